using Engine;
using Game.Core;

namespace Game.Battle;

/// <summary>The mission's pooled templates, handed to the battle's object pool when its scene loads.</summary>
public sealed class ObjectsInScene : Component
{
    public List<SceneObject> prefabs = new();

    protected override void Awake()
    {
        var pool = ObjectPool.instance;
        if (pool != null)
            foreach (var p in prefabs) pool.addPrefab(p);
        SceneObject.SetActive(false);
    }
}
