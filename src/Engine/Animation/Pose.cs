namespace Engine.Animation;

/// <summary>Procedural motion a state plays on the animator's body.</summary>
public enum Pose
{
    Idle,
    Walk,
    Run,
    WindUp,
    Strike,
    Cast,
    Hit,
    /// <summary>Falls over sideways and sinks.</summary>
    Die,
    DieFront,
    DieBack,
    Roll,
    Jump,
    Stun,
    /// <summary>No procedural motion: the body stays at rest (game code or events drive it).</summary>
    Custom,
}
