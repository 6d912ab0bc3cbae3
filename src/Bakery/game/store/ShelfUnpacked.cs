namespace Bakery.Game.Store;

/// <summary>A shelf just taken out of its crate, waiting to be placed by the furniture placement.</summary>
public sealed record ShelfUnpacked(ShelfBehaviour Shelf);
