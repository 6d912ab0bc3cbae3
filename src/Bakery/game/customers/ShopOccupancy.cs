namespace Bakery.Game.Customers;

/// <summary>
/// Who is in the shop now, counted by identity: a visitor is counted in once and out once, whichever
/// way it leaves (served, walked off with nothing, turned away, gone), so the count cannot drift.
/// Also who is on the way in: customers heading for a shelf who have not passed the door yet, whom
/// the shop's closing turns back.
/// </summary>
public sealed class ShopOccupancy
{
    private readonly HashSet<object> inside = new(ReferenceEqualityComparer.Instance);
    private readonly List<CustomerController> onTheirWay = [];

    public int Count => inside.Count;

    public bool IsCounted(object visitor) => inside.Contains(visitor);

    public void CountIn(object visitor) => inside.Add(visitor);

    /// <summary>True when the visitor was counted until now.</summary>
    public bool CountOut(object visitor) => inside.Remove(visitor);

    /// <summary>Customers on the way in, in the order they set off.</summary>
    public IReadOnlyList<CustomerController> OnTheirWay => onTheirWay;

    /// <summary>A customer outside heads for a shelf: on the way in until it passes the door or gives up.</summary>
    public void SetOff(CustomerController customer)
    {
        if (!onTheirWay.Contains(customer)) onTheirWay.Add(customer);
    }

    /// <summary>Through the door, off to the till, or leaving: no longer on the way in.</summary>
    public void NoLongerOnTheWay(CustomerController customer) => onTheirWay.Remove(customer);

    /// <summary>
    /// The shop has closed: each customer on the way in, in order, is offered to turnBack; those it
    /// turned back, and any gone meanwhile, are no longer on the way.
    /// </summary>
    public void TurnBack(Func<CustomerController, bool> turnBack)
    {
        var turned = new List<CustomerController>();
        // A snapshot: turning one back may send it off the list on its own.
        foreach (var c in onTheirWay.ToArray())
            if (turnBack(c)) turned.Add(c);
        onTheirWay.RemoveAll(c => turned.Contains(c) || c.IsDestroyed);
    }
}
