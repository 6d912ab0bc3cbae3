namespace Bakery.Engine;

/// <summary>Writes to the current runtime's log.</summary>
public static class Log
{
    public static void Info(string message) => Runtime.Current.Logger.Write(LogLevel.Info, message);
    public static void Warning(string message) => Runtime.Current.Logger.Write(LogLevel.Warning, message);
    public static void Error(string message) => Runtime.Current.Logger.Write(LogLevel.Error, message);
    /// <summary>Off unless the log's debug level is on: for lines that would repeat every frame or every item.</summary>
    public static void Debug(string message) => Runtime.Current.Logger.Write(LogLevel.Debug, message);
}
