using System.Numerics;
using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>What the batcher remembers about one opaque renderer between frames.</summary>
public sealed class BatchEntry
{
    internal BatchEntry(MeshRenderer renderer) => Renderer = renderer;

    public MeshRenderer Renderer { get; }
    public MeshShape? Shape { get; internal set; }
    /// <summary>The shape of the mesh's coarse copy, baked beside the full one and drawn instead from afar.</summary>
    public MeshShape? LowShape { get; internal set; }
    /// <summary>Corners this renderer takes in a chunk: both copies when it has a coarse one.</summary>
    public int BakedVertices => (Shape?.VertexCount ?? 0) + (LowShape?.VertexCount ?? 0);
    public Matrix4x4 World { get; internal set; }
    public Color Tint { get; internal set; }
    public float Flags { get; internal set; }
    public Bounds Bounds { get; internal set; }
    /// <summary>The batch this renderer is baked into; null while it moves.</summary>
    public BatchChunk? Chunk { get; internal set; }
    /// <summary>Frames in a row without a change; a moving renderer rejoins a batch once it has been still a while.</summary>
    public int QuietFrames { get; internal set; }

    internal long TransformVersion;
    internal int LookVersion;
    internal int LastSeenFrame;
    internal int IndexInChunk = -1;
    // What it added to its chunk's planned corners, taken back on leaving even if its mesh changed since.
    internal int JoinedVertices;
    // Times it moved out of a chunk; the settle time before the next bake doubles with each after the first.
    internal int Departures;
}
