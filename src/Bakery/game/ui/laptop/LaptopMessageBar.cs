using Bakery.Engine;

namespace Bakery.Game.UI.Laptop;

/// <summary>The laptop's message line over the bottom of its screen: refusals and the order's confirmation, where the player is looking.</summary>
public sealed class LaptopMessageBar
{
    public GameObject? Bar { get; private set; }
    public UiText? Text { get; private set; }

    internal void Attach(GameObject bar, UiText text) => (Bar, Text) = (bar, text);

    /// <summary>Shows the message in its colour; false when the screen has no laptop.</summary>
    public bool Show(string message, Color colour)
    {
        if (Text is null) return false;
        Text.Text = message;
        Text.Color = colour;
        Text.GameObject.SetActive(true);
        Bar?.SetActive(true);
        return true;
    }

    public void Clear()
    {
        if (Text is not null) Text.Text = "";
        Bar?.SetActive(false);
    }
}
