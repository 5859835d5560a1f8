using Engine;
using Engine.Physics;

namespace Game.Battle;

/// <summary>The door's trigger volume: tells the door what entered it.</summary>
public sealed class PlayerExitTrigger : Component
{
    protected override void OnTriggerEnter(Collider other) =>
        GetComponentInParent<PlayerExit>()?.onTriggerObject(other.SceneObject);
}
