using Engine;

namespace Game.Combat;

/// <summary>Marks the point above a unit's head where its head display, numbers and stun stars sit.</summary>
public sealed class HeadUIPoint : Component
{
}
