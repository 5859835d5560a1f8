using Engine;
using Game.Battle;

namespace Game.Buffs;

/// <summary>Objects carrying this vanish when a buff choice begins.</summary>
public sealed class RemoveWhenChooseBuff : Component
{
    protected override void Update()
    {
        var session = GameSession.instance;
        if (session != null && session.isChoosingBuff) SceneObject.SetActive(false);
    }
}
