using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tests.Shared;

/// <summary>
/// A tiny tmpfs mounted for one test, to fill it up or turn it read-only: the real file-system
/// faults a player's disk can give. Mounting needs root (CI containers usually are); tests that
/// use it are skipped with <see cref="Unavailable"/> as the reason otherwise.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    static readonly Lazy<string?> unavailable = new(Probe);

    /// <summary>Why no tmpfs can be mounted here, or null when it can.</summary>
    public static string? Unavailable => unavailable.Value;

    public SmallDisk(int kilobytes)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path) is { } error)
            throw new InvalidOperationException("mount failed: " + error);
    }

    public string Path { get; }

    /// <summary>Writes one file until the disk is full, leaving a few bytes free at most.</summary>
    public void Fill()
    {
        using var stream = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var chunk = new byte[512];
        try
        {
            while (true) stream.Write(chunk);
        }
        catch (IOException)
        {
        }
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
        }
    }

    public void MakeReadOnly()
    {
        if (Run("mount", "-o", "remount,ro", Path) is { } error) throw new InvalidOperationException("remount failed: " + error);
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts need Linux";
        try
        {
            using var probe = new SmallDisk(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return "no small tmpfs can be mounted here (needs root): " + e.Message;
        }
    }

    /// <summary>Runs a command; null when it succeeded, else its error output.</summary>
    static string? Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : err.Trim() + $" (exit {p.ExitCode})";
    }
}

/// <summary>A test that needs <see cref="SmallDisk"/>; skipped with the reason where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (SmallDisk.Unavailable is { } reason) Skip = reason;
    }
}
