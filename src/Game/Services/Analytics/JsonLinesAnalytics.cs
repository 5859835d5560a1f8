using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game.Services;

/// <summary>A local analytics sink: one JSON object per event, appended to a file in the data folder.</summary>
public sealed class JsonLinesAnalytics(string? filePath) : IAnalyticsService
{
    bool started;

    public void start()
    {
        if (started) return;
        started = true;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        }
        catch (IOException e)
        {
            Log.Error("analytics disabled: " + e.Message);
        }
    }

    public void logEvent(string name, string? paramName, object? value)
    {
        if (filePath == null) return;
        var line = new Dictionary<string, object?>
        {
            ["event"] = name,
            ["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
        };
        if (!string.IsNullOrEmpty(paramName)) line[paramName] = value;
        try
        {
            File.AppendAllText(filePath, JsonSerializer.Serialize(line) + "\n");
        }
        catch (IOException e)
        {
            Log.Error("analytics event lost: " + e.Message);
        }
    }
}
