using System.Diagnostics;

namespace Engine.Physics;

/// <summary>What a physics step and the queries between steps spend their time on.</summary>
public enum PhysicsPhase
{
    Integrate,
    /// <summary>Every armed collider's shape taken for the step.</summary>
    Shapes,
    /// <summary>The grid laid over the shapes and filled.</summary>
    Grid,
    /// <summary>Pairs that share a cell, filtered and tested.</summary>
    Pairs,
    Separate,
    /// <summary>This step's contacts sorted and compared with the last step's.</summary>
    Compare,
    /// <summary>Contact events sent to the objects (their handlers included).</summary>
    Dispatch,
    /// <summary>Casts and overlap tests the game asks for.</summary>
    Queries,
    Count,
}

/// <summary>
/// Wall time and counts of each physics phase, summed over the steps and queries since the last
/// <see cref="Reset"/>. Set on <see cref="PhysicsWorld.Timings"/> to measure; costs nothing when unset.
/// </summary>
public sealed class PhysicsTimings
{
    readonly long[] ticks = new long[(int)PhysicsPhase.Count];

    public int Steps { get; internal set; }
    /// <summary>Armed colliders the steps measured, and of them those whose kept shape could not be used.</summary>
    public long Shapes { get; internal set; }
    public long ShapesRemeasured { get; internal set; }
    /// <summary>Shapes in the grid's loner set (bullets).</summary>
    public long Loners { get; internal set; }
    public long Queries { get; internal set; }
    public long Cells { get; internal set; }
    /// <summary>Distinct colliders queries took a close look at (after the cell walk).</summary>
    public long QueryCandidates { get; internal set; }
    /// <summary>Cell entries queries walked (a collider in several cells counts in each).</summary>
    public long QueryEntries { get; internal set; }
    /// <summary>Pairs of a cell's entries the pair loop looked at.</summary>
    public long PairsLooked { get; internal set; }
    /// <summary>Pairs that passed the boxes and got the full test.</summary>
    public long PairsTested { get; internal set; }
    public long Contacts { get; internal set; }
    public long UnitPairs { get; internal set; }
    public long WallPairs { get; internal set; }
    public long Events { get; internal set; }

    public double Milliseconds(PhysicsPhase phase) => ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    internal void Add(PhysicsPhase phase, long since) => ticks[(int)phase] += Stopwatch.GetTimestamp() - since;

    public void Reset()
    {
        Array.Clear(ticks);
        Steps = 0;
        Shapes = ShapesRemeasured = Loners = Queries = QueryCandidates = QueryEntries = PairsLooked = PairsTested = Contacts = UnitPairs = WallPairs = Events = 0;
    }
}
