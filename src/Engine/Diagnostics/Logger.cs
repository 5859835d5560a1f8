namespace Engine;

/// <summary>How much a line matters; <see cref="LogLevel.Debug"/> lines are written only when a logger asks for them.</summary>
public enum LogLevel { Debug = -1, Info, Warning, Error }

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

    /// <summary>Lines below this level are dropped; Info unless a run asks for more.</summary>
    public LogLevel MinLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether a line of this level would be written: guard the making of a costly message with it.</summary>
    public bool IsEnabled(LogLevel level) => level >= MinLevel;

    /// <summary>Raised for every line, after it is counted (a log file listens here).</summary>
    public event Action<LogEntry>? Written;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level)) return;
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
        LogLevel.Debug => "[debug] ",
        _ => "[info] ",
    };
}
