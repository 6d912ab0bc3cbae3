/*
 * Keeps the player's settings in memory and moves them to and from the preferences. Load tests a
 * stored slider value against its SettingRange, a switch for 0 or 1 and a key name against the
 * rules for keys, and uses a default where the test fails. Save writes under the same names and
 * forms, so the two must change together. SettingsController clamps the slider values before it
 * saves, which keeps them inside the ranges the next Load accepts.
 */
using System.Globalization;
using Bakery.Engine;

namespace Bakery.Game.Settings;

/// <summary>
/// The player's settings as they live in the preferences. A stored value that cannot be read (the
/// wrong type, out of range, a key name that does not exist) gives way to its default with a log line.
/// </summary>
public sealed class GameSettings
{
    public const string Prefix = "Settings.";

    /// <summary>The sliders' settings with their defaults and ranges, stated once for loading, saving and the panel.</summary>
    public static readonly SettingRange SoundVolume = new("SoundVolume", 1f, 0f, 1f);
    public static readonly SettingRange MusicVolume = new("MusicVolume", 0.7f, 0f, 1f);
    public static readonly SettingRange MouseSensitivity = new("MouseSensitivity", 1f, 0.25f, 3f);
    public static readonly SettingRange FieldOfView = new("FieldOfView", 60f, 50f, 90f);
    /// <summary>
    /// SettingsController divides its 1280 x 720 reference size by this value, so 0.8 gives a 1600
    /// x 900 reference.
    /// </summary>
    public static readonly SettingRange UiScale = new("UiScale", 1f, 0.8f, 1.1f);

    public const string InvertLookKey = "InvertLook";
    public const string FullscreenKey = "Fullscreen";
    public const string TouchControlsKey = "TouchControls";

    public float Sound { get; set; } = SoundVolume.Default;
    public float Music { get; set; } = MusicVolume.Default;
    public float Sensitivity { get; set; } = MouseSensitivity.Default;
    public float Fov { get; set; } = FieldOfView.Default;
    public float Scale { get; set; } = UiScale.Default;
    public bool InvertLook { get; set; }
    public bool Fullscreen { get; set; }
    /// <summary>The on-screen stick and RUN button of a touch screen; a desktop player has keys.</summary>
    public bool TouchControls { get; set; }
    public KeyBindings Keys { get; private set; } = new();

    public static GameSettings Load(Prefs prefs, Logger log)
    {
        var s = new GameSettings
        {
            Sound = ReadFloat(prefs, log, SoundVolume),
            Music = ReadFloat(prefs, log, MusicVolume),
            Sensitivity = ReadFloat(prefs, log, MouseSensitivity),
            Fov = ReadFloat(prefs, log, FieldOfView),
            Scale = ReadFloat(prefs, log, UiScale),
            InvertLook = ReadBool(prefs, log, InvertLookKey),
            Fullscreen = ReadBool(prefs, log, FullscreenKey),
            TouchControls = ReadBool(prefs, log, TouchControlsKey),
        };
        s.Keys = ReadKeys(prefs, log);
        return s;
    }

    /// <summary>
    /// Only sets the values on prefs; Prefs.Save is a separate call, made by SettingsPanel.Close
    /// and PauseMenu.SaveAndQuit. Ranges are not checked here, so clamp before calling.
    /// </summary>
    public void Save(Prefs prefs)
    {
        prefs.SetFloat(Prefix + SoundVolume.Name, Sound);
        prefs.SetFloat(Prefix + MusicVolume.Name, Music);
        prefs.SetFloat(Prefix + MouseSensitivity.Name, Sensitivity);
        prefs.SetFloat(Prefix + FieldOfView.Name, Fov);
        prefs.SetFloat(Prefix + UiScale.Name, Scale);
        prefs.SetInt(Prefix + InvertLookKey, InvertLook ? 1 : 0);
        prefs.SetInt(Prefix + FullscreenKey, Fullscreen ? 1 : 0);
        prefs.SetInt(Prefix + TouchControlsKey, TouchControls ? 1 : 0);
        foreach (var (action, _, _) in KeyBindings.Actions) prefs.SetString(KeyPref(action), Keys[action].ToString());
    }

    /// <summary>
    /// Gives "Settings.Key.Pick" for Pick. The enum member's name is part of the stored format, so
    /// renaming a GameAction orphans the binding saved under the old name.
    /// </summary>
    public static string KeyPref(GameAction action) => Prefix + "Key." + action;

    private static float ReadFloat(Prefs prefs, Logger log, SettingRange range)
    {
        var key = Prefix + range.Name;
        if (!prefs.HasKey(key)) return range.Default;
        // NaN as the fallback fails the IsFinite test below. The bounds are inclusive, and a value
        // outside them becomes the default, not the nearest bound: a stored field of view of 95
        // loads as 60, not 90.
        var v = prefs.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && v >= range.Min && v <= range.Max) return v;
        Unreadable(log, key, range.Default.ToString(CultureInfo.InvariantCulture));
        return range.Default;
    }

    private static bool ReadBool(Prefs prefs, Logger log, string name)
    {
        var key = Prefix + name;
        if (!prefs.HasKey(key)) return false;
        // Save writes only 0 or 1, so -1 cannot be mistaken for a stored switch.
        var v = prefs.GetInt(key, -1);
        if (v is 0 or 1) return v == 1;
        Unreadable(log, key, "off");
        return false;
    }

    private static KeyBindings ReadKeys(Prefs prefs, Logger log)
    {
        var keys = new KeyBindings();
        // Holds the keys accepted so far from the preferences. If Pick and Throw both store Q,
        // Pick gets it and Throw's entry is refused; without this set, Throw's Bind would swap Q
        // away from Pick again. Defaults are not in the set, so a stored key may still displace
        // another action's default.
        var taken = new HashSet<Key>();
        foreach (var (action, fallback, _) in KeyBindings.Actions)
        {
            var pref = KeyPref(action);
            if (!prefs.HasKey(pref)) continue;
            var text = prefs.GetString(pref, "");
            // Names only: a number would parse as any enum value.
            if (text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse<Key>(text, ignoreCase: false, out var key)
                && !KeyBindings.IsReserved(key) && taken.Add(key))
            {
                keys.Bind(action, key);
                continue;
            }
            Unreadable(log, pref, fallback.ToString());
        }
        return keys;
    }

    private static void Unreadable(Logger log, string key, string fallback) =>
        log.Write(LogLevel.Warning, $"Setting {key} could not be read; using the default ({fallback}).");
}

/// <summary>A slider setting: its preference name, default and range.</summary>
public readonly record struct SettingRange(string Name, float Default, float Min, float Max)
{
    /// <summary>
    /// Unlike loading, this pulls a finite value to the nearest bound: 120 for the field of view
    /// becomes 90. The finite test comes first because Math.Clamp lets NaN through.
    /// </summary>
    public float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default;
}
