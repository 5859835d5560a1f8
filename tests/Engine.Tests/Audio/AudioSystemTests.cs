/*
 * Exercises the world's AudioSystem directly: one-shots, lookup by name, and music with its fades.
 * What it does is read back from a RecordingBackend, where VoiceOf finds the voice a clip was
 * given and VolumesOf lists the volumes later sent to that voice, so a fade shows up as a series
 * of steps. Fades advance only while the world steps, so a test starts or stops music, runs
 * StepUntilFaded and then inspects the calls.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    readonly RecordingBackend backend = new();
    readonly Logger log = new() { WriteToStandardError = false, Capturing = true };
    readonly World world;

    public AudioSystemTests() => world = new World(new WorldOptions { AudioBackend = backend, Logger = log });

    public void Dispose() => world.Dispose();

    AudioSystem Audio => world.Audio;

    static AudioClip Clip(string name, float seconds = 10f) => new(name, new float[(int)(seconds * AudioClip.SampleRate)]);

    /// <summary>
    /// Picks the clip's latest play call and throws if there is none, so it must be called before a
    /// test clears the recorded calls.
    /// </summary>
    int VoiceOf(AudioClip clip) => backend.Named("play").Last(c => c.Clip == clip).Voice;

    List<float> VolumesOf(int voice) => backend.Of(voice).Where(c => c.What == "volume").Select(c => c.Value).ToList();

    void StepUntilFaded()
    {
        // The limit of 200 frames is over 3 s, against a fade of about 0.6 s, so a fade that never
        // finishes fails the assertion below instead of hanging.
        for (int i = 0; i < 200 && Audio.IsCrossFading; i++) world.Step();
        Assert.False(Audio.IsCrossFading);
    }

    [Fact]
    public void One_shots_play_to_their_end_at_their_pitch()
    {
        var clip = Clip("shot", 0.5f);

        Audio.PlayOneShot(clip, 0.5f, 2f);

        Assert.Equal(1, Audio.VoiceCount);
        Assert.Equal(("play", 0.5f, clip), (backend.Calls[0].What, backend.Calls[0].Value, backend.Calls[0].Clip));
        // At pitch 2 the 0.5 s clip lasts 0.25 s, which is 15 frames: still there after 14, gone
        // after one more.
        world.Step(14);
        Assert.Equal(1, Audio.VoiceCount);
        world.Step();
        Assert.Equal(0, Audio.VoiceCount);
        Assert.Equal("stop", backend.Calls[^1].What);
    }

    [Fact]
    public void Sounds_are_found_by_name_and_unknown_names_warn()
    {
        Assert.Same(SoundBank.Shared.Get("coin"), Audio.Clip("coin"));
        Assert.Null(Audio.Clip("no-such-sound"));
        Assert.True(log.Contains(LogLevel.Warning, "unknown sound 'no-such-sound'"));
    }

    [Fact]
    public void Music_fades_in_from_silence_in_twenty_steps_of_three_hundredths_of_a_second()
    {
        world.Clock.TimeScale = 0f; // fades run on unscaled time
        var menu = Clip("menu");

        Audio.PlayMusic(menu, 0.8f);
        StepUntilFaded();

        var play = backend.Calls[0];
        Assert.Equal(("play", 0f, true), (play.What, play.Value, play.Loop));
        var steps = backend.Of(play.Voice).Where(c => c.What == "volume").ToList();
        Assert.Equal(AudioSystem.CrossFadeSteps, steps.Count);
        // The fade is linear: 0.04, 0.08 and so on up to 0.8. Rounding is tolerated along the way,
        // but the next check wants the last step to be exactly the target.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => 0.8f * i / 20), steps.Select(c => c.Value), new FloatEquality(1e-5f));
        Assert.Equal(0.8f, steps[^1].Value);
        float seconds = (steps[^1].Frame - steps[0].Frame) * Clock.FixedStep;
        // Twenty steps have 19 gaps of 0.03 s, or 0.57 s. Steps can land only on whole frames, so
        // one frame either way is allowed.
        Assert.InRange(seconds, 19 * 0.03f - Clock.FixedStep, 19 * 0.03f + Clock.FixedStep);
        Assert.Same(menu, Audio.Music);
        Assert.Equal(0.8f, Audio.MusicVolume);
    }

    [Fact]
    public void A_cross_fade_brings_the_new_track_up_while_the_old_one_falls_and_stops()
    {
        var menu = Clip("menu");
        var battle = Clip("battle");
        Audio.PlayMusic(menu, 0.8f);
        StepUntilFaded();
        int oldVoice = VoiceOf(menu);
        // Clearing here limits the counts below to the cross-fade; the old voice had to be looked
        // up first because its play call is lost.
        backend.Calls.Clear();

        Audio.PlayMusic(battle, 0.5f);
        StepUntilFaded();

        int newVoice = VoiceOf(battle);
        var rising = VolumesOf(newVoice);
        var falling = VolumesOf(oldVoice);
        Assert.Equal(20, rising.Count);
        Assert.Equal(0.5f, rising[^1]);
        Assert.Equal(rising.Order(), rising);
        Assert.Equal(19, falling.Count); // the 20th step stops it
        Assert.Equal(falling.OrderDescending(), falling);
        Assert.Equal(0.8f * 19 / 20, falling[0], 1e-5f);
        var stop = Assert.Single(backend.Named("stop"));
        Assert.Equal(oldVoice, stop.Voice);
        // The old track stops on the same frame as the new one takes its final volume.
        Assert.Equal(backend.Of(newVoice)[^1].Frame, stop.Frame);
        Assert.Same(battle, Audio.Music);
        Assert.Equal(1, Audio.VoiceCount);
    }

    [Fact]
    public void The_same_track_only_changes_volume_and_stopping_fades_it_out()
    {
        var menu = Clip("menu");
        Audio.PlayMusic(menu, 1f);
        StepUntilFaded();
        int voice = VoiceOf(menu);

        Audio.PlayMusic(menu, 0.2f);
        StepUntilFaded();
        Assert.Single(backend.Named("play"));
        Assert.Equal(0.2f, VolumesOf(voice)[^1]);
        Assert.Equal(0.2f, Audio.MusicVolume);

        Audio.StopMusic();
        // Music is already null when StopMusic returns, while the voice plays on until its fade
        // ends.
        Assert.Null(Audio.Music);
        StepUntilFaded();
        Assert.Equal(voice, Assert.Single(backend.Named("stop")).Voice);
        Assert.Equal(0, Audio.VoiceCount);
    }

    [Fact]
    public void A_new_track_during_a_fade_cuts_the_track_already_fading_out()
    {
        var a = Clip("a");
        var b = Clip("b");
        var c = Clip("c");
        Audio.PlayMusic(a, 1f);
        StepUntilFaded();
        Audio.PlayMusic(b, 1f);
        world.Step(10);
        float bVolume = Audio.MusicVolume;
        int frame = world.Clock.FrameCount;

        Audio.PlayMusic(c, 1f);

        // No step has run since PlayMusic, so the cut of the oldest track happens within that
        // call.
        Assert.Equal(new RecordingBackend.Call(frame, "stop", VoiceOf(a), 0f), backend.Calls[^2]);
        StepUntilFaded();
        // The volumes of b climb and then fall. SkipWhile drops the climb and Skip(1) the level it
        // had reached, leaving the falling steps; the first is 19/20 of that level, not of the
        // full volume.
        var bFalling = VolumesOf(VoiceOf(b)).SkipWhile(v => v < bVolume).Skip(1).ToList();
        Assert.Equal(bVolume * 19 / 20, bFalling[0], 1e-5f);
        Assert.Equal(1f, VolumesOf(VoiceOf(c))[^1]);
        Assert.Equal(1, Audio.VoiceCount);
    }

    [Fact]
    public void Master_volume_scales_music_and_disposing_stops_everything()
    {
        Audio.MasterVolume = 0.5f;
        Audio.PlayMusic(Clip("m"), 1f);
        Audio.PlayOneShot(Clip("shot"));
        StepUntilFaded();
        Assert.Equal(0.5f, backend.Named("volume")[^1].Value);
        // The music's play call comes first at volume 0, so index 1 is the one-shot, scaled by the
        // master volume to 0.5.
        Assert.Equal(0.5f, backend.Named("play")[1].Value);

        // Dispose runs again when the test class is disposed, so the world must accept a second
        // call.
        world.Dispose();

        Assert.Equal(2, backend.Named("stop").Count);
        Assert.Equal(0, Audio.VoiceCount);
    }

    sealed class FloatEquality(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Floats within the tolerance count as equal and equal values need equal hashes, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
