/*
 * Builds sounds in memory and measures their samples, with no world or backend involved. The tests
 * cover the named clips of SoundBank, single voices through ClipSynth.Render, note patterns
 * through ClipSynth.Loop, and the note and envelope calculations. Rms, Peak and Frequency from
 * SignalMath turn samples into numbers to compare. Many synth tests use an envelope without attack
 * or decay and with full sustain, so the expected peak is simply the voice's volume.
 */
using Engine.Audio;
using static Engine.Tests.Audio.SignalMath;

namespace Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    const int Rate = AudioClip.SampleRate;

    [Theory]
    [InlineData("click", 0.02, 0.05)]
    [InlineData("ui-open", 0.15, 0.3)]
    [InlineData("hit", 0.08, 0.2)]
    [InlineData("swing", 0.15, 0.3)]
    [InlineData("shoot", 0.1, 0.25)]
    [InlineData("explosion", 0.6, 1.2)]
    [InlineData("coin", 0.2, 0.5)]
    [InlineData("level-up", 0.5, 0.8)]
    [InlineData("door", 0.4, 0.6)]
    [InlineData("hurt", 0.15, 0.3)]
    [InlineData("die", 0.9, 1.4)]
    [InlineData("roll", 0.2, 0.4)]
    public void Bank_sounds_have_their_length_are_audible_and_end_quietly(string name, double minSeconds, double maxSeconds)
    {
        var clip = SoundBank.Shared.Get(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.True(Rms(clip.Samples) > 0.02f, $"{name} is nearly silent (rms {Rms(clip.Samples)})");
        Assert.InRange(Peak(clip.Samples), 0.1f, 1f);
        // the last millisecond has faded out: no click when the clip ends
        Assert.True(Peak(clip.Samples[^(Rate / 1000)..]) < 0.05f, $"{name} ends abruptly");
    }

    /// <summary>
    /// The length is pattern steps × 60 / tempo / steps per beat: 64 steps at 140 with 4 to a beat
    /// last about 6.86 s, and 32 at 84 with 2 to a beat about 11.43 s.
    /// </summary>
    [Theory]
    [InlineData("music/battle", 64 * 60.0 / 140 / 4)]
    [InlineData("music/menu", 32 * 60.0 / 84 / 2)]
    public void Music_loops_last_their_whole_pattern_and_are_audible_throughout(string name, double seconds)
    {
        var clip = SoundBank.Shared.Get(name)!;

        Assert.Equal(seconds, clip.Length, 0.001);
        // every second of the loop has sound in it
        for (int s = 0; s + Rate <= clip.SampleCount; s += Rate)
            Assert.True(Rms(clip.Samples.Slice(s, Rate)) > 0.02f, $"{name} is silent around {s / Rate} s");
    }

    [Fact]
    public void The_bank_holds_every_game_sound_and_builds_them_identically_each_time()
    {
        string[] expected =
        [
            "click", "coin", "die", "door", "explosion", "hit", "hurt", "level-up",
            "music/battle", "music/menu", "roll", "shoot", "swing", "ui-open",
        ];
        var fresh = SoundBank.Create();
        // Names are compared in order, so a new sound belongs at its alphabetical place in the
        // list.
        Assert.Equal(expected, fresh.Names);
        foreach (var name in expected)
            Assert.True(fresh.Get(name)!.Samples.SequenceEqual(SoundBank.Shared.Get(name)!.Samples), name);
    }

    [Fact]
    public void A_slide_moves_the_pitch_from_start_to_end_frequency()
    {
        var clip = ClipSynth.Render("slide", new SynthVoice(Waveform.Sine, 440f, 880f, 1f, new Envelope(0f, 0f, 1f, 0f), 0.5f));

        Assert.Equal(Rate, clip.SampleCount);
        // The pitch is already moving within each 0.05 s window, so the measured value lies a
        // little off the end frequency. A straight slide would average 451 Hz in the first window,
        // inside the 17.6 Hz allowed.
        Assert.Equal(440f, Frequency(clip.Samples[..(Rate / 20)], Rate), 440f * 0.04f);
        Assert.Equal(880f, Frequency(clip.Samples[^(Rate / 20)..], Rate), 880f * 0.04f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    public void Tones_have_their_frequency_and_volume(Waveform wave)
    {
        var clip = ClipSynth.Render("tone", new SynthVoice(wave, 300f, 300f, 0.5f, new Envelope(0f, 0f, 1f, 0f), 0.4f));

        Assert.Equal(300f, Frequency(clip.Samples, Rate), 3f);
        Assert.Equal(0.4f, Peak(clip.Samples), 0.01f);
    }

    [Fact]
    public void Voices_start_at_their_offset_and_the_clip_lasts_until_the_last_release_ends()
    {
        var env = new Envelope(0f, 0f, 1f, 0.1f);
        var clip = ClipSynth.Render("two",
            new SynthVoice(Waveform.Square, 200f, 200f, 0.1f, env, 0.3f),
            new SynthVoice(Waveform.Square, 200f, 200f, 0.2f, env, 0.3f, Start: 0.5f));

        // The second voice starts at 0.5 s, holds for 0.2 s and releases for 0.1 s, giving 0.8 s.
        // The first is over at 0.1 + 0.1 = 0.2 s, which leaves the silent gap checked next.
        Assert.Equal(0.8f, clip.Length, 0.001f);
        Assert.Equal(0f, Peak(clip.Samples[(int)(0.21 * Rate)..(int)(0.49 * Rate)]));
        Assert.Equal(0.3f, Peak(clip.Samples[(int)(0.5 * Rate)..(int)(0.6 * Rate)]), 0.001f);
    }

    [Fact]
    public void Loud_voices_are_clamped_to_full_scale()
    {
        var full = new Envelope(0f, 0f, 1f, 0f);
        var clip = ClipSynth.Render("loud",
            new SynthVoice(Waveform.Square, 100f, 100f, 0.1f, full, 0.9f),
            new SynthVoice(Waveform.Square, 100f, 100f, 0.1f, full, 0.9f));

        // The two identical square waves add up to 1.8, so the mix must be cut to 1.
        Assert.Equal(1f, Peak(clip.Samples));
    }

    [Fact]
    public void A_note_at_the_end_of_a_loop_rings_on_into_its_start()
    {
        // Four tokens at 120 beats a minute, one per beat, make 2 s. A4 sounds from 1.5 s to the
        // end, and its 0.4 s release carries on over the loop's first 0.4 s, so the middle stays
        // silent until the note starts.
        var clip = ClipSynth.Loop("tail", 120f, 1,
            new SynthTrack(Waveform.Sine, ". . . A4", new Envelope(0f, 0f, 1f, 0.4f), 0.5f));

        Assert.Equal(2f, clip.Length, 0.001f);
        Assert.True(Rms(clip.Samples[..(Rate / 10)]) > 0.1f);
        Assert.Equal(0f, Peak(clip.Samples[(int)(0.45 * Rate)..(int)(1.45 * Rate)]));
    }

    [Fact]
    public void Held_notes_sound_until_the_next_token_and_shorter_tracks_repeat()
    {
        var gate = new Envelope(0f, 0f, 1f, 0f);
        // At 60 beats a minute each token lasts 1 s. A4 sounds for two seconds because "-" holds
        // it, "." is a rest, and A4 returns in the fourth second. The two-token A2 track runs
        // twice, sounding in the first and third seconds. Where both sound, the peaks add up to
        // 0.5 + 0.2 = 0.7.
        var clip = ClipSynth.Loop("holds", 60f, 1,
            new SynthTrack(Waveform.Square, "A4 - . A4", gate, 0.5f),
            new SynthTrack(Waveform.Square, "A2 .", gate, 0.2f));

        // The measured spans keep 0.1 s away from the token borders, so a neighbouring note cannot
        // leak into a level.
        float Level(double from, double to) => Peak(clip.Samples[(int)(from * Rate)..(int)(to * Rate)]);
        Assert.Equal(4f, clip.Length, 0.001f);
        Assert.Equal(0.7f, Level(0.1, 0.9), 0.01f); // both tracks
        Assert.Equal(0.5f, Level(1.1, 1.9), 0.01f); // held note only
        Assert.Equal(0.2f, Level(2.1, 2.9), 0.01f); // the short track repeats
        Assert.Equal(0.5f, Level(3.1, 3.9), 0.01f);
    }

    /// <summary>
    /// In the first case three tokens are not a whole number of repeats of two; in the second the
    /// lengths fit, but Q4 is not a note.
    /// </summary>
    [Theory]
    [InlineData("A4 B4 C5", "A2 B2")]
    [InlineData("A4 Q4", "A2")]
    public void Bad_patterns_are_refused_when_built(string melody, string bass)
    {
        var env = new Envelope(0f, 0.1f, 0f, 0f);
        Assert.Throws<ArgumentException>(() => ClipSynth.Loop("bad", 120f, 2,
            new SynthTrack(Waveform.Square, melody, env, 0.3f),
            new SynthTrack(Waveform.Triangle, bass, env, 0.3f)));
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("c2", 65.41f)]
    [InlineData("B9", 15804.27f)]
    public void Note_names_map_to_equal_tempered_frequencies(string note, float hz)
    {
        // The tolerance is 0.05 %, about 0.22 Hz at A4, while neighbouring semitones differ by
        // about 6 %, so a note off by one fails.
        Assert.Equal(hz, ClipSynth.NoteFrequency(note), hz * 0.0005f);
    }

    /// <summary>
    /// A name needs a letter from A to G, optionally a sharp or flat, and then an octave: "A#"
    /// lacks the octave, and "A-1" shows that negative octaves are refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("H4")]
    [InlineData("A#")]
    [InlineData("4A")]
    [InlineData("A-1")]
    [InlineData("Ax")]
    public void Malformed_note_names_are_refused(string note)
    {
        Assert.Throws<ArgumentException>(() => ClipSynth.NoteFrequency(note));
    }

    [Theory]
    [InlineData(0.05f, 10f, 0.5f)]   // attack
    [InlineData(0.1f, 10f, 1f)]     // peak
    [InlineData(0.15f, 10f, 0.75f)] // decay
    [InlineData(5f, 10f, 0.5f)]     // sustain
    [InlineData(0.6f, 0.5f, 0.25f)] // release from sustain
    [InlineData(0.7f, 0.5f, 0f)]    // released
    [InlineData(0.15f, 0.05f, 0.25f)] // let go during the attack: releases from where it got
    [InlineData(-0.1f, 1f, 0f)]
    public void Envelopes_rise_decay_hold_and_release(float time, float hold, float expected)
    {
        var env = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        // Time counts from the note's start and hold is when it is let go. For time 0.15 and hold
        // 0.05, the attack has reached 0.5 at release; 0.1 s later, half of the 0.2 s release is
        // over, leaving 0.25. Times before the start give 0.
        Assert.Equal(expected, env.Level(time, hold), 0.0001f);
    }
}
