using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Combat;
using Game.Core;
using Game.Services;

namespace Game.Projectiles;

/// <summary>
/// Chain lightning shared by the chain buff and the lightning ball: from a struck enemy to its
/// nearest neighbours in turn, each link a bolt and a hit, later links weaker.
/// </summary>
public static class LightningChainUtil
{
    public const string HitPrefabName = "Eff_LightningChain_hit";
    public const string LightningPrefabName = "Eff_LightningChain";
    const float LinkGap = 0.1f;
    static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>
    /// The chain from <paramref name="first"/>: the enemies by distance to it, each within
    /// <paramref name="maxDis"/> (horizontally) of the one before, at most <paramref name="maxNum"/> + 1.
    /// Empty when <paramref name="first"/> is not an enemy. Walks a copy of the enemy list.
    /// </summary>
    public static List<AHaveLifeObject> build(AHaveLifeObject first, int maxNum, float maxDis)
    {
        var chain = new List<AHaveLifeObject>();
        if (first is not AEnemey enemey || GameSession.instance is not { } session) return chain;
        var near = new List<AEnemey>(session.enemeys);
        if (!near.Contains(enemey)) near.Add(enemey);
        var origin = enemey.Transform.Position;
        near.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, origin).CompareTo(Vector3.DistanceSquared(b.Transform.Position, origin)));
        // the struck enemy leads even when another stands on the same spot
        near.Remove(enemey);
        chain.Add(enemey);
        foreach (var next in near)
        {
            if (chain.Count > maxNum) break;
            if (!next.IsAlive || next.dead) continue;
            if (horizontalDistance(chain[^1].Transform.Position, next.Transform.Position) > maxDis) break;
            chain.Add(next);
        }
        return chain;
    }

    static float horizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Share of the damage link <paramref name="i"/> deals: from all of it down to half at the end.</summary>
    public static float falloff(int i, int maxNum) => maxNum <= 0 ? 1f : MathX.Lerp(1f, 0.5f, Math.Min(i, maxNum) / (float)maxNum);

    /// <summary>
    /// Runs a chain on <paramref name="host"/> (it stops with it): links start <c>LinkGap</c> apart;
    /// <paramref name="onDamage"/> sees each life loss (the buff shows it as a number).
    /// </summary>
    public static void run(Component host, List<AHaveLifeObject> chain, float damage, int maxNum, Action<AHaveLifeObject, float>? onDamage)
    {
        if (chain.Count == 0) return;
        if (chain.Count == 1)
        {
            showHit(chain[0]);
            hurt(chain[0], damage, onDamage);
            return;
        }
        host.StartRoutine(links(chain, damage, maxNum, onDamage));
    }

    static IEnumerator links(List<AHaveLifeObject> chain, float damage, int maxNum, Action<AHaveLifeObject, float>? onDamage)
    {
        for (int i = 0; i < chain.Count - 1; i++)
        {
            var a = chain[i];
            var b = chain[i + 1];
            if (!exists(a) || !exists(b)) yield break;
            link(a, b, i, i == chain.Count - 2, damage, maxNum, onDamage);
            yield return Wait.Seconds(LinkGap);
        }
    }

    static void link(AHaveLifeObject a, AHaveLifeObject b, int i, bool last, float damage, int maxNum, Action<AHaveLifeObject, float>? onDamage)
    {
        var bolt = ObjectPool.instance?.getObject(LightningPrefabName)?.GetComponent<LightningChainLink>();
        bolt?.show(a.Transform, b.Transform, Up);
        if (hasLife(a))
        {
            hurt(a, damage * falloff(i, maxNum), onDamage);
            if (i == 0 && a != b) showHit(a);
        }
        showHit(b);
        SoundManager.playSound(SoundManager.instance?.lightingChain, 0f, 1f, 1f);
        if (last && hasLife(b)) hurt(b, damage * falloff(i + 1, maxNum), onDamage);
    }

    static void hurt(AHaveLifeObject unit, float amount, Action<AHaveLifeObject, float>? onDamage)
    {
        if (!hasLife(unit)) return;
        onDamage?.Invoke(unit, amount);
        unit.life -= amount;
    }

    public static void showHit(AHaveLifeObject unit)
    {
        var effect = ObjectPool.instance?.getObject(HitPrefabName);
        if (effect != null) effect.Transform.Position = unit.Transform.Position + Up;
    }

    static bool exists(AHaveLifeObject unit) => unit.IsAlive && unit.SceneObject.ActiveInHierarchy;

    static bool hasLife(AHaveLifeObject unit) => exists(unit) && unit.life > 0f;
}
