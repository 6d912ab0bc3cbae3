namespace Bakery.Game.Customers;

/// <summary>A customer has paid at the counter and the sale is settled.</summary>
public readonly record struct SaleCompleted(CustomerController Customer, PaymentType Payment);
