using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>Still renderers of one floor cell, baked together into one world-space mesh and drawn in one call.</summary>
public sealed class BatchChunk
{
    internal readonly List<BatchEntry> Members = [];
    internal readonly List<DetailSpan> Spans = [];
    internal readonly List<MemberSpan> MemberSpans = [];

    internal BatchChunk(int id, (int X, int Z) cell)
    {
        Id = id;
        Cell = cell;
    }

    public int Id { get; }
    public (int X, int Z) Cell { get; }
    /// <summary>Holds room-sized meshes only.</summary>
    public bool Large { get; init; }
    public int MemberCount => Members.Count;
    public IReadOnlyList<BatchEntry> MemberList => Members;
    /// <summary>The baked triangles; valid after the batcher's end of frame.</summary>
    public Geometry Geometry { get; } = new(256);
    /// <summary>The runs of triangles that are drawn only near or only far; the rest always are.</summary>
    public IReadOnlyList<DetailSpan> DetailSpans => Spans;
    /// <summary>Each member's triangles in the baked geometry, in member order, for leaving out hidden ones.</summary>
    public IReadOnlyList<MemberSpan> MemberTriangles => MemberSpans;
    /// <summary>Goes up on every rebuild, so the GPU copy knows when to refresh.</summary>
    public int Revision { get; internal set; }
    public Bounds Bounds { get; internal set; }
    public bool Dirty { get; internal set; }
    /// <summary>Vertices the members will need, kept up to date as they join and leave.</summary>
    public int PlannedVertices { get; internal set; }
    /// <summary>The GPU side of this chunk, owned by the renderer; released when the chunk goes.</summary>
    public IDisposable? Gpu { get; set; }
}
