using Engine.Audio;
using Engine.RaylibPlatform.Audio;
using static Engine.Tests.Audio.SignalMath;

namespace Engine.Tests.Audio;

/// <summary>The only tests that open the sound device (one per process, so they share a class).</summary>
public sealed class RaylibAudioBackendTests(PulseNullSink sink) : IClassFixture<PulseNullSink>
{
    const int Rate = AudioClip.SampleRate;
    readonly Logger log = new() { WriteToStandardError = false, Capturing = true };

    static AudioClip Tone(float hz) =>
        ClipSynth.Render("tone", new SynthVoice(Waveform.Sine, hz, hz, 1f, new Envelope(0.01f, 0f, 1f, 0.01f), 0.5f));

    [Fact]
    public void Every_call_is_safe_with_or_without_a_device_and_one_backend_owns_it()
    {
        var backend = new RaylibAudioBackend(log);
        bool ready = backend.IsReady;
        var clip = Tone(440f);
        backend.Play(1, clip, 1f, 1f, loop: false);
        backend.SetVolume(1, 0.5f);
        backend.SetPitch(1, 2f);
        backend.SetPaused(1, true);
        backend.SetPaused(1, false);
        backend.Stop(1);
        backend.Stop(42);

        using (var second = new RaylibAudioBackend(log))
        {
            Assert.False(second.IsReady && ready);
            second.Play(2, clip, 1f, 1f, loop: true);
        }
        Assert.True(backend.IsReady == ready);
        backend.Dispose();
        backend.Dispose();
        Assert.False(backend.IsReady);
        backend.Play(3, clip, 1f, 1f, loop: false);

        if (!ready) return;
        using var next = new RaylibAudioBackend(log);
        Assert.True(next.IsReady); // the device was handed back
    }

    [AudioDeviceFact]
    public void Sound_from_a_source_reaches_the_device_at_its_pitch_and_stops()
    {
        Assert.True(sink.Available, "the sound server did not start");
        using var backend = new RaylibAudioBackend(log);
        Assert.True(backend.IsReady, string.Join("\n", log.Captured));
        using var world = new World(new WorldOptions { AudioBackend = backend, Logger = log });
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(440f);
        source.Loop = true;
        source.Pitch = 2f;

        // A loaded machine stretches the frame loop, so the silence is judged from when the stop
        // actually happened rather than from a fixed offset.
        const float Seconds = 5f;
        var clock = new System.Diagnostics.Stopwatch();
        var recording = sink.Record(Seconds, () =>
        {
            clock.Start();
            source.Play();
            for (int frame = 0; frame < 60; frame++)
            {
                world.Step();
                Thread.Sleep(16);
            }
            source.Stop();
            world.Step();
            clock.Stop();
            Thread.Sleep(600);
        });

        Assert.True(recording.Length == (int)(Seconds * Rate), $"only {recording.Length} samples recorded");
        var loudest = LoudestHalfSecond(recording);
        Assert.True(Rms(loudest) > 0.05f, $"nothing came out (rms {Rms(loudest)})");
        Assert.Equal(880f, Frequency(loudest, Rate), 880f * 0.02f);
        int quietFrom = (int)((clock.Elapsed.TotalSeconds + 0.4) * Rate);
        Assert.True(quietFrom + Rate / 10 <= recording.Length, $"the frame loop overran the recording ({clock.Elapsed})");
        Assert.True(Rms(recording.AsSpan()[quietFrom..]) < 0.005f, "sound went on after the stop");
    }

    [AudioDeviceFact]
    public void A_close_that_outlasts_its_wait_hands_the_device_back_when_it_ends()
    {
        var backend = new RaylibAudioBackend(log);
        Assert.True(backend.IsReady, string.Join("\n", log.Captured));
        var wait = System.Diagnostics.Stopwatch.StartNew();
        using (sink.Freeze())
        {
            backend.Dispose();
            Assert.True(wait.Elapsed >= TimeSpan.FromSeconds(1.5), $"the close did not wait on the frozen server ({wait.Elapsed})");
            Assert.Contains(log.Captured, entry => entry.Message.Contains("did not close"));
        }
        // the close ends once the server answers again, and the next backend owns the device
        using var next = new RaylibAudioBackend(log);
        Assert.True(next.IsReady, string.Join("\n", log.Captured));
    }

    static ReadOnlySpan<float> LoudestHalfSecond(float[] s)
    {
        int window = Rate / 2, best = 0;
        float bestRms = -1f;
        for (int start = 0; start + window <= s.Length; start += Rate / 20)
        {
            float rms = Rms(s.AsSpan(start, window));
            if (rms > bestRms) (bestRms, best) = (rms, start);
        }
        return s.AsSpan(best, Math.Min(window, s.Length - best));
    }
}
