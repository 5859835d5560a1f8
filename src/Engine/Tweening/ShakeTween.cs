using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Shakes a position: straight moves between random offsets, <c>vibrato</c> of them per second,
/// whose size fades from the strength to nothing, ending back on the start position.
/// Offsets are drawn from the world's random source when the shake is created.
/// </summary>
internal sealed class ShakeTween : Tween
{
    Transform transform;
    bool local;
    bool snapping;
    Vector3[] offsets;
    int count;
    Vector3 origin;
    const int MinOffsets = 64;

    /// <summary>Started by <see cref="TweenRunner.PlayShake"/>: no one holds it, so the runner reuses it once it ends.</summary>
    internal bool Pooled;

    /// <summary>A spare for the runner's pool, made before any shake asks for it.</summary>
    internal ShakeTween()
        : base(0f, Ease.Linear)
    {
        transform = null!;
        offsets = new Vector3[MinOffsets];
        Pooled = true;
    }

    /// <param name="randomness">Largest turn in degrees away from reversing the previous direction (0..180).</param>
    public ShakeTween(Transform transform, float duration, float strength, int vibrato, float randomness,
        bool snapping, bool local, GameRandom random)
        : base(duration, Ease.Linear)
    {
        this.transform = transform;
        offsets = [];
        Setup(transform, duration, strength, vibrato, randomness, snapping, local, random);
    }

    /// <summary>Starts a finished shake again with new settings; its offsets array is kept when big enough.</summary>
    public void Restart(Transform transform, float duration, float strength, int vibrato, float randomness,
        bool snapping, bool local, GameRandom random)
    {
        Reset(duration, Ease.Linear);
        Setup(transform, duration, strength, vibrato, randomness, snapping, local, random);
    }

    void Setup(Transform transform, float duration, float strength, int vibrato, float randomness,
        bool snapping, bool local, GameRandom random)
    {
        this.transform = transform;
        this.local = local;
        this.snapping = snapping;
        TargetObject = transform;
        count = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * MathF.Max(0f, duration)));
        // room for a long shake, so a pooled shake reused for a longer one rarely grows
        if (offsets.Length < count) offsets = new Vector3[Math.Max(count, MinOffsets)];
        randomness = Math.Clamp(randomness, 0f, 180f);
        var direction = RandomDirection(random);
        for (int i = 0; i < count - 1; i++)
        {
            if (i > 0) direction = Deviate(-direction, randomness, random);
            offsets[i] = direction * (strength * (count - 1 - i) / (count - 1));
        }
        offsets[count - 1] = Vector3.Zero;
    }

    internal override bool TargetGone => !transform.SceneObject.IsAlive;

    private protected override void Startup() => origin = local ? transform.LocalPosition : transform.Position;

    private protected override void Render(double localTime, int loop)
    {
        float s = Progress(localTime, loop) * count;
        int i = Math.Clamp((int)s, 0, count - 1);
        var from = i == 0 ? Vector3.Zero : offsets[i - 1];
        var offset = Vector3.Lerp(from, offsets[i], Math.Clamp(s - i, 0f, 1f));
        var p = origin + offset;
        if (snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }

    static Vector3 RandomDirection(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary><paramref name="direction"/> turned by up to <paramref name="maxDegrees"/> about a random perpendicular axis.</summary>
    static Vector3 Deviate(Vector3 direction, float maxDegrees, GameRandom random)
    {
        var axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        axis = Vector3.Normalize(axis);
        float angle = random.Range(0f, maxDegrees) * MathX.Deg2Rad;
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, angle)));
    }
}
