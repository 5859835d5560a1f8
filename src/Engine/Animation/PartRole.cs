namespace Engine.Animation;

/// <summary>What a body part does in the procedural poses. Left and right mirror each other.</summary>
public enum PartRole
{
    /// <summary>Moves with the body only.</summary>
    None,

    /// <summary>The arm that holds the weapon (on the right): raised in a wind-up, swung in a strike.</summary>
    WeaponArm,

    /// <summary>The other arm (on the left): swings with the walk, braces in attacks.</summary>
    OffArm,
    LegLeft,
    LegRight,

    /// <summary>Nods into a strike, snaps back when hit.</summary>
    Head,

    /// <summary>Wags sideways, faster when walking.</summary>
    Tail,

    /// <summary>Hangs behind and flutters back when moving.</summary>
    Cape,
    WingLeft,
    WingRight,

    /// <summary>A weapon held in the hand: tilts further back in a wind-up and forward in a strike.</summary>
    Weapon,
}
