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
        session.playerBuffs.RemoveAll(id => !MyPlayer.isEquipmentBuff(id));
        session.playerBuffsWhenDie = new List<int>(buffs);
        session.revivePos = heroObj.Transform.Position;
        var hero = heroObj.GetComponent<MyPlayer>();
        hero?.fireDieHandler();
        if (hero != null) session.friends.Remove(hero);
        Engine.SceneObject.Destroy(heroObj);
        session.myPlayer = null;
        session.fireRevive();
    }
}
