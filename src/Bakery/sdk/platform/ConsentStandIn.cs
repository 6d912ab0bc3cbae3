using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// The consent stand-in: the player's choice is a preference (<see cref="StatusKey"/>: 1 agreed,
/// 0 declined personalised ads, -1 refused ads). No stored choice means no form is required here.
/// </summary>
public static class ConsentStandIn
{
    public const string StatusKey = "ConsentStatus";
    public const string InstallIdKey = "AdsInstallId";

    public static ConsentOutcome Read() => PlayerPrefs.GetInt(StatusKey, 1) switch
    {
        < 0 => new ConsentOutcome(CanRequestAds: false, HasUserConsent: false),
        0 => new ConsentOutcome(CanRequestAds: true, HasUserConsent: false),
        _ => new ConsentOutcome(CanRequestAds: true, HasUserConsent: true),
    };

    /// <summary>A random id made once per install, so the networks never see a shared or fixed one.</summary>
    public static string InstallId()
    {
        var id = PlayerPrefs.GetString(InstallIdKey, "");
        if (id.Length > 0) return id;
        id = string.Concat(Enumerable.Range(0, 16).Select(_ => Rng.Range(0, 16).ToString("x", System.Globalization.CultureInfo.InvariantCulture)));
        PlayerPrefs.SetString(InstallIdKey, id);
        return id;
    }
}
