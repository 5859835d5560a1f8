using Desktop.Demo;
using Engine;
using Engine.Platform;
using Engine.RaylibPlatform;
using Engine.Storage;
using Game;
using Game.Autoplay;
using Game.Buffs;
using Game.Battle;
using Game.Services;

namespace Desktop;

/// <summary>Chooses the platform, builds the world (the game or the engine demo) and runs the frame loop.</summary>
static class Launcher
{
    /// <summary>Frames a headless run takes when neither --frames nor --autoplay says when to stop.</summary>
    const int DefaultHeadlessFrames = 600;

    /// <summary>Size at which the log file is rotated to "dungeon-rush.log.1".</summary>
    const long LogFileBytes = 1024 * 1024;

    /// <summary>Exit code of a run that ended in an unhandled exception (a crash report was written).</summary>
    public const int CrashExitCode = 70;

    public static int Run(CommandLine options)
    {
        var log = new Logger();
        string dataDir = options.DataDir ?? DataFolder.Default();
        using var logFile = new LogFile(Path.Combine(dataDir, CommandLine.ExecutableName + ".log"), log, LogFileBytes);
        log.Info($"{CommandLine.ExecutableName} {CommandLine.Version}, seed {options.Seed}");
        // another thread's exception ends the process: leave the report first
        UnhandledExceptionEventHandler onUnhandled = (_, e) => ReportCrash(dataDir, options, logFile, (Exception)e.ExceptionObject, log);
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        try
        {
            return Play(options, log, dataDir);
        }
        catch (Exception e)
        {
            ReportCrash(dataDir, options, logFile, e, log);
            return CrashExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
        }
    }

    static void ReportCrash(string dataDir, CommandLine options, LogFile logFile, Exception error, Logger log)
    {
        log.Error($"unhandled {error.GetType().Name}: {error.Message}");
        string? path = CrashReport.Write(dataDir, options, logFile.RecentLines.ToArray(), error, log);
        Console.Error.WriteLine(path != null
            ? $"{CommandLine.ExecutableName} stopped on an error. A crash report was written to {path}: please attach it to a bug report."
            : $"{CommandLine.ExecutableName} stopped on an error and could not write a crash report:\n{error}");
    }

    /// <summary>Hands the test option's buffs to the game; false (told on stderr) when an id has no row.</summary>
    static bool GrantBuffs(World world, IReadOnlyList<int> ids)
    {
        if (ids.Count == 0) GrantedBuffs.grantAll(world);
        else GrantedBuffs.grant(world, ids);
        var unknown = GrantedBuffs.instance!.unknown().ToList();
        if (unknown.Count == 0) return true;
        Console.Error.WriteLine($"{CommandLine.ExecutableName}: --grant-buffs: no buff {string.Join(", ", unknown)} in the buff table");
        return false;
    }

    static int Play(CommandLine options, Logger log, string dataDir)
    {
        bool headless = options.Headless;
        if (!headless && !RaylibPlatform.IsDisplayAvailable)
        {
            // opening a window without a display crashes inside the graphics library
            log.Warning("no display (DISPLAY and WAYLAND_DISPLAY are unset): running headless");
            headless = true;
        }

        using IPlatform platform = headless ? new HeadlessPlatform() : new RaylibPlatform("Dungeon Rush", log: log, vsync: !options.NoVsync, frameCap: options.FrameCap);
        using var world = new World(new WorldOptions
        {
            Logger = log,
            Seed = options.Seed,
            DataDirectory = dataDir,
            AudioBackend = platform.AudioBackend,
            ContentRoot = GameContent.DefaultRoot,
            SettleHeapAfterLoad = true,
        });

        // the report's hash covers every frame of the run
        world.HashEveryFrame = true;
        var loop = new FrameLoop(world, platform);
        AutoplayBot? bot = null;
        if (options.Demo)
        {
            DemoScene.Build(world);
        }
        else
        {
            AM.service = new JsonLinesAnalytics(Path.Combine(dataDir, "analytics.jsonl"));
            GameContent.Install(world);
            // every glyph the texts can show is in the font atlas before the first frame draws
            if (platform is RaylibPlatform window)
                foreach (var text in Game.Data.LM.everyText()) window.PreloadText(text);
            if (options.GrantBuffs is { } granted && !GrantBuffs(world, granted)) return CommandLine.UsageError;
            world.Scenes.LoadScene("StartScene");
            if (options.Autoplay)
            {
                bot = AutoplayBot.Attach(world);
                bot.idle = options.AutoplayStyle == "idle";
                bot.runsWanted = options.Runs;
                loop.BeforeStep = bot.BeforeStep;
                // one run, its end screen continued, back at the menu; or the wanted runs and the spending after them
                if (options.Runs != null) loop.StopWhen = () => bot.finished;
                else if (options.Frames == null) loop.StopWhen = () => bot.stats.runsContinued > 0 && world.Scenes.ActiveScene.Name == "StartScene";
            }
        }

        int? frames = options.Frames ?? (headless && bot == null ? DefaultHeadlessFrames : null);
        loop.Run(frames);
        if (options.Screenshot != null && !platform.SaveScreenshot(options.Screenshot))
            log.Warning($"no screenshot written to {options.Screenshot}: {(headless ? "headless runs draw nothing" : "nothing was drawn")}");
        world.Quit();
        bool reported = options.Report == null || Report.Write(options.Report, world, loop, options.Demo ? null : report =>
        {
            GameReport.Fill(report);
            if (bot != null) report["coinsSpent"] = bot.menu.coinsSpent;
        });
        if (bot != null) Console.Error.WriteLine("autoplay: " + bot.stats);
        return reported ? 0 : 1;
    }
}
