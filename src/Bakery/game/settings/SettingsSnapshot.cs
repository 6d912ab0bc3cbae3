/*
 * Copies the controller's current settings, the pause flag and the key bindings into a new JSON
 * object, or returns null while there is no controller or it has no settings. Bindings are nested
 * under "keys", with action names mapped to key names as text.
 */
using System.Text.Json.Nodes;

namespace Bakery.Game.Settings;

/// <summary>The settings and the pause menu as a script reads them.</summary>
public static class SettingsSnapshot
{
    public static JsonNode? Capture()
    {
        if (SettingsController.Instance?.Settings is not { } s) return null;
        var keys = new JsonObject();
        foreach (var (action, _, _) in KeyBindings.Actions) keys[action.ToString()] = s.Keys[action].ToString();
        return new JsonObject
        {
            ["paused"] = PauseMenu.GamePaused,
            ["sound"] = s.Sound,
            ["music"] = s.Music,
            ["mouseSensitivity"] = s.Sensitivity,
            ["invertLook"] = s.InvertLook,
            ["fieldOfView"] = s.Fov,
            ["fullscreen"] = s.Fullscreen,
            ["uiScale"] = s.Scale,
            ["touchControls"] = s.TouchControls,
            ["keys"] = keys,
        };
    }
}
