namespace Engine.Audio;

/// <summary>
/// Builds clips from synthesised voices, so the game needs no sound files: one-off effects from a
/// few voices with envelopes and pitch slides, music loops from note patterns. Output is
/// deterministic (noise included) and clamped to [-1, 1].
/// </summary>
public static class ClipSynth
{
    const float Rate = AudioClip.SampleRate;

    /// <summary>A clip as long as its longest voice.</summary>
    public static AudioClip Render(string name, params ReadOnlySpan<SynthVoice> voices)
    {
        float end = 0f;
        foreach (var v in voices) end = MathF.Max(end, v.End);
        var samples = new float[(int)MathF.Ceiling(end * Rate)];
        for (int i = 0; i < voices.Length; i++) Mix(samples, voices[i], wrap: false, seed: (uint)i + 1);
        Clamp(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>
    /// A seamless loop of note patterns at <paramref name="beatsPerMinute"/>, each token one
    /// 1/<paramref name="stepsPerBeat"/> beat. The loop is as long as the longest track; shorter
    /// tracks repeat and must divide it evenly. Tails of notes near the end wrap to the start.
    /// </summary>
    public static AudioClip Loop(string name, float beatsPerMinute, int stepsPerBeat, params ReadOnlySpan<SynthTrack> tracks)
    {
        if (beatsPerMinute <= 0f || stepsPerBeat <= 0) throw new ArgumentException($"loop '{name}': tempo must be positive");
        var tokens = new string[tracks.Length][];
        int steps = 0;
        for (int t = 0; t < tracks.Length; t++)
        {
            tokens[t] = tracks[t].Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens[t].Length == 0) throw new ArgumentException($"loop '{name}': track {t} has no steps");
            steps = Math.Max(steps, tokens[t].Length);
        }
        for (int t = 0; t < tracks.Length; t++)
            if (steps % tokens[t].Length != 0)
                throw new ArgumentException($"loop '{name}': track {t} has {tokens[t].Length} steps, which does not divide the loop's {steps}");

        float step = 60f / beatsPerMinute / stepsPerBeat;
        var samples = new float[(int)MathF.Round(steps * step * Rate)];
        uint seed = 1;
        for (int t = 0; t < tracks.Length; t++)
        {
            var track = tracks[t];
            var line = tokens[t];
            for (int i = 0; i < steps; i++)
            {
                string token = line[i % line.Length];
                if (token is "." or "-") continue;
                int held = 1;
                while ((i + held) % line.Length != 0 && line[(i + held) % line.Length] == "-") held++;
                float f = NoteFrequency(token);
                var voice = new SynthVoice(track.Wave, f, f * track.Sweep, held * step, track.Envelope, track.Volume, i * step);
                Mix(samples, voice, wrap: true, seed++);
            }
        }
        Clamp(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>Frequency in Hz of a note name such as "A4" (440), "C#5" or "Bb3".</summary>
    public static float NoteFrequency(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        int semitone = note.Length > 0 ? char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -100,
        } : -100;
        int pos = 1;
        if (pos < note.Length && note[pos] == '#') { semitone++; pos++; }
        else if (pos < note.Length && note[pos] == 'b') { semitone--; pos++; }
        if (semitone < -1 || pos >= note.Length || !int.TryParse(note.AsSpan(pos), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new ArgumentException($"'{note}' is not a note (expected e.g. A4, C#5, Bb3)", nameof(note));
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>Adds one voice to <paramref name="buffer"/>; with <paramref name="wrap"/> samples past
    /// the end continue at the start (loops).</summary>
    static void Mix(float[] buffer, in SynthVoice voice, bool wrap, uint seed)
    {
        if (buffer.Length == 0 || voice.Frequency <= 0f || voice.EndFrequency <= 0f) return;
        int start = (int)MathF.Round(voice.Start * Rate);
        int count = (int)MathF.Ceiling(voice.Length * Rate);
        double frequency = voice.Frequency;
        double slide = count > 0 ? Math.Pow(voice.EndFrequency / voice.Frequency, 1.0 / count) : 1.0;
        double phase = 0.0;
        uint noise = seed * 2654435761u | 1u;
        float held = NextNoise(ref noise);
        for (int n = 0; n < count; n++)
        {
            int index = start + n;
            if (wrap) index %= buffer.Length;
            else if (index >= buffer.Length) break;
            float p = (float)phase;
            float wave = voice.Wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => held,
            };
            buffer[index] += voice.Volume * voice.Envelope.Level(n / Rate, voice.Hold) * wave;
            phase += frequency / Rate;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                held = NextNoise(ref noise);
            }
            frequency *= slide;
        }
    }

    /// <summary>Next value of a xorshift sequence, in [-1, 1].</summary>
    static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    static void Clamp(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
    }
}
