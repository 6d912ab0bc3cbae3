namespace Bakery.Sdk.Analytics;

/// <summary>The thresholds document.</summary>
public sealed class RootObject
{
    public LTVData? ltvjson { get; set; }
}
