using System.Collections;

namespace Bakery.Game.Store;

/// <summary>Every placed shelf, in the order customers search them; the one list that says what stands in the shop.</summary>
public sealed class PlacedShelves : IReadOnlyList<ShelfBehaviour>
{
    private readonly List<ShelfBehaviour> shelves = [];

    public int Count => shelves.Count;

    public ShelfBehaviour this[int index] => shelves[index];

    /// <summary>A shelf now stands in the shop (placed at start, unpacked from a crate, or rebuilt from the save), under its kind's name.</summary>
    public void Place(ShelfBehaviour shelf, string kindName)
    {
        shelf.GameObject.Name = NameForNew(kindName);
        shelves.Add(shelf);
    }

    /// <summary>A shelf has left the shop (packed back into its crate).</summary>
    public bool Remove(ShelfBehaviour shelf) => shelves.Remove(shelf);

    /// <summary>The shop is emptied before the save's shelves are rebuilt.</summary>
    public void Clear() => shelves.Clear();

    /// <summary>"Dry Shelf" for the first of a kind, then "Dry Shelf 2", "Dry Shelf 3", reusing freed numbers.</summary>
    public string NameForNew(string kindName)
    {
        var taken = shelves.Where(s => !s.IsDestroyed).Select(s => s.GameObject.Name).ToHashSet(StringComparer.Ordinal);
        if (!taken.Contains(kindName)) return kindName;
        for (var n = 2; ; n++)
        {
            var name = $"{kindName} {n}";
            if (!taken.Contains(name)) return name;
        }
    }

    public List<ShelfBehaviour>.Enumerator GetEnumerator() => shelves.GetEnumerator();

    IEnumerator<ShelfBehaviour> IEnumerable<ShelfBehaviour>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
