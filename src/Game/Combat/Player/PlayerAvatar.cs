namespace Game.Combat;

/// <summary>A copy of the hero that fights beside it.</summary>
public class PlayerAvatar : AUnit
{
    protected override void Awake()
    {
        base.Awake();
        isFriendUnit = true;
    }
}
