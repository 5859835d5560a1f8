using Game.Battle;
using Game.Data;
using Game.Profile;

namespace Game.Buffs;

/// <summary>
/// Equipment buffs reach the hero from what it wears: the first hero of a fresh run lists the worn
/// pieces' buff ids once (a resumed run brings them in its saved list); every later hero of the run
/// (revive, trade) gets the listed ones back without a second listing.
/// </summary>
public static class EquipBuffListing
{
    /// <param name="keptListed">how many of the listed ids were kept from the hero before (the ones after it were just added again, and applied)</param>
    public static void onHeroCreated(GameSession session, PlayerBuffManager buffs, int keptListed)
    {
        if (session.equipBuffsListed)
        {
            for (int i = 0; i < keptListed && i < session.playerBuffs.Count; i++)
            {
                int id = session.playerBuffs[i];
                if (id > 10000 && PlayerBuffConfProxy.instance.hasBuff(id)) buffs.attach(id);
            }
            return;
        }
        session.equipBuffsListed = true;
        // the resume adds the saved list, equipment ids included
        if (GameProgressLoader.vo != null && !SetPlayerFromGameProgress.used) return;
        foreach (int id in wornBuffIds()) buffs.addBuff(id);
    }

    /// <summary>The buff ids of the worn pieces that the buff table knows, in slot order.</summary>
    public static List<int> wornBuffIds()
    {
        var ids = new List<int>();
        foreach (var piece in EquipmentUtil.usedEquipements)
        {
            var e = FullPlayerEquipVO.tryCreate(piece, false);
            if (e != null && e.equipBuff > 10000 && PlayerBuffConfProxy.instance.hasBuff(e.equipBuff)) ids.Add(e.equipBuff);
        }
        return ids;
    }
}
