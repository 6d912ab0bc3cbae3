using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Store;

/// <summary>The store floor's messages and sounds for the player, routed to the game screen and audio.</summary>
internal static class StoreFeedback
{
    public static readonly Color Red = UiTheme.MessageRefusal;

    public static void RayText(string message, Color color) =>
        UIManager.Instance?.SetRayText(message, color.R, color.G, color.B, color.A);

    public static void MoveItemSound()
    {
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.moveItemSoundSource);
    }
}
