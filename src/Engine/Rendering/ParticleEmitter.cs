using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Simple CPU particles: a steady rate plus bursts per cycle, each particle with a lifetime, speed,
/// size and gravity, born in a sphere or cone around the object and simulated in world space.
/// The particle array is allocated up front (<see cref="MaxParticles"/>); random values come from
/// the world's cosmetic source (or the emitter's own <see cref="Random"/>), so a seed reproduces every effect.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    Particle[] particles = new Particle[64];
    int count;
    float cycleTime;
    float emitDebt;
    bool emitting;
    bool paused;
    bool started;

    /// <summary>Source of the particles' random values; null = the world's cosmetic source.</summary>
    public GameRandom? Random { get; set; }

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == particles.Length) return;
            Array.Resize(ref particles, value);
            count = Math.Min(count, value);
        }
    }

    /// <summary>Length of one emission cycle in seconds; bursts repeat each cycle while looping.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 2f;
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Size at the end of a particle's life relative to its start size.</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Alpha at the end of a particle's life relative to its start alpha.</summary>
    public float EndAlpha { get; set; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Local;

    /// <summary>Draws each particle as a tumbling lit mesh (debris, chips) instead of a soft glow.</summary>
    public bool MeshParticles { get; set; }

    public PrimitiveMesh ParticleMesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>Mesh particles drawn at full colour without lighting (glowing rings).</summary>
    public bool Unlit { get; set; }

    /// <summary>Mesh particles spin as they fly; off, they keep the emitter's turn (rings stay flat).</summary>
    public bool Tumble { get; set; } = true;

    /// <summary>Particles land on the floor (y = 0), bounce low and slide to a stop instead of falling through.</summary>
    public bool Bounce { get; set; }

    /// <summary>Multiplies the game time the particles see.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Starts playing when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsEmitting => emitting && !paused;
    public bool IsPaused => paused;

    /// <summary>Emitting or still showing particles, and not paused.</summary>
    public bool IsPlaying => !paused && (emitting || count > 0);

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Draw colour of a particle at an age fraction.</summary>
    public Color ColorAt(float normalizedAge)
    {
        var c = DrawColor;
        return c with { A = c.A * MathX.Lerp(1f, EndAlpha, normalizedAge) };
    }

    /// <summary>Draw colour of <paramref name="p"/> now, its own tint included.</summary>
    public Color ColorAt(in Particle p) => ColorAt(p.NormalizedAge) * p.Tint;

    public float SizeAt(in Particle p) => p.StartSize * MathX.Lerp(1f, EndSize, p.NormalizedAge);

    /// <summary>Starts a new cycle, or resumes after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (paused)
        {
            paused = false;
            return;
        }
        if (emitting) return;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="keepParticles"/> is false.</summary>
    public void Stop(bool keepParticles = true)
    {
        emitting = false;
        paused = false;
        if (!keepParticles) count = 0;
    }

    /// <summary>Freezes emission and every particle until <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (dropped once <see cref="MaxParticles"/> are alive).</summary>
    public void Emit(int n) => EmitAt(Transform.Position, Transform.Rotation, n);

    /// <summary>
    /// Emits <paramref name="n"/> particles as if the emitter stood at <paramref name="position"/> facing
    /// <paramref name="rotation"/>: one emitter serves every hit of a kind, each where it happens.
    /// </summary>
    public void EmitAt(Vector3 position, Quaternion rotation, int n) => EmitAt(position, rotation, n, Color.White);

    /// <summary>As <see cref="EmitAt(Vector3, Quaternion, int)"/>, the particles tinted by <paramref name="tint"/>.</summary>
    public void EmitAt(Vector3 position, Quaternion rotation, int n, Color tint)
    {
        if (n <= 0) return;
        var random = Random ?? World.CosmeticRandom;
        float scale = ScaleFactor();
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            SpawnOffset(random, out var offset, out var direction);
            ref var p = ref particles[count++];
            p.Position = position + Vector3.Transform(offset * scale, rotation);
            p.Velocity = Vector3.Transform(direction, rotation) * (StartSpeed.Pick(random) * scale);
            p.Age = 0f;
            p.Lifetime = StartLifetime.Pick(random);
            p.StartSize = StartSize.Pick(random) * scale;
            p.Spin = MeshParticles && Tumble ? random.Range(-720f, 720f) : 0f;
            p.Tint = tint;
        }
    }

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds (before the simulation speed).</summary>
    public void Simulate(float dt)
    {
        if (paused || dt <= 0f) return;
        dt *= SimulationSpeed;
        Age(dt);
        if (emitting) AdvanceEmission(dt);
    }

    void Age(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            if (Bounce) Land(ref p);
        }
    }

    static void Land(ref Particle p)
    {
        float rest = p.StartSize * 0.5f;
        if (p.Position.Y >= rest || p.Velocity.Y >= 0f) return;
        p.Position.Y = rest;
        p.Velocity = new Vector3(p.Velocity.X * 0.6f, -p.Velocity.Y * 0.3f, p.Velocity.Z * 0.6f);
        p.Spin *= 0.5f;
    }

    void AdvanceEmission(float dt)
    {
        float from = cycleTime;
        float to = cycleTime + dt;
        float duration = MathF.Max(Duration, 1e-4f);
        emitDebt += RateOverTime * dt;
        if (to >= duration)
        {
            FireBursts(from, duration);
            if (!Looping)
            {
                emitting = false;
                emitDebt = 0f;
                return;
            }
            to -= duration;
            from = 0f;
        }
        FireBursts(from, to);
        cycleTime = to;
        int n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
    }

    void FireBursts(float from, float to)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time >= from && b.Time < to) Emit(b.Count);
        }
    }

    void SpawnOffset(GameRandom random, out Vector3 offset, out Vector3 direction)
    {
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomUnitVector(random);
            offset = direction * (ShapeRadius * MathF.Cbrt(random.Value));
            return;
        }
        // cone along +z: start on a disc, lean outwards up to the cone angle with the distance from the axis
        float angle = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(random.Value);
        var radial = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        offset = radial * (ShapeRadius * r);
        float tilt = ConeAngle * MathX.Deg2Rad * r;
        direction = radial * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt);
    }

    static Vector3 RandomUnitVector(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    float ScaleFactor()
    {
        var s = ScalingMode == ParticleScalingMode.Hierarchy ? Transform.LossyScale : Transform.LocalScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // the first activation plays from Start, so fields set right after AddComponent still count
        if (started && PlayOnAwake) Play();
    }

    protected internal override void Start()
    {
        started = true;
        if (PlayOnAwake && !emitting && count == 0) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(keepParticles: false);
    }

    protected internal override void LateUpdate() => Simulate(World.Clock.DeltaTime);

    private protected override void Register(RenderRegistry registry, bool add)
    {
        if (add) registry.Particles.Add(this);
        else registry.Particles.Remove(this);
    }
}
