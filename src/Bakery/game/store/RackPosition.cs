/*
 * Names a rack's level on its shelf; loading matches saved rack records to racks by it.
 */
namespace Bakery.Game.Store;

public enum RackPosition
{
    TOP = 0,
    MIDDLE = 1,
    BOTTOM = 2,
}
