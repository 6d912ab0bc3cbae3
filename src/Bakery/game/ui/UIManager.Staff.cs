using Bakery.Engine;

namespace Bakery.Game.UI;

// The staff member's message bubble.
public sealed partial class UIManager
{
    public GameObject? StaffTextBubble;
    public UiText? StaffText;

    /// <summary>The bubble's message while it is shown, else empty.</summary>
    public string StaffMessage => StaffTextBubble is { ActiveInHierarchy: true } && StaffText is not null ? StaffText.Text : "";

    /// <summary>Sets the staff bubble's text and shows or hides it.</summary>
    public void ShowStaffText(string message, bool isActive)
    {
        if (StaffText is not null) StaffText.Text = message;
        StaffTextBubble?.SetActive(isActive);
    }
}
