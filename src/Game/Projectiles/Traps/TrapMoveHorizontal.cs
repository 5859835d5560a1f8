using Engine;

namespace Game.Projectiles;

/// <summary>
/// A blade sliding back and forth between two markers at <see cref="spd"/>, spinning as it goes.
/// Its phase comes from game time, so blades with the same settings move in step.
/// </summary>
public class TrapMoveHorizontal : Component
{
    public const float MinSweep = 0.1f;

    public float initProgress;
    public float duration;
    public float damage = 10f;
    public Transform? startTrans;
    public Transform? endTrans;
    public Transform? graphicTrans;
    public float rotateSpd = 1000f;
    public float spd = 5f;
    public float _p;

    protected override void Start()
    {
        TrapParts.arm(this, damage);
        float distance = startTrans != null && endTrans != null ? (endTrans.Position - startTrans.Position).Length() : 0f;
        // a blade without speed stays where its phase puts it
        duration = spd > 0f ? MathF.Max(MinSweep, distance / spd) : float.PositiveInfinity;
        Update();
    }

    /// <summary>0 at the start marker, 1 at the end, for a game time.</summary>
    public float phaseAt(float time)
    {
        if (float.IsInfinity(duration)) return MathX.Clamp01(initProgress);
        return pingPong((time + initProgress * duration) / duration);
    }

    static float pingPong(float x)
    {
        float m = x - 2f * MathF.Floor(x / 2f);
        return m <= 1f ? m : 2f - m;
    }

    protected override void Update()
    {
        if (graphicTrans == null || startTrans == null || endTrans == null) return;
        float phase = phaseAt(Time.Now);
        graphicTrans.Position = System.Numerics.Vector3.Lerp(startTrans.Position, endTrans.Position, phase);
        if (rotateSpd != 0f)
        {
            float turn = rotateSpd * Time.DeltaTime * (phase - _p < 0f ? -1f : 1f);
            graphicTrans.LocalRotation = graphicTrans.LocalRotation * MathX.Euler(0f, 0f, turn);
        }
        _p = phase;
    }
}
