using System.Numerics;
using Engine;
using Game.Battle;
using Game.Combat;
using Game.Core;
using Game.Data;

namespace Game.Buffs;

/// <summary>
/// Slain enemies may explode: the second kill always does, later ones with chance param3. The
/// blast hurts living enemies within damageDis of the body by damageRatio of the hero's damage,
/// shared out when more than maxNum are caught.
/// </summary>
public sealed class PlayerBuffExplodeWhenDie : APlayerBuff
{
    public float damageRatio;
    public int maxNum = 3;
    public float damageDis;
    public int killNum;
    public string effectName = "Eff_blast";

    GameSession? _session;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        damageRatio = vo.param1;
        damageDis = vo.param2;
        _session = GameSession.instance;
        if (_session != null) _session.onEnemeyDie += onEnemeyDie;
    }

    protected override void OnDestroy()
    {
        if (_session != null && _session.IsAlive) _session.onEnemeyDie -= onEnemeyDie;
    }

    void onEnemeyDie(AEnemey enemey)
    {
        if (vo == null || target == null || !target.IsAlive || enemey == null || !enemey.dead) return;
        killNum++;
        if (killNum == 2 || World.Random.Value <= vo.param3) explode(enemey.Transform.Position);
    }

    void explode(Vector3 at)
    {
        var session = GameSession.instance;
        if (session == null || target == null) return;
        var pool = ObjectPool.instance;
        if (pool != null && pool.hasPrefab(effectName))
        {
            var effect = pool.getObject(effectName);
            if (effect != null) effect.Transform.Position = at;
        }
        // the enemy list changes as victims die, and a victim's death may set off another blast: each blast walks its own copy
        var victims = new List<AEnemey>();
        float reach2 = damageDis * damageDis;
        foreach (var e in session.enemeys)
        {
            if (e == null || !e.IsAlive || e.dead) continue;
            var d = e.Transform.Position - at;
            if (d.X * d.X + d.Z * d.Z <= reach2) victims.Add(e);
        }
        if (victims.Count == 0) return;
        float damage = damageRatio * target.damage;
        if (victims.Count > maxNum) damage = damage * maxNum / victims.Count;
        foreach (var e in victims)
            if (e.IsAlive && !e.dead) e.life -= damage;
    }
}
