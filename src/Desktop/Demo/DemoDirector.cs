/*
 * Runs the demo's shooting and its moving UI. Update fires a random shot at intervals of world
 * time, moves the cooldown and health bars with the clock and counts frames for the label, while
 * Volley goes through the whole unit list at once. Both ways of firing end in SpawnBullet, which
 * assembles the bullet object. The label and images may be null and are then skipped.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Demo;

/// <summary>Has a random unit fire at a random enemy every few frames, and keeps the frame-rate label.</summary>
internal sealed class DemoDirector : Component
{
    const float BulletSpeed = 9f;
    const int FpsWindow = 30;

    public List<DemoUnit> Units = new();
    public UiText? FpsLabel;
    public UiImage? Cooldown;
    public UiImage? Health;
    public int Shots;

    /// <summary>
    /// Built once for 0 to 240, so refreshing the label makes no new string.
    /// </summary>
    static readonly string[] FpsTexts = BuildFpsTexts();
    float nextShot;
    long windowStart;
    int windowFrames;

    static string[] BuildFpsTexts()
    {
        var texts = new string[241];
        for (int i = 0; i < texts.Length; i++) texts[i] = $"FPS {i}";
        return texts;
    }

    protected override void Update()
    {
        if (World.Clock.Now >= nextShot && Units.Count > 1)
        {
            nextShot = World.Clock.Now + 0.06f;
            Fire();
        }
        // Runs from 0 to 1 every 3 seconds: at 4.5 s it is 0.5, and the cooldown image is half
        // full.
        float cycle = World.Clock.Now % 3f / 3f;
        if (Cooldown != null) Cooldown.FillAmount = 1f - cycle;
        // Swings between 0.1 and 1.
        if (Health != null) Health.FillAmount = 0.55f + 0.45f * MathF.Cos(World.Clock.Now * 0.7f);
        CountFrame();
    }

    /// <summary>Every unit fires once at the nearest-numbered enemy (the demo's button).</summary>
    public void Volley()
    {
        for (int i = 0; i < Units.Count; i++)
        {
            var shooter = Units[i];
            // Pairs units half the list apart: of 10, unit 2 aims at 7 and unit 7 at 2. Who fires
            // thus depends on the list's order, as pairs within a team are skipped.
            var target = Units[(i + Units.Count / 2) % Units.Count];
            if (shooter.Team == target.Team) continue;
            var from = shooter.Transform.Position + new Vector3(0f, 0.55f, 0f);
            var dir = MathX.NormalizedOrZero(MathX.Horizontal(target.Transform.Position - shooter.Transform.Position));
            if (dir != Vector3.Zero) SpawnBullet(from + dir * 0.45f, dir * BulletSpeed, shooter.Team);
        }
    }

    void Fire()
    {
        var r = World.Random;
        var shooter = Units[r.Range(0, Units.Count)];
        var target = shooter;
        // Starting from the shooter itself forces a first draw. After 8 draws without an enemy the
        // shot is dropped, and the next waits its full interval.
        for (int tries = 0; tries < 8 && target.Team == shooter.Team; tries++) target = Units[r.Range(0, Units.Count)];
        if (!shooter.IsAlive || !target.IsAlive || shooter.Team == target.Team) return;
        var from = shooter.Transform.Position + new Vector3(0f, 0.55f, 0f);
        var to = target.Transform.Position + new Vector3(0f, 0.55f, 0f);
        var dir = MathX.NormalizedOrZero(MathX.Horizontal(to - from));
        if (dir == Vector3.Zero) return;
        SpawnBullet(from + dir * 0.45f, dir * BulletSpeed, shooter.Team);
        Shots++;
    }

    void SpawnBullet(Vector3 at, Vector3 velocity, int team)
    {
        var o = new SceneObject("Bullet", World) { Layer = DemoLayers.Bullet };
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(0.3f);
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveMesh.Sphere;
        mesh.Unlit = true;
        var glow = DemoScene.TeamColor(team);
        mesh.Color = Color.Lerp(glow, Color.White, 0.35f);
        mesh.Brightness = 1.3f;
        var trail = o.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.24f;
        trail.Color = glow with { A = 0.85f };
        var rb = o.AddComponent<Rigidbody>();
        // Kinematic, because DemoBullet moves the transform itself; the trigger below is what
        // brings its OnTriggerEnter.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var collider = o.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        var bullet = o.AddComponent<DemoBullet>();
        bullet.Velocity = velocity;
        bullet.Team = team;
    }

    void CountFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (windowFrames == 0) windowStart = now;
        // The first call only sets the start, so the 31st closes a window of 30 whole frames: 0.5
        // s gives 60. Stopwatch measures real time, not the world's clock.
        if (++windowFrames <= FpsWindow) return;
        double seconds = (now - windowStart) / (double)Stopwatch.Frequency;
        windowFrames = 0;
        if (FpsLabel == null || seconds <= 0) return;
        int fps = (int)Math.Round(FpsWindow / seconds);
        FpsLabel.Text = fps < FpsTexts.Length ? FpsTexts[fps] : "FPS 240+";
    }
}
