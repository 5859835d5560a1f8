namespace Engine.Audio;

/// <summary>
/// Where sound goes: a device, or nowhere. The audio system tells it which voices sound, each
/// under an id it chose; the backend mixes them in real time. Calls about unknown or finished
/// voices are ignored. A backend that is not ready accepts every call and plays nothing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    bool IsReady { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning (or restarts the voice with this id).</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    /// <summary>Final loudness 0..1 (the source volume times the master volume).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Playback speed: 1 is normal, 2 is an octave up and twice as fast.</summary>
    void SetPitch(int voice, float pitch);
}
