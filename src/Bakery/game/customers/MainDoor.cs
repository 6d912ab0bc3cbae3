using System.Collections;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Customers;

/// <summary>The trigger in the doorway: a customer passing it for the first time has entered the shop.</summary>
public sealed class MainDoor : Component
{
    /// <summary>Points just inside and just outside the doorway.</summary>
    public Transform? InsidePoint;
    public Transform? OutsidePoint;
    [Transient] private Scene.DoorSwing? swing;

    // Asked by every walker every step: held by the runtime, not looked up among all objects.
    public static MainDoor? Instance =>
        Runtime.CurrentOrNull?.Services.Get<MainDoor>() is { GameObject.ActiveInHierarchy: true } door ? door : null;

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>
    /// True when the door is shut and a walk from one point to the other crosses the shop's front:
    /// then the walker goes to the door on its own side and steps through to the other.
    /// </summary>
    public bool ClosedBetween(Vector3 from, Vector3 to, out Vector3 near, out Vector3 far)
    {
        near = far = default;
        if (InsidePoint is null || OutsidePoint is null || GameManager.Instance is not { } gm) return false;
        if (gm.CloseDoor is not { ActiveInHierarchy: true }) return false;
        var fromInside = Inside(gm, from);
        if (fromInside == Inside(gm, to)) return false;
        near = fromInside ? InsidePoint.Position : OutsidePoint.Position;
        far = fromInside ? OutsidePoint.Position : InsidePoint.Position;
        return true;
    }

    private static bool Inside(GameManager gm, Vector3 p) =>
        p.X >= gm.ShopArea.Min.X && p.X <= gm.ShopArea.Max.X && p.Z >= gm.ShopArea.Min.Z && p.Z <= gm.ShopArea.Max.Z;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(CustomerController.FemaleTag) && !other.GameObject.CompareTag(CustomerController.MaleTag)) return;
        // In or out, whoever passes the doorway pushes the open door (looked for once, not at every pass).
        if (!swing.Exists() || !swing!.GameObject.ActiveInHierarchy) swing = Scene.DoorSwing.Instance;
        swing?.Push();
        if (other.GameObject.GetComponentInParent<CustomerController>() is not { IsEnteredInShop: false } customer) return;
        AudioController.instance?.PlaySFX(AudioController.instance.customerShopEnteringSoundSource);
        customer.IsEnteredInShop = true;
        GameManager.Instance?.Occupancy.NoLongerOnTheWay(customer);
        customer.StartCoroutine(TakeBasket(customer));
    }

    private static IEnumerator TakeBasket(CustomerController customer)
    {
        yield return null;
        // Picked things already fill it when the customer was turned round mid-visit.
        if (customer.CurrentlyPickedItems == 0) customer.UnfilledBasket?.SetActive(true);
        if (customer.ik is not null) customer.ik.useIK = true;
        customer.IsBasketInHand = true;
    }
}
