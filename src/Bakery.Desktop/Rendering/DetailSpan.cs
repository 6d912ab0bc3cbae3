using System.Numerics;
using Bakery.Engine;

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

/// <summary>Picks among a mesh's copies (<see cref="Mesh.LowDetail"/>, then its own, and so on) by distance.</summary>
public static class DetailChain
{
    /// <summary>
    /// The copy drawn at this distance (squared) from the eye: the full mesh nearer than
    /// <paramref name="farDistance"/>, the first coarse copy from there, each further one from twice the
    /// distance of the one before (a model twice as far is half as tall on screen).
    /// </summary>
    public static Mesh Pick(Mesh mesh, float distanceSquared, float farDistance)
    {
        var from = farDistance * farDistance;
        while (mesh.LowDetail is { } low && distanceSquared >= from)
        {
            mesh = low;
            from *= 4f;
        }
        return mesh;
    }
}
