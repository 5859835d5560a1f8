namespace Game.AI;

/// <summary>How an enemy moves while it cannot attack.</summary>
public enum MoveActionEnum
{
    STAY = 0,
    MOVE_TO_PLAYER = 1,
    MOVE_AWAY_PLAYER = 2,
    RANDOM = 3,
}
