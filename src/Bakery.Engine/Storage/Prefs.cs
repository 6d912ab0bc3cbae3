using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bakery.Engine;

/// <summary>Key-value preferences (int, float, string) kept in prefs.json, written atomically.</summary>
public sealed class Prefs
{
    private const double FlushInterval = 0.5;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>Far above any real preferences; a larger file is set aside unread.</summary>
    public const long MaxBytes = 1 << 20;
    public const string FileName = "prefs.json";
    public const string UnreadableMessage = "Your settings could not be read and were reset.";
    public const string RestoredMessage = "Your settings could not be read; the last good copy was restored.";

    private readonly Runtime runtime;
    private readonly DataFile? file;
    private PrefsFile data = new();
    private bool dirty;
    private double lastFlush;

    internal Prefs(Runtime runtime)
    {
        this.runtime = runtime;
        file = runtime.OpenDataFile(FileName, MaxBytes);
        if (file is null) return;
        var read = file.Read(static s => JsonSerializer.Deserialize<PrefsFile>(s, Json) ?? throw new JsonException("the file holds null"));
        foreach (var reason in read.Reasons) runtime.Logger.Write(LogLevel.Warning, $"Preferences: {reason}");
        foreach (var aside in read.SetAside) runtime.Logger.Write(LogLevel.Warning, $"Preferences kept aside as {Path.GetFileName(aside)}.");
        if (read.Value is not null) data = read.Value.Normalised();
        if (read.Reasons.Count == 0) return;
        LoadProblem = read.Source == DataFileSource.Backup ? RestoredMessage : UnreadableMessage;
        runtime.FileNotices.Add(LoadProblem);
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

    public void SetFloat(string key, float value)
    {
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

    /// <summary>Writes the preferences now if anything changed.</summary>
    public void Save()
    {
        if (!dirty) return;
        dirty = false;
        lastFlush = runtime.Clock.UnscaledTime;
        if (file is null) return;
        try
        {
            file.Write(JsonSerializer.Serialize(data, Json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            runtime.Logger.Write(LogLevel.Error, $"Preferences could not be written: {ex.Message}");
            dirty = true;
        }
    }

    internal void FlushIfDue()
    {
        if (dirty && runtime.Clock.UnscaledTime - lastFlush >= FlushInterval) Save();
    }

    private bool Remove(string key) => data.Ints.Remove(key) | data.Floats.Remove(key) | data.Strings.Remove(key);

    private sealed class PrefsFile
    {
        [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = [];
        [JsonPropertyName("floats")] public Dictionary<string, float> Floats { get; set; } = [];
        [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = [];

        public PrefsFile Normalised()
        {
            Ints ??= [];
            Floats ??= [];
            Strings ??= [];
            return this;
        }
    }
}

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
