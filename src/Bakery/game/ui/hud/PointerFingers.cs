using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.UI.Hud;

/// <summary>The tutorial's two pointing hands: the pointer finger under a button, and the pulsing one the price panel uses on its slider.</summary>
public sealed class PointerFingers
{
    private Tween? animatedFingerPulse;

    public GameObject? PointerFinger { get; private set; }
    public GameObject? AnimatedPointerFinger { get; private set; }

    internal void AttachPointerFinger(GameObject finger) => PointerFinger = finger;

    internal void AttachAnimatedFinger(GameObject finger) => AnimatedPointerFinger = finger;

    /// <summary>Shows the pointer finger over a button, offset in screen pixels.</summary>
    public void Point(GameObject? target, float x, float y)
    {
        if (PointerFinger is null || target?.GetComponent<UiRect>() is null) return;
        var finger = PointerFinger.GetComponent<UiRect>()!;
        PointerFinger.Transform.SetParent(target.Transform, worldPositionStays: false);
        finger.AnchorMin = finger.AnchorMax = new Vector2(0.5f, 0.5f);
        // The offsets count up as the screen goes up, ours down: (0, -70) is just under the pick button.
        finger.AnchoredPosition = new Vector2(x, -y);
        PointerFinger.SetActive(true);
    }

    public void Hide() => PointerFinger?.SetActive(false);

    /// <summary>Moves the animated finger under a target and shows it, pulsing.</summary>
    public void PointAnimated(GameObject? target)
    {
        if (AnimatedPointerFinger is null || target is null) return;
        AnimatedPointerFinger.Transform.SetParent(target.Transform, worldPositionStays: false);
        if (AnimatedPointerFinger.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(0f, 34f);
        }
        AnimatedPointerFinger.SetActive(true);
        animatedFingerPulse?.Kill();
        AnimatedPointerFinger.Transform.LocalScale = Vector3.One;
        animatedFingerPulse = AnimatedPointerFinger.Transform.DoScale(new Vector3(1.25f, 1.25f, 1f), 0.5f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void HideAnimated()
    {
        animatedFingerPulse?.Kill();
        animatedFingerPulse = null;
        AnimatedPointerFinger?.SetActive(false);
    }
}
