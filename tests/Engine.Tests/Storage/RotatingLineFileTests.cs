/*
 * Checks RotatingLineFile, which appends lines to a file and moves it to RotatedPath when the size
 * limit would be passed. The tests cover rotation without loss at the seam, something else
 * occupying the path, and failures that switch the file off after one logged error.
 */
using System.Globalization;
using Engine;
using Engine.Storage;
using Tests.Shared;

namespace Engine.Tests.Storage;

public sealed class RotatingLineFileTests : DataFolderTest
{
    string FilePath => Path.Combine(dir, "events.jsonl");

    [Fact]
    public void The_file_rotates_by_size_and_keeps_the_newest_lines()
    {
        // At 8 characters plus a newline, 11 lines (99 bytes) fit under the limit of 100, so 40
        // lines force several rotations and the oldest lines are gone.
        using var file = new RotatingLineFile(FilePath, 100, "events", log);
        for (int i = 0; i < 40; i++) file.Append($"line {i:D3}"); // 9 bytes each

        Assert.InRange(new FileInfo(FilePath).Length, 1, 100);
        Assert.InRange(new FileInfo(file.RotatedPath).Length, 1, 100);
        Assert.Equal("line 039", File.ReadAllLines(FilePath)[^1]);
        // no line lost at the seam
        Assert.Equal(File.ReadAllLines(file.RotatedPath)[^1], $"line {int.Parse(File.ReadAllLines(FilePath)[0][5..], CultureInfo.InvariantCulture) - 1:D3}");
        Assert.Empty(log.Captured);
    }

    [Theory]
    [InlineData("directory")]
    [InlineData("link")]
    public void What_is_planted_at_the_path_is_moved_aside_not_written_through(string planted)
    {
        Directory.CreateDirectory(dir);
        string victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        if (planted == "directory") Directory.CreateDirectory(FilePath);
        else File.CreateSymbolicLink(FilePath, victim);

        // Disposed before the checks, so the line is on disk when the file is read.
        using (var file = new RotatingLineFile(FilePath, 1000, "events", log)) file.Append("hello");

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(["hello"], File.ReadAllLines(FilePath));
        Assert.Single(Directory.GetFileSystemEntries(dir, "events.jsonl.corrupt-*"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_the_file_up_with_one_error()
    {
        Directory.CreateDirectory(dir);
        // A plain file stands where the folder should be, so creating the folder fails.
        File.WriteAllText(Path.Combine(dir, "blocker"), "x");
        using var file = new RotatingLineFile(Path.Combine(dir, "blocker", "events.jsonl"), 1000, "events", log);

        file.Append("a");
        file.Append("b");

        Assert.False(file.Enabled);
        Assert.NotNull(file.Failure);
        Assert.Equal(1, log.ErrorCount);
    }

    [SmallDiskFact]
    public void A_full_disk_gives_the_file_up_with_one_error()
    {
        using var disk = new SmallDisk(64);
        disk.Fill();
        // The limit of 1 << 20 is far above the 10 * 1001 bytes appended, so the full disk ends
        // the writing and not a rotation.
        using var file = new RotatingLineFile(Path.Combine(disk.Path, "events.jsonl"), 1 << 20, "events", log);

        for (int i = 0; i < 10; i++) file.Append(new string('x', 1000));

        Assert.False(file.Enabled);
        Assert.Equal(1, log.ErrorCount);
    }
}
