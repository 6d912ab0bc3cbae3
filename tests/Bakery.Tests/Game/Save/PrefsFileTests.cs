/*
 * Covers the two ways a bad value can reach the preferences: from the file at start, and from a
 * setter during play. The file tests write prefs.json and its backup by hand, start the game, look
 * at what was kept, then quit to see what the closing write does to the backup.
 */
using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Tests.Save;

public class PrefsFileTests
{
    /// <summary>
    /// Each row holds a label, the file and a fragment of the expected log line. "Keep" follows
    /// "Bad", so reading must go on past the bad value.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        { "a float past single range", """{ "ints": { "Energy": 9 }, "floats": { "Cash": 350, "Bad": 3.5e38, "Keep": 1.5 } }""", "floats \"Bad\" holds 3.5e38, out of range" },
        { "an int past 32 bits", """{ "ints": { "Energy": 9, "Bad": 1e12, "Keep": 7 }, "floats": { "Cash": 350 } }""", "ints \"Bad\" holds 1e12, out of range" },
        { "a number as text where ints belong", """{ "ints": { "Energy": 9, "Bad": "7", "Keep": 7 }, "floats": { "Cash": 350 } }""", "ints \"Bad\" holds text" },
        { "a list where a value belongs", """{ "ints": { "Energy": 9 }, "floats": { "Cash": 350 }, "strings": { "Bad": [1], "Keep": "k" } }""", "strings \"Bad\" holds a array" },
    };

    // The bad value goes alone; the rest of the file is kept, the file is set aside under the real
    // time, and the good backup is not replaced by what was only partly read.
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_dropped_alone_and_the_good_backup_survives(string label, string json, string logged)
    {
        using var f = new SaveFixture();
        var prefs = Path.Combine(f.Dir, Prefs.FileName);
        const string goodBackup = """{"ints":{"Energy":5},"floats":{"Cash":123},"strings":{}}""";
        // The backup's 5 and 123 differ from the file's 9 and 350, so the balances checked below
        // show which copy was loaded.
        File.WriteAllText(prefs + ".bak", goodBackup);
        File.WriteAllText(prefs, json);
        var rt = f.Start();
        Assert.False(rt.Prefs.HasKey("Bad"), label);
        Assert.True(rt.Prefs.HasKey("Keep"), label);
        Assert.True(rt.Logger.Contains(logged), $"{label}: no line saying {logged}");
        Assert.Equal((350f, 9), (CurrenciesController.Instance!.cash, CurrenciesController.Instance.energy));
        Assert.Single(Directory.GetFiles(f.Dir, "prefs.json.corrupt-20261230T031542Z"));
        f.Quit();
        Assert.Equal(goodBackup, File.ReadAllText(prefs + ".bak"));
    }

    [Fact]
    public void An_infinite_value_is_refused_and_the_preferences_stay_writable()
    {
        using var f = new SaveFixture();
        var rt = f.Start();
        rt.Prefs.SetFloat("Cash", 77f);
        // A refused value leaves the key as it was: "Cash" stays 77 and "Other" stays absent. JSON
        // has no number for infinity or NaN.
        rt.Prefs.SetFloat("Cash", float.PositiveInfinity);
        rt.Prefs.SetFloat("Other", float.NaN);
        Assert.Equal(77f, rt.Prefs.GetFloat("Cash"));
        Assert.False(rt.Prefs.HasKey("Other"));
        f.Quit();
        f.Start();
        Assert.Equal(77f, f.Rt!.Prefs.GetFloat("Cash"));
    }
}
