using System.Globalization;

namespace DiamondDrive.Engine;

/// <summary>
/// The progress store on a JSON file (<see cref="FileName"/>) in the player's data folder.
/// Reads and writes work on memory; <see cref="Save"/> writes a new file beside the old one,
/// flushes it to the disk and renames it over the old one, so the file on disk is always either
/// the previous save or the new one, whole. Call <see cref="Flush"/> (or Dispose) at an orderly
/// shutdown to keep values written without a Save.
/// </summary>
/// <remarks>
/// Nothing here throws for a bad file or disk. A file that is not JSON, is truncated, is not an
/// object or is larger than <see cref="MaxFileBytes"/> is moved aside (to
/// <c>progress.json.corrupt-&lt;UTC time&gt;</c>) and the game starts from defaults. Entries of the
/// wrong shape (unknown kind, a fraction or out-of-range number for an int, a float beyond the
/// float range) are dropped one by one and the rest kept; the original file is copied aside first.
/// A file that exists but cannot be read is left alone and this run plays from memory. A failed
/// save is logged once; later saves keep trying without logging again, so progress reaches the
/// disk as soon as the folder becomes writable.
/// </remarks>
public sealed class JsonFileProgressStore : ProgressStore, IDisposable
{
    public const string FileName = "progress.json";
    /// <summary>Real progress files are a few kilobytes; anything this big is not one.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    readonly Action<string> log;
    readonly TimeProvider clock;
    readonly string tempPath;
    bool dirty;
    bool memoryOnly;
    bool saveFailureLogged;

    /// <summary>Opens the store in <paramref name="folder"/>, reading the file there if there is one.</summary>
    public JsonFileProgressStore(string folder, Action<string> log, TimeProvider? clock = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        tempPath = FilePath + ".tmp";
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        Load();
    }

    public JsonFileProgressStore(string folder, ILog log, TimeProvider? clock = null) : this(folder, log.Write, clock) { }

    public string Folder { get; }
    public string FilePath { get; }
    /// <summary>True when values were written since the last save that reached the disk.</summary>
    public bool HasUnsavedChanges => dirty;

    public override int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : defaultValue;

    public override float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : defaultValue;

    public override void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public override void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public override void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    public override void Save()
    {
        if (!dirty || memoryOnly) return;
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = ProgressFile.Write(values);
            using (var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(tempPath, FilePath, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            if (saveFailureLogged) return;
            saveFailureLogged = true;
            log($"Progress could not be saved to {FilePath} ({e.Message}); playing on from memory");
        }
    }

    /// <summary>Saves values written since the last save, if any (call at shutdown).</summary>
    public void Flush() => Save();

    public void Dispose() => Flush();

    void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        dirty = true;
    }

    void Load()
    {
        RemoveStaleTemp();
        byte[] bytes;
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists && !Directory.Exists(FilePath)) return; // a fresh install
            if (info.Exists && info.Length > MaxFileBytes)
            {
                SetAside($"it is larger than {MaxFileBytes} bytes");
                return;
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            // Writing over a file we could not read might destroy real progress.
            memoryOnly = true;
            log($"Progress file {FilePath} could not be read ({e.Message}); progress of this run is kept in memory only");
            return;
        }

        var result = ProgressFile.Read(bytes, values);
        if (result.Fault != null)
        {
            values.Clear();
            SetAside(result.Fault);
        }
        else if (result.Dropped > 0)
        {
            DropBadEntries(result.Dropped);
        }
    }

    /// <summary>A save cut short by a crash leaves its half-written file behind; it is of no use.</summary>
    void RemoveStaleTemp()
    {
        try
        {
            File.Delete(tempPath);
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
            log($"Progress file {FilePath} was unreadable ({reason}); moved to {aside} and starting from defaults");
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            log($"Progress file {FilePath} was unreadable ({reason}) and could not be moved aside ({e.Message}); starting from defaults");
        }
    }

    void DropBadEntries(int dropped)
    {
        string aside = AsidePath();
        try
        {
            File.Copy(FilePath, aside);
            log($"Progress file {FilePath} had {dropped} unreadable entries; they were dropped and the original copied to {aside}");
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            log($"Progress file {FilePath} had {dropped} unreadable entries; they were dropped (the original could not be copied aside: {e.Message})");
        }
        // Rewrite the file without them, so the next start is clean.
        dirty = true;
        Save();
    }

    string AsidePath()
    {
        string stem = FilePath + ".corrupt-" + clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string path = stem;
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = stem + "-" + n;
        return path;
    }

    static bool IsFileSystemFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;
}
