namespace Engine.Audio;

/// <summary>
/// Plays a clip from a scene object: volume, pitch, loop, a start delay, pause. Time runs
/// unscaled (see <see cref="AudioSystem"/>): a sound keeps playing while the game is paused.
/// Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    Voice? voice;
    int voiceId;

    /// <summary>Voices this source started that still sound (kept by the audio system).</summary>
    internal int VoiceCount;

    /// <summary>Changing the clip stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>Loudness 0..1; applies at once to the playing clip.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (Current is { } v) World.Audio.SetVolume(v, volume);
        }
    }

    /// <summary>Playback speed (<see cref="AudioSystem.MinPitch"/>..<see cref="AudioSystem.MaxPitch"/>);
    /// 2 plays an octave up in half the time. Applies at once.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = AudioSystem.ClampPitch(value);
            if (Current is { } v) World.Audio.SetPitch(v, pitch);
        }
    }

    /// <summary>Repeat the clip until stopped; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Play the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the clip plays or waits for its delay; false when paused or done.</summary>
    public bool IsPlaying => Current is { Paused: false };

    /// <summary>Seconds into the clip (0 when stopped or still waiting).</summary>
    public float Time => Current is { Started: true } v ? (float)v.Position : 0f;

    Voice? Current => voice != null && voiceId != 0 && voice.Id == voiceId && voice.Owner == this ? voice : null;

    /// <summary>Plays the clip from its start (restarting it if it plays).</summary>
    public void Play() => Begin(0f);

    /// <summary>Plays the clip from its start after <paramref name="delay"/> unscaled seconds.</summary>
    public void PlayDelayed(float delay) => Begin(delay);

    void Begin(float delay)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: cannot play a disabled audio source");
            return;
        }
        if (clip == null) return;
        Stop();
        voice = World.Audio.Start(clip, volume, pitch, Loop, delay, this);
        voiceId = voice.Id;
    }

    /// <summary>Plays <paramref name="oneShot"/> over whatever the source plays, at the source's
    /// volume times <paramref name="volumeScale"/> and its pitch.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: cannot play a disabled audio source");
            return;
        }
        World.Audio.Start(oneShot, volume * volumeScale, pitch, loop: false, delay: 0f, this);
    }

    /// <summary>Stops the clip (one-shots play on) and rewinds it.</summary>
    public void Stop()
    {
        if (Current is { } v) World.Audio.Stop(v);
        voice = null;
        voiceId = 0;
    }

    public void Pause()
    {
        if (Current is { } v) World.Audio.SetPaused(v, true);
    }

    public void UnPause()
    {
        if (Current is { } v) World.Audio.SetPaused(v, false);
    }

    protected internal override void Awake()
    {
        // a copy of a playing source starts silent
        voice = null;
        voiceId = 0;
        VoiceCount = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        if (VoiceCount > 0) World.Audio.StopAllOf(this);
        voice = null;
        voiceId = 0;
    }
}
