/*
 * Follows a hero's death to its outcome, a revive or a game over, and then the coin payout on the
 * end screen. Battle sets up a session, a spawner, a joystick and a scripted video service without
 * loading the menu, so each test decides how the video answers. Setting the hero's life to 0
 * starts the flow; after a delay the ReviveView may appear, and its button leads to the video. The
 * tests compare the session flags, the views on screen, RunFlowStats and the event counts in AM.
 */
using Engine;
using Game.Battle;
using Game.Combat;
using Game.Control;
using Game.Core;
using Game.Services;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.RunFlow;

public sealed class DeathFlowTests
{
    /// <summary>
    /// The ways a death can be answered: FreeRevive needs no offer, NotReady has no video to offer,
    /// and TimeOut leaves the offer untouched. The other three are results of a shown video.
    /// </summary>
    public enum Answer { FreeRevive, Finished, Skipped, Failed, NotReady, TimeOut }

    /// <summary>A battle record, a spawner, a joystick, a video service and a hero, without rooms.</summary>
    static (GameSession session, MyPlayer hero) Battle(GameHost host, IVideoAdService ads)
    {
        var root = new SceneObject("BattleRoot");
        var session = root.AddComponent<GameSession>();
        root.AddComponent<ObjectPool>();
        root.AddComponent<SpwanPlayer>();
        var manager = new SceneObject("UAManager");
        // The holder stays inactive until its service is assigned, so the fake is already in place
        // when UAManager is activated.
        manager.SetActive(false);
        manager.AddComponent<UAManager>().service = ads;
        manager.SetActive(true);
        JoyStick.create();
        // The new components get a step to start up before the spawner is used, and the hero gets
        // one before it is returned.
        host.Step();
        root.GetComponent<SpwanPlayer>()!.createPlayer(false);
        host.Step();
        return (session, session.myPlayer!.GetComponent<MyPlayer>()!);
    }

    [Theory]
    [InlineData(Answer.FreeRevive)]
    [InlineData(Answer.Finished)]
    [InlineData(Answer.Skipped)]
    [InlineData(Answer.Failed)]
    [InlineData(Answer.NotReady)]
    [InlineData(Answer.TimeOut)]
    public void A_death_ends_in_a_revive_or_a_game_over_by_what_the_offer_gets(Answer answer)
    {
        using var host = new GameHost(loadMenu: false);
        // FreeRevive, NotReady and TimeOut map to null, so the fake would never call back for
        // them.
        var ads = new FakeVideoAds(ready: answer != Answer.NotReady, answer switch
        {
            Answer.Finished => ShowResult.Finished,
            Answer.Skipped => ShowResult.Skipped,
            Answer.Failed => ShowResult.Failed,
            _ => null,
        });
        var (session, hero) = Battle(host, ads);
        session.canFreeRevive = answer == Answer.FreeRevive;
        session.playerBuffs.AddRange([11, 10001, 12]);
        var firstHero = hero.SceneObject;

        hero.life = 0f;
        // The two waits straddle the decision delay, ending 0.2 s before it and 0.2 s after it:
        // first no offer may exist, then the outcome must have begun.
        host.RunSeconds(HandlePlayerDie.DecisionDelay - 0.2f);
        Assert.Null(host.Find<ReviveView>());
        host.RunSeconds(0.4f);

        bool revives = answer is Answer.FreeRevive or Answer.Finished;
        if (answer is Answer.Finished or Answer.Skipped or Answer.Failed)
        {
            var view = host.Find<ReviveView>();
            Assert.NotNull(view);
            Assert.True(session.isPlayingReviveAds);
            // The fake answers inside show, so the tap settles the result with no waiting for a
            // video.
            host.Tap(view!.SceneObject, "reviveBtn");
            Assert.Equal(1, ads.shows);
        }
        // With nobody tapping, 3.2 s is long enough for the offer to close by itself.
        if (answer == Answer.TimeOut) host.RunSeconds(3.2f);
        host.Step(2);

        Assert.Null(host.Find<ReviveView>());
        Assert.False(session.isPlayingReviveAds);
        var flow = RunFlowStats.current;
        if (revives)
        {
            Assert.NotNull(session.myPlayer);
            // A revive creates a new hero and does not refill the dead one, so references to the
            // old one must not be reused.
            Assert.NotSame(firstHero, session.myPlayer);
            // The buffs survive the revive, but 10001 comes out ahead of 11 and 12 although it was
            // added between them.
            Assert.Equal([10001, 11, 12], session.playerBuffs);
            Assert.NotNull(session.myPlayer!.GetComponent<ReviveInvincible>());
            Assert.True(JoyStick.instance!.working);
            Assert.False(session.isGameOver);
            Assert.Null(host.Find<GameEndView>());
            Assert.Equal(answer == Answer.FreeRevive ? 1 : 0, flow.freeRevives);
            Assert.Equal(answer == Answer.Finished ? 1 : 0, flow.videoRevives);
            // Only a video revive sets this flag; a free one leaves it clear.
            Assert.Equal(answer == Answer.Finished, session.isManuRevived);
        }
        else
        {
            Assert.Null(session.myPlayer);
            Assert.True(session.isGameOver);
            Assert.NotNull(host.Find<GameEndView>());
            Assert.Equal(0, flow.freeRevives + flow.videoRevives);
        }
        // A free revive is not counted as a fall, while a video revive is.
        Assert.Equal(answer == Answer.FreeRevive ? 0 : 1, AM.counts.GetValueOrDefault("hero_fall_1"));
        // Skipping, failing and timing out all count as an ignored offer; NotReady does not, since
        // nothing was offered.
        Assert.Equal(answer is Answer.Skipped or Answer.Failed or Answer.TimeOut ? 1 : 0, AM.counts.GetValueOrDefault("ignore_revive_ads"));
        Assert.Equal(answer == Answer.Finished ? 1 : 0, AM.counts.GetValueOrDefault("finish_revive_ads"));
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void A_buff_picked_while_the_hero_lies_dead_goes_to_the_revived_hero()
    {
        using var host = new GameHost(loadMenu: false);
        var (session, hero) = Battle(host, new FakeVideoAds(ready: true, ShowResult.Finished));
        hero.life = 0f;
        // Given before the offer appears, when the old hero is already dead and the new one does
        // not exist yet, so the buff has to be kept by the session.
        Game.Buffs.PlayerBuffManager.giveToHero(11);
        host.RunUntil(() => host.Find<ReviveView>() != null, 5f, "the revive offer");
        host.Tap(host.Find<ReviveView>()!.SceneObject, "reviveBtn");
        host.RunUntil(() => session.myPlayer != null, 1f, "the revived hero");
        Assert.Contains(11, session.playerBuffs);
    }

    [Fact]
    public void After_a_video_revive_the_next_death_gets_no_offer_and_ends_the_run()
    {
        using var host = new GameHost(loadMenu: false);
        var (session, hero) = Battle(host, new FakeVideoAds(ready: true, ShowResult.Finished));
        hero.life = 0f;
        host.RunUntil(() => host.Find<ReviveView>() != null, 5f, "the revive offer");
        host.Tap(host.Find<ReviveView>()!.SceneObject, "reviveBtn");
        host.RunUntil(() => session.myPlayer != null, 1f, "the revived hero");

        // A revived hero starts out invincible, so this is cleared first to let the second death
        // happen.
        session.myPlayer!.GetComponent<MyPlayer>()!.isInvincible = false;
        session.myPlayer.GetComponent<MyPlayer>()!.life = 0f;
        host.RunUntil(() => host.Find<GameEndView>() != null, 5f, "the run-end screen");

        Assert.Equal(1, AM.counts.GetValueOrDefault("hero_fall_2"));
        // The first video was watched to the end and adds nothing here, so this single count comes
        // from the second death.
        Assert.Equal(1, AM.counts.GetValueOrDefault("ignore_revive_ads"));
        Assert.True(session.isGameOver);
    }

    [Fact]
    public void The_coin_video_triples_the_coins_once_and_continue_pays_the_profile_once()
    {
        using var host = new GameHost(loadMenu: false);
        var ads = new FakeVideoAds(ready: true, ShowResult.Finished);
        var (session, _) = Battle(host, ads);
        session.coins = 40;
        session.isGameOver = true;
        var view = GameEndView.create()!;
        host.Step(2);
        // Read before the payout, so that the check below measures only what this run adds.
        int before = Game.Profile.Cookie.gameData.coins;

        view.onAds();
        // The repeated call must neither show a second video nor triple again: 40 becomes 120, not
        // 360.
        view.onAds();
        // The text counts up over CoinCountSeconds, and the extra 0.1 s lets it reach its final
        // value.
        host.RunSeconds(GameEndView.CoinCountSeconds + 0.1f);
        Assert.Equal("Coins: 120", view.coinTxt!.Text);
        view.onContinue();
        view.onContinue();

        Assert.Equal(1, ads.shows);
        Assert.Equal(before + 120, Game.Profile.Cookie.gameData.coins);
        // After the payout no further end screen can be created for this run, so the coins cannot
        // be paid again that way.
        Assert.Null(GameEndView.create());
    }
}
