using System.Runtime.CompilerServices;
using System.Diagnostics;

namespace Engine.Tests.Audio;

/// <summary>
/// A private PulseAudio daemon with a null sink to play into and record from, started for these
/// tests and ended with them. It listens on its own socket (never a shared server another test run
/// may stop while our device is open), which the native sound code and the pulse tools both reach
/// through PULSE_SERVER. Without PulseAudio tools installed the device tests are skipped.
/// </summary>
public sealed class PulseNullSink : IDisposable
{
    readonly Process? daemon;
    readonly string? runtimeDir;

    public static bool ToolsInstalled => OnPath("pulseaudio") && OnPath("parec") && OnPath("pactl");

    public PulseNullSink()
    {
        if (!ToolsInstalled) return;
        runtimeDir = Directory.CreateTempSubdirectory("engine-tests-pulse-").FullName;
        string socket = Path.Combine(runtimeDir, "native");
        var start = new ProcessStartInfo("pulseaudio")
        {
            ArgumentList =
            {
                "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no",
                "--load=module-null-sink sink_name=engine_tests",
                $"--load=module-native-protocol-unix socket={socket} auth-anonymous=1",
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["PULSE_RUNTIME_PATH"] = runtimeDir;
        start.Environment["PULSE_STATE_PATH"] = runtimeDir;
        daemon = Process.Start(start)!;
        daemon.OutputDataReceived += (_, _) => { };
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginOutputReadLine();
        daemon.BeginErrorReadLine();
        // pulse tools started from here inherit the managed variable, the device code the native one
        Environment.SetEnvironmentVariable("PULSE_SERVER", $"unix:{socket}");
        if (Smoke.TestDisplay.SetEnv("PULSE_SERVER", $"unix:{socket}", 1) != 0) return;
        var wait = Stopwatch.StartNew();
        while (!ServerAnswers() && wait.Elapsed < TimeSpan.FromSeconds(10) && !daemon.HasExited) Thread.Sleep(100);
    }

    public bool Available => ToolsInstalled && ServerAnswers();

    /// <summary>Stops the server answering (it is frozen) until the returned handle is disposed.</summary>
    public IDisposable Freeze()
    {
        Signal("STOP");
        return new Thaw(this);
    }

    void Signal(string name)
    {
        using var kill = Process.Start("kill", $"-{name} {daemon!.Id}");
        kill.WaitForExit();
    }

    sealed class Thaw(PulseNullSink sink) : IDisposable
    {
        public void Dispose() => sink.Signal("CONT");
    }

    /// <summary>Records <paramref name="seconds"/> of what the default sink plays (mono float at
    /// 44.1 kHz), starting just before <paramref name="play"/> runs.</summary>
    public float[] Record(float seconds, Action play)
    {
        using var parec = Process.Start(new ProcessStartInfo("parec")
        {
            ArgumentList = { "-d", "@DEFAULT_MONITOR@", "--format=float32le", "--channels=1", "--rate=44100", "--latency-msec=20", "--raw" },
            RedirectStandardOutput = true,
        })!;
        var raw = new byte[(int)(seconds * 44100) * 4];
        using var recording = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            int filled = 0;
            var stream = parec.StandardOutput.BaseStream;
            while (filled < raw.Length)
            {
                int n = stream.Read(raw, filled, raw.Length - filled);
                if (n == 0) break;
                filled += n;
                recording.Set();
            }
            recording.Set();
            return filled;
        });
        // the recorder can take a while to connect: the sound starts once samples flow
        recording.Wait(TimeSpan.FromSeconds(10));
        play();
        bool done = reader.Wait(TimeSpan.FromSeconds(seconds + 10));
        parec.Kill();
        parec.WaitForExit();
        var samples = new float[(done ? reader.Result : 0) / 4];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 4);
        return samples;
    }

    static bool ServerAnswers()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("pactl", "info") { RedirectStandardOutput = true, RedirectStandardError = true })!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            return p.WaitForExit(5000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        if (daemon != null)
        {
            if (!daemon.HasExited) daemon.Kill();
            daemon.WaitForExit(5000);
            daemon.Dispose();
        }
        if (runtimeDir != null) Directory.Delete(runtimeDir, recursive: true);
    }
}

/// <summary>A test that needs a sound server; skipped (with the reason) when PulseAudio is not installed.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public AudioDeviceFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!PulseNullSink.ToolsInstalled) Skip = "PulseAudio (pulseaudio, pactl, parec) is not installed, so no sound device can be made";
    }
}
