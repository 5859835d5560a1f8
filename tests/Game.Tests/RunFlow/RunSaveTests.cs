/*
 * Follows a run in progress from being saved to being offered again. The long test plays one host
 * to scene three and copies its prefs.json to a folder of its own; after that host is disposed,
 * Resume builds a second one on the copy, accepts the offer and compares the restored run with the
 * saved text. The theories and the damaged-text test go straight to GameProgressCheck, without a
 * menu, so they cover the checking of a record alone. The last test covers the moments at which
 * nothing may be saved.
 */
using Engine;
using Game.Battle;
using Game.Buffs;
using Game.Combat;
using Game.Profile;
using Game.Tests.Support;

namespace Game.Tests.RunFlow;

public sealed class RunSaveTests
{
    /// <summary>Sends the run on to the next scene and waits until it has registered.</summary>
    static void NextScene(GameHost host, GameSession session)
    {
        // Read before the exit command runs, because the wait below compares against it: leaving
        // scene 2 waits for exactly 3, and a jump to 4 would time out.
        int order = session.sceneOrder;
        new HandleExitDoorCommand().excute();
        // The new number alone is not enough, since callers touch the hero straight away: the room
        // bounds and an active hero must exist too.
        host.RunUntil(() => session.sceneOrder == order + 1 && session.worldMin != null && session.myPlayer != null && session.myPlayer.ActiveSelf, 10f, "the next scene");
        host.Step(2);
    }

    [Fact]
    public void A_run_saved_at_scene_three_resumes_in_a_new_process_with_its_coins_level_buffs_and_life()
    {
        // This is only a path. A host that is handed a folder neither creates nor deletes it, so
        // the test does both.
        string dataDir = GameHost.NewDataDirectory();
        string? saved;
        using (var first = new GameHost(seed: 5))
        {
            // Must come before the start: until the tutorial is done no progress is saved, as the
            // last test shows.
            Cookie.gameData.tutoDone = true;
            first.PressStart();
            first.RunUntil(() => GameSession.instance?.myPlayer != null, 10f, "the hero");
            var session = GameSession.instance!;
            NextScene(first, session);
            // These values are changed in scene two, and the text read after the move to scene
            // three has to contain them.
            session.addCoins(40);
            session.exp = 30;
            session.level = 2;
            var hero = session.myPlayer!;
            hero.GetComponent<PlayerBuffManager>()!.addBuff(11);
            hero.GetComponent<PlayerBuffManager>()!.addBuff(12);
            var unit = hero.GetComponent<MyPlayer>()!;
            // Half of the hero's own full life, so Resume can check the same ratio without knowing
            // the hero's numbers.
            unit.life = unit.orgLife * 0.5f;
            NextScene(first, session);
            Assert.Equal(3, session.sceneOrder);
            saved = Cookie.gameProgress;
            Assert.False(string.IsNullOrEmpty(saved));
            // the process is killed here: what is on disk is all the next one gets
            Directory.CreateDirectory(dataDir);
            // Copied inside the using block, because disposing the first host deletes the folder
            // it made for itself.
            File.Copy(Path.Combine(first.DataDirectory, "prefs.json"), Path.Combine(dataDir, "prefs.json"));
        }

        var prefs = Path.Combine(dataDir, "prefs.json");
        try
        {
            Resume(dataDir, prefs, saved!);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    static void Resume(string dataDir, string prefs, string saved)
    {
        // Seed 6 instead of 5, so this host does not replay the first one's random sequence.
        using var second = new GameHost(seed: 6, dataDirectory: dataDir);
        // Proves the progress text came back from the copied file unchanged before anything is
        // resumed.
        Assert.Equal(saved, Cookie.gameProgress);
        var loader = second.Find<GameProgressLoader>()!;
        second.RunUntil(() => loader.dialog != null, 2f, "the resume offer");
        second.Step();
        second.Tap(loader.dialog!, "okBtn");
        second.RunUntil(() => GameSession.instance?.myPlayer != null, 10f, "the resumed hero");
        second.Step(3);

        var resumed = GameSession.instance!;
        // The scene's name depends on the run, so the expected one is decoded from the saved
        // record.
        var vo = (GameProgressVO)SeralizeUtil.DeserializeObject(saved, typeof(GameProgressVO))!;
        Assert.Equal(3, resumed.sceneOrder);
        Assert.Equal(vo.sceneName, resumed.currentSceneName);
        Assert.Equal(40, resumed.coins);
        Assert.Equal(30, resumed.exp);
        Assert.Equal(2, resumed.level);
        Assert.Equal([11, 12], resumed.playerBuffs);
        var hero2 = resumed.myPlayer!.GetComponent<MyPlayer>()!;
        Assert.Equal(hero2.orgLife * 0.5f, hero2.life, 3);
        Assert.Equal(3, RunFlowStats.current.resumedSceneOrder);
        Assert.Equal(0, second.World.ExceptionCount);

        // the run ends: nothing is left to resume, and it is on disk at once
        hero2.life = 0f;
        // Zero life has to lead to the end screen by itself; the test steps frames for up to 10 s
        // of game time.
        second.RunUntil(() => second.Find<Game.UI.GameEndView>() != null, 10f, "the run-end screen");
        second.Step();
        Assert.Equal("", Cookie.gameProgress);
        // The Replace puts a space after the colon in compact JSON, so \"gameProgress\":\"\" and
        // the spaced form both match.
        Assert.Contains("\"gameProgress\": \"\"", File.ReadAllText(prefs).Replace("\":\"", "\": \""));
        Assert.Null(GameProgressLoader.vo);
    }

    /// <summary>
    /// A row holds a label, a change to one field of a valid record and whether the run is still
    /// offered. The first row changes nothing and shows that the base record passes, so a refusal
    /// in the others is due to their one change.
    /// </summary>
    public static TheoryData<string, Action<GameProgressVO>, bool> Runs => new()
    {
        { "a playable run", _ => { }, true },
        { "an unknown mission", vo => vo.mission = 99, false },
        { "the first scene", vo => vo.sceneOrder = 1, false },
        { "past the last scene", vo => vo.sceneOrder = 99, false },
        { "a scene the table lacks", vo => vo.sceneName = "Nowhere", false },
        { "no scene name", vo => vo.sceneName = null, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_saved_run_is_offered_only_when_it_can_be_played(string what, Action<GameProgressVO> spoil, bool offered)
    {
        using var host = new GameHost(loadMenu: false);
        Cookie.gameData.tutoDone = true;
        var vo = new GameProgressVO { mission = 1, sceneOrder = 3, sceneName = "Mission1_1_2", buffs = [3, 7], playerLife = 50f };
        spoil(vo);
        var read = GameProgressCheck.read(SeralizeUtil.SerializeObject(vo, typeof(GameProgressVO)));
        // Compares two booleans instead of asserting null, so one line serves both outcomes and
        // the label names the failing row.
        Assert.True(offered == (read != null), what);
    }

    [Fact]
    public void Unreadable_text_and_unknown_buffs_are_logged_and_left_out_never_thrown()
    {
        using var host = new GameHost(loadMenu: false);
        Cookie.gameData.tutoDone = true;
        // One text breaks off inside a closing tag, the other is no markup at all. Both must come
        // back as null; an exception would fail the test.
        Assert.Null(GameProgressCheck.read("<GameProgressVO><mission>1</mis"));
        Assert.Null(GameProgressCheck.read("not a record"));
        var vo = new GameProgressVO { mission = 1, sceneOrder = 2, sceneName = "Mission1_1_2", buffs = [3, 999, 7] };
        // The second argument decides which buff ids are known. It refuses only 999, so [3, 999,
        // 7] becomes [3, 7] in the same order and the run itself survives.
        var read = GameProgressCheck.read(SeralizeUtil.SerializeObject(vo, typeof(GameProgressVO)), id => id != 999);
        Assert.Equal([3, 7], read!.buffs);
        Assert.Contains(host.World.Logger.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("999"));
    }

    /// <summary>
    /// Life inside the range is kept and 500 is cut to the full 100. Zero, negative and NaN values
    /// give full life, so a resumed hero never starts dead.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(500f, 100f)]
    [InlineData(0f, 100f)]
    [InlineData(-5f, 100f)]
    [InlineData(float.NaN, 100f)]
    public void A_resumed_hero_starts_with_its_saved_life_within_its_full_life(float saved, float expected) =>
        Assert.Equal(expected, GameProgressCheck.clampLife(saved, 100f));

    [Fact]
    public void Nothing_is_saved_in_the_first_scene_or_before_the_tutorial_is_done()
    {
        using var host = new GameHost(seed: 3);
        host.PressStart();
        host.RunUntil(() => GameSession.instance?.myPlayer != null, 10f, "the hero");
        var session = GameSession.instance!;
        // Gives the first scene a few frames in which a save could happen before checking that
        // none did.
        host.Step(5);
        Assert.True(string.IsNullOrEmpty(Cookie.gameProgress));
        NextScene(host, session);
        // Guards the next assertion: it only means something while the tutorial is still open in
        // scene two.
        Assert.False(Cookie.gameData.tutoDone);
        Assert.True(string.IsNullOrEmpty(Cookie.gameProgress), "the tutorial's second room is not saved");
    }
}
