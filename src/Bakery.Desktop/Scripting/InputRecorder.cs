using System.Globalization;
using System.Numerics;
using System.Text;
using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Desktop.Scripting;

/// <summary>
/// Notes what the player does, step by step from the session's start, as a script of the runner's
/// own commands; a recording (F9) writes it into a folder of the data folder beside the seed and a
/// copy of the files the session started from. Replaying the script from a copy of those files with
/// the same seed and window size repeats the session: every key, button and pointer move lands in
/// the same frame, whenever during the session the recording was asked for.
/// </summary>
public sealed class InputRecorder
{
    public const string FolderName = "recordings";
    public const string ScriptName = "input.txt";
    public const string StartFolderName = "start";
    /// <summary>An hour at 60 steps a second; a forgotten recording stops instead of filling the disk.</summary>
    public const int MaxSteps = 60 * 60 * 60;
    private const long MaxCopyBytes = 32L << 20;

    /// <summary>The files a session starts from; anything else in the data folder is the game's output.</summary>
    private static readonly string[] StartFiles = [GameSaveManager.FileName, Prefs.FileName, "ads-profile.json", "remote-config.json"];

    // The window's own keys (recording, full screen, screenshots) are not the game's input.
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.F9 or Key.F11 or Key.F12)).ToArray();
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly StringBuilder script = new();
    private readonly HashSet<Key> held = [];
    private readonly bool[] buttons = new bool[3];
    private readonly List<string> step = [];
    private readonly Runtime runtime;
    private readonly string dataDirectory;
    private readonly string replayArguments;
    private readonly bool fromSessionStart;
    // The files the session started from, read before the game wrote anything, so a recording asked
    // for later can still replay the whole session from them.
    private readonly List<(string Name, byte[] Bytes)> startFiles = [];
    private Vector2 pointer;
    private int pendingFrames;
    private DateTime recordingAsked;
    private int recordingAskedAtStep;

    private InputRecorder(Runtime runtime, string dataDirectory, string replayArguments, bool fromSessionStart)
    {
        this.runtime = runtime;
        this.dataDirectory = dataDirectory;
        this.replayArguments = replayArguments;
        this.fromSessionStart = fromSessionStart;
        pointer = runtime.Input.MousePosition;
        script.AppendLine(CultureInfo.InvariantCulture, $"mouse move {F(pointer.X)} {F(pointer.Y)}");
    }

    /// <summary>The folder of the recording in progress or last written; empty before the first.</summary>
    public string Folder { get; private set; } = "";
    /// <summary>Steps noted since the journal began.</summary>
    public int Steps { get; private set; }
    public bool IsRecording { get; private set; }
    /// <summary>Steps since the recording was asked for.</summary>
    public int RecordedSteps => Steps - recordingAskedAtStep;
    /// <summary>False once the session outgrew the journal: a recording then starts from a fresh save.</summary>
    public bool HoldsWholeSession { get; private set; } = true;

    /// <summary>
    /// Starts noting the session's input from its first step, with the files it started from kept in
    /// memory; nothing is written until a recording is asked for (<see cref="BeginRecording"/>), and
    /// that recording then replays the whole session exactly, whenever F9 was pressed.
    /// </summary>
    public static InputRecorder BeginJournal(Runtime runtime, string dataDirectory, string replayArguments)
    {
        var journal = new InputRecorder(runtime, dataDirectory, replayArguments, fromSessionStart: true);
        journal.KeepStartFiles();
        return journal;
    }

    /// <summary>
    /// Opens a recording folder and copies the starting files into it. With <paramref name="saveFirst"/>
    /// the game is saved first and the recording begins now, from the shop as it is; without it the
    /// recording begins with the session, from the files as the game is about to read them.
    /// </summary>
    public static InputRecorder Start(Runtime runtime, string dataDirectory, string replayArguments, bool saveFirst, DateTime utc)
    {
        if (saveFirst)
        {
            GameSaveManager.Instance?.SaveGameData();
            runtime.Prefs.Save();
        }
        var recorder = new InputRecorder(runtime, dataDirectory, replayArguments, fromSessionStart: !saveFirst);
        recorder.KeepStartFiles();
        recorder.BeginRecording(utc);
        return recorder;
    }

    private void KeepStartFiles()
    {
        foreach (var name in StartFiles)
            if (ReadIfRegular(Path.Combine(dataDirectory, name), runtime.Logger) is { } bytes) startFiles.Add((name, bytes));
    }

    /// <summary>
    /// Opens a recording folder holding the session's start files and seed; the script is written
    /// when the recording stops. False when the session outgrew the journal.
    /// </summary>
    public bool BeginRecording(DateTime utc)
    {
        if (IsRecording) return true;
        if (!HoldsWholeSession) return false;
        var stamp = utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var root = Path.Combine(dataDirectory, FolderName);
        var folder = Path.Combine(root, stamp);
        for (var n = 2; Directory.Exists(folder); n++) folder = Path.Combine(root, $"{stamp}-{n}");
        var start = Path.Combine(folder, StartFolderName);
        Directory.CreateDirectory(start);
        foreach (var (name, bytes) in startFiles) File.WriteAllBytes(Path.Combine(start, name), bytes);
        File.WriteAllText(Path.Combine(folder, "seed.txt"), runtime.Options.Seed.ToString(CultureInfo.InvariantCulture) + "\n");
        Folder = folder;
        recordingAsked = utc;
        recordingAskedAtStep = Steps;
        IsRecording = true;
        if (fromSessionStart && Steps > 0)
        {
            FlushFrames();
            script.AppendLine(CultureInfo.InvariantCulture, $"# F9 pressed here, {Steps} steps into the session");
        }
        runtime.Logger.Write(LogLevel.Info, $"Recording input to {folder} (F9 stops).");
        return true;
    }

    /// <summary>Notes the input the step just ran with; call after every step while recording.</summary>
    public void AfterStep(Runtime runtime)
    {
        if (!HoldsWholeSession && !IsRecording) return;
        var input = runtime.Input;
        step.Clear();
        foreach (var key in Keys)
        {
            var down = input.GetKeyDown(key);
            var up = input.GetKeyUp(key);
            // A tap shorter than a frame is pressed and let go in the same frame while never held.
            var tapped = down && up;
            var isHeld = input.GetKey(key) && !tapped;
            if (tapped) step.Add("key-tap " + key);
            if (isHeld && held.Add(key)) step.Add("key down " + key);
            else if (!isHeld && held.Remove(key)) step.Add("key up " + key);
        }
        foreach (var button in Buttons)
        {
            var i = (int)button;
            var tapped = input.GetMouseButtonDown(button) && input.GetMouseButtonUp(button);
            var isHeld = input.GetMouseButton(button) && !tapped;
            var name = button.ToString().ToLowerInvariant();
            if (tapped) step.Add("mouse-tap " + name);
            if (isHeld != buttons[i]) step.Add($"mouse {(isHeld ? "down" : "up")} {name}");
            buttons[i] = isHeld;
        }
        if (input.MousePosition != pointer)
        {
            pointer = input.MousePosition;
            step.Add($"mouse move {F(pointer.X)} {F(pointer.Y)}");
        }
        // What the frame saw as motion, the pointer's own move included: a replayed move is only a warp.
        if (input.MouseDelta != Vector2.Zero) step.Add($"mouse-delta {F(input.MouseDelta.X)} {F(input.MouseDelta.Y)}");
        if (input.ScrollDelta != 0f) step.Add("mouse scroll " + F(input.ScrollDelta));

        if (step.Count > 0)
        {
            FlushFrames();
            foreach (var line in step) script.AppendLine(line);
        }
        pendingFrames++;
        if (++Steps < MaxSteps) return;
        if (IsRecording)
        {
            runtime.Logger.Write(LogLevel.Warning, "Input recording reached an hour and stopped.");
            Stop();
        }
        // An hour of journal is all we keep: later recordings begin from a fresh save instead.
        HoldsWholeSession = false;
        script.Clear();
    }

    /// <summary>Writes the script and ends the recording; returns the script's path. The journal goes on.</summary>
    public string Stop()
    {
        var path = Path.Combine(Folder, ScriptName);
        if (!IsRecording) return path;
        IsRecording = false;
        FlushFrames();
        var screen = runtime.Screen;
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"# Input recorded {recordingAsked:yyyy-MM-dd HH:mm:ss} UTC, seed {runtime.Options.Seed}, window {screen.Width}x{screen.Height}.")
            .AppendLine("# To replay: copy the start folder somewhere new and run")
            .AppendLine(CultureInfo.InvariantCulture, $"#   dotnet run --project src/Bakery.Desktop -- --data-dir COPY --seed {runtime.Options.Seed} --size {screen.Width}x{screen.Height} {replayArguments}--script \"{path}\"")
            .AppendLine(!fromSessionStart
                ? "# It began in the middle of a session from a fresh save: people walking in the shop and the dice of the session are not in the save, so they may differ."
                : recordingAskedAtStep > 0
                    ? "# It replays the whole session from its start, so it repeats exactly; the line \"F9 pressed here\" marks where the recording was asked for."
                    : "# It began with the session, so the replay repeats it exactly.")
            .Append(script);
        // Let go of whatever was still held, as the runner would at the end anyway, so the file reads complete.
        foreach (var key in held) text.AppendLine("key up " + key);
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i]) text.AppendLine("mouse up " + Buttons[i].ToString().ToLowerInvariant());
        File.WriteAllText(path, text.ToString());
        return path;
    }

    private void FlushFrames()
    {
        if (pendingFrames > 0) script.AppendLine(CultureInfo.InvariantCulture, $"frames {pendingFrames}");
        pendingFrames = 0;
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    // The data folder is outside input: only a regular file of a sane size is kept, never through a link.
    private static byte[]? ReadIfRegular(string from, Logger log)
    {
        var info = new FileInfo(from);
        if (!info.Exists) return null;
        if (info.LinkTarget is not null || (info.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Directory)) != 0 || info.Length > MaxCopyBytes)
        {
            log.Write(LogLevel.Warning, $"Recording: {info.Name} is not a regular file of a sane size; not copied.");
            return null;
        }
        return File.ReadAllBytes(from);
    }
}
