using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>
/// Tells the player on screen when their save or settings could not be read (or written), so a
/// reset shop never goes unexplained. Stays until dismissed, or for a while on its own.
/// </summary>
public sealed class FileNotice : Component
{
    public const float ShowSeconds = 20f;

    public GameObject? FileNoticePanel;
    public UiText? FileNoticeText;

    [Transient] private readonly List<string> shown = [];
    [Transient] private float hideAt;
    [Transient] private Action<string>? onAdded;

    protected override void Start()
    {
        foreach (var message in Runtime.FileNotices.Unseen) Show(message);
        onAdded = Show;
        Runtime.FileNotices.Added += onAdded;
    }

    protected override void Update()
    {
        // The notice holds the game's controls, so the keyboard can put it away too.
        if (FileNoticePanel is { ActiveSelf: true } && (Time.UnscaledTime >= hideAt || Input.GetKeyDown(Key.Enter))) Dismiss();
    }

    protected override void OnDestroy()
    {
        if (onAdded is not null) Runtime.FileNotices.Added -= onAdded;
    }

    public void Show(string message)
    {
        if (!shown.Contains(message)) shown.Add(message);
        if (FileNoticeText is not null) FileNoticeText.Text = string.Join("\n", shown);
        FileNoticePanel?.SetActive(true);
        hideAt = Time.UnscaledTime + ShowSeconds;
    }

    public void Dismiss()
    {
        shown.Clear();
        Runtime.FileNotices.MarkAllSeen();
        FileNoticePanel?.SetActive(false);
    }
}
