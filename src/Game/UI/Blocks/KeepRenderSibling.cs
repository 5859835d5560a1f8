using Engine;

namespace Game.UI;

/// <summary>Pins a fixed child of a list (a header, an "add" tile) to its start or its end.</summary>
public sealed class KeepRenderSibling : Component
{
    public bool keepInFirst = true;
}
