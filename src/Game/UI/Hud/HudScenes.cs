using Game.Data;

namespace Game.UI;

/// <summary>What the HUD needs to know about the scene being played.</summary>
public static class HudScenes
{
    /// <summary>Whether the named mission scene is a boss scene; false for scenes outside the table (tutorials).</summary>
    public static bool isBossScene(string sceneName)
    {
        foreach (var scene in ScenesConfProxy.instance.scenesList)
            if (scene.sceneName == sceneName) return scene.isBossScene;
        return false;
    }
}
