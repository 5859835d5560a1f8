namespace Game.Profile;

/// <summary>Outcome of the equipment screen's upgrade.</summary>
public enum EquipUpgradeResult
{
    /// <summary>Paid, upgraded and saved.</summary>
    DONE,
    /// <summary>The piece is at its highest level (or unknown); nothing changed.</summary>
    MAX_LEVEL,
    /// <summary>Not enough coins or material; nothing changed (the screen shows its alert).</summary>
    NOT_ENOUGH,
}
