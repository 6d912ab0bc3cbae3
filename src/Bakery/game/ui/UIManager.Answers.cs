using Bakery.Engine;

namespace Bakery.Game.UI;

// A message answers where the player is looking: with the laptop or the price panel open, the ray
// text bar lies under it, so the open panel shows the message on its own line as well.
public sealed partial class UIManager
{
    /// <summary>Seconds a panel's message line stays up after its last message.</summary>
    public const float PanelMessageSeconds = 3f;

    /// <summary>The laptop's message line, over the bottom of its screen.</summary>
    public GameObject? MarketMessageBar;
    public UiText? MarketMessageText;
    /// <summary>The price panel's message line, above its OK.</summary>
    public UiText? PriceMessageText;

    [Transient] private Coroutine? panelMessageHide;

    /// <summary>The message line of the panel in front, or null when the view is the shop.</summary>
    private UiText? OpenPanelMessageLine()
    {
        if (ItemRatePanel is { ActiveInHierarchy: true }) return PriceMessageText;
        if (MarketPanel is { ActiveInHierarchy: true }) return MarketMessageText;
        return null;
    }

    /// <summary>Shows a message in the open panel, if one is open; called by every ray text.</summary>
    private void AnswerInOpenPanel(string message, Color colour)
    {
        if (OpenPanelMessageLine() is not { } line) return;
        line.Text = message;
        line.Color = colour;
        line.GameObject.SetActive(true);
        if (line == MarketMessageText) MarketMessageBar?.SetActive(true);
        StopCoroutine(panelMessageHide);
        panelMessageHide = StartCoroutine(HidePanelMessageLater());
    }

    /// <summary>Clears both panels' message lines, as closing a panel does.</summary>
    public void HidePanelMessages()
    {
        StopCoroutine(panelMessageHide);
        panelMessageHide = null;
        if (MarketMessageText is not null) MarketMessageText.Text = "";
        if (PriceMessageText is not null) PriceMessageText.Text = "";
        MarketMessageBar?.SetActive(false);
    }

    private System.Collections.IEnumerator HidePanelMessageLater()
    {
        yield return new WaitForSecondsRealtime(PanelMessageSeconds);
        panelMessageHide = null;
        HidePanelMessages();
    }
}
