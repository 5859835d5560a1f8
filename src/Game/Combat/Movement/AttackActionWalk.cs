namespace Game.Combat;

/// <summary>An action during which the owner keeps walking: the brain goes on steering it.</summary>
public class AttackActionWalk : AAttackActoin
{
    public override bool needStopOwner => false;
}
