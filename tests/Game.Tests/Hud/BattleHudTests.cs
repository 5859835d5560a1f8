/*
 * Runs the real game from its start control into the first fight and checks what the battle HUD
 * shows. StartFight brings a host to the first wave, then the tests change life, coins or
 * experience on the session and its units and step frames before reading the texts, bars or draw
 * order. Experience is the exception: its bar is read straight after the change event, with no
 * step. Enemies with chosen life are added by hand where the room's own do not serve.
 */
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Combat;
using Game.Data;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Hud;

public sealed class BattleHudTests
{
    /// <summary>Starts a run through the menu's start control and waits for the first wave's enemies.</summary>
    static GameSession StartFight(GameHost host)
    {
        host.PressStart();
        host.PassMoveTutorial();
        host.RunUntil(() => GameSession.instance?.myPlayer != null && GameSession.instance.enemeys.Count > 0, 20f, "the first enemies");
        // Head displays are made as frames run, and the tests read them straight after this call.
        host.Step(2);
        return GameSession.instance!;
    }

    [Fact]
    public void The_hero_and_each_enemy_get_a_head_bar_that_follows_their_life()
    {
        using var host = new GameHost(seed: 3);
        var session = StartFight(host);
        var hero = session.myPlayer!.GetComponent<MyPlayer>()!;
        var heroUi = hero.headUI!.GetComponent<PlayerHeadUI>()!;
        // Life is shown as a whole number rounded up, so a hero with a fraction of a point left
        // does not read 0.
        Assert.Equal(((int)MathF.Ceiling(hero.life)).ToString(System.Globalization.CultureInfo.InvariantCulture), heroUi.lifeTxt!.Text);

        foreach (var e in session.enemeys)
        {
            var display = e.ui!.GetComponent<EnemeyHeadUI>()!;
            // The display is looked up by its base type, so this line tells which kind came back:
            // dummies must have the dummy display and other enemies must not.
            Assert.Equal(e is EnemeyDummy, display is DummyHeadUI);
            Assert.Equal(GlobalCanvas.instance!.headBars, e.ui.Transform.Parent);
        }

        // an enemy brought in and hurt once, with the head display it got
        (AEnemey unit, EnemeyHeadUI ui) hurt(string name, float life, float damage, bool boss)
        {
            var unit = new SceneObject(name).AddComponent<AEnemey>();
            // A non-zero immuneRatio is what makes the unit count as a boss here. It is set before
            // the first step, in which the display is made.
            if (boss) unit.immuneRatio = 0.5f;
            unit.orgLife = life;
            unit.life = life;
            // The display has to exist before the loss, or there would be nothing to read the
            // change from.
            host.Step();
            var ui = unit.ui!.GetComponent<EnemeyHeadUI>()!;
            unit.life -= damage;
            // The lowered life reaches the damage number in this frame.
            host.Step();
            return (unit, ui);
        }

        // the first room holds only dummies, whose life never falls: bring in a plain enemy
        var (enemey, enemeyUi) = hurt("Grunt", 40f, 2.5f, boss: false);
        Assert.False(enemeyUi.lifeTxt!.SceneObject.ActiveSelf, "only bosses show their life number");
        Assert.Equal(37.5f / 40f, enemeyUi.bar!.progress, 4);
        // The loss of 2.5 is rounded up, so the number reads 3.
        Assert.Contains(host.World.FindFirst<GlobalCanvas>()!.SceneObject.GetComponentsInChildren<JumpBlood>(), n => n.txt!.Text == "3");
        // a boss's number, beyond the numbers made at start-up
        var (_, bossUi) = hurt("Warlord", 2400f, 12.5f, boss: true);
        Assert.True(bossUi.lifeTxt!.SceneObject.ActiveSelf);
        // 2400 - 12.5 = 2387.5, which is rounded up to 2388.
        Assert.Equal("2388", bossUi.lifeTxt.Text);

        // hiding the bar is a look, taken when a frame is drawn
        enemey.canNotBeTargeted = true;
        host.Step();
        host.World.RunBeforeDraw();
        Assert.Equal(0f, enemeyUi.cg!.Alpha);

        hero.life = 0f;
        host.Step();
        // The hero still holds the reference after the display is destroyed, so the test asks
        // whether the object is alive and not whether it is null.
        Assert.False(hero.headUI.IsAlive);
    }

    [Fact]
    public void Bars_then_numbers_then_panels_are_drawn_and_only_the_hero_and_bosses_show_a_life_number()
    {
        using var host = new GameHost(seed: 3);
        var session = StartFight(host);
        var hero = session.myPlayer!.GetComponent<MyPlayer>()!;
        var grunt = new SceneObject("Grunt").AddComponent<AEnemey>();
        grunt.orgLife = grunt.life = 40f;
        var boss = new SceneObject("Boss").AddComponent<AEnemey>();
        boss.orgLife = boss.life = 400f;
        boss.immuneRatio = 0.5f;
        host.Step();
        // Both losses are needed to put damage numbers on the canvas, otherwise the order check
        // below would have none to compare.
        grunt.life -= 5f;
        boss.life -= 5f;
        host.Step();

        Assert.True(hero.headUI!.GetComponent<PlayerHeadUI>()!.lifeTxt!.SceneObject.ActiveInHierarchy);
        Assert.True(boss.ui!.GetComponent<EnemeyHeadUI>()!.lifeTxt!.SceneObject.ActiveInHierarchy);
        Assert.False(grunt.ui!.GetComponent<EnemeyHeadUI>()!.lifeTxt!.SceneObject.ActiveInHierarchy);

        // the first room's tutorial hides the canvas: the order is what is checked here
        GlobalCanvas.setEnabled(true);
        var items = new List<UiDrawItem>();
        // A later place in the list is drawn over an earlier one, so comparing indices compares
        // what covers what.
        host.World.Ui.BuildDrawList(items);
        var canvas = GlobalCanvas.instance!;
        var panel = host.World.FindFirst<WaveInfoUI>()!.Transform;
        // The start values mean "none found": -1 for a last index and int.MaxValue for a first
        // one.
        int lastBar = -1, firstNumber = int.MaxValue, lastNumber = -1, firstPanel = int.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            var t = items[i].Element.Transform;
            // The index only grows, so plain assignment leaves the last match, while a first match
            // needs Math.Min.
            if (under(t, canvas.headBars)) lastBar = i;
            else if (under(t, canvas.numbers))
            {
                firstNumber = Math.Min(firstNumber, i);
                lastNumber = i;
            }
            else if (under(t, panel)) firstPanel = Math.Min(firstPanel, i);
        }
        // This must come before the order checks. With no bar drawn, lastBar would stay -1 and be
        // smaller than any index, so the next assertion would pass without proving anything.
        Assert.True(lastBar >= 0 && lastNumber >= 0 && firstPanel < int.MaxValue, $"bars, numbers and the panel are drawn: {lastBar} {lastNumber} {firstPanel}");
        Assert.True(lastBar < firstNumber, "a damage number is drawn under a head bar");
        Assert.True(lastNumber < firstPanel, "a damage number covers the HUD's panel");
    }

    /// <summary>
    /// Walks up the parents from t, counting t itself, so an element that is the ancestor gives
    /// true. A null t, or a walk that passes the root, gives false.
    /// </summary>
    static bool under(Engine.Transform? t, Engine.Transform ancestor)
    {
        for (; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    [Fact]
    public void The_wave_panel_counts_the_wave_the_kills_and_the_coins()
    {
        using var host = new GameHost(seed: 3);
        var session = StartFight(host);
        var panel = host.World.FindFirst<WaveInfoUI>()!;
        // The expected totals come from the same tables the game uses for the current wave and
        // mission, so the test holds when those tables change.
        int totalWaves = WaveConfProxy.instance.getWave(session.currentWaveID).totalWaves;
        int totalScenes = MissionConfProxy.instance.getMission(session.currentMission).totalScenes;
        Assert.Equal(LM.getText("hud_wave", session.wave, session.currentMission, session.sceneOrder, totalScenes, totalWaves), panel.waveTxt!.Text);
        // The line above builds its expectation with the same text lookup the panel may use. This
        // one pins the visible words, so a missing text entry cannot satisfy both.
        Assert.Contains($"WAVE {session.wave}/{totalWaves}", panel.waveTxt.Text, StringComparison.Ordinal);

        var victim = session.enemeys[0];
        victim.life = 0f;
        // The kill is counted when the frame runs, not when life is set to zero.
        host.Step();
        Assert.Equal($"{session.killedUnitNumInOneWave}/{session.totalUnitNum}", panel.enemeyTxt!.Text);
        // Guards against a panel and a session that agree only because both still count no kills.
        Assert.True(session.killedUnitNumInOneWave >= 1);

        session.addCoins(37);
        host.Step();
        // The coin text runs up to the new sum, so one frame after the gain it must still differ.
        // After a further 0.35 s it has arrived.
        Assert.NotEqual(session.coins.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.coinTxt!.Text);
        host.RunSeconds(0.35f);
        Assert.Equal(session.coins.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.coinTxt.Text);
    }

    [Fact]
    public void The_experience_bar_fills_within_the_current_level_and_shows_the_next_level_number()
    {
        using var host = new GameHost(seed: 3);
        var session = StartFight(host);
        var expBar = host.World.FindFirst<ExpBarInGame>()!;
        var levels = PlayerInGameLevelConfProxy.instance;
        int threshold = InGameExpUtil.getExpByLevel(2);
        int interval = levels.getLevelVO(3)!.intervalExp;

        // Experience at the threshold gives an empty bar, and half an interval more gives about
        // half. The division is done in whole numbers on both sides: an interval of 5 would add 2
        // and expect 2 / 5 = 0.4, not 0.5.
        foreach (var (exp, fill) in new[] { (threshold, 0f), (threshold + interval / 2, (interval / 2) / (float)interval) })
        {
            session.exp = exp;
            // Setting the value alone is not relied on to redraw the bar; the event does it within
            // the call, so no step is needed.
            session.fireExpChange();
            Assert.Equal(fill, expBar.bar!.LocalScale.X, 4);
            Assert.Equal("LV " + (InGameExpUtil.currentLevel + 1), expBar.txt!.Text);
        }

        string shownLevel = expBar.txt!.Text;
        session.exp = InGameExpUtil.maxExp;
        session.fireExpChange();
        Assert.Equal(1f, expBar.bar!.LocalScale.X);
        // At the maximum the bar is full, but the label stays at the level number shown after the
        // last case.
        Assert.Equal(shownLevel, expBar.txt.Text);
    }
}
