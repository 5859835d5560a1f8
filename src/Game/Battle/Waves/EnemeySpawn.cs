/*
 * Keeps topping up the scene with random enemies while the hero lives. Start builds a grid of free
 * ground points between the two world corners through HelperUtil, then starts a routine that ticks
 * every spawnInterval seconds. Each tick adds at most one pooled enemy, and only while the
 * session's list is below the limit.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Battle;

/// <summary>Endless random spawning far from the hero, up to a number of living enemies.</summary>
public sealed class EnemeySpawn : Component
{
    public List<SceneObject> enemeyPrefabs = new();
    public int maxEnemeysInStage = 5;
    public float spawnInterval = 0.5f;
    /// <summary>
    /// Start replaces this list with the computed grid, so points set beforehand are lost once both
    /// world corners exist.
    /// </summary>
    public List<Vector3> enableSpawnPoints = new();

    protected override void Start()
    {
        var session = GameSession.instance;
        if (session?.worldMin == null || session.worldMax == null) return;
        enableSpawnPoints = HelperUtil.getEnableSpawnPosArr(session.worldMin.Position, session.worldMax.Position, 2f);
        StartRoutine(spawn());
    }

    IEnumerator spawn()
    {
        var wait = new WaitSeconds(spawnInterval);
        yield return wait;
        while (true)
        {
            var session = GameSession.instance;
            // Only Start launches this routine, so leaving it ends the spawning for this
            // component.
            if (session?.myPlayer == null || !session.myPlayer.IsAlive) yield break;
            if (session.enemeys.Count < maxEnemeysInStage) spawnOne(session);
            yield return wait;
        }
    }

    void spawnOne(GameSession session)
    {
        if (enemeyPrefabs.Count == 0 || ObjectPool.instance == null || session.worldMin == null || session.worldMax == null) return;
        var template = enemeyPrefabs[Rng.Range(0, enemeyPrefabs.Count)];
        var hero = session.myPlayer!.Transform.Position;
        // The minimum distance comes from the X width alone: a 20 unit wide area gives 16,
        // compared as 256 against squared distances.
        float far = 0.8f * (session.worldMax.Position.X - session.worldMin.Position.X);
        var candidates = new List<Vector3>();
        foreach (var p in enableSpawnPoints)
            if (Vector3.DistanceSquared(p, hero) >= far * far) candidates.Add(p);
        // No point may be far enough: in a 20 by 20 area with the hero at the centre, even the
        // corners are only about 14.1 away. The tick is then skipped and the next one tries again.
        if (candidates.Count == 0) return;
        var pos = candidates[Rng.Range(0, candidates.Count)];
        var enemey = ObjectPool.instance.getObject(template);
        if (enemey == null) return;
        enemey.Transform.Position = pos;
        enemey.GetComponent<Looks.UnitLook>()?.arrive();
        // a line per spawn only when asked for: a spawn in a fight formats no text
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug(string.Create(CultureInfo.InvariantCulture, $"spawn {template.Name} at {pos.X:0.##},{pos.Z:0.##}"));
    }
}
