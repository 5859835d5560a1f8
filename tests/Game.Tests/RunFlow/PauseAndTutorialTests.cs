/*
 * Covers what can stop a battle or overlay it: the pause key, loss of focus, the opening tutorial
 * and the settings screen. StartBattle takes the host from the start menu to a hero standing in
 * the first room, with the tutorial marked as done or not. Input and focus changes are fed in
 * through the host's world, and one or more steps must follow before their effect can be read. The
 * state watched is mostly shared: Time.TimeScale, GameSession flags, PausedView.instance and
 * TutoView.shownDex.
 */
using Engine;
using Game.Battle;
using Game.Control;
using Game.Data;
using Game.Profile;
using Game.Services;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.RunFlow;

public sealed class PauseAndTutorialTests
{
    static GameSession StartBattle(GameHost host, bool tutorialDone)
    {
        // Set before the start is pressed, so that the first room already sees it when it decides
        // whether to hold its waves.
        Cookie.gameData.tutoDone = tutorialDone;
        host.PressStart();
        // Waits for the room's bounds as well as the hero, since the session can exist before
        // either is ready.
        host.RunUntil(() => GameSession.instance?.myPlayer != null && GameSession.instance.worldMin != null, 10f, "the hero in the first room");
        return GameSession.instance!;
    }

    /// <summary>
    /// The second row starts from slow motion: resuming sets the scale to 1 and does not bring back
    /// the earlier 0.1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void The_pause_key_freezes_the_battle_and_resume_restores_full_speed(float scaleBefore)
    {
        using var host = new GameHost(seed: 2);
        var session = StartBattle(host, tutorialDone: true);
        host.RunUntil(() => session.wave >= 1, 10f, "the first wave");
        host.Step(30);
        // The recover buff is put between two others to show that the pause screen leaves it out
        // and keeps the order of the rest.
        session.playerBuffs.AddRange([11, PlayerBuffConfProxy.RECOVER_BUFF, 12]);
        Time.TimeScale = scaleBefore;

        // The key is down for one step and released before the next, which makes it a single
        // press; the later press can then be told apart from it.
        host.World.Input.SetKey(Key.Escape, true);
        host.Step();
        host.World.Input.SetKey(Key.Escape, false);
        host.Step();
        var view = PausedView.instance;
        Assert.NotNull(view);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(session.isChoosingBuff);
        Assert.False(JoyStick.instance!.working);
        // The view needs a further step after opening before its buff list is filled.
        host.Step();
        Assert.Equal([11, 12], view!.shownBuffs);
        Assert.Equal(2, view.buffList!.getRenderNum());
        float frozenAt = host.World.Clock.Now;
        var hero = session.myPlayer!.Transform.Position;
        // The host keeps stepping, but at time scale 0 neither the game clock nor the hero may
        // move; input is still handled, so the pause can be ended.
        host.Step(120);
        Assert.Equal(frozenAt, host.World.Clock.Now);
        Assert.Equal(hero, session.myPlayer!.Transform.Position);

        // Escape is the screen's "back": it resumes
        host.World.Input.SetKey(Key.Escape, true);
        host.Step();
        host.World.Input.SetKey(Key.Escape, false);
        host.Step(2);
        Assert.Null(PausedView.instance);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(session.isChoosingBuff);
        Assert.True(JoyStick.instance!.working);
        host.Step(10);
        Assert.True(host.World.Clock.Now > frozenAt);
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void Losing_focus_pauses_when_the_setting_is_on_and_never_over_a_choice()
    {
        using var host = new GameHost(seed: 2);
        var session = StartBattle(host, tutorialDone: true);
        host.Step(10);
        GameSettings.pauseOnFocusLoss = false;
        host.World.SetApplicationPaused(true);
        host.Step();
        Assert.Null(PausedView.instance);

        GameSettings.pauseOnFocusLoss = true;
        // An open choice blocks the pause even with the setting on, so the pause screen cannot
        // cover it.
        session.isChoosingSomething = true;
        host.World.SetApplicationPaused(true);
        host.Step();
        Assert.Null(PausedView.instance);

        session.isChoosingSomething = false;
        // The same signal is sent again with no return of focus in between; each call is handled
        // anew, and this time nothing prevents the pause.
        host.World.SetApplicationPaused(true);
        host.Step();
        Assert.NotNull(PausedView.instance);
    }

    [Fact]
    public void The_first_room_holds_its_waves_until_the_hero_has_moved_and_rolled()
    {
        using var host = new GameHost(seed: 2);
        var session = StartBattle(host, tutorialDone: false);
        host.RunSeconds(5f);
        Assert.Equal(0, session.wave);
        Assert.Equal(1, TutoView.shownDex);

        var tutorial = host.Find<CheckMoveTutoDone>()!;
        var hero = session.myPlayer!;
        // The tutorial measures the hero's distance from this stored position, so the moves below
        // are offsets from it and do not add up.
        var start = tutorial.orgPos;
        // At 3 units the move hint goes away but the next one is not shown yet; at 10.5 units the
        // roll hint, index 2, appears.
        hero.Transform.Position = start + new System.Numerics.Vector3(3f, 0f, 0f);
        host.Step(2);
        Assert.Equal(0, TutoView.shownDex);
        hero.Transform.Position = start + new System.Numerics.Vector3(10.5f, 0f, 0f);
        host.Step(2);
        Assert.Equal(2, TutoView.shownDex);
        // Moving alone does not release the waves: they stay at 0 until the roll is done too.
        host.RunSeconds(3f);
        Assert.Equal(0, session.wave);
        Assert.True(session.isWating);

        // The roll is reported directly to the tutorial instead of being played through input.
        tutorial.onRollDone();
        host.RunUntil(() => session.wave >= 1, 5f, "the first wave after the roll");
        Assert.Equal(0, TutoView.shownDex);
        Assert.Equal(1, AM.counts.GetValueOrDefault("move_tuto_done"));
        Assert.Equal(1, AM.counts.GetValueOrDefault("roll_tuto_done"));
    }

    [Fact]
    public void The_language_switch_relabels_the_open_settings_at_once_and_twice_returns()
    {
        using var host = new GameHost(seed: 2);
        int first = LM.CURRENT_LANG;
        var view = SettingView.create();
        host.Step(2);
        // The same text object is read after each switch, so the open screen must relabel itself
        // in place without being rebuilt.
        var title = view.SceneObject.Find("Panel/title")!.GetComponent<Engine.UI.UiText>()!;
        string before = title.Text;
        view.onSwitchLang();
        host.Step();
        Assert.NotEqual(before, title.Text);
        // The choice is stored in the preferences at the switch itself, before the screen is
        // closed.
        Assert.Equal(LM.CURRENT_LANG, World.Current.Prefs.GetInt(Cookie.LANG));
        view.onSwitchLang();
        host.Step();
        Assert.Equal(first, LM.CURRENT_LANG);
        Assert.Equal(before, title.Text);
        view.onClose();
        host.Step(2);
        Assert.Equal("StartScene", host.World.Scenes.ActiveScene.Name);
        Assert.Null(host.Find<SettingView>());
    }
}
