using Bakery.Game.Store;

namespace Bakery.Game.Customers;

/// <summary>What a customer carries to the counter: a list of maps from product to quantity.</summary>
public sealed class CustomerCart
{
    public CustomerController? Customer { get; init; }
    public List<Dictionary<Item, int>> CustomerCartDictionary { get; init; } = [];

    /// <summary>Adds to the first map holding the product, or else appends a new map holding only it.</summary>
    public static void Add(List<Dictionary<Item, int>> cart, Item item, int quantity)
    {
        foreach (var map in cart)
        {
            if (!map.TryGetValue(item, out var have)) continue;
            map[item] = have + quantity;
            return;
        }
        cart.Add(new Dictionary<Item, int> { [item] = quantity });
    }

    /// <summary>Every unit in the cart.</summary>
    public static int Count(List<Dictionary<Item, int>> cart) => cart.Sum(m => m.Values.Sum());
}
