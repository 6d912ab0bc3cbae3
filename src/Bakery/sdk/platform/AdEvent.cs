namespace Bakery.Sdk.Platform;

/// <summary>
/// One callback of a simulated network. <see cref="LoadId"/> names the load the ad came from, so a
/// listener can drop a late callback of an ad it has already replaced or closed.
/// </summary>
public sealed record AdEvent(AdEventKind Kind, string UnitId, AdFormat Format, long LoadId)
{
    public string Message { get; init; } = "";
    /// <summary>Dollars earned by one impression.</summary>
    public double Revenue { get; init; }
    public string NetworkName { get; init; } = "";
}
