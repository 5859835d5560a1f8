namespace Game.Combat;

/// <summary>One strike of a chop action.</summary>
public sealed class SubChopData
{
    public float damageAddRatio;
}
