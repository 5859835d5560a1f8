/*
 * Opens the real menu in a window and prints three figures for each screen to the given writer.
 * Run loads the start scene, then calls Measure with an action that opens one screen; Frames does
 * the stepping for both. One platform and one world serve all the screens, and nothing here closes
 * a screen before the next is opened, so the order of the calls is part of what is measured.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.RaylibPlatform;
using Game;
using Game.UI;

namespace Bench;

/// <summary>
/// The menu's UI draw cost in a window: for each screen of the real menu, the median frame time
/// (step + draw + present), the items drawn and the batches they take (texture or clip changes).
/// </summary>
static class UiBench
{
    const int Warmup = 30;
    const int Measured = 180;

    public static void Run(TextWriter output)
    {
        if (!RaylibPlatform.IsDisplayAvailable)
        {
            Console.Error.WriteLine("ui: no display, nothing measured");
            return;
        }
        // A new folder for each run keeps player files left by an earlier run from changing what
        // the menu shows.
        string dataDir = Path.Combine(Path.GetTempPath(), "ui-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using var platform = new RaylibPlatform("ui bench", sound: false, vsync: false);
            // The world borrows the platform's audio backend, so the platform is made first and,
            // as usings end in reverse order, disposed last.
            using var world = new World(new WorldOptions { Seed = 1, DataDirectory = dataDir, ContentRoot = GameContent.DefaultRoot, AudioBackend = platform.AudioBackend });
            world.Logger.WriteToStandardError = false;
            GameContent.Install(world);
            world.Scenes.LoadScene("StartScene");
            Frames(platform, world, Warmup);
            Measure(output, platform, world, "menu_world", () => { });
            Measure(output, platform, world, "menu_equipment", () => world.FindFirst<MainTab>()!.showDirectly(0));
            Measure(output, platform, world, "menu_talents", () => world.FindFirst<MainTab>()!.showDirectly(1));
            Measure(output, platform, world, "menu_heroes", () => ChooseHeroView.create());
            Measure(output, platform, world, "menu_settings", () => SettingView.create());
        }
        finally
        {
            // World and platform are declared inside the try, so both are disposed before their
            // folder goes.
            Directory.Delete(dataDir, recursive: true);
        }
    }

    static void Measure(TextWriter output, RaylibPlatform platform, World world, string screen, Action open)
    {
        open();
        // Lets the newly opened screen settle for 30 frames before any is timed.
        Frames(platform, world, Warmup);
        var times = new double[Measured];
        for (int i = 0; i < Measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frames(platform, world, 1);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        // Read once after the timed frames, not summed over them.
        var (items, batches) = platform.UiDrawFigures;
        Print(output, $"ui_{screen}_frame_ms", times[Measured / 2]);
        Print(output, $"ui_{screen}_items", items);
        Print(output, $"ui_{screen}_batches", batches);
    }

    static void Frames(RaylibPlatform platform, World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            platform.BeginFrame(world);
            world.Step();
            platform.EndFrame(world);
        }
    }

    static void Print(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.####}"));
}
