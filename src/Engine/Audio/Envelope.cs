namespace Engine.Audio;

/// <summary>
/// Loudness of a note over time: rises to full over <see cref="Attack"/> seconds, falls to
/// <see cref="Sustain"/> (0..1) over <see cref="Decay"/>, stays there while held, then fades to
/// silence over <see cref="Release"/> seconds once let go.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level <paramref name="time"/> seconds after the note started, for a note held
    /// <paramref name="hold"/> seconds.</summary>
    public float Level(float time, float hold)
    {
        if (time < 0f) return 0f;
        if (time < hold) return HeldLevel(time);
        float released = time - hold;
        return released >= Release ? 0f : HeldLevel(hold) * (1f - released / Release);
    }

    float HeldLevel(float time)
    {
        if (time < Attack) return time / Attack;
        time -= Attack;
        return time < Decay ? 1f - (1f - Sustain) * time / Decay : Sustain;
    }
}
