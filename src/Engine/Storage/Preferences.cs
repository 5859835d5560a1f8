using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Key-value store of strings and integers, saved explicitly to one JSON file in the data folder.
/// Without a file path it lives in memory only.
/// <para>
/// The file is one JSON object whose members are the keys, plus a <c>"$sha256"</c> member over the
/// others, so that any damage to a file the game wrote is noticed; a file without it (written by
/// hand) is read as it is. A save writes <c>prefs.json.tmp</c> (created afresh, never through a
/// link), flushes it, refreshes <c>prefs.json.bak</c> from the current main file when that file is
/// good, and renames the temporary file over the main one: at every instant the main file is the old
/// or the new complete state, and the backup is always a complete good file. Loading tries the main
/// file, then the backup, then starts empty; a file that cannot be read (damaged, too large, a
/// directory) is renamed aside with a timestamp, never deleted. Nothing here throws into the game:
/// failures are logged and the values in memory are kept.
/// </para>
/// </summary>
public sealed class Preferences
{
    /// <summary>A larger file is refused and kept aside: nothing the game stores comes near it.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The member holding the checksum of the others; not a key.</summary>
    public const string ChecksumMember = "$sha256";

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

    Dictionary<string, object> values = new(StringComparer.Ordinal);
    Dictionary<string, object>? backupValues;
    bool backupRead;
    readonly Logger log;
    bool dirty;

    public Preferences(string? filePath, Logger log)
    {
        FilePath = filePath == null ? null : Path.GetFullPath(filePath);
        this.log = log;
        if (FilePath != null) Load();
    }

    public string? FilePath { get; }

    /// <summary>Which file the values came from.</summary>
    public PreferencesSource LoadedFrom { get; private set; }

    /// <summary>Why the last save failed, or null when it succeeded (or none was tried).</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>Raised with the reason when a save fails after a successful one (or as the first
    /// save); a run of failures raises it once.</summary>
    public event Action<string>? SaveFailed;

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
        if (key == ChecksumMember) throw new ArgumentException($"'{ChecksumMember}' is reserved", nameof(key));
        values[key] = value;
        dirty = true;
    }

    /// <summary>The string the backup file holds under a key, or null; for a caller that found the
    /// main file's value unusable. Read from disk on first use.</summary>
    public string? GetBackupString(string key)
    {
        if (FilePath == null) return null;
        if (!backupRead)
        {
            backupRead = true;
            backupValues = TryLoad(BackupPath);
        }
        return backupValues != null && backupValues.TryGetValue(key, out var v) && v is string s ? s : null;
    }

    /// <summary>A caller found a file's content unusable (<see cref="LoadedFrom"/> for the file the
    /// values came from): the file is renamed aside, so it never becomes the backup; the values in
    /// memory stay and the next save writes a new main file. Returns where it was kept, or null (in
    /// memory, no such file, or the rename failed).</summary>
    public string? KeepFileAside(PreferencesSource file, string reason)
    {
        if (FilePath == null || file == PreferencesSource.None) return null;
        string path = file == PreferencesSource.Main ? FilePath : BackupPath;
        if (SafeFile.Kind(path) == SafeFile.EntryKind.None) return null;
        string? keptAs = TryMoveAside(path);
        if (keptAs != null) log.Warning($"preferences file '{path}' holds unusable data ({reason}); kept as '{keptAs}'");
        if (file == PreferencesSource.Backup) backupValues = null;
        dirty = true;
        return keptAs;
    }

    // ---- loading ----

    void Load()
    {
        var main = TryLoad(FilePath!);
        if (main != null)
        {
            values = main;
            LoadedFrom = PreferencesSource.Main;
            return;
        }
        var backup = TryLoad(BackupPath);
        if (backup != null)
        {
            values = backup;
            LoadedFrom = PreferencesSource.Backup;
            log.Warning($"preferences restored from backup '{BackupPath}'");
            dirty = true; // the next save puts a main file back
        }
    }

    /// <summary>Reads one candidate file; a file (or a directory) that stands there but cannot be
    /// read is kept aside under a timestamped name. Null when there is nothing usable.</summary>
    Dictionary<string, object>? TryLoad(string path)
    {
        string? problem;
        var into = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            var kind = SafeFile.Kind(path);
            if (kind == SafeFile.EntryKind.None) return null;
            byte[]? bytes = kind == SafeFile.EntryKind.Directory ? null : SafeFile.ReadAtMost(path, MaxFileBytes);
            problem = kind == SafeFile.EntryKind.Directory ? "it is a directory"
                : bytes == null ? $"larger than {MaxFileBytes / (1024 * 1024)} MB"
                : Parse(bytes, path, into, log);
        }
        catch (Exception e) when (SafeFile.IsFault(e))
        {
            problem = e.Message;
        }
        if (problem == null) return into;
        string? keptAs = TryMoveAside(path);
        log.Warning(keptAs == null
            ? $"preferences file '{path}' cannot be read ({problem}) and could not be moved aside"
            : $"preferences file '{path}' cannot be read ({problem}); kept as '{keptAs}'");
        return null;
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
            string? checksum = null;
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var v = member.Value;
                if (member.Name == ChecksumMember) checksum = v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
                else if (v.ValueKind == JsonValueKind.String) into[member.Name] = v.GetString()!;
                else if (v.ValueKind == JsonValueKind.Number && TryGetInteger(v, out int i)) into[member.Name] = i;
                else warnings?.Warning($"preferences file '{path}': key '{member.Name}' holds {v.ValueKind} '{v.GetRawText()}', not a string or an integer; ignored");
            }
            if (checksum != null && checksum != Checksum(into))
                return $"its content does not match its \"{ChecksumMember}\" (damaged, or edited by hand: remove that line to keep an edit)";
            if (checksum == null && FindMisnamedChecksum(into) is { } misnamed)
                return $"the name of its checksum member is damaged ('{misnamed}')";
            return null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    /// <summary>In a file without a checksum member, a member whose value is the checksum of the
    /// others: the file was written by the store and the checksum's own name was damaged.</summary>
    static string? FindMisnamedChecksum(Dictionary<string, object> members)
    {
        foreach (var (name, value) in members)
        {
            if (value is not string s || s.Length != 64 || !s.All(char.IsAsciiHexDigitLower)) continue;
            var others = new Dictionary<string, object>(members, StringComparer.Ordinal);
            others.Remove(name);
            if (Checksum(others) == s) return name;
        }
        return null;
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

    string? TryMoveAside(string path)
    {
        try
        {
            return SafeFile.MoveAside(path);
        }
        catch (Exception e) when (SafeFile.IsFault(e))
        {
            log.Error($"could not move '{path}' aside: {e.Message}");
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
            byte[] bytes = Serialize(values, withChecksum: true);
            // a file the next start would refuse is not written at all
            if (bytes.Length > MaxFileBytes) throw new IOException($"the preferences take {bytes.Length} bytes, over the {MaxFileBytes}-byte cap");
            SafeFile.WriteNew(TempPath, bytes);
            FaultInjection?.Invoke("temp-written");
            RefreshBackup();
            FaultInjection?.Invoke("backup-written");
            SafeFile.MoveOver(TempPath, FilePath);
            dirty = false;
            if (SaveFailure != null) log.Info($"preferences saved to '{FilePath}' again");
            SaveFailure = null;
        }
        catch (Exception e) when (SafeFile.IsFault(e))
        {
            SafeFile.TryDelete(TempPath);
            bool first = SaveFailure == null;
            SaveFailure = e.Message;
            if (!first) return; // logged and told once per run of failures
            log.Error($"could not save preferences to '{FilePath}': {e.Message}");
            SaveFailed?.Invoke(e.Message);
        }
    }

    /// <summary>Copies the current main file to the backup when it is a complete good file, through a
    /// temporary file of its own, so the old backup stays whole until the new one is. A main file
    /// that went bad since loading is kept aside instead. A backup that cannot be refreshed (a full
    /// disk) keeps the older good one; the save goes on.</summary>
    void RefreshBackup()
    {
        var kind = SafeFile.Kind(FilePath!);
        if (kind == SafeFile.EntryKind.None) return;
        byte[]? current = null;
        try
        {
            if (kind != SafeFile.EntryKind.Directory) current = SafeFile.ReadAtMost(FilePath!, MaxFileBytes);
        }
        catch (Exception e) when (SafeFile.IsFault(e))
        {
            current = null;
        }
        if (current == null || Parse(current, FilePath!, new Dictionary<string, object>(StringComparer.Ordinal), null) != null)
        {
            string? keptAs = TryMoveAside(FilePath!);
            log.Warning($"preferences file '{FilePath}' was damaged since it was loaded; kept as '{keptAs}'");
            return;
        }
        try
        {
            SafeFile.Replace(BackupPath, current);
            backupRead = false;
        }
        catch (Exception e) when (SafeFile.IsFault(e))
        {
            log.Warning($"could not refresh the backup '{BackupPath}' ({e.Message}); the older backup is kept");
        }
    }

    static byte[] Serialize(Dictionary<string, object> values, bool withChecksum)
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
            if (withChecksum) writer.WriteString(ChecksumMember, Checksum(values));
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>SHA-256 of the values' own serialisation, so it does not depend on the file's layout.</summary>
    static string Checksum(Dictionary<string, object> values) =>
        Convert.ToHexStringLower(SHA256.HashData(Serialize(values, withChecksum: false)));
}

public enum PreferencesSource
{
    /// <summary>In memory, or no readable file was found.</summary>
    None,
    Main,
    Backup,
}
