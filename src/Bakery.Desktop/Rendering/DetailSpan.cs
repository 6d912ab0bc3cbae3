using System.Numerics;

namespace Bakery.Desktop.Rendering;

/// <summary>Which copy of a model a run of baked triangles belongs to.</summary>
public enum DetailLevel : sbyte
{
    /// <summary>Drawn whatever the distance (the model has no coarser copy).</summary>
    Always = 0,
    /// <summary>The full model, drawn while its centre is nearer than the far-detail distance.</summary>
    Near = -1,
    /// <summary>The coarse copy, drawn from the far-detail distance on.</summary>
    Far = 1,
}

/// <summary>A run of triangles in a chunk that belongs to one detail level of one renderer, placed at <paramref name="Center"/>.</summary>
public readonly record struct DetailSpan(int FirstTriangle, int TriangleCount, Vector3 Center, DetailLevel Level)
{
    /// <summary>Whether triangles of this level are drawn for a model this far (squared) from the eye.</summary>
    public static bool Drawn(DetailLevel level, float distanceSquared, float farDistance) => level switch
    {
        DetailLevel.Near => distanceSquared < farDistance * farDistance,
        DetailLevel.Far => distanceSquared >= farDistance * farDistance,
        _ => true,
    };
}
