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

    /// <summary>The dialog's root (inactive) and its card, for the caller's own widgets.</summary>
    public static (GameObject Root, GameObject Card, UiText Title, UiText Body) Build(Transform parent, string name, string title, string body, Vector2 size)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UiModal>();
        // Both catch clicks, so nothing behind the prompt takes one.
        UiParts.Box(name + "Dim", root.Transform, UiTheme.Dim, 0f, raycast: true).Stretch();
        var card = UiParts.Box(name + "Card", root.Transform, UiParts.Centre, Vector2.Zero, size, UiTheme.PromptCard, UiTheme.RadiusPanel, raycast: true)
            .Rim(UiTheme.Accent, 3f);
        card.AddComponent<UiPanel>();
        var titleText = Label(card.Transform, name + "Title", title, 34f, new(0f, 50f - size.Y / 2f), new(size.X - 60f, 50f), bold: true);
        var bodyText = Label(card.Transform, name + "Body", body, UiTheme.FontLarge, new(0f, -15f), new(size.X - 80f, size.Y - 200f), bold: false);
        bodyText.Wrap = true;
        root.SetActive(false);
        return (root, card, titleText, bodyText);
    }

    /// <summary>A text on the card, placed by its centre (y grows downwards).</summary>
    public static UiText Label(Transform parent, string name, string text, float fontSize, Vector2 position, Vector2 size, bool bold) =>
        UiParts.Text(name, parent, UiParts.Centre, position, size, text, fontSize, UiTheme.Ink, UiAlignment.Center, bold);

    /// <summary>A button on the card (y grows downwards); its object name is what a script presses.</summary>
    public static UiButton Button(Transform card, string name, string text, Vector2 position, Vector2 size, bool primary, Action onClick, string keyHint = "") =>
        UiParts.Pill(name, card, UiParts.Centre, position, size, primary ? UiTheme.Accent : UiTheme.PromptQuiet, text, onClick, keyHint,
            rim: false, fontSize: UiTheme.FontLarge, labelColour: Color.White).GetComponent<UiButton>()!;
}
