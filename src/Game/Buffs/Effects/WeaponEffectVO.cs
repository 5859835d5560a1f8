using Engine;

namespace Game.Buffs;

/// <summary>One on-hit effect row of an attack: its kind, how long it lasts and its kind's parameters.</summary>
public sealed class WeaponEffectVO
{
    public WeaponEffectEnum effect;
    public float durations = 3f;
    public float param1;
    public float param2;
    public float param3;
    public SceneObject? particle;

    /// <summary>Body colour of the two material kinds (a replacement or an overlay).</summary>
    public Color? mat;
}
