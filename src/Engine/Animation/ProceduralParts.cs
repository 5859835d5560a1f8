/*
 * Turns a part's role, the pose being played and the time in the state into a rotation offset from
 * the part's rest. The animator builds one Phase per applied pose and passes it to Sample for each
 * living part under the body. Sample gets pitch, roll and yaw from Angles, which picks the
 * function or inline formula for the role, then mirrors the left parts, scales by the part's
 * amount and builds the quaternion. Nothing is kept between calls, so the same inputs give the
 * same offset; cross-fading and applying the result are left to the caller.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>
/// How each <see cref="PartRole"/> turns in each <see cref="Pose"/>, in degrees around the part's
/// joint: pitch tips the part's top forward, so a hanging arm points forward at -90 and straight up
/// at -180. Roll spreads a right part outwards when positive; left parts take the mirrored roll.
/// </summary>
internal static class ProceduralParts
{
    // the weapon arm's angles: raised behind the head at the end of a wind-up, forward-down at the blow
    const float Raised = -165f;
    /// <summary>
    /// Strike starts at Raised, where WindUp ends, and reaches this angle at the blow, so changing
    /// either constant keeps the two poses joined.
    /// </summary>
    const float Struck = -35f;

    public static PoseOffset Sample(PartRole role, Pose pose, double time, float length, bool loop, float amount) =>
        Sample(role, pose, new Phase(time, length, loop), amount);

    /// <summary>Where a state is in its cycle; the same for every part of one animator in one frame.</summary>
    public readonly struct Phase
    {
        /// <summary>
        /// Unwrapped seconds, for motions that must run on smoothly when N jumps back at the end of
        /// a loop.
        /// </summary>
        public readonly double Time;
        public readonly float N;
        public readonly float Wave;

        public Phase(double time, float length, bool loop)
        {
            // The floor keeps a zero or negative length from dividing by zero or running the cycle
            // backwards.
            length = MathF.Max(length, 1e-4f);
            double cycles = time / length;
            Time = time;
            // At time 2.5 with length 1, a looping state gives 0.5 (half way through its third
            // play), while a non-looping one stays at 1 and holds its final angles.
            N = loop ? (float)(cycles - Math.Floor(cycles)) : (float)Math.Clamp(cycles, 0d, 1d);
            Wave = MathF.Sin(2f * MathF.PI * N);
        }
    }

    public static PoseOffset Sample(PartRole role, Pose pose, in Phase phase, float amount)
    {
        if (role == PartRole.None || amount == 0f) return PoseOffset.Rest;
        var (pitch, roll, yaw) = Angles(role, pose, phase.N, phase.Wave, phase.Time);
        // Only roll and yaw are mirrored. Pitch swings front to back, so opposite limbs get their
        // opposite signs in the pose functions instead.
        if (role == PartRole.OffArm || role == PartRole.LegLeft || role == PartRole.WingLeft)
        {
            roll = -roll;
            yaw = -yaw;
        }
        // most parts rest in most poses: no turn to build
        if (pitch == 0f && roll == 0f && yaw == 0f) return PoseOffset.Rest;
        // The tuple runs pitch, roll, yaw but Euler is called with pitch, yaw, roll. Amount scales
        // the angles before the quaternion is built, so 0.5 turns a raised arm's -165 degrees into
        // -82.5.
        return new PoseOffset(Vector3.Zero, MathX.Euler(pitch * amount, yaw * amount, roll * amount), Vector3.One);
    }

    static (float pitch, float roll, float yaw) Angles(PartRole role, Pose pose, float n, float wave, double time)
    {
        bool moving = pose is Pose.Walk or Pose.Run;
        switch (role)
        {
            case PartRole.WeaponArm: return WeaponArm(pose, n, wave);
            case PartRole.OffArm: return OffArm(pose, n, wave);
            case PartRole.LegLeft: return Leg(pose, n, wave);
            // The negated wave sets the legs half a cycle apart. In Walk at n = 0.25 the left leg
            // is at -28 (forward) and the right at 28, while the weapon arm is at -20, forward
            // with the opposite leg.
            case PartRole.LegRight: return Leg(pose, n, -wave);
            case PartRole.Head: return Head(pose, n, wave);
            case PartRole.Weapon: return Weapon(pose, n);
            // tails sway and wings beat on their own clock, whatever the state's length
            case PartRole.Tail:
                return (0f, 0f, moving ? 30f * Beat(time, 3d) : 18f * Beat(time, 1.2d));
            case PartRole.Cape:
                return pose switch
                {
                    Pose.Walk => (18f + 4f * wave, 0f, 0f),
                    Pose.Run => (32f + 6f * wave, 0f, 0f),
                    Pose.Roll => (50f, 0f, 0f),
                    Pose.Strike => (20f * Pulse(n, 0.25f), 0f, 0f),
                    _ => (3f + 2f * wave, 0f, 0f),
                };
            case PartRole.WingLeft:
            case PartRole.WingRight:
                return (0f, 28f * Beat(time, moving ? 4d : 3d), 0f);
            default:
                return (0f, 0f, 0f);
        }
    }

    static (float, float, float) WeaponArm(Pose pose, float n, float wave)
    {
        switch (pose)
        {
            case Pose.Idle: return (-8f - 3f * wave, 6f, 0f);
            case Pose.Walk: return (-20f * wave, 6f, 0f);
            case Pose.Run: return (-35f * wave, 8f, 0f);
            case Pose.WindUp: return (Raised * Easing.Evaluate(Ease.OutQuad, n), 10f, 0f);
            case Pose.Strike:
            {
                // from overhead down through the blow, then back to the side
                const float blow = 0.3f;
                // Half way to the blow (n = 0.15) InQuad gives 0.25, so the arm is only at -132.5:
                // it starts slowly and is fastest at the blow. Both branches give Struck at n =
                // 0.3, so there is no jump.
                if (n < blow) return (MathX.Lerp(Raised, Struck, Easing.Evaluate(Ease.InQuad, n / blow)), 10f, 0f);
                return (MathX.Lerp(Struck, -8f, Easing.Evaluate(Ease.InOutQuad, (n - blow) / (1f - blow))), 10f, 0f);
            }
            case Pose.Cast:
            {
                float k = Pulse(n, 0.4f);
                return (-150f * k, 15f * k, 0f);
            }
            case Pose.Hit: return (-40f * Pulse(n, 0.15f), 35f * Pulse(n, 0.15f), 0f);
            case Pose.Roll: return (-70f * MathF.Sin(MathF.PI * n), 0f, 0f);
            case Pose.Jump: return (-140f * MathF.Sin(MathF.PI * n), 20f, 0f);
            case Pose.Stun: return (10f * wave, 20f, 0f);
            default: return (0f, 0f, 0f);
        }
    }

    static (float, float, float) OffArm(Pose pose, float n, float wave)
    {
        switch (pose)
        {
            case Pose.Idle: return (-8f + 3f * wave, 6f, 0f);
            case Pose.Walk: return (20f * wave, 6f, 0f);
            case Pose.Run: return (35f * wave, 8f, 0f);
            // braces forward against the blow
            case Pose.WindUp: return (-60f * Easing.Evaluate(Ease.OutQuad, n), 15f, 0f);
            // Starts from the -60 where WindUp ends, reaches 25 together with the weapon arm's
            // blow at n = 0.3, then returns to -60.
            case Pose.Strike: return (MathX.Lerp(-60f, 25f, Pulse(n, 0.3f)), 15f, 0f);
            case Pose.Cast: return (-150f * Pulse(n, 0.4f), 15f, 0f);
            case Pose.Hit: return (-40f * Pulse(n, 0.15f), 35f * Pulse(n, 0.15f), 0f);
            case Pose.Roll: return (-70f * MathF.Sin(MathF.PI * n), 0f, 0f);
            case Pose.Jump: return (-140f * MathF.Sin(MathF.PI * n), 20f, 0f);
            case Pose.Stun: return (-10f * wave, 20f, 0f);
            default: return (0f, 0f, 0f);
        }
    }

    static (float, float, float) Leg(Pose pose, float n, float wave)
    {
        switch (pose)
        {
            case Pose.Walk: return (-28f * wave, 0f, 0f);
            case Pose.Run: return (-42f * wave, 0f, 0f);
            // a step forward into the blow
            case Pose.WindUp: return (12f * Easing.Evaluate(Ease.OutQuad, n), 4f, 0f);
            case Pose.Strike: return (MathX.Lerp(12f, -20f, Pulse(n, 0.25f)), 4f, 0f);
            case Pose.Roll:
            // Ignores the wave, so both legs tuck together: 0 at each end and -70 half way.
            case Pose.Jump: return (-70f * MathF.Sin(MathF.PI * n), 0f, 0f);
            case Pose.Hit: return (10f * Pulse(n, 0.15f), 6f * Pulse(n, 0.15f), 0f);
            default: return (0f, 0f, 0f);
        }
    }

    static (float, float, float) Head(Pose pose, float n, float wave) => pose switch
    {
        Pose.Idle => (2f * wave, 0f, 0f),
        Pose.Walk or Pose.Run => (3f * wave, 2f * wave, 0f),
        Pose.WindUp => (-10f * Easing.Evaluate(Ease.OutQuad, n), 0f, 0f),
        Pose.Strike => (15f * Pulse(n, 0.25f), 0f, 0f),
        Pose.Hit => (-25f * Pulse(n, 0.15f), 0f, 0f),
        Pose.Stun => (0f, 12f * wave, 0f),
        _ => (0f, 0f, 0f),
    };

    /// <summary>
    /// Strike begins at the -25 that WindUp ends on and peaks at n = 0.3, in time with the arm's
    /// blow.
    /// </summary>
    static (float, float, float) Weapon(Pose pose, float n) => pose switch
    {
        Pose.WindUp => (-25f * Easing.Evaluate(Ease.OutQuad, n), 0f, 0f),
        Pose.Strike => (MathX.Lerp(-25f, 30f, Pulse(n, 0.3f)), 0f, 0f),
        _ => (0f, 0f, 0f),
    };

    /// <summary>
    /// The remainder is taken in double before the sine, so the angle stays within one turn however
    /// long the state has played: 1.2 Hz after one second is 1.2 turns, taken as 0.2.
    /// </summary>
    static float Beat(double time, double hertz) => (float)Math.Sin(2d * Math.PI * hertz * time % (2d * Math.PI));

    /// <summary>
    /// Peak must stay below 1, because the falling half divides by 1 - peak.
    /// </summary>
    static float Pulse(float n, float peak) => ProceduralPoses.Pulse(n, peak);
}
