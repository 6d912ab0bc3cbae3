using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Desktop.Scripting;

/// <summary>
/// Drives the game from a plain-text script, one command a line. The host calls
/// <see cref="BeforeStep"/> before every runtime step; commands run until one needs game time.
/// A failed expect is recorded and the run goes on; a command that cannot do its job ends the run.
/// </summary>
public sealed class ScriptRunner : IScriptDriver
{
    private readonly List<ScriptCommand> commands;
    private readonly List<string> failures = [];
    private ScriptContext? context;
    private IEnumerator<object?>? running;
    private int next;

    private ScriptRunner(string sourceName, string baseDirectory, List<ScriptCommand> commands)
    {
        SourceName = sourceName;
        BaseDirectory = baseDirectory;
        this.commands = commands;
    }

    /// <summary>How the script is named in messages: the path it was loaded from, or the name given to Parse.</summary>
    public string SourceName { get; }

    /// <summary>Folder that relative paths in dump and screenshot resolve against.</summary>
    public string BaseDirectory { get; }

    public int CommandCount => commands.Count;

    public bool Finished { get; private set; }

    /// <summary>0 when every expect held and no command failed, else 1.</summary>
    public int ExitCode => failures.Count == 0 ? 0 : 1;

    /// <summary>Every failure so far, each naming its line.</summary>
    public IReadOnlyList<string> Failures => failures;

    /// <summary>The failures one a line, or null when there are none.</summary>
    public string? FailureMessage => failures.Count == 0 ? null : string.Join(Environment.NewLine, failures);

    /// <summary>The line now running (or about to), for progress displays; 0 before the start and after the end.</summary>
    public int CurrentLine => Finished ? 0 : context?.Command?.Line ?? 0;

    public static ScriptRunner Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException(path, $"cannot read the script: {e.Message}", e);
        }
        return Parse(text, path, Path.GetDirectoryName(Path.GetFullPath(path)));
    }

    /// <summary>Parses a script; relative paths resolve against <paramref name="baseDirectory"/>, else the working folder.</summary>
    public static ScriptRunner Parse(string text, string sourceName, string? baseDirectory = null) =>
        new(sourceName, baseDirectory ?? Directory.GetCurrentDirectory(), ScriptParser.Parse(text, sourceName));

    /// <summary>Runs commands until one needs a frame to pass, or the script ends.</summary>
    public void BeforeStep(Runtime rt, IScriptHost host)
    {
        if (Finished) return;
        if (context is null) context = new ScriptContext(this, rt, host);
        else if (context.Runtime != rt) throw new InvalidOperationException("A script runs against one runtime from start to end.");
        rt.MakeCurrent();

        try
        {
            while (true)
            {
                if (running is null)
                {
                    if (next >= commands.Count)
                    {
                        Finish();
                        return;
                    }
                    context.Command = commands[next++];
                    running = context.Command.Run(context).GetEnumerator();
                }
                if (running.MoveNext()) return;
                running.Dispose();
                running = null;
                if (context.QuitRequested)
                {
                    Finish();
                    return;
                }
            }
        }
        catch (Exception f) when (f is ScriptFailure or GameDriverException)
        {
            AddFailure(context.Where, f.Message);
            Finish();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            AddFailure(context.Where, $"'{context.Command?.Text}' failed: {e.GetType().Name}: {e.Message}");
            Finish();
        }
    }

    /// <summary>Steps the runtime until the script finishes or the frame limit is hit; returns the exit code.</summary>
    public static int RunHeadless(Runtime rt, ScriptRunner script, int maxFrames, IScriptHost? host = null)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(script);
        host ??= new HeadlessScriptHost();
        for (var frame = 0; ; frame++)
        {
            script.BeforeStep(rt, host);
            if (script.Finished) break;
            if (frame >= maxFrames)
            {
                script.Abort($"did not finish within {maxFrames} frames");
                break;
            }
            rt.Step();
        }
        return script.ExitCode;
    }

    /// <summary>Ends a run early (the host's frame limit, a closed window), recording why.</summary>
    public void Abort(string reason)
    {
        if (Finished) return;
        AddFailure(context?.Where ?? SourceName, reason);
        Finish();
    }

    internal void AddFailure(string where, string reason)
    {
        var message = $"{where}: {reason}";
        failures.Add(message);
        context?.Runtime.Logger.Write(LogLevel.Error, "script " + message);
    }

    private void Finish()
    {
        Finished = true;
        running?.Dispose();
        running = null;
        if (context is null) return;
        context.ReleaseAll();
        context.Host.RequestQuit();
    }
}
