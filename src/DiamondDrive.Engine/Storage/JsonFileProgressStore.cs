namespace DiamondDrive.Engine;

/// <summary>
/// The progress store on a JSON file (<see cref="FileName"/>) in the player's data folder.
/// Reads and writes work on memory; <see cref="Save"/> replaces the file through
/// <see cref="AtomicFile"/>, so the file on disk is always either the previous save or the new
/// one, whole. Call <see cref="Flush"/> (or Dispose) at an orderly shutdown to keep values
/// written without a Save.
/// </summary>
/// <remarks>
/// Nothing here throws for a bad file or disk. A file with nothing readable in it (empty, not
/// JSON, not an object), larger than <see cref="MaxFileBytes"/> or not a regular file (a device,
/// a pipe) is moved aside (to <c>progress.json.corrupt-&lt;UTC time&gt;</c>) and the game starts
/// from defaults. A file damaged part way (cut short, a tail of NULs) keeps the entries before the
/// damage; entries of the wrong shape (unknown kind, a fraction or out-of-range number for an int,
/// a float beyond the float range) are dropped one by one and the rest kept; either way the
/// original is copied aside first. A value of the other number kind is read when it converts
/// exactly, and is otherwise dropped and copied aside the same way. A file that exists but cannot
/// be read is left alone and this run plays from memory. A failed save is logged once; later
/// saves keep trying without logging again, so progress reaches the disk as soon as the folder
/// becomes writable. A store that would write a file larger than it reads back is not saved.
/// </remarks>
public sealed class JsonFileProgressStore : ProgressStore, IDisposable
{
    public const string FileName = "progress.json";
    /// <summary>Real progress files are a few kilobytes; anything this big is not one.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    readonly Action<string> log;
    readonly TimeProvider clock;
    readonly string what;
    bool dirty;
    bool memoryOnly;
    bool saveFailureLogged;

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, reading the file there if there is one. Another
    /// file of the same kind (the player's settings) gives its own name, and how the log calls it.
    /// </summary>
    public JsonFileProgressStore(string folder, Action<string> log, TimeProvider? clock = null, string fileName = FileName,
        string what = "Progress")
    {
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        this.what = what;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        Load();
    }

    public JsonFileProgressStore(string folder, ILog log, TimeProvider? clock = null, string fileName = FileName, string what = "Progress")
        : this(folder, log.Write, clock, fileName, what) { }

    public string Folder { get; }
    public string FilePath { get; }
    /// <summary>True when values were written since the last save that reached the disk.</summary>
    public bool HasUnsavedChanges => dirty;

    public override int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (!v.IsFloat) return v.Int;
        if (StoredValue.TryWhole(v.Float, out int i)) return i;
        DropOtherKind(key, "a float that is no whole number in the int range");
        return defaultValue;
    }

    public override float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.IsFloat) return v.Float;
        if (StoredValue.TryExact(v.Int, out float f)) return f;
        DropOtherKind(key, "an int that no float holds exactly");
        return defaultValue;
    }

    public override void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public override void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public override void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            dirty = true;
        }
        RaiseWritten(null);
    }

    public override void Save()
    {
        if (!dirty || memoryOnly) return;
        var bytes = ProgressFile.Write(values);
        if (bytes.Length > MaxFileBytes)
        {
            // Written, it would be refused and reset at the next start.
            LogSaveFailure($"it would be {bytes.Length} bytes, more than the {MaxFileBytes} that are read back");
            return;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(FilePath, bytes);
            dirty = false;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            LogSaveFailure(e.Message);
        }
    }

    void LogSaveFailure(string reason)
    {
        if (saveFailureLogged) return;
        saveFailureLogged = true;
        log($"{what} could not be saved to {FilePath} ({reason}); playing on from memory");
    }

    /// <summary>Saves values written since the last save, if any (call at shutdown).</summary>
    public void Flush() => Save();

    public void Dispose() => Flush();

    void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out var old) || !old.SameAs(value))
        {
            values[key] = value;
            dirty = true;
        }
        RaiseWritten(key);
    }

    void Load()
    {
        RemoveStaleTemp();
        byte[]? bytes;
        string? refusal;
        try
        {
            bytes = RegularFile.ReadAtMost(FilePath, MaxFileBytes, out refusal);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            // Writing over a file we could not read might destroy real progress.
            memoryOnly = true;
            log($"{what} file {FilePath} could not be read ({e.Message}); progress of this run is kept in memory only");
            return;
        }
        if (refusal != null)
        {
            SetAside(refusal);
            return;
        }
        if (bytes == null) return; // a fresh install

        var result = ProgressFile.Read(bytes, values);
        if (result.Fault != null && result.Kept == 0)
        {
            values.Clear();
            SetAside(result.Fault);
        }
        else if (result.Fault != null || result.Dropped > 0)
        {
            KeepReadable(result);
        }
    }

    /// <summary>A save cut short by a crash leaves its half-written file behind; it is of no use.</summary>
    void RemoveStaleTemp()
    {
        try
        {
            AtomicFile.RemoveLeftovers(FilePath);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            // The next save writes over it, or reports why it cannot.
        }
    }

    void SetAside(string reason)
    {
        string aside = AsidePath();
        try
        {
            File.Move(FilePath, aside);
            log($"{what} file {FilePath} was unreadable ({reason}); moved to {aside} and starting from defaults");
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            log($"{what} file {FilePath} was unreadable ({reason}) and could not be moved aside ({e.Message}); starting from defaults");
        }
    }

    void KeepReadable(ProgressFile.ReadResult result)
    {
        var damage = result.Fault == null
            ? $"had {result.Dropped} unreadable entries; they were dropped"
            : $"was damaged ({result.Fault}); the {result.Kept} entries before the damage were kept"
                + (result.Dropped > 0 ? $" and {result.Dropped} unreadable ones dropped" : "");
        CopyAside($"{what} file {FilePath} {damage}");
        // Rewrite the file with what was kept, so the next start is clean.
        dirty = true;
        Save();
    }

    void DropOtherKind(string key, string held)
    {
        values.Remove(key);
        dirty = true;
        CopyAside($"{what} entry \"{key}\" held {held}; it was dropped");
    }

    /// <summary>Logs that <paramref name="happened"/>, keeping a copy of the file as it is on disk.</summary>
    void CopyAside(string happened)
    {
        string aside = AsidePath();
        try
        {
            File.Copy(FilePath, aside);
            log($"{happened} and the original copied to {aside}");
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            log($"{happened} (the original could not be copied aside: {e.Message})");
        }
    }

    string AsidePath() => SetAsideFile.PathFor(FilePath, clock.GetUtcNow().UtcDateTime);

    static bool IsFileSystemFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;
}
