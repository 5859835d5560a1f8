using System.Runtime;
using Bench;

// A background collection retires the main thread's allocation buffer, and the thread's byte count
// then jumps by the buffer's unused rest (a few KB) though nothing was allocated. The benches count
// bytes per frame, so they run with collections that stop the world.
GCSettings.LatencyMode = GCLatencyMode.Batch;

switch (args.Length == 0 ? null : args[0])
{
    case "engine":
        EngineBench.Run(Console.Out);
        return 0;
    case "crowd" when args.Contains("--hash"):
        CrowdBench.PrintCrowdHashes(Console.Out, steps: 600);
        return 0;
    case "crowd" when args.Contains("--physics"):
        CrowdBench.PrintPhysicsPhases(Console.Out, quick: args.Contains("--short"));
        return 0;
    case "crowd":
        CrowdBench.Run(Console.Out, quick: args.Contains("--short"), windowOnly: args.Contains("--window"), passes: args.Contains("--passes"), mainThreadCpu: args.Contains("--passes-cpu"));
        return 0;
    case "game":
        GameBench.Run(Console.Out);
        return 0;
    case "figures":
        FiguresBench.Run(Console.Out, args.Length > 1 ? args[1] : null);
        return 0;
    case "ui":
        UiBench.Run(Console.Out);
        return 0;
    default:
        Console.Error.WriteLine("usage: dotnet run --project bench -c Release -- engine|game|crowd|ui [--short] [--window] [--physics] [--hash] | figures [FILE.png]");
        return 2;
}
