using Game.Combat;

namespace Game.Buffs;

/// <summary>The hero weapon's element effect lists; taking an element adds its rows to every chop's first strike.</summary>
public sealed class SetWeaponEffect : Engine.Component
{
    public const int FIRE = 1, FROZEN = 2, POISION = 3;

    public List<WeaponEffectVO> fireEffects = new();
    public List<WeaponEffectVO> frozenEffects = new();
    public List<WeaponEffectVO> poisionEffects = new();

    public List<WeaponEffectVO>? effectsOf(int kind) => kind switch
    {
        FIRE => fireEffects,
        FROZEN => frozenEffects,
        POISION => poisionEffects,
        _ => null,
    };

    /// <summary>Appends the kind's rows (shared, so later upgrades change every list that holds them); each call appends again.</summary>
    public void setType(int kind)
    {
        var rows = effectsOf(kind);
        var switcher = GetComponentInParent<AttackActionSwitcher>() ?? SceneObject.GetComponentInChildren<AttackActionSwitcher>(true);
        if (rows == null || switcher == null) return;
        foreach (var a in switcher.allActions)
            if (a is AttackActionChop chop && chop.subChops.Count > 0) chop.subChops[0].effects.AddRange(rows);
    }

    /// <summary>The first row of a kind in one of the lists (the buffs' numbers go there).</summary>
    public WeaponEffectVO? firstRow(int kind, WeaponEffectEnum effect) => effectsOf(kind)?.Find(r => r.effect == effect);
}
