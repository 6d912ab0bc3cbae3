/*
 * Separates goods into food and furniture, with fixed numeric values.
 */
namespace Bakery.Game.Store;

public enum ItemType
{
    FOOD = 0,
    FURNITURE = 1,
}
