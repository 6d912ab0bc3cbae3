/*
 * Storage kinds with explicit values; an unset field reads as NONE.
 */
namespace Bakery.Game.Store;

public enum StorageType
{
    NONE = 0,
    CHILLED = 1,
    DRY = 2,
    FRESH = 3,
}
