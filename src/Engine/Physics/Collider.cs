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
    bool isTrigger;
    Vector3 center;

    public bool IsTrigger
    {
        get => isTrigger;
        set => SetShape(ref isTrigger, value);
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    internal int Slot = -1;
    internal Rigidbody? Body;

    /// <summary>Sets a field the shape is made from and tells the physics world to work the shape out afresh.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        if (Slot >= 0) Owner?.WorldOrNull?.Physics.ShapeChanged(this);
    }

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
    internal void Describe(ref ColliderShape shape) => Describe(ref shape, out _, out _);

    /// <summary>
    /// Fills the shape as <see cref="Describe(ref ColliderShape)"/> does, and gives what of it does not
    /// follow the position of an object without a parent: the centre's offset from the object's origin
    /// (zero without a <see cref="Center"/>; for an object with a parent, zero too and meaningless) and
    /// half the height range.
    /// </summary>
    internal void Describe(ref ColliderShape shape, out Vector3 offset, out float halfHeight)
    {
        var t = Transform;
        Vector3 middle;
        offset = Vector3.Zero;
        if (center == Vector3.Zero) middle = t.Position;
        else if (t.Parent == null)
        {
            // as TransformPoint works it out for an object without a parent
            offset = Vector3.Transform(center * t.LocalScale, t.LocalRotation);
            middle = offset + t.LocalPosition;
        }
        else middle = t.TransformPoint(center);
        shape.X = middle.X;
        shape.Z = middle.Z;
        shape.Rx = 1f;
        shape.Rz = 0f;
        halfHeight = DescribeShape(ref shape, t, Vector3.Abs(t.LossyScale));
        shape.Bottom = middle.Y - halfHeight;
        shape.Top = middle.Y + halfHeight;
        shape.UpdateBounds();
        int layer = SceneObject.Layer;
        shape.Layer = (uint)layer < LayerTable.Count ? layer : 0;
        shape.IsTrigger = isTrigger;
    }

    /// <summary>Sets kind, size and axes of the shape; returns half its height.</summary>
    private protected abstract float DescribeShape(ref ColliderShape shape, Transform transform, Vector3 scale);
}
