using Bakery.Engine;

namespace Bakery.Game.UI.Hud;

/// <summary>The one-line message over the view (the ray text); it hides two seconds after the last one.</summary>
public sealed class MessageLine(Component host)
{
    private const float ShownSeconds = 2f;

    private Coroutine? hide;

    public GameObject? RayTextBar { get; private set; }
    public UiText? RayTextInfo { get; private set; }

    internal void Attach(GameObject bar, UiText info) => (RayTextBar, RayTextInfo) = (bar, info);

    /// <summary>Shows the message in its colour; false when the screen has no message line.</summary>
    public bool Show(string message, Color colour)
    {
        if (RayTextBar is null || RayTextInfo is null) return false;
        RayTextBar.SetActive(true);
        RayTextInfo.Text = message;
        RayTextInfo.Color = colour;
        host.StopCoroutine(hide);
        hide = host.StartCoroutine(HideLater());
        return true;
    }

    public void Hide()
    {
        host.StopCoroutine(hide);
        hide = null;
        RayTextBar?.SetActive(false);
    }

    private System.Collections.IEnumerator HideLater()
    {
        yield return new WaitForSeconds(ShownSeconds);
        RayTextBar?.SetActive(false);
        hide = null;
    }
}
