using Engine;

namespace Game.Battle;

/// <summary>Coins, revives and resumes over every run of this process (the report reads them).</summary>
public sealed class RunFlowStats
{
    /// <summary>Coins the scenes paid when their dropped coins reached the hero.</summary>
    public int coinsCollected;

    /// <summary>Coins added on run-end screens by a watched video (the ×3).</summary>
    public int coinsFromVideos;

    public int freeRevives;
    public int videoRevives;

    /// <summary>The scene order a resumed run started at; 0 when no run was resumed.</summary>
    public int resumedSceneOrder;

    static readonly WorldSlot<RunFlowStats> slot = new(static () => new RunFlowStats());

    public static RunFlowStats current => slot.Value!;
}
