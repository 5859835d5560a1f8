/*
 * Plays two seeded games in lockstep, one bot in each, and compares their state hashes after every
 * frame to check that a run is fully decided by its seed and inputs. FirstDivergentFrame does the
 * work and turns a comparison into one number, which the tests assert on. An optional callback
 * touches the first run alone, so a test can plant a change and see whether the hash notices it.
 * One test plants changes that must show at once, another plants visual effects that must not show
 * at all.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Autoplay;
using Game.Battle;
using Game.Combat;
using Game.Control;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Autoplay;

public sealed class DeterminismTests
{
    /// <summary>Something done to the first run just before one of its frames (frame numbers from 1).</summary>
    delegate void Meddle(GameHost host, int frame);

    /// <summary>
    /// Plays two bot runs side by side, comparing the state hash after every frame; the first frame
    /// whose hashes differ, or 0 when they agree to the end.
    /// </summary>
    static int FirstDivergentFrame(int seedA, int seedB, int frames, Meddle? meddle = null)
    {
        using var a = new GameHost(seedA);
        using var b = new GameHost(seedB);
        var botA = AutoplayBot.Attach(a.World);
        var botB = AutoplayBot.Attach(b.World);
        if (a.World.StateHash() != b.World.StateHash()) return a.World.Clock.FrameCount;
        for (int i = 0; i < frames; i++)
        {
            // Both worlds live in one process, so each is made current before its bot and its step
            // run. The callback reads GameSession.instance and relies on the first world being
            // current here.
            a.World.MakeCurrent();
            botA.BeforeStep();
            // Adding 1 gives the number of the frame about to run. At a count of 899 the callback
            // gets 900, and if its change shows after the step, 900 is also what is returned.
            meddle?.Invoke(a, a.World.Clock.FrameCount + 1);
            a.Step();
            b.World.MakeCurrent();
            botB.BeforeStep();
            b.Step();
            if (a.World.StateHash() != b.World.StateHash()) return a.World.Clock.FrameCount;
        }
        return 0;
    }

    /// <summary>
    /// Must stay above the latest planted change, at frame 2500, or that case would end before its
    /// change is made.
    /// </summary>
    const int Frames = 3000;

    [Fact]
    public void A_seed_and_the_same_inputs_give_the_same_state_on_every_frame()
    {
        Assert.Equal(0, FirstDivergentFrame(11, 11, Frames));
    }

    [Theory]
    [InlineData(900, "draw")]
    [InlineData(1800, "push")]
    [InlineData(2500, "wound")]
    public void The_first_frame_where_two_runs_part_is_named(int frame, string meddling)
    {
        void meddle(GameHost host, int f)
        {
            if (f != frame) return;
            var session = GameSession.instance;
            switch (meddling)
            {
                // The drawn value is thrown away: moving the generator on by one draw must be
                // enough to change the hash.
                case "draw": host.World.Random.NextUInt(); break;
                case "push": session!.myPlayer!.GetComponent<Rigidbody>()!.Velocity += new Vector3(0.05f, 0f, 0f); break;
                // an enemy when one is in play, else the hero: the hash holds both lives
                case "wound": (session!.enemeys.Count > 0 ? (AHaveLifeObject)session.enemeys[0] : session.friends[0]).life -= 1f; break;
            }
        }
        // The exact frame is expected, so a change that reached the hash even one frame late would
        // fail.
        Assert.Equal(frame, FirstDivergentFrame(11, 11, Frames, meddle));
    }

    [Fact]
    public void Other_seeds_part_at_once()
    {
        Assert.Equal(1, FirstDivergentFrame(11, 12, 10));
    }

    [Fact]
    public void Damage_numbers_camera_shakes_and_particles_never_change_the_state()
    {
        ParticleEmitter? sparks = null;
        long shown = 0;
        void decorate(GameHost host, int frame)
        {
            // Created on the first call and only in the first run, so the extra object itself must
            // also leave the hash alone.
            sparks ??= new SceneObject("Sparks").AddComponent<ParticleEmitter>();
            if (GameSession.instance?.myPlayer is { } hero) sparks.Transform.Position = hero.Transform.Position;
            sparks.Emit(5);
            if (frame % 20 != 0) return;
            ShakeCam.shake();
            if (host.Find<JumpBloodControler>() is { } numbers)
            {
                numbers.show(123f, JumpBlood.normalColor, isCrit: frame % 40 == 0);
                shown++;
            }
        }
        Assert.Equal(0, FirstDivergentFrame(11, 11, Frames, decorate));
        // Guards against passing with nothing shown. Numbers are tried on frames divisible by 20,
        // at most 150 times in 3000 frames, and at least 21 must appear.
        Assert.True(shown > 20, $"only {shown} damage numbers were shown");
    }
}
