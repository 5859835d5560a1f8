namespace Game.Control;

/// <summary>The layouts of the warning marks an attack shows while it prepares.</summary>
public enum AtkIndicatorType
{
    RANGE = 0,
    DIRECTION = 1,
    BOMBARD_RANGE = 2,
    BOMBARD_DIR = 3,
    BOMBARD_RANGE_SELF = 4,
}
