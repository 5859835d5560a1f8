using Engine;
using Game.Core;

namespace Game.Battle;

/// <summary>
/// A mission's pooled templates, handed to the battle's object pool when its objects scene loads:
/// the templates it names, and every template under the folders it names (bases left out).
/// </summary>
public sealed class ObjectsInScene : Component
{
    public List<SceneObject> objects = new();

    /// <summary>Resource folders ("enemeys/") whose every template is pooled too.</summary>
    public List<string> folders = new();

    protected override void Awake()
    {
        var pool = ObjectPool.instance;
        if (pool == null) return;
        foreach (var folder in folders)
            foreach (var path in GameContent.TemplatePaths(folder))
            {
                var template = World.Resources.LoadTemplate(path);
                if (template != null && !objects.Contains(template)) objects.Add(template);
            }
        foreach (var template in objects)
            if (template != null) pool.prefabs.Add(template);
        pool.setDic();
    }

    protected override void Start() => SceneObject.SetActive(false);
}
