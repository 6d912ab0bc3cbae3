/*
 * Checks the synthesised sound bank: which clips it holds, their loudness, length and edges, and
 * how clip names are matched to them. Most tests read the shared bank, since building one is slow;
 * the repeatability test builds a second to compare. Match is tested by itself as a plain name
 * lookup, and Resolve as the step that adds the fallback and tells whether an unknown name is new
 * to the bank.
 */
using Bakery.Desktop.Audio;

namespace Bakery.Tests.Desktop;

public class SoundBankTests
{

    [Fact]
    public void Every_clip_is_made_audible_clean_and_of_a_sensible_length()
    {
        var bank = SharedSounds.Bank;
        // Both sides are sorted, so order is ignored but a missing or extra clip fails.
        Assert.Equal(SoundBank.Names.OrderBy(n => n), bank.Clips.Keys.OrderBy(n => n));
        foreach (var (name, clip) in bank.Clips)
        {
            Assert.InRange(clip.Peak, 0.2f, 0.7f);
            Assert.InRange(clip.Seconds, 0.04, 25);
            if (clip.DesignedToLoop) continue;
            // One-shots start and end at rest, so starting or cutting them never clicks.
            Assert.True(Math.Abs((int)clip.Samples[0]) < 300, $"{name} starts at {clip.Samples[0]}");
            // The sample is widened to int because Math.Abs throws on the short value -32768.
            Assert.True(Math.Abs((int)clip.Samples[^1]) < 300, $"{name} ends at {clip.Samples[^1]}");
        }
    }

    [Theory]
    [InlineData("music")]
    [InlineData("birds")]
    [InlineData("footsteps")]
    public void Loops_run_from_their_end_into_their_start_without_a_jump(string name)
    {
        var clip = SharedSounds.Bank.Clips[name];
        Assert.True(clip.DesignedToLoop);
        var s = clip.Samples;
        // The seam should be no bigger a step than the clip's own typical sample-to-sample change.
        var steps = new List<int>();
        // Subtracting two shorts gives an int, so even a swing of 65535 does not overflow.
        for (var i = 1; i < s.Length; i++) steps.Add(Math.Abs(s[i] - s[i - 1]));
        steps.Sort();
        // Taking the 99th percentile keeps a few extreme steps from setting the limit: with 999
        // steps, index 989 is used and the nine larger ones are ignored.
        var typicalLarge = steps[(int)(steps.Count * 0.99)];
        var seam = Math.Abs(s[0] - s[^1]);
        // The floor of 200 lets a very smooth clip pass with a small seam even when its own steps
        // are smaller still.
        Assert.True(seam <= Math.Max(typicalLarge, 200), $"{name}: seam {seam}, 99th percentile step {typicalLarge}");
    }

    [Fact]
    public void The_same_bank_comes_out_of_every_start()
    {
        // Synthesis must give identical samples each time, so a clock or an unseeded random source
        // in it would fail here.
        var again = SoundBank.Create();
        foreach (var (name, clip) in SharedSounds.Bank.Clips) Assert.True(clip.Samples.AsSpan().SequenceEqual(again.Clips[name].Samples), name);
    }

    /// <summary>
    /// Case, spaces and hyphens must not matter, as "DOOR-BELL" shows. Names that share words must
    /// still be told apart: the cash, card, item and ui clicks each have their own sound, and the
    /// change sounds differ by both amount and voice.
    /// </summary>
    [Theory]
    // The names the game's sound sources carry, and a few other spellings.
    [InlineData("backgroundMusicSource", "music")]
    [InlineData("birdsSoundSource", "birds")]
    [InlineData("walkingSoundSource", "footsteps")]
    [InlineData("pickParcelSoundSource", "pick_parcel")]
    [InlineData("throwParcelSoundSource", "throw_parcel")]
    [InlineData("moveItemSoundSource", "item_move")]
    [InlineData("trashSoundSource", "trash")]
    [InlineData("unboxingSoundSource", "unboxing")]
    [InlineData("customerShopEnteringSoundSource", "door_bell")]
    [InlineData("openCloseShopSoundSource", "shop_open_close")]
    [InlineData("parcelArrivedSoundSource", "parcel_arrived")]
    [InlineData("endDaySoundSource", "day_end")]
    [InlineData("objectiveCompleteSoundSource", "objective_complete")]
    [InlineData("uiClickSoundSource", "ui_click")]
    [InlineData("itemClickSoundSource", "item_click")]
    [InlineData("cashClickSoundSource", "cash_click")]
    [InlineData("cardClickSoundSource", "card_click")]
    [InlineData("givingCoinsSoundSource", "coins")]
    [InlineData("givingCashSoundSource", "cash_notes")]
    [InlineData("terminalButtonsSoundSource", "terminal_beep")]
    [InlineData("onReceivingExactChangeFemaleSoundSource", "change_exact_female")]
    [InlineData("onReceivingExtraChangeFemaleSoundSource", "change_extra_female")]
    [InlineData("onReceivingLessChangeFemaleSoundSource", "change_less_female")]
    [InlineData("onReceivingExactChangeMaleSoundSource", "change_exact_male")]
    [InlineData("onReceivingExtraChangeMaleSoundSource", "change_extra_male")]
    [InlineData("onReceivingLessChangeMaleSoundSource", "change_less_male")]
    [InlineData("Cash Register", "cash_register")]
    [InlineData("DOOR-BELL", "door_bell")]
    [InlineData("card_approved", "card_approved")]
    public void Clip_names_find_their_sound(string clipName, string expected) => Assert.Equal(expected, SoundBank.Match(clipName));

    [Fact]
    public void Canonical_names_match_themselves_and_unknown_names_fall_back_once()
    {
        // A new name that an existing rule would send to another sound fails here.
        foreach (var name in SoundBank.Names) Assert.Equal(name, SoundBank.Match(name));
        Assert.Null(SoundBank.Match("zzz"));
        // Keywords are not found inside unrelated words.
        Assert.Null(SoundBank.Match("cabinet hinge"));
        Assert.Null(SoundBank.Match("notification"));
        Assert.Null(SoundBank.Match("   "));

        var bank = SharedSounds.Bank;
        // The bank is shared and remembers unknown names, so this one must not be used by another
        // test, or the first flag could already be false.
        Assert.Equal(SoundBank.Fallback, bank.Resolve("no such sound (bank test)", out var first).Name);
        Assert.True(first);
        bank.Resolve("no such sound (bank test)", out var second);
        // The flag is true only on the first request, which lets a caller report an unknown name
        // once.
        Assert.False(second);
        bank.Resolve("music", out var known);
        Assert.False(known);
    }
}
