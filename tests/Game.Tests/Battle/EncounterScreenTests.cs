/*
 * Opens the angel, devil and wizard encounter screens in a small world and checks what they offer,
 * what a choice does to the hero's buff list, and that a repeated click has no further effect.
 * Each test builds its buff table from short row descriptions, adds owned buffs, and opens a
 * screen through the shared helper. Results are read from the session's playerBuffs, from
 * isChoosingBuff, which is true while a screen is open, and from the RunStats counters.
 */
using Engine;
using Game.Battle;
using Game.Combat;
using Game.Data;
using Game.Tests.Buffs;
using Game.UI;

namespace Game.Tests.Battle;

/// <summary>The angel, devil and wizard screens on a real hero, with a small buff table of their own.</summary>
public sealed class EncounterScreenTests
{
    /// <summary>A buff row; flags: a angel, d devil, w wizard, r can be traded away.</summary>
    static string row(int id, string flags = "", int maxNum = 1, float param1 = 0.1f) =>
        $"<PlayerBuff><id>{id}</id><param1>{param1.ToString(System.Globalization.CultureInfo.InvariantCulture)}</param1><param2>0</param2><param3>0</param3><noState>0</noState>"
        + $"<maxNum>{maxNum}</maxNum><mission>1</mission><type>0</type><icon>{id}</icon>"
        + (flags.Contains('a') ? "<angel>1</angel>" : "") + (flags.Contains('d') ? "<devil>1</devil>" : "")
        + (flags.Contains('w') ? "<wizard>1</wizard>" : "") + (flags.Contains('r') ? "<canReplace>1</canReplace>" : "") + "</PlayerBuff>";

    // the heal, the extra life and the two life cuts are always there; 41.. are the offers under test
    static readonly string Fixed = row(31, maxNum: 99, param1: 0.3f) + row(32, "d") + row(33, maxNum: 99, param1: 0.2f) + row(34, maxNum: 99, param1: 0.3f);

    /// <summary>
    /// Replaces the playerBuffs table with the fixed rows followed by the test's own, so only flags
    /// given here decide what a screen can offer.
    /// </summary>
    static BuffWorld worldWith(string rows) => new(("conf/playerBuffs", "<PlayerBuffs>" + Fixed + rows + "</PlayerBuffs>"));

    static T open<T>(BuffWorld w, Func<T> create) where T : AEncounterView
    {
        var view = create();
        // The frame runs before callers read the offer or the button states.
        w.host.Step();
        Assert.True(w.session.isChoosingBuff, "an open encounter holds the waves");
        return view;
    }

    [Theory]
    // offered rows | owned | the blessing offered (0: none, heal only)
    [InlineData("41:a", "", 41)]
    [InlineData("41:a", "41", 0)] // owned maxNum times
    [InlineData("41:d|42:w", "", 0)] // no angel row at all
    public void The_angel_offers_the_heal_and_an_eligible_blessing_and_takes_one_choice(string rows, string owned, int blessing)
    {
        using var w = worldWith(rowsOf(rows));
        foreach (int id in ids(owned)) w.buffs.addBuff(id);
        var view = open(w, AngleView.create);

        Assert.Equal(PlayerBuffConfProxy.RECOVER_BUFF, view.buff1);
        Assert.Equal(blessing, view.buff2);
        // The choices count from 1 but renders from 0, so renders[1] belongs to buff2 and is
        // hidden when there is no blessing.
        Assert.Equal(blessing != 0, view.renders[1].SceneObject.ActiveSelf);

        int before = w.session.playerBuffs.Count;
        // With a blessing, this call takes it and the next is ignored. Without one, this call
        // finds an empty place and adds nothing, so the next call takes the heal.
        view.choose(2);
        view.choose(1); // a second click in the same frame adds nothing
        w.host.Step();
        Assert.Equal(blessing != 0 ? [blessing] : [PlayerBuffConfProxy.RECOVER_BUFF], w.session.playerBuffs.Skip(before));
        Assert.False(view.IsAlive);
        Assert.False(w.session.isChoosingBuff);
        Assert.Equal(1, RunStats.encountersActed[StuffInGame.ANGEL]);
    }

    /// <summary>
    /// Owning the big cut (34) turns the price of 41 into the small one (33), while two small cuts
    /// leave it at 34.
    /// </summary>
    [Theory]
    // offer | owned | price
    [InlineData(32, "", 33)] // the extra life costs the small cut
    [InlineData(41, "", 34)]
    [InlineData(41, "34", 33)] // the big cut owned already
    [InlineData(41, "33|33", 34)]
    public void The_devil_prices_its_offer_by_the_offer_and_the_cuts_owned(int offer, string owned, int price) =>
        Assert.Equal(price, DevilView.priceOf(offer, ids(owned)));

    [Fact]
    public void The_devil_takes_its_price_once_and_even_at_low_life_leaves_the_hero_alive()
    {
        using var w = worldWith(row(41, "d"));
        w.buffs.addBuff(32); // only 41 is left to sell
        float max = w.hero.orgLife;
        // Life is set below the size of the cut. With a maximum of 1000 the hero has 100 life; the
        // 30% price lowers the maximum to 700 and leaves the 100 untouched, where taking 300 from
        // life would kill.
        w.hero.life = max * 0.1f;
        var view = open(w, DevilView.create);
        Assert.Equal(41, view.buffID2);
        Assert.Equal(34, view.buffID1);
        Assert.Contains("30%", view.p1Txt!.Text);

        view.accept();
        view.accept();
        w.host.Step();
        Assert.Equal([32, 34, 41], w.session.playerBuffs);
        Assert.Equal(max * 0.7f, w.hero.orgLife, 2);
        Assert.Equal(max * 0.1f, w.hero.life, 2);
        Assert.False(w.hero.dead);
    }

    [Fact]
    public void With_nothing_to_sell_or_trade_the_devil_and_the_wizard_can_only_close()
    {
        // Row 41 can be traded away but carries neither the devil's nor the wizard's flag, so the
        // wizard has something to take and nothing to give.
        using var w = worldWith(row(41, "ar"));
        w.buffs.addBuff(41);
        w.buffs.addBuff(32); // the devil's only row is owned
        var devil = open(w, DevilView.create);
        Assert.Equal(0, devil.buffID2);
        Assert.False(devil.okBtn!.SceneObject.ActiveSelf);
        devil.accept();
        devil.refuse();
        w.host.Step();
        Assert.Equal([41, 32], w.session.playerBuffs);

        var wizard = open(w, WizardView.create);
        Assert.Equal(0, wizard._newBuffID);
        wizard.onChooseBuff(41);
        Assert.False(wizard.canTrade);
        Assert.False(wizard.okBtn!.SceneObject.ActiveSelf);
        wizard.close();
        w.host.Step();
        Assert.Equal([41, 32], w.session.playerBuffs);
        // Opening and closing a screen without a deal must not count as acting on it.
        Assert.Equal(0, RunStats.encountersActed[StuffInGame.DEVIL] + RunStats.encountersActed[StuffInGame.WIZARD]);
    }

    [Fact]
    public void The_wizard_lists_every_owned_copy_but_the_heal_and_the_cuts_up_to_sixteen()
    {
        using var w = worldWith(row(41, "r", maxNum: 99) + row(42, "w"));
        int[] owned = [31, 41, 33, 42, 34, 41];
        // The heal (31) and the cuts (33, 34) drop out; the order and the second copy of 41 stay,
        // so six owned buffs give three rows.
        Assert.Equal([41, 42, 41], WizardView.listedBuffs(owned).Cast<PlayerBuffConfVO>().Select(b => b.id));
        Assert.Equal(WizardView.MaxRows, WizardView.listedBuffs(Enumerable.Repeat(41, 20).ToList()).Count);
    }

    [Fact]
    public void The_wizard_OK_waits_for_a_tradable_pick_and_a_living_hero_and_the_trade_lists_equipment_once()
    {
        using var w = worldWith(row(41, "r", maxNum: 99) + row(42, "wr") + row(43) + row(10102));
        // A trade ends with a newly built hero, so the scene needs a spawner.
        new SceneObject("spawner").AddComponent<SpwanPlayer>();
        // Marks the equipment buffs as listed already, so the rebuild must not add 10102 a second
        // time.
        w.session.equipBuffsListed = true;
        foreach (int id in new[] { 41, 43, 10102, 41 }) w.buffs.addBuff(id);
        var view = open(w, WizardView.create);
        Assert.Equal(42, view._newBuffID);
        w.host.Step();
        Assert.False(view.okBtn!.Interactable, "nothing picked yet");

        view.onChooseBuff(41);
        var hero = w.session.myPlayer;
        w.session.myPlayer = null;
        w.host.Step();
        Assert.False(view.okBtn.Interactable, "no hero to rebuild");
        // Called directly, past the disabled button: ok itself has to refuse while there is no
        // hero.
        view.ok();
        Assert.Equal([41, 43, 10102, 41], w.session.playerBuffs);

        w.session.myPlayer = hero;
        w.host.Step();
        Assert.True(view.okBtn.Interactable);
        view.ok();
        view.ok();
        w.host.Step(3);

        var rebuilt = w.session.myPlayer!;
        Assert.NotSame(hero, rebuilt);
        // The first 41 is removed, the later copy stays and 42 goes to the end. Had the second ok
        // traded again, the other 41 would be gone too.
        Assert.Equal([43, 10102, 41, 42], w.session.playerBuffs);
        Assert.Single(rebuilt.Components.OfType<Game.Buffs.EquipBuffRecover>());
        Assert.False(w.session.isChoosingBuff);
    }

    [Fact]
    public void A_choice_made_while_the_hero_is_dead_waits_for_the_revived_hero()
    {
        using var w = worldWith(row(41, "a"));
        var view = open(w, AngleView.create);
        w.hero.life = 0f;
        w.session.myPlayer = null;
        // With no hero to carry the buff, the choice goes to playerBuffsWhenDie, and the respawn
        // below brings it into playerBuffs.
        view.choose(2);
        w.host.Step();
        Assert.DoesNotContain(41, w.session.playerBuffs);
        Assert.Contains(41, w.session.playerBuffsWhenDie);
        w.respawn();
        Assert.Contains(41, w.session.playerBuffs);
    }

    /// <summary>
    /// Turns "41:d|42:w" into two rows, 41 with flag d and 42 with flag w. Each entry needs its
    /// colon, even with no flags after it.
    /// </summary>
    static string rowsOf(string rows) =>
        string.Concat(rows.Split('|').Select(s => s.Split(':')).Select(p => row(int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), p[1])));

    /// <summary>
    /// The empty case is handled first because splitting an empty string yields one empty part,
    /// which int.Parse rejects. Repeats are kept: "33|33" means two copies owned.
    /// </summary>
    static List<int> ids(string s) => s.Length == 0 ? [] : s.Split('|').Select(x => int.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToList();
}
