namespace Bakery.Sdk.Ads;

/// <summary>
/// What the game's ad-break hook reports about itself, so the overlay and the script snapshot can
/// show it: the breaks belong to the game, which registers this in the runtime's services.
/// </summary>
public interface IAdBreakStatus
{
    /// <summary>Seconds of play before the next break may start (0 or less: due at the next break).</summary>
    float SecondsLeft { get; }

    /// <summary>The countdown text while a countdown is on screen, else "".</summary>
    string Countdown { get; }
}
