using Bakery.Game.Store;

namespace Bakery.Game.Interaction;

/// <summary>A moved or new shelf has been put down; customers heading for it walk to its new spot.</summary>
public sealed record ShelfPlaced(ShelfBehaviour Shelf);
