using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Looks;

/// <summary>
/// The battle's particle effects: one emitter per kind of effect, kept for the whole game
/// ("looks/BattleEffects"), each emitting where something happens. Particles live in each emitter's
/// fixed array, so an effect allocates nothing. Their randomness is a cosmetic stream of their own
/// (from the world's seed): effects never shift the simulation, nor the timing of other looks (the
/// screens' random appear delays, which a player or the bot waits on). Calls do nothing in a world
/// without the template.
/// </summary>
public sealed class BattleEffects : Component
{
    public const string TemplatePath = "looks/BattleEffects";

    /// <summary>Seconds a spawn marker shows while the arriving figure grows out of it.</summary>
    public const float ArriveSeconds = 0.45f;

    static readonly WorldSlot<BattleEffects> slot = new();
    static readonly WorldValue<bool> absent = new(false);

    // cone emitters point along their forward axis: this one sprays upwards
    static readonly Quaternion Upward = MathX.LookRotation(Vector3.UnitY, Vector3.UnitZ);

    public ParticleEmitter? sparks;
    public ParticleEmitter? debris;
    public ParticleEmitter? smoke;
    public ParticleEmitter? dust;
    public ParticleEmitter? marker;
    public ParticleEmitter? motes;
    public ParticleEmitter? burst;
    public ParticleEmitter? glint;
    public ParticleEmitter? flash;
    public ParticleEmitter? puff;

    GameRandom _random = new(0);

    public int sparksPerHit = 9;
    public int debrisPerDeath = 10;

    /// <summary>The world's effects, made on first use; null where the template is missing.</summary>
    public static BattleEffects? instance
    {
        get
        {
            var world = World.TryCurrent;
            if (world == null) return null;
            var fx = slot.In(world);
            if (fx != null && fx.IsAlive) return fx;
            if (absent.Value) return null;
            if (world.Resources.LoadTemplate(TemplatePath) == null)
            {
                absent.Value = true;
                return null;
            }
            var obj = world.Instantiate(TemplatePath);
            fx = obj?.GetComponent<BattleEffects>();
            if (obj == null || fx == null) return null;
            SceneObject.DontDestroyOnLoad(obj);
            slot.Value = fx;
            return fx;
        }
    }

    protected override void Awake()
    {
        _random = new GameRandom(unchecked(World.Seed * 131 + 7));
        foreach (var e in SceneObject.GetComponentsInChildren<ParticleEmitter>(true)) e.Random = _random;
    }

    /// <summary>True with probability <paramref name="p"/>, from the effects' own stream.</summary>
    public static bool chance(float p)
    {
        var fx = instance;
        return fx != null && fx._random.Value < p;
    }

    /// <summary>Sparks flying along the blow from where it landed.</summary>
    public static void hitSpark(Vector3 at, Vector3 blow)
    {
        var fx = instance;
        if (fx?.sparks == null) return;
        fx.sparks.EmitAt(at, facing(blow), fx.sparksPerHit);
    }

    /// <summary>A flash, smoke and chunks of the unit's colour thrown around where it fell.</summary>
    public static void deathBurst(Vector3 at, Color color)
    {
        var fx = instance;
        if (fx == null) return;
        fx.debris?.EmitAt(at, Upward, fx.debrisPerDeath, color);
        fx.smoke?.EmitAt(at, Upward, 6);
        fx.sparks?.EmitAt(at, Upward, 10);
    }

    /// <summary>A puff of dust kicked up at the feet.</summary>
    public static void kickDust(Vector3 feet, int count)
    {
        var fx = instance;
        fx?.dust?.EmitAt(feet with { Y = 0.05f }, Upward, count);
    }

    /// <summary>A shrinking ring and rising motes where an enemy is arriving.</summary>
    public static void spawnMarker(Vector3 at)
    {
        var fx = instance;
        if (fx == null) return;
        var ground = at with { Y = 0.04f };
        fx.marker?.EmitAt(ground, Quaternion.Identity, 1);
        fx.motes?.EmitAt(ground, Upward, 14);
    }

    /// <summary>A golden burst around the hero at a level-up.</summary>
    public static void levelUp(Vector3 at)
    {
        var fx = instance;
        if (fx == null) return;
        fx.burst?.EmitAt(at + new Vector3(0f, 1f, 0f), Quaternion.Identity, 36);
        fx.marker?.EmitAt(at with { Y = 0.04f }, Quaternion.Identity, 1, new Color(1f, 0.85f, 0.3f, 1f));
    }

    /// <summary>A glint on a coin.</summary>
    public static void coinSparkle(Vector3 at, int count = 1)
    {
        var fx = instance;
        fx?.glint?.EmitAt(at, Quaternion.Identity, count);
    }

    /// <summary>The flash at a muzzle as a bullet leaves it.</summary>
    public static void muzzleFlash(Vector3 at, Vector3 direction)
    {
        var fx = instance;
        fx?.flash?.EmitAt(at, facing(direction), 5);
    }

    /// <summary>A puff where a bullet struck or ran out.</summary>
    public static void impactPuff(Vector3 at)
    {
        var fx = instance;
        if (fx == null) return;
        fx.puff?.EmitAt(at, Quaternion.Identity, 5);
        fx.sparks?.EmitAt(at, Upward, 3);
    }

    static Quaternion facing(Vector3 direction)
    {
        direction.Y = 0f;
        return direction.LengthSquared() > 1e-6f ? MathX.LookRotation(Vector3.Normalize(direction)) : Upward;
    }
}
