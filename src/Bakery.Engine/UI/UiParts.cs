namespace Bakery.Engine;

/// <summary>The two building blocks of code-built screens: a coloured box and a text label.</summary>
public static class UiParts
{
    public static UiRect Box(string name, Transform parent, Color colour, float radius, bool raycast = false)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        var image = go.AddComponent<UiImage>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return rect;
    }

    public static UiRect Label(string name, Transform parent, string text, float size, Color colour, bool bold)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Bold = bold;
        return rect;
    }
}
