using System.Numerics;
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Prompts;

/// <summary>
/// Blocks play, slowed to a tenth, while the game needs a connection it does not have. Only a retry
/// that finds the connection lets the game go on; quitting is the other way out.
/// </summary>
public sealed class NoInternetDialog : Component
{
    public const string DialogName = "NoInternetDialog";
    public const string RetryToast = "Please Check Your Internet Connection Before Retrying.";

    public GameObject? portrait, landscape;

    public static GameObject Build(Transform parent)
    {
        var (root, card, _, _) = PromptDialog.Build(parent, DialogName, "No internet connection",
            "The shop needs a connection to go on. Check your network, then try again.", new Vector2(600f, 320f));
        var dialog = root.AddComponent<NoInternetDialog>();
        // The desktop window is always landscape.
        dialog.landscape = card;
        PromptDialog.Button(card.Transform, "NoInternetRetry", "Retry", new(-120f, 100f), new(200f, 58f), primary: true, dialog.retry, "Enter");
        PromptDialog.Button(card.Transform, "NoInternetQuit", "Quit", new(120f, 100f), new(200f, 58f), primary: false, dialog.quite);
        return root;
    }

    protected override void OnEnable()
    {
        portrait?.SetActive(false);
        landscape?.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Enter)) retry();
    }

    public void retry()
    {
        var hub = Zorvane.Instance;
        if (Application.InternetReachability != NetworkReachability.NotReachable)
        {
            landscape?.SetActive(false);
            hub?.disableNoInternetDialog();
            return;
        }
        hub?.logEvent("RetryInternetCheck");
        hub?.log("There is No Network Connection.");
        hub?._ShowAndroidToastMessage(RetryToast);
    }

    public void quite()
    {
        Zorvane.Instance?.logEvent("AppQuitNoInternet");
        Application.Quit();
    }
}
