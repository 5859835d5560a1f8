using Engine;
using Engine.Rendering;
using Game.Combat;

namespace Game.Buffs;

/// <summary>The victim's body takes the row's colour while the effect lasts (stone, ice...).</summary>
public sealed class ChangeMatEffect : AWeaponEffect
{
    public Color _orgMat;
    public MeshRenderer? render;

    public override void init(AEnemey target, WeaponEffectVO vo)
    {
        base.init(target, vo);
        render = target.GetComponentInChildren<MeshRenderer>();
        if (render == null || vo.mat is not { } mat) return;
        _orgMat = render.Color;
        render.Color = mat;
    }

    protected override void onEnd()
    {
        if (render != null && render.IsAlive && vo?.mat != null) render.Color = _orgMat;
    }
}
