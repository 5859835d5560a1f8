using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class VoiceMixerTests
{
    static AudioClip Ramp(int n) => new("ramp", Enumerable.Range(0, n).Select(i => i / (float)n).ToArray());

    static AudioClip Level(float value, int n = 1000) => new("level", Enumerable.Repeat(value, n).ToArray());

    static float[] Mix(VoiceMixer mixer, int n)
    {
        var output = new float[n];
        mixer.Mix(output);
        return output;
    }

    [Fact]
    public void A_voice_plays_its_samples_scaled_by_volume_then_frees_its_slot()
    {
        var mixer = new VoiceMixer();
        var clip = Ramp(100);
        mixer.Play(1, clip, 0.5f, 1f, loop: false);

        var output = Mix(mixer, 150);

        for (int i = 0; i < 100; i++) Assert.Equal(clip.Samples[i] * 0.5f, output[i], 1e-6f);
        Assert.All(output[100..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void Pitch_changes_speed_and_length(float pitch, int frames)
    {
        var mixer = new VoiceMixer();
        mixer.Play(1, Ramp(100), 1f, pitch, loop: false);

        var output = Mix(mixer, 300);

        Assert.Equal(0.5f, output[frames / 2], 0.011f); // halfway through the clip
        Assert.NotEqual(0f, output[frames - 1]);
        Assert.All(output[(frames + 1)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_loop_wraps_until_stopped_then_fades_out_without_a_jump()
    {
        var mixer = new VoiceMixer();
        mixer.Play(7, Ramp(100), 1f, 1f, loop: true);
        var first = Mix(mixer, 250);
        Assert.Equal(first[10], first[110], 1e-6f);
        Assert.Equal(first[10], first[210], 1e-6f);

        mixer.Stop(7);
        mixer.Play(8, Level(0.8f, 100), 1f, 1f, loop: true);
        Mix(mixer, 300);
        Assert.Equal(1, mixer.ActiveVoices); // 7 faded out within 5 ms

        mixer.Stop(8);
        var fade = Mix(mixer, 1000);
        Assert.Equal(0.8f, fade[0], 0.01f);
        for (int i = 1; i < fade.Length; i++) Assert.True(MathF.Abs(fade[i] - fade[i - 1]) < 0.01f, $"jump at {i}");
        Assert.All(fade[300..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Volume_changes_ramp_and_pause_holds_the_position()
    {
        var mixer = new VoiceMixer();
        mixer.Play(1, Level(1f, 10000), 1f, 1f, loop: false);
        mixer.SetVolume(1, 0.25f);
        var ramped = Mix(mixer, 400);
        Assert.True(ramped[0] > 0.9f);
        Assert.Equal(0.25f, ramped[399], 1e-6f);

        mixer.SetPaused(1, true);
        Assert.All(Mix(mixer, 10000), s => Assert.Equal(0f, s));
        mixer.SetPaused(1, false);
        var resumed = Mix(mixer, 10000);
        Assert.Equal(0.25f, resumed[9599], 1e-6f);
        Assert.Equal(0f, resumed[9600]);
    }

    [Fact]
    public void Overlapping_voices_add_up_and_are_clamped()
    {
        var mixer = new VoiceMixer();
        mixer.Play(1, Level(0.3f), 1f, 1f, loop: false);
        mixer.Play(2, Level(0.4f), 1f, 1f, loop: false);
        Assert.Equal(0.7f, Mix(mixer, 10)[5], 1e-6f);

        mixer.Play(3, Level(0.9f), 1f, 1f, loop: false);
        Assert.Equal(1f, Mix(mixer, 10)[5]);
    }

    [Fact]
    public void When_full_the_oldest_one_shot_gives_way_and_loops_survive()
    {
        var mixer = new VoiceMixer();
        for (int id = 1; id < VoiceMixer.MaxVoices; id++) mixer.Play(id, Level(0f), 1f, 1f, loop: true);
        mixer.Play(100, Level(0.5f), 1f, 1f, loop: false);
        mixer.Play(101, Level(0.25f), 1f, 1f, loop: false);

        Assert.Equal(VoiceMixer.MaxVoices, mixer.ActiveVoices);
        Assert.Equal(0.25f, Mix(mixer, 10)[5], 1e-6f); // one-shot 100 was replaced

        mixer.Play(102, Level(0.125f), 1f, 1f, loop: false);
        Assert.Equal(0.125f, Mix(mixer, 10)[5], 1e-6f);
    }

    [Fact]
    public void Calls_about_unknown_voices_are_ignored()
    {
        var mixer = new VoiceMixer();
        mixer.Stop(5);
        mixer.SetVolume(5, 1f);
        mixer.SetPitch(5, 2f);
        mixer.SetPaused(5, true);
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.All(Mix(mixer, 16), s => Assert.Equal(0f, s));
    }
}
