/*
 * Works line by line: ScriptTokenizer splits the line, its first word picks a definition from
 * ScriptCommands.All, and that definition turns the remaining words into what ScriptRunner later
 * runs. The first bad line throws, so no partial list is returned.
 */
namespace Bakery.Desktop.Scripting;

/// <summary>Turns script text into commands, catching every syntax error with its line before anything runs.</summary>
internal static class ScriptParser
{
    public static List<ScriptCommand> Parse(string text, string sourceName)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            var line = lines[i].TrimEnd('\r');
            List<ScriptToken> words;
            try
            {
                words = ScriptTokenizer.Split(line);
            }
            catch (FormatException e)
            {
                throw new ScriptException(sourceName, lineNumber, e.Message);
            }
            // Blank and comment-only lines yield no words; they add no command but still count
            // towards the line numbers in messages.
            if (words.Count == 0) continue;

            var name = words[0].Text.ToLowerInvariant();
            // A quoted first word is refused even when it spells a command, since quoting marks
            // literal text.
            if (words[0].Quoted || !ScriptCommands.All.TryGetValue(name, out var definition))
                throw new ScriptException(sourceName, lineNumber, $"unknown command '{words[0].Text}'");
            try
            {
                var run = definition.Parse(new ScriptArgs(definition.Usage, words.GetRange(1, words.Count - 1)));
                commands.Add(new ScriptCommand(lineNumber, string.Join(' ', words), run));
            }
            catch (FormatException e)
            {
                throw new ScriptException(sourceName, lineNumber, $"{name}: {e.Message}");
            }
        }
        return commands;
    }
}
