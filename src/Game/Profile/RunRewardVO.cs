namespace Game.Profile;

/// <summary>What a finished run adds to the profile besides its coins.</summary>
public sealed class RunRewardVO
{
    /// <summary>Material id → count added.</summary>
    public readonly List<PlayerMateriaVO> materias = new();
    /// <summary>The piece found, or null.</summary>
    public PlayerEquipementVO? equipment;
}
