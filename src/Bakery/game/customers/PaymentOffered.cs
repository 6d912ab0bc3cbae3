namespace Bakery.Game.Customers;

/// <summary>The last item is scanned and the customer holds out cash or a card.</summary>
public readonly record struct PaymentOffered(CustomerController Customer, PaymentType Payment);
