using Engine;
using Game.Battle;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>A burning aura: every half second enemies closer than param2 lose param1 of the hero's damage.</summary>
public sealed class EquipBuffHurtNearEnemey : APlayerBuff
{
    public const float Pulse = 0.5f;

    public float radius = 1f;
    public float _t;
    public readonly List<AEnemey> targerts = new();

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        radius = vo.param2;
        _t = Time.Now;
    }

    protected override void Update()
    {
        if (target == null || vo == null || target.dead || Time.Now - _t <= Pulse) return;
        _t = Time.Now;
        var session = GameSession.instance;
        if (session == null) return;
        // a pulse can kill, and a death changes the enemy list: take the victims first
        targerts.Clear();
        var at = target.Transform.Position;
        foreach (var e in session.enemeys)
            if (e.IsAlive && !e.dead && System.Numerics.Vector3.DistanceSquared(e.Transform.Position, at) < radius * radius) targerts.Add(e);
        float damage = vo.param1 * target.damage;
        foreach (var e in targerts)
            if (e.IsAlive && !e.dead) e.life -= damage;
        targerts.Clear();
    }
}
