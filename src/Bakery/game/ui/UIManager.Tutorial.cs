using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.UI;

// The tutorial's parts of the game screen: the intro, the completion mark and the animated finger.
public sealed partial class UIManager
{
    public GameObject? IntroPanel;
    /// <summary>The intro's control; pressing it starts the tutorial proper.</summary>
    public GameObject? IntroButton;
    /// <summary>The arrow on the intro screen, pointing at its control.</summary>
    public GameObject? ArrowHead;
    /// <summary>The round mark whose fill shows a tutorial stage completing.</summary>
    public UiImage? ObjectiveCompleteMark;
    /// <summary>The second, pulsing hand, which the price panel uses on its slider.</summary>
    public GameObject? AnimatedPointerFinger;

    [Transient] private Tween? animatedFingerPulse;

    /// <summary>Moves the animated finger under a target and shows it, pulsing.</summary>
    public void SetAnimatedtPointerFinger(GameObject? target)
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

    public void HideAnimatedPointerFinger()
    {
        animatedFingerPulse?.Kill();
        animatedFingerPulse = null;
        AnimatedPointerFinger?.SetActive(false);
    }

    /// <summary>Empties the staff bubble and hides it.</summary>
    public void HideStaffPanel() => ShowStaffText("", false);
}
