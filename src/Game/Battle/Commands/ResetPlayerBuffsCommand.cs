using Game.Combat;

namespace Game.Battle;

/// <summary>Rebuilds the hero with a new list of run buffs: the hero is re-created on the spot, as after a revive.</summary>
public sealed class ResetPlayerBuffsCommand
{
    public void excute(List<int> buffs)
    {
        var session = GameSession.instance;
        var heroObj = session?.myPlayer;
        if (session == null || heroObj == null || !heroObj.IsAlive) return;
        unlist(session.playerBuffs, buffs);
        session.playerBuffsWhenDie = new List<int>(buffs);
        session.revivePos = heroObj.Transform.Position;
        var hero = heroObj.GetComponent<MyPlayer>();
        hero?.fireDieHandler();
        if (hero != null) session.friends.Remove(hero);
        Engine.SceneObject.Destroy(heroObj);
        session.myPlayer = null;
        session.fireRevive();
    }

    /// <summary>
    /// Takes out of the listed ids what the rebuild lists again: one occurrence of every handed id
    /// (equipment ids included, so none is listed twice), then the run buffs left over (the ones
    /// traded away). Equipment ids the list does not hand stay listed.
    /// </summary>
    public static void unlist(List<int> listed, IReadOnlyList<int> handed)
    {
        foreach (int id in handed) listed.Remove(id);
        listed.RemoveAll(id => !MyPlayer.isEquipmentBuff(id));
    }
}
