namespace Game.Buffs;

/// <summary>A frost weapon: each chop slows enemies; its upgrade adds a chance to shatter them.</summary>
public sealed class PlayerBuffSetWeaponFrozen : APlayerBuffSetWeapon
{
    protected override int kind => SetWeaponEffect.FROZEN;

    /// <summary>Chance that a blow shatters a frozen enemy.</summary>
    public float directKillRatio
    {
        get => weaponEffect?.firstRow(SetWeaponEffect.FROZEN, WeaponEffectEnum.SLOWDOWN)?.param1 ?? 0f;
        set
        {
            var row = weaponEffect?.firstRow(SetWeaponEffect.FROZEN, WeaponEffectEnum.SLOWDOWN);
            if (row != null) row.param1 = value;
        }
    }
}
