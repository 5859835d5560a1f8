using Desktop;
using Desktop.Demo;
using Engine;
using Engine.Platform;
using Engine.RaylibPlatform;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

bool headless = options.Headless;
if (!headless && !RaylibPlatform.IsDisplayAvailable)
{
    // opening a window without a display crashes inside the graphics library
    Console.Error.WriteLine("no display (DISPLAY and WAYLAND_DISPLAY are unset): running headless");
    headless = true;
}

using IPlatform platform = headless ? new HeadlessPlatform() : new RaylibPlatform("Roguelite");
using var world = new World(new WorldOptions
{
    Seed = options.Seed,
    DataDirectory = options.DataDir,
    AudioBackend = platform.AudioBackend,
    ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
});

// the engine demo room (--demo); also what runs until the game has its own start-up
DemoScene.Build(world);

var loop = new FrameLoop(world, platform);
loop.Run(options.Frames ?? (headless ? 600 : null));
if (options.Screenshot != null && !platform.SaveScreenshot(options.Screenshot))
    Console.Error.WriteLine($"no screenshot written to {options.Screenshot}: {(headless ? "headless runs draw nothing" : "nothing was drawn")}");
world.Quit();
if (options.Report != null) Report.Write(options.Report, world, loop);
return 0;
