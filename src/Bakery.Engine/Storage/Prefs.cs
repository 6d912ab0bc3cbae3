using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bakery.Engine;

/// <summary>
/// Key-value preferences (int, float, string) kept in prefs.json, written atomically. A value that
/// cannot be read is dropped alone, with a log line; the rest of the file is kept.
/// </summary>
public sealed class Prefs
{
    private const double FlushInterval = 0.5;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>Far above any real preferences; a larger file is set aside unread.</summary>
    public const long MaxBytes = 1 << 20;
    /// <summary>Keys in one file, and characters in one string value: far above any real use.</summary>
    public const int MaxKeys = 4096;
    public const int MaxStringLength = 256 * 1024;
    public const string FileName = "prefs.json";
    /// <summary>The digest of the save file these preferences were written with (see <see cref="TieTo"/>).</summary>
    public const string SaveDigestKey = "SaveDigest";
    public const string UnreadableMessage = "Your settings could not be read and were reset.";
    public const string RestoredMessage = "Your settings could not be read; the last good copy was restored.";
    public const string PartlyReadMessage = "Some of your settings could not be read and were reset.";

    private readonly Runtime runtime;
    private readonly DataFile? file;
    private readonly Lock writeGate = new();
    private PrefsFile data = new();
    private bool dirty;
    private double lastFlush;
    private Action? tiedSave;
    private bool setAside;

    internal Prefs(Runtime runtime)
    {
        this.runtime = runtime;
        file = runtime.OpenDataFile(FileName, MaxBytes);
        if (file is null) return;
        var dropped = new List<string>();
        var read = file.Read(s => PrefsFile.Parse(s, dropped));
        foreach (var reason in read.Reasons) runtime.Logger.Write(LogLevel.Warning, $"Preferences: {reason}");
        foreach (var aside in read.SetAside) runtime.Logger.Write(LogLevel.Warning, $"Preferences kept aside as {Path.GetFileName(aside)}.");
        foreach (var why in dropped) runtime.Logger.Write(LogLevel.Warning, $"Preferences: {why}; the value was dropped.");
        if (read.Value is not null) data = read.Value;
        if (read.Reasons.Count > 0)
        {
            setAside = true;
            LoadProblem = read.Source == DataFileSource.Backup ? RestoredMessage : UnreadableMessage;
            runtime.FileNotices.Add(LoadProblem);
        }
        else if (dropped.Count > 0)
        {
            // The file with the bad values stays aside; the good backup is not replaced from it.
            if (read.Source == DataFileSource.File) KeepFileAside($"{dropped.Count} value(s) could not be read");
            LoadProblem = PartlyReadMessage;
            runtime.FileNotices.Add(LoadProblem);
        }
    }

    /// <summary>
    /// For a value that reads but that its owner cannot use (a balance stored as text): the file as
    /// read is set aside once, intact, so the next write does not put it in the good backup's place.
    /// </summary>
    public void KeepFileAside(string why)
    {
        if (file is null || setAside) return;
        setAside = true;
        var aside = file.SetAsidePartlyRead();
        runtime.Logger.Write(LogLevel.Warning, aside is null ? $"Preferences: {why}." : $"Preferences: {why}; the file was kept aside as {Path.GetFileName(aside)}.");
    }

    /// <summary>A message for the player when the file had to be set aside; null otherwise.</summary>
    public string? LoadProblem { get; private set; }

    public bool HasKey(string key) => data.Ints.ContainsKey(key) || data.Floats.ContainsKey(key) || data.Strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        data.Floats.TryGetValue(key, out var v) ? v : data.Ints.TryGetValue(key, out var i) ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Remove(key);
        data.Ints[key] = value;
        dirty = true;
    }

    /// <summary>Stores a finite value; infinity or NaN would make the file unwritable, so it is refused with a log line.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            runtime.Logger.Write(LogLevel.Warning, $"Preferences: {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} for \"{key}\" is not a number that can be kept; the old value stays.");
            return;
        }
        Remove(key);
        data.Floats[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        Remove(key);
        data.Strings[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        data = new PrefsFile();
        dirty = true;
    }

    /// <summary>
    /// Ties the preferences to the save: from now on they are written only as part of the save's
    /// moment (<see cref="Capture"/>, <see cref="WriteCaptured"/>), never on their own, so the
    /// balances on disk always belong to the shop on disk. <paramref name="saveNow"/> is called
    /// where the preferences would have written themselves at once. Returns the untie.
    /// </summary>
    public IDisposable TieTo(Action saveNow)
    {
        tiedSave = saveNow;
        return new Untie(this, saveNow);
    }

    public bool IsTied => tiedSave is not null;

    /// <summary>The preferences as they stand, for a tied save; clears the changed mark.</summary>
    public PrefsMoment Capture()
    {
        dirty = false;
        lastFlush = runtime.Clock.UnscaledTime;
        return new PrefsMoment(new Dictionary<string, int>(data.Ints), new Dictionary<string, float>(data.Floats), new Dictionary<string, string>(data.Strings));
    }

    /// <summary>The bytes a captured moment is written as, carrying the save's digest.</summary>
    public static byte[] Serialize(PrefsMoment moment, string saveDigest)
    {
        var strings = new Dictionary<string, string>(moment.Strings) { [SaveDigestKey] = saveDigest };
        return JsonSerializer.SerializeToUtf8Bytes(new PrefsFile { Ints = moment.Ints, Floats = moment.Floats, Strings = strings }, Json);
    }

    /// <summary>Writes bytes made by <see cref="Serialize"/>; safe to call off the frame's thread. Throws what the disk throws.</summary>
    public void WriteCaptured(byte[] bytes)
    {
        if (file is null) return;
        lock (writeGate) file.Write(bytes);
    }

    /// <summary>Writes the preferences now if anything changed.</summary>
    public void Save()
    {
        if (!dirty) return;
        if (tiedSave is { } save)
        {
            save();
            return;
        }
        dirty = false;
        lastFlush = runtime.Clock.UnscaledTime;
        if (file is null) return;
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(data, Json);
            lock (writeGate) file.Write(bytes);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            runtime.Logger.Write(LogLevel.Error, $"Preferences could not be written: {ex.Message}");
            dirty = true;
        }
    }

    internal void FlushIfDue()
    {
        // Tied preferences go out with the save's own coalesced writes.
        if (tiedSave is null && dirty && runtime.Clock.UnscaledTime - lastFlush >= FlushInterval) Save();
    }

    private bool Remove(string key) => data.Ints.Remove(key) | data.Floats.Remove(key) | data.Strings.Remove(key);

    private sealed class Untie(Prefs prefs, Action saveNow) : IDisposable
    {
        public void Dispose()
        {
            if (prefs.tiedSave == saveNow) prefs.tiedSave = null;
        }
    }

    private sealed class PrefsFile
    {
        [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = [];
        [JsonPropertyName("floats")] public Dictionary<string, float> Floats { get; set; } = [];
        [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = [];

        /// <summary>Reads value by value: a bad one is dropped and named in <paramref name="dropped"/>, the rest kept.</summary>
        public static PrefsFile Parse(string text, List<string> dropped)
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds a {root.ValueKind}, not preferences");
            var result = new PrefsFile();
            var keys = 0;
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind == JsonValueKind.Null) continue;
                if (section.Name is not ("ints" or "floats" or "strings")) continue;
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"\"{section.Name}\" is not a table of values");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (++keys > MaxKeys)
                    {
                        dropped.Add($"more than {MaxKeys} keys; \"{entry.Name}\" and those after it");
                        return result;
                    }
                    var v = entry.Value;
                    switch (section.Name)
                    {
                        case "ints" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                            result.Ints[entry.Name] = i;
                            break;
                        case "floats" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && Math.Abs(d) <= float.MaxValue:
                            result.Floats[entry.Name] = (float)d;
                            break;
                        case "strings" when v.ValueKind == JsonValueKind.String && v.GetString() is { Length: <= MaxStringLength } str:
                            result.Strings[entry.Name] = str;
                            break;
                        default:
                            dropped.Add($"{section.Name} \"{entry.Name}\" holds {Describe(v)}");
                            break;
                    }
                }
            }
            return result;
        }

        private static string Describe(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.String => v.GetString()!.Length > MaxStringLength ? "a text too long to keep" : "text, not a number",
            JsonValueKind.Number => $"{v.GetRawText()}, out of range",
            _ => $"a {v.ValueKind.ToString().ToLowerInvariant()}",
        };
    }
}

/// <summary>The preferences at one moment, captured for a tied save.</summary>
public sealed record PrefsMoment(Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings);

/// <summary>The current runtime's preferences.</summary>
public static class PlayerPrefs
{
    private static Prefs P => Runtime.Current.Prefs;
    public static bool HasKey(string key) => P.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void DeleteAll() => P.DeleteAll();
    public static void Save() => P.Save();
}
