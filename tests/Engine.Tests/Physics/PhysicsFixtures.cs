using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records the contact hooks it receives as "enter zone", "stay zone", "exit zone", "hit wall".</summary>
sealed class ContactLog : Component
{
    public readonly List<string> Events = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    protected internal override void OnCollisionEnter(Collider other) => Events.Add("hit " + other.Name);
}

sealed class ThrowingHandler : Component
{
    protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler fault");
}

static class PhysicsFixtures
{
    /// <summary>A unit standing on the ground: upright capsule (radius, 2 m tall) on a body that feels no gravity.</summary>
    public static SceneObject Unit(string name, Vector3 position, float radius = 0.5f, bool kinematic = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        obj.AddComponent<ContactLog>();
        return obj;
    }

    /// <summary>A static box standing on the ground (its base at y = 0), turned by <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Wall(string name, Vector3 position, Vector3 size, float yaw = 0f, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        obj.AddComponent<ContactLog>();
        return obj;
    }

    /// <summary>A static trigger sphere.</summary>
    public static SceneObject Zone(string name, Vector3 position, float radius = 1f, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        obj.AddComponent<ContactLog>();
        return obj;
    }

    public static List<string> Log(this SceneObject obj) => obj.GetComponent<ContactLog>()!.Events;
}
