/*
 * Feeds unused experience to `HandleInGameExp`, which moves it into `exp` and opens a
 * `ChooseBuffView` at each level reached. While a choice is open the session is flagged as
 * choosing and the hero is invincible; picking a buff releases both. Other tests open the view
 * directly to check what it offers. Small XML tables passed to `BuffWorld` replace the shipped
 * ones, so thresholds and eligible buffs are known exactly.
 */
using Engine;
using Game.Battle;
using Game.Buffs;
using Game.Data;
using Game.UI;

namespace Game.Tests.Buffs;

/// <summary>Experience into levels, and the level-up choice on a real hero.</summary>
public sealed class LevelUpTests
{
    /// <summary>
    /// The exp values are running totals, not costs per level: going from level 2 to 3 takes 25 -
    /// 10 = 15.
    /// </summary>
    const string Levels = "<Levels><level><lv>1</lv><exp>0</exp></level><level><lv>2</lv><exp>10</exp></level><level><lv>3</lv><exp>25</exp></level></Levels>";

    /// <summary>
    /// With the default maxNum of 1, a single owned copy takes the buff out of the offer.
    /// </summary>
    static string buffRow(int id, int type, int maxNum = 1) =>
        $"<PlayerBuff><id>{id}</id><param1>0.1</param1><param2>0</param2><param3>0</param3><noState>0</noState><maxNum>{maxNum}</maxNum><mission>1</mission><type>{type}</type><icon>{id}</icon></PlayerBuff>";

    static (string, string) buffs(params string[] rows) => ("conf/playerBuffs", "<PlayerBuffs>" + string.Concat(rows) + "</PlayerBuffs>");

    static ChooseBuffView? openView(BuffWorld w) => w.host.World.FindFirst<ChooseBuffView>();

    /// <summary>
    /// Searches the kept scene as well as the loaded ones and returns every active view, because
    /// `openView` stops at the first and could not reveal two stacked choices.
    /// </summary>
    static List<ChooseBuffView> openViews(BuffWorld w) =>
        w.host.World.Scenes.LoadedScenes.Append(w.host.World.Scenes.Kept)
            .SelectMany(s => s.RootObjects).SelectMany(o => o.GetComponentsInChildren<ChooseBuffView>())
            .Where(v => v.IsActiveAndEnabled).ToList();

    [Fact]
    public void Pending_experience_climbs_one_threshold_per_step_with_a_heal_and_a_choice_at_each_level()
    {
        using var w = new BuffWorld(("conf/level", Levels));
        w.session.exp = 8;
        // From 8, the first step uses 2 to reach 10 and leaves 18; the second uses 15 to reach 25
        // and leaves 3, which stays unused because level 3 is the last row.
        w.session.unUsedExp = 20;
        // Half life leaves room for the heal, so its share can be measured without meeting the
        // cap.
        w.hero.life = w.hero.orgLife * 0.5f;
        int finished = 0;
        HandleInGameExp.create(() => finished++);

        w.host.RunUntil(() => openView(w)?.shown == true, 2f, "the first choice");
        Assert.Equal(10, w.session.exp);
        Assert.Equal(w.hero.orgLife * (0.5f + HandleInGameExp.recoverShare), w.hero.life, 2);
        Assert.True(w.session.isChoosingBuff);
        Assert.True(w.hero.isInvincible);
        Assert.True(w.hero.control!.disabled);

        var first = openView(w)!;
        first.choose(0);
        first.choose(1); // the same frame: the screen takes one pick only
        Assert.Single(w.session.playerBuffs);
        Assert.Equal(1, w.session.choosedBattleBuffs);
        w.host.Step();
        Assert.False(w.session.isChoosingBuff);
        Assert.False(w.hero.isInvincible);
        Assert.False(w.hero.control!.disabled);

        w.host.RunUntil(() => openView(w)?.shown == true, 2f, "the second choice");
        Assert.Equal(25, w.session.exp);
        openView(w)!.choose(0);
        w.host.RunUntil(() => HandleInGameExp.instance == null, 2f, "the handler to finish");

        Assert.Equal(3, w.session.unUsedExp); // the cap keeps what it cannot use
        Assert.Equal(1, finished);
        Assert.Equal(2, RunStats.levelUps);
        Assert.Equal(2, RunStats.buffChoices);
    }

    [Fact]
    public void Requests_made_while_a_handler_runs_join_it_so_no_experience_is_lost_and_choices_never_stack()
    {
        using var w = new BuffWorld(("conf/level", Levels));
        var calls = new List<string>();
        w.session.unUsedExp = 4;
        var handler = HandleInGameExp.create(() => calls.Add("a"));
        w.session.unUsedExp += 8;
        Assert.Same(handler, HandleInGameExp.create(() => calls.Add("b")));

        int mostOpen = 0;
        bool addedDuringTween = false;
        // The frame limit ends the loop if the handler never finishes; the null check after it
        // then fails instead of the test hanging.
        for (int frame = 0; frame < 600 && HandleInGameExp.instance != null; frame++)
        {
            // Adds experience in the middle of the count-up, when a handler working from an amount
            // read at its start would miss it.
            if (!addedDuringTween && handler.counting)
            {
                addedDuringTween = true;
                w.session.unUsedExp += 9;
                Assert.Same(handler, HandleInGameExp.create(() => calls.Add("c")));
            }
            var views = openViews(w);
            mostOpen = Math.Max(mostOpen, views.Count);
            if (views.Count == 1 && views[0].shown) views[0].choose(0);
            w.host.Step();
        }

        Assert.True(addedDuringTween);
        Assert.Null(HandleInGameExp.instance);
        // 4 + 8 + 9 = 21 passes the threshold of 10 but not 25, so one level is gained and
        // everything is absorbed.
        Assert.Equal(21, w.session.exp);
        Assert.Equal(0, w.session.unUsedExp);
        Assert.Equal(1, mostOpen);
        Assert.Equal(["a", "b", "c"], calls);
    }

    [Fact]
    public void A_level_up_with_nothing_to_offer_closes_at_once_and_lets_the_run_go_on()
    {
        // Neither type 0 nor type 100 may be offered at a level-up, so the view has no candidates.
        using var w = new BuffWorld(buffs(buffRow(11, type: 0), buffRow(13, type: 100)));
        int closed = 0;
        ChooseBuffView.create(() => closed++);
        w.host.Step(2);

        Assert.Null(openView(w));
        Assert.Equal(1, closed);
        Assert.False(w.session.isChoosingBuff);
        Assert.False(w.hero.isInvincible);
        Assert.Empty(w.session.playerBuffs);
    }

    [Fact]
    public void A_choice_opened_while_the_hero_is_dead_waits_and_draws_from_the_revived_heros_buffs()
    {
        using var w = new BuffWorld(buffs(buffRow(11, 1), buffRow(13, 1), buffRow(22, 1), buffRow(23, 1)));
        w.buffs.addBuff(11); // owned once: at its maxNum
        w.hero.life = 0f;
        ChooseBuffView.create(null);
        w.host.Step(3);

        var view = openView(w)!;
        Assert.False(view.shown);
        // The choice already counts as open although nothing is shown, so the run stays held until
        // a living hero exists.
        Assert.True(w.session.isChoosingBuff);

        var revived = w.respawn();
        w.host.Step();

        Assert.True(view.shown);
        Assert.True(revived.isInvincible);
        var offered = view.renders.Where(r => r.IsActiveAndEnabled).Select(r => r.buff!.id).Order().ToList();
        Assert.Equal([13, 22, 23], offered);
    }

    [Fact]
    public void With_two_or_fewer_buffs_for_this_level_any_eligible_buff_may_be_offered()
    {
        // Only 11 and 13 fit the current level, since 22 is tied to 7. Two candidates are too few,
        // so the draw widens to all eligible rows and 22 appears as well.
        var rows = buffs(buffRow(11, 1), buffRow(13, 1), buffRow(22, 1).Replace("<icon>", "<waves>7</waves><icon>"));
        using var w = new BuffWorld(rows);
        ChooseBuffView.create(null);
        w.host.Step(2);
        var offered = openView(w)!.renders.Where(r => r.IsActiveAndEnabled).Select(r => r.buff!.id).Order().ToList();
        Assert.Equal([11, 13, 22], offered);
    }

    [Fact]
    public void The_experience_bar_stays_finite_across_a_level_row_that_needs_no_experience()
    {
        // level 3 begins where level 2 does: its interval is 0
        const string flat = "<Levels><level><lv>1</lv><exp>0</exp></level><level><lv>2</lv><exp>10</exp></level><level><lv>3</lv><exp>10</exp></level><level><lv>4</lv><exp>20</exp></level></Levels>";
        using var w = new BuffWorld(("conf/level", flat));
        var bar = ExpBarInGame.create(UiFactory.Canvas("Hud", 1));
        w.host.Step();
        // At 10 a plain progress division would be 0 / 0, which is NaN; the range also runs past
        // the last threshold of 20, where the fill must not exceed 1.
        for (int exp = 0; exp <= 25; exp++)
        {
            w.session.exp = exp;
            w.session.fireExpChange();
            float fill = bar.bar!.LocalScale.X;
            Assert.True(float.IsFinite(fill) && fill >= 0f && fill <= 1f, $"exp {exp}: fill {fill}");
        }
    }
}
