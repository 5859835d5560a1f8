/*
 * Drives AudioSource inside a World whose backend is a RecordingBackend, so playback is judged by
 * the recorded calls together with the source's own IsPlaying and Time. The constructor builds the
 * world before each test body runs; NewSource names no world, yet its sources play through this
 * one. Time moves only when a test calls world.Step, at 1/60 s per frame, which turns durations
 * into exact frame counts: a 0.5 s clip at pitch 1 ends on frame 30.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly RecordingBackend backend = new();
    readonly Logger log = new() { WriteToStandardError = false, Capturing = true };
    readonly World world;

    public AudioSourceTests() => world = new World(new WorldOptions { AudioBackend = backend, Logger = log });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The samples stay at zero because these tests use just the clip's length and identity.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)(seconds * AudioClip.SampleRate)]);

    static AudioSource NewSource(AudioClip? clip)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Returns how many steps it took for IsPlaying to turn false, counting the step that ended it.
    /// A source still playing after maxFrames gives -1, which fails the caller's comparison instead
    /// of looping forever.
    /// </summary>
    int StepUntilSilent(AudioSource source, int maxFrames = 1000)
    {
        for (int n = 1; n <= maxFrames; n++)
        {
            world.Step();
            if (!source.IsPlaying) return n;
        }
        return -1;
    }

    [Fact]
    public void Play_reaches_the_backend_at_once_and_ends_after_the_clip()
    {
        var clip = Clip(0.5f);
        var source = NewSource(clip);
        source.Volume = 0.5f;

        source.Play();

        // No step has run yet, so Play itself must have called the backend. The recorded call also
        // supplies the voice number that the later stop has to match.
        var play = Assert.Single(backend.Calls);
        Assert.Equal(("play", 0.5f, clip, false), (play.What, play.Value, play.Clip, play.Loop));
        Assert.True(source.IsPlaying);
        // After 29 frames 0.483 s of the 0.5 s clip have played. The next step reaches the end,
        // which must stop the voice, free it and put Time back to 0.
        world.Step(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(29 / 60f, source.Time, 1e-4f);
        world.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(new RecordingBackend.Call(30, "stop", play.Voice, 0f), backend.Calls[^1]);
        Assert.Equal(0, world.Audio.VoiceCount);
    }

    [Theory]
    [InlineData(1f, 1f, 30)]
    [InlineData(0f, 1f, 30)] // game paused: sound goes on
    [InlineData(0.25f, 1f, 30)]
    [InlineData(1f, 2f, 15)]
    [InlineData(1f, 0.5f, 60)]
    public void Sources_run_on_unscaled_time_at_their_pitch(float timeScale, float pitch, int frames)
    {
        world.Clock.TimeScale = timeScale;
        var source = NewSource(Clip(0.5f));
        source.Pitch = pitch;
        source.Play();

        world.Step(6);
        // Six frames are 0.1 s of unscaled time, so pitch 2 puts the position at 0.2 s and ends
        // the clip on frame 15, nine steps later. The time scale has no part in the expected
        // value.
        Assert.Equal(0.1f * pitch, source.Time, 1e-4f);
        Assert.Equal(frames - 6, StepUntilSilent(source));
    }

    [Fact]
    public void A_loop_wraps_around_until_stopped()
    {
        var source = NewSource(Clip(0.5f));
        source.Loop = true;
        source.Play();

        world.Step(45);

        Assert.True(source.IsPlaying);
        // 45 frames are 0.75 s; taking off one full pass of 0.5 s leaves 0.25 s. The wrap must
        // happen without a stop or a second play, since the backend was told to loop at the start.
        Assert.Equal(0.25f, source.Time, 1e-4f);
        Assert.DoesNotContain(backend.Calls, c => c.What == "stop");
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(["play", "stop"], backend.Calls.Select(c => c.What));
        Assert.True(backend.Calls[0].Loop);
    }

    [Fact]
    public void A_delayed_start_waits_unscaled_time_before_the_backend_hears_of_it()
    {
        world.Clock.TimeScale = 0f;
        var source = NewSource(Clip(0.5f));

        source.PlayDelayed(0.5f);

        // A source waiting for its delay already counts as playing, although the backend has heard
        // nothing and Time stays at 0.
        Assert.True(source.IsPlaying);
        world.Step(29);
        Assert.Empty(backend.Calls);
        Assert.Equal(0f, source.Time);
        world.Step();
        Assert.Equal(30, Assert.Single(backend.Calls).Frame);
        // The clip still needs its full 30 frames after the 30 frames of delay, so waiting uses up
        // none of its length.
        Assert.Equal(30, StepUntilSilent(source));
    }

    [Fact]
    public void Stopping_before_a_delayed_start_never_reaches_the_backend()
    {
        var source = NewSource(Clip(0.5f));
        source.PlayDelayed(1f);
        world.Step(10);

        source.Stop();
        // The delay was 60 frames, so 100 more steps would reveal a pending start that Stop had
        // failed to cancel.
        world.Step(100);

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Calls);
        Assert.Equal(0, world.Audio.VoiceCount);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        var source = NewSource(Clip(0.5f));
        source.Play();
        world.Step(6);

        source.Pause();
        // 120 frames are 2 s, four times the clip's length, so a position that kept running would
        // have passed the end.
        world.Step(120);

        Assert.False(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 1e-4f);
        // A paused source keeps its voice, which is why UnPause gives a resume and not a new play.
        Assert.Equal(1, world.Audio.VoiceCount);
        source.UnPause();
        Assert.True(source.IsPlaying);
        world.Step(6);
        Assert.Equal(0.2f, source.Time, 1e-4f);
        Assert.Equal(["play", "pause", "resume"], backend.Calls.Select(c => c.What));
    }

    [Fact]
    public void Volume_and_pitch_changes_reach_the_playing_voice_through_the_master_volume()
    {
        var source = NewSource(Clip(5f));
        source.Play();

        source.Volume = 0.5f;
        world.Audio.MasterVolume = 0.5f;
        source.Pitch = 2f;
        source.Volume = 3f;
        source.Pitch = 100f;

        // Skip(1) drops the play call. Each volume sent is the source volume times the master
        // volume: 0.5 × 1, then 0.5 × 0.5 = 0.25. Volume 3 is clamped to 1 and sent as 1 × 0.5 =
        // 0.5, and pitch 100 is clamped to MaxPitch.
        Assert.Equal(
            [("volume", 0.5f), ("volume", 0.25f), ("pitch", 2f), ("volume", 0.5f), ("pitch", AudioSystem.MaxPitch)],
            backend.Calls.Skip(1).Select(c => (c.What, c.Value)));
        Assert.Equal(1f, source.Volume);
    }

    public static TheoryData<string> Endings => new() { "deactivate object", "disable source", "destroy object", "destroy parent" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_the_source_stops_its_clip_and_its_one_shots(string ending)
    {
        var parent = new SceneObject("parent");
        var source = NewSource(Clip(5f));
        source.SceneObject.SetParent(parent);
        source.Play();
        source.PlayOneShot(Clip(5f, "shot"), 0.5f);
        // ToList takes the voice numbers now, before the ending adds stop calls to the same list.
        var voices = backend.Calls.Select(c => c.Voice).ToList();
        Assert.Equal(0.5f, backend.Calls[1].Value);

        switch (ending)
        {
            case "deactivate object": source.SceneObject.SetActive(false); break;
            case "disable source": source.Enabled = false; break;
            case "destroy object": SceneObject.Destroy(source.SceneObject); break;
            case "destroy parent": SceneObject.Destroy(parent); break;
        }
        world.Step();

        // The stops may come in either order, so they are sorted; the voices are in start order,
        // which relies on later voices having higher numbers.
        Assert.Equal(voices, backend.Named("stop").Select(c => c.Voice).Order());
        Assert.Equal(0, world.Audio.VoiceCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_template_source_plays_on_enable_in_every_copy_and_again_when_re_enabled()
    {
        var clip = Clip(5f);
        var template = SceneObject.CreatePrototype("speaker");
        var proto = template.AddComponent<AudioSource>();
        proto.Clip = clip;
        proto.PlayOnEnable = true;
        proto.Loop = true;

        var first = world.Instantiate(template).GetComponent<AudioSource>()!;
        var second = world.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.Same(clip, first.Clip);
        Assert.Equal(2, backend.Named("play").Select(c => c.Voice).Distinct().Count());
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.True(first.IsPlaying);
        // Two plays for two copies also show that the template itself made no sound. Deactivating
        // gives the stop and reactivating gives the last play, without a call to Play.
        Assert.Equal(["play", "play", "stop", "play"], backend.Calls.Select(c => c.What));
    }

    [Fact]
    public void A_copy_of_a_playing_source_is_silent_and_cannot_stop_the_original()
    {
        var original = NewSource(Clip(5f));
        original.Play();

        var copy = world.Instantiate(original.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // Had the copy taken over the original's voice, one of these three actions would record a
        // stop or pause for it.
        copy.Stop();
        copy.Pause();
        copy.SceneObject.SetActive(false);

        Assert.True(original.IsPlaying);
        Assert.Equal(["play"], backend.Calls.Select(c => c.What));
    }

    [Fact]
    public void Playing_again_restarts_and_a_new_clip_stops_the_old_one()
    {
        var source = NewSource(Clip(5f));
        source.Play();
        world.Step(10);
        source.Play();
        Assert.Equal(0f, source.Time);

        // Assigning another clip ends the current voice but does not start the new clip; the
        // earlier stop and play pair comes from calling Play while already playing.
        source.Clip = Clip(1f, "other");

        Assert.False(source.IsPlaying);
        Assert.Equal(["play", "stop", "play", "stop"], backend.Calls.Select(c => c.What));
    }

    [Fact]
    public void A_disabled_source_warns_and_stays_silent_and_no_clip_plays_nothing()
    {
        var hidden = new SceneObject("hidden");
        // The object is inactive before the source is added, so the source is not enabled when
        // Play is called.
        hidden.SetActive(false);
        var source = hidden.AddComponent<AudioSource>();
        source.Clip = Clip(1f);

        source.Play();
        source.PlayOneShot(Clip(1f));
        NewSource(null).Play();

        Assert.Empty(backend.Calls);
        // Play and PlayOneShot on the hidden source warn once each; the source without a clip
        // plays nothing and adds no warning.
        Assert.Equal(2, log.WarningCount);
        Assert.Contains(log.Captured, e => e.Message.Contains("hidden") && e.Message.Contains("disabled audio source"));
    }
}
