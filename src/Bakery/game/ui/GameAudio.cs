/*
 * Assembles the audio controller from the clip table in GameSounds. Each clip gets a child object
 * with its own source, and a dictionary keyed by clip name links those sources to the controller's
 * fields. Build may be called again, since a live controller is handed back before anything is
 * created. It starts no sound itself; playback goes through the returned controller's methods.
 */
using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>Builds the audio controller with one child object per sound source.</summary>
public static class GameAudio
{
    /// <summary>
    /// Creates the "AudioController" root object, which survives scene loads. A controller that
    /// survives from an earlier scene is returned as it is, so its music plays on.
    /// </summary>
    public static AudioController Build()
    {
        // A controller that is still registered but already destroyed fails this test, so a new
        // one is built in its place.
        if (AudioController.instance is { IsDestroyed: false } live) return live;
        var root = new GameObject("AudioController");
        var s = new Dictionary<string, AudioSource>();
        foreach (var (name, _) in GameSounds.Clips)
        {
            // With a source per clip, different sounds can overlap, while replaying one restarts
            // only itself.
            var child = new GameObject(name, root.Transform);
            var source = child.AddComponent<AudioSource>();
            source.Clip = GameSounds.Clip(name);
            source.PlayOnAwake = false;
            s[name] = source;
        }

        // The sources are assigned after the component is added, so Awake must not depend on them;
        // it only handles registration.
        var c = root.AddComponent<AudioController>();
        // The indexer throws on a missing key, so each name used here needs its row in
        // GameSounds.Clips. This only selects the track; PlayMusic starts it.
        c.backgroundMusicSource = s[GameSounds.Music];
        c.birdsSoundSource = s[GameSounds.Birds];
        c.walkingSoundSource = s[GameSounds.Footsteps];
        c.pickParcelSoundSource = s[GameSounds.PickParcel];
        c.throwParcelSoundSource = s[GameSounds.ThrowParcel];
        c.moveItemSoundSource = s[GameSounds.ItemMove];
        c.trashSoundSource = s[GameSounds.Trash];
        c.unboxingSoundSource = s[GameSounds.Unboxing];
        c.customerShopEnteringSoundSource = s[GameSounds.DoorBell];
        c.openCloseShopSoundSource = s[GameSounds.ShopOpenClose];
        c.parcelArrivedSoundSource = s[GameSounds.ParcelArrived];
        c.endDaySoundSource = s[GameSounds.DayEnd];
        c.objectiveCompleteSoundSource = s[GameSounds.ObjectiveComplete];
        c.uiClickSoundSource = s[GameSounds.UiClick];
        c.itemClickSoundSource = s[GameSounds.ItemClick];
        c.cashClickSoundSource = s[GameSounds.CashClick];
        c.cardClickSoundSource = s[GameSounds.CardClick];
        c.givingCoinsSoundSource = s[GameSounds.Coins];
        c.givingCashSoundSource = s[GameSounds.CashNotes];
        c.terminalButtonsSoundSource = s[GameSounds.TerminalBeep];
        c.onReceivingExactChangeFemaleSoundSource = s[GameSounds.ChangeExactFemale];
        c.onReceivingExtraChangeFemaleSoundSource = s[GameSounds.ChangeExtraFemale];
        c.onReceivingLessChangeFemaleSoundSource = s[GameSounds.ChangeLessFemale];
        c.onReceivingExactChangeMaleSoundSource = s[GameSounds.ChangeExactMale];
        c.onReceivingExtraChangeMaleSoundSource = s[GameSounds.ChangeExtraMale];
        c.onReceivingLessChangeMaleSoundSource = s[GameSounds.ChangeLessMale];
        return c;
    }
}
