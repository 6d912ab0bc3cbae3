using System.Numerics;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// The look shared by the layer's prompts: a dimmed screen, a card in the middle with a title, a
/// message and a row of buttons. Modal while shown, above the game's panels and below a running ad.
/// </summary>
public static class PromptDialog
{
    public const int SortOrder = 990;
    public static readonly Color Card = new(0.99f, 0.95f, 0.87f);
    public static readonly Color Ink = new(0.24f, 0.15f, 0.1f);
    public static readonly Color Accent = new(0.86f, 0.45f, 0.2f);
    public static readonly Color Quiet = new(0.72f, 0.63f, 0.55f);

    /// <summary>The dialog's root (inactive) and its card, for the caller's own widgets.</summary>
    public static (GameObject Root, GameObject Card, UiText Title, UiText Body) Build(Transform parent, string name, string title, string body, Vector2 size)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UiModal>();
        var dim = new GameObject(name + "Dim", root.Transform);
        dim.AddComponent<UiRect>().Stretch();
        dim.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0.55f);
        var card = new GameObject(name + "Card", root.Transform);
        card.AddComponent<UiRect>().Place(new(0.5f, 0.5f), Vector2.Zero, size);
        var image = card.AddComponent<UiImage>();
        image.Color = Card;
        image.CornerRadius = 22f;
        image.OutlineColor = Accent;
        image.OutlineWidth = 3f;
        card.AddComponent<UiPanel>();
        var titleText = Label(card.Transform, name + "Title", title, 34f, new(0f, 50f - size.Y / 2f), new(size.X - 60f, 50f), bold: true);
        var bodyText = Label(card.Transform, name + "Body", body, 22f, new(0f, -15f), new(size.X - 80f, size.Y - 200f), bold: false);
        bodyText.Wrap = true;
        root.SetActive(false);
        return (root, card, titleText, bodyText);
    }

    public static UiText Label(Transform parent, string name, string text, float fontSize, Vector2 position, Vector2 size, bool bold)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(new(0.5f, 0.5f), position, size);
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Ink;
        label.Bold = bold;
        return label;
    }

    /// <summary>A button on the card (y grows downwards); its object name is what a script presses.</summary>
    public static UiButton Button(Transform card, string name, string text, Vector2 position, Vector2 size, bool primary, Action onClick, string keyHint = "")
    {
        var go = new GameObject(name, card);
        go.AddComponent<UiRect>().Place(new(0.5f, 0.5f), position, size);
        var image = go.AddComponent<UiImage>();
        image.Color = primary ? Accent : Quiet;
        image.CornerRadius = size.Y / 2f;
        var button = go.AddComponent<UiButton>();
        button.KeyHint = keyHint;
        button.OnClick.AddListener(onClick);
        var label = new GameObject(name + "Text", go.Transform);
        label.AddComponent<UiRect>().Stretch();
        var t = label.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = 22f;
        t.Bold = true;
        t.Color = Color.White;
        return button;
    }
}
