using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Orthographic camera looking along its transform's forward axis. Screen points are logical pixels
/// of <see cref="World.Screen"/> with the origin at the bottom-left and y up; viewport points run
/// 0..1 the same way. The z of both is the distance in front of the camera along its forward axis.
/// At yaw 0, world +x is screen-right and world +z is up-screen.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The main camera of the current world (the first enabled one), or null.</summary>
    public static Camera? Main => World.TryCurrent?.Rendering.MainCamera;

    /// <summary>Half the view height in world units; smaller zooms in.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.2f, 0.24f);

    /// <summary>Width over height of the logical screen.</summary>
    public float Aspect => World.Screen.Height == 0 ? 1f : World.Screen.Width / (float)World.Screen.Height;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float halfH = OrthographicSize, halfW = OrthographicSize * Aspect;
        return new Vector3(0.5f + local.X / (2f * halfW), 0.5f + local.Y / (2f * halfH), local.Z);
    }

    /// <summary>Whether a ball of <paramref name="radius"/> world units at <paramref name="world"/> reaches into the view.</summary>
    public bool Sees(Vector3 world, float radius)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        return MathF.Abs(local.X) <= OrthographicSize * Aspect + radius && MathF.Abs(local.Y) <= OrthographicSize + radius;
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = OrthographicSize, halfW = OrthographicSize * Aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.Screen.Width, v.Y * World.Screen.Height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / World.Screen.Width, screen.Y / World.Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * World.Screen.Width, viewport.Y * World.Screen.Height, viewport.Z);

    /// <summary>The ray through a screen point, starting on the near plane, along the view direction.</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen, NearClip)), Transform.Forward);

    /// <summary>
    /// World to clip space (System.Numerics row vectors: clip = v × M). x and y match the viewport
    /// (−1 at the left and bottom edges, +1 at the right and top), depth runs −1 at the near plane to +1 at the far one.
    /// </summary>
    public Matrix4x4 GetViewProjectionMatrix()
    {
        var view = Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));
        float halfH = OrthographicSize, halfW = OrthographicSize * Aspect;
        float depth = FarClip - NearClip;
        var projection = new Matrix4x4(
            1f / halfW, 0, 0, 0,
            0, 1f / halfH, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -(FarClip + NearClip) / depth, 1);
        return view * projection;
    }

    protected internal override void OnEnable() => World.Rendering.AddCamera(this);
    protected internal override void OnDisable() => World.Rendering.RemoveCamera(this);
}
