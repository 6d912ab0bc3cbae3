namespace Bakery.Sdk.Platform;

/// <summary>What an AdMob impression earned: micros of a currency.</summary>
public sealed record AdValue(long Micros, string CurrencyCode);
