namespace Bakery.Game.Customers;

/// <summary>
/// Who is in the shop now, counted by identity: a visitor is counted in once and out once, whichever
/// way it leaves (served, walked off with nothing, turned away, gone), so the count cannot drift.
/// </summary>
public sealed class ShopOccupancy
{
    private readonly HashSet<object> inside = new(ReferenceEqualityComparer.Instance);

    public int Count => inside.Count;

    public bool IsCounted(object visitor) => inside.Contains(visitor);

    public void CountIn(object visitor) => inside.Add(visitor);

    /// <summary>True when the visitor was counted until now.</summary>
    public bool CountOut(object visitor) => inside.Remove(visitor);
}
