/*
 * Checks two enemy actions that occupy their user for a while: a thrown weapon that returns, and a
 * played animation that a wound may cut short. Thrower builds a world with an enemy whose child
 * object is the weapon, and hands it over with the action ready but not started. The tests then
 * start the action through the AttackActionSwitcher, step until the state they need, and try
 * breakAction with and without force. What must be restored afterwards, such as the kinematic
 * body, animator speed and hit collider, is checked at the end.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Tests.Combat;

namespace Game.Tests.Ranged;

public sealed class ThrowAndPlayAniTests
{
    /// <summary>An enemy at the origin facing +z whose weapon (a trigger) flies 4 m out at 8 m/s and back.</summary>
    static (CombatWorld w, AEnemey thrower, AttackActionWeaponThrow action, Transform weapon) Thrower(float heroAt)
    {
        var w = new CombatWorld();
        var hero = w.SpawnHero(new Vector3(0f, 0f, heroAt), 180f, setup: h => h.isThePlayer = true);
        var thrower = w.SpawnEnemey(Vector3.Zero, build: t =>
        {
            CombatWorld.Animator(t);
            var weapon = CombatWorld.Child(t, "Weapon");
            weapon.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
            weapon.AddComponent<SphereCollider>().IsTrigger = true;
            // The trigger sits on the weapon itself, so the hit area travels with it; the action
            // holds a reference to switch it.
            var trigger = weapon.AddComponent<HitTargetTrigger>();
            CombatWorld.Action<AttackActionWeaponThrow>(t, "Throw", a =>
            {
                a.throwDis = 4f;
                a.throwSpd = 8f;
                a.hitTrigger = trigger;
                a.throwStartTrans = weapon.Transform;
            });
        });
        var action = CombatWorld.ActionOf<AttackActionWeaponThrow>(thrower, "Throw");
        action.throwStartTrans = null; // home is the thrower itself once the weapon has left
        action.target = hero;
        w.Step();
        // The weapon is taken from the spawned enemy, so the tests follow the object that really
        // flies.
        return (w, thrower, action, thrower.SceneObject.Find("Weapon")!.Transform);
    }

    [Theory]
    [InlineData(30f, 4f)] // nothing in the way: out to the end of the throw
    [InlineData(2f, 1.5f)] // the hero is struck on the way: straight back from there
    public void The_weapon_flies_out_and_back_while_the_thrower_stands_frozen_and_unbreakable(float heroAt, float maxReach)
    {
        var (w, thrower, action, weapon) = Thrower(heroAt);
        // The helper creates the world but does not dispose of it; the caller takes over that duty
        // here.
        using (w)
        {
            var body = thrower.GetComponent<Rigidbody>()!;
            var animator = thrower.GetComponent<Engine.Animation.Animator>()!;
            thrower.GetComponent<AttackActionSwitcher>()!.excuteAction(action);
            w.StepUntil(() => action.isWeaponOut, 60, "the throw");
            Assert.True(body.IsKinematic);
            Assert.Equal(0f, animator.Speed);
            Assert.False(action.breakAction(false, false), "a throw cannot be interrupted");
            float reach = 0f;
            // StepUntil returns the number of steps it took, which is turned into seconds below to
            // check the flight time.
            int frames = w.StepUntil(() =>
            {
                // The condition also samples the weapon on each step, so the furthest point is
                // known once it is back.
                reach = MathF.Max(reach, weapon.Position.Z);
                return !action.isWeaponOut;
            }, 180, "the weapon to come back");
            // For a full throw the reach must lie between 3.5 and 4.25. With the hero at z = 2 it
            // must lie between 1 and 1.75, as the weapon touches his body before his centre.
            Assert.InRange(reach, maxReach - 0.5f, maxReach + 0.25f);
            // Out and back at 8 m/s takes 2 * reach / 8, so a reach of 4 means about 1 s. The
            // lower bound allows for the weapon starting 0.5 ahead of the thrower: 2 * 3.5 / 8 -
            // 0.1 = 0.775 s.
            Assert.InRange(frames / 60f, 2f * (reach - 0.5f) / 8f - 0.1f, 2f * reach / 8f + 0.2f);
            w.Step(5);
            Assert.False(action.attacking);
            Assert.False(body.IsKinematic);
            Assert.Equal(1f, animator.Speed);
            // The hit area must be off again after the throw, or the weapon at rest would go on
            // touching targets.
            Assert.False(action.hitTrigger!.GetComponent<Collider>()!.Enabled);
        }
    }

    [Fact]
    public void A_forced_break_puts_the_weapon_back_in_the_hand_at_once()
    {
        var (w, thrower, action, weapon) = Thrower(30f);
        using (w)
        {
            thrower.GetComponent<AttackActionSwitcher>()!.excuteAction(action);
            // Waiting until the weapon is more than 2 units away makes its return a clear jump and
            // not the end of a normal flight.
            w.StepUntil(() => action.isWeaponOut && weapon.Position.Z > 2f, 120, "the weapon to be well out");
            // No step runs after the break, so the weapon, the flag and the body must all be
            // restored inside this call.
            Assert.True(action.breakAction(false, forceBreak: true));
            Assert.False(action.isWeaponOut);
            // The weapon lands on the thrower's own position and not at its carried offset,
            // because throwStartTrans was cleared in the setup.
            Assert.Equal(thrower.Transform.Position, weapon.Position);
            Assert.False(thrower.GetComponent<Rigidbody>()!.IsKinematic);
        }
    }

    [Theory]
    [InlineData(true, true, 10f, false)]   // a wound breaks it
    [InlineData(true, false, 10f, true)]   // wounds are ignored
    [InlineData(false, true, 10f, true)]   // unbreakable: only a forced break stops it
    public void A_played_animation_is_cut_by_a_wound_only_when_asked_and_breakable(bool canBreak, bool breakByOnHit, float wound, bool stillPlaying)
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(new Vector3(0f, 0f, 2f), 180f, setup: h => h.isThePlayer = true);
        var unit = w.SpawnEnemey(Vector3.Zero, build: t => CombatWorld.Action<AttackActionPlayAni>(t, "Roar", a =>
        {
            // Three seconds far outlast the steps run here, so the roar can end only by being
            // broken. The 1000 life below keeps a wound of 10 from killing the unit.
            a.attackTime = 3f;
            a.canBreak = canBreak;
            a.breakByOnHit = breakByOnHit;
        }), setup: e => e.orgLife = 1000f);
        var roar = CombatWorld.ActionOf<AttackActionPlayAni>(unit, "Roar");
        roar.target = hero;
        w.Step();
        unit.GetComponent<AttackActionSwitcher>()!.excuteAction(roar);
        w.Step(20);
        Assert.True(roar.attacking);
        // Life is lowered directly, and the action gets one step to notice the loss.
        unit.life -= wound;
        w.Step();
        Assert.Equal(stillPlaying, roar.attacking);
        if (!canBreak)
        {
            // The return value tells whether the break took effect: refused when unbreakable,
            // accepted when forced.
            Assert.False(roar.breakAction(false, false));
            Assert.True(roar.breakAction(false, forceBreak: true));
            Assert.False(roar.attacking);
        }
    }
}
