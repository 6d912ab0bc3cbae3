namespace Bakery.Engine;

public enum NavPathStatus
{
    /// <summary>The path ends at the target.</summary>
    Complete,
    /// <summary>The target is blocked or cut off; the path ends at the nearest place that can be reached.</summary>
    Partial,
    /// <summary>Nowhere in the baked area is walkable.</summary>
    Invalid,
}
