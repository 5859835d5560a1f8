using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Shape on the floor plane that collides or, as a trigger, reports contacts. The object's layer
/// decides what it meets; its height range (object y plus the shape's vertical extent) must overlap
/// the other's for the two to touch. Armed while the component is active and enabled. A collider
/// belongs to the nearest rigidbody up its parents; without one it is static.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center;

    internal int Slot = -1;
    internal Rigidbody? Body;

    /// <summary>The rigidbody that moves this collider, or null for a static one.</summary>
    public Rigidbody? AttachedRigidbody =>
        SceneObject.WorldOrNull?.Physics.IsRegistered(this) == true ? Body : Rigidbody.FindActive(SceneObject);

    /// <summary>World box around the shape (a box's footprint is turned by the object's yaw only).</summary>
    public Bounds Bounds
    {
        get
        {
            var s = default(ColliderShape);
            Describe(ref s);
            return new Bounds(
                new Vector3((s.MinX + s.MaxX) * 0.5f, (s.Bottom + s.Top) * 0.5f, (s.MinZ + s.MaxZ) * 0.5f),
                new Vector3(s.MaxX - s.MinX, s.Top - s.Bottom, s.MaxZ - s.MinZ));
        }
    }

    /// <summary>Lowest point of the shape relative to the object's y.</summary>
    public float BottomOffset
    {
        get
        {
            var s = default(ColliderShape);
            Describe(ref s);
            return s.Bottom - Transform.Position.Y;
        }
    }

    /// <summary>Highest point of the shape relative to the object's y.</summary>
    public float TopOffset
    {
        get
        {
            var s = default(ColliderShape);
            Describe(ref s);
            return s.Top - Transform.Position.Y;
        }
    }

    /// <summary>Fills the world footprint, height range and flags of this collider.</summary>
    internal void Describe(ref ColliderShape shape)
    {
        var t = Transform;
        var center = Center == Vector3.Zero ? t.Position : t.TransformPoint(Center);
        shape.X = center.X;
        shape.Z = center.Z;
        shape.Rx = 1f;
        shape.Rz = 0f;
        DescribeShape(ref shape, t, center.Y, Vector3.Abs(t.LossyScale));
        shape.UpdateBounds();
        int layer = SceneObject.Layer;
        shape.Layer = (uint)layer < LayerTable.Count ? layer : 0;
        shape.IsTrigger = IsTrigger;
    }

    /// <summary>Sets kind, size, axes and height range of the shape centred at height <paramref name="centerY"/>.</summary>
    private protected abstract void DescribeShape(ref ColliderShape shape, Transform transform, float centerY, Vector3 scale);
}
