/*
 * Checks that the battle camera narrows its orthographic size while the hero attacks and widens it
 * again afterwards. A fake attack action gives the tests direct control of the attacking flag, and
 * ArmHero hangs it under a hero together with a switcher. The tests then step the world and
 * compare the camera's size with the one read before the attack began.
 */
using Engine;
using Game.Combat;
using Game.Control;

namespace Game.Tests.Camera;

public sealed class CamZoomWhenFightTests
{
    sealed class Swing : AAttackActoin
    {
        public void begin() => _attacking = true;
        public void finish() => _attacking = false;
    }

    static Swing ArmHero(SceneObject hero)
    {
        var action = new SceneObject("swing");
        action.SetParent(hero, worldPositionStays: false);
        var swing = action.AddComponent<Swing>();
        hero.AddComponent<AttackActionSwitcher>();
        return swing;
    }

    [Fact]
    public void Zooms_in_while_the_hero_attacks_and_back_out_after()
    {
        using var scene = new CameraScene(new(-9, 0, -15), new(9, 0, 15));
        var swing = ArmHero(scene.Hero);
        scene.World.Step();
        float org = scene.Cam.OrthographicSize;
        float zoomed = org * scene.Cam.GetComponent<CamZoomWhenFight>()!.zoomRatio;

        swing.begin();
        scene.World.Step();
        // one frame: a sixtieth of the way at zoom speed 1
        Assert.Equal(org + (zoomed - org) / 60f, scene.Cam.OrthographicSize, 4);
        // The gap shrinks by a sixtieth per frame, so 600 frames leave about 0.00004 of it.
        scene.World.Step(600);
        Assert.Equal(zoomed, scene.Cam.OrthographicSize, 2);

        swing.finish();
        scene.World.Step(600);
        Assert.Equal(org, scene.Cam.OrthographicSize, 2);
    }

    [Fact]
    public void A_hero_created_again_after_a_death_is_watched_in_place_of_the_old_one()
    {
        using var scene = new CameraScene(new(-9, 0, -15), new(9, 0, 15));
        ArmHero(scene.Hero);
        scene.World.Step(2);
        float org = scene.Cam.OrthographicSize;

        SceneObject.Destroy(scene.Hero);
        scene.Session.myPlayer = null;
        // This step runs with no hero in the session, so the zoom has to cope with the gap before
        // it picks up the new one.
        scene.World.Step();
        var revived = new SceneObject("Hero");
        scene.Session.myPlayer = revived;
        ArmHero(revived).begin();
        scene.World.Step(600);
        Assert.True(scene.Cam.OrthographicSize < org * 0.9f, $"size {scene.Cam.OrthographicSize} of {org}");
    }
}
