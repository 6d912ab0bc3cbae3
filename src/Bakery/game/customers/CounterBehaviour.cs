using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Customers;

/// <summary>The checkout counter: the cashier's place, scanning, and taking cash or card.</summary>
public sealed class CounterBehaviour : Component
{
    public static CounterBehaviour? Instance => Runtime.CurrentOrNull?.Services.Get<CounterBehaviour>();

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>The player steps behind the counter.</summary>
    public void MoveToCashierPosition()
    {
    }

    /// <summary>A tap on an item on the counter scans it.</summary>
    public void OnItemClick(ItemBehaviour item) => _ = item;

    public void OnCashClick()
    {
    }

    public void OnCardClick()
    {
    }
}
