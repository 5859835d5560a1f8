using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Combat;
using Game.Core;
using Game.Data;

namespace Game.Buffs;

/// <summary>Shared part of the two summoning buffs: the upgrades' ratios, the cap on clones and the summoning itself.</summary>
public abstract class AAvatarBuff : APlayerBuff
{
    public float damageRatio;
    public float durationRatio;

    /// <summary>More than this many of one kind on the hero's side stops further summons.</summary>
    public const int MaxOfAKind = 3;

    protected static bool tooMany(string templateName)
    {
        var session = GameSession.instance;
        if (session == null) return true;
        int n = 0;
        foreach (var f in session.friends)
            if (f != null && f.IsAlive && !f.dead && f.SceneObject.Name == templateName) n++;
        return n > MaxOfAKind;
    }

    /// <summary>Creates the clone with the row's time and share of the hero's damage, both raised by the upgrades.</summary>
    protected PlayerAvatar? summon(string templateName, Vector3 at)
    {
        if (vo == null || target == null) return null;
        var obj = World.Instantiate("heroes/" + templateName);
        if (obj == null) return null;
        obj.Name = templateName;
        obj.Transform.Position = at;
        obj.Transform.Rotation = target.Transform.Rotation;
        var avatar = obj.GetComponent<PlayerAvatar>();
        if (avatar == null)
        {
            SceneObject.Destroy(obj);
            return null;
        }
        avatar.duration = vo.param2 * (durationRatio + 1f);
        avatar.damage = target.damage * vo.param3 * (damageRatio + 1f);
        return avatar;
    }

    /// <summary>The first of ten spots two units around the hero that no obstacle covers, else the hero's own spot.</summary>
    protected Vector3 freeSpotAround(AUnit owner)
    {
        var volume = owner.GetComponent<CapsuleCollider>();
        float r = volume != null ? volume.Radius : 0.5f;
        int obstacle = 1 << Layers.getLayer(Layers.OBSTACLE);
        var p = owner.Transform.Position;
        for (int i = 0; i < 10; i++)
        {
            var candidate = p + MathX.RotateAboutY(Vector3.UnitZ, i * 36f) * 2f;
            if (!World.Physics.SphereCast(candidate + Vector3.UnitY * 5f, r, -Vector3.UnitY, 100f, obstacle, out _)) return candidate;
        }
        return p;
    }
}

/// <summary>The hero's melee hits may summon a fighting clone: always at the fifth hit, often when it fights alone.</summary>
public sealed class PlayerBuffAvatar : AAvatarBuff
{
    public const string AvatarName = "MyPlayerAvatar";
    public int attackCount;
    AUnit? _owner;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _owner = target;
        target.onAttackTargetHandler += onAttackTarget;
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive) _owner.onAttackTargetHandler -= onAttackTarget;
    }

    void onAttackTarget(AHaveLifeObject hit, float damage)
    {
        var owner = target;
        var session = GameSession.instance;
        if (owner == null || vo == null || session == null || !owner.IsAlive || owner.dead) return;
        attackCount++;
        bool alone = session.friends.Count == 1 && session.friends[0] == owner;
        bool summonNow = (alone && attackCount % 20 == 0) || attackCount == 5 || attackCount % 100 == 0
            || (attackCount % 5 == 0 && World.Random.Value <= vo.param1);
        if (!summonNow || tooMany(AvatarName)) return;
        summon(AvatarName, freeSpotAround(owner));
    }
}

/// <summary>Fallen enemies may rise as ghost clones of the hero: the first fall always does.</summary>
public sealed class PlayerBuffAvatarGhost : AAvatarBuff
{
    public const string GhostName = "MyPlayerAvatarGhost";
    public bool explodeWhenDie;
    public int killedNum;
    GameSession? _session;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _session = GameSession.instance;
        if (_session != null) _session.onEnemeyDie += onEnemeyDie;
    }

    protected override void OnDestroy()
    {
        if (_session != null && _session.IsAlive) _session.onEnemeyDie -= onEnemeyDie;
    }

    void onEnemeyDie(AEnemey enemey)
    {
        var owner = target;
        if (owner == null || vo == null || enemey == null || !owner.IsAlive || owner.dead) return;
        killedNum++;
        if (!(killedNum == 1 || World.Random.Value <= vo.param1) || tooMany(GhostName)) return;
        var at = enemey.Transform.Position;
        summon(GhostName, new Vector3(at.X, 0f, at.Z));
    }
}

/// <summary>Every avatar that dies blasts the enemies around it, sharing the damage when more than three are caught.</summary>
public sealed class PlayerBuffExplodeWhenAvatarDie : APlayerBuff
{
    public string effectName = "Eff_blast";
    public int maxNum = 3;
    GameSession? _session;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _session = GameSession.instance;
        if (_session != null) _session.onAvatarDie += onAvatarDie;
    }

    protected override void OnDestroy()
    {
        if (_session != null && _session.IsAlive) _session.onAvatarDie -= onAvatarDie;
    }

    void onAvatarDie(PlayerAvatar avatar)
    {
        var session = GameSession.instance;
        if (vo == null || target == null || !target.IsAlive || avatar == null || session == null) return;
        var at = avatar.Transform.Position;
        var pool = ObjectPool.instance;
        if (pool != null && pool.hasPrefab(effectName))
        {
            var effect = pool.getObject(effectName);
            if (effect != null)
            {
                effect.Transform.Position = at;
                var volume = avatar.GetComponent<CapsuleCollider>();
                var scaler = effect.GetComponent<PSScale>();
                if (scaler != null && volume != null) scaler.setScale(volume.Radius * 2f);
            }
        }
        // victims die during the blast and may start more blasts: walk a copy
        var victims = new List<AEnemey>();
        float reach2 = vo.param2 * vo.param2;
        foreach (var e in session.enemeys)
        {
            if (e == null || !e.IsAlive || e.dead) continue;
            var d = e.Transform.Position - at;
            if (d.X * d.X + d.Z * d.Z <= reach2) victims.Add(e);
        }
        if (victims.Count == 0) return;
        float damage = vo.param1 * target.damage;
        if (victims.Count > maxNum) damage = damage * maxNum / victims.Count;
        foreach (var e in victims)
            if (e.IsAlive && !e.dead) e.life -= damage;
    }
}
