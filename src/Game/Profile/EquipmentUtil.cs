using Engine;
using Game.Data;

namespace Game.Profile;

/// <summary>
/// The profile's equipment: six slots, wearing and taking off, creating pieces with their extra
/// properties, upgrading by one level and fusing three pieces into one of the next quality.
/// Changes are announced on <see cref="GlobalSession"/> and not saved (except the paid upgrade).
/// </summary>
public static class EquipmentUtil
{
    public const int TOTAL_SLOTS = 6;

    const int fusePieces = 3;

    public static List<PlayerEquipementVO> allEquipments => Cookie.gameData.equipments;

    /// <summary>A new list of the worn pieces, profile order; pieces unknown to the table are left out.</summary>
    public static List<PlayerEquipementVO> usedEquipements => listPieces(worn: true);

    /// <summary>A new list of the pieces not worn, profile order; pieces unknown to the table are left out.</summary>
    public static List<PlayerEquipementVO> unUsedEquipments => listPieces(worn: false);

    static List<PlayerEquipementVO> listPieces(bool worn)
    {
        var list = new List<PlayerEquipementVO>();
        foreach (var piece in allEquipments)
            if ((piece.pos > 0) == worn && EquipmentConfProxy.instance.findEquipment(piece.id) != null) list.Add(piece);
        return list;
    }

    /// <summary>The first piece, in profile order, worn in pos; or null.</summary>
    public static PlayerEquipementVO? getUsedEquipment(int pos)
    {
        foreach (var piece in allEquipments)
            if (piece.pos == pos) return piece;
        return null;
    }

    /// <summary>Wears the piece in pos, taking off whatever was there.</summary>
    public static void useEquipment(PlayerEquipementVO vo, int pos)
    {
        var worn = getUsedEquipment(pos);
        if (worn != null) worn.pos = 0;
        vo.pos = pos;
        GlobalSession.instance?.dispatchUsedEquimentChange(pos);
        GlobalSession.instance?.dispatchEquipmentChange();
    }

    /// <summary>
    /// The slot the equip button wears a piece in: the first free slot of its type, else the type's
    /// first slot; 0 when the type has no slot.
    /// </summary>
    public static int getWearPos(PlayerEquipementVO vo)
    {
        var record = EquipmentConfProxy.instance.findEquipment(vo.id);
        if (record == null) return 0;
        var slots = getPosArrByType(record.type);
        if (slots.Count == 0) return 0;
        foreach (int slot in slots)
            if (getUsedEquipment(slot) == null) return slot;
        return slots[0];
    }

    public static void unUseEquipment(int pos)
    {
        var worn = getUsedEquipment(pos);
        if (worn != null)
        {
            worn.pos = 0;
            GlobalSession.instance?.dispatchUsedEquimentChange(pos);
        }
        GlobalSession.instance?.dispatchEquipmentChange();
    }

    /// <summary>
    /// Creates a piece with the next free index and its extra properties. The change event is
    /// raised in every case; dispatchEvent is kept for the callers that pass it.
    /// </summary>
    public static PlayerEquipementVO addEquipment(int id, bool dispatchEvent = true)
    {
        uint last = 0;
        foreach (var piece in allEquipments) last = Math.Max(last, piece.index);
        var vo = new PlayerEquipementVO { index = last + 1, id = id };
        setPropID(vo);
        allEquipments.Add(vo);
        GlobalSession.instance?.dispatchEquipmentChange();
        return vo;
    }

    public static void addEquipments(List<int> ids)
    {
        foreach (int id in ids) addEquipment(id, false);
        GlobalSession.instance?.dispatchEquipmentChange();
    }

    /// <summary>Takes the piece off when worn, then removes it from the profile.</summary>
    public static void removeEquipment(PlayerEquipementVO vo)
    {
        if (vo.pos > 0)
        {
            int pos = vo.pos;
            vo.pos = 0;
            GlobalSession.instance?.dispatchUsedEquimentChange(pos);
            GlobalSession.instance?.dispatchEquipmentChange();
        }
        allEquipments.Remove(vo);
        GlobalSession.instance?.dispatchEquipmentChange();
    }

    /// <summary>
    /// Fills one property list per quality step: step 1 is rebuilt from the current record every
    /// time, later steps only once; a step whose column is empty gets one random property.
    /// </summary>
    public static void setPropID(PlayerEquipementVO vo)
    {
        var record = EquipmentConfProxy.instance.getEquipment(vo.id);
        for (int s = 1; s <= record.quality; s++)
        {
            if (s > 1 && vo.props.Count >= s) continue;
            if (vo.props.Count < s) vo.props.Add(new List<int>());
            var ids = record.getPropIDs(s);
            vo.props[s - 1] = ids.Count > 0 ? new List<int>(ids) : getRandomPropIDS(vo);
        }
    }

    /// <summary>One random stat of the piece's kind from a family the piece does not hold yet, or an empty list.</summary>
    public static List<int> getRandomPropIDS(PlayerEquipementVO vo)
    {
        var record = EquipmentConfProxy.instance.getEquipment(vo.id);
        var prop = EquipPropConfProxy.instance.getPropBySubType(record.subType);
        var held = getPropList(vo);
        var candidates = new List<int>();
        foreach (int id in prop.props.Keys)
        {
            bool taken = false;
            foreach (int h in held)
                if (StatIds.family(h) == StatIds.family(id)) taken = true;
            if (!taken) candidates.Add(id);
        }
        var result = new List<int>();
        if (candidates.Count > 0) result.Add(candidates[Rng.Range(0, candidates.Count)]);
        return result;
    }

    /// <summary>A new flat list of every property id of the piece.</summary>
    public static List<int> getPropList(PlayerEquipementVO v)
    {
        var list = new List<int>();
        foreach (var step in v.props) list.AddRange(step);
        return list;
    }

    /// <summary>Moves the piece one level up (properties unchanged); nothing at the highest level.</summary>
    public static void upgradeEquipment(PlayerEquipementVO vo)
    {
        var record = EquipmentConfProxy.instance.findEquipment(vo.id);
        if (record == null || record.level >= record.maxLevel) return;
        vo.id = record.id + 1;
        if (vo.pos > 0) GlobalSession.instance?.dispatchUsedEquimentChange(vo.pos);
        GlobalSession.instance?.dispatchEquipmentChange();
    }

    /// <summary>
    /// The detail screen's upgrade: the level's coin and material costs are paid, the piece is
    /// upgraded and the profile saved. Nothing changes when it is at its top or the player is short.
    /// </summary>
    public static EquipUpgradeResult payAndUpgrade(PlayerEquipementVO vo)
    {
        var record = EquipmentConfProxy.instance.findEquipment(vo.id);
        if (record == null) return EquipUpgradeResult.MAX_LEVEL;
        if (record.level >= record.maxLevel)
        {
            Log.Error("have been the max level");
            return EquipUpgradeResult.MAX_LEVEL;
        }
        if (CoinUtil.coins < record.costCoins || MateriaUtil.getMateriaNum(record.costMateriaID) < record.costMateriaNum)
            return EquipUpgradeResult.NOT_ENOUGH;
        CoinUtil.updateCoin(-record.costCoins);
        MateriaUtil.costMateria(record.costMateriaID, record.costMateriaNum);
        upgradeEquipment(vo);
        Cookie.save();
        return EquipUpgradeResult.DONE;
    }

    /// <summary>
    /// Fuses the main piece list[0] with the two others: it rises one quality at its level, the
    /// others leave the profile and their upgrade material comes back. Everything is checked first;
    /// when a check fails nothing changes. Returns whether the fuse took place.
    /// </summary>
    public static bool fuse(List<PlayerEquipementVO> list)
    {
        if (list.Count != fusePieces) return false;
        var next = checkFuse(list);
        if (next == null)
        {
            Log.Warning("the fuse equipment " + (list[0]?.id ?? 0) + " dont have next id");
            return false;
        }
        int mats = getYeildBackMats(list);
        allEquipments.Remove(list[1]);
        allEquipments.Remove(list[2]);
        list[0].id = next.id;
        setPropID(list[0]);
        GlobalSession.instance?.dispatchEquipmentChange();
        foreach (var piece in list)
            if (piece.pos != 0) GlobalSession.instance?.dispatchUsedEquimentChange(piece.pos);
        MateriaUtil.addMateria(next.costMateriaID, mats);
        return true;
    }

    /// <summary>The main piece's next-quality record when the three pieces can be fused, else null.</summary>
    static EquipmentVO? checkFuse(List<PlayerEquipementVO> list)
    {
        var proxy = EquipmentConfProxy.instance;
        var records = new EquipmentVO[fusePieces];
        for (int i = 0; i < fusePieces; i++)
        {
            var piece = list[i];
            if (piece == null || !allEquipments.Contains(piece)) return null;
            for (int j = 0; j < i; j++)
                if (list[j] == piece) return null;
            var record = proxy.findEquipment(piece.id);
            if (record == null) return null;
            records[i] = record;
        }
        var main = records[0];
        for (int i = 1; i < fusePieces; i++)
            if (records[i].subType != main.subType || records[i].quality != main.quality) return null;
        if (main.nextQualityID == 0) return null;
        var next = proxy.findEquipment(main.nextQualityID);
        if (next == null || EquipPropConfProxy.instance.findPropBySubType(next.subType) == null) return null;
        return next;
    }

    /// <summary>
    /// Material a fuse gives back: for each consumed piece above the main piece's level, the material
    /// costs of the main piece's row from the main level + 1 up to the consumed piece's level.
    /// </summary>
    public static int getYeildBackMats(List<PlayerEquipementVO> list)
    {
        var proxy = EquipmentConfProxy.instance;
        var main = proxy.getEquipment(list[0].id);
        int rowStart = main.id - main.level + 1;
        int total = 0;
        for (int i = 1; i < fusePieces; i++)
        {
            int top = Math.Min(proxy.getEquipment(list[i].id).level, main.maxLevel);
            for (int level = main.level + 1; level <= top; level++)
                total = SaturatingMath.add(total, proxy.getEquipment(rowStart + level - 1).costMateriaNum);
        }
        return total;
    }

    /// <summary>
    /// A new list of the pieces that can rise in quality (quality 1 to 4), by kind and within a kind
    /// the higher quality first; equal keys keep profile order. Pieces unknown to the table are left out.
    /// </summary>
    public static List<PlayerEquipementVO> fuseCandidates()
    {
        var proxy = EquipmentConfProxy.instance;
        var keyed = new List<(int key, int order, PlayerEquipementVO piece)>();
        for (int i = 0; i < allEquipments.Count; i++)
        {
            var piece = allEquipments[i];
            var record = proxy.findEquipment(piece.id);
            if (record == null || record.nextQualityID == 0) continue;
            keyed.Add((record.subType * 1000 - record.quality, i, piece));
        }
        keyed.Sort((a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.order.CompareTo(b.order));
        var list = new List<PlayerEquipementVO>(keyed.Count);
        foreach (var k in keyed) list.Add(k.piece);
        return list;
    }

    /// <summary>The slot category that can be worn in a slot: 1 → 1, 2 → 2, 3 and 4 → 5, 5 → 3, 6 → 4; else 0.</summary>
    public static int getTypeByPos(int pos) => pos switch
    {
        1 => 1,
        2 => 2,
        3 or 4 => 5,
        5 => 3,
        6 => 4,
        _ => 0,
    };

    /// <summary>A new list of the slots a slot category can be worn in, in order.</summary>
    public static List<int> getPosArrByType(int type) => type switch
    {
        1 => [1],
        2 => [2],
        3 => [5],
        4 => [6],
        5 => [3, 4],
        _ => [],
    };

    /// <summary>(orgLife + the worn pieces' base life) × (1 + their life ratios); no talent boost.</summary>
    public static float getFinalLife(float orgLife)
    {
        float value = 0, ratio = 0;
        foreach (var piece in usedEquipements)
        {
            var e = new FullPlayerEquipVO(piece, false);
            value += e.baseLifeValue;
            ratio += e.addLifeRatio;
        }
        return (orgLife + value) * (1 + ratio);
    }

    /// <summary>(orgDamage + the worn pieces' base damage) × (1 + their damage ratios); no talent boost.</summary>
    public static float getFinalDamage(float orgDamage)
    {
        float value = 0, ratio = 0;
        foreach (var piece in usedEquipements)
        {
            var e = new FullPlayerEquipVO(piece, false);
            value += e.baseDamageValue;
            ratio += e.addBaseDamageRatio;
        }
        return (orgDamage + value) * (1 + ratio);
    }
}
