/*
 * Logs a message and shows it in a single reused bubble, which Update counts down and hides. The
 * static Show finds the component through the runtime's services, where Awake registers it.
 */
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>The short message toast of a phone, drawn near the bottom of the window for a few seconds.</summary>
public sealed class ToastStandIn : Component
{
    public const float Seconds = 2.5f;

    [Transient] private GameObject? bubble;
    [Transient] private UiText? label;
    [Transient] private float left;

    public static ToastStandIn? Instance => Runtime.CurrentOrNull?.Services.Get<ToastStandIn>();

    /// <summary>
    /// Null once hidden, although the label still holds the last text.
    /// </summary>
    public string? Message => bubble is { ActiveSelf: true } ? label?.Text : null;

    public static void Show(string message)
    {
        Log.Info("Toast: " + message);
        // Without a registered instance the message is only logged.
        Instance?.Display(message);
    }

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    protected override void Update()
    {
        if (bubble is not { ActiveSelf: true }) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0) bubble.SetActive(false);
    }

    private void Display(string message)
    {
        if (bubble is null)
        {
            // Built on first use, one sort step above the ad creatives.
            var root = new GameObject("Toast", Transform);
            root.AddComponent<Canvas>().SortOrder = AdCreative.SortOrder + 1;
            bubble = UiParts.Box("ToastBubble", root.Transform, UiParts.Bottom, new(0f, -90f), new(720f, 48f), UiTheme.Toast, 24f);
            label = UiParts.Caption("ToastText", bubble.Transform, "", UiTheme.FontButton, Color.White);
        }
        // Bubble and label are created together, so the label exists here.
        label!.Text = message;
        bubble.SetActive(true);
        // A new message replaces the current one and restarts the countdown: with 1 s left, it
        // returns to 2.5 s.
        left = Seconds;
    }
}
