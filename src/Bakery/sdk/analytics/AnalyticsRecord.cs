namespace Bakery.Sdk.Analytics;

/// <summary>One analytics event as it was sent.</summary>
public sealed record AnalyticsRecord(string Service, string Name, IReadOnlyDictionary<string, object?> Parameters);
