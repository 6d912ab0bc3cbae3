using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>
/// Starts the music and the birds outside once the game screen has put the clock back: the birds
/// sing by day, from the first day on, and are quiet in the evening and once the day has ended.
/// </summary>
public sealed class ShopAmbience : Component
{
    protected override void Start()
    {
        if (AudioController.instance is not { } audio) return;
        // A controller kept from an earlier scene may already play the music; let it play on.
        if (audio.backgroundMusicSource is not { IsPlaying: true }) audio.PlayMusic(audio.backgroundMusicSource);
        if (UIManager.Instance is { } ui && BirdsSing(ui, GameManager.Instance?.IsDayEnd == true)) audio.PlayLoopingSFX(audio.birdsSoundSource);
    }

    /// <summary>The clock stops the birds from 5 PM, so a game resumed after that keeps them quiet.</summary>
    public static bool BirdsSing(UIManager ui, bool dayEnded) => !dayEnded && !(ui.isPM && ui.mins is >= 5 and <= 11);
}
