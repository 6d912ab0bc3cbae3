/*
 * Holds the five thresholds that SetThresholds reads from the document's ltvjson member; one left
 * out stays 0, which makes it reject the whole document.
 */
namespace Bakery.Sdk.Analytics;

/// <summary>The lifetime-value thresholds in dollars of ad revenue.</summary>
#pragma warning disable CA1707 // the document's own member names
public sealed class LTVData
{
    public float AdLTV_OneDay_Top10Percent { get; set; }
    public float AdLTV_OneDay_Top20Percent { get; set; }
    public float AdLTV_OneDay_Top30Percent { get; set; }
    public float AdLTV_OneDay_Top40Percent { get; set; }
    public float AdLTV_OneDay_Top50Percent { get; set; }
}
#pragma warning restore CA1707
