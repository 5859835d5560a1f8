/*
 * Checks that a player's profile survives damage to its files, from the file on disk up to the
 * rules for its contents. The constructor leaves a main file with 200 coins and a backup with 100,
 * so the coin count after a start tells which file was used. A test then damages one or both files
 * with no game running, starts a GameHost or World on the folder, and reads Cookie.gameData, which
 * triggers the loading and mending. Afterwards it looks at the files themselves, at the copies set
 * aside as "corrupt-" and at the log. The last test calls ProfileValidator directly on a profile
 * built in memory.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Storage;
using Engine.Templates;
using Game.Profile;
using Game.Tests.Support;

namespace Game.Tests.Profile;

/// <summary>A data folder whose main file holds a profile with 200 coins and whose backup holds
/// the previous save, with 100, damaged in every way a disk, a crash or a hostile user can.</summary>
public sealed class ProfileRecoveryTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so tests running side by side don't touch
    /// each other's files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "profile-recovery-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Used where a store or world is opened only for checking, to keep hundreds of expected
    /// warnings off the error stream.
    /// </summary>
    readonly Logger quiet = new() { WriteToStandardError = false };

    string MainPath => Path.Combine(dir, "prefs.json");
    string BackupPath => MainPath + ".bak";

    public ProfileRecoveryTests()
    {
        Directory.CreateDirectory(dir);
        // Each save moves the previous main file to the backup, so two are needed: the first
        // writes 100, the second writes 200 and pushes 100 back. The host is disposed at the end
        // of the constructor, before a test touches the files.
        using var host = new GameHost(loadMenu: false, dataDirectory: dir);
        Cookie.gameData.coins = 100;
        Cookie.save();
        Cookie.gameData.coins = 200;
        Cookie.save();
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>The profile a file holds, read without the game.</summary>
    GameDataVO? ProfileIn(string path)
    {
        // A new Preferences reads the file afresh, so the answer does not come from the profile
        // cached in Cookie. The result is null when the key is missing or the text gives no
        // GameDataVO.
        var prefs = new Preferences(path, quiet);
        return prefs.HasKey(Cookie.GAMEDATA) ? SeralizeUtil.DeserializeObject(prefs.GetString(Cookie.GAMEDATA), typeof(GameDataVO)) as GameDataVO : null;
    }

    /// <summary>
    /// The profile is XML kept as a string inside the JSON file; GetValue undoes the JSON escaping.
    /// </summary>
    string MainProfileText() => JsonNode.Parse(File.ReadAllText(MainPath))![Cookie.GAMEDATA]!.GetValue<string>();

    /// <summary>Writes the main file with a changed profile text and a checksum that matches it:
    /// what the game itself would write.</summary>
    void WriteMainAsTheGameWould(string profileText)
    {
        // Saving over the real main file would push it into the backup and lose the 100-coin
        // profile, so the file is made in a folder of its own and copied over. Only the profile
        // key is written; other stored keys are gone afterwards.
        string scratch = Path.Combine(dir, "scratch", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(scratch)!);
        var prefs = new Preferences(scratch, quiet);
        prefs.SetString(Cookie.GAMEDATA, profileText);
        prefs.Save();
        File.Copy(scratch, MainPath, overwrite: true);
        Directory.Delete(Path.GetDirectoryName(scratch)!, recursive: true);
    }

    /// <summary>Writes the main file as a player's editor would: no checksum.</summary>
    void WriteMainByHand(Action<JsonObject> edit)
    {
        var json = JsonNode.Parse(File.ReadAllText(MainPath))!.AsObject();
        // The checksum would no longer match the edited content, so it is taken out and not left
        // stale.
        json.Remove(Preferences.ChecksumMember);
        edit(json);
        File.WriteAllText(MainPath, json.ToJsonString());
    }

    /// <summary>
    /// The cases work at different depths: the raw file, the JSON around the profile, the profile
    /// text, and the path itself. A new case also needs its name in Damages, or it is not run.
    /// </summary>
    void Damage(string damage)
    {
        byte[] good = File.ReadAllBytes(MainPath);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(MainPath, good[..(good.Length / 2)]); break;
            case "empty": File.WriteAllBytes(MainPath, []); break;
            case "bit flip in the profile":
                int at = Encoding.UTF8.GetString(good).IndexOf("<coins>", StringComparison.Ordinal) + 8;
                good[at] ^= 0x01; // a digit becomes another digit: still well-formed
                File.WriteAllBytes(MainPath, good);
                break;
            case "wrong shape": File.WriteAllText(MainPath, "[\"GAMEDATA\", 200]"); break;
            case "profile of another record type": WriteMainAsTheGameWould("<GameProgressVO><coins>5</coins></GameProgressVO>"); break;
            // The filler alone is as long as the limit, so the file as a whole is over it.
            case "huge file": WriteMainByHand(j => j["junk"] = new string('x', (int)Preferences.MaxFileBytes)); break;
            case "huge profile":
                // The filler reaches the record limit by itself, and the checksum matches, so the
                // store has no mismatch to report.
                WriteMainAsTheGameWould(MainProfileText().Replace("<coins>", "<junk>" + new string('x', (int)SeralizeUtil.MAX_RECORD_CHARACTERS) + "</junk><coins>", StringComparison.Ordinal));
                break;
            // The last 40 characters include the closing root tag, so the JSON stays valid while
            // the XML inside does not.
            case "hand-edited, profile cut short": WriteMainByHand(j => j[Cookie.GAMEDATA] = MainProfileText()[..^40]); break;
            case "hand-edited, profile key misspelt":
                // The file is valid JSON and simply has no profile under the expected key. That
                // must lead to the backup and not be taken for a new player.
                WriteMainByHand(j =>
                {
                    j["GAMEDATB"] = j[Cookie.GAMEDATA]!.GetValue<string>();
                    j.Remove(Cookie.GAMEDATA);
                });
                break;
            case "directory":
                File.Delete(MainPath);
                // Creating the inner folder creates MainPath as a folder too, one that is not
                // empty.
                Directory.CreateDirectory(Path.Combine(MainPath, "inside"));
                break;
            case "link to an endless device":
                File.Delete(MainPath);
                // The device never reaches an end, so a loader that reads until the end of the
                // file would not return.
                File.CreateSymbolicLink(MainPath, "/dev/zero");
                break;
            // A misspelt case name stops the test here; otherwise it would run on undamaged files.
            default: throw new ArgumentException(damage);
        }
    }

    public static TheoryData<string> Damages => new()
    {
        "truncated", "empty", "bit flip in the profile", "wrong shape", "profile of another record type", "huge file", "huge profile",
        "hand-edited, profile cut short", "hand-edited, profile key misspelt", "directory", "link to an endless device",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_main_file_gives_the_backups_profile_and_is_kept_aside_and_the_good_backup_stays(string damage)
    {
        // Systems without this device leave the test early, and it counts as passed there.
        if (damage == "link to an endless device" && !File.Exists("/dev/zero")) return;
        Damage(damage);

        using var host = new GameHost(loadMenu: false, dataDirectory: dir);
        var loaded = Cookie.gameData;

        // 100 can only come from the backup, since the main file held 200.
        Assert.Equal(100, loaded.coins);
        Assert.Single(Directory.GetFileSystemEntries(dir, "prefs.json.corrupt-*"));
        // the restored profile was saved at once, and the damaged file never became the backup
        Assert.Equal(100, ProfileIn(MainPath)!.coins);
        Assert.Equal(100, ProfileIn(BackupPath)!.coins);
        // Recovering from damage may log warnings but no error.
        Assert.Equal(0, host.World.Logger.ErrorCount);
    }

    [Fact]
    public void Any_single_bit_flip_or_cut_of_a_file_the_game_wrote_gives_the_backups_profile()
    {
        var resources = new ResourceLibrary(GameContent.DefaultRoot); // tables parsed once for all starts
        // Both files are kept in memory because every start below may rewrite or move them.
        byte[] good = File.ReadAllBytes(MainPath);
        byte[] backup = File.ReadAllBytes(BackupPath);
        var damaged = new List<(string what, byte[] bytes)>();
        // every third byte, each bit in turn (the store's own test flips every bit of a small file)
        for (int i = 0; i < good.Length; i += 3)
        {
            var flipped = (byte[])good.Clone();
            // Steps of 3 taken modulo 8 visit the bits in the order 0, 3, 6, 1, 4, 7, 2, 5, so
            // eight flips in a row cover every bit position.
            flipped[i] ^= (byte)(1 << (i % 8));
            damaged.Add(($"byte {i} bit {i % 8}", flipped));
        }
        // The first cut is at 0, which gives an empty file.
        for (int cut = 0; cut < good.Length; cut += 97) damaged.Add(($"cut at {cut}", good[..cut]));
        // Failures are gathered and reported together at the end, so one run names every flip and
        // cut that got through.
        var missed = new List<string>();

        foreach (var (what, bytes) in damaged)
        {
            // The start before this one may have changed both files, so both are written again.
            File.WriteAllBytes(MainPath, bytes);
            File.WriteAllBytes(BackupPath, backup);
            // a flip that leaves the same data (the case of a hex digit in a "\u" escape) is no damage
            bool intact = SameJson(bytes, good);
            using (var world = new World(new WorldOptions { DataDirectory = dir, Resources = resources, Logger = quiet }))
            {
                // Listed before Cookie.gameData is read, so the damaged file must already have
                // been set aside when the world opened its store.
                var kept = Directory.GetFileSystemEntries(dir, "prefs.json.corrupt-*");
                bool ok = intact
                    ? Cookie.gameData.coins == 200 && kept.Length == 0
                    : Cookie.gameData.coins == 100 && kept.Length == 1 && File.ReadAllBytes(kept[0]).SequenceEqual(bytes);
                if (!ok) missed.Add(what);
                // The next round expects exactly one kept file, so this one must go first.
                foreach (var f in kept) File.Delete(f);
            }
        }

        Assert.Empty(missed);
    }

    static bool SameJson(byte[] a, byte[] b)
    {
        try
        {
            return JsonNode.DeepEquals(JsonNode.Parse(a), JsonNode.Parse(b));
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return false; // not JSON, or not UTF-8
        }
    }

    [Fact]
    public void When_both_files_are_damaged_a_fresh_profile_starts_and_both_are_kept()
    {
        Damage("truncated");
        // The backup breaks off inside a string, so it is not even valid JSON.
        File.WriteAllText(BackupPath, "{\"GAMEDATA\": \"<GameDataVO><coins>1");

        using var host = new GameHost(loadMenu: false, dataDirectory: dir);

        Assert.Equal(0, Cookie.gameData.coins);
        Assert.Equal([1], Cookie.gameData.heros.Select(h => h.id));
        // The wider pattern matches names that start with either "prefs.json" or "prefs.json.bak",
        // so it counts the kept copies of both files.
        Assert.Equal(2, Directory.GetFileSystemEntries(dir, "prefs.json*.corrupt-*").Length);
        // The fresh profile is already on disk after the first read, without a call to save.
        Assert.Equal(0, ProfileIn(MainPath)!.coins);
    }

    [Fact]
    public void A_backup_whose_profile_is_unreadable_too_is_kept_aside_and_never_overwritten()
    {
        Damage("hand-edited, profile cut short");
        string main = File.ReadAllText(MainPath);
        // Main and backup now hold the same unreadable profile, so falling back to the backup
        // cannot help.
        File.Copy(MainPath, BackupPath, overwrite: true);

        using var host = new GameHost(loadMenu: false, dataDirectory: dir);
        Assert.Equal(0, Cookie.gameData.coins);
        // One save moves the main file to the backup and the next does so again, which would wipe
        // out an unreadable backup had it been left in place.
        Cookie.save();
        Cookie.save();

        var kept = Directory.GetFiles(dir, "prefs.json*.corrupt-*");
        Assert.Equal(2, kept.Length);
        Assert.All(kept, k => Assert.Equal(main, File.ReadAllText(k)));
    }

    [Fact]
    public void A_damaged_backup_alone_changes_nothing_until_the_next_save_replaces_it()
    {
        File.WriteAllText(BackupPath, "garbage");

        using var host = new GameHost(loadMenu: false, dataDirectory: dir);
        Assert.Equal(200, Cookie.gameData.coins);
        Cookie.gameData.coins = 300;
        Cookie.save();

        Assert.Equal(300, ProfileIn(MainPath)!.coins);
        // The save replaces the garbage with the previous main file, so the backup holds 200 and
        // not 300.
        Assert.Equal(200, ProfileIn(BackupPath)!.coins);
    }

    /// <summary>Profiles that read but break the rules: each is mended at load, logged, and saved.</summary>
    [Theory]
    [InlineData("<currentHero>1</currentHero>", "<currentHero>0</currentHero>", "current hero 0")]
    [InlineData("<currentHero>1</currentHero>", "<currentHero>2</currentHero>", "current hero 2")]
    [InlineData("<id>1</id><level>1</level>", "<id>1</id><level>-5</level>", "hero 1 level -5 set to 1")]
    [InlineData("<id>1</id><level>1</level>", "<id>1</id><level>100000</level>", "hero 1 level 100000 set to")]
    [InlineData("<coins>200</coins>", "<coins>-7</coins>", "coins -7 raised to 0")]
    public void A_profile_outside_its_rules_is_mended_and_every_change_is_logged(string good, string bad, string logged)
    {
        string text = MainProfileText();
        // Without this check a change in how profiles are written would turn the Replace below
        // into a no-op, and the file would stay within its rules.
        Assert.Contains(good, text, StringComparison.Ordinal);
        // The checksum has to match, so that the profile reaches the validator and is not rejected
        // as a damaged file.
        WriteMainAsTheGameWould(text.Replace(good, bad, StringComparison.Ordinal));

        using var host = new GameHost(loadMenu: false, dataDirectory: dir);
        var data = Cookie.gameData;

        Assert.Equal(1, data.currentHero);
        // A range serves both level cases: -5 becomes 1, while 100000 is brought down to a limit
        // that comes from the game's own table.
        Assert.InRange(data.heros.Single().level, 1, Game.Data.HeroConfProxy.instance.getHero(1).maxLevel);
        // The row with -7 coins ends at 0; the other rows keep their 200.
        Assert.InRange(data.coins, 0, 200);
        Assert.Contains(host.World.Logger.Captured, e => e.Level == LogLevel.Warning && e.Message.StartsWith("profile: " + logged, StringComparison.Ordinal));
        // Read from disk, to show that the mended values were saved during loading and are not
        // only in memory.
        var saved = ProfileIn(MainPath)!;
        Assert.Equal(data.currentHero, saved.currentHero);
        Assert.Equal(data.heros.Single().level, saved.heros.Single().level);
    }

    [Fact]
    public void A_profile_owning_no_hero_of_the_table_gets_the_starting_hero_back_and_keeps_the_unknown_one()
    {
        WriteMainAsTheGameWould(MainProfileText()
            .Replace("<id>1</id>", "<id>77</id>", StringComparison.Ordinal)
            .Replace("<currentHero>1</currentHero>", "<currentHero>77</currentHero>", StringComparison.Ordinal));

        using var host = new GameHost(loadMenu: false, dataDirectory: dir);

        Assert.Equal(1, Cookie.gameData.currentHero);
        // The unknown hero keeps its place and the starting hero is added after it, so an id
        // missing from the table costs the player nothing.
        Assert.Equal([77, 1], Cookie.gameData.heros.Select(h => h.id));
    }

    [Fact]
    public void Doubled_stacks_slots_and_numbers_are_merged_or_freed()
    {
        var data = new GameDataVO { currentHero = 1 };
        data.heros.Add(new PlayerHeroVO { id = 1 });
        data.materias.Add(new PlayerMateriaVO { id = 3, num = 5 });
        // A negative count is taken as nothing and not subtracted: the merged stack is 5, not 3.
        data.materias.Add(new PlayerMateriaVO { id = 3, num = -2 });
        data.materias.Add(new PlayerMateriaVO { id = 4, num = int.MaxValue });
        // Adding 10 to the largest int would overflow to a negative number; the merged stack stops
        // at the maximum instead.
        data.materias.Add(new PlayerMateriaVO { id = 4, num = 10 });
        data.missionProgress.Add(new MissionProgressVO { missionID = 1, level = 3 });
        // Of two entries for one mission the higher level is kept, so 3 and 5 give 5.
        data.missionProgress.Add(new MissionProgressVO { missionID = 1, level = 5 });
        data.equipments.Add(new PlayerEquipementVO { index = 1, id = 101101, pos = 1 });
        // Clashes with the piece before it in both number and slot. The first keeps both; this one
        // gets 3, one above the highest index in the list, and goes to position 0.
        data.equipments.Add(new PlayerEquipementVO { index = 1, id = 101101, pos = 1 });
        // Slot 9 is not accepted, so the piece is unequipped but keeps its own index 2.
        data.equipments.Add(new PlayerEquipementVO { index = 2, id = 101101, pos = 9 });
        // The validator looks things up in the game's tables, so a host must be running before it
        // is called. No data folder is given, because the profile is passed in directly.
        using var host = new GameHost(loadMenu: false);

        ProfileValidator.validate(data);

        Assert.Equal([(3, 5), (4, int.MaxValue)], data.materias.Select(m => (m.id, m.num)));
        Assert.Equal([(1, 5)], data.missionProgress.Select(m => (m.missionID, m.level)));
        Assert.Equal([1u, 3u, 2u], data.equipments.Select(e => e.index));
        Assert.Equal([1, 0, 0], data.equipments.Select(e => e.pos));
    }
}
