/*
 * Captures the state of the player's hands as a JSON object of plain values. Capture works without
 * a game manager or UI: missing pieces become empty strings, zero or a null placing entry. The
 * helpers turn outlines, angles and colours into stable text and numbers.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>The hands' part of the game snapshot: what is aimed at and carried, the ray text's colour, the lift's fill, the shelf being placed.</summary>
public static class HandsSnapshot
{
    public static JsonObject Capture(GameManager? gm, UIManager? ui)
    {
        var placing = gm?.PlacingShelf is { IsDestroyed: false } shelf
            ? new JsonObject
            {
                ["name"] = shelf.GameObject.Name,
                ["canPlace"] = shelf.CanPlace,
                ["unpacked"] = shelf.Unpacked,
                ["yaw"] = MathF.Round(Normalised(shelf.Transform.EulerAngles.Y)),
            }
            : null;
        // Carried is read only when there is a game manager.
        var carried = gm is null ? null : PlayerHands.Carried;
        return new JsonObject
        {
            ["aimed"] = gm?.CurrentRaycastObj is { IsDestroyed: false } aimed ? aimed.Name : "",
            ["carrying"] = carried?.Name ?? "",
            ["rayTextColor"] = ui?.Hud.Messages.RayTextInfo is { } text ? Hex(text.Color) : "",
            ["ring"] = ui?.Hud.Actions.ButtonPickGreenStroke is { ActiveInHierarchy: true } ? "green" : ui?.Hud.Actions.ButtonPickRedStroke is { ActiveInHierarchy: true } ? "red" : "",
            ["outlined"] = Outlined(),
            ["holdFill"] = MathF.Round(ui?.Hud.Actions.PickFill?.FillAmount ?? 0f, 2),
            ["placing"] = placing,
        };
    }

    private static JsonArray Outlined()
    {
        var list = new JsonArray();
        // Highlight switches outlines off without removing them, so disabled ones must be filtered
        // out.
        foreach (var outline in Objects.FindAll<Outline>())
            if (outline is { Enabled: true, IsDestroyed: false }) list.Add(outline.GameObject.Name + " " + Hex(outline.OutlineColor));
        return list;
    }

    /// <summary>
    /// The remainder keeps the sign of its input, hence the added turn: -90 gives 270, and 450
    /// gives 90.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// Channels run from 0 to 1, alpha last: opaque red gives #FF0000FF.
    /// </summary>
    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}");
}
