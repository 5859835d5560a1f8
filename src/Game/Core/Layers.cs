using Engine.Physics;

namespace Game.Core;

/// <summary>The game's collision layer names and their engine indices.</summary>
public static class Layers
{
    public const string ENEMEY = "Enemey";
    public const string FLY_ENEMEY = "FlyEnemey";
    public const string MY_PLAYER = "MyPlayer";
    public const string GROUND = "Ground";
    public const string BOUNDARY = "Boundary";
    public const string BULLET = "Bullet";
    public const string COLLIDE_ENV = "CollideEnv";
    public const string WEAPON = "Weapon";
    public const string OBSTACLE = "Obstacle";
    public const string OBSTACLE_LOW = "ObstacleLow";
    public const string ONLY_HIT_FRIEND = "OnlyHitFriend";
    public const string ONLY_HIT_ENEMEY = "OnlyHitEnemey";
    public const string UI = "UI";

    static readonly string[] Order =
    [
        MY_PLAYER, ENEMEY, FLY_ENEMEY, OBSTACLE, OBSTACLE_LOW, COLLIDE_ENV, GROUND, BOUNDARY,
        BULLET, WEAPON, ONLY_HIT_FRIEND, ONLY_HIT_ENEMEY, UI,
    ];

    static Layers()
    {
        for (int i = 0; i < Order.Length; i++) LayerTable.Define(8 + i, Order[i]);
    }

    /// <summary>The engine's collision-layer index for a layer name.</summary>
    public static int getLayer(string name) => LayerTable.NameToLayer(name);

    /// <summary>Makes sure the names are defined (they are on first use of this class).</summary>
    public static void ensureDefined() { }
}
