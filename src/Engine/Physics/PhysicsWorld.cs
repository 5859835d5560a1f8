namespace Engine.Physics;

/// <summary>Floor-plane physics of one world.</summary>
public sealed class PhysicsWorld
{
    readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal void Step() { _ = world; }
}
