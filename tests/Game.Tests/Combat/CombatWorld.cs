using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Game.AI;
using Game.Battle;
using Game.Combat;
using Game.Core;
using Game.Tests.Support;

namespace Game.Tests.Combat;

/// <summary>A hero-side unit for tests: joins the battle's friends, walks when told to, leaves the list at death.</summary>
public sealed class TestHero : AUnit
{
    public bool walking;
    public bool isThePlayer;

    public override bool isMoving
    {
        get => walking;
        set { }
    }

    protected override void Awake()
    {
        base.Awake();
        isFriendUnit = true;
        var session = GameSession.instance;
        if (session == null) return;
        session.friends.Add(this);
        if (isThePlayer) session.myPlayer = SceneObject;
    }

    public override void onDie()
    {
        base.onDie();
        GameSession.instance?.friends.Remove(this);
    }
}

/// <summary>A headless battle with a session, built unit by unit from code templates.</summary>
public sealed class CombatWorld : IDisposable
{
    public CombatWorld(int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed });
        World.Logger.WriteToStandardError = false;
        World.Logger.Capturing = true;
        Layers.ensureDefined();
        Session = new SceneObject("GameSession").AddComponent<GameSession>();
        World.Step();
    }

    public World World { get; }
    public GameSession Session { get; }
    public float Now => World.Clock.Now;

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Steps until the condition holds; returns the frames it took, or fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            World.Step();
        }
        throw new Xunit.Sdk.XunitException($"gave up after {maxFrames} frames waiting for {what}");
    }

    /// <summary>A unit template: the unit component, a body, a capsule of radius 0.5 and a "Body" child.</summary>
    public static SceneObject UnitTemplate<TUnit>(string name, string layer, Action<TUnit>? setup = null) where TUnit : AUnit, new()
    {
        var root = SceneObject.CreatePrototype(name);
        root.Layer = Layers.getLayer(layer);
        var unit = root.AddComponent<TUnit>();
        unit.orgLife = 1000f;
        setup?.Invoke(unit);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        Child(root, "Body");
        return root;
    }

    public static SceneObject HeroTemplate(Action<TestHero>? setup = null) => UnitTemplate("Hero", Layers.MY_PLAYER, setup);

    public static SceneObject EnemeyTemplate(Action<AEnemey>? setup = null) => UnitTemplate("Enemey", Layers.ENEMEY, setup);

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreatePrototype(name);
        parent.SetParentRaw(child);
        return child;
    }

    /// <summary>Adds an action on a new child of <paramref name="parent"/> (a unit, or an action for a sub-action).</summary>
    public static T Action<T>(SceneObject parent, string name, Action<T>? setup = null) where T : AAttackActoin, new()
    {
        var action = Child(parent, name).AddComponent<T>();
        action.prepareTime = 0.1f;
        action.attackTime = 0.1f;
        action.attackTriggerAniName = "";
        setup?.Invoke(action);
        return action;
    }

    public static AttackActionChop Chop(SceneObject unit, string name, float range, Action<AttackActionChop>? setup = null) =>
        Action<AttackActionChop>(unit, name, c =>
        {
            c.range = range;
            c.subChops.Add(new SubChopData { hitAngle = 90f, hitRange = range });
            setup?.Invoke(c);
        });

    /// <summary>Adds an animator with "Idle" and "Hitted" states posing the "Body" child.</summary>
    public static Animator Animator(SceneObject unit)
    {
        var animator = unit.AddComponent<Animator>();
        animator.Body = unit.Find("Body")!.Transform;
        animator.States.Add(new AnimatorState("Idle", 1f, true, default));
        animator.States.Add(new AnimatorState(AttackActionSwitcher.HittedState, 0.5f, false, default, "Idle"));
        return animator;
    }

    /// <summary>Walking parts of an enemy: a navigation agent, a movement agent, the AI slot and a brain.</summary>
    public static NewMoveToTargetAI Brain(SceneObject enemey, Action<NewMoveToTargetAI>? setup = null)
    {
        enemey.AddComponent<NavAgent>();
        enemey.AddComponent<MoveAgent>();
        enemey.AddComponent<AIControler>();
        var brain = enemey.AddComponent<NewMoveToTargetAI>();
        brain.autoRegister = true;
        setup?.Invoke(brain);
        return brain;
    }

    /// <summary>Finishes a unit template with its switcher (which collects the actions) and places a copy.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, float yaw = 0f)
    {
        if (template.GetComponent<AttackActionSwitcher>() == null) template.AddComponent<AttackActionSwitcher>();
        return World.Instantiate(template, position: position, rotation: MathX.Euler(0f, yaw, 0f));
    }

    public TestHero SpawnHero(Vector3 position, float yaw = 0f, Action<SceneObject>? build = null, Action<TestHero>? setup = null)
    {
        var t = HeroTemplate(setup);
        build?.Invoke(t);
        return Spawn(t, position, yaw).GetComponent<TestHero>()!;
    }

    public AEnemey SpawnEnemey(Vector3 position, float yaw = 0f, Action<SceneObject>? build = null, Action<AEnemey>? setup = null)
    {
        var t = EnemeyTemplate(setup);
        build?.Invoke(t);
        return Spawn(t, position, yaw).GetComponent<AEnemey>()!;
    }

    /// <summary>A static box on the floor (a wall on "Obstacle", a low prop on "ObstacleLow").</summary>
    public SceneObject Wall(Vector3 center, Vector3 size, string layer = Layers.OBSTACLE)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.getLayer(layer) };
        wall.Transform.Position = center;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return wall;
    }

    public static T ActionOf<T>(Component unit, string name) where T : AAttackActoin =>
        unit.SceneObject.Find(name)!.GetComponent<T>()!;

    public void Dispose()
    {
        World.Dispose();
    }
}
