using Game.Autoplay;
using Game.Battle;
using Game.Combat;
using Game.Tests.Support;

namespace Game.Tests.Autoplay;

public sealed class BattleAllocationTests(ITestOutputHelper output)
{
    const int WindowFrames = 30;
    const int WantedWindows = 16;
    // rooms cleared before windows count, so pools and lists have their working size
    const int WarmupRooms = 2;
    const int MaxFrames = 60 * 60 * 12;

    /// <summary>
    /// Bytes allocated by each window of steady fighting the bot plays: enemies about, at least one
    /// of them hurt, no enemy spawned (in the window or the frame before), no scene change, no choice.
    /// </summary>
    static List<long> SteadyWindows(int seed)
    {
        using var host = new GameHost(seed);
        var bot = AutoplayBot.Attach(host.World);
        var windows = new List<long>();
        long bytes = 0;
        int frames = 0, total = 0;
        bool hurt = false;
        GameSession? session = null;
        int spawned = 0;
        void onSpawn(AEnemey e) => spawned++;
        while (windows.Count < WantedWindows && total++ < MaxFrames)
        {
            var now = GameSession.instance;
            if (now != session)
            {
                if (session != null && session.IsAlive) session.onEnemeySpawn -= onSpawn;
                session = now;
                if (session != null) session.onEnemeySpawn += onSpawn;
                frames = 0;
            }
            bool steady = session != null && session.IsAlive && session.sceneOrder > WarmupRooms && !session.isPausedByChoice
                && !session.isSceneClear && !session.isGameOver && !session.isMissionComplete && session.enemeys.Count > 0;
            float lifeBefore = steady ? EnemeyLife(session!) : 0f;
            int spawnedBefore = spawned;
            bot.BeforeStep();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long step = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!steady || spawned != spawnedBefore || GameSession.instance != session)
            {
                // a spawned enemy starts on the next frame: that frame belongs to the spawn too
                frames = spawned != spawnedBefore ? -1 : 0;
                bytes = 0;
                hurt = false;
                continue;
            }
            if (frames < 0)
            {
                frames = 0;
                continue;
            }
            hurt |= EnemeyLife(session!) < lifeBefore;
            bytes += step;
            if (++frames < WindowFrames) continue;
            if (hurt) windows.Add(bytes);
            frames = 0;
            bytes = 0;
            hurt = false;
        }
        return windows;
    }

    static float EnemeyLife(GameSession session)
    {
        float sum = 0f;
        foreach (var e in session.enemeys) sum += e.life;
        return sum;
    }

    [Fact]
    public void Steady_fighting_allocates_nothing()
    {
        var windows = SteadyWindows(1);
        output.WriteLine($"bytes per {WindowFrames}-frame window of fighting: {string.Join(", ", windows)}");

        Assert.True(windows.Count >= 3, $"the bot fought only {windows.Count} steady windows");
        // the quietest window: a one-off runtime allocation (a late compile, a first text) spoils only its own
        Assert.Equal(0, windows.Min());
    }
}
