namespace Bakery.Sdk.Analytics;

/// <summary>One analytics event as it was sent, and when.</summary>
public sealed record AnalyticsRecord(string Service, string Name, IReadOnlyDictionary<string, object?> Parameters, DateTime Utc = default);
