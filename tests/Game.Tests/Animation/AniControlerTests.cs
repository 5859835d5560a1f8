/*
 * Checks how a unit's animation control turns movement, damage and death into animator states, a
 * brightness flash and a facing. Animate gives a unit the states and transitions that the control
 * triggers, and has to run before the control component is added. Tests first step a few frames so
 * the unit settles, then change life, walking or the trigger queue and sample the animator frame
 * by frame. Most changes are made on the unit's fields, so the control must notice them by itself.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.AI;
using Game.Combat;
using Game.Tests.Combat;

namespace Game.Tests.Animation;

public sealed class AniControlerTests
{
    /// <summary>An animator with the states the animation control triggers, on a unit with a lit body.</summary>
    static void Animate(SceneObject unit)
    {
        unit.Find("Body")!.AddComponent<MeshRenderer>();
        // This offset is the body's rest position, to which the shake after a hit must return.
        unit.Find("Body")!.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var a = unit.AddComponent<Animator>();
        a.Body = unit.Find("Body")!.Transform;
        a.DefaultState = "Idle";
        a.States.Add(new AnimatorState("Idle", 1f, true, Pose.Custom));
        a.States.Add(new AnimatorState("Walk", 0.6f, true, Pose.Walk));
        a.States.Add(new AnimatorState("Attack1", 0.5f, false, Pose.Strike, "Idle"));
        a.States.Add(new AnimatorState("Hitted", 0.25f, false, Pose.Hit, "Idle"));
        // Unlike the attack and hit states, the death states name no following state, so a dead
        // unit stays in its death.
        foreach (var die in new[] { "Die", "DieFront", "DieBack" }) a.States.Add(new AnimatorState(die, 1f, false, Pose.Die));
        // These triggers work from any state, and each shares its name with the state it starts.
        // The walking triggers below work from one state only.
        foreach (var t in new[] { "Attack1", "Hitted", "Die", "DieFront", "DieBack" })
            a.Transitions.Add(AnimatorTransition.OnTrigger(AnimatorTransition.AnyState, t, t, 0.05f));
        a.Transitions.Add(AnimatorTransition.OnTrigger("Idle", "Moving", "Walk"));
        a.Transitions.Add(AnimatorTransition.OnTrigger("Walk", "Idle", "Idle"));
    }

    /// <summary>
    /// Records the state after each step and merges repeats in a row, so a hit reads as Idle,
    /// Hitted, Idle. A state entered again later is listed again.
    /// </summary>
    static List<string> StatesOver(CombatWorld w, Animator a, int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            w.Step();
            if (seen.Count == 0 || seen[^1] != a.CurrentStateName) seen.Add(a.CurrentStateName);
        }
        return seen;
    }

    [Fact]
    public void Queued_triggers_play_one_per_frame_and_only_deaths_play_after_death()
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(Vector3.Zero, build: t =>
        {
            Animate(t);
            t.AddComponent<EnemeyAniControler>();
        });
        var ani = enemey.GetComponent<EnemeyAniControler>()!;
        var animator = enemey.GetComponent<Animator>()!;
        w.Step(3);
        Assert.Empty(ani.triggerQueue);

        ani.SetTrigger("Attack1");
        ani.SetTrigger("Hitted");
        // One step takes Attack1 from the front of the queue and leaves Hitted for the next, so
        // triggers set in the same frame do not overwrite each other.
        w.Step();
        Assert.Equal(["Hitted"], ani.triggerQueue);
        w.Step();
        Assert.Empty(ani.triggerQueue);

        // Life drops to zero before the triggers are queued, so both are still waiting when the
        // unit dies.
        enemey.life = 0f;
        ani.SetTrigger("Attack1");
        ani.SetTrigger("Hitted");
        var seen = StatesOver(w, animator, 20);
        // This must hold for the two checks below to mean anything: if Die never appeared,
        // SkipWhile would return an empty list and they would pass.
        Assert.Equal("Die", seen[^1]);
        Assert.DoesNotContain("Attack1", seen.SkipWhile(s => s != "Die"));
        Assert.DoesNotContain("Hitted", seen.SkipWhile(s => s != "Die"));
    }

    [Fact]
    public void The_unit_walks_while_it_moves_and_idles_when_it_stops()
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(Vector3.Zero, build: t =>
        {
            Animate(t);
            t.AddComponent<PlayerAniControler>();
        });
        var animator = hero.GetComponent<Animator>()!;
        w.Step(3);
        Assert.Equal("Idle", animator.CurrentStateName);

        hero.walking = true;
        w.StepUntil(() => animator.CurrentStateName == "Walk", 10, "the walk");
        // Twenty more frames show that the walk holds and does not fall back to idle while the
        // unit keeps moving.
        w.Step(20);
        Assert.Equal("Walk", animator.CurrentStateName);

        hero.walking = false;
        w.StepUntil(() => animator.CurrentStateName == "Idle", 10, "the idle");
        w.Step(20);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData("a standing hero", true, false, true)]
    [InlineData("a walking hero", true, true, false)]
    [InlineData("a walking enemy", false, true, true)]
    public void A_hurt_unit_plays_its_hit_reaction_unless_it_is_a_walking_hero(string who, bool heroSide, bool walking, bool reacts)
    {
        using var w = new CombatWorld();
        var unit = w.SpawnHero(Vector3.Zero, build: t =>
        {
            Animate(t);
            t.AddComponent<PlayerAniControler>();
        });
        // Each row spawns the same kind of unit and only the side flag changes, so the walking
        // enemy differs from the walking hero in nothing but its side.
        unit.isFriendUnit = heroSide;
        unit.walking = walking;
        var animator = unit.GetComponent<Animator>()!;
        // Waiting for the settled state keeps the first walk or idle transition out of the sampled
        // frames.
        w.StepUntil(() => animator.CurrentStateName == (walking ? "Walk" : "Idle"), 10, "the settled state");

        // Only the life value changes and no hit is reported, so the reaction has to come from the
        // control noticing the loss.
        unit.life -= 10f;
        var seen = StatesOver(w, animator, 10);
        Assert.True(reacts == seen.Contains("Hitted"), $"{who}: {string.Join(", ", seen)}");
    }

    /// <summary>Frames from a hit until the flash is over, with the body's brightness checked on the way.</summary>
    static int FlashFrames(float timeScale)
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(Vector3.Zero, build: t =>
        {
            Animate(t);
            t.AddComponent<PlayerAniControler>();
        });
        var body = hero.SceneObject.Find("Body")!;
        var renderer = body.GetComponent<MeshRenderer>()!;
        w.Step(3);
        var rest = body.Transform.LocalPosition;
        // The time scale changes only after the unit has settled at normal speed, so slow motion
        // affects the flash and not the setup.
        w.World.Clock.TimeScale = timeScale;

        hero.life -= 10f;
        float peak = 1f;
        int frames = 0;
        // The limit keeps a flash that never starts or never ends from hanging the test; the
        // checks after the loop then report it.
        while (frames < 200)
        {
            w.Step();
            frames++;
            peak = MathF.Max(peak, renderer.Brightness);
            // Brightness is 1 before the flash as well as after it, so the loop may end only once
            // a brighter frame has been seen.
            if (peak > 1f && renderer.Brightness == 1f) break;
        }
        Assert.True(peak > 2f, $"peak brightness {peak}");
        Assert.Equal(1f, renderer.Brightness);

        // the shake runs in game time and ends on the rest position
        w.World.Clock.TimeScale = 1f;
        w.Step(30);
        Assert.Equal(1f, renderer.Brightness);
        Assert.True(Vector3.Distance(rest, body.Transform.LocalPosition) < 1e-4f, $"body at {body.Transform.LocalPosition}");
        return frames;
    }

    [Fact]
    public void The_hit_flash_brightens_the_body_and_restores_it_in_the_same_real_time_in_slow_motion()
    {
        int normal = FlashFrames(1f);
        Assert.InRange(normal, 8, 20);
        // A flash tied to game time would last about ten times as many frames at this scale, so
        // equal counts show that it runs in real time.
        Assert.Equal(normal, FlashFrames(0.1f));
    }

    /// <summary>
    /// The enemy faces +z. A blow travelling against that direction, even slightly, gives the front
    /// death and turns the unit along the blow: (1, -0.2) normalised is (0.98058, -0.19612). Other
    /// blows, including one exactly from the side, give the back death and turn it opposite to the
    /// blow. Without a direction or a matching death trigger it plays Die and does not turn.
    /// </summary>
    [Theory]
    [InlineData("no blow direction", 0f, 0f, "DieFront", "DieBack", "Die", 0f, 1f)]
    [InlineData("a blow from the front", 0f, -1f, "DieFront", "DieBack", "DieFront", 0f, -1f)]
    [InlineData("a glancing blow from the front", 1f, -0.2f, "DieFront", "DieBack", "DieFront", 0.98058f, -0.19612f)]
    [InlineData("a blow from behind", 0f, 1f, "DieFront", "DieBack", "DieBack", 0f, -1f)]
    [InlineData("a blow from the side", 1f, 0f, "DieFront", "DieBack", "DieBack", -1f, 0f)]
    [InlineData("a blow from the front, no front death", 0f, -1f, "", "DieBack", "Die", 0f, 1f)]
    [InlineData("a blow from behind, no back death", 0f, 1f, "DieFront", "", "Die", 0f, 1f)]
    public void The_death_follows_the_direction_of_the_last_blow(string blow, float dx, float dz, string front, string back,
        string expected, float fx, float fz)
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(Vector3.Zero, build: t =>
        {
            Animate(t);
            var ani = t.AddComponent<EnemeyAniControler>();
            ani.dieFrontTriggerName = front;
            ani.dieBackTriggerName = back;
        });
        var animator = enemey.GetComponent<Animator>()!;
        w.Step(3);

        // A zero vector has no direction and normalising it gives NaN, so the row without a blow
        // passes zero unchanged.
        enemey.lastHitDir = dx == 0f && dz == 0f ? Vector3.Zero : Vector3.Normalize(new Vector3(dx, 0f, dz));
        enemey.life = 0f;
        // Waiting for any state that starts with "Die" ends on whichever death plays, so a wrong
        // choice shows up as a mismatch below and not as a timeout.
        w.StepUntil(() => animator.CurrentStateName.StartsWith("Die", StringComparison.Ordinal), 10, "the death");

        Assert.Equal(expected, animator.CurrentStateName);
        var facing = enemey.Transform.Forward;
        Assert.True(Vector3.Distance(new Vector3(fx, 0f, fz), facing) < 1e-3f, $"{blow}: facing {facing}");
    }
}
