/*
 * Drives damage areas, sliding blades and spikes through a headless CombatWorld and checks the
 * life lost or the position reached after an exact number of frames. The world is created before
 * the scene objects, traps are put together by hand from bare objects, and their fields are filled
 * in before the first Step. Timing is counted at 60 frames a second, and heroes and enemies start
 * with 1000 life. The last test needs no world: it only parses a text plan and inspects the
 * result.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Combat;
using Game.Projectiles;
using Game.Tests.Combat;

namespace Game.Tests.Projectiles;

public sealed class TrapTests
{
    /// <summary>
    /// The box is raised by half its height so that it rests on the floor and reaches 2 units each
    /// way, which covers units standing at x = 0.5 and -0.5.
    /// </summary>
    static DamageArea Area(Vector3 at)
    {
        var obj = new SceneObject("Area");
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 1f, 4f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        return obj.AddComponent<DamageArea>();
    }

    [Fact]
    public void A_damage_area_hurts_on_entering_then_every_half_second_with_one_timer_for_everyone()
    {
        using var w = new CombatWorld();
        Area(Vector3.Zero);
        var first = w.SpawnHero(new Vector3(0.5f, 0f, 0f));
        w.Step();
        Assert.Equal(990f, first.life, 0.01f);

        // 61 frames are just over 1 s, enough for the hurts at 0.5 s and 1 s but not for the one
        // at 1.5 s: 990 - 2 * 10 = 970.
        w.Step(61);
        // a second a half: two more hurts on the shared timer
        Assert.Equal(970f, first.life, 0.01f);

        // a second unit entering is hurt at once and restarts the timer for both
        var second = w.SpawnHero(new Vector3(-0.5f, 0f, 0f));
        w.Step();
        Assert.Equal(990f, second.life, 0.01f);
        float firstBefore = first.life;
        // 29 frames stay just short of half a second after the restart. On its old rhythm the
        // first hero would be hurt in this stretch, 1.5 s after entering, since 61 + 1 + 29 frames
        // make 91.
        w.Step(29);
        Assert.Equal(firstBefore, first.life);
        Assert.Equal(0, w.World.ExceptionCount);
    }

    [Fact]
    public void An_area_of_the_hero_side_hurts_only_enemies()
    {
        using var w = new CombatWorld();
        Area(Vector3.Zero).isFriend = true;
        var hero = w.SpawnHero(new Vector3(0.5f, 0f, 0f));
        var enemey = w.SpawnEnemey(new Vector3(-0.5f, 0f, 0f));
        w.Step(2);
        Assert.Equal(1000f, hero.life);
        Assert.Equal(990f, enemey.life, 0.01f);
    }

    /// <summary>
    /// Plain division would give 0.3 / 5 = 0.06 s in the first row, yet 0.1 is expected; the second
    /// row is simply 4 / 2 = 2 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 5f, 0.1f)]  // ends closer than half a unit still take a tenth of a second
    [InlineData(4f, 2f, 2f)]
    public void A_sliding_blade_sweeps_its_run_in_its_time_and_blades_alike_move_in_step(float length, float spd, float sweep)
    {
        using var w = new CombatWorld();
        TrapMoveHorizontal Blade()
        {
            var obj = new SceneObject("Blade");
            var trap = obj.AddComponent<TrapMoveHorizontal>();
            trap.startTrans = new SceneObject("Start").Transform;
            trap.endTrans = new SceneObject("End").Transform;
            trap.endTrans.Position = new Vector3(length, 0f, 0f);
            trap.graphicTrans = new SceneObject("Saw").Transform;
            trap.spd = spd;
            return trap;
        }
        var a = Blade();
        var b = Blade();
        w.Step();
        Assert.Equal(sweep, a.duration, 0.001f);
        // The phase is a there-and-back wave: 1 at the far end after one sweep, 0 again after two,
        // so 2 s and 4 s in the longer row.
        Assert.Equal(1f, a.phaseAt(sweep), 0.01f);
        Assert.Equal(0f, a.phaseAt(2f * sweep), 0.01f);
        w.Step(17);
        Assert.Equal(a.graphicTrans!.Position, b.graphicTrans!.Position);
        Assert.InRange(a.graphicTrans.Position.X, 0f, length);
    }

    [Fact]
    public void A_spike_hurts_the_hero_standing_on_it_once_each_time_it_rises()
    {
        using var w = new CombatWorld();
        var obj = new SceneObject("Spike");
        var trap = obj.AddComponent<Trap1>();
        var up = new SceneObject("Up");
        up.SetParent(obj, worldPositionStays: false);
        trap.upTrans = up.Transform;
        var down = new SceneObject("Down");
        down.SetParent(obj, worldPositionStays: false);
        down.Transform.LocalPosition = new Vector3(0f, -1.3f, 0f);
        trap.downTrans = down.Transform;
        var spikes = new SceneObject("Spikes");
        spikes.SetParent(obj, worldPositionStays: false);
        var box = spikes.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.6f, 1f, 1.6f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        // The trigger sits on the object that the trap moves as its graphic, so the hit box rises
        // and sinks with the spikes.
        spikes.AddComponent<HitTargetTrigger>();
        trap.graphicTrans = spikes.Transform;
        trap.damage = 10f;
        var hero = w.SpawnHero(Vector3.Zero);
        w.Step();

        // a cycle is 0.5 s up and 1 s down after a first wait of 0.5 s: two rises in 2.4 s
        w.Step(12);
        // 13 frames, about 0.22 s, are still inside the first wait.
        Assert.Equal(1000f, hero.life);
        // The cast gives 144, so 132 more frames run. Rises fall at about 0.5 s and 2 s, the next
        // only at 3.5 s: 1000 - 2 * 10 = 980.
        w.Step((int)(2.4f * 60f) - 12);
        Assert.Equal(980f, hero.life, 0.01f);
    }

    [Fact]
    public void A_room_plan_places_its_hazards_on_walkable_floor()
    {
        var plan = RoomPlan.Parse("name: T\n---\n#######\n#1^.~.#\n#.---.#\n#.*E..#\n#######\n", "T.txt");
        Assert.Single(plan.Spikes);
        Assert.Single(plan.Pools);
        Assert.Single(plan.Spinners);
        var track = Assert.Single(plan.BladeTracks);
        // Three dashes in a row merge into one track, 6 by 2, so a cell is 2 units wide.
        Assert.Equal(new Vector2(6f, 2f), track.Size);
        var bare = RoomPlan.Parse("name: T\n---\n#######\n#1....#\n#.....#\n#..E..#\n#######\n", "T.txt");
        // The bare plan has the same outline with floor in place of the hazards; equal counts show
        // that hazards add no walls.
        Assert.Equal(bare.Walls.Count, plan.Walls.Count);
        Assert.Empty(plan.LowProps);
    }
}
