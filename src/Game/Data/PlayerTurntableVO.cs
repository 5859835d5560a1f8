using System.Globalization;
using Engine;
using Game.Buffs;

namespace Game.Data;

/// <summary>
/// One prize of the wheel as shown and granted. A random-buff prize draws its buff when the prize is
/// built (so the wheel shows what it will grant); 0 when nothing can be drawn (an empty slot).
/// </summary>
public sealed class PlayerTurntableVO : TurnTableConfVO
{
    public int randomBuff;

    public PlayerTurntableVO(TurnTableConfVO row)
    {
        type = row.type;
        buffID = row.buffID;
        coinOrGemNum = row.coinOrGemNum;
        possibleBuffs = new List<int>(row.possibleBuffs);
        if (type == RANDOM_BUFF) randomBuff = drawBuff();
    }

    static int drawBuff() => BuffOfferUtil.drawOffer(BuffOfferKind.Turntable, new List<PlayerBuffConfVO>(), World.Current.Random);

    /// <summary>The prizes of a wheel, in slot order.</summary>
    public static List<PlayerTurntableVO> listOf(IReadOnlyList<TurnTableConfVO> rows)
    {
        var list = new List<PlayerTurntableVO>(rows.Count);
        foreach (var row in rows) list.Add(new PlayerTurntableVO(row));
        return list;
    }

    /// <summary>The buff this prize grants; 0 for coins, gems, or a random buff that found none.</summary>
    public int grantedBuff => type switch
    {
        BUFF => buffID,
        RANDOM_BUFF => randomBuff,
        _ => 0,
    };

    public string getString() => type switch
    {
        COINS or GEMS => "X" + coinOrGemNum.ToString(CultureInfo.InvariantCulture),
        BUFF or RANDOM_BUFF => buffOf(grantedBuff)?.name ?? "",
        _ => "",
    };

    public string getIconPath() => type switch
    {
        COINS => "icons/others/coin",
        GEMS => "icons/others/gem",
        BUFF or RANDOM_BUFF => buffOf(grantedBuff)?.iconPath ?? "",
        _ => "",
    };

    static PlayerBuffConfVO? buffOf(int id) =>
        id != 0 && PlayerBuffConfProxy.instance.hasBuff(id) ? PlayerBuffConfProxy.instance.getPlayerBuff(id) : null;
}
