using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.RaylibPlatform;
using Engine.Rendering;
using Game;
using Game.Battle;
using Game.Combat;
using Game.Core;

namespace Bench;

/// <summary>
/// Window frame cost of the unit figures in the first mission room: one of every enemy kind, from the
/// game's templates and pool, stands in rows around the hero (their brains off, so they hold their
/// places), walking, winding up or idle. With a file name it also saves the frame: a line-up of every
/// kind's look.
/// </summary>
static class FiguresBench
{
    const int Warmup = 60;
    const int Measured = 240;
    const float Spacing = 2.2f;
    const int Columns = 5;

    public static void Run(TextWriter output, string? screenshot)
    {
        if (!RaylibPlatform.IsDisplayAvailable)
        {
            output.WriteLine("figures: no display, nothing measured");
            return;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "figures-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using var world = new World(new WorldOptions { Seed = 1, DataDirectory = dataDir, ContentRoot = GameContent.DefaultRoot });
            world.Logger.WriteToStandardError = false;
            GameContent.Install(world);
            new CrowdBench.Crowd(world, seed: 7).Enter();
            var (kinds, posed) = LineUp(world);
            using var platform = new RaylibPlatform("figures", log: world.Logger, sound: false, vsync: false);
            var times = new double[Measured];
            var steps = new double[Measured];
            for (int i = 0; i < Warmup + Measured; i++)
            {
                // the wind-ups play again and again, so the last frame catches them raised
                if ((Warmup + Measured - i) % 40 == 0) foreach (var (animator, pose) in posed) animator.Play(pose, 0.3f);
                long t0 = Stopwatch.GetTimestamp();
                platform.BeginFrame(world);
                long s0 = Stopwatch.GetTimestamp();
                world.Step();
                double step = Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
                platform.EndFrame(world);
                if (i < Warmup) continue;
                times[i - Warmup] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                steps[i - Warmup] = step;
            }
            if (screenshot != null && !platform.SaveScreenshot(screenshot)) Console.Error.WriteLine($"figures: could not save {screenshot}");
            Array.Sort(times);
            Array.Sort(steps);
            Print(output, "figures_kinds", kinds);
            Print(output, "figures_frame_ms", times[Measured / 2]);
            Print(output, "figures_step_ms", steps[Measured / 2]);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Places one of every enemy kind in rows centred on the hero: how many, and the animators to pose.</summary>
    static (int kinds, List<(Animator animator, string pose)> posed) LineUp(World world)
    {
        var session = GameSession.instance!;
        var hero = session.myPlayer!;
        hold(hero);
        var kinds = GameContent.TemplatePaths("enemeys/").Where(p => p != "enemeys/Dummy").Order().ToList();
        int rows = (kinds.Count + Columns - 1) / Columns;
        var centre = hero.Transform.Position;
        var posed = new List<(Animator, string)>();
        for (int i = 0; i < kinds.Count; i++)
        {
            var obj = ObjectPool.instance!.getObject(kinds[i]["enemeys/".Length..])!;
            int row = i / Columns, column = i % Columns;
            obj.Transform.Position = centre + new Vector3((column - (Columns - 1) / 2f) * Spacing, 0f, ((rows - 1) / 2f - row) * Spacing + 1.1f);
            obj.Transform.Rotation = MathX.LookRotation(new Vector3(0f, 0f, -1f));
            hold(obj);
            var animator = obj.GetComponent<Animator>();
            // a third walks, a third winds up, a third stands
            string pose = (i % 3) switch { 0 => "Walk", 1 => "Attack1", _ => "Idle" };
            if (animator != null && animator.States.Exists(s => s.Name == pose)) posed.Add((animator!, pose));
        }
        // the hero stands between them
        hero.Transform.Position = centre + new Vector3(0f, 0f, -((rows + 1) / 2f) * Spacing);
        world.Step(2);
        return (kinds.Count, posed);
    }

    /// <summary>Switches off what moves a unit or makes it act, keeping its life, looks and animation.</summary>
    static void hold(SceneObject unit)
    {
        foreach (var c in unit.Components)
            if (c is not (Animator or Renderer or Game.Looks.UnitLook or AHaveLifeObject or Engine.Physics.Collider))
                c.Enabled = false;
    }

    static void Print(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.####}"));
}
