using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>
/// A balance change that drifts off and fades over a second, then waits hidden at its home for the
/// next one.
/// </summary>
public sealed class FloatingChangeLabel : Component
{
    public const float FlightSeconds = 1f;

    public UiText? text;
    public UiRect? rect;
    public CanvasGroup? group;

    [Transient] private Vector2? home;
    [Transient] private Tween? move;
    [Transient] private Tween? fade;
    [Transient] private Action? onLanded;

    public bool IsFlying => fade is { IsActive: true };

    /// <summary>
    /// Shows the text and sends it <paramref name="screenOffset"/> pixels down (negative: up).
    /// <paramref name="afterFlight"/> runs once the label has faded.
    /// </summary>
    public void Play(string message, float screenOffset, Action? afterFlight)
    {
        if (rect is null || group is null) return;
        // A change during a flight lands the earlier one first, so every label starts from home.
        if (IsFlying) fade!.Kill(complete: true);
        move?.Kill();
        var start = home ??= rect.AnchoredPosition;
        rect.AnchoredPosition = start;
        group.Alpha = 1f;
        if (text is not null) text.Text = message;
        GameObject.SetActive(true);
        onLanded = afterFlight;
        move = Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(start.X, y), start.Y + screenOffset, FlightSeconds)
            .SetEase(Ease.Linear).SetTarget(GameObject);
        fade = Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FlightSeconds)
            .SetEase(Ease.Linear).SetTarget(GameObject).OnComplete(Land);
    }

    private void Land()
    {
        move?.Kill();
        if (group is not null) group.Alpha = 1f;
        if (rect is not null && home is { } h) rect.AnchoredPosition = h;
        GameObject.SetActive(false);
        var then = onLanded;
        onLanded = null;
        then?.Invoke();
    }
}
