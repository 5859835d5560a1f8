/*
 * Follows the boss life bar from scene load to the boss's death. A scene-load event decides
 * whether the bar is shown, the boss is picked up when it appears, and from then on its life
 * drives the bar and number directly. Visibility has two layers: the children's active state and
 * the group's alpha.
 */
using Game.Combat;
using Game.Data;
using Game.UI;

namespace Game.Tests.Hud;

public sealed class BossLifeBarTests
{
    static string BossSceneName() => ScenesConfProxy.instance.scenesList.First(s => s.isBossScene).sceneName;

    /// <summary>
    /// True only when all children are active; alpha is not considered, so a bar can count as shown
    /// while invisible.
    /// </summary>
    static bool Shown(BossLifeBar bar) => bar.SceneObject.Children.All(c => c.ActiveSelf);

    [Fact]
    public void In_a_boss_scene_the_bar_waits_for_the_boss_then_fills_over_a_second_and_follows_its_life()
    {
        using var hud = new HudWorld();
        var ui = BossLifeBar.create(hud.Canvas);
        hud.Host.Step();
        Assert.False(Shown(ui));

        hud.Session.currentSceneName = BossSceneName();
        hud.Session.fireNewMissionSceneLoad();
        hud.RunSeconds(2f);
        Assert.True(Shown(ui));
        Assert.Null(ui.boss);
        Assert.Equal(0f, ui.cg!.Alpha);

        var boss = new Engine.SceneObject("Boss").AddComponent<AEnemey>();
        boss.orgLife = 80f;
        boss.life = 80f;
        hud.Host.Step(2);
        Assert.Same(boss, ui.boss);
        Assert.Equal(0f, ui.bar!.progress);
        Assert.Equal(1f, ui.cg.Alpha);

        // Progress still reads 0 after 0.9 s and reads 1 after 1.1 s, so the change falls about
        // one second after the boss is found.
        hud.RunSeconds(0.9f);
        Assert.Equal(0f, ui.bar.progress);
        hud.RunSeconds(0.2f);
        Assert.Equal(1f, ui.bar.progress);
        Assert.Equal("80", ui.lifeTxt!.Text);

        boss.life = 19.5f;
        // No step comes between, so the life setter itself must update the bar: 19.5 / 80 =
        // 0.24375, and the number rounds up to 20.
        Assert.Equal(19.5f / 80f, ui.bar.progress, 4);
        Assert.Equal("20", ui.lifeTxt.Text);

        boss.canNotBeTargeted = true;
        hud.Host.Step();
        Assert.Equal(0f, ui.cg.Alpha);

        boss.canNotBeTargeted = false;
        boss.life = 0f;
        Assert.False(Shown(ui));
    }

    [Fact]
    public void Outside_boss_scenes_the_bar_stays_hidden()
    {
        using var hud = new HudWorld();
        var ui = BossLifeBar.create(hud.Canvas);
        hud.Host.Step();
        hud.Session.currentSceneName = ScenesConfProxy.instance.scenesList.First(s => !s.isBossScene).sceneName;
        hud.Session.fireNewMissionSceneLoad();
        // An ordinary enemy is present so that the bar has something it could wrongly take for a
        // boss.
        _ = new Engine.SceneObject("Enemey").AddComponent<AEnemey>();
        hud.RunSeconds(1.5f);

        Assert.False(Shown(ui));
        Assert.Null(ui.boss);
    }
}
