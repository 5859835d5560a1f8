using Engine;
using Game.Data;

namespace Game.Profile;

/// <summary>
/// The fuse screen's selection: position 0 holds the main piece (the one that rises in quality),
/// positions 1 and 2 the pieces consumed. A new selection is made each time the screen opens.
/// </summary>
public sealed class FuseSession
{
    public delegate void NoParamDelegate();

    const int positions = 3;
    const int topQuality = 5;

    static readonly WorldSlot<FuseSession> slot = new();


    public static FuseSession? instance

    {

        get => slot.Value;

        set => slot.Value = value;

    }

    /// <summary>Position → selected piece, in insertion order; a position may hold null after its piece was removed.</summary>
    public readonly OrderedDictionary<int, PlayerEquipementVO?> dic = new();

    /// <summary>Raised after every change of the selection.</summary>
    public event NoParamDelegate? onChange;

    public static FuseSession create()
    {
        instance = new FuseSession();
        return instance;
    }

    public PlayerEquipementVO? getEquipByPos(int pos) => dic.GetValueOrDefault(pos);

    /// <summary>The first position holding that very piece, or −1.</summary>
    public int getPosByEquip(PlayerEquipementVO pvo)
    {
        foreach (var (pos, piece) in dic)
            if (piece == pvo) return pos;
        return -1;
    }

    /// <summary>Number of positions holding a piece.</summary>
    public int usedNum
    {
        get
        {
            int n = 0;
            foreach (var piece in dic.Values)
                if (piece != null) n++;
            return n;
        }
    }

    /// <summary>The first free position of 0, 1, 2, or −1.</summary>
    public int getGoodPos()
    {
        for (int pos = 0; pos < positions; pos++)
            if (getEquipByPos(pos) == null) return pos;
        return -1;
    }

    /// <summary>
    /// True when the piece cannot be picked: the main piece differs from it in kind or quality, or
    /// three pieces are selected and it is not one of them. Level and row may differ.
    /// </summary>
    public bool isLocked(PlayerEquipementVO vo)
    {
        var main = getEquipByPos(0);
        if (main != null && main != vo)
        {
            var proxy = EquipmentConfProxy.instance;
            var a = proxy.findEquipment(main.id);
            var b = proxy.findEquipment(vo.id);
            if (a == null || b == null || a.subType != b.subType || a.quality != b.quality) return true;
        }
        return getPosByEquip(vo) < 0 && usedNum >= positions;
    }

    public void useEquip(PlayerEquipementVO vo, int pos)
    {
        dic[pos] = vo;
        onChange?.Invoke();
    }

    /// <summary>Removes a piece; removing the main piece clears the whole selection.</summary>
    public void unUseEquip(PlayerEquipementVO vo)
    {
        int pos = getPosByEquip(vo);
        if (pos < 0) return;
        if (pos == 0) dic.Clear();
        else dic[pos] = null;
        onChange?.Invoke();
    }

    /// <summary>
    /// A tap on a fuse candidate: a locked one does nothing, a selected one leaves the selection,
    /// another one below the top quality takes the first free position.
    /// </summary>
    public void tapEquip(PlayerEquipementVO vo)
    {
        if (isLocked(vo)) return;
        if (getPosByEquip(vo) >= 0)
        {
            unUseEquip(vo);
            return;
        }
        var record = EquipmentConfProxy.instance.findEquipment(vo.id);
        if (record == null || record.quality > 4) return;
        int pos = getGoodPos();
        if (pos >= 0) useEquip(vo, pos);
    }

    /// <summary>The selected pieces in position order, for the fuse.</summary>
    public List<PlayerEquipementVO> selectedList()
    {
        var list = new List<PlayerEquipementVO>();
        for (int pos = 0; pos < positions; pos++)
        {
            var piece = getEquipByPos(pos);
            if (piece != null) list.Add(piece);
        }
        return list;
    }

    /// <summary>After a fuse: the consumed positions empty, and the main piece leaves once it cannot rise further.</summary>
    public void refreshAfterFuse()
    {
        if (dic.ContainsKey(1)) dic[1] = null;
        if (dic.ContainsKey(2)) dic[2] = null;
        var main = getEquipByPos(0);
        if (main != null && (EquipmentConfProxy.instance.findEquipment(main.id)?.quality ?? topQuality) >= topQuality) dic[0] = null;
        onChange?.Invoke();
    }
}
