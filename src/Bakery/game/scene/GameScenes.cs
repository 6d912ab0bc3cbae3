namespace Bakery.Game.Scene;

/// <summary>Names of the scenes the app moves through.</summary>
public static class GameScenes
{
    public const string Startup = "ZV_MainMenu";
    public const string Splash = "Splash";
    public const string Game = "Davedorovad evod ovoz";
}
