namespace Bakery.Engine;

internal static class UiEventLog
{
    // A broken handler must not stop the rest of the frame's input, as with component callbacks.
    public static void Report(Exception ex) =>
        Runtime.CurrentOrNull?.Logger.Write(LogLevel.Error, $"Exception in a UI listener: {ex}");
}
