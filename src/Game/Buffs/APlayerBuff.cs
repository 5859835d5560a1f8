using Engine;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>
/// Base of every buff component: the unit that owns it and its table row. A buff lives as long as
/// the hero's object; one that subscribes to an event removes exactly that subscription when destroyed.
/// </summary>
public abstract class APlayerBuff : Component
{
    public AUnit? target;
    public PlayerBuffConfVO? vo;

    public virtual void init(AUnit target, PlayerBuffConfVO vo)
    {
        this.target = target;
        this.vo = vo;
    }
}
