/*
 * Names the guidance goals; NONE, the default, means no goal.
 */
namespace Bakery.Game.Economy;

public enum Objective
{
    NONE = 0,
    PURCHASE_LICENSE_2 = 1,
    PURCHASE_FURNITURE = 2,
    PURCHASE_LICENSE_3 = 3,
}
