using Game.Data;

namespace Game.Profile;

/// <summary>
/// The stats an owned piece gives: base values from its kind, quality and level (optionally raised
/// by the equipment-boost talents) and the ratios of its extra properties at its current quality.
/// </summary>
public sealed class FullPlayerEquipVO : BasePropVO
{
    readonly PlayerEquipementVO _pvo;
    readonly EquipPropVO _prop;
    readonly EquipmentVO _evo;

    /// <summary>The equipment buff id the piece grants, 0 for none.</summary>
    public int equipBuff;

    public FullPlayerEquipVO(PlayerEquipementVO pvo, bool considerTalents)
        : this(pvo, EquipmentConfProxy.instance.getEquipment(pvo.id), considerTalents) { }

    FullPlayerEquipVO(PlayerEquipementVO pvo, EquipmentVO evo, bool considerTalents)
    {
        _pvo = pvo;
        _evo = evo;
        _prop = EquipPropConfProxy.instance.getPropBySubType(evo.subType);
        int q = _evo.quality, level = _evo.level;
        baseDamageBossValue = _prop.getBossDamage(q, level);
        baseDamageMeleeValue = _prop.getMeleeDamage(q, level);
        baseDamageMonsterValue = _prop.getMonsterDamage(q, level);
        baseDamageRangeValue = _prop.getRangeDamage(q, level);
        baseLifeValue = _prop.getBaseLife(q, level);
        baseDamageValue = _prop.getBaseDamage(q, level);
        if (considerTalents)
        {
            float boost = 1 + TalentUtil.equipBoostRatio;
            baseDamageBossValue *= boost;
            baseDamageMeleeValue *= boost;
            baseDamageMonsterValue *= boost;
            baseDamageRangeValue *= boost;
            baseLifeValue *= boost;
            baseDamageValue *= boost;
        }
        // every property counts at the piece's current quality, also those granted at a lower step
        foreach (var step in pvo.props)
            foreach (int p in step)
                if (p > 100) setValue(p, _prop.getPropValue(p, q));
    }

    /// <summary>The stats of a piece, or null (logged) when its id is not in the equipment table.</summary>
    public static FullPlayerEquipVO? tryCreate(PlayerEquipementVO pvo, bool considerTalents)
    {
        var evo = EquipmentConfProxy.instance.findEquipment(pvo.id);
        return evo == null ? null : new FullPlayerEquipVO(pvo, evo, considerTalents);
    }

    /// <summary>Ids above 10000 are equipment buffs; the others are stats.</summary>
    public override void setValue(int key, float value)
    {
        if (key > 10000) equipBuff = key;
        else base.setValue(key, value);
    }

    /// <summary>True when the id is one of the piece's quality-step-1 properties.</summary>
    public bool isBaseProp(int propID) => propID > 0 && _pvo.props.Count > 0 && _pvo.props[0].Contains(propID);
}
