/*
 * Checks how an ad simulation profile is chosen and read: Resolve takes a name or looks in a data
 * folder, and Parse turns JSON into a profile built on a named base. A name given directly comes
 * before the folder's file, and the fill profile applies when there is neither.
 */
using System.Text.Json;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

public class AdsProfileTests
{
    [Theory]
    [InlineData("fill", 1.0, false)]
    [InlineData("NONE", 0.0, false)]
    [InlineData("flaky", 0.6, true)]
    [InlineData("offline", 1.0, false)]
    public void Built_in_profiles_are_chosen_by_name(string name, double fill, bool offThread)
    {
        var p = AdsProfile.Resolve(name, dataFolder: null);
        // The row "NONE" shows that the case of the name is ignored and that the profile reports
        // its lower-case name.
        Assert.Equal(name.ToLowerInvariant(), p.Name);
        Assert.Equal((fill, offThread), (p.FillRate, p.OffMainThread));
    }

    [Fact]
    public void A_profile_file_overrides_its_base_and_keeps_values_in_range()
    {
        // A fill rate of 7 is cut to 1, and a maximum latency of 1 below a minimum of 3 is
        // corrected to keep the pair in order. OffMainThread is not given, so it comes from the
        // flaky base.
        var p = AdsProfile.Parse("""{ "profile": "flaky", "adLength": 2, "fillRate": 7, "loadLatencyMin": 3, "loadLatencyMax": 1 }""");
        Assert.Equal("flaky", p.Name);
        Assert.Equal(2, p.AdLength);
        Assert.Equal(1, p.FillRate);
        Assert.True(p.LoadLatencyMax >= p.LoadLatencyMin);
        Assert.True(p.OffMainThread);
    }

    [Fact]
    public void The_data_folder_profile_is_used_when_the_command_line_names_none()
    {
        var folder = Directory.CreateTempSubdirectory("bakery-profile-").FullName;
        try
        {
            // The folder is still empty here, so the shared fill instance itself comes back.
            Assert.Same(AdsProfile.Fill, AdsProfile.Resolve(null, folder));
            File.WriteAllText(Path.Combine(folder, AdsProfile.FileName), """{ "profile": "none" }""");
            Assert.Equal(0, AdsProfile.Resolve(null, folder).FillRate);
            Assert.Equal("flaky", AdsProfile.Resolve("flaky", folder).Name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("""{ "profile": "sometimes" }""")]
    [InlineData("""[1, 2]""")]
    public void A_bad_profile_file_is_an_error_not_a_silent_default(string json)
    {
        // ThrowsAny also accepts types derived from JsonException, which the JSON reader may throw
        // for malformed input.
        Assert.ThrowsAny<JsonException>(() => AdsProfile.Parse(json));
    }

    [Fact]
    public void An_unknown_profile_name_is_refused()
    {
        Assert.Throws<ArgumentException>(() => AdsProfile.Resolve("sometimes", dataFolder: null));
    }
}
