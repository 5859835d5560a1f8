/*
 * Starts the built game as a separate process and plays it through xdotool, then judges it by its
 * window geometry, its exit code and its JSON report. A test launches the game with a frame limit,
 * waits for its window by title, sends input and waits for the process to end before it relies on
 * what the game saved. The start button's position comes from a World built inside the test
 * process, so the click follows the menu's layout. Without a display or xdotool the tests are
 * skipped.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.RaylibPlatform;
using Engine.Tests.Smoke;
using Engine.UI;
using Game;
using Game.UI;

namespace Desktop.Tests.Smoke;

/// <summary>The real executable in a window, driven through the X server as a player would.</summary>
public sealed class DesktopWindowSmokeTests(ITestOutputHelper output)
{
    /// <summary>
    /// WaitForWindow finds the game by this exact title, so it has to match the title the game
    /// gives its window.
    /// </summary>
    const string Title = "Dungeon Rush";

    static void NeedDisplayAndXdotool()
    {
        // The display comes first, since xdotool is of no use without one; a missing tool skips
        // the test instead of failing it.
        if (!TestDisplay.Ensure(out var whyNot)) Assert.Skip(whyNot);
        Assert.SkipUnless(TestDisplay.FindOnPath("xdotool") != null, "xdotool is not installed (apt-get install xdotool)");
    }

    [Fact]
    public void F11_goes_fullscreen_and_the_next_start_remembers_it()
    {
        NeedDisplayAndXdotool();
        var dir = Directory.CreateTempSubdirectory("fullscreen-");
        try
        {
            var log = new List<string>();
            (int X, int Y, int Width, int Height) windowed, toggled, restarted;
            // Both launches share this data folder, which is how the second start can know about
            // the first one's fullscreen choice.
            using (var game = Launch(log, "--frames", "600", "--data-dir", dir.FullName))
            {
                string window = WaitForWindow();
                // Gives the new window time to settle, because this first geometry is the baseline
                // that later reads are compared with.
                Thread.Sleep(500);
                windowed = Geometry(window);
                // without a window manager the keyboard follows the pointer (off the screen's centre: a
                // --sync move onto the pointer's start position there made the window vanish under Xvfb)
                Run("xdotool", "mousemove", "--sync", I(windowed.X + windowed.Width / 3f), I(windowed.Y + windowed.Height / 3f), "key", "F11");
                // Accepts whatever differs from the windowed geometry; the size and position are
                // judged after both runs.
                toggled = SettledGeometry(window, g => g != windowed);
                // The first game must be gone before the second starts: WaitForWindow searches by
                // title and could otherwise pick the old window.
                WaitForExit(game, log);
            }
            using (var game = Launch(log, "--frames", "400", "--data-dir", dir.FullName))
            {
                string window = WaitForWindow();
                // If the geometry is not restored, this gives the last read after the time limit,
                // and the final Assert.Equal then shows the actual numbers.
                restarted = SettledGeometry(window, g => g == toggled);
                WaitForExit(game, log);
            }
            output.WriteLine($"windowed {windowed}, after F11 {toggled}, next start {restarted}");
            Assert.True(windowed.Width < toggled.Width && windowed.Height < toggled.Height, "F11 did not enlarge the window");
            Assert.Equal((0, 0), (toggled.X, toggled.Y));
            Assert.Equal(toggled, restarted);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_sub_frame_click_on_start_begins_a_run()
    {
        NeedDisplayAndXdotool();
        var start = StartButtonCentre(out var logical);
        var dir = Directory.CreateTempSubdirectory("start-click-");
        try
        {
            var report = Path.Combine(dir.FullName, "report.json");
            var log = new List<string>();
            using var game = Launch(log, "--frames", "300", "--seed", "5", "--data-dir", dir.FullName, "--report", report);
            string window = WaitForWindow();
            // let the menu come up, then press and release in one go: both edges reach the game in one poll
            Thread.Sleep(1500);
            var geometry = Geometry(window);
            output.WriteLine($"window {geometry}");
            var box = Letterbox.Fit(geometry.Width, geometry.Height, logical.X, logical.Y);
            // Scales from logical pixels to the letterboxed picture in the window. The menu counts
            // y upwards and the window downwards, hence the 1 - y: a button at y 100 of 500 lies
            // at 0.8 of the box's height from the top.
            var at = new Vector2(box.X + start.X / logical.X * box.Width, box.Y + (1f - start.Y / logical.Y) * box.Height);
            // The window's own position is added because mousemove takes screen coordinates.
            Run("xdotool", "mousemove", "--sync", I(geometry.X + at.X), I(geometry.Y + at.Y), "mousedown", "1", "mouseup", "1");
            output.WriteLine($"clicked at {at} in the window");

            WaitForExit(game, log);
            // The report is opened after the process has ended, so it is not read half-written.
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            output.WriteLine(json.RootElement.ToString());
            Assert.Equal(0, game.ExitCode);
            // The scene and the run count are checked together: the game must have left the menu
            // and also counted a run.
            Assert.NotEqual("StartScene", json.RootElement.GetProperty("scene").GetString());
            Assert.True(json.RootElement.GetProperty("runs").GetInt32() >= 1, "no run was started");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The window's geometry once it is <paramref name="accepted"/> and held still for two reads: a
    /// loaded machine can take seconds to apply a toggle. Gives the last read after 5 s.
    /// </summary>
    static (int X, int Y, int Width, int Height) SettledGeometry(string window, Func<(int X, int Y, int Width, int Height), bool> accepted)
    {
        var clock = Stopwatch.StartNew();
        var last = Geometry(window);
        while (clock.ElapsedMilliseconds < 5000)
        {
            Thread.Sleep(250);
            var now = Geometry(window);
            // Both conditions are needed: an accepted value may still be changing, and a steady
            // one may be the old geometry. With reads 250 ms apart, a window that is already right
            // returns after the first pause.
            if (accepted(now) && now == last) return now;
            last = now;
        }
        return last;
    }

    /// <summary>Where the menu puts its start button, from the game itself (logical pixels, y up).</summary>
    static Vector2 StartButtonCentre(out (int X, int Y) logical)
    {
        // A World in the test process, with the game's content installed and no game window, lays
        // out the same start scene.
        using var world = new World(new WorldOptions { ContentRoot = GameContent.DefaultRoot });
        GameContent.Install(world);
        world.Scenes.LoadScene("StartScene");
        // A few steps let the scene build its menu before the button is looked up.
        world.Step(10);
        var menu = world.FindFirst<WorldView>() ?? throw new InvalidOperationException("no menu");
        var button = Find(menu.SceneObject, "startBtn")?.GetComponent<UiRect>() ?? throw new InvalidOperationException("no start button");
        logical = (world.Screen.Width, world.Screen.Height);
        return button.ScreenRect.Center;
    }

    /// <summary>
    /// Depth first, testing the object itself before its children; gives the first match, or null
    /// when the name is nowhere below.
    /// </summary>
    static SceneObject? Find(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.ChildCount; i++)
            if (Find(obj.GetChild(i), name) is { } found) return found;
        return null;
    }

    static Process Launch(List<string> log, params string[] args)
    {
        // The executable is expected next to the test assembly. UseShellExecute must be off for
        // redirecting the error stream and for changing the environment.
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "dungeon-rush")) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        // no sound: the audio tests start and stop sound servers meanwhile
        info.Environment["PULSE_SERVER"] = "unix:/nonexistent/pulse";
        var p = Process.Start(info)!;
        // Runs on another thread while the test goes on, so the list is locked here and in Lines.
        // A null line marks the end of the stream.
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (log) log.Add(e.Data);
        };
        // Starts draining the error stream; without a reader a full pipe would block the game.
        p.BeginErrorReadLine();
        return p;
    }

    static string[] Lines(List<string> log)
    {
        // Returns a copy, since the reader thread may add lines while the caller joins them.
        lock (log) return [.. log];
    }

    static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = new Dictionary<string, int>();
        var text = Run("xdotool", "getwindowgeometry", "--shell", window);
        // Keeps lines of the form KEY=number, such as WIDTH=1280, and passes over the rest.
        foreach (var line in text.Split('\n'))
            if (line.Split('=') is [var key, var value] && int.TryParse(value, CultureInfo.InvariantCulture, out var n)) values[key] = n;
        if (values.TryGetValue("X", out int x) && values.TryGetValue("Y", out int y) && values.TryGetValue("WIDTH", out int w) && values.TryGetValue("HEIGHT", out int h))
            return (x, y, w, h);
        throw new InvalidOperationException($"no geometry for window {window}: {text}");
    }

    /// <summary>The game's window once it shows (it opens hidden until it is placed).</summary>
    static string WaitForWindow()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            // The anchors make the name pattern match the full title. No match gives empty output,
            // which leads to another try; of several matches the first is taken.
            var found = Run("xdotool", "search", "--onlyvisible", "--name", $"^{Title}$").Split('\n')[0].Trim();
            if (found.Length > 0) return found;
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window did not appear");
    }

    static void WaitForExit(Process game, List<string> log)
    {
        // The game is expected to stop by itself through --frames. After 90 seconds it is killed,
        // and the failure carries its log.
        if (game.WaitForExit(90_000)) return;
        game.Kill();
        Assert.Fail("the game did not stop after its frames; its log:\n" + string.Join("\n", Lines(log)));
    }

    /// <summary>
    /// Waits for the tool to finish and returns its standard output. The exit code is not looked
    /// at, so callers judge by the text.
    /// </summary>
    static string Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    /// <summary>
    /// Whole pixels in invariant format, whatever the machine's culture: 266.67 becomes "267".
    /// </summary>
    static string I(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
