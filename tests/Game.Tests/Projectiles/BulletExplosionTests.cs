/*
 * Sets off explosive shells and checks who loses life, depending on side, target, distance and
 * walls. Shells are fired through BulletWorld at zero speed, so they go off where they were
 * placed, and the tests then end them by a direct call or by letting their time run out. A hostile
 * shell affects only the target it was fired at, while a friendly one affects the enemies
 * registered in the session.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Projectiles;

namespace Game.Tests.Projectiles;

/// <summary>Explosions of dying explosive bullets: who is in range, cover by walls, and deaths that do not explode.</summary>
public sealed class BulletExplosionTests
{
    static readonly Vector3 Blast = new(0, 1, 0);

    /// <summary>
    /// The optional configure step runs after range 3 and damage 7 are set, so a test can override
    /// either.
    /// </summary>
    static SceneObject Shell(BulletWorld w, Action<ABulletCanExplode>? configure = null) =>
        w.Template<ABulletCanExplode, BulletMoveStraight>("shell", b =>
        {
            b.explodeRange = 3f;
            b.explodeDamage = 7f;
            configure?.Invoke(b);
        }, m => m.spd = 0f);

    /// <summary>
    /// The hero stands at 2 or 3.5 against a range of 3, and a hit leaves 100 - 7 = 93. In the last
    /// row the hero is near and in the open but is not the target, so he keeps all his life.
    /// </summary>
    [Theory]
    [InlineData("target in range", 93f)]
    [InlineData("target out of range", 100f)]
    [InlineData("target behind a wall", 100f)]
    [InlineData("target behind a wall, shell sunk below the floor", 100f)]
    [InlineData("someone else's target", 100f)]
    public void A_hostile_explosion_hurts_only_its_own_target_in_range_and_in_the_open(string situation, float lifeAfter)
    {
        using var w = new BulletWorld();
        var hero = w.Unit(Layers.MY_PLAYER, new Vector3(situation.Contains("out of range", StringComparison.Ordinal) ? 3.5f : 2f, 0, 0));
        var avatar = w.Unit(Layers.MY_PLAYER, new Vector3(-20, 0, 0));
        w.Session.friends.Add(hero);
        w.Session.friends.Add(avatar);
        if (situation.Contains("wall", StringComparison.Ordinal)) w.Wall(new Vector3(1, 0, 0), new Vector3(0.3f, 0, 3));
        var at = situation.Contains("below the floor", StringComparison.Ordinal) ? new Vector3(0, -0.1f, 0) : Blast;
        var target = situation.StartsWith("someone", StringComparison.Ordinal) ? avatar : hero;
        w.Step();
        var shell = w.Fire<ABulletCanExplode>(Shell(w), at, Vector3.UnitX, Vector3.Zero, target: target);
        shell.onDie();
        Assert.Equal(lifeAfter, hero.life);
        // The shell must return to the pool even when its explosion hurts nobody.
        Assert.True(BulletWorld.Pooled(shell));
    }

    [Fact]
    public void A_friendly_explosion_hurts_every_enemy_in_range_and_pushes_them_away()
    {
        using var w = new BulletWorld();
        var near = newEnemey(w, new Vector3(1.5f, 0, 0));
        var far = newEnemey(w, new Vector3(0, 0, 5));
        // The foes appear in Session.enemeys only after a step, and a friendly explosion needs
        // them there; the next line confirms it before the shell is fired.
        w.Step();
        Assert.Contains(near, w.Session.enemeys);
        var shell = w.Fire<ABulletCanExplode>(Shell(w, b => b.pushAwaySpd = 4f), Blast, Vector3.UnitX, Vector3.Zero, friend: true);
        // Called directly with no obstacle, so the explosion must not depend on what was struck.
        shell.onHitObstacle(null);
        Assert.Equal(near.orgLife - 7f, near.life);
        Assert.Equal(far.orgLife, far.life);
        w.Step();
        Assert.True(near.GetComponent<Rigidbody>()!.Velocity.X > 0f, "pushed away from the blast");
    }

    [Fact]
    public void Timing_out_recycles_without_exploding()
    {
        using var w = new BulletWorld();
        var hero = w.Unit(Layers.MY_PLAYER, new Vector3(1, 0, 0));
        w.Session.friends.Add(hero);
        var shell = w.Fire<ABulletCanExplode>(Shell(w, b => b.maxExsitTime = 0.05f), new Vector3(0, 3, 0), Vector3.UnitX, Vector3.Zero, target: hero);
        // Lifetime is looked at only once in this many frames, so a shorter run would leave the
        // shell alive after its 0.05 seconds.
        w.Step(BaseBullet.CheckEveryFrames);
        Assert.True(BulletWorld.Pooled(shell));
        Assert.Equal(100f, hero.life);
    }

    static AEnemey newEnemey(BulletWorld w, Vector3 at)
    {
        var obj = new SceneObject("foe") { Layer = Layers.getLayer(Layers.ENEMEY) };
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>().UseGravity = false;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Center = new Vector3(0, 0.9f, 0);
        var e = obj.AddComponent<AEnemey>();
        // Both values are set because the tests measure the loss as life against orgLife.
        e.orgLife = 50f;
        e.life = 50f;
        return e;
    }
}
