/*
 * Tells cash from card in PaymentOffered and SaleCompleted.
 */
namespace Bakery.Game.Customers;

public enum PaymentType
{
    /// <summary>
    /// Zero, so an unset value reads as this.
    /// </summary>
    NONE = 0,
    CARD = 1,
    CASH = 2,
}
