namespace Engine.Audio;

/// <summary>Sound of one world.</summary>
public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(World world, IAudioBackend? backend) => Backend = backend ?? new SilentAudioBackend();

    public IAudioBackend Backend { get; }

    public void Dispose() { }
}
