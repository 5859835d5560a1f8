using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Key-value store of strings and integers, saved explicitly to one JSON file in the data folder.
/// Without a file path it lives in memory only.
/// <para>
/// The file is one JSON object whose members are the keys. A save writes <c>prefs.json.tmp</c>,
/// flushes it to disk, copies the previous good file to <c>prefs.json.bak</c> and renames the
/// temporary file over the main one, so at every instant the main file is either the old or the
/// new complete state. Loading tries the main file, then the backup, then starts empty; a file
/// that cannot be read is renamed aside with a timestamp, never deleted. Nothing here throws
/// into the game: failures are logged and the values in memory are kept.
/// </para>
/// </summary>
public sealed class Preferences
{
    static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // readable by a player: non-ASCII text is written as is
    static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Logger log;
    bool dirty;

    public Preferences(string? filePath, Logger log)
    {
        FilePath = filePath == null ? null : Path.GetFullPath(filePath);
        this.log = log;
        if (FilePath != null) Load();
    }

    public string? FilePath { get; }

    /// <summary>Called with the name of each save step once it is done ("temp-written",
    /// "backup-written"); tests use it to stop a save part way or to disturb the files.</summary>
    internal Action<string>? FaultInjection { get; set; }

    string BackupPath => FilePath + ".bak";
    string TempPath => FilePath + ".tmp";

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        dirty = true;
    }

    // ---- loading ----

    void Load()
    {
        if (TryLoad(FilePath!)) return;
        if (TryLoad(BackupPath))
        {
            log.Warning($"preferences restored from backup '{BackupPath}'");
            dirty = true; // the next save puts a main file back
        }
    }

    /// <summary>Reads one candidate file into <see cref="values"/>; a file that exists but cannot be
    /// read is kept aside under a timestamped name.</summary>
    bool TryLoad(string path)
    {
        if (!File.Exists(path)) return false;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path), path, values, log);
        }
        catch (Exception e)
        {
            problem = e.Message;
        }
        if (problem == null) return true;
        values.Clear();
        string? keptAs = KeepAside(path);
        log.Warning(keptAs == null
            ? $"preferences file '{path}' cannot be read ({problem}) and could not be moved aside"
            : $"preferences file '{path}' cannot be read ({problem}); kept as '{keptAs}'");
        return false;
    }

    /// <summary>Fills <paramref name="into"/> from file bytes; returns why the file is unusable, or null.
    /// Members that are neither a string nor a 32-bit integer are skipped (with a warning when
    /// <paramref name="warnings"/> is given).</summary>
    static string? Parse(byte[] bytes, string path, Dictionary<string, object> into, Logger? warnings)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"the top level is {doc.RootElement.ValueKind}, not an object";
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var v = member.Value;
                if (v.ValueKind == JsonValueKind.String) into[member.Name] = v.GetString()!;
                else if (v.ValueKind == JsonValueKind.Number && TryGetInteger(v, out int i)) into[member.Name] = i;
                else warnings?.Warning($"preferences file '{path}': key '{member.Name}' holds {v.ValueKind} '{v.GetRawText()}', not a string or an integer; ignored");
            }
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>An integer, also when a tool wrote it as 5.0 or 1e2.</summary>
    static bool TryGetInteger(JsonElement number, out int value)
    {
        if (number.TryGetInt32(out value)) return true;
        if (number.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        return false;
    }

    /// <summary>Renames an unreadable file to <c>name.corrupt-yyyyMMdd-HHmmss</c>; returns the new path, or null.</summary>
    string? KeepAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e)
        {
            log.Error($"could not rename '{path}' to '{target}': {e.Message}");
            return null;
        }
    }

    // ---- saving ----

    /// <summary>Writes the values to the file if they changed since the last successful save.
    /// A failed save is logged; the values stay in memory and the next save tries again.</summary>
    public void Save()
    {
        if (FilePath == null || !dirty) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            WriteDurably(TempPath, Serialize());
            FaultInjection?.Invoke("temp-written");
            BackUpCurrent();
            FaultInjection?.Invoke("backup-written");
            File.Move(TempPath, FilePath, overwrite: true);
            dirty = false;
        }
        catch (Exception e)
        {
            log.Error($"could not save preferences to '{FilePath}': {e.Message}");
            TryDelete(TempPath);
        }
    }

    byte[] Serialize()
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                if (values[key] is int i) writer.WriteNumber(key, i);
                else writer.WriteString(key, (string)values[key]);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Copies the current main file to the backup when it is a good file; a main file that
    /// went bad since loading is kept aside instead of being overwritten.</summary>
    void BackUpCurrent()
    {
        if (!File.Exists(FilePath)) return;
        byte[] current = File.ReadAllBytes(FilePath!);
        if (Parse(current, FilePath!, new Dictionary<string, object>(StringComparer.Ordinal), null) == null) WriteDurably(BackupPath, current);
        else
        {
            string? keptAs = KeepAside(FilePath!);
            log.Warning($"preferences file '{FilePath}' was damaged since it was loaded; kept as '{keptAs}'");
        }
    }

    static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e)
        {
            log.Warning($"could not remove '{path}': {e.Message}");
        }
    }
}
