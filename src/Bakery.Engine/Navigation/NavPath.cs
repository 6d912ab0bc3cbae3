using System.Numerics;

namespace Bakery.Engine;

/// <summary>The corners of a walk, from the start point to the end, and whether it reaches the target.</summary>
public sealed class NavPath
{
    internal NavPath(IReadOnlyList<Vector3> corners, NavPathStatus status)
    {
        Corners = corners;
        Status = status;
        for (var i = 1; i < corners.Count; i++) Length += Vector3.Distance(corners[i - 1], corners[i]);
    }

    public IReadOnlyList<Vector3> Corners { get; }
    public NavPathStatus Status { get; }
    /// <summary>Length along the corners, in world units.</summary>
    public float Length { get; }
    public Vector3 End => Corners.Count > 0 ? Corners[^1] : default;
}
