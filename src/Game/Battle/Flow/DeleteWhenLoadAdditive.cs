using Engine;

namespace Game.Battle;

/// <summary>Marks objects that exist only for playing a mission scene stand-alone.</summary>
public sealed class DeleteWhenLoadAdditive : Component
{
    protected override void Start()
    {
        if (World.Scenes.SceneCount > 1) SceneObject.Destroy(SceneObject);
    }
}
