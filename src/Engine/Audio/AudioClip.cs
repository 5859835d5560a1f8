using System.Globalization;
using Engine.Templates;

namespace Engine.Audio;

/// <summary>A mono sound at <see cref="SampleRate"/> samples per second. Clips are immutable and
/// shared: sources and template copies refer to the same instance.</summary>
[SharedAsset]
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    readonly float[] samples;

    /// <summary>Wraps <paramref name="samples"/> (values in [-1, 1]); the clip owns the array from now on.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        this.samples = samples;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => samples.Length / (float)SampleRate;

    internal float[] Data => samples;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} ({Length:0.###} s)");
}
