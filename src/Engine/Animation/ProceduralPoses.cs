using System.Numerics;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>
/// The motion of each <see cref="Pose"/> as an offset from rest. Moves are in units of the body's
/// size (<c>size</c>), angles in degrees; pitch tips the top forward (+z), roll tips it sideways.
/// Poses that play once start and end at rest, except the falls, which end lying down.
/// </summary>
internal static class ProceduralPoses
{
    /// <param name="time">Seconds since the state was entered.</param>
    /// <param name="length">Seconds of one play of the state.</param>
    public static PoseOffset Sample(Pose pose, double time, float length, bool loop, float size = 1f)
    {
        length = MathF.Max(length, 1e-4f);
        double cycles = time / length;
        float n = loop ? (float)(cycles - Math.Floor(cycles)) : (float)Math.Clamp(cycles, 0d, 1d);
        float wave = MathF.Sin(2f * MathF.PI * n);
        switch (pose)
        {
            case Pose.Idle:
                return Make(new Vector3(0f, 0.025f * wave, 0f) * size, 0f, 0f, new Vector3(1f - 0.01f * wave, 1f + 0.02f * wave, 1f - 0.01f * wave));
            case Pose.Walk:
                return Make(new Vector3(0f, 0.05f * MathF.Abs(wave), 0f) * size, 5f, 3f * wave, Vector3.One);
            case Pose.Run:
                return Make(new Vector3(0f, 0.09f * MathF.Abs(wave), 0f) * size, 12f, 4f * wave, Vector3.One);
            case Pose.WindUp:
            {
                float k = Easing.Evaluate(Ease.OutQuad, n);
                return Make(new Vector3(0f, 0f, -0.08f * k) * size, -14f * k, 0f, new Vector3(1f + 0.08f * k, 1f - 0.12f * k, 1f + 0.08f * k));
            }
            case Pose.Strike:
            {
                float k = Pulse(n, 0.25f);
                return Make(new Vector3(0f, 0f, 0.3f * k) * size, 14f * k, 0f, new Vector3(1f - 0.05f * k, 1f - 0.05f * k, 1f + 0.12f * k));
            }
            case Pose.Cast:
            {
                float k = Pulse(n, 0.4f);
                return Make(new Vector3(0f, 0.15f * k, 0f) * size, -8f * k, 0f, new Vector3(1f, 1f + 0.1f * k, 1f));
            }
            case Pose.Hit:
            {
                float k = Pulse(n, 0.15f);
                return Make(new Vector3(0f, 0f, -0.15f * k) * size, -15f * k, 0f, new Vector3(1f + 0.05f * k, 1f - 0.08f * k, 1f + 0.05f * k));
            }
            case Pose.Die:
                return Fall(n, size, 0f, 90f, 0f);
            case Pose.DieFront:
                return Fall(n, size, 90f, 0f, 0.2f);
            case Pose.DieBack:
                return Fall(n, size, -90f, 0f, -0.2f);
            case Pose.Roll:
            {
                float dip = MathF.Sin(MathF.PI * n);
                return Make(new Vector3(0f, -0.15f * dip, 0f) * size, 360f * n, 0f, new Vector3(1f, 1f - 0.15f * dip, 1f));
            }
            case Pose.Jump:
            {
                float arc = 4f * n * (1f - n);
                float stretch = MathF.Sin(MathF.PI * n);
                return Make(new Vector3(0f, 0.8f * arc, 0f) * size, 6f * stretch, 0f, new Vector3(1f - 0.04f * stretch, 1f + 0.08f * stretch, 1f - 0.04f * stretch));
            }
            case Pose.Stun:
            {
                // wobbles at a steady 1.5 Hz, whatever the state's length
                float w = (float)(2d * Math.PI * 1.5d * time % (2d * Math.PI));
                return Make(new Vector3(0f, -0.04f, 0f) * size, 4f * MathF.Cos(w), 8f * MathF.Sin(w), Vector3.One);
            }
            default:
                return PoseOffset.Rest;
        }
    }

    /// <summary>Tips over (accelerating) in the first 60% of the length, then sinks into the floor.</summary>
    static PoseOffset Fall(float n, float size, float pitch, float roll, float slide)
    {
        float tip = Easing.Evaluate(Ease.InQuad, MathX.Clamp01(n / 0.6f));
        float sink = Easing.Evaluate(Ease.InOutQuad, MathX.Clamp01((n - 0.6f) / 0.4f));
        return Make(new Vector3(0f, -0.3f * sink, slide * tip) * size, pitch * tip, roll * tip, Vector3.One);
    }

    /// <summary>0 → 1 at <paramref name="peak"/> (fast) → 0 at the end (smooth).</summary>
    internal static float Pulse(float n, float peak) =>
        n < peak ? Easing.Evaluate(Ease.OutQuad, n / peak) : 1f - Easing.Evaluate(Ease.InOutQuad, (n - peak) / (1f - peak));

    static PoseOffset Make(Vector3 position, float pitch, float roll, Vector3 scale) =>
        new(position, MathX.Euler(pitch, 0f, roll), scale);
}
