namespace Bakery.Game.Customers;

/// <summary>Published when the front customer's goods lie on the counter, ready to be tapped.</summary>
public readonly record struct PurchasesLaidOut(bool CashierInPosition);
