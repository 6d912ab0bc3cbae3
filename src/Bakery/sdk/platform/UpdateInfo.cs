namespace Bakery.Sdk.Platform;

/// <summary>What the store says of a newer version.</summary>
public sealed record UpdateInfo(bool Available, int StalenessDays, int Priority);
