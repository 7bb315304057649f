namespace DiamondDrive.Engine;

/// <summary>
/// Record files in a folder of the player's data folder, each written as the progress store
/// writes its file: a new file beside the old one, flushed to the disk, renamed over it. A file
/// that turns out unreadable is moved aside (to <c>name.corrupt-&lt;UTC time&gt;</c>).
/// </summary>
/// <remarks>Nothing here throws for a bad disk: a failed write is logged once and reported as false.</remarks>
public sealed class FileRecordStore : RecordFileStore
{
    readonly Action<string> log;
    readonly TimeProvider clock;
    bool writeFailureLogged;
    // A file that cannot be read or moved aside stays so for the run: it is said once, not at every look.
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public FileRecordStore(string folder, Action<string> log, TimeProvider? clock = null)
    {
        Folder = folder;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
    }

    public FileRecordStore(string folder, ILog log, TimeProvider? clock = null) : this(folder, log.Write, clock) { }

    public string Folder { get; }

    public string PathOf(string name)
    {
        CheckName(name);
        return Path.Combine(Folder, name);
    }

    public override byte[]? Read(string name)
    {
        string path = PathOf(name);
        RemoveStaleTemp(path);
        try
        {
            var bytes = RegularFile.ReadAtMost(path, MaxFileBytes, out var refusal);
            if (refusal != null) SetAside(name, refusal);
            return bytes;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            if (reported.Add(name)) log($"Record file {path} could not be read ({e.Message})");
            return null;
        }
    }

    public override bool Write(string name, ReadOnlySpan<byte> bytes)
    {
        string path = PathOf(name);
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            if (!writeFailureLogged) log($"Record file {path} could not be written ({e.Message}); records of this run may be lost");
            writeFailureLogged = true;
            return false;
        }
    }

    public override void SetAside(string name, string reason)
    {
        string path = PathOf(name);
        if (reported.Contains(name)) return;
        string aside = SetAsideFile.PathFor(path, clock.GetUtcNow().UtcDateTime);
        try
        {
            File.Move(path, aside);
            log($"Record file {path} was unreadable ({reason}); moved to {aside}");
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            reported.Add(name);
            log($"Record file {path} was unreadable ({reason}) and could not be moved aside ({e.Message})");
        }
    }

    public override void Delete(string name)
    {
        string path = PathOf(name);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            log($"Record file {path} could not be removed ({e.Message})");
        }
    }

    /// <summary>A write cut short by a crash leaves its half-written file behind; it is of no use.</summary>
    static void RemoveStaleTemp(string path)
    {
        try
        {
            AtomicFile.RemoveLeftovers(path);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            // The next write goes over it, or reports why it cannot.
        }
    }

    static bool IsFileSystemFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;
}
