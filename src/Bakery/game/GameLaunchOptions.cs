namespace Bakery.Game;

/// <summary>How the game was started (from the command line or a test).</summary>
public sealed record GameLaunchOptions
{
    public bool SkipSplash { get; init; }
    /// <summary>Runs the shop clock fast, for trying out a whole day quickly.</summary>
    public bool FastClock { get; init; }
    public bool Offline { get; init; }
    /// <summary>Name or path of the ad-network behaviour profile.</summary>
    public string? AdsProfile { get; init; }
}
