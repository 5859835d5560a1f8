using Desktop;
using Engine;
using Engine.Platform;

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

using IPlatform platform = new HeadlessPlatform();
using var world = new World(new WorldOptions { Seed = options.Seed, DataDirectory = options.DataDir });
var loop = new FrameLoop(world, platform);
loop.Run(options.Frames ?? (options.Headless ? 600 : null));
if (options.Report != null) Report.Write(options.Report, world, loop);
return 0;
