using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Combat;
using Game.Core;
using Game.Projectiles;
using Game.Tests.Support;

namespace Game.Tests.Projectiles;

/// <summary>A unit of either side for bullets to hit.</summary>
sealed class Unit : AUnit;

/// <summary>
/// The real game installed in a headless world (layers, collision matrix, content) with an object
/// pool and a battle session, plus builders for bullets, units and walls.
/// </summary>
sealed class BulletWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    readonly GameHost host = new(loadMenu: false);

    public BulletWorld()
    {
        Pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        Session = new SceneObject("Session").AddComponent<GameSession>();
        // hit intervals count from game time 0: start the tests later than any interval
        World.Step(60);
    }

    public World World => host.World;
    public ObjectPool Pool { get; }
    public GameSession Session { get; }

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>A pooled bullet template made of a bullet kind, a trajectory kind, a kinematic body and a trigger ball.</summary>
    public SceneObject Template<TBullet, TMove>(string name, Action<TBullet>? bullet = null, Action<TMove>? move = null, float radius = 0.25f)
        where TBullet : ABullet, new() where TMove : ABulletMove, new()
    {
        var p = SceneObject.CreatePrototype(name);
        p.Layer = Layers.getLayer(Layers.BULLET);
        var b = p.AddComponent<TBullet>();
        var m = p.AddComponent<TMove>();
        bullet?.Invoke(b);
        move?.Invoke(m);
        var body = p.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var ball = p.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        ball.Radius = radius;
        Pool.addPrefab(p);
        return p;
    }

    /// <summary>Takes a bullet from the pool and fires it as shooters do.</summary>
    public TBullet Fire<TBullet>(SceneObject template, Vector3 pos, Vector3 dir, Vector3 targetPos, bool friend = false,
        AHaveLifeObject? target = null, SceneObject? owner = null, float damage = 10f) where TBullet : ABullet
    {
        var b = Pool.getObject(template)!.GetComponent<TBullet>()!;
        b.isFriendBullet = friend;
        b.firePointTrans = null;
        b.owner = owner;
        b.damage = damage;
        b.target = target;
        b.onFire(pos, dir, dir, targetPos);
        return b;
    }

    public Unit Unit(string layer, Vector3 at, float life = 100f, float yaw = 0f)
    {
        var obj = new SceneObject(layer) { Layer = Layers.getLayer(layer) };
        obj.Transform.Position = at;
        obj.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Radius = 0.4f;
        c.Height = 1.8f;
        c.Center = new Vector3(0, 0.9f, 0);
        var u = obj.AddComponent<Unit>();
        u.orgLife = life;
        u.life = life;
        return u;
    }

    /// <summary>A wall on the "Obstacle" layer, 3 high.</summary>
    public SceneObject Wall(Vector3 center, Vector3 size)
    {
        var obj = new SceneObject("wall") { Layer = Layers.getLayer(Layers.OBSTACLE) };
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, 3f, size.Z);
        box.Center = new Vector3(0, 1.5f, 0);
        return obj;
    }

    /// <summary>True once the bullet is back in the pool (or gone).</summary>
    public static bool Pooled(ABullet b) => !b.IsAlive || !b.SceneObject.ActiveSelf;

    public void Dispose() => host.Dispose();
}
