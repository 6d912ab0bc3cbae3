using System.Collections;
using System.Numerics;
using System.Text.Json;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// The store's flexible update on the desktop. Whether a newer version exists is said by
/// <c>update.json</c> in the data folder (<c>{"available": true, "stalenessDays": 3, "priority": 2}</c>;
/// no file, no update). Starting the update shows the store's prompt; accepting it downloads for a
/// few seconds. The desktop cannot install over a running game, so completing reports that.
/// </summary>
public sealed class UpdateStandIn : Component
{
    public const string FileName = "update.json";
    public const long MaxBytes = 4096;
    public const string PromptName = "UpdatePrompt";
    public const float DownloadSeconds = 3f;

    [Transient] private GameObject? prompt;
    [Transient] private Action<bool>? onAnswer;

    public static UpdateStandIn? Instance => Runtime.CurrentOrNull?.Services.Get<UpdateStandIn>();

    public bool PromptShown => prompt is { ActiveSelf: true };

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<UpdateStandIn>() == this) Runtime.Services.Remove(this);
    }

    /// <summary>The update information, or the error name of a failed check.</summary>
    public void RequestUpdateInfo(Action<UpdateInfo?, string?> onDone) => StartCoroutine(Requesting(onDone));

    private IEnumerator Requesting(Action<UpdateInfo?, string?> onDone)
    {
        yield return new WaitForSecondsRealtime(0.3f);
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            onDone(null, "NetworkError");
            yield break;
        }
        var (info, error) = Read(Runtime.Application.HasDataFolder ? Path.Combine(Runtime.Application.PersistentDataPath, FileName) : null);
        onDone(info, error);
    }

    public static (UpdateInfo? Info, string? Error) Read(string? path)
    {
        if (path is null || !File.Exists(path) && !SafeFile.IsLink(path)) return (new UpdateInfo(false, 0, 0), null);
        try
        {
            using var doc = JsonDocument.Parse(SafeFile.ReadText(path, MaxBytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (null, "InvalidRequest");
            var available = root.TryGetProperty("available", out var a) && a.ValueKind == JsonValueKind.True;
            var staleness = root.TryGetProperty("stalenessDays", out var s) && s.TryGetInt32(out var sv) ? Math.Clamp(sv, 0, 3650) : 0;
            var priority = root.TryGetProperty("priority", out var p) && p.TryGetInt32(out var pv) ? Math.Clamp(pv, 0, 5) : 0;
            return (new UpdateInfo(available, staleness, priority), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or ArgumentException)
        {
            return (null, "InvalidRequest");
        }
    }

    /// <summary>Shows the store's prompt; the answer is whether the download ran to its end.</summary>
    public void StartUpdate(Action<bool> onDone)
    {
        prompt ??= BuildPrompt();
        onAnswer = onDone;
        prompt.SetActive(true);
    }

    /// <summary>Installing needs the game to restart; the error name says so.</summary>
    public static string CompleteUpdate() => "RestartRequired";

    private GameObject BuildPrompt()
    {
        var (root, card, _, _) = PromptDialog.Build(Transform, PromptName, "Update available",
            "A new version of Bakery is ready. It downloads while you play and is installed the next time the game starts.", new Vector2(620f, 340f));
        PromptDialog.Button(card.Transform, "UpdateNow", "Update", new(-120f, 110f), new(200f, 56f), primary: true, () => Answer(true));
        PromptDialog.Button(card.Transform, "UpdateLater", "No thanks", new(120f, 110f), new(200f, 56f), primary: false, () => Answer(false));
        return root;
    }

    private void Answer(bool accepted)
    {
        prompt?.SetActive(false);
        if (!accepted)
        {
            Finish(false);
            return;
        }
        ToastStandIn.Show("Downloading the update…");
        StartCoroutine(Downloading());
    }

    private IEnumerator Downloading()
    {
        yield return new WaitForSecondsRealtime(DownloadSeconds);
        ToastStandIn.Show("Update downloaded. It is installed when the game next starts.");
        Finish(true);
    }

    private void Finish(bool downloaded)
    {
        var done = onAnswer;
        onAnswer = null;
        done?.Invoke(downloaded);
    }
}
