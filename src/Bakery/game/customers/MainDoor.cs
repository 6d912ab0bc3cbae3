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

    public static MainDoor? Instance => Objects.FindFirst<MainDoor>();

    /// <summary>
    /// A customer whose walk ended at the closed door steps through it: the door stops the player,
    /// not the people it lets in and out.
    /// </summary>
    public bool TryStepThrough(CustomerController customer, Vector3 target)
    {
        if (InsidePoint is null || OutsidePoint is null || customer.Agent is not { } agent) return false;
        var pos = customer.Transform.Position;
        var inside = InsidePoint.Position;
        var outside = OutsidePoint.Position;
        const float near = 3.5f;
        Vector3 to;
        if (MathX.Flat(pos - inside).Length() < near && MathX.Flat(target - outside).Length() < MathX.Flat(target - inside).Length()) to = outside;
        else if (MathX.Flat(pos - outside).Length() < near && MathX.Flat(target - inside).Length() < MathX.Flat(target - outside).Length()) to = inside;
        else return false;
        agent.Warp(to with { Y = pos.Y });
        return true;
    }
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(CustomerController.FemaleTag) && !other.GameObject.CompareTag(CustomerController.MaleTag)) return;
        if (other.GameObject.GetComponentInParent<CustomerController>() is not { IsEnteredInShop: false } customer) return;
        AudioController.instance?.PlaySFX(AudioController.instance.customerShopEnteringSoundSource);
        customer.IsEnteredInShop = true;
        GameManager.Instance?.CustomersOnTheirWay.Remove(customer);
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
