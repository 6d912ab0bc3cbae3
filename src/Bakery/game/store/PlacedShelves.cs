using System.Collections;

namespace Bakery.Game.Store;

/// <summary>Every placed shelf, in the order customers search them; the one list that says what stands in the shop.</summary>
public sealed class PlacedShelves : IReadOnlyList<ShelfBehaviour>
{
    private readonly List<ShelfBehaviour> shelves = [];

    public int Count => shelves.Count;

    public ShelfBehaviour this[int index] => shelves[index];

    // The names handed out, and per kind the lowest number that may be free, so naming the save's
    // two hundred shelves is not a scan of all the others each.
    private readonly Dictionary<string, ShelfBehaviour> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> firstFree = new(StringComparer.Ordinal);

    /// <summary>A shelf now stands in the shop (placed at start, unpacked from a crate, or rebuilt from the save), under its kind's name.</summary>
    public void Place(ShelfBehaviour shelf, string kindName)
    {
        var name = NameForNew(kindName);
        shelf.GameObject.Name = name;
        byName[name] = shelf;
        shelves.Add(shelf);
    }

    /// <summary>A shelf has left the shop (packed back into its crate).</summary>
    public bool Remove(ShelfBehaviour shelf)
    {
        if (!shelves.Remove(shelf)) return false;
        if (byName.TryGetValue(shelf.GameObject.Name, out var named) && named == shelf) byName.Remove(shelf.GameObject.Name);
        // Its number is free again, below where the search would start.
        firstFree.Clear();
        return true;
    }

    /// <summary>The shop is emptied before the save's shelves are rebuilt.</summary>
    public void Clear()
    {
        shelves.Clear();
        byName.Clear();
        firstFree.Clear();
    }

    /// <summary>"Dry Shelf" for the first of a kind, then "Dry Shelf 2", "Dry Shelf 3", reusing freed numbers.</summary>
    public string NameForNew(string kindName)
    {
        for (var n = firstFree.GetValueOrDefault(kindName, 1); ; n++)
        {
            var name = n == 1 ? kindName : $"{kindName} {n}";
            if (IsTaken(name)) continue;
            firstFree[kindName] = n;
            return name;
        }
    }

    // A shelf destroyed or renamed since it was placed no longer holds its name.
    private bool IsTaken(string name) =>
        byName.TryGetValue(name, out var s) && !s.IsDestroyed && s.GameObject.Name == name;

    public List<ShelfBehaviour>.Enumerator GetEnumerator() => shelves.GetEnumerator();

    IEnumerator<ShelfBehaviour> IEnumerable<ShelfBehaviour>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
