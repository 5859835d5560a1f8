using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// Copies every line of a <see cref="Logger"/> into a size-capped file in the data folder (rotated
/// to <c>name.1</c>), each with its time, and keeps the last lines in memory for a crash report.
/// A file that cannot be written is reported once and given up; the log goes on to standard error.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Lines kept for <see cref="RecentLines"/>.</summary>
    public const int RecentCount = 200;

    readonly Logger logger;
    readonly RotatingLineFile file;
    readonly Queue<string> recent = new();

    public LogFile(string path, Logger logger, long maxBytes = DefaultMaxBytes)
    {
        this.logger = logger;
        file = new RotatingLineFile(path, maxBytes, "log file", logger);
        logger.Written += OnWritten;
    }

    public string Path => file.Path;

    /// <summary>False once the file could not be written.</summary>
    public bool Writing => file.Enabled;

    /// <summary>The last lines logged, oldest first, as the file has them.</summary>
    public IReadOnlyCollection<string> RecentLines => recent;

    void OnWritten(LogEntry entry)
    {
        string line = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + Logger.Prefix(entry.Level) + entry.Message;
        if (recent.Count == RecentCount) recent.Dequeue();
        recent.Enqueue(line);
        file.Append(line);
    }

    public void Dispose()
    {
        logger.Written -= OnWritten;
        file.Dispose();
    }
}
