using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;

namespace Game.AI;

/// <summary>
/// Releases <see cref="spawnEnemeyNum"/> enemies of the pooled template <see cref="spawnEnemeyName"/>
/// where the unit died, each on its own free spot. The release waits for the scheduled calls of the
/// frame, so a death inside a walk of the enemy list never changes the list under that walk.
/// </summary>
public class ESkillSpawnUnitWhenDie : AESkill
{
    /// <summary>Distance a released enemy keeps from every other unit.</summary>
    public const float FreeDistance = 0.35f;

    /// <summary>The ring search starts this high above the ground.</summary>
    const float SearchHeight = 5f;

    public float height = 6f;
    public string spawnEnemeyName = "";
    public int spawnEnemeyNum = 1;
    public Vector3[] dirs = [-Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitZ];
    public RaycastHit hitInfo;

    bool _subscribed;
    Action? _release;
    NoParamHandler? _onDie;
    float _radius = 0.5f;
    Vector3 _diedAt;

    protected override void Start()
    {
        if (owner == null) return;
        var capsule = owner.GetComponent<CapsuleCollider>();
        if (capsule != null) _radius = capsule.Radius;
        _release = release;
        _onDie = onDie;
        owner.onDieHandler += _onDie;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // a unit that goes with this skill takes its subscribers along
        if (_subscribed && owner != null && !owner.SceneObject.IsBeingDestroyed) owner.onDieHandler -= _onDie;
    }

    void onDie()
    {
        if (string.IsNullOrEmpty(spawnEnemeyName) || spawnEnemeyNum <= 0) return;
        _diedAt = myTrans.Position;
        Invoke(_release!, 0f);
    }

    void release()
    {
        var pool = ObjectPool.instance;
        if (pool == null || !pool.hasPrefab(spawnEnemeyName)) return;
        for (int i = 0; i < spawnEnemeyNum; i++)
        {
            var place = placeFor(_diedAt);
            var obj = pool.getObject(spawnEnemeyName);
            if (obj == null) continue;
            obj.Transform.Position = place;
            obj.Transform.Rotation = MathX.LookRotation(-Vector3.UnitZ);
        }
    }

    /// <summary>The own spot when it is free, else the first free points of four growing rings.</summary>
    public Vector3 placeFor(Vector3 at)
    {
        var ground = new Vector3(at.X, 0f, at.Z);
        if (!isPosInvalid(ground, FreeDistance)) return ground;
        return SpawnPlacement.ringSearch(ground + Vector3.UnitY * SearchHeight, FreeDistance, _radius, owner, dirs);
    }

    public bool isPosInvalid(Vector3 pos, float dis) => SpawnPlacement.isPosInvalid(pos, dis, _radius, owner);
}
