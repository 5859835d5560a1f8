using System.Diagnostics;
using Engine;
using Engine.Physics;

namespace Bench;

static partial class CrowdBench
{
    /// <summary>
    /// Where the physics of the 4x large series spends its time: 100/667 and 400/2,667 in the same room,
    /// stepped in alternate blocks, each phase's milliseconds per step and counts per step, and the ratio.
    /// </summary>
    public static void PrintPhysicsPhases(TextWriter output, bool quick)
    {
        int warmup = quick ? 30 : 300;
        int block = quick ? 30 : 200;
        int rounds = quick ? 1 : 6;
        WarmUpCode(seconds: quick ? 0.2 : 3.0);
        InCrowd(100, 667, (smallWorld, smallCrowd) =>
            InCrowd(400, 2667, (largeWorld, largeCrowd) =>
            {
                Settle(smallWorld, smallCrowd, 667, warmup);
                Settle(largeWorld, largeCrowd, 2667, warmup);
                var small = new PhysicsTimings();
                var large = new PhysicsTimings();
                double smallStep = 0, largeStep = 0;
                for (int r = 0; r < rounds; r++)
                {
                    smallStep += TimedBlock(smallWorld, smallCrowd, 667, small, block);
                    largeStep += TimedBlock(largeWorld, largeCrowd, 2667, large, block);
                }
                output.WriteLine($"{"phase",-22}{"100/667",12}{"400/2667",12}{"ratio",8}");
                Row(output, "step (ms)", smallStep / small.Steps, largeStep / large.Steps);
                double smallSum = 0, largeSum = 0;
                for (var phase = (PhysicsPhase)0; phase < PhysicsPhase.Count; phase++)
                {
                    double a = small.Milliseconds(phase) / small.Steps, b = large.Milliseconds(phase) / large.Steps;
                    smallSum += a;
                    largeSum += b;
                    Row(output, phase.ToString().ToLowerInvariant() + " (ms)", a, b);
                }
                Row(output, "physics (ms)", smallSum, largeSum);
                Row(output, "queries", Per(small.Queries, small), Per(large.Queries, large));
                Row(output, "query entries", Per(small.QueryEntries, small), Per(large.QueryEntries, large));
                Row(output, "query candidates", Per(small.QueryCandidates, small), Per(large.QueryCandidates, large));
                Row(output, "pairs looked", Per(small.PairsLooked, small), Per(large.PairsLooked, large));
                Row(output, "pairs tested", Per(small.PairsTested, small), Per(large.PairsTested, large));
                Row(output, "contacts", Per(small.Contacts, small), Per(large.Contacts, large));
                Row(output, "unit pairs", Per(small.UnitPairs, small), Per(large.UnitPairs, large));
                Row(output, "wall pairs", Per(small.WallPairs, small), Per(large.WallPairs, large));
                Row(output, "events", Per(small.Events, small), Per(large.Events, large));
                return 0;
            }));
    }

    /// <summary>Steps a block with the world's physics timed; returns the summed step milliseconds.</summary>
    static double TimedBlock(World world, Crowd crowd, int bullets, PhysicsTimings timings, int steps)
    {
        const int LeadIn = 20;
        world.MakeCurrent();
        for (int i = 0; i < LeadIn; i++)
        {
            crowd.RefillBullets(bullets);
            world.Step();
        }
        world.Physics.Timings = timings;
        double total = 0;
        for (int i = 0; i < steps; i++)
        {
            crowd.RefillBullets(bullets);
            long t0 = Stopwatch.GetTimestamp();
            world.Step();
            total += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        world.Physics.Timings = null;
        return total;
    }

    static double Per(long count, PhysicsTimings timings) => (double)count / timings.Steps;

    static void Row(TextWriter output, string name, double small, double large) =>
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{name,-22}{small,12:0.####}{large,12:0.####}{(small > 0 ? large / small : 0),8:0.00}"));
}
