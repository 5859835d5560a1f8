namespace Engine.Tweening;

/// <summary>How a rotation tween gets to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast,

    /// <summary>Interpolates the Euler angles as given, so 360 makes a full turn.</summary>
    FastBeyond360,
}
