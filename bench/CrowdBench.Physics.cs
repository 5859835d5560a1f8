using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Physics;

namespace Bench;

static partial class CrowdBench
{
    /// <summary>
    /// Where the physics of the 4x large series spends its time: 100/667 and 400/2,667 in the same room,
    /// stepped in alternate blocks; per phase the median over the blocks of milliseconds per step, counts
    /// per step, and the ratio of the two loads.
    /// </summary>
    public static void PrintPhysicsPhases(TextWriter output, bool quick)
    {
        int warmup = quick ? 30 : 300;
        int block = quick ? 30 : 150;
        int rounds = quick ? 1 : 12;
        WarmUpCode(seconds: quick ? 0.2 : 3.0);
        InCrowd(100, 667, (smallWorld, smallCrowd) =>
            InCrowd(400, 2667, (largeWorld, largeCrowd) =>
            {
                Settle(smallWorld, smallCrowd, 667, warmup);
                Settle(largeWorld, largeCrowd, 2667, warmup);
                var small = new PhaseRounds(rounds);
                var large = new PhaseRounds(rounds);
                for (int r = 0; r < rounds; r++)
                {
                    small.Add(r, TimedBlock(smallWorld, smallCrowd, 667, block));
                    large.Add(r, TimedBlock(largeWorld, largeCrowd, 2667, block));
                }
                output.WriteLine($"{"phase (ms per step)",-22}{"100/667",12}{"400/2667",12}{"ratio",8}");
                for (int row = 0; row < PhaseRounds.Rows; row++) Row(output, PhaseRounds.Name(row), small.Median(row), large.Median(row));
                return 0;
            }));
    }

    /// <summary>
    /// The state hash of each crowd of the 4x large series after a fixed number of steps: a change meant to
    /// keep the simulation as it is (an order, a cached shape) must leave both as they were.
    /// </summary>
    public static void PrintCrowdHashes(TextWriter output, int steps)
    {
        foreach (var (enemies, bullets) in new[] { (100, 667), (400, 2667) })
            InCrowd(enemies, bullets, (world, crowd) =>
            {
                for (int i = 0; i < steps; i++)
                {
                    crowd.RefillBullets(bullets);
                    world.Step();
                }
                output.WriteLine($"crowd_hash_{enemies}_{bullets}: {world.StateHash():x16}");
                return 0;
            });
    }

    /// <summary>Each round's figures of one load: the step, the physics phases and the counts, per step.</summary>
    sealed class PhaseRounds(int rounds)
    {
        static readonly string[] CountNames =
            ["cells", "shapes", "shapes remeasured", "loners", "queries", "query entries", "query candidates",
             "pairs looked", "pairs tested", "contacts", "unit pairs", "wall pairs", "events"];
        const int Phases = (int)PhysicsPhase.Count;
        // step, phases, physics, counts
        public static int Rows => 2 + Phases + CountNames.Length;

        readonly double[][] values = Enumerable.Range(0, Rows).Select(_ => new double[rounds]).ToArray();

        public static string Name(int row) =>
            row == 0 ? "step" :
            row <= Phases ? ((PhysicsPhase)(row - 1)).ToString().ToLowerInvariant() :
            row == Phases + 1 ? "physics" : "  " + CountNames[row - Phases - 2];

        public void Add(int round, (double StepMs, PhysicsTimings Timings) block)
        {
            var t = block.Timings;
            double steps = t.Steps;
            values[0][round] = block.StepMs / steps;
            double physics = 0;
            for (int p = 0; p < Phases; p++)
            {
                double ms = t.Milliseconds((PhysicsPhase)p) / steps;
                values[1 + p][round] = ms;
                physics += ms;
            }
            values[Phases + 1][round] = physics;
            long[] counts = [t.Cells, t.Shapes, t.ShapesRemeasured, t.Loners, t.Queries, t.QueryEntries, t.QueryCandidates,
                t.PairsLooked, t.PairsTested, t.Contacts, t.UnitPairs, t.WallPairs, t.Events];
            for (int i = 0; i < counts.Length; i++) values[Phases + 2 + i][round] = counts[i] / steps;
        }

        public double Median(int row) => CrowdBench.Median((double[])values[row].Clone());
    }

    /// <summary>Steps a block with the world's physics timed: the summed step milliseconds and the timings.</summary>
    static (double StepMs, PhysicsTimings Timings) TimedBlock(World world, Crowd crowd, int bullets, int steps)
    {
        const int LeadIn = 20;
        world.MakeCurrent();
        for (int i = 0; i < LeadIn; i++)
        {
            crowd.RefillBullets(bullets);
            world.Step();
        }
        var timings = new PhysicsTimings();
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
        return (total, timings);
    }

    static void Row(TextWriter output, string name, double small, double large) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-22}{small,12:0.####}{large,12:0.####}{(small > 0 ? large / small : 0),8:0.00}"));
}
