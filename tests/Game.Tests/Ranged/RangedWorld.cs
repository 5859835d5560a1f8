using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Projectiles;
using Game.Tests.Combat;

namespace Game.Tests.Ranged;

/// <summary>
/// A headless battle (<see cref="CombatWorld"/>) with an object pool, a pooled straight bullet
/// "Probe" and a record of every bullet that comes into play, with the game time it appeared.
/// </summary>
sealed class RangedWorld : IDisposable
{
    public const string ProbeName = "Probe";

    readonly CombatWorld combat;
    readonly Action<Component, bool> onActivity;

    public RangedWorld(float probeSpeed = 0f)
    {
        combat = new CombatWorld();
        Pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        Pool.addPrefab(ProbeTemplate(probeSpeed));
        onActivity = (c, active) =>
        {
            if (active && c is ABullet b) Fired.Add((b, World.Clock.Now));
        };
        World.ComponentActivityChanged += onActivity;
        World.Step();
    }

    public World World => combat.World;
    public CombatWorld Combat => combat;
    public ObjectPool Pool { get; }
    public List<(ABullet bullet, float time)> Fired { get; } = new();
    public float Now => World.Clock.Now;

    public void Step(int frames = 1) => World.Step(frames);

    public void RunSeconds(float seconds) => World.Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>A hostile-or-friendly straight bullet with a trigger ball; speed 0 keeps it at its fire point.</summary>
    static SceneObject ProbeTemplate(float speed)
    {
        var p = SceneObject.CreatePrototype(ProbeName);
        p.Layer = Layers.getLayer(Layers.BULLET);
        var b = p.AddComponent<BaseBullet>();
        b.maxExsitTime = 5f;
        p.AddComponent<BulletMoveStraight>().spd = speed;
        var body = p.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var ball = p.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        ball.Radius = 0.25f;
        return p;
    }

    /// <summary>The battle camera's framing: 20 up and 9 back from the origin, looking at it.</summary>
    public Engine.Rendering.Camera Camera()
    {
        var obj = new SceneObject("MainCamera");
        obj.Transform.Position = new Vector3(0f, 20f, -9f);
        obj.Transform.LookAt(Vector3.Zero);
        var cam = obj.AddComponent<Engine.Rendering.Camera>();
        cam.OrthographicSize = 8.5f;
        return cam;
    }

    public void Dispose()
    {
        World.ComponentActivityChanged -= onActivity;
        combat.Dispose();
    }
}
