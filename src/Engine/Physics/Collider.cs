namespace Engine.Physics;

/// <summary>Shape on the floor plane that collides or reports trigger contacts.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
