using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Tests.Smoke;

/// <summary>
/// Makes sure an X display exists for the window smoke test: the current one, or a private Xvfb
/// started for the test run. Raylib reads DISPLAY from the native environment, so it is set there.
/// </summary>
internal static class TestDisplay
{
    static readonly Lock Gate = new();
    static Process? xvfb;
    static string? reason;

    /// <summary>True when a display is usable; otherwise <paramref name="whyNot"/> says why.</summary>
    public static bool Ensure(out string whyNot)
    {
        lock (Gate)
        {
            if (reason == null) reason = Start();
            whyNot = reason;
            return reason.Length == 0;
        }
    }

    static string Start()
    {
        if (!OperatingSystem.IsLinux()) return "";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "";
        string? server = FindOnPath("Xvfb");
        if (server == null) return "no DISPLAY and no Xvfb on PATH (install xvfb)";
        // The server picks a free display itself and names it on stdout once it accepts clients
        // (choosing a number here raced other runs starting servers at the same time). It must not
        // reset when its last client leaves: a window opened during that reset fails, and raylib
        // then crashes on the missing context.
        var p = Process.Start(new ProcessStartInfo(server, "-displayfd 1 -noreset -screen 0 1024x1280x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int display))
        {
            if (!p.HasExited) _ = Kill(p.Id, 15);
            return "Xvfb did not start";
        }
        xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopServer();
        Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
        if (SetEnv("DISPLAY", $":{display}", 1) != 0) return "could not set DISPLAY for the native window";
        return "";
    }

    /// <summary>SIGTERM lets Xvfb remove its lock file and socket (Process.Kill would not).</summary>
    static void StopServer()
    {
        if (xvfb is not { HasExited: false }) return;
        _ = Kill(xvfb.Id, 15);
        xvfb.WaitForExit(2000);
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);

    /// <summary>setenv(3): native code (Raylib, the sound library) reads the process environment, not .NET's copy.</summary>
    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false)]
    internal static extern int SetEnv(string name, string value, int overwrite);
}
