/*
 * A licence's number is its value plus one, so declaration order matters.
 */
namespace Bakery.Game.Economy;

public enum LicenseCategory
{
    LICENSE_1 = 0,
    LICENSE_2 = 1,
    LICENSE_3 = 2,
}
