using Bakery.Engine;

namespace Bakery.Game.Interaction;

/// <summary>The aim's outline on an object: switched on and off rather than added and removed every frame.</summary>
public static class Highlight
{
    public static bool Has(GameObject? go) => go?.GetComponent<Outline>() is { Enabled: true, IsDestroyed: false };

    public static void Set(GameObject? go, Color colour)
    {
        if (go is null) return;
        var outline = go.GetComponent<Outline>() ?? go.AddComponent<Outline>();
        outline.OutlineColor = colour;
        outline.Enabled = true;
    }

    public static void Clear(GameObject? go)
    {
        if (go?.GetComponent<Outline>() is { } outline) outline.Enabled = false;
    }
}
