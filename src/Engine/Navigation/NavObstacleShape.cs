namespace Engine.Navigation;

/// <summary>Outline of a <see cref="NavObstacle"/> on the floor plane.</summary>
public enum NavObstacleShape
{
    Box,
    Circle,
}
