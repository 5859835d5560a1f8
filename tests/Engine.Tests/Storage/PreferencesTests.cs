/*
 * Exercises the Preferences store against real files: values go in through setters, Save writes
 * them, and a second store opened on the same path shows what reached the disk. A save writes a
 * temp file, copies the main file to the backup and renames the temp file over the main one; the
 * tests damage, plant or interrupt things at those steps and check which state loads. Many begin
 * with SaveOldThenNew, so "old" or 1 means the backup was read and "new" or 2 the main file. The
 * stores in a test share one logger, so its counts cover loads and saves together.
 */
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Storage;
using Tests.Shared;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : DataFolderTest
{
    string MainPath => Path.Combine(dir, "prefs.json");
    string BackupPath => MainPath + ".bak";
    string TempPath => MainPath + ".tmp";

    /// <summary>
    /// Opens a separate store that loads from disk, so comparing with it tests the file and not
    /// values still held in memory.
    /// </summary>
    Preferences Open(string? path = null) => new(path ?? MainPath, log);

    /// <summary>Two saves: the backup holds "old", the main file "new"; returns the store.</summary>
    Preferences SaveOldThenNew(string? path = null)
    {
        var p = Open(path);
        p.SetString("state", "old");
        p.SetInt("coins", 1);
        p.Save();
        p.SetString("state", "new");
        p.SetInt("coins", 2);
        p.Save();
        return p;
    }

    /// <summary>
    /// Finds files only; a directory moved aside has to be looked for with GetDirectories.
    /// </summary>
    string[] KeptAside(string path) => Directory.GetFiles(dir, Path.GetFileName(path) + ".corrupt-*");

    /// <summary>
    /// Strings that are hard to carry through JSON: quotes and backslashes, control characters,
    /// characters outside the basic plane, a combining accent, and text that is itself JSON.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "plain",
        "say \"hi\" \\ back\\slash / slash",
        "<profile name=\"a&amp;b\"><![CDATA[x < y]]></profile>",
        "line1\nline2\r\n\ttabbed\u0001\u001f",
        "中文 español Ελληνικά 😀 \u00e9\u0301",
        "{\"looks\": [\"like\", \"json\"]}",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Strings_survive_a_save_and_reload_exactly(string text)
    {
        var p = Open();
        // The text goes into the key as well, so member names are escaped too; the suffix keeps
        // the key non-empty when the text is empty.
        p.SetString(text + "key", text);
        p.Save();

        var loaded = Open();
        Assert.True(loaded.HasKey(text + "key"));
        Assert.Equal(text, loaded.GetString(text + "key", "missing"));
    }

    [Fact]
    public void Ints_deletes_and_kinds_round_trip()
    {
        var p = Open();
        p.SetInt("min", int.MinValue);
        p.SetInt("max", int.MaxValue);
        p.SetInt("zero", 0);
        p.SetString("name", "hero");
        p.SetString("gone", "soon");
        p.Save();
        // Deleted only after reaching the file once, so the second save has to remove it there.
        p.DeleteKey("gone");
        p.SetInt("name", 5); // a key changes kind
        p.Save();

        var loaded = Open();
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal(int.MaxValue, loaded.GetInt("max"));
        Assert.Equal(0, loaded.GetInt("zero", 99));
        Assert.Equal(5, loaded.GetInt("name"));
        // A key holds one kind at a time: once it is an int, the string getter gives the default,
        // not "hero" or "5".
        Assert.Equal("dflt", loaded.GetString("name", "dflt"));
        Assert.False(loaded.HasKey("gone"));
        Assert.Equal(-1, loaded.GetInt("never", -1));
        Assert.Empty(log.Captured);
    }

    [Fact]
    public void The_file_is_one_json_object_of_strings_and_integers()
    {
        var p = Open();
        p.SetString("text", "a\"b");
        p.SetInt("level", 7);
        p.Save();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(MainPath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Equal("a\"b", doc.RootElement.GetProperty("text").GetString());
        Assert.Equal(7, doc.RootElement.GetProperty("level").GetInt32());
        // Members are expected in key order, not in the order set ("text" came first), and the
        // checksum comes last.
        Assert.Equal(["level", "text", Preferences.ChecksumMember], doc.RootElement.EnumerateObject().Select(m => m.Name));
    }

    [Fact]
    public void A_hand_edited_file_keeps_what_it_can_and_warns_about_the_rest()
    {
        Directory.CreateDirectory(dir);
        // The byte order mark, comment and trailing comma are tolerated. 3.0 counts as the integer
        // 3, while 1.5, true and {} fit neither kind, so three keys are dropped with one warning
        // each.
        File.WriteAllText(MainPath, "\uFEFF{ // edited by hand\n \"a\": 1.5, \"b\": true, \"c\": \"x\", \"d\": 7, \"e\": 3.0, \"f\": {}, }");

        var p = Open();

        Assert.Equal("x", p.GetString("c"));
        Assert.Equal(7, p.GetInt("d"));
        Assert.Equal(3, p.GetInt("e"));
        Assert.False(p.HasKey("a") || p.HasKey("b") || p.HasKey("f"));
        Assert.Equal(3, log.WarningCount);
        Assert.Contains(log.Captured, e => e.Message.Contains($"'{MainPath}'") && e.Message.Contains("'a'"));
    }

    [Fact]
    public void Without_a_path_values_live_in_memory_only()
    {
        var p = new Preferences(null, log);
        p.SetInt("x", 3);
        // With a null path Save has nowhere to write, so the data folder must not even appear.
        p.Save();
        Assert.Equal(3, p.GetInt("x"));
        Assert.Null(p.FilePath);
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void Saving_creates_the_data_folder_and_keeps_the_previous_file_as_backup()
    {
        SaveOldThenNew();

        Assert.Equal("new", Open().GetString("state"));
        Assert.Equal("old", Open(BackupPath).GetString("state"));
        Assert.False(File.Exists(TempPath));
    }

    /// <summary>Ways a file can be left by a crash, a full disk or a bad tool.</summary>
    public static TheoryData<string> Damage => new() { "empty", "one-byte", "half", "all-but-last", "zeros", "garbage", "bad-utf8", "array", "value-changed", "huge" };

    /// <summary>
    /// Returns the bytes to plant and leaves the writing to the caller. The replacement in
    /// "value-changed" covers coins 2 and 1, so it works on the main file and the backup alike.
    /// "array" is valid JSON of the wrong shape, and "huge" is a well-formed object 13 bytes over
    /// the size limit.
    /// </summary>
    static byte[] Damaged(byte[] good, string damage) => damage switch
    {
        "empty" => [],
        "one-byte" => good[..1],
        "half" => good[..(good.Length / 2)],
        "all-but-last" => good[..^2], // a trailing newline follows the closing brace
        "zeros" => new byte[good.Length],
        "garbage" => Encoding.UTF8.GetBytes("\u0007not json at all \u00ff"),
        "bad-utf8" => [(byte)'{', (byte)'"', (byte)'k', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}'],
        "array" => "[\"state\", \"new\"]"u8.ToArray(),
        // still well-formed: only the checksum tells
        "value-changed" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"coins\": 2", "\"coins\": 3", StringComparison.Ordinal).Replace("\"coins\": 1", "\"coins\": 3", StringComparison.Ordinal)),
        "huge" => Encoding.UTF8.GetBytes("{\"state\": \"" + new string('x', (int)Preferences.MaxFileBytes) + "\"}"),
        _ => throw new ArgumentException(damage),
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_save_cut_short_while_writing_the_temp_file_leaves_the_last_state(string damage)
    {
        SaveOldThenNew();
        // Plays a crash during the temp write: the main file is still whole, so the leftover must
        // be ignored on load and replaced by the next save.
        File.WriteAllBytes(TempPath, Damaged(File.ReadAllBytes(MainPath), damage));

        var p = Open();

        Assert.Equal("new", p.GetString("state"));
        Assert.Equal(2, p.GetInt("coins"));
        p.SetInt("coins", 3);
        p.Save();
        Assert.Equal(3, Open().GetInt("coins"));
        Assert.False(File.Exists(TempPath));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_main_file_is_kept_aside_and_the_backup_loads(string damage)
    {
        SaveOldThenNew();
        var bad = Damaged(File.ReadAllBytes(MainPath), damage);
        File.WriteAllBytes(MainPath, bad);

        var p = Open();

        Assert.Equal("old", p.GetString("state"));
        Assert.Equal(1, p.GetInt("coins"));
        var kept = Assert.Single(KeptAside(MainPath));
        Assert.Equal(bad, File.ReadAllBytes(kept));
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{MainPath}'") && e.Message.Contains($"'{kept}'"));

        // the next save restores a main file even with nothing changed
        p.Save();
        Assert.Equal("old", Open().GetString("state"));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void When_both_files_are_damaged_the_store_starts_empty_and_keeps_both(string damage)
    {
        SaveOldThenNew();
        File.WriteAllBytes(MainPath, Damaged(File.ReadAllBytes(MainPath), damage));
        File.WriteAllBytes(BackupPath, Damaged(File.ReadAllBytes(BackupPath), damage));

        var p = Open();

        Assert.False(p.HasKey("state"));
        Assert.Single(KeptAside(MainPath));
        Assert.Single(KeptAside(BackupPath));
        // One warning for each damaged file. Starting empty is a handled case, so no error is
        // logged.
        Assert.Equal(2, log.WarningCount);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_missing_main_file_falls_back_to_the_backup()
    {
        SaveOldThenNew();
        File.Delete(MainPath);

        Assert.Equal("old", Open().GetString("state"));
    }

    /// <summary>Copies the data folder as it is at this instant: what a crash would leave.</summary>
    string Snapshot()
    {
        // Lies beside the data folder, not in it, so Dispose does not remove it and the caller has
        // to. Only files directly in the folder are copied.
        string copy = dir + "-crash";
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(dir)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)), overwrite: true);
        return copy;
    }

    [Theory]
    [InlineData("temp-written")]
    [InlineData("backup-written")]
    public void A_crash_between_save_steps_leaves_the_last_good_state(string step)
    {
        SaveOldThenNew();
        var p = Open();
        p.SetString("state", "newer");
        string? crashed = null;
        // The store calls this with a step's name during Save. The snapshot is taken before the
        // throw, because the live store may clean up once it handles the failure; the IOException
        // then takes the path of a failed write.
        p.FaultInjection = s =>
        {
            if (s != step) return;
            crashed = Snapshot();
            throw new IOException("simulated crash");
        };

        p.Save();

        Assert.NotNull(crashed);
        try
        {
            // At both steps the main file has not been replaced yet, so the snapshot must load
            // "new" and 2, not the half-saved "newer".
            var afterCrash = new Preferences(Path.Combine(crashed, "prefs.json"), log);
            Assert.Equal("new", afterCrash.GetString("state"));
            Assert.Equal(2, afterCrash.GetInt("coins"));
        }
        finally
        {
            Directory.Delete(crashed, recursive: true);
        }
        // the live store kept its value, logged the failure and saves fine next time
        Assert.Equal("newer", p.GetString("state"));
        Assert.Equal(1, log.ErrorCount);
        p.FaultInjection = null;
        p.Save();
        Assert.Equal("newer", Open().GetString("state"));
        // The retry copied the main file before replacing it, which puts "new" in the backup.
        Assert.Equal("new", Open(BackupPath).GetString("state"));
    }

    [Fact]
    public void The_main_file_vanishing_before_the_rename_still_ends_with_the_new_state()
    {
        SaveOldThenNew();
        var p = Open();
        p.SetString("state", "newer");
        p.FaultInjection = s =>
        {
            // Runs after the temp file is complete, so the rename can still succeed. There is no
            // main file left to copy, and the backup stays at "old".
            if (s == "temp-written") File.Delete(MainPath);
        };

        p.Save();

        Assert.Equal("newer", Open().GetString("state"));
        Assert.Equal("old", Open(BackupPath).GetString("state"));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_main_file_damaged_after_loading_is_kept_aside_and_does_not_replace_the_backup()
    {
        SaveOldThenNew();
        var p = Open();
        p.SetString("state", "newer");
        // The store has already loaded, so only a check of the main file during Save can notice
        // this. Copying it blindly would overwrite the good "old" backup with broken text.
        File.WriteAllText(MainPath, "{ \"state\": \"tru");

        p.Save();

        Assert.Equal("newer", Open().GetString("state"));
        Assert.Equal("old", Open(BackupPath).GetString("state"));
        Assert.Equal("{ \"state\": \"tru", File.ReadAllText(Assert.Single(KeptAside(MainPath))));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_logs_an_error()
    {
        Directory.CreateDirectory(dir);
        string blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var p = new Preferences(Path.Combine(blocker, "prefs.json"), log);
        p.SetInt("x", 1);

        p.Save();

        Assert.Equal(1, p.GetInt("x"));
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void Any_single_bit_flip_in_the_main_file_loads_the_backup_and_keeps_the_damaged_file()
    {
        SaveOldThenNew();
        byte[] good = File.ReadAllBytes(MainPath);
        // Collects the flips that slipped through, so one run names them all, with byte and bit,
        // and does not stop at the first.
        var missed = new List<string>();
        for (int i = 0; i < good.Length; i++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                var bad = (byte[])good.Clone();
                bad[i] ^= (byte)(1 << bit);
                File.WriteAllBytes(MainPath, bad);

                // Only loads and does not save, so the backup stays "old" for the next round.
                var p = Open();

                var kept = KeptAside(MainPath);
                if (p.GetString("state") != "old" || kept.Length != 1 || !File.ReadAllBytes(kept[0]).SequenceEqual(bad))
                    missed.Add($"byte {i} ('{(char)good[i]}') bit {bit}");
                // Clears the copies set aside, since the check above expects exactly one per flip.
                foreach (var f in kept) File.Delete(f);
            }
        }
        Assert.Empty(missed);
    }

    [Fact]
    public void A_directory_at_the_main_path_is_moved_aside_whole_and_saving_works_again()
    {
        SaveOldThenNew();
        File.Delete(MainPath);
        // The child directory lets the test see that the tree was moved whole rather than deleted
        // and recreated.
        Directory.CreateDirectory(Path.Combine(MainPath, "inside"));

        var p = Open();

        Assert.Equal("old", p.GetString("state"));
        var kept = Assert.Single(Directory.GetDirectories(dir, "prefs.json.corrupt-*"));
        Assert.True(Directory.Exists(Path.Combine(kept, "inside")));
        p.SetString("state", "newest");
        Directory.CreateDirectory(MainPath); // and once more while running
        p.Save();
        Assert.Equal("newest", Open().GetString("state"));
        Assert.Equal("old", Open(BackupPath).GetString("state"));
        Assert.Equal(2, Directory.GetDirectories(dir, "prefs.json.corrupt-*").Length);
    }

    /// <summary>Things planted where a save writes its temporary files.</summary>
    [Theory]
    [InlineData(".tmp", "link")]
    [InlineData(".tmp", "dangling-link")]
    [InlineData(".tmp", "directory")]
    [InlineData(".bak.tmp", "link")]
    [InlineData(".bak.tmp", "directory")]
    [InlineData(".bak", "link")]
    public void Saving_never_writes_through_what_is_planted_at_its_paths(string suffix, string planted)
    {
        SaveOldThenNew();
        string victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        string at = MainPath + suffix;
        // The real .bak from the two saves has to go before a link can be created at its path.
        if (File.Exists(at)) File.Delete(at);
        switch (planted)
        {
            case "link": File.CreateSymbolicLink(at, victim); break;
            // Writing through this link would create its target, so "nowhere" must still be
            // missing after the save.
            case "dangling-link": File.CreateSymbolicLink(at, Path.Combine(dir, "nowhere")); break;
            case "directory": Directory.CreateDirectory(at); break;
        }
        var p = Open();
        p.SetString("state", "newer");

        p.Save();

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(dir, "nowhere")));
        Assert.Equal("newer", Open().GetString("state"));
        Assert.Equal("new", Open(BackupPath).GetString("state"));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_file_without_a_checksum_is_read_as_written_by_hand_and_gets_one_on_save()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(MainPath, "{\"state\": \"hand\"}");

        var p = Open();
        // A missing checksum is accepted, unlike a wrong one, so a file can be written by hand.
        Assert.Equal("hand", p.GetString("state"));
        p.SetInt("coins", 4);
        p.Save();

        Assert.Contains(Preferences.ChecksumMember, File.ReadAllText(MainPath), StringComparison.Ordinal);
        Assert.Equal(4, Open().GetInt("coins"));
        // The checksum's member name is reserved; a user value under it would clash with the one
        // Save writes.
        Assert.Throws<ArgumentException>(() => p.SetString(Preferences.ChecksumMember, "x"));
    }

    [SmallDiskFact]
    public void A_save_on_a_full_disk_fails_once_and_leaves_main_and_backup_readable()
    {
        using var disk = new SmallDisk(64);
        string main = Path.Combine(disk.Path, "prefs.json");
        var p = SaveOldThenNew(main);
        int told = 0;
        // Counts failure notices: two saves fail in a row below, but only the first is announced
        // and logged.
        p.SaveFailed += _ => told++;
        disk.Fill();

        p.SetString("state", "newer");
        p.Save();
        p.SetInt("coins", 9);
        p.Save();

        Assert.Equal(1, told);
        Assert.Equal(1, log.ErrorCount);
        Assert.NotNull(p.SaveFailure);
        Assert.Equal("new", new Preferences(main, log).GetString("state"));
        Assert.Equal("old", new Preferences(main + ".bak", log).GetString("state"));
        Assert.Equal("newer", p.GetString("state"));

        // Removes the file that Fill wrote, which frees the space again.
        File.Delete(Path.Combine(disk.Path, "filler"));
        p.Save();
        Assert.Null(p.SaveFailure);
        // The 9 was set while saving failed; it stayed in memory and went out with the first save
        // that worked.
        Assert.Equal(9, new Preferences(main, log).GetInt("coins"));
    }

    [SmallDiskFact]
    public void A_disk_filling_up_during_the_backup_copy_keeps_the_older_backup_whole()
    {
        using var disk = new SmallDisk(64);
        string main = Path.Combine(disk.Path, "prefs.json");
        var p = SaveOldThenNew(main);
        p.SetString("state", "newer");
        p.FaultInjection = step =>
        {
            // The temp file already has its space, so the rename still works, and the copy to the
            // backup is what runs out.
            if (step == "temp-written") disk.Fill();
        };

        p.Save();

        Assert.Equal("newer", new Preferences(main, log).GetString("state"));
        Assert.Equal("old", new Preferences(main + ".bak", log).GetString("state"));
        Assert.Contains(log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("older backup is kept", StringComparison.Ordinal));
    }

    [SmallDiskFact]
    public void A_read_only_data_folder_keeps_values_in_memory_and_reports_once()
    {
        using var disk = new SmallDisk(64);
        string main = Path.Combine(disk.Path, "prefs.json");
        var first = new Preferences(main, log);
        first.SetString("state", "old");
        first.Save();
        disk.MakeReadOnly();

        var p = new Preferences(main, log);
        p.SetString("state", "new");
        p.Save();
        // A second failure in the same state adds no second error.
        p.Save();

        Assert.Equal("new", p.GetString("state"));
        Assert.NotNull(p.SaveFailure);
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal("old", new Preferences(main, log).GetString("state"));
    }
}
