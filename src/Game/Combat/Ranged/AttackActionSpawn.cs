using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Core;

namespace Game.Combat;

/// <summary>
/// Summons enemies at its spawn points when its attack starts, up to <see cref="maxSpwanNum"/> living
/// creations of this owner. A summon comes from the pool (it registers itself as an enemy), faces
/// the hero and carries the summoner as its <see cref="AEnemey.creator"/>.
/// </summary>
public class AttackActionSpawn : AAttackActoin
{
    /// <summary>A spawn point closer than this to another unit is taken.</summary>
    public const float FreeDistance = 1.5f;

    /// <summary>Placement tests start this high above the ground.</summary>
    public const float TestHeight = 20f;

    public string spawnEnemeyName = "";
    public SceneObject? spawnEffectPrefab;
    public float spwanUnitLifeRatio = 1f;
    public float spwanUnitDamageRatio;
    public int maxSpwanNum = 2;
    public List<Transform> spwanPoints = new();
    public Vector3[] dirs = [-Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitZ];

    float _placeRadius = 0.5f;

    protected override void Awake()
    {
        base.Awake();
        var capsule = owner?.GetComponent<CapsuleCollider>();
        if (capsule != null) _placeRadius = capsule.Radius;
    }

    /// <summary>Living enemies this owner has summoned.</summary>
    public int livingCreations
    {
        get
        {
            var session = GameSession.instance;
            if (session == null || owner == null) return 0;
            var self = owner.SceneObject;
            int n = 0;
            foreach (var e in session.enemeys)
                if (e.creator == self && e.life > 0f) n++;
            return n;
        }
    }

    /// <summary>With every summon still alive the action ends at once, and its cooldown starts.</summary>
    public override void excute()
    {
        if (livingCreations < maxSpwanNum)
        {
            base.excute();
            return;
        }
        StopAllRoutines();
        onEnd();
    }

    protected override void onAttack()
    {
        base.onAttack();
        if (string.IsNullOrEmpty(spawnEnemeyName) || spwanPoints.Count == 0 || owner == null) return;
        foreach (var point in spwanPoints)
        {
            if (livingCreations >= maxSpwanNum) return;
            if (point == null || !point.SceneObject.IsAlive) continue;
            summonAt(placeFor(point.Position));
        }
    }

    /// <summary>The spawn point on the ground, or the first free place on the rings around the summoner.</summary>
    Vector3 placeFor(Vector3 point)
    {
        var raised = new Vector3(point.X, TestHeight, point.Z);
        if (!SpawnPlacement.isPosInvalid(raised, FreeDistance, _placeRadius, owner))
            return new Vector3(point.X, 0f, point.Z);
        var p = ownerTrans.Position;
        return SpawnPlacement.ringSearch(new Vector3(p.X, TestHeight, p.Z), FreeDistance, _placeRadius, owner, dirs);
    }

    void summonAt(Vector3 place)
    {
        var obj = ObjectPool.instance?.getObject(spawnEnemeyName);
        if (obj == null) return;
        obj.Transform.Position = place;
        var hero = GameSession.instance?.myPlayer;
        if (hero != null && hero.IsAlive)
        {
            var look = CombatGeometry.flat(place, hero.Transform.Position);
            if (look.LengthSquared() > 1e-8f) obj.Transform.Rotation = MathX.LookRotation(look);
        }
        var summon = obj.GetComponent<AEnemey>();
        if (summon != null)
        {
            summon.creator = owner!.SceneObject;
            summon.addBaseDamageRatio = spwanUnitDamageRatio;
            summon.orgLife *= spwanUnitLifeRatio;
            summon.life = summon.orgLife;
        }
        ShotUtil.showPooled(spawnEffectPrefab, place);
    }
}
