using System.Collections;
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Store;

/// <summary>The item jumps between parcels and racks, in one place so their feel is tuned together.</summary>
internal static class StoreMotion
{
    public const float ShelfJumpPower = 1.5f;
    public const float BasketJumpPower = 1f;
    public const float JumpSeconds = 1f;

    /// <summary>Jumps the item to a local point of its parent; the callback runs on landing, never if the item is gone.</summary>
    public static void LocalJump(ItemBehaviour item, Vector3 localEnd, float power, float seconds, Action onLanded) =>
        item.StartCoroutine(Jump(item.Transform, localEnd, power, seconds, onLanded));

    private static IEnumerator Jump(Transform t, Vector3 end, float power, float seconds, Action onLanded)
    {
        var start = t.LocalPosition;
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            var k = MathX.Clamp01(elapsed / seconds);
            var arc = power * 4f * k * (1f - k);
            t.LocalPosition = Vector3.Lerp(start, end, k) + new Vector3(0f, arc, 0f);
        }
        t.LocalPosition = end;
        onLanded();
    }
}
