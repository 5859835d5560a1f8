namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// Log of one world: lines go to standard error (unless muted) and, when capturing, into
/// <see cref="Captured"/> so tests can assert on exact messages.
/// </summary>
public sealed class Logger
{
    readonly List<LogEntry> captured = new();

    public bool WriteToStandardError { get; set; } = true;
    public bool Capturing { get; set; }
    public IReadOnlyList<LogEntry> Captured => captured;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>Raised for every line, after it is counted (a log file listens here).</summary>
    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        if (Capturing) captured.Add(new LogEntry(level, message));
        if (WriteToStandardError) Console.Error.WriteLine(Prefix(level) + message);
        Written?.Invoke(new LogEntry(level, message));
    }

    public bool Contains(LogLevel level, string message)
    {
        foreach (var e in captured)
            if (e.Level == level && e.Message == message) return true;
        return false;
    }

    public void ClearCaptured() => captured.Clear();

    /// <summary>"[warn] " and the like, as standard error shows a line.</summary>
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
