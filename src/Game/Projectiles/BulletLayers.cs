using Game.Core;

namespace Game.Projectiles;

/// <summary>Layer indices bullets test on every contact, looked up once.</summary>
internal static class BulletLayers
{
    public static readonly int myPlayer = Layers.getLayer(Layers.MY_PLAYER);
    public static readonly int enemey = Layers.getLayer(Layers.ENEMEY);
    public static readonly int flyEnemey = Layers.getLayer(Layers.FLY_ENEMEY);
    public static readonly int obstacle = Layers.getLayer(Layers.OBSTACLE);
    public static readonly int obstacleMask = 1 << obstacle;
    // where a bullet's colliders sit by side: the collision matrix keeps each away from its own units
    public static readonly int friendSide = Layers.getLayer(Layers.ONLY_HIT_ENEMEY);
    public static readonly int enemeySide = Layers.getLayer(Layers.ONLY_HIT_FRIEND);
}
