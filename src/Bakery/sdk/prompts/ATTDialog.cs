using System.Numerics;
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Prompts;

/// <summary>
/// Explains, before the platform asks, why the game would like to track; its one button hands
/// over to the platform's question, whose answer releases analytics.
/// </summary>
public sealed class ATTDialog : Component
{
    public const string DialogName = "ATTDialog";

    public GameObject? portrait, landscape;

    public static GameObject Build(Transform parent)
    {
        var (root, card, _, _) = PromptDialog.Build(parent, DialogName, "Keep the bakery free",
            "Next you will be asked whether Bakery may track your activity. Allowing it lets us show ads that suit you; the game is the same either way.",
            new Vector2(620f, 340f));
        var dialog = root.AddComponent<ATTDialog>();
        // The desktop window is always landscape.
        dialog.landscape = card;
        PromptDialog.Button(card.Transform, "ATTContinue", "Continue", new(0f, 110f), new(220f, 58f), primary: true, dialog.OKClicked);
        return root;
    }

    protected override void OnEnable()
    {
        portrait?.SetActive(false);
        landscape?.SetActive(true);
    }

    public void OKClicked()
    {
        Zorvane.Instance?.log("Showing ATT Dialog.");
        GameObject.SetActive(false);
        if (TrackingStandIn.Instance is { } platform) platform.RequestAuthorization(AuthorizationTrackingReceived);
        else AuthorizationTrackingReceived(100);
    }

    public void AuthorizationTrackingReceived(int status) => Zorvane.Instance?.ATTStatusRecieved(status);
}
