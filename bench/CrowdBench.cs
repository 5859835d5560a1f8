using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.RaylibPlatform;
using Engine.RaylibPlatform.Drawing;
using Game;
using Game.Battle;
using Game.Combat;
using Game.Core;
using Game.Projectiles;

namespace Bench;

/// <summary>
/// Prints simulation figures for crowds of real content: pooled enemies from the game's templates
/// (AI, navigation, attacks, head bars) and hostile bullets in the first mission room, with the
/// hero invincible and the enemies too tough to die, so the counts hold while steps are measured.
/// </summary>
static partial class CrowdBench
{
    // a mix of melee and ranged kinds from the first missions
    static readonly string[] EnemyKinds = ["Chopper", "Archer", "Charger", "ShieldKnight", "Imp", "Thrower", "Lancer", "Heavy"];
    const string BulletKind = "Arrow";
    const float BulletHeight = 0.8f;
    const int LogicalWidth = 540, LogicalHeight = 960;
    const int SettleSteps = 120;

    /// <param name="windowOnly">Only the window figures (they need a display).</param>
    /// <param name="passes">Also time each drawing pass of the window frames (a slower, synced frame).</param>
    /// <param name="mainThreadCpu">Time the passes as the main thread's processor time, unsynced.</param>
    public static void Run(TextWriter output, bool quick, bool windowOnly = false, bool passes = false, bool mainThreadCpu = false)
    {
        int warmup = quick ? 30 : 300;
        int measured = quick ? 30 : 600;
        if (!windowOnly) Simulate(output, warmup, measured);
        if (!RaylibPlatform.IsDisplayAvailable) return;
        // one window for both crowds: raylib has one per process
        using var platform = new RaylibPlatform("crowd bench", log: null, sound: false, vsync: false);
        int frames = quick ? 30 : 300;
        Print(output, "crowd_typical_fps", FramesPerSecond(platform, 40, 150, frames / 2, frames));
        Print(output, "crowd_stress_fps", FramesPerSecond(platform, 300, 2000, frames / 2, frames));
        if (passes || mainThreadCpu)
        {
            PrintPasses(output, "typical", platform, 40, 150, frames, mainThreadCpu);
            PrintPasses(output, "stress", platform, 300, 2000, frames, mainThreadCpu);
        }
        Print(output, "crowd_typical_speed_at_30fps", PacedSpeed(platform, 40, 150, fps: 30, seconds: quick ? 1.0 : 10.0));
        Print(output, "crowd_stress_speed_at_30fps", PacedSpeed(platform, 300, 2000, fps: 30, seconds: quick ? 1.0 : 10.0));
    }

    /// <summary>
    /// Game seconds per real second when the window draws at most <paramref name="fps"/> frames a second
    /// and the frame loop runs as many steps per frame as real time asks: 1 means the game keeps real time.
    /// </summary>
    static double PacedSpeed(RaylibPlatform platform, int enemies, int bullets, int fps, double seconds) =>
        InCrowd(enemies, bullets, (world, crowd) =>
        {
            var loop = new Engine.Platform.FrameLoop(world, platform) { BeforeStep = () => crowd.RefillBullets(bullets) };
            int cap = platform.Window.FrameCap;
            platform.Window.FrameCap = fps;
            try
            {
                loop.StopWhen = () => loop.WallSeconds >= seconds;
                float gameStart = world.Clock.Now;
                loop.Run(null);
                return (world.Clock.Now - gameStart) / loop.WallSeconds;
            }
            finally
            {
                platform.Window.FrameCap = cap;
            }
        });

    static void Simulate(TextWriter output, int warmup, int measured)
    {
        WarmUpCode(seconds: warmup < 300 ? 0.2 : 3.0);
        var typical = Measure(40, 150, warmup, measured);
        var stress = Measure(300, 2000, warmup, measured);
        int rounds = measured < 300 ? 2 : 6;
        Print(output, "crowd_typical_step_ms", typical.StepMs);
        Print(output, "crowd_stress_step_ms", stress.StepMs);
        Print(output, "crowd_scaling_4x_small", ScalingRatio((25, 167), (100, 667), warmup, measured, rounds));
        Print(output, "crowd_scaling_4x_large", ScalingRatio((100, 667), (400, 2667), warmup, measured, rounds));
        Print(output, "crowd_alloc_bytes_per_step", stress.BytesPerStep);
        Print(output, "crowd_typical_alloc_bytes_per_step", typical.BytesPerStep);
    }

    readonly record struct Figures(double StepMs, double BytesPerStep);

    /// <summary>
    /// Steps a throwaway crowd for a few seconds of wall time, so the first figures measure the step and
    /// not the runtime compiling it: the runtime first runs quickly made code, and replaces the busy
    /// methods with optimised code in the background after a second or two of steps (until then the
    /// typical crowd steps about three times slower).
    /// </summary>
    static void WarmUpCode(double seconds) =>
        InCrowd(100, 667, (world, crowd) =>
        {
            long t0 = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(t0).TotalSeconds < seconds)
            {
                crowd.RefillBullets(667);
                world.Step();
            }
            return 0;
        });

    static Figures Measure(int enemies, int bullets, int warmup, int measured) =>
        InCrowd(enemies, bullets, (world, crowd) =>
        {
            Settle(world, crowd, bullets, warmup);
            var times = new double[measured];
            long bytes = 0;
            for (int i = 0; i < measured; i++)
            {
                crowd.RefillBullets(bullets);
                FrameMarks.Log.Begin(i);
                long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.Step();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
                FrameMarks.Log.Quiet(i);
            }
            CheckCrowd(world, crowd, enemies, bullets);
            return new Figures(Median(times), (double)bytes / measured);
        });

    /// <summary>
    /// Step cost of the larger load over the smaller, both in the same room: each load has its own world,
    /// and the two are stepped in alternate blocks (small, large, small, large, ...) so both sides of every
    /// round see the same minute of a shared, noisy machine. The figure is the median of the rounds' ratios
    /// of median step times; each block first steps its world a little untimed, to bring it back into the caches.
    /// </summary>
    static double ScalingRatio((int Enemies, int Bullets) small, (int Enemies, int Bullets) large, int warmup, int measured, int rounds) =>
        InCrowd(small.Enemies, small.Bullets, (smallWorld, smallCrowd) =>
            InCrowd(large.Enemies, large.Bullets, (largeWorld, largeCrowd) =>
            {
                Settle(smallWorld, smallCrowd, small.Bullets, warmup);
                Settle(largeWorld, largeCrowd, large.Bullets, warmup);
                int block = Math.Max(1, measured / rounds);
                var times = new double[block];
                var ratios = new double[rounds];
                for (int r = 0; r < rounds; r++)
                {
                    double smallMs = BlockMedian(smallWorld, smallCrowd, small.Bullets, times);
                    double largeMs = BlockMedian(largeWorld, largeCrowd, large.Bullets, times);
                    ratios[r] = largeMs / smallMs;
                }
                CheckCrowd(smallWorld, smallCrowd, small.Enemies, small.Bullets);
                CheckCrowd(largeWorld, largeCrowd, large.Enemies, large.Bullets);
                return Median(ratios);
            }));

    static double BlockMedian(World world, Crowd crowd, int bullets, double[] times)
    {
        const int LeadIn = 20;
        world.MakeCurrent();
        StepCrowd(world, crowd, bullets, LeadIn);
        for (int i = 0; i < times.Length; i++)
        {
            crowd.RefillBullets(bullets);
            long t0 = Stopwatch.GetTimestamp();
            world.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return Median(times);
    }

    /// <summary>Warms a crowd up and lets it settle, as a room's load does, before its steps are timed.</summary>
    static void Settle(World world, Crowd crowd, int bullets, int warmup)
    {
        world.MakeCurrent();
        StepCrowd(world, crowd, bullets, warmup);
        // the pools are topped up from what the warm-up had in play, and the world settles (its physics
        // tables take in the new copies) before the fight is measured
        ObjectPool.instance?.prewarm();
        StepCrowd(world, crowd, bullets, SettleSteps);
        if (warmup >= SettleSteps) return;
        // a short warm-up ends before the first bullets reach the walls, so the pools of their impact
        // effects are still short of what a busy fight has in play: top them up again once it has been
        ObjectPool.instance?.prewarm();
        StepCrowd(world, crowd, bullets, SettleSteps);
    }

    static void StepCrowd(World world, Crowd crowd, int bullets, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            crowd.RefillBullets(bullets);
            world.Step();
        }
    }

    static void CheckCrowd(World world, Crowd crowd, int enemies, int bullets)
    {
        world.MakeCurrent();
        if (crowd.LivingEnemies() < enemies) Console.Error.WriteLine($"crowd {enemies}/{bullets}: only {crowd.LivingEnemies()} enemies left");
        if (world.ExceptionCount > 0) Console.Error.WriteLine($"crowd {enemies}/{bullets}: {world.ExceptionCount} exceptions");
    }

    /// <summary>The median of <paramref name="values"/> (sorts them in place).</summary>
    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    /// <summary>
    /// Frames per second of the whole game frame in a 540x960 window: input, one step, drawing the room
    /// through the game's camera and renderer, and presenting (no vsync).
    /// </summary>
    static double FramesPerSecond(RaylibPlatform platform, int enemies, int bullets, int warmup, int measured) =>
        InCrowd(enemies, bullets, (world, crowd) =>
        {
            // the window opens at the logical size when it fits the screen (a remembered placement)
            new WindowPlacement(0, 40, 20, LogicalWidth, LogicalHeight, false).Save(world.Prefs);
            for (int i = 0; i < warmup; i++) Frame(platform, world, crowd, bullets);
            if (Raylib_cs.Raylib.GetScreenWidth() != LogicalWidth || Raylib_cs.Raylib.GetScreenHeight() != LogicalHeight)
                Console.Error.WriteLine($"crowd window is {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, not {LogicalWidth}x{LogicalHeight} (screen too small?)");
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < measured; i++) Frame(platform, world, crowd, bullets);
            return measured / Stopwatch.GetElapsedTime(t0).TotalSeconds;
        });

    /// <summary>Mean milliseconds of each drawing pass, with a finish after each (see <see cref="PassClock"/>).</summary>
    static void PrintPasses(TextWriter output, string crowdName, RaylibPlatform platform, int enemies, int bullets, int frames, bool mainThreadCpu) =>
        InCrowd(enemies, bullets, (world, crowd) =>
        {
            for (int i = 0; i < frames / 2; i++) Frame(platform, world, crowd, bullets);
            PassClock.Reset();
            PassClock.MainThreadCpu = mainThreadCpu;
            PassClock.Enabled = true;
            double stepMs = 0;
            for (int i = 0; i < frames; i++)
            {
                platform.BeginFrame(world);
                crowd.RefillBullets(bullets);
                long t0 = Stopwatch.GetTimestamp();
                world.Step();
                stepMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                platform.EndFrame(world);
            }
            PassClock.Enabled = false;
            Print(output, $"crowd_{crowdName}_pass_step_ms", stepMs / frames);
            for (var pass = (FramePass)0; pass < FramePass.Count; pass++)
            {
                string name = $"crowd_{crowdName}_pass_{pass.ToString().ToLowerInvariant()}";
                Print(output, name + "_ms", PassClock.MeanMs(pass));
                var (draws, vertices, triangles) = PassClock.MeanCounts(pass);
                if (draws == 0) continue;
                Print(output, name + "_draws", draws);
                Print(output, name + "_vertices", vertices);
                Print(output, name + "_triangles", triangles);
            }
            return 0;
        });

    static void Frame(RaylibPlatform platform, World world, Crowd crowd, int bullets)
    {
        platform.BeginFrame(world);
        crowd.RefillBullets(bullets);
        world.Step();
        platform.EndFrame(world);
    }

    /// <summary>Runs <paramref name="measure"/> on a fresh world in the mission room holding the crowd.</summary>
    static T InCrowd<T>(int enemies, int bullets, Func<World, Crowd, T> measure)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "crowd-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using var world = new World(new WorldOptions { Seed = 1, DataDirectory = dataDir, ContentRoot = GameContent.DefaultRoot, SettleHeapAfterLoad = true });
            world.Logger.WriteToStandardError = false;
            GameContent.Install(world);
            var crowd = new Crowd(world, seed: 7);
            crowd.Enter();
            crowd.PlaceEnemies(enemies);
            return measure(world, crowd);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    static void Print(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.####}"));

    /// <summary>The real battle room, with its waves stopped and the crowd placed by the bench.</summary>
    internal sealed class Crowd(World world, int seed)
    {
        // placement only: the simulation keeps its own seeded random source
        readonly Random placing = new(seed);
        readonly List<BaseBullet> flying = new();

        public void Enter()
        {
            Game.Profile.Cookie.gameData.tutoDone = true;
            world.Scenes.LoadScene("MissionRootScene");
            for (int i = 0; i < 60 * 20 && !(GameSession.instance?.wave >= 1); i++) world.Step();
            var session = GameSession.instance ?? throw new InvalidOperationException("the mission room did not start");
            world.FindFirst<WaveManager>()?.StopAllRoutines();
            foreach (var e in session.enemeys.ToArray()) e.life = 0f;
            world.Step(30);
            var hero = session.myPlayer?.GetComponent<AHaveLifeObject>() ?? throw new InvalidOperationException("no hero");
            hero.isInvincible = true;
        }

        public void PlaceEnemies(int count)
        {
            var pool = ObjectPool.instance!;
            for (int i = 0; i < count; i++)
            {
                var obj = pool.getObject(EnemyKinds[i % EnemyKinds.Length])!;
                obj.Transform.Position = FreePlace(0.5f);
                var enemy = obj.GetComponent<AEnemey>()!;
                enemy.orgLife = 1e9f;
                enemy.life = enemy.orgLife;
            }
        }

        public int LivingEnemies() => GameSession.instance?.enemeys.Count(e => e.life > 0f) ?? 0;

        /// <summary>Fires new bullets from random places in random directions until <paramref name="count"/> fly.</summary>
        public void RefillBullets(int count)
        {
            flying.RemoveAll(b => b.isDead || !b.SceneObject.ActiveSelf);
            while (flying.Count < count)
            {
                var bullet = (BaseBullet)ShotUtil.take(BulletKind)!;
                float angle = placing.NextSingle() * MathF.Tau;
                var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var from = FreePlace(0.25f) with { Y = BulletHeight };
                bullet.isFriendBullet = false;
                bullet.damage = 1f;
                bullet.onFire(from, dir, dir, from + dir * 10f);
                flying.Add(bullet);
            }
        }

        Vector3 FreePlace(float radius)
        {
            var grid = world.Navigation.Grid!;
            while (true)
            {
                var p = new Vector3(
                    grid.MinX + placing.NextSingle() * (grid.MaxX - grid.MinX), 0f,
                    grid.MinZ + placing.NextSingle() * (grid.MaxZ - grid.MinZ));
                if (grid.IsWalkable(p, radius)) return p;
            }
        }
    }
}
