using System.Numerics;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// The consent service on the desktop. The player's choice is a preference (<see cref="StatusKey"/>:
/// 1 agreed, 0 declined personalised ads, -1 refused ads and analytics). With no stored choice the
/// ads profile decides: no form needed (agreement assumed, as in regions without a consent law),
/// an in-window form to ask, a service that fails, or the tracking question in the form's place.
/// </summary>
public sealed class ConsentStandIn : Component
{
    public const string StatusKey = "ConsentStatus";
    public const string InstallIdKey = "AdsInstallId";
    public const string FormName = "ConsentForm";

    [Transient] private GameObject? form;
    [Transient] private Action<string?>? onDismissed;

    public static ConsentStandIn? Instance => Runtime.CurrentOrNull?.Services.Get<ConsentStandIn>();

    public bool FormShown => form is { ActiveSelf: true };

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<ConsentStandIn>() == this) Runtime.Services.Remove(this);
    }

    public static ConsentOutcome Read() => PlayerPrefs.GetInt(StatusKey, 1) switch
    {
        < 0 => new ConsentOutcome(CanRequestAds: false, HasUserConsent: false),
        0 => new ConsentOutcome(CanRequestAds: true, HasUserConsent: false),
        _ => new ConsentOutcome(CanRequestAds: true, HasUserConsent: true),
    };

    private static string Mode => Runtime.Current.Services.Get<AdsProfile>()?.Consent ?? "none";

    /// <summary>Updates the consent information; the answer is an error message, or null.</summary>
    public static string? RequestInfoUpdate(bool underAgeOfConsent) =>
        Mode == "error" && !PlayerPrefs.HasKey(StatusKey) ? "The consent service could not be reached." : null;

    /// <summary>Whether the tracking question stands in for the consent form (as on phones that ask it).</summary>
    public static bool TrackingAsked => Mode == "tracking";

    /// <summary>Whether the form must be shown before ads or analytics may start.</summary>
    public static bool FormRequired => Mode == "form" && !PlayerPrefs.HasKey(StatusKey);

    /// <summary>Shows the form; the answer is a form error, or null once the player has chosen.</summary>
    public void ShowForm(Action<string?> onDone)
    {
        form ??= BuildForm();
        onDismissed = onDone;
        form.SetActive(true);
    }

    private GameObject BuildForm()
    {
        var (root, card, _, _) = PromptDialog.Build(Transform, FormName, "Your privacy",
            "Bakery shows ads and counts how the shop is played to keep the game free. May we use your data for ads chosen for you and for play statistics? Your answer is kept with the game's preferences on this computer.",
            new Vector2(700f, 420f));
        PromptDialog.Button(card.Transform, "ConsentAgree", "Agree", new(-230f, 140f), new(190f, 58f), primary: true, () => Choose(1));
        PromptDialog.Button(card.Transform, "ConsentNonPersonal", "Not personalised", new(0f, 140f), new(230f, 58f), primary: false, () => Choose(0));
        PromptDialog.Button(card.Transform, "ConsentRefuse", "Refuse", new(230f, 140f), new(190f, 58f), primary: false, () => Choose(-1));
        return root;
    }

    private void Choose(int status)
    {
        PlayerPrefs.SetInt(StatusKey, status);
        PlayerPrefs.Save();
        form?.SetActive(false);
        var done = onDismissed;
        onDismissed = null;
        done?.Invoke(null);
    }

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
