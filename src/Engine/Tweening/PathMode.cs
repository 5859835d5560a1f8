namespace Engine.Tweening;

/// <summary>Curve drawn through the waypoints of a path tween.</summary>
public enum PathMode
{
    /// <summary>A smooth Catmull-Rom spline passing through every waypoint.</summary>
    CatmullRom,

    /// <summary>Straight segments between the waypoints.</summary>
    Linear,
}
