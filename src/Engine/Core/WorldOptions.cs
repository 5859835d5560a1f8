using Engine.Audio;
using Engine.Templates;

namespace Engine;

public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public Logger? Logger { get; init; }
    public ResourceLibrary? Resources { get; init; }
    public string? ContentRoot { get; init; }
    public string? DataDirectory { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>Settle the heap as each room finishes loading (see <see cref="World.SettleHeapAfterLoad"/>): the game and its benches do, tests need not.</summary>
    public bool SettleHeapAfterLoad { get; init; }
}
