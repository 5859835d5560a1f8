namespace Engine.Audio;

/// <summary>Where sound goes: a device, or nowhere.</summary>
public interface IAudioBackend : IDisposable
{
    bool IsReady { get; }
}
