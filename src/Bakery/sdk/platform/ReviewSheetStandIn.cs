using System.Collections;
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// The store's in-app review sheet on the desktop: asking for the review information takes a moment
/// (and fails without a connection); launching it shows the sheet until the player closes it. Like
/// the store's, it never says whether a review was written.
/// </summary>
public sealed class ReviewSheetStandIn : Component
{
    public const string SheetName = "ReviewSheet";
    public const float RequestSeconds = 0.4f;

    [Transient] private GameObject? sheet;
    [Transient] private Action<string?>? onClosed;

    public static ReviewSheetStandIn? Instance => Runtime.CurrentOrNull?.Services.Get<ReviewSheetStandIn>();

    public bool Shown => sheet is { ActiveSelf: true };

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<ReviewSheetStandIn>() == this) Runtime.Services.Remove(this);
    }

    /// <summary>Asks for the review information; the answer is an error name or null for success.</summary>
    public void RequestReviewFlow(Action<string?> onDone) => StartCoroutine(Requesting(onDone));

    private IEnumerator Requesting(Action<string?> onDone)
    {
        yield return new WaitForSecondsRealtime(RequestSeconds);
        onDone(Application.InternetReachability == NetworkReachability.NotReachable ? "NetworkError" : null);
    }

    public void LaunchReviewFlow(Action<string?> onDone)
    {
        if (Shown)
        {
            onDone("AlreadyShowing");
            return;
        }
        sheet ??= BuildSheet();
        onClosed = onDone;
        sheet.SetActive(true);
    }

    private GameObject BuildSheet()
    {
        var (root, card, _, _) = PromptDialog.Build(Transform, SheetName, "Rate Bakery",
            "Tell other players what you think of the shop. Reviews are public and appear with your store name.", new Vector2(600f, 340f));
        PromptDialog.Button(card.Transform, "ReviewSheetSubmit", "Write a review", new(-130f, 110f), new(230f, 56f), primary: true, Close);
        PromptDialog.Button(card.Transform, "ReviewSheetLater", "Not now", new(130f, 110f), new(200f, 56f), primary: false, Close);
        return root;
    }

    private void Close()
    {
        sheet?.SetActive(false);
        var done = onClosed;
        onClosed = null;
        done?.Invoke(null);
    }
}
