using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Scenes;
using Game;
using Game.Autoplay;
using Game.Battle;
using Game.Core;

namespace Bench;

/// <summary>
/// Prints the real game's frame figures while the autoplay bot plays one run of mission 1:
/// one "name: value" line each.
/// </summary>
static class GameBench
{
    // rooms the bot clears before battle frames count, so every list and pool has its working size
    const int WarmupRooms = 2;
    const int MinBattleFrames = 600;
    // a run that has not ended after this much game time is reported as it stands
    const int MaxFrames = 60 * 60 * 30;

    public static void Run(TextWriter output)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "game-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            Measure(dataDir, output);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    static void Measure(string dataDir, TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1, DataDirectory = dataDir, ContentRoot = GameContent.DefaultRoot, SettleHeapAfterLoad = true });
        world.Logger.WriteToStandardError = false;
        GameContent.Install(world);
        world.Scenes.LoadScene("StartScene");
        var bot = AutoplayBot.Attach(world);
        var scenes = new SceneWatch(world.Scenes);
        var spawns = new SpawnWatch();

        var battleTimes = new List<double>(MaxFrames);
        long battleBytes = 0, quietBytes = 0, withMissBytes = 0;
        int allocatingFrames = 0, quietFrames = 0, poolMissFrames = 0, withMissFrames = 0, screenFrames = 0;
        long wallStart = Stopwatch.GetTimestamp();
        int frames = 0, spawnedBefore = 0;
        bool heroCameBefore = false;
        while (frames < MaxFrames && !RunOver(world, bot))
        {
            bool battle = InSteadyBattle();
            spawns.Follow();
            // an enemy spawned in a step starts (builds its head display...) in the next one
            int spawned = spawnedBefore;
            spawnedBefore = spawns.Count;
            // a hero made in a step (a revive) is a spawn too, and starts (head bar, target mark) in the next
            var hero = GameSession.instance?.myPlayer;
            bool heroStarting = heroCameBefore;
            bot.BeforeStep();
            // a pool miss makes a new object (a coin, a bullet) the way a spawn does
            var pool = ObjectPool.instance;
            int misses0 = pool?.missCount ?? 0;
            FrameMarks.Log.Begin(frames);
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            frames++;
            var heroNow = GameSession.instance?.myPlayer;
            heroCameBefore = heroNow != null && heroNow != hero;
            if (scenes.Changed() || !battle) continue;
            battleTimes.Add(ms);
            battleBytes += bytes;
            if (bytes > 0) allocatingFrames++;
            if (spawns.Count != spawned || heroCameBefore || heroStarting) continue;
            // a choice screen (the level-up) was built and opened: a screen frame, not a fighting one
            if (GameSession.instance is { isPausedByChoice: true })
            {
                screenFrames++;
                continue;
            }
            withMissBytes += bytes;
            withMissFrames++;
            if (pool != null && pool.missCount != misses0)
            {
                poolMissFrames++;
                continue;
            }
            quietBytes += bytes;
            quietFrames++;
            FrameMarks.Log.Quiet(frames);
        }
        double wallSeconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;

        int n = battleTimes.Count;
        if (n < MinBattleFrames) Console.Error.WriteLine($"only {n} battle frames after warm-up (wanted {MinBattleFrames})");
        battleTimes.Sort();
        Print(output, "battle_frame_ms", n > 0 ? battleTimes[n / 2] : double.NaN);
        Print(output, "battle_alloc_bytes_per_frame", n > 0 ? (double)battleBytes / n : double.NaN);
        Print(output, "battle_alloc_bytes_per_frame_no_spawn", quietFrames > 0 ? (double)quietBytes / quietFrames : double.NaN);
        Print(output, "battle_alloc_bytes_per_frame_no_spawn_with_pool_misses", withMissFrames > 0 ? (double)withMissBytes / withMissFrames : double.NaN);
        Print(output, "battle_frames", n);
        Print(output, "battle_allocating_frames", allocatingFrames);
        Print(output, "battle_pool_miss_frames", poolMissFrames);
        Print(output, "battle_screen_frames", screenFrames);
        Print(output, "sim_to_real_ratio", world.Clock.Now / wallSeconds);
        if (bot.stats.missionsCompleted == 0) Console.Error.WriteLine($"the bot did not complete mission 1 ({bot.stats})");
        if (world.ExceptionCount > 0 || world.Logger.ErrorCount > 0)
            Console.Error.WriteLine($"the run logged {world.Logger.ErrorCount} errors and {world.ExceptionCount} exceptions");
    }

    /// <summary>
    /// Fighting past the warm-up rooms: monsters about (crates do not count), a living hero (a dead
    /// one waits for its revive screen), nothing holding the battle.
    /// </summary>
    static bool InSteadyBattle()
    {
        var session = GameSession.instance;
        return session != null && session.IsAlive && session.sceneOrder > WarmupRooms
            && !session.isPausedByChoice && !session.isSceneClear && !session.isGameOver && !session.isMissionComplete
            && session.hasEnemeysLeft && heroLives(session);
    }

    static bool heroLives(GameSession session) =>
        session.myPlayer is { IsAlive: true } hero && hero.GetComponent<Game.Combat.AHaveLifeObject>() is { life: > 0f };

    /// <summary>The run ended, its end screen was continued and the menu is back (as the desktop's autoplay stops).</summary>
    static bool RunOver(World world, AutoplayBot bot) =>
        bot.stats.runsContinued > 0 && world.Scenes.ActiveScene.Name == Game.Scenes.StartSceneBuilder.Name;

    static void Print(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.####}"));

    /// <summary>Counts enemies spawned (waves and summons) in whichever battle is running.</summary>
    sealed class SpawnWatch
    {
        readonly EnemeyEventHandler onSpawn;
        GameSession? session;

        public SpawnWatch() => onSpawn = _ => Count++;

        public int Count { get; private set; }

        /// <summary>Call before each step: follows the battle to its next session.</summary>
        public void Follow()
        {
            var current = GameSession.instance;
            if (current == session) return;
            if (session != null && session.IsAlive) session.onEnemeySpawn -= onSpawn;
            session = current;
            if (session != null) session.onEnemeySpawn += onSpawn;
        }
    }

    /// <summary>Tells whether a step loaded or unloaded a scene: every load makes a new scene object.</summary>
    sealed class SceneWatch(SceneManager scenes)
    {
        readonly Scene?[] seen = new Scene?[16];
        int seenCount;

        public bool Changed()
        {
            var loaded = scenes.LoadedScenes;
            bool changed = loaded.Count != seenCount;
            for (int i = 0; i < loaded.Count && i < seen.Length; i++)
            {
                if (!ReferenceEquals(seen[i], loaded[i])) changed = true;
                seen[i] = loaded[i];
            }
            seenCount = loaded.Count;
            return changed;
        }
    }
}
