namespace Game.Buffs;

/// <summary>The combo's record of one enemy: when it was last hit and how many repeats in a row.</summary>
public sealed class ComboData
{
    public float time;
    public int num;
}
