/*
 * Forwards each call to the tween manager of whichever runtime is current, and keeps no state of
 * its own.
 */
using System.Numerics;

namespace Bakery.Engine;

/// <summary>Tweens of the current runtime.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on every call rather than cached, so a change of current runtime takes effect at
    /// once.
    /// </summary>
    private static TweenManager Manager => Runtime.Current.Tweens;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tween DelayedCall(float seconds, Action action, bool ignoreTimeScale = false) =>
        Manager.DelayedCall(seconds, action, ignoreTimeScale);

    /// <summary>
    /// Reaches only the current runtime's tweens, whereas DoKill on a transform goes through that
    /// transform's own runtime.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object target) => Manager.IsTweening(target);
}
