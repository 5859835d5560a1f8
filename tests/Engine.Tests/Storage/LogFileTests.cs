/*
 * Checks that a LogFile attached to a logger writes its lines to disk, keeps the latest in memory,
 * and survives an unwritable path. Both tests log through the base class's logger, so lines reach
 * the file that way alone.
 */
using Engine;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class LogFileTests : DataFolderTest
{
    [Fact]
    public void Every_line_goes_to_the_file_with_its_time_and_level_and_the_last_ones_stay_in_memory()
    {
        string path = Path.Combine(dir, "game.log");
        using (var file = new LogFile(path, log))
        {
            log.Info("started");
            for (int i = 0; i < LogFile.RecentCount + 5; i++) log.Warning($"w{i}");
            log.Error("broke");

            Assert.Equal(LogFile.RecentCount, file.RecentLines.Count);
            Assert.EndsWith("[error] broke", file.RecentLines.Last(), StringComparison.Ordinal);
        }
        log.Info("after dispose");

        var lines = File.ReadAllLines(path);
        // One info, RecentCount + 5 warnings and one error make RecentCount + 7; the line logged
        // after disposal must not be there.
        Assert.Equal(LogFile.RecentCount + 7, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[info\] started$", lines[0]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_once_and_the_log_goes_on()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "blocker"), "x");
        using var file = new LogFile(Path.Combine(dir, "blocker", "game.log"), log);

        log.Info("one");
        log.Info("two");

        Assert.False(file.Writing);
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal(["one", "two"], log.Captured.Where(e => e.Level == LogLevel.Info).Select(e => e.Message));
        // The two infos plus the single error report; memory keeps lines even when the file
        // cannot.
        Assert.Equal(3, file.RecentLines.Count);
    }
}
