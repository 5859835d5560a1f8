using Engine;

namespace Game.Battle;

/// <summary>Opening a mission scene on its own leads into a battle.</summary>
public sealed class GoRootScene : Component
{
    protected override void Awake()
    {
        if (World.Scenes.SceneCount == 1) World.Scenes.LoadScene("MissionRootScene");
        else SceneObject.Destroy(SceneObject);
    }
}
