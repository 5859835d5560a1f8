using System.Globalization;
using Engine;

namespace Game.Battle;

/// <summary>Shows the door's child named after the current scene order, if there is one.</summary>
public sealed class DoorNumber : Component
{
    protected override void Start()
    {
        var session = GameSession.instance;
        if (session == null) return;
        SceneObject.Find(session.sceneOrder.ToString(CultureInfo.InvariantCulture))?.SetActive(true);
    }
}
