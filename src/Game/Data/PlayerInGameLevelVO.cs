namespace Game.Data;

/// <summary>An in-run level: the cumulative experience at which it begins, and the step from the level before.</summary>
public sealed class PlayerInGameLevelVO
{
    public readonly int level;
    public readonly int totalExp;
    public readonly int intervalExp;

    public PlayerInGameLevelVO(int level, int totalExp, int intervalExp)
    {
        this.level = level;
        this.totalExp = totalExp;
        this.intervalExp = intervalExp;
    }
}
