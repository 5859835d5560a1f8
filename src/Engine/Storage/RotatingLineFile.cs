using System.Text;

namespace Engine.Storage;

/// <summary>
/// An append-only text file of lines in the data folder (a log, analytics events), capped in size:
/// once it would pass <see cref="MaxBytes"/> it is renamed to <c>name.1</c> (replacing the older one)
/// and a new file starts. The first failure the file system reports is logged once and the file is
/// given up for the rest of the session; the caller goes on without it. Never throws.
/// </summary>
public sealed class RotatingLineFile : IDisposable
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly Logger? log;
    readonly string what;
    FileStream? stream;

    /// <param name="what">Names the file in the one failure message ("analytics", "log file").</param>
    /// <param name="log">Where the failure is reported; a logger that writes into this same file is
    /// fine, the file is given up before the message is written.</param>
    public RotatingLineFile(string path, long maxBytes, string what, Logger? log)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        this.what = what;
        this.log = log;
    }

    public string Path { get; }
    public long MaxBytes { get; }
    public string RotatedPath => Path + ".1";

    /// <summary>False once a write failed: later lines are dropped.</summary>
    public bool Enabled { get; private set; } = true;

    /// <summary>Why the file was given up, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Appends one line (a newline is added) and flushes it to the operating system, so a
    /// crash right after keeps it.</summary>
    public void Append(string line)
    {
        if (!Enabled) return;
        try
        {
            byte[] bytes = Utf8.GetBytes(line + "\n");
            var s = stream ??= Open();
            if (s.Length > 0 && s.Length + bytes.Length > MaxBytes)
            {
                Rotate();
                s = stream = Open();
            }
            s.Write(bytes);
            s.Flush();
        }
        catch (Exception e) when (SafeFile.IsFault(e))
        {
            GiveUp(e.Message);
        }
    }

    FileStream Open()
    {
        // a link or a directory planted at the path is moved aside rather than written through
        if (SafeFile.Kind(Path) is SafeFile.EntryKind.Link or SafeFile.EntryKind.Directory) SafeFile.MoveAside(Path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    void Rotate()
    {
        stream?.Dispose();
        stream = null;
        SafeFile.MoveOver(Path, RotatedPath);
    }

    void GiveUp(string reason)
    {
        Enabled = false;
        Failure = reason;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (SafeFile.IsFault(e))
        {
            // a full disk can fail the final flush too; the file is given up either way
        }
        stream = null;
        log?.Error($"{what} '{Path}' cannot be written ({reason}); going on without it");
    }

    public void Dispose()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (SafeFile.IsFault(e))
        {
        }
        stream = null;
    }
}
