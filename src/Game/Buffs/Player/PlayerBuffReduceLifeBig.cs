namespace Game.Buffs;

/// <summary>The devil's larger price; the same change with its own number.</summary>
public sealed class PlayerBuffReduceLifeBig : PlayerBuffReduceLife
{
}
