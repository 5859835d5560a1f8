using Engine;

namespace Game.Buffs;

/// <summary>An overlay tint on the victim's body while the effect lasts (a poison glow).</summary>
public sealed class AddMatEffect : AMatEffect
{
    protected override Color look
    {
        get => render!.TintColor;
        set => render!.TintColor = value;
    }
}
