using Bakery.Engine;

namespace Bakery.Game.UI;

// A message answers where the player is looking: with the laptop or the price panel open, the ray
// text bar lies under it, so the open panel shows the message on its own line as well.
public sealed partial class UIManager
{
    /// <summary>Seconds a panel's message line stays up after its last message.</summary>
    public const float PanelMessageSeconds = 3f;

    /// <summary>The price panel's message line, above its OK.</summary>
    public UiText? PriceMessageText;

    [Transient] private Coroutine? panelMessageHide;

    /// <summary>Shows a message in the open panel, if one is open; called by every ray text.</summary>
    private void AnswerInOpenPanel(string message, Color colour)
    {
        if (ItemRatePanel is { ActiveInHierarchy: true })
        {
            if (PriceMessageText is null) return;
            PriceMessageText.Text = message;
            PriceMessageText.Color = colour;
            PriceMessageText.GameObject.SetActive(true);
        }
        else if (!Laptop.IsOpen || !Laptop.Message.Show(message, colour))
        {
            return;
        }
        StopCoroutine(panelMessageHide);
        panelMessageHide = StartCoroutine(HidePanelMessageLater());
    }

    /// <summary>Clears both panels' message lines, as closing a panel does.</summary>
    public void HidePanelMessages()
    {
        StopCoroutine(panelMessageHide);
        panelMessageHide = null;
        Laptop.Message.Clear();
        if (PriceMessageText is not null) PriceMessageText.Text = "";
    }

    private System.Collections.IEnumerator HidePanelMessageLater()
    {
        yield return new WaitForSecondsRealtime(PanelMessageSeconds);
        panelMessageHide = null;
        HidePanelMessages();
    }
}
