using Engine;
using Engine.Rendering;
using Game.Combat;

namespace Game.Buffs;

/// <summary>A look the victim's body takes in the row's colour while the effect lasts; the old one comes back at the end.</summary>
public abstract class AMatEffect : AWeaponEffect
{
    public Color _orgMat;
    public MeshRenderer? render;

    /// <summary>The body colour this kind changes.</summary>
    protected abstract Color look { get; set; }

    public override void init(AEnemey target, WeaponEffectVO vo)
    {
        base.init(target, vo);
        render = target.GetComponentInChildren<MeshRenderer>();
        if (render == null || vo.mat is not { } mat) return;
        _orgMat = look;
        look = mat;
    }

    protected override void onEnd()
    {
        if (render != null && render.IsAlive && vo?.mat != null) look = _orgMat;
    }
}
