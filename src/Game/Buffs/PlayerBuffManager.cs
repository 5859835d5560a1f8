using Engine;
using Game.Battle;

namespace Game.Buffs;

/// <summary>The one way a buff id reaches the hero; records it in the run.</summary>
public sealed class PlayerBuffManager : Component
{
    public void addBuff(int id)
    {
        var session = GameSession.instance;
        if (session == null) return;
        session.playerBuffs.Add(id);
        session.fireBuffChange(id);
    }
}
