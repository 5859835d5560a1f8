namespace Game.Combat;

/// <summary>A lunge of a chop's attack phase along the attacker's forward direction.</summary>
public sealed class ChopMoveData
{
    /// <summary>Seconds before this lunge, counted from the previous one.</summary>
    public float time;

    public float spd;

    /// <summary>Seconds the lunge lasts; 0 = until something else changes the velocity.</summary>
    public float duration;
}
