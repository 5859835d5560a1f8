namespace Engine.Audio;

/// <summary>Plays nothing; used headless and when no sound device is ready.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsReady => false;
    public void Dispose() { }
}
