/*
 * Answers a request for tracking permission from the stored preference, or shows a two-button
 * prompt when nothing is stored yet. A request leaves its callback in onAnswer; the pressed button
 * runs Answer, which saves the status, hides the prompt and passes the status to that callback.
 * The component registers itself as a runtime service in Awake, and callers reach it through
 * Instance.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// The platform's tracking-authorisation question on the desktop, asked once: the answer is kept in
/// the preferences (<see cref="StatusKey"/>: 3 allowed, 2 refused) and given again without asking.
/// </summary>
public sealed class TrackingStandIn : Component
{
    public const string StatusKey = "TrackingStatus";
    public const int Authorized = 3;
    public const int Denied = 2;
    public const string PromptName = "TrackingPrompt";

    [Transient] private GameObject? prompt;
    [Transient] private Action<int>? onAnswer;

    public static TrackingStandIn? Instance => Runtime.CurrentOrNull?.Services.Get<TrackingStandIn>();

    public bool PromptShown => prompt is { ActiveSelf: true };

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy()
    {
        // Only the registered instance removes the service, so destroying a duplicate leaves the
        // registered one in place.
        if (Runtime.Services.Get<TrackingStandIn>() == this) Runtime.Services.Remove(this);
    }

    public void RequestAuthorization(Action<int> onDone)
    {
        if (PlayerPrefs.HasKey(StatusKey))
        {
            // A stored value other than 3 is reported as 2, so callers see just these two
            // statuses.
            onDone(PlayerPrefs.GetInt(StatusKey) == Authorized ? Authorized : Denied);
            return;
        }
        prompt ??= BuildPrompt();
        onAnswer = onDone;
        prompt.SetActive(true);
    }

    private GameObject BuildPrompt()
    {
        var (root, card, _, _) = PromptDialog.Build(Transform, PromptName, "Allow tracking?",
            "Allow Bakery to follow your activity across other companies' apps and websites? Ads may then be chosen for you.", new Vector2(620f, 340f));
        PromptDialog.Button(card.Transform, "TrackingDeny", "Ask not to track", new(-130f, 110f), new(230f, 56f), primary: false, () => Answer(Denied));
        PromptDialog.Button(card.Transform, "TrackingAllow", "Allow", new(130f, 110f), new(200f, 56f), primary: true, () => Answer(Authorized));
        return root;
    }

    private void Answer(int status)
    {
        // Stored before the callback runs, so a request made from inside it is answered without a
        // prompt.
        PlayerPrefs.SetInt(StatusKey, status);
        PlayerPrefs.Save();
        prompt?.SetActive(false);
        // Emptying the field before the call means one request's callback cannot run twice.
        var done = onAnswer;
        onAnswer = null;
        done?.Invoke(status);
    }
}
