using Engine;

namespace Game.Scenes;

/// <summary>"ObjectsScene_" + mission: the mission's pooled templates, listed by its "missions/ObjectsScene_" + mission template.</summary>
public static class ObjectsSceneBuilder
{
    public const string Prefix = "ObjectsScene_";

    public static void Build(World world, int mission)
    {
        var path = "missions/" + Prefix + mission;
        if (world.Instantiate(path) == null) world.Logger.Error($"template '{path}' not found");
    }
}
