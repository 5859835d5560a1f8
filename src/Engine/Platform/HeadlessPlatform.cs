namespace Engine.Platform;

/// <summary>No window, no sound: frames run as fast as possible; input comes from <see cref="Feed"/>.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool ShouldClose => false;
    public bool HasWindow => false;
    public IGameWindow Window { get; } = new NoWindow();
    public Audio.IAudioBackend AudioBackend { get; } = new Audio.SilentAudioBackend();

    /// <summary>Called before each step so tests and bots can inject input.</summary>
    public Action<InputState>? Feed { get; set; }

    public void BeginFrame(World world) => Feed?.Invoke(world.Input);
    public void EndFrame(World world) { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
