using Engine;
using Game.Autoplay;
using Game.Profile;
using Game.Services;
using Game.Tests.Support;
using Game.UI;
using Tests.Shared;

namespace Game.Tests.Autoplay;

/// <summary>A whole run played by the bot on a data folder that refuses writes: the run ends, the
/// player is told once, and what was saved before stays.</summary>
public sealed class UnwritableDataFolderTests
{
    /// <summary>Lets the bot play from the menu until it has continued from one run-end screen.</summary>
    static AutoplayStats PlayOneRun(GameHost host)
    {
        var bot = AutoplayBot.Attach(host.World);
        for (int i = 0; i < 1500 * 60 && bot.stats.runsContinued == 0; i++)
        {
            bot.BeforeStep();
            host.Step();
        }
        host.Step(5);
        return bot.stats;
    }

    static void AssertTheRunEndedAndThePlayerWasToldOnce(GameHost host, AutoplayStats stats)
    {
        string run = $"{stats}\n{host.Problems()}";
        Assert.True(stats.runs == 1 && stats.runsContinued == 1 && stats.scenesCleared >= 3, run);
        Assert.Equal(0, host.World.ExceptionCount);
        Assert.NotNull(host.World.Prefs.SaveFailure);
        Assert.Equal(1, host.World.FindFirst<SaveFailureNotice>()!.timesShown);
        Assert.Equal("StartScene", host.World.Scenes.ActiveScene.Name);
    }

    /// <summary>Ways a folder refuses writes that need no special rights to set up.</summary>
    [Theory]
    [InlineData("under a file")]
    [InlineData("analytics file is a folder")]
    public void A_run_ends_normally_when_nothing_can_be_written(string how)
    {
        string root = Path.Combine(Path.GetTempPath(), "unwritable-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            string dataDir = root;
            if (how == "under a file")
            {
                File.WriteAllText(Path.Combine(root, "blocker"), "x");
                dataDir = Path.Combine(root, "blocker", "data");
            }
            else
            {
                Directory.CreateDirectory(Path.Combine(root, "analytics.jsonl"));
                Directory.CreateDirectory(Path.Combine(root, "prefs.json.tmp", "inside")); // and a save path taken by a folder
            }
            using var host = new GameHost(seed: 2, loadMenu: false, dataDirectory: dataDir);
            var analytics = new JsonLinesAnalytics(Path.Combine(dataDir, "analytics.jsonl"));
            AM.service = analytics;
            host.World.Scenes.LoadScene("StartScene");
            host.Step();

            var stats = PlayOneRun(host);

            if (how == "under a file")
            {
                AssertTheRunEndedAndThePlayerWasToldOnce(host, stats);
                Assert.False(analytics.writing);
            }
            else
            {
                // the folder itself is writable: the planted folders are moved aside and everything is saved
                Assert.True(stats.runsContinued == 1, stats.ToString());
                Assert.Null(host.World.Prefs.SaveFailure);
                Assert.True(analytics.writing);
                Assert.True(File.Exists(Path.Combine(root, "analytics.jsonl")));
                Assert.Equal(2, Directory.GetDirectories(root, "*.corrupt-*").Length);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [SmallDiskFact]
    public void A_run_on_a_read_only_data_folder_ends_normally_and_the_saved_profile_stays()
    {
        using var disk = new SmallDisk(256);
        SaveAProfile(disk.Path);
        disk.MakeReadOnly();

        PlayOneRunOn(disk.Path);

        Assert.Equal(42, ProfileOnDisk(disk.Path).coins);
    }

    [SmallDiskFact]
    public void A_run_on_a_full_disk_ends_normally_and_both_files_stay_readable()
    {
        using var disk = new SmallDisk(256);
        SaveAProfile(disk.Path);
        disk.Fill();

        PlayOneRunOn(disk.Path);

        Assert.Equal(42, ProfileOnDisk(disk.Path).coins);
        Assert.Equal(41, ProfileOnDisk(disk.Path, backup: true).coins);
    }

    /// <summary>A run from the menu with the game's analytics file, on a folder that refuses writes.</summary>
    static void PlayOneRunOn(string dataDir)
    {
        using var host = new GameHost(seed: 2, loadMenu: false, dataDirectory: dataDir);
        AM.service = new JsonLinesAnalytics(Path.Combine(dataDir, "analytics.jsonl"));
        host.World.Scenes.LoadScene("StartScene");
        host.Step();
        AssertTheRunEndedAndThePlayerWasToldOnce(host, PlayOneRun(host));
    }

    /// <summary>Two saves: the backup holds 41 coins, the main file 42.</summary>
    static void SaveAProfile(string dataDir)
    {
        using var host = new GameHost(loadMenu: false, dataDirectory: dataDir);
        Cookie.gameData.coins = 41;
        Cookie.save();
        Cookie.gameData.coins = 42;
        Cookie.save();
    }

    static GameDataVO ProfileOnDisk(string dataDir, bool backup = false)
    {
        var prefs = new Engine.Storage.Preferences(Path.Combine(dataDir, backup ? "prefs.json.bak" : "prefs.json"), new Logger { WriteToStandardError = false });
        return (GameDataVO)SeralizeUtil.DeserializeObject(prefs.GetString(Cookie.GAMEDATA), typeof(GameDataVO))!;
    }
}
