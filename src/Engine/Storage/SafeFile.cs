using System.Globalization;
using System.Security;

namespace Engine.Storage;

/// <summary>
/// File operations for the player's data folder that survive what file systems throw at them:
/// whole-file writes that a crash or a full disk never leave half done, bounded reads, and moving
/// a bad entry (a damaged file, a directory, a link) aside instead of deleting it.
/// </summary>
public static class SafeFile
{
    /// <summary>Exceptions that mean "the file system said no" (permissions, full disk, read-only
    /// mount, odd paths) rather than a bug: every writer in the data folder catches these.</summary>
    public static bool IsFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;

    /// <summary>Creates <paramref name="path"/> holding exactly <paramref name="bytes"/>, flushed to disk.
    /// Whatever stood there is removed first (a file or link; a directory is moved aside) and the file
    /// is then created exclusively, so a planted link is never followed.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        ClearForWriting(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> in one rename: a reader
    /// sees the old content or the new, never a part. Throws on failure; the old content is then intact.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            WriteNew(temp, bytes);
            MoveOver(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary><see cref="Replace"/> that logs a failure instead of throwing; <paramref name="what"/>
    /// names the file for the player ("crash report").</summary>
    public static bool TryReplace(string path, ReadOnlySpan<byte> bytes, Logger log, string what)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            Replace(path, bytes);
            return true;
        }
        catch (Exception e) when (IsFault(e))
        {
            log.Error($"could not write the {what} '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/>; a directory standing
    /// at the target is moved aside first (a link there is replaced, not followed).</summary>
    public static void MoveOver(string source, string target)
    {
        if (Kind(target) == EntryKind.Directory) MoveAside(target);
        File.Move(source, target, overwrite: true);
    }

    /// <summary>Reads at most <paramref name="maxBytes"/>; null when the file is longer (it is not read whole).</summary>
    public static byte[]? ReadAtMost(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    public enum EntryKind { None, File, Directory, Link }

    /// <summary>What stands at a path, without following a link.</summary>
    public static EntryKind Kind(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return EntryKind.Link;
        if (info.Exists) return EntryKind.File;
        return Directory.Exists(path) ? EntryKind.Directory : EntryKind.None;
    }

    /// <summary>Renames whatever stands at <paramref name="path"/> (a file, a directory, a link) to
    /// <c>path.corrupt-yyyyMMdd-HHmmss</c> (a number is added when taken) and returns the new path.
    /// Nothing is deleted. Throws when the rename fails.</summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; Kind(target) != EntryKind.None; n++) target = $"{path}.corrupt-{stamp}-{n}";
        if (Directory.Exists(path)) Directory.Move(path, target); // also renames a link to a directory, not its target
        else File.Move(path, target);
        return target;
    }

    /// <summary>Removes a file or link (never a directory's content); true when nothing is left.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            if (Kind(path) is EntryKind.File or EntryKind.Link) File.Delete(path);
            return Kind(path) == EntryKind.None;
        }
        catch (Exception e) when (IsFault(e))
        {
            return false;
        }
    }

    static void ClearForWriting(string path)
    {
        switch (Kind(path))
        {
            case EntryKind.File or EntryKind.Link: File.Delete(path); break;
            case EntryKind.Directory: MoveAside(path); break;
        }
    }
}
