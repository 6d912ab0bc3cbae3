/*
 * Checks how the placement document is read: which networks a survey finds in it, when a remote
 * document replaces the built-in one and how lookups answer for missing blocks. The survey tests
 * edit a copy of the configuration and turn the reader's flags into one string. The others use the
 * shared reader inside a Runtime, where getfromFile has to run before root or the lookups are of
 * use. The last test goes through the whole ad layer to see that unit ids stay out of the log.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Sdk.Ads;

namespace Bakery.Tests.Sdk;

public class PlaceholderReaderTests
{
    /// <summary>
    /// Uses a new reader and not the shared instance, so flags set by one survey cannot show up in
    /// the next.
    /// </summary>
    private static PlaceholderReader Survey(Action<JsonNode> edit)
    {
        using var rt = new Runtime();
        var reader = new PlaceholderReader();
        var root = JsonSerializer.Deserialize<Root>(AdLayerFixture.Config(edit))!;
        reader.TraverseRoot(root);
        return reader;
    }

    /// <summary>
    /// The names come out in a fixed order, which the expected strings in the table have to follow.
    /// </summary>
    private static string Flags(PlaceholderReader r) => string.Join(" ", new[]
    {
        r.DoubleAdsEnabled ? "double" : null, r.areInterAdmob ? "interAdmob" : null, r.areInterMax ? "interMax" : null,
        r.areRewardedAdmob ? "rvAdmob" : null, r.areRewardedMax ? "rvMax" : null, r.areBannerAdmob ? "bannerAdmob" : null,
        r.areBannerMax ? "bannerMax" : null,
    }.Where(f => f is not null));

    /// <summary>
    /// Blocks without an Inter record, such as the list of ad units, are passed over. A block that
    /// has one must also hold RV, SimpleBanner and MedRect, or the assignments fail.
    /// </summary>
    private static void AllNetworks(JsonNode doc, int inter, int rv, int banner)
    {
        foreach (var (_, block) in doc.AsObject().ToList())
        {
            if (block?["Inter"] is null) continue;
            block["Inter"]!["Network"] = inter;
            block["RV"]!["Network"] = rv;
            block["SimpleBanner"]!["Network"] = banner;
            block["MedRect"]!["Network"] = banner;
        }
    }

    /// <summary>
    /// As the rows show, 1 stands for MAX, 2 for AdMob and 3 for the second interstitial unit,
    /// which also counts as double ads; 0 and 5 set no flag. In the last row Menu has lost its RV
    /// record, so the survey stops there and the MAX interstitial in Shop goes unnoticed: interMax
    /// is missing from the result.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Surveys => new()
    {
        { "the built-in document", _ => { }, "interMax rvAdmob bannerAdmob" },
        // A double-ad first member used to end the survey and leave every other network unknown.
        { "Default with double ads", d => d["Default"]!["Inter"]!["DoubleAds"] = true, "double interMax rvAdmob bannerAdmob" },
        { "Default on the second unit", d => d["Default"]!["Inter"]!["Network"] = 3, "double interMax rvAdmob bannerAdmob" },
        { "a late AdMob interstitial after a double-ad member", d => { d["Default"]!["Inter"]!["DoubleAds"] = true; d["Shop"]!["Inter"]!["Network"] = 2; }, "double interAdmob interMax rvAdmob bannerAdmob" },
        { "network 0 and 5 are not counted as MAX", d => AllNetworks(d, 5, 0, 5), "" },
        { "a MAX banner wins over an AdMob one in the same block", d => { AllNetworks(d, 2, 2, 2); d["BannerAds"]!["MedRect"]!["Network"] = 1; }, "interAdmob rvAdmob bannerAdmob bannerMax" },
        { "a member without its RV record ends the survey", d => { AllNetworks(d, 2, 2, 2); d["Menu"]!.AsObject().Remove("RV"); d["Shop"]!["Inter"]!["Network"] = 1; }, "interAdmob rvAdmob bannerAdmob" },
    };

    [Theory]
    [MemberData(nameof(Surveys))]
    public void The_network_survey_finds_every_network_in_use(string why, Action<JsonNode> edit, string expected)
    {
        // The row's description goes into the message, since the edit itself is a delegate and
        // would not say which case failed.
        Assert.True(Flags(Survey(edit)) == expected, $"{why}: {Flags(Survey(edit))}");
    }

    [Fact]
    public void Remote_documents_shorter_than_fifty_characters_are_ignored()
    {
        using var rt = new Runtime();
        var reader = PlaceholderReader.Instance;
        reader.getfromFile();
        // Kept as a reference, so the Same checks detect a replaced document even if its contents
        // were equal.
        var builtIn = reader.root;
        Assert.NotNull(builtIn);

        var doc = """{"Default":{"Inter":{"Enabled":true}}}""";
        // Trailing spaces are valid JSON, so the 49 and 50 character versions have the same
        // content and differ in length alone.
        var fortyNine = doc.PadRight(49);
        reader.setRemoteJson(fortyNine);
        Assert.Same(builtIn, reader.root);

        reader.setRemoteJson(doc.PadRight(50));
        Assert.NotSame(builtIn, reader.root);
        Assert.True(reader.root!.Default!.Inter!.Enabled);
        // A remote document replaces the whole configuration and is not merged into it: Shop is
        // gone because this text holds nothing but Default.
        Assert.Null(reader.root.Shop);

        var taken = reader.root;
        // At 56 characters this passes the length rule and fails in parsing. The exception reaches
        // the caller, and the earlier configuration stays in force.
        Assert.ThrowsAny<JsonException>(() => reader.setRemoteJson("{ this is not the document you are looking for, at all }"));
        Assert.Same(taken, reader.root);
    }

    [Fact]
    public void Lookups_fall_back_to_the_default_placement_but_not_for_format_blocks()
    {
        using var rt = new Runtime();
        var reader = PlaceholderReader.Instance;
        // The text has to be set before getfromFile, which builds the configuration from it.
        reader.builtInText = AdLayerFixture.Config(d => d.AsObject().Remove("Shop"));
        reader.getfromFile();

        Assert.Same(reader.root!.Default, reader.getPlceHolderObj(Zorvane.Placeholders.Shop));
        // The value 99 is not a declared placement, and it gets the default just as the removed
        // Shop does.
        Assert.Same(reader.root.Default, reader.getPlceHolderObj((Zorvane.Placeholders)99));
        Assert.Same(reader.root.Reward, reader.getPlceHolderObj(Zorvane.Placeholders.Reward));
        Assert.Same(reader.root.BannerAds, reader.getPlceHolderObj("Mrect"));
        Assert.Same(reader.root.BannerAds, reader.getPlceHolderObj("BannerAds"));
        Assert.Same(reader.root.OpenAds, reader.getPlceHolderObj("OpenAds"));
        // The lookup by string has no fallback: the same missing Shop that gave Default above
        // gives null here.
        Assert.Null(reader.getPlceHolderObj("Shop"));
    }

    [Fact]
    public void A_broken_built_in_document_leaves_no_configuration_and_every_lookup_answers_none()
    {
        using var rt = new Runtime();
        var reader = PlaceholderReader.Instance;
        // The text breaks off in the middle of an object. Unlike setRemoteJson, getfromFile does
        // not let the parse error out, so a null root is the sign of failure.
        reader.builtInText = "{ \"Default\": ";
        reader.getfromFile();
        Assert.Null(reader.root);
        Assert.Null(reader.getPlceHolderObj(Zorvane.Placeholders.Default));
        Assert.Null(reader.getPlceHolderObj("BannerAds"));
    }

    [Fact]
    public void The_built_in_document_keeps_its_ad_units_out_of_the_code_and_the_log()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        // The ids come from the document itself, so the test holds none. The NotEmpty check keeps
        // the loop below from passing with nothing to compare.
        var units = JsonNode.Parse(AdLayerFixture.BuiltIn())!["AdUnits"]!.AsObject();
        Assert.NotEmpty(units);
        Assert.Equal(units["AdmobRVideoID"]!.GetValue<string>(), fx.Hub.AdmobRVideoID);
        foreach (var (_, id) in units)
            Assert.DoesNotContain(fx.Lines, l => l.Contains(id!.GetValue<string>(), StringComparison.Ordinal));
    }
}
