using Engine;
using Game.Battle;

namespace Game.Scenes;

/// <summary>"ObjectsScene_" + mission: the pooled templates of a mission (every enemy, bullet and effect template and the shared props).</summary>
public static class ObjectsSceneBuilder
{
    public const string Prefix = "ObjectsScene_";

    /// <summary>Resource paths of templates every mission pools besides its enemies.</summary>
    public static readonly string[] SharedTemplates = ["props/DroppedCoin", "indicators/AtkRangeIndicator", "indicators/AtkDirIndicator"];

    public static void Build(World world)
    {
        var holder = new SceneObject("ObjectsInScene");
        holder.SetActive(false);
        var objects = holder.AddComponent<ObjectsInScene>();
        foreach (var path in GameContent.TemplatePaths("enemeys/")) add(world, objects, path);
        foreach (var path in GameContent.TemplatePaths("bullets/")) add(world, objects, path);
        foreach (var path in GameContent.TemplatePaths("effects/")) add(world, objects, path);
        foreach (var path in SharedTemplates) add(world, objects, path);
        holder.SetActive(true);
    }

    static void add(World world, ObjectsInScene objects, string path)
    {
        var template = world.Resources.LoadTemplate(path);
        if (template == null) world.Logger.Error($"template '{path}' not found");
        else if (!objects.prefabs.Contains(template)) objects.prefabs.Add(template);
    }
}
