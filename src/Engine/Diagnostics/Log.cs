namespace Engine;

/// <summary>Static access to the log of the current world (falls back to standard error).</summary>
public static class Log
{
    static readonly Logger Fallback = new();

    static Logger L => World.TryCurrent?.Logger ?? Fallback;

    public static bool IsEnabled(LogLevel level) => L.IsEnabled(level);
    public static void Debug(string message) => L.Debug(message);
    public static void Info(string message) => L.Info(message);
    public static void Warning(string message) => L.Warning(message);
    public static void Error(string message) => L.Error(message);
}
