/*
 * Shows the weapon's element by kind number: setType switches the glow objects so that only the
 * matching one is on, then stores that kind's damage number colour in currentJumpBloodColor.
 */
using Engine;

namespace Game.Buffs;

/// <summary>The weapon's element look: its glow object and the colour of the damage numbers it deals.</summary>
public sealed class SetWeaponMat : Component
{
    public const int NORMAL = 0, FIRE = 1, FROZEN = 2, POISION = 3, LIGHTNING = 4;

    public Color jumpBloodNormalColor = Color.White;
    public Color jumpBloodFirelColor = new(1f, 0.92f, 0.016f);
    public Color jumpBloodFrozenColor = Color.White;
    public Color jumpBloodPosionColor = Color.White;
    public Color jumpBloodLightningColor = new(0.4f, 0.7f, 1f);
    public Color currentJumpBloodColor = Color.White;
    public SceneObject? fireParticle;
    public SceneObject? frozenParticle;
    public SceneObject? poisionParticle;
    public SceneObject? lightningParticle;

    public void setType(int kind)
    {
        // Kind 2 turns the frozen glow on and the other three off; NORMAL matches none, so it
        // clears them all. Unassigned glows are skipped.
        fireParticle?.SetActive(kind == FIRE);
        frozenParticle?.SetActive(kind == FROZEN);
        poisionParticle?.SetActive(kind == POISION);
        lightningParticle?.SetActive(kind == LIGHTNING);
        // An unknown kind, say 7, keeps the previous colour, although the glows are already off.
        currentJumpBloodColor = kind switch
        {
            NORMAL => jumpBloodNormalColor,
            FIRE => jumpBloodFirelColor,
            FROZEN => jumpBloodFrozenColor,
            POISION => jumpBloodPosionColor,
            LIGHTNING => jumpBloodLightningColor,
            _ => currentJumpBloodColor,
        };
    }
}
