using Engine;

namespace Engine.Tests.Core;

public sealed class LoggerTests
{
    [Fact]
    public void Debug_lines_are_dropped_unless_the_logger_asks_for_them()
    {
        var log = new Logger { WriteToStandardError = false, Capturing = true };
        var written = new List<LogEntry>();
        log.Written += written.Add;

        Assert.False(log.IsEnabled(LogLevel.Debug));
        log.Debug("spawn Imp");
        log.Info("room loaded");
        Assert.Equal(["room loaded"], log.Captured.Select(e => e.Message));

        log.MinLevel = LogLevel.Debug;
        Assert.True(log.IsEnabled(LogLevel.Debug));
        log.Debug("spawn Imp");
        Assert.Equal(new LogEntry(LogLevel.Debug, "spawn Imp"), log.Captured[^1]);
        Assert.Equal(log.Captured, written);

        log.MinLevel = LogLevel.Error;
        log.Warning("ignored");
        Assert.Equal(0, log.WarningCount);
    }
}
