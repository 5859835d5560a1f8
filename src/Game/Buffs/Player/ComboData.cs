namespace Game.Buffs;

/// <summary>The combo count of one enemy: when it was last hit and how many hits in a row.</summary>
public sealed class ComboData
{
    public float time;
    public int num;
}
