/*
 * Feeds argument arrays to CommandLine.Parse and checks the four things that come back: the
 * options, the exit code and the text of the two writers. The tests go through the Parse helper,
 * which hands the parser fresh in-memory writers. A refused line gives null options and exit 2
 * with one message on the error side, while help and version give null options with exit 0. Two
 * tests touch the disk, because parsing --report also creates the report's folder.
 */
using System.Globalization;

namespace Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Standard output and errors get separate writers, so a test can tell which of the two a
    /// message went to. Options is null whenever there is nothing to run, which covers help and
    /// version as well as errors; the exit code tells these apart.
    /// </summary>
    static (CommandLine? Options, int Exit, string Out, string Err) Parse(params string[] args)
    {
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        using var error = new StringWriter(CultureInfo.InvariantCulture);
        var options = CommandLine.Parse(args, output, error, out int exit);
        return (options, exit, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("--seed abc", "--seed needs a whole number, not \"abc\"")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--seed", "--seed")]
    [InlineData("--frames 0", "--frames needs a positive number, not 0")]
    [InlineData("--frames -5", "--frames needs a positive number, not -5")]
    [InlineData("--frames 1.5", "--frames needs a whole number, not \"1.5\"")]
    [InlineData("--runs 0", "--runs needs a positive number, not 0")]
    [InlineData("--seed 1 2", "'2'")]
    [InlineData("--frame-cap -1", "--frame-cap needs a number of at least 0, not -1")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("extra", "'extra'")]
    [InlineData("--grant-buffs 11,x", "--grant-buffs takes all or buff ids separated by commas, not \"11,x\"")]
    [InlineData("--grant-buffs 11,,12", "--grant-buffs takes all")]
    [InlineData("--grant-buffs -3", "--grant-buffs")]
    public void A_bad_value_is_one_line_naming_the_option_and_exit_2(string args, string message)
    {
        // Splitting at spaces makes separate arguments: "--seed 1 2" becomes three, so 1 is the
        // seed and the leftover 2 is what the message must name. A lone "--seed" tests a missing
        // value.
        var (options, exit, output, error) = Parse(args.Split(' '));
        Assert.Null(options);
        Assert.Equal(2, exit);
        Assert.Empty(output);
        // Empty pieces are dropped because the message ends in a line break; Single then fails if
        // a usage text or a second message follows.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("dungeon-rush: ", line);
        Assert.Contains(message, line);
        // Stack trace lines start with this text, so its absence shows that the bad value was
        // reported and not thrown out as an exception dump.
        Assert.DoesNotContain("   at ", error);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--report")]
    [InlineData("--screenshot")]
    public void An_empty_path_is_an_error(string option)
    {
        var (options, exit, _, error) = Parse(option, "");
        Assert.Null(options);
        Assert.Equal(2, exit);
        // The whole message is compared here, not a part of it; Trim takes off just the line end.
        Assert.Equal($"dungeon-rush: {option} needs a path, not an empty text", error.Trim());
    }

    [Fact]
    public void Help_goes_to_standard_output_with_exit_0_and_lists_every_option()
    {
        var (options, exit, output, error) = Parse("--help");
        Assert.Null(options);
        Assert.Equal(0, exit);
        Assert.Empty(error);
        foreach (var option in new[] { "--headless", "--frames", "--seed", "--autoplay", "--runs", "--data-dir", "--screenshot", "--report", "--demo", "--no-vsync", "--frame-cap", "--grant-buffs", "--version" })
            Assert.Contains(option, output);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("all", "")]
    [InlineData("301", "301")]
    [InlineData("11,301, 302", "11,301,302")]
    public void Granted_buffs_are_none_all_or_the_listed_ids(string? value, string? ids)
    {
        // A null value stands for leaving the option out. The value is passed as one argument
        // without splitting, so "11,301, 302" keeps its inner space and tests that ids are
        // trimmed.
        var (options, _, _, error) = value == null ? Parse() : Parse("--grant-buffs", value);
        Assert.True(options != null, error);
        // GrantBuffs has three meanings that callers must keep apart: null grants none, an empty
        // list grants all, and a filled list grants those ids. Joining turns the empty list into
        // "", which differs from null.
        Assert.Equal(ids, options.GrantBuffs == null ? null : string.Join(",", options.GrantBuffs));
    }

    [Fact]
    public void Version_prints_the_name_and_the_assembly_version()
    {
        var (options, exit, output, _) = Parse("--version");
        Assert.Null(options);
        Assert.Equal(0, exit);
        // Pins the major version to 0, so a move to 1.0 has to change this line too.
        Assert.StartsWith("dungeon-rush 0.", output);
        Assert.Single(output.Trim().Split('\n'));
    }

    [Fact]
    public void Good_values_are_read_and_paths_are_taken_literally()
    {
        // The folder is named but not created, so finding it later proves that Parse made it.
        var dir = Path.Combine(Path.GetTempPath(), $"cl-{Guid.NewGuid():N}");
        try
        {
            var report = Path.Combine(dir, "deep", "r.json");
            var (options, exit, _, error) = Parse("--headless", "--frames", "30", "--seed", "-7", "--autoplay", "--runs", "3", "--data-dir", "@data", "--report", report, "--frame-cap", "144", "--no-vsync");
            Assert.True(options != null, error);
            Assert.Equal(0, exit);
            Assert.True(options.Headless && options.Autoplay && options.NoVsync);
            Assert.Equal((30, -7, 144, 3), (options.Frames, options.Seed, options.FrameCap, options.Runs));
            Assert.Equal("@data", options.DataDir);
            Assert.Equal(report, options.Report);
            Assert.True(Directory.Exists(Path.GetDirectoryName(report)), "the report's folder is made before the run");
        }
        finally
        {
            // Parse may have failed before making the folder, and deleting a missing folder
            // throws, which would hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_report_whose_folder_cannot_be_made_fails_before_the_run()
    {
        // GetTempFileName creates the file on disk. A path below a file cannot become a folder, so
        // making the report's folder has to fail.
        var file = Path.GetTempFileName();
        try
        {
            var (options, exit, _, error) = Parse("--report", Path.Combine(file, "r.json"));
            Assert.Null(options);
            Assert.Equal(2, exit);
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("dungeon-rush: --report ", error);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
