namespace Game.Buffs;

/// <summary>The larger critical-hit buff; the same change with its own numbers.</summary>
public sealed class PlayerBuffCriticlaAttackBig : PlayerBuffCriticlaAttack
{
}
