/*
 * Checks the text that CrashReport.Write produces and where it puts it when the data folder cannot
 * be used. The test builds real options through CommandLine.Parse, throws and catches a real
 * exception, and blocks the data folder with a plain file, so the report must land in the
 * temporary folder. It then reads the report back and looks for the version, seed, command line,
 * exception, stack trace and last log lines.
 */
using System.Globalization;
using Engine;

namespace Desktop.Tests;

public sealed class CrashReportTests
{
    [Fact]
    public void A_crash_report_holds_what_a_bug_report_needs_and_falls_back_to_the_temporary_folder()
    {
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        // The value with a space matters: the report must put quotes around it so that the command
        // line can be pasted back.
        var options = CommandLine.Parse(["--seed", "42", "--data-dir", "my data"], output, output, out _)!;
        Exception error;
        try
        {
            // An exception gets its stack trace when it is thrown, so one that was merely
            // constructed would have no method name for the report to show.
            throw new InvalidOperationException("the frame loop broke");
        }
        catch (InvalidOperationException e)
        {
            error = e;
        }
        // A file takes this name and the data folder is asked for below it, which makes creating
        // that folder fail.
        string blocker = Path.Combine(Path.GetTempPath(), "crash-tests-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the data folder should be");
        var log = new Logger { WriteToStandardError = false };
        try
        {
            string? path = CrashReport.Write(Path.Combine(blocker, "data"), options, ["12:00 [info] started", "12:01 [warn] last line"], error, log);

            Assert.NotNull(path);
            // GetTempPath ends in a separator and GetDirectoryName drops it, so it is added back
            // before comparing.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(path)!) + Path.DirectorySeparatorChar);
            string text = File.ReadAllText(path);
            // Deleted before the text is checked, so a failed check leaves no report behind.
            File.Delete(path);
            Assert.Contains("version: " + CommandLine.Version, text, StringComparison.Ordinal);
            Assert.Contains("seed: 42", text, StringComparison.Ordinal);
            Assert.Contains("command line: --seed 42 --data-dir \"my data\"", text, StringComparison.Ordinal);
            Assert.Contains("System.InvalidOperationException: the frame loop broke", text, StringComparison.Ordinal);
            Assert.Contains(nameof(A_crash_report_holds_what_a_bug_report_needs_and_falls_back_to_the_temporary_folder), text, StringComparison.Ordinal);
            Assert.EndsWith("12:01 [warn] last line" + Environment.NewLine, text, StringComparison.Ordinal);
            Assert.Equal(1, log.ErrorCount); // the data folder's refusal
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
