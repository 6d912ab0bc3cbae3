namespace Bakery.Sdk.Ads;

/// <summary>A placement block of the ad placement configuration, or one of its format-wide blocks.</summary>
public sealed class Placeholder
{
    public string? Name { get; set; }
    public AdType? Inter { get; set; }
    public AdType? RV { get; set; }
    public AdType? SimpleBanner { get; set; }
    public AdType? MedRect { get; set; }
    public AdType? OpenAd { get; set; }
    public AdType? RVInter { get; set; }
    public AdType? Config { get; set; }
}
