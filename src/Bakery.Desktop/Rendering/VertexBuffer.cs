namespace Bakery.Desktop.Rendering;

/// <summary>A growable array of vertices that is reused from frame to frame without allocating.</summary>
public sealed class VertexBuffer
{
    private RenderVertex[] items;

    public VertexBuffer(int capacity = 1024) => items = new RenderVertex[Math.Max(16, capacity)];

    public int Count { get; private set; }
    public int Capacity => items.Length;
    public ReadOnlySpan<RenderVertex> Span => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="count"/> more vertices, returned for writing.</summary>
    public Span<RenderVertex> Extend(int count)
    {
        var needed = Count + count;
        if (needed > items.Length)
        {
            var grown = items.Length;
            while (grown < needed) grown *= 2;
            Array.Resize(ref items, grown);
        }
        var span = items.AsSpan(Count, count);
        Count = needed;
        return span;
    }
}
