/*
 * Covers turning script text into commands, with no Runtime created, so an error must come from
 * parsing alone. Bad lines have to raise a ScriptException carrying the source name, the line
 * number and a reason, while a valid script yields a command count and stays unfinished. Parse
 * works on text with a given name; Load reads a file, uses its path as that name and also sets
 * BaseDirectory.
 */
using Bakery.Desktop.Scripting;

namespace Bakery.Tests.Scripting;

public class ScriptParseTests
{
    /// <summary>
    /// Pairs a faulty line with a fragment of the expected message, so wording around the fragment
    /// may change freely. Product and storage names are checked here too, which means a misspelt
    /// one fails at parse time and not halfway through a run.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "jump", "unknown command 'jump'" },
        { "\"wait\" 1", "unknown command 'wait'" },
        { "wait", "usage: wait SECONDS" },
        { "wait soon", "seconds 'soon' is not a number" },
        { "wait -1", "must be at least 0" },
        { "frames 1.5", "is not a whole number" },
        { "key press Kwerty", "unknown key 'Kwerty'" },
        { "key press None", "unknown key 'None'" },
        { "key tap E", "expected down or up or press or hold" },
        { "key hold E", "usage: key" },
        { "mouse move 10", "usage: mouse" },
        { "mouse down sideways", "expected left or right or middle" },
        { "click 10", "usage: click X Y" },
        { "drag 5 5 slowly", "not a number" },
        { "button", "usage: button NAME" },
        { "button Dry Shelf", "quote names with spaces" },
        { "hold ButtonLift", "usage: hold NAME SECONDS" },
        { "slider Volume loud", "value 'loud' is not a number" },
        { "aim", "usage: aim OBJECT" },
        { "walkto Counter far", "distance 'far' is not a number" },
        { "expect cash", "usage: expect" },
        { "expect cash > lots", "'>' compares numbers" },
        { "expect cash 1 2", "unexpected '2' after the value" },
        { "expect shelves[x].count 1", "bad index '[x]'" },
        { "expect shelves..count 1", "unexpected '.'" },
        { "until cash >= 300 soon", "timeout 'soon' is not a number" },
        { "network maybe", "expected on or off" },
        { "timescale -2", "must be at least 0" },
        { "log \"unterminated", "unterminated quote" },
        { "log say\"what\"", "a quote must start a word" },
        { "dump", "usage: dump FILE" },
        { "screenshot a.png b.png", "too many arguments" },
        { "deliver PIZZA", "unknown product 'PIZZA'" },
        { "deliver NONE", "unknown product 'NONE'" },
        { "deliver-shelf WARM", "unknown storage type 'WARM'" },
        { "deliver", "usage: deliver ITEM" },
        { "quit now", "usage: quit" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_is_rejected_before_anything_runs_naming_its_line(string bad, string reason)
    {
        // The bad line is the fourth, after a comment, a blank line and a valid command, so
        // skipped lines must still be counted.
        var text = $"# a walk\n\nwait 1\n{bad}\nframes 2\n";
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.Parse(text, "walk.txt"));
        Assert.StartsWith("walk.txt:4: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Equal(4, e.Line);
    }

    [Fact]
    public void Comments_blank_lines_case_and_quotes_are_understood()
    {
        // Covers mixed-case commands, leading spaces, a trailing comment, a # kept inside quotes,
        // and optional arguments both given and left out.
        var script = ScriptRunner.Parse(
            """
            # the whole line is a comment
               WAIT 0.5   # and so is the end of this one

            Key Press SHIFT
            key down esc
            key up 7
            log "a # inside quotes" is kept
            expect clock "09:00 AM"
            expect visible contains ButtonPick
            walkto "Dry Shelf 2" 2.5
            mouse down
            mouse up right
            """,
            "ok.txt");
        // Ten commands remain once the whole-line comment and the blank line are dropped. Parsing
        // runs none of them, hence Finished is false.
        Assert.Equal(10, script.CommandCount);
        Assert.False(script.Finished);
    }

    [Fact]
    public void Windows_line_endings_keep_their_line_numbers()
    {
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.Parse("wait 1\r\nframes 1\r\nfly\r\n", "crlf.txt"));
        Assert.Equal("crlf.txt:3: unknown command 'fly'", e.Message);
    }

    [Fact]
    public void Load_names_the_file_it_could_not_read_or_parse()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-script-");
        try
        {
            var missing = Path.Combine(dir.FullName, "missing.txt");
            var e = Assert.Throws<ScriptException>(() => ScriptRunner.Load(missing));
            Assert.StartsWith(missing + ": cannot read the script", e.Message, StringComparison.Ordinal);
            Assert.Equal(0, e.Line);

            var bad = Path.Combine(dir.FullName, "bad.txt");
            File.WriteAllText(bad, "wait 1\njump\n");
            e = Assert.Throws<ScriptException>(() => ScriptRunner.Load(bad));
            // The prefix is the full path as passed to Load, not just the file name.
            Assert.Equal($"{bad}:2: unknown command 'jump'", e.Message);

            File.WriteAllText(bad, "dump state.json\n");
            // BaseDirectory comes from the script's own location, not from the directory the tests
            // run in.
            Assert.Equal(dir.FullName, ScriptRunner.Load(bad).BaseDirectory);
        }
        finally
        {
            // Runs even when an assertion throws, and must be recursive because bad.txt is still
            // inside.
            dir.Delete(recursive: true);
        }
    }
}
