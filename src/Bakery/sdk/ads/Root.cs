/*
 * Holds the ad configuration as plain settable properties and offers two ways to read it by name.
 * Members is a lazy iterator that pairs each placement block with its property name, and Member
 * searches that sequence for one key. Nothing is cached, so a block that has been replaced shows
 * up in the next walk or lookup.
 */
namespace Bakery.Sdk.Ads;

/// <summary>
/// The ad placement configuration: one block per placement, then the format-wide blocks, in the
/// order the network survey walks them, and the ad unit settings.
/// </summary>
public sealed class Root
{
    public Placeholder? Default { get; set; }
    public Placeholder? Menu { get; set; }
    public Placeholder? Selection { get; set; }
    public Placeholder? Selection1 { get; set; }
    public Placeholder? Selection2 { get; set; }
    public Placeholder? LevelComplete { get; set; }
    public Placeholder? LevelFailed { get; set; }
    public Placeholder? GamePlay { get; set; }
    public Placeholder? GamePlay1 { get; set; }
    public Placeholder? AdBreak { get; set; }
    public Placeholder? Revive { get; set; }
    public Placeholder? Reward { get; set; }
    public Placeholder? SkipLevel { get; set; }
    public Placeholder? Shop { get; set; }
    public Placeholder? BannerAds { get; set; }
    public Placeholder? OpenAds { get; set; }
    public Placeholder? RVInters { get; set; }
    public Placeholder? Configs { get; set; }
    /// <summary>
    /// Not a Placeholder, so Members does not yield it and Member("AdUnits") gives null.
    /// </summary>
    public AdUnitSettings? AdUnits { get; set; }

    /// <summary>The eighteen blocks in document order, absent ones as null.</summary>
    public IEnumerable<(string Key, Placeholder? Block)> Members()
    {
        // The keys come from nameof, so renaming a property also renames its key. A new block
        // needs its own line here, or lookups by key miss it.
        yield return (nameof(Default), Default);
        yield return (nameof(Menu), Menu);
        yield return (nameof(Selection), Selection);
        yield return (nameof(Selection1), Selection1);
        yield return (nameof(Selection2), Selection2);
        yield return (nameof(LevelComplete), LevelComplete);
        yield return (nameof(LevelFailed), LevelFailed);
        yield return (nameof(GamePlay), GamePlay);
        yield return (nameof(GamePlay1), GamePlay1);
        yield return (nameof(AdBreak), AdBreak);
        yield return (nameof(Revive), Revive);
        yield return (nameof(Reward), Reward);
        yield return (nameof(SkipLevel), SkipLevel);
        yield return (nameof(Shop), Shop);
        yield return (nameof(BannerAds), BannerAds);
        yield return (nameof(OpenAds), OpenAds);
        yield return (nameof(RVInters), RVInters);
        yield return (nameof(Configs), Configs);
    }

    /// <summary>
    /// The match is exact and case-sensitive. An unknown key yields the default pair, whose Block
    /// is null, so callers can't tell it from a block that is absent.
    /// </summary>
    public Placeholder? Member(string key) => Members().FirstOrDefault(m => m.Key == key).Block;
}
