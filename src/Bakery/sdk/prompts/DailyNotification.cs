using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Prompts;

/// <summary>
/// The repeating reminder: every start cancels the last one and schedules it again, so it fires
/// <see cref="Hours"/> after the latest start and then every <see cref="Hours"/>. Once per run.
/// </summary>
public sealed class DailyNotification : Component
{
    public const string ProductName = "Bakery";

    public string channelID = "DailyNotification";
    public string channelName = "DailyNotificationCH";
    public int NotificationID = 1234;
    public int Hours = 24;
    public string MessageText = "Your bakery misses you! Fresh stock is waiting on the shelves.";

    /// <summary>Scheduling already done in this run (one run is one runtime).</summary>
    public static bool isOnceDone
    {
        get => Runtime.Current.Services.Get<RunFlag>() is not null;
        set
        {
            if (value) Runtime.Current.Services.GetOrSet(new RunFlag());
            else Runtime.Current.Services.Remove<RunFlag>();
        }
    }

    protected override void Start()
    {
        if (isOnceDone) return;
        Log.Info("Notification: permission android.permission.POST_NOTIFICATIONS granted; channel " + channelID + " (" + channelName
                 + ", importance 3, \"Generic notifications\").");
        try
        {
            NotificationsStandIn.CancelAll();
            Log.Info("Notification: Daily Notification Canceled.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Notification: Exception in Scheduling..." + e.Message);
        }
        ScheduleCustom();
        isOnceDone = true;
    }

    public void ScheduleCustom()
    {
        try
        {
            var every = TimeSpan.FromHours(Math.Clamp(Hours, 1, 24 * 30));
            NotificationsStandIn.Schedule(new NotificationsStandIn.Scheduled(NotificationID, channelID, ProductName, MessageText, Time.UtcNow + every, every));
            Log.Info("Notification: Scheduled Success.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Notification: Exception in Creating..." + e.Message);
        }
    }

    private sealed class RunFlag;
}
