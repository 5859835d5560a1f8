/*
 * Plays the first battle room with a recording audio device to check rolling and footsteps. Room
 * starts the host and returns it with the hero's move control and body; the caller disposes the
 * host. Stick then works the joystick through the pointer, and the tests compare the hero's
 * movement with the clips and frames that NotedAudio wrote down. Times are counted in frames of
 * 1/60 second.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Autoplay;
using Game.Battle;
using Game.Combat;
using Game.Control;
using Game.Tests.Support;

namespace Game.Tests.Control;

public sealed class RollAndFootstepTests
{
    /// <summary>A device that plays nothing and notes every clip started, with the frame.</summary>
    sealed class NotedAudio(World? world = null) : IAudioBackend
    {
        /// <summary>
        /// Settable because the host takes the device before its world can be handed over; clips
        /// started until then are noted with frame 0.
        /// </summary>
        public World? World = world;
        public readonly List<(int frame, string clip)> Played = new();
        public bool IsReady => true;
        public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) => Played.Add((World?.Clock.FrameCount ?? 0, clip.Name));
        public void Stop(int voice) { }
        public void SetPaused(int voice, bool paused) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Dispose() { }
    }

    /// <summary>The first battle room of a fresh profile, its waves held back, the hero standing.</summary>
    static (GameHost host, PlayerMoveControl move, Rigidbody body) Room(NotedAudio audio)
    {
        var host = new GameHost(seed: 2, audio: audio);
        audio.World = host.World;
        host.PressStart();
        host.RunUntil(() => GameSession.instance?.myPlayer != null && JoyStick.instance != null, 10f, "the hero");
        host.Step(30);
        var hero = GameSession.instance!.myPlayer!;
        return (host, hero.GetComponent<PlayerMoveControl>()!, hero.GetComponent<Rigidbody>()!);
    }

    /// <summary>Holds the stick <paramref name="offset"/> radii from where it was pressed, for some frames.</summary>
    static void Stick(GameHost host, Vector2 offset, int frames, bool release = true)
    {
        var at = BotHand.stickAnchor(host.World);
        var input = host.World.Input;
        input.SetPointer(at, held: true);
        host.Step();
        for (int i = 0; i < frames; i++)
        {
            input.SetPointer(at + offset * JoyStick.instance!.radius, held: true);
            host.Step();
        }
        // With release false the pointer stays held and the hero keeps walking, so the caller must
        // lift it.
        if (!release) return;
        input.SetPointer(at + offset * JoyStick.instance!.radius, held: false);
        host.Step();
    }

    [Fact]
    public void A_flick_rolls_the_hero_after_a_wind_up_at_roll_speed_and_a_roll_takes_no_steering()
    {
        var audio = new NotedAudio();
        var (host, move, body) = Room(audio);
        using (host)
        {
            // Taken before the flick, to check after the roll that the mass is back at this value.
            float mass = body.Mass;
            var start = move.Transform.Position;
            int began = 0, ended = 0;
            move.onRollBegin += () => began++;
            move.onRollEnd += () => ended++;
            // Eight frames at full deflection are short enough to count as a flick on release.
            Stick(host, new Vector2(1f, 0f), 8);
            Assert.True(move.rolling);
            Assert.Equal(1, began);
            Assert.Contains(audio.Played, p => p.clip == Game.Services.GameSounds.Prefix + "roll");

            // steering while rolling is ignored; the roll sets off at its speed (drag slows it) and ends by itself
            var speeds = new List<float>();
            var input = host.World.Input;
            var at = BotHand.stickAnchor(host.World);
            input.SetPointer(at, held: true);
            // The limit of 120 frames keeps a roll that does not end from hanging the test; the
            // assertion after the loop then fails.
            for (int i = 0; i < 120 && move.rolling; i++)
            {
                input.SetPointer(at + new Vector2(0f, JoyStick.instance!.radius), held: true);
                host.Step();
                Assert.Equal(Vector3.Zero, move.moveDir);
                speeds.Add(body.Velocity.Length());
            }
            input.SetPointer(at, held: false);
            Assert.False(move.rolling);
            Assert.Equal(move.rollSpd, speeds.Max(), 1e-3f);
            // Each pass of the loop is one frame, so 30 entries mean 0.5 s. The roll may last its
            // own time plus the wind-up, with 0.05 s, three frames, to spare.
            Assert.InRange(speeds.Count * (1f / 60f), move.rollTime, move.rollTime + move.rollPrepareTime + 0.05f);
            Assert.Equal(1, ended);
            Assert.Equal(Vector3.Zero, body.Velocity);
            Assert.Equal(mass, body.Mass);
            float travelled = Vector3.Distance(start, move.Transform.Position);
            // Half of speed times time is enough, since drag slows the roll.
            Assert.True(travelled > move.rollSpd * move.rollTime * 0.5f, $"rolled {travelled} m");
            Assert.Equal(0, host.World.ExceptionCount);
        }
    }

    [Fact]
    public void Walking_steps_sound_every_four_tenths_of_a_second_and_standing_is_silent()
    {
        var audio = new NotedAudio();
        var (host, move, _) = Room(audio);
        using (host)
        {
            move.rollWhenFlick = false;
            var clip = move.footstepSounds[0].Name;
            audio.Played.Clear();
            Stick(host, new Vector2(0.6f, 0f), 120, release: false);
            var steps = audio.Played.Where(p => p.clip == clip).Select(p => p.frame).ToList();
            // 0.4 s is 24 frames, so 120 frames of walking hold five steps; the range below allows
            // one frame of rounding.
            Assert.Equal(5, steps.Count);
            for (int i = 1; i < steps.Count; i++) Assert.InRange(steps[i] - steps[i - 1], 24, 25);

            host.World.Input.SetPointer(BotHand.stickAnchor(host.World), held: false);
            host.Step(2);
            audio.Played.Clear();
            // Walking for 90 frames would give at least three steps at 24 or 25 frames apart, so
            // silence here means that standing makes no step sound.
            host.Step(90);
            Assert.DoesNotContain(audio.Played, p => p.clip == clip);
        }
    }
}
