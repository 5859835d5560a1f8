/*
 * Tints the weapon's trail by element: setType looks up the trail renderer when none is set, then
 * copies the matching colour field to it.
 */
using Engine;
using Engine.Rendering;

namespace Game.Buffs;

/// <summary>The weapon trail's colour per element.</summary>
public sealed class SetWeaponTrail : Component
{
    public const int NORMAL = 0, FIRE = 1, FROZEN = 2, POISION = 3, LIGHTNING = 4;

    public Color normalMat = new(0.62f, 1f, 0.96f);
    public Color fireMat = new(1f, 0.48f, 0.18f);
    public Color frozenMat = new(0.6f, 0.9f, 1f);
    public Color poisionMat = new(0.5f, 1f, 0.35f);
    public Color lightningMat = new(0.7f, 0.8f, 1f);
    public TrailRenderer? trail;

    public void setType(int kind)
    {
        // Searched only while the field is null, so an assigned trail wins and a failed search is
        // repeated at the next call.
        trail ??= SceneObject.GetComponentInChildren<TrailRenderer>(true);
        if (trail == null) return;
        // A kind outside 0 to 4 leaves the trail's colour unchanged.
        switch (kind)
        {
            case NORMAL: trail.Color = normalMat; break;
            case FIRE: trail.Color = fireMat; break;
            case FROZEN: trail.Color = frozenMat; break;
            case POISION: trail.Color = poisionMat; break;
            case LIGHTNING: trail.Color = lightningMat; break;
        }
    }
}
