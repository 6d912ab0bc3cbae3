using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Store;

/// <summary>The item jumps between parcels and racks, in one place so their feel is tuned together.</summary>
internal static class StoreMotion
{
    public const float ShelfJumpPower = 1.5f;
    public const float BasketJumpPower = 1f;
    public const float JumpSeconds = 1f;
    public const float LidSeconds = 0.3f;

    /// <summary>Jumps the item to a local point of its parent; the callback runs on landing, never if the item is gone.</summary>
    public static Tween LocalJump(ItemBehaviour item, Vector3 localEnd, float power, float seconds, Action onLanded) =>
        item.Transform.DoLocalJump(localEnd, power, 1, seconds).OnComplete(onLanded);
}
