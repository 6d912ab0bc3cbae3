/*
 * Reads the start through the getter once, in Begin, then writes only through the setter.
 */
namespace Bakery.Engine;

/// <summary>Drives any value through a getter and a setter.</summary>
internal sealed class ValueTween<T>(Func<T> getter, Action<T> setter, T endValue, float duration,
    Func<T, T, float, T> lerp, Func<T, T, T> add) : Tween(duration)
    where T : struct
{
    private T from;
    private T to;

    private protected override void Begin()
    {
        from = getter();
        // Resolved once at the start: from 3 with endValue 5, a relative tween ends at 8,
        // otherwise at 5.
        to = IsRelative ? add(from, endValue) : endValue;
    }

    private protected override void Apply(float t) => setter(lerp(from, to, t));

    private protected override void Settle(bool atEnd) => setter(atEnd ? to : from);
}
