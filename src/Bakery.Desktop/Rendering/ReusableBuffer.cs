namespace Bakery.Desktop.Rendering;

/// <summary>A growable array (vertices, triangle indices) reused from frame to frame without allocating.</summary>
public sealed class ReusableBuffer<T> where T : unmanaged
{
    private T[] items;

    public ReusableBuffer(int capacity = 1024) => items = new T[Math.Max(16, capacity)];

    public int Count { get; private set; }
    public int Capacity => items.Length;
    public ReadOnlySpan<T> Span => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Keeps only the first <paramref name="count"/> elements.</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    /// <summary>Room for <paramref name="count"/> more elements, returned for writing.</summary>
    public Span<T> Extend(int count)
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
