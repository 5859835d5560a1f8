using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Storage;

namespace Game.Services;

/// <summary>
/// A local analytics sink: one JSON object per event, appended to a file in the data folder that is
/// rotated by size. A file that cannot be written is reported once and the game goes on without it.
/// </summary>
public sealed class JsonLinesAnalytics(string? filePath) : IAnalyticsService, IDisposable
{
    /// <summary>Size at which the file is rotated to "analytics.jsonl.1".</summary>
    public const long MaxFileBytes = 1024 * 1024;

    RotatingLineFile? file;

    /// <summary>False once the file could not be written.</summary>
    public bool writing => file?.Enabled ?? filePath != null;

    public void start() => open();

    public void logEvent(string name, string? paramName, object? value)
    {
        var sink = open();
        if (sink == null || !sink.Enabled) return;
        var line = new Dictionary<string, object?>
        {
            ["event"] = name,
            ["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
        };
        if (!string.IsNullOrEmpty(paramName)) line[paramName] = value;
        sink.Append(JsonSerializer.Serialize(line));
    }

    RotatingLineFile? open()
    {
        if (file != null || filePath == null) return file;
        return file = new RotatingLineFile(filePath, MaxFileBytes, "analytics file", World.TryCurrent?.Logger);
    }

    public void Dispose() => file?.Dispose();
}
