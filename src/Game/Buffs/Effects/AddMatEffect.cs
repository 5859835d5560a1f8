using Engine;
using Engine.Rendering;
using Game.Combat;

namespace Game.Buffs;

/// <summary>An overlay of the row's colour on the victim's body while the effect lasts (a poison glow).</summary>
public sealed class AddMatEffect : AWeaponEffect
{
    public Color _orgMat;
    public MeshRenderer? render;

    public override void init(AEnemey target, WeaponEffectVO vo)
    {
        base.init(target, vo);
        render = target.GetComponentInChildren<MeshRenderer>();
        if (render == null || vo.mat is not { } mat) return;
        _orgMat = render.TintColor;
        render.TintColor = mat;
    }

    protected override void onEnd()
    {
        if (render != null && render.IsAlive && vo?.mat != null) render.TintColor = _orgMat;
    }
}
