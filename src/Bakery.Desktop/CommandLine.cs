/*
 * Turns the argument list into an immutable options record and works out which folder holds the
 * game's data. Parse walks the arguments once, swapping the record for a changed copy at each
 * option, and tests combinations only after the last one, so the order of options does not matter.
 * Its number and size helpers reject bad text by throwing CommandLineException.
 * ResolveDataDirectory only computes a path, while CheckedDataDirectory also creates the default
 * folder and has DataFolder look for problems.
 */
using System.Globalization;
using Bakery.Engine;

namespace Bakery.Desktop;

/// <summary>What the player (or a tool) asked for on the command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// The defaults quoted here (seed 1, 1280x720, the data folder) are plain text, so a change to
    /// the property initialisers or to ResolveDataDirectory must be repeated by hand.
    /// </summary>
    public const string Usage = """
        Usage: Bakery [options]

          --data-dir DIR      folder for the save, preferences, logs and screenshots
                              (default $XDG_DATA_HOME/bakery, else ~/.local/share/bakery)
          --seed N            seed for the game's randomness (default 1)
          --skip-splash       start in the shop, past the splash screen
          --fast-clock        run the shop clock fast, to try a whole day quickly
          --offline           behave as if there were no network connection
          --ads PROFILE       ad-network behaviour profile (a name or a JSON file)
          --headless          run with no window, as fast as the machine allows
          --script FILE       drive the game from a script; the exit code is the script's result
          --screenshot FILE   write a PNG of the last frame drawn before quitting
          --frames N          run N frames, then quit
          --steps-per-frame N run N game steps for every frame drawn, without waiting for
                              the clock (a script in the window runs ahead of real time)
          --size WxH          window size in pixels (default 1280x720)
          --no-vsync          do not wait for the display between frames
          --record            record the input from the first frame (as F9 does later)
          --help              show this text
        """;

    /// <summary>
    /// Kept as typed, possibly relative; null means the default location is worked out on request.
    /// </summary>
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;
    public bool SkipSplash { get; init; }
    public bool FastClock { get; init; }
    public bool Offline { get; init; }
    public string? AdsProfile { get; init; }
    public bool Headless { get; init; }
    public string? ScriptPath { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to run before quitting; null runs until the player quits.</summary>
    public int? Frames { get; init; }
    /// <summary>Steps run for each drawn frame, not paced by the clock; null paces the game to real time.</summary>
    public int? StepsPerFrame { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;
    public bool Record { get; init; }
    /// <summary>
    /// When set, Parse has skipped the combination checks, so the other options may contradict each
    /// other.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>The options that change how a session plays, as a replay of its recording needs them.</summary>
    public string ReplayArguments() =>
        (SkipSplash ? "--skip-splash " : "") + (FastClock ? "--fast-clock " : "") + (Offline ? "--offline " : "") +
        (AdsProfile is { } ads ? $"--ads \"{ads}\" " : "");

    /// <summary>Reads the arguments; throws <see cref="CommandLineException"/> with a message fit for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // Starts from the property defaults; when an option that sets a value is repeated, the
        // last one wins, so "--seed 1 --seed 2" gives 2.
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var name = arg;
            string? inline = null;
            // Both "--seed 5" and "--seed=5" are accepted.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Requiring eq > 2 leaves at least one character of name after the dashes: "--=5" has
            // its sign at index 2, stays whole and ends as an unknown option. "-h=1" is not split
            // either.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                // Only the first equals sign splits, so "--ads=a=b" gives the value "a=b".
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Takes the inline part if there is one, else the next argument, moving the loop's own
            // index past it so that the value is not read as an option. Call it just once per
            // option, since a second call would swallow a further argument. A next argument
            // starting with "--" counts as a missing value, but a single dash passes, so "--seed
            // -5" works; a value that does start with "--" has to be given inline.
            string Value()
            {
                if (inline is not null)
                {
                    // "--seed=" leaves an empty string rather than null, so it fails here and does
                    // not fall through to take the next argument.
                    if (inline.Length == 0) throw new CommandLineException($"{name} needs a value.");
                    return inline;
                }
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{name} needs a value.");
                return args[++i];
            }

            // Guards the plain switches: without it "--offline=false" would turn offline on.
            void NoValue()
            {
                if (inline is not null) throw new CommandLineException($"{name} takes no value.");
            }

            switch (name)
            {
                case "--help" or "-h":
                    NoValue();
                    result = result with { ShowHelp = true };
                    break;
                case "--data-dir":
                    result = result with { DataDirectory = Value() };
                    break;
                case "--seed":
                    // The lowest int as minimum means no lower limit, so negative seeds are
                    // accepted.
                    result = result with { Seed = ParseInt(name, Value(), int.MinValue) };
                    break;
                case "--skip-splash":
                    NoValue();
                    result = result with { SkipSplash = true };
                    break;
                case "--fast-clock":
                    NoValue();
                    result = result with { FastClock = true };
                    break;
                case "--record":
                    NoValue();
                    result = result with { Record = true };
                    break;
                case "--offline":
                    NoValue();
                    result = result with { Offline = true };
                    break;
                case "--ads":
                    result = result with { AdsProfile = Value() };
                    break;
                case "--headless":
                    NoValue();
                    result = result with { Headless = true };
                    break;
                case "--script":
                    result = result with { ScriptPath = Value() };
                    break;
                case "--screenshot":
                    result = result with { ScreenshotPath = Value() };
                    break;
                case "--frames":
                    // Zero is refused; running without a limit is expressed by leaving the option
                    // out, which keeps Frames null.
                    result = result with { Frames = ParseInt(name, Value(), 1) };
                    break;
                case "--steps-per-frame":
                    result = result with { StepsPerFrame = ParseInt(name, Value(), 1) };
                    break;
                case "--size":
                    var (w, h) = ParseSize(Value());
                    result = result with { Width = w, Height = h };
                    break;
                case "--no-vsync":
                    NoValue();
                    result = result with { VSync = false };
                    break;
                default:
                    // Quotes the whole argument, not the split name, so "--foo=1" is shown as
                    // typed.
                    throw new CommandLineException(arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.");
            }
        }

        // Help wins over a bad combination, though an unknown option or malformed value anywhere
        // in the list has already thrown.
        if (result.ShowHelp) return result;
        if (result.Headless && result.StepsPerFrame is not null)
            throw new CommandLineException("--steps-per-frame paces the window; a headless run is never paced.");
        if (result.Headless && result.ScreenshotPath is not null)
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless.");
        return result;
    }

    /// <summary>The data folder: the option, else $XDG_DATA_HOME/bakery, else ~/.local/share/bakery.</summary>
    public string ResolveDataDirectory(Func<string, string?>? environment = null)
    {
        // A relative folder is resolved against the current directory at the time of the call.
        if (DataDirectory is not null) return Path.GetFullPath(DataDirectory);
        // A caller can pass its own lookup to resolve the path without reading the process
        // environment.
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "bakery");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "bakery");
    }

    /// <summary>
    /// The data folder, made if need be and checked to take the game's files; throws
    /// <see cref="CommandLineException"/> when it cannot. Only the default location grows its parents.
    /// </summary>
    public string CheckedDataDirectory(Func<string, string?>? environment = null)
    {
        // An explicit folder is handled completely here, and the message names the option so the
        // player knows what to change.
        if (DataDirectory is not null)
        {
            if (DataFolder.Problem(DataDirectory) is { } problem) throw new CommandLineException($"--data-dir: {problem}");
            return Path.GetFullPath(DataDirectory);
        }
        var folder = ResolveDataDirectory(environment);
        try
        {
            // Creates missing parents too, and does nothing if the folder already exists, so later
            // starts pass through unchanged.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"the data folder '{folder}' cannot be made: {e.Message}");
        }
        // Existing is not enough: any problem text returned for the folder stops the start.
        if (DataFolder.Problem(folder) is { } defaultProblem) throw new CommandLineException(defaultProblem);
        return folder;
    }

    /// <summary>
    /// Allows a leading sign but no spaces, separators or decimals: "+5" gives 5, while "1,000" and
    /// "1.5" fail. A number too large for an int, such as 3000000000, also gets the "whole number"
    /// message.
    /// </summary>
    private static int ParseInt(string option, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw new CommandLineException($"{option} expects a whole number, not '{text}'.");
        if (v < min) throw new CommandLineException($"{option} must be at least {min}, not {v}.");
        return v;
    }

    /// <summary>
    /// Lowercasing first lets "1280X720" split like "1280x720". Exactly two parts of bare digits
    /// are needed, so "1280x", "-1280x720" and "1x2x3" all reach the format error at the end.
    /// </summary>
    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            // Both limits are inclusive: 320x200 passes and 319x200 does not. Well-formed but
            // unusable sizes get this message instead of the format one.
            if (w is < 320 or > 16384 || h is < 200 or > 16384)
                throw new CommandLineException($"--size {text} is out of range (320x200 up to 16384x16384).");
            return (w, h);
        }
        throw new CommandLineException($"--size expects WIDTHxHEIGHT such as 1280x720, not '{text}'.");
    }
}
