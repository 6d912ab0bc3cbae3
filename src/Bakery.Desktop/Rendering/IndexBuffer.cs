/*
 * Callers claim slots with Extend and write into the returned span; Clear only rewinds the count,
 * keeping the array.
 */
namespace Bakery.Desktop.Rendering;

/// <summary>A growable array of 16-bit triangle indices, reused from frame to frame.</summary>
public sealed class IndexBuffer
{
    private ushort[] items;

    /// <summary>
    /// The floor of 16 matters because doubling from zero would never end.
    /// </summary>
    public IndexBuffer(int capacity = 1024) => items = new ushort[Math.Max(16, capacity)];

    public int Count { get; private set; }
    public ReadOnlySpan<ushort> Span => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>
    /// Slots may hold stale indices, so overwrite them all before a later growth detaches this
    /// span.
    /// </summary>
    public Span<ushort> Extend(int count)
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
