using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Engine;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// The text file an unhandled exception leaves beside the log, for a bug report: version, seed,
/// command line, platform, the exception with its stack and the last lines of the log.
/// </summary>
public static class CrashReport
{
    /// <summary>Writes the report into <paramref name="folder"/> (the data folder), or into the temporary
    /// folder when that cannot be written; returns its path, or null when neither could be.</summary>
    public static string? Write(string folder, CommandLine options, IEnumerable<string> recentLines, Exception error, Logger log)
    {
        byte[] text = Encoding.UTF8.GetBytes(Compose(options, recentLines, error));
        string name = "crash-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";
        foreach (var candidate in new[] { folder, Path.GetTempPath() })
        {
            string path = Path.Combine(candidate, name);
            if (SafeFile.TryReplace(path, text, log, "crash report")) return path;
        }
        return null;
    }

    public static string Compose(CommandLine options, IEnumerable<string> recentLines, Exception error)
    {
        var s = new StringBuilder();
        s.AppendLine(CultureInfo.InvariantCulture, $"{CommandLine.ExecutableName} crash report");
        s.AppendLine(CultureInfo.InvariantCulture, $"time: {DateTime.UtcNow:yyyy-MM-ddTHH:mm:ssZ}");
        s.AppendLine(CultureInfo.InvariantCulture, $"version: {CommandLine.Version}");
        s.AppendLine(CultureInfo.InvariantCulture, $"seed: {options.Seed}");
        s.AppendLine(CultureInfo.InvariantCulture, $"command line: {string.Join(' ', options.Arguments.Select(Quote))}");
        s.AppendLine(CultureInfo.InvariantCulture, $"platform: {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}");
        s.AppendLine();
        s.AppendLine(error.ToString());
        s.AppendLine();
        s.AppendLine("last log lines:");
        foreach (var line in recentLines) s.AppendLine(line);
        return s.ToString();
    }

    static string Quote(string arg) => arg.Length > 0 && !arg.Any(char.IsWhiteSpace) && !arg.Contains('"', StringComparison.Ordinal)
        ? arg : "\"" + arg.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
}
