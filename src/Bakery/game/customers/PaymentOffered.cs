namespace Bakery.Game.Customers;

/// <summary>Published when the customer at the till holds out cash or a card.</summary>
public readonly record struct PaymentOffered(PaymentType Payment);
