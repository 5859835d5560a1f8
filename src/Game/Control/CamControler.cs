using System.Numerics;
using Engine;
using Game.Battle;

namespace Game.Control;

/// <summary>The battle camera rig: follows the hero from a fixed angle, kept inside the scene.</summary>
public sealed class CamControler : Component
{
    public static CamControler? instance;

    /// <summary>Offset of the rig from the point it looks at.</summary>
    public Vector3 offset = new(0f, 18f, -11f);
    public float followSpeed = 6f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Snaps to the hero at once (scene entry, revive).</summary>
    public void recenter() => Transform.Position = desiredPosition();

    protected override void LateUpdate()
    {
        var target = desiredPosition();
        float t = 1f - MathF.Exp(-followSpeed * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, target, t);
    }

    Vector3 desiredPosition()
    {
        var session = GameSession.instance;
        var focus = session?.myPlayer != null && session.myPlayer.IsAlive ? session.myPlayer.Transform.Position : Transform.Position - offset;
        if (session?.worldMin != null && session.worldMax != null)
        {
            var min = session.worldMin.Position;
            var max = session.worldMax.Position;
            focus.X = Math.Clamp(focus.X, MathF.Min(min.X, max.X), MathF.Max(min.X, max.X));
            focus.Z = Math.Clamp(focus.Z, MathF.Min(min.Z, max.Z), MathF.Max(min.Z, max.Z));
        }
        focus.Y = 0f;
        return focus + offset;
    }
}
