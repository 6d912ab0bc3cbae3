/*
 * Pins down how command line words become settings, which mistakes are refused and with what
 * message, and how the data folder is chosen. The parsing tests are tables: a good row carries a
 * predicate that is run on the parsed result, a bad row carries a piece of the expected error
 * text. The folder tests hand in their own lookup function in place of the real environment, so
 * the machine's variables do not affect them. No game is started here.
 */
using Bakery.Desktop;

namespace Bakery.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// A row is the arguments, a predicate on the result and a label for the failure message. The
    /// first row fixes the defaults for an empty command line, where null means that no limit or
    /// pace was asked for. The replay text in the record row is compared exactly, quotes and
    /// trailing space included.
    /// </summary>
    public static TheoryData<string[], Func<CommandLine, bool>, string> GoodInputs => new()
    {
        { [], c => c is { Seed: 1, Headless: false, VSync: true, Width: 1280, Height: 720, Frames: null, StepsPerFrame: null, ShowHelp: false }, "defaults" },
        { ["--seed", "42"], c => c.Seed == 42, "seed" },
        { ["--seed=-7"], c => c.Seed == -7, "negative seed with =" },
        { ["--data-dir", "/tmp/b", "--skip-splash", "--fast-clock", "--offline"], c => c is { DataDirectory: "/tmp/b", SkipSplash: true, FastClock: true, Offline: true }, "flags" },
        { ["--ads", "stingy", "--headless", "--frames", "300"], c => c is { AdsProfile: "stingy", Headless: true, Frames: 300 }, "headless run" },
        { ["--script", "a.txt", "--screenshot", "out/s.png", "--frames", "2"], c => c is { ScriptPath: "a.txt", ScreenshotPath: "out/s.png", Frames: 2 }, "script and shot" },
        { ["--size", "1920x1080", "--no-vsync"], c => c is { Width: 1920, Height: 1080, VSync: false }, "size" },
        { ["--size=800X600"], c => c is { Width: 800, Height: 600 }, "size, capital X" },
        { ["--script", "a.txt", "--steps-per-frame", "10"], c => c is { ScriptPath: "a.txt", StepsPerFrame: 10, Headless: false }, "steps per frame" },
        // A recording names the options its replay needs, and only those.
        { ["--record", "--fast-clock", "--ads", "stingy", "--seed", "3"], c => c.Record && c.ReplayArguments() == "--fast-clock --ads \"stingy\" ", "record" },
        { ["--help"], c => c.ShowHelp, "help" },
        // Help wins over a combination that would otherwise be refused.
        { ["--headless", "--screenshot", "x.png", "-h"], c => c.ShowHelp, "help short-circuits checks" },
    };

    [Theory]
    [MemberData(nameof(GoodInputs))]
    public void Good_command_lines_parse(string[] args, Func<CommandLine, bool> check, string label)
    {
        var parsed = CommandLine.Parse(args);
        // A failed predicate only says false, so the label and the parsed options are put in the
        // message.
        Assert.True(check(parsed), $"{label}: {parsed}");
    }

    /// <summary>
    /// The second row shows that a following option is not swallowed as a value. A size can fail in
    /// two ways: "-800x600" does not match the form, while "10x10" does and fails on its range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--offline" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "abc" }, "whole number, not 'abc'")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1")]
    [InlineData(new[] { "--frames", "2.5" }, "whole number")]
    [InlineData(new[] { "--steps-per-frame", "0" }, "--steps-per-frame must be at least 1")]
    [InlineData(new[] { "--headless", "--steps-per-frame", "4" }, "a headless run is never paced")]
    [InlineData(new[] { "--size", "big" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "10x10" }, "out of range")]
    [InlineData(new[] { "--size", "-800x600" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, "Unexpected argument 'stray'")]
    [InlineData(new[] { "--offline=yes" }, "--offline takes no value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs a window")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string fragment)
    {
        // Throws accepts this exact exception type only, so a FormatException leaking out of
        // number parsing would fail the row.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME counts and gets "/bakery" added. A relative, unset or empty
    /// one falls back to .local/share/bakery under HOME.
    /// </summary>
    [Theory]
    [InlineData("/x/data", "/home/p", "/x/data/bakery")]
    [InlineData("relative/data", "/home/p", "/home/p/.local/share/bakery")]
    [InlineData(null, "/home/p", "/home/p/.local/share/bakery")]
    [InlineData("", "/home/p", "/home/p/.local/share/bakery")]
    public void Data_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // A default CommandLine names no data folder, so the lookup decides. It answers null for a
        // variable that is not in the dictionary.
        Assert.Equal(expected, new CommandLine().ResolveDataDirectory(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void An_explicit_data_folder_wins_and_is_made_absolute()
    {
        var c = CommandLine.Parse(["--data-dir", "saves"]);
        // The lookup gives "/ignored" for whatever it is asked, so a result below that path would
        // show that the environment had won over the option.
        Assert.Equal(Path.GetFullPath("saves"), c.ResolveDataDirectory(_ => "/ignored"));
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        // These names are kept by hand, not read from the parser, so a new option has to be added
        // here to be checked.
        foreach (var option in new[] { "--data-dir", "--seed", "--skip-splash", "--fast-clock", "--offline", "--ads", "--headless", "--script", "--screenshot", "--frames", "--steps-per-frame", "--size", "--no-vsync", "--help" })
            Assert.Contains(option, CommandLine.Usage, StringComparison.Ordinal);
    }
}
