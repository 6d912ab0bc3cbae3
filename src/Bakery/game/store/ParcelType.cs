/*
 * Names the parcel kinds; a product row without one reads as NONE, the zero value.
 */
namespace Bakery.Game.Store;

public enum ParcelType
{
    NONE = 0,
    BOX = 1,
    BASKET = 2,
    FURNITURE_CRATE = 3,
}
