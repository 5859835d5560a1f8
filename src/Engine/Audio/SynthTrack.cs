namespace Engine.Audio;

/// <summary>
/// One line of a looped pattern: <see cref="Notes"/> is a space-separated list with one token per
/// step, a note ("A4", "C#5", "Bb3"), "." for a rest or "-" to keep holding the previous note.
/// Every note of the line slides by the factor <see cref="Sweep"/> (0.25 drops two octaves: a kick drum).
/// </summary>
public readonly record struct SynthTrack(Waveform Wave, string Notes, Envelope Envelope, float Volume, float Sweep = 1f);
