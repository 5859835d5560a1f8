using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are
/// derived by walking the parent chain (hierarchies here are shallow).
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    // kept here, so reading a pose never touches the object (a miss per read in a crowd)
    Transform? parent;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => parent;
    public int ChildCount => SceneObject.ChildCount;
    public Transform GetChild(int index) => SceneObject.GetChild(index).Transform;

    /// <summary>
    /// Counts changes of this transform's rotation, scale and parent (not of its position), so what
    /// derives a shape from them (the physics) can tell when it must work the shape out again.
    /// </summary>
    internal int PoseVersion { get; private set; }

    /// <summary>
    /// Counts changes of this transform's scale and parent, the part of <see cref="PoseVersion"/> that a
    /// shape unmoved by turning (an upright circle about the origin) depends on.
    /// </summary>
    internal int SizeVersion { get; private set; }

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized != localRotation) PoseVersion++;
            localRotation = normalized;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value != localScale)
            {
                PoseVersion++;
                SizeVersion++;
            }
            localScale = value;
        }
    }

    /// <summary>The object was given another parent: its world pose follows another chain.</summary>
    internal void ParentChanged()
    {
        parent = SceneObject.Parent?.Transform;
        PoseVersion++;
        SizeVersion++;
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            var p = Parent;
            return p == null ? localPosition : p.TransformPoint(localPosition);
        }
        set
        {
            var p = Parent;
            localPosition = p == null ? value : p.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var p = Parent;
            return p == null ? localRotation : Quaternion.Normalize(p.Rotation * localRotation);
        }
        set
        {
            var p = Parent;
            LocalRotation = p == null ? value : Quaternion.Inverse(p.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World scale, ignoring rotation skew (enough for uniform or axis-aligned scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var p = Parent;
            return p == null ? localScale : p.LossyScale * localScale;
        }
    }

    /// <summary>
    /// World position, rotation and <see cref="LossyScale"/> in one walk up the parents, for code that
    /// needs all three of many objects each frame (drawing); each property alone walks the chain again.
    /// </summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 lossyScale)
    {
        position = localPosition;
        rotation = localRotation;
        lossyScale = localScale;
        for (var p = Parent; p != null; p = p.Parent)
        {
            position = Vector3.Transform(position * p.localScale, p.localRotation) + p.localPosition;
            rotation = p.localRotation * rotation;
            lossyScale = p.localScale * lossyScale;
        }
        rotation = Quaternion.Normalize(rotation);
    }

    int drawStamp;
    Matrix4x4 drawMatrix;
    Quaternion drawRotation;
    Vector3 drawScale;

    /// <summary>
    /// <see cref="GetWorldPose(out Vector3, out Quaternion, out Vector3)"/> for drawing many objects that
    /// share parents (the parts of a figure): the first call of a <paramref name="stamp"/> works each
    /// parent's world transform out once and keeps it, so siblings do not walk the chain again. Use a new
    /// stamp whenever anything may have moved (once per drawn frame).
    /// </summary>
    public void GetWorldPose(int stamp, out Vector3 position, out Quaternion rotation, out Vector3 lossyScale)
    {
        var p = Parent;
        if (p == null)
        {
            GetWorldPose(out position, out rotation, out lossyScale);
            return;
        }
        p.UpdateDrawPose(stamp);
        position = Vector3.Transform(localPosition, p.drawMatrix);
        rotation = Quaternion.Normalize(p.drawRotation * localRotation);
        lossyScale = p.drawScale * localScale;
    }

    void UpdateDrawPose(int stamp)
    {
        if (drawStamp == stamp) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        var p = Parent;
        if (p == null)
        {
            drawMatrix = local;
            drawRotation = localRotation;
            drawScale = localScale;
        }
        else
        {
            p.UpdateDrawPose(stamp);
            drawMatrix = local * p.drawMatrix;
            drawRotation = p.drawRotation * localRotation;
            drawScale = p.drawScale * localScale;
        }
        drawStamp = stamp;
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var world = Vector3.Transform(local * localScale, localRotation) + localPosition;
        var p = Parent;
        return p == null ? world : p.TransformPoint(world);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent;
        var inParent = p == null ? world : p.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(inParent - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(
            localScale.X == 0 ? 0 : unrotated.X / localScale.X,
            localScale.Y == 0 ? 0 : unrotated.Y / localScale.Y,
            localScale.Z == 0 ? 0 : unrotated.Z / localScale.Z);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates about the object's own axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathX.Euler(eulerDegrees);

    /// <summary>Rotates about a world axis by degrees.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), MathX.Deg2Rad * degrees) * Rotation;

    public void LookAt(Vector3 worldPoint) => Forward = worldPoint - Position;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    public Transform? Find(string path) => SceneObject.Find(path)?.Transform;

    public Transform Root => SceneObject.Root.Transform;

    public void SetAsFirstSibling() => SceneObject.SetSiblingIndex(0);
    public void SetAsLastSibling() => SceneObject.SetSiblingIndex(int.MaxValue);
    public int GetSiblingIndex() => SceneObject.GetSiblingIndex();
}
