using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Battle;

/// <summary>
/// Debris that bursts apart: every child body flies out with an impulse and a spin, pieces that
/// have come to rest disappear, and once all are still the whole object goes back to the pool.
/// Disabling it puts every piece back where it was made, ready for the next burst.
/// </summary>
public sealed class ExplodePieces : Component
{
    const float WatchDelay = 1.5f;
    const float WatchInterval = 0.5f;

    /// <summary>Slower than this a piece counts as still: drag only ever shrinks a speed, it never quite reaches zero.</summary>
    const float StillSpeed = 0.05f;

    public Rigidbody[] rigs = [];
    public Vector3[] posArr = [];

    /// <summary>Bursts each time it is enabled (pooled debris handed out at a breakage).</summary>
    public bool goOnEnable;

    /// <summary>Bursts when the hero comes this close on the floor (a heap lying in a room); 0 never.</summary>
    public float goWhenHeroWithin;

    Quaternion[] rotArr = [];
    bool[] kinematicArr = [];
    bool _going;
    float _nextWatch;

    protected override void Awake()
    {
        rigs = GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
        posArr = new Vector3[rigs.Length];
        rotArr = new Quaternion[rigs.Length];
        kinematicArr = new bool[rigs.Length];
        for (int i = 0; i < rigs.Length; i++)
        {
            posArr[i] = rigs[i].Transform.LocalPosition;
            rotArr[i] = rigs[i].Transform.LocalRotation;
            kinematicArr[i] = rigs[i].IsKinematic;
        }
    }

    protected override void OnEnable()
    {
        if (goOnEnable) go();
    }

    protected override void OnDisable()
    {
        _going = false;
        for (int i = 0; i < rigs.Length; i++)
        {
            var rig = rigs[i];
            rig.Velocity = Vector3.Zero;
            rig.AngularVelocity = Vector3.Zero;
            rig.IsKinematic = kinematicArr[i];
            rig.Transform.LocalPosition = posArr[i];
            rig.Transform.LocalRotation = rotArr[i];
        }
    }

    /// <summary>Bursts the pieces out from the centre and starts watching them come to rest.</summary>
    public void go()
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rng.Range(0f, 360f) * MathX.Deg2Rad);
        var centre = Transform.Position;
        for (int i = 0; i < rigs.Length; i++)
        {
            var rig = rigs[i];
            rig.SceneObject.SetActive(true);
            rig.IsKinematic = false;
            var dir = MathX.NormalizedOrZero(rig.Transform.Position - centre) * Rng.Range(0.65f, 1f);
            dir.Y += Rng.Range(1.5f, 3f);
            rig.Velocity = Vector3.Zero;
            rig.AddForce(dir * Rng.Range(3f, 8f), ForceMode.Impulse);
            rig.AngularVelocity = new Vector3(Rng.Range(-2000f, 2000f), Rng.Range(-2000f, 2000f), Rng.Range(-2000f, 2000f));
        }
        _going = true;
        _nextWatch = Time.Now + WatchDelay;
    }

    protected override void Update()
    {
        if (!_going)
        {
            if (goWhenHeroWithin > 0f && heroWithin(goWhenHeroWithin)) go();
            return;
        }
        if (Time.Now < _nextWatch) return;
        _nextWatch = Time.Now + WatchInterval;
        bool allStill = true;
        for (int i = 0; i < rigs.Length; i++)
        {
            var rig = rigs[i];
            if (!rig.SceneObject.ActiveSelf) continue;
            if (rig.Velocity.LengthSquared() < StillSpeed * StillSpeed) rig.SceneObject.SetActive(false);
            else allStill = false;
        }
        if (allStill) finish();
    }

    bool heroWithin(float distance)
    {
        var hero = GameSession.instance?.myPlayer;
        if (hero == null || !hero.IsAlive || !hero.ActiveInHierarchy) return false;
        return MathX.Horizontal(hero.Transform.Position - Transform.Position).LengthSquared() < distance * distance;
    }

    /// <summary>Back to the pool that made it; a heap placed by the room just stays hidden.</summary>
    void finish()
    {
        _going = false;
        var pool = ObjectPool.instance;
        if (pool != null && pool.getObjPrefab(SceneObject) != null) pool.recycleObject(SceneObject);
        else SceneObject.SetActive(false);
    }
}
