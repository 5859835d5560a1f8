namespace Game.Autoplay;

/// <summary>What the bot saw over its runs: the figures a soak run reports.</summary>
public sealed class AutoplayStats
{
    /// <summary>Runs the bot entered (each battle it reached from the menu).</summary>
    public int runs;
    public int kills;
    public int scenesCleared;
    public int missionsCompleted;
    public int gameOvers;

    /// <summary>Level-up offers the bot tapped a buff on.</summary>
    public int buffsPicked;

    /// <summary>Runs whose end screen the bot continued from, once their battle is gone (the menu is loading).</summary>
    public int runsContinued;

    public override string ToString() =>
        $"runs {runs}, kills {kills}, scenes cleared {scenesCleared}, missions completed {missionsCompleted}, game overs {gameOvers}";
}
