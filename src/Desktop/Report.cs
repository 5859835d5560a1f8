/*
 * Collects a finished run's figures into one dictionary and saves it as indented JSON. Engine
 * values go in first, the optional callback then fills in the game's own, and the error counts and
 * hash are added last.
 */
using System.Text.Json;
using Engine;
using Engine.Platform;
using Engine.Storage;

namespace Desktop;

/// <summary>The JSON summary written when a run stops.</summary>
public static class Report
{
    /// <summary>Writes the summary whole (never a part); false, after logging why, when it cannot be written.</summary>
    public static bool Write(string path, World world, FrameLoop loop, Action<IDictionary<string, object?>>? fillGame)
    {
        // Game entries start with neutral values, so a run without a callback still writes the
        // same keys.
        var report = new Dictionary<string, object?>
        {
            ["frames"] = loop.FramesRun,
            ["gameSeconds"] = Math.Round(world.Clock.Now, 3),
            ["wallSeconds"] = Math.Round(loop.WallSeconds, 3),
            ["framesDrawn"] = loop.FramesPresented,
            ["droppedSeconds"] = Math.Round(loop.DroppedSeconds, 3),
            ["scene"] = world.Scenes.ActiveScene.Name,
            ["sceneOrder"] = null,
            ["wave"] = null,
            ["kills"] = 0,
            ["heroLevel"] = null,
            ["coins"] = 0,
            ["runs"] = 0,
            ["missionsCompleted"] = 0,
            ["gameOvers"] = 0,
            ["missionComplete"] = false,
            ["gameOver"] = false,
        };
        // Runs before the counts are read, so errors logged while filling are included.
        fillGame?.Invoke(report);
        report["errors"] = world.Logger.ErrorCount;
        report["exceptions"] = world.ExceptionCount;
        // Text padded to sixteen hex digits, because many JSON readers round large integers.
        report["hash"] = world.RunHash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        return SafeFile.TryReplace(path, JsonSerializer.SerializeToUtf8Bytes(report, Options), world.Logger, "report");
    }

    static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
}
