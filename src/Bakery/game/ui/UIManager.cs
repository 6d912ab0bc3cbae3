using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>Holds the game screen's elements and the shared screen operations.</summary>
public sealed partial class UIManager : Component
{
    private const float RayTextSeconds = 2f;

    public GameObject? RayTextBar;
    public UiText? RayTextInfo;
    [Transient] private Coroutine? rayTextHide;

    public static UIManager? Instance => Runtime.CurrentOrNull?.Services.Get<UIManager>();

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Shows a one-line message over the view; it hides two seconds after the last one.</summary>
    public void SetRayText(string message, float r, float g, float b, float a)
    {
        if (RayTextBar is null || RayTextInfo is null) return;
        RayTextBar.SetActive(true);
        RayTextInfo.Text = message;
        RayTextInfo.Color = new Color(r, g, b, a);
        StopCoroutine(rayTextHide);
        rayTextHide = StartCoroutine(HideRayTextLater());
    }

    public void HideRayText()
    {
        StopCoroutine(rayTextHide);
        rayTextHide = null;
        RayTextBar?.SetActive(false);
    }

    private System.Collections.IEnumerator HideRayTextLater()
    {
        yield return new WaitForSeconds(RayTextSeconds);
        RayTextBar?.SetActive(false);
        rayTextHide = null;
    }
}
