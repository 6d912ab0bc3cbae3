namespace Bakery.Sdk.Platform;

/// <summary>What the mediation network tells of an ad: the network that served it, the unit, its format and revenue in dollars.</summary>
public sealed record MaxAdInfo(string NetworkName, string AdUnitName, string Format, double Revenue);
