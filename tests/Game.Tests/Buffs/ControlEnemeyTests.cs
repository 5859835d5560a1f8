/*
 * Follows the buff that wins an enemy over to the hero's side, from picking a target to taking the
 * next one. One test runs the whole course in order, and each stage depends on the one before: the
 * line ties the target, the ring fills over transerDuration, then the enemy changes lists, layer
 * and AI. The hand-over is also reported as a kill, and the buff is free again only once its
 * controlled unit dies.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.AI;
using Game.Buffs;
using Game.Combat;
using Game.Core;
using Game.Projectiles;
using Game.UI;

namespace Game.Tests.Buffs;

public sealed class ControlEnemeyTests
{
    [Fact]
    public void An_enemy_in_range_is_tied_by_a_line_while_a_ring_fills_then_fights_for_the_hero_as_a_kill()
    {
        using var w = new BuffWorld();
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        pool.addPrefab(w.host.World.Resources.LoadTemplate("effects/ControlLine")!);
        // The pool and the canvas are set up before the buff is added, so both exist when it draws
        // its line and ring.
        UiFactory.Canvas("GlobalCanvas", 10).AddComponent<GlobalCanvas>();
        var near = w.host.World.Instantiate("enemeys/Heavy")!.GetComponent<AEnemey>()!;
        near.Transform.Position = new Vector3(6f, 0f, 0f);
        var other = w.farEnemey();
        foreach (var e in new[] { near, other })
            if (!w.session.enemeys.Contains(e)) w.session.enemeys.Add(e);
        w.session.enemeys.Remove(other);
        w.session.enemeys.Add(other); // the near one is listed first
        var died = new List<AEnemey>();
        w.session.onEnemeyDie += died.Add;

        w.buffs.addBuff(507);
        var buff = Assert.Single(w.hero.SceneObject.Components.OfType<PlayerBuffControlEnemey>());
        // The buff gets several frames to find its target, so the test does not depend on the
        // exact frame of the search.
        w.host.Step(10);
        Assert.Same(near, buff._target);
        Assert.NotNull(buff.line);
        Assert.Same(near.Transform, buff.line!.endTrans);
        w.host.Step();
        Assert.True(buff.line.GetComponent<LineRenderer>()!.PositionCount > 10, "the line is drawn as a curve");

        w.host.RunSeconds(buff.transerDuration / 2f);
        Assert.NotNull(buff.progressUI);
        // The ring had been filling for some frames before the half duration began, so a band
        // around 0.5 is checked instead of the exact value.
        Assert.InRange(buff.progressUI!.progress, 0.4f, 0.6f);
        Assert.DoesNotContain(near, w.session.friends);

        w.host.RunSeconds(buff.transerDuration / 2f + 0.1f);
        Assert.Same(near, buff._controledTarget);
        Assert.Contains(near, w.session.friends);
        Assert.DoesNotContain(near, w.session.enemeys);
        // The enemy still lives, yet it is announced as dead and counted once, so whatever waits
        // for the enemies to be gone is not held up by it.
        Assert.Equal([near], died);
        Assert.Equal(1, w.session.killedUnitNumTotal);
        Assert.True(near.isFriendUnit);
        Assert.Equal(Layers.getLayer(Layers.MY_PLAYER), near.SceneObject.Layer);
        Assert.IsType<ControledTargetAI>(near.GetComponent<AIControler>()!.currentAI);
        Assert.False(buff.progressUI.SceneObject.ActiveSelf);
        Assert.Null(buff.line.endTrans);

        // while it lives no other is taken; once it dies the next in range is
        w.host.Step(20);
        Assert.Null(buff._target);
        // Moved and followed by the death without a step between, so the buff sees both changes in
        // the same frame.
        other.Transform.Position = new Vector3(0f, 0f, 8f);
        near.life = 0f;
        w.host.Step(20);
        Assert.Same(other, buff._target);
    }
}
