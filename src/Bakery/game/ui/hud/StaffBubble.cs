using Bakery.Engine;

namespace Bakery.Game.UI.Hud;

/// <summary>The staff member's message bubble under the top row.</summary>
public sealed class StaffBubble
{
    public GameObject? StaffTextBubble { get; private set; }
    public UiText? StaffText { get; private set; }

    internal void Attach(GameObject bubble, UiText text) => (StaffTextBubble, StaffText) = (bubble, text);

    /// <summary>The bubble's message while it is shown, else empty.</summary>
    public string Message => StaffTextBubble is { ActiveInHierarchy: true } && StaffText is not null ? StaffText.Text : "";

    /// <summary>Sets the bubble's text and shows or hides it.</summary>
    public void Show(string message, bool isActive)
    {
        if (StaffText is not null) StaffText.Text = message;
        StaffTextBubble?.SetActive(isActive);
    }
}
