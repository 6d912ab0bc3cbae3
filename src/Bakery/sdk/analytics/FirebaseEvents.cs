using Bakery.Engine;

namespace Bakery.Sdk.Analytics;

/// <summary>
/// The game's own bare events. They pass the same consent and readiness gate as every other
/// analytics event: before the player answers they wait, after a refusal they are never sent.
/// </summary>
public static class FirebaseEvents
{
    public static void LogEvent(string eventMsg)
    {
        if (string.IsNullOrEmpty(eventMsg)) return;
        var runtime = Runtime.Current;
        // In parts: the line is joined off the frame, by the log's writer.
        runtime.Logger.Write(LogLevel.Info, "Analytics event: ", eventMsg);
        try
        {
            FirebaseManager.Of(runtime).Deliver(eventMsg);
        }
        catch (Exception e)
        {
            // Analytics never stops play.
            Log.Warning("Analytics event " + eventMsg + " lost: " + e.Message);
        }
    }
}
