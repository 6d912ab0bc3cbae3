using Bakery.Engine;

namespace Bakery.Game.Customers;

/// <summary>The customer's animator: its bool parameters, clip lengths and the pick clips' moments.</summary>
public static class CustomerAnimations
{
    public const string Idle = "Idle";
    public const string IsWalking = "isWalking";
    public const string IsPickingFromTop = "isPickingFromTop";
    public const string IsPickingFromMid = "isPickingFromMid";
    public const string IsPickingFromBottom = "isPickingFromBottom";
    public const string IsWaiting = "isWaiting";
    public const string ForwardCashHand = "forwardCashHand";
    public const string ReturnCashHand = "returnCashHand";
    public const string ExtraChangeReceived = "extraChangeReceived";
    public const string ExactChangeReceived = "exactChangeReceived";
    public const string CollectChange = "collectChange";
    public const string LessChangeReturn = "lessChangeReturn";

    /// <summary>The moment in a pick clip when the hand closes on the item.</summary>
    public const string PickItemInHand = "PickItemInHand";
    /// <summary>The moment in a pick clip when the item goes into the basket.</summary>
    public const string DropItemInBag = "DropItemInBag";

    public const float PickSeconds = 1.6f;
    public const float LiftAt = 0.65f;
    public const float DropAt = 1.25f;
    public const float WalkCycleSeconds = 1.0f;

    /// <summary>The pick animation for a rack by its index on the shelf: top, middle, anything lower.</summary>
    public static string PickFor(int rackIndex) => rackIndex switch
    {
        0 => IsPickingFromTop,
        1 => IsPickingFromMid,
        _ => IsPickingFromBottom,
    };

    /// <summary>Builds the shared controller; earlier states win when several bools are set.</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController("Customer");
        c.AddState(Idle, 2f);
        // One-shot gestures come before the loops, so a gesture shows even while waiting.
        c.AddState(IsPickingFromTop, PickSeconds, loop: false, whenTrue: IsPickingFromTop);
        c.AddState(IsPickingFromMid, PickSeconds, loop: false, whenTrue: IsPickingFromMid);
        c.AddState(IsPickingFromBottom, PickSeconds, loop: false, whenTrue: IsPickingFromBottom);
        c.AddState(ForwardCashHand, 0.8f, loop: false, whenTrue: ForwardCashHand);
        c.AddState(ReturnCashHand, 0.6f, loop: false, whenTrue: ReturnCashHand);
        c.AddState(CollectChange, 1.4f, loop: false, whenTrue: CollectChange);
        c.AddState(LessChangeReturn, 1.2f, loop: false, whenTrue: LessChangeReturn);
        c.AddState(ExactChangeReceived, 1.5f, loop: false, whenTrue: ExactChangeReceived);
        c.AddState(ExtraChangeReceived, 1.8f, loop: false, whenTrue: ExtraChangeReceived);
        c.AddState(IsWalking, WalkCycleSeconds, whenTrue: IsWalking);
        c.AddState(IsWaiting, 3f, whenTrue: IsWaiting);
        c.SetDefaultState(Idle);
        foreach (var pick in new[] { IsPickingFromTop, IsPickingFromMid, IsPickingFromBottom })
        {
            c.AddEvent(pick, LiftAt, PickItemInHand);
            c.AddEvent(pick, DropAt, DropItemInBag);
        }
        return c;
    }
}
