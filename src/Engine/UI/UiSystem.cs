namespace Engine.UI;

/// <summary>Canvases and pointer hit tests of one world.</summary>
public sealed class UiSystem
{
    readonly World world;

    internal UiSystem(World world) => this.world = world;

    internal void LateStep() { _ = world; }
}
