using Engine;

namespace Game.Buffs;

/// <summary>The victim's body is recoloured while the effect lasts (stone, ice...).</summary>
public sealed class ChangeMatEffect : AMatEffect
{
    protected override Color look
    {
        get => render!.Color;
        set => render!.Color = value;
    }
}
