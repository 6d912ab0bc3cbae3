using System.Globalization;
using System.Text.Json;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// Local notifications on the desktop: what would be scheduled, and when, is written to
/// <c>notifications.json</c> in the data folder (and the log). One entry per id; cancelling clears them.
/// </summary>
public static class NotificationsStandIn
{
    public const string FileName = "notifications.json";

    public sealed record Scheduled(int Id, string Channel, string Title, string Text, DateTime FireTimeUtc, TimeSpan RepeatInterval);

    public static void CancelAll()
    {
        Write([]);
        Log.Info("Notifications: all cancelled.");
    }

    public static void Schedule(Scheduled notification)
    {
        Write([notification]);
        Log.Info("Notifications: #" + notification.Id.ToString(CultureInfo.InvariantCulture) + " \"" + notification.Text + "\" at "
                 + notification.FireTimeUtc.ToString("O", CultureInfo.InvariantCulture) + ", every " + notification.RepeatInterval.TotalHours.ToString(CultureInfo.InvariantCulture) + " h.");
    }

    private static void Write(IReadOnlyList<Scheduled> entries)
    {
        var app = Runtime.Current.Application;
        if (!app.HasDataFolder) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartArray();
            foreach (var n in entries)
            {
                w.WriteStartObject();
                w.WriteNumber("id", n.Id);
                w.WriteString("channel", n.Channel);
                w.WriteString("title", n.Title);
                w.WriteString("text", n.Text);
                w.WriteString("fireTimeUtc", n.FireTimeUtc.ToString("O", CultureInfo.InvariantCulture));
                w.WriteNumber("repeatHours", n.RepeatInterval.TotalHours);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        // Written atomically: a half-written schedule never replaces the last good one.
        AtomicFile.WriteAllBytes(Path.Combine(app.PersistentDataPath, FileName), buffer.ToArray());
    }
}
