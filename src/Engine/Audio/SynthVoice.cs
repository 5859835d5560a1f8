namespace Engine.Audio;

/// <summary>
/// One synthesised note of a clip: starts <see cref="Start"/> seconds into the clip, is held for
/// <see cref="Hold"/> seconds and then released over the envelope's release time. Its pitch slides
/// (exponentially) from <see cref="Frequency"/> to <see cref="EndFrequency"/> over its whole length.
/// </summary>
public readonly record struct SynthVoice(
    Waveform Wave,
    float Frequency,
    float EndFrequency,
    float Hold,
    Envelope Envelope,
    float Volume = 0.5f,
    float Start = 0f)
{
    /// <summary>Sounding time: held, then released.</summary>
    public float Length => Hold + Envelope.Release;

    public float End => Start + Length;
}
