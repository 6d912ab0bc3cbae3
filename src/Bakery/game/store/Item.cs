/*
 * Numbers the products; NONE, the zero value, stands for no product and is refused by
 * Catalogue.Parse.
 */
namespace Bakery.Game.Store;

public enum Item
{
    NONE = 0,
    COOKIES = 1,
    DONUT = 2,
    BREAD = 3,
    HONEY_BOTTLE = 4,
    MACARONS = 5,
    CAKE = 6,
    CHOCOLATE_SPREAD = 7,
    BAGEL = 8,
    MILK_BOTTLE = 9,
    ICING_SUGAR = 10,
    ORANGE_JUICE = 11,
    WATER_BOTTLE = 12,
    PIE = 13,
    CHOCOLATE_MILK = 14,
    CROISSANT = 15,
}
