namespace Engine.Audio;

/// <summary>One playing (or waiting) sound as the audio system tracks it in game frames.
/// Pooled: a finished voice is reused under a new id, so holders check the id they were given.
/// Template copies of a source keep the reference (and find the voice is not theirs).</summary>
[Engine.Templates.SharedAsset]
internal sealed class Voice
{
    public int Id;
    public AudioClip Clip = null!;
    public float Volume;
    public float Pitch;
    public bool Loop;
    public bool Paused;

    /// <summary>False while a delayed voice waits; the backend hears of it once it starts.</summary>
    public bool Started;

    /// <summary>Unscaled seconds still to wait before starting.</summary>
    public double Delay;

    /// <summary>Seconds into the clip.</summary>
    public double Position;

    /// <summary>Source that started it; null for one-shots of the audio system and music.</summary>
    public AudioSource? Owner;

    /// <summary>Slot in the audio system's list of playing voices.</summary>
    public int Index;
}
