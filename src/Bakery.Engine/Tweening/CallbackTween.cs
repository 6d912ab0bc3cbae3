namespace Bakery.Engine;

/// <summary>A tween with no value: only its timing and OnComplete, for a delayed call.</summary>
internal sealed class CallbackTween(float duration) : Tween(duration)
{
    private protected override void Begin() { }
    private protected override void Apply(float t) { }
    private protected override void Settle(bool atEnd) { }
}
