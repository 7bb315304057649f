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
        AtomicFile.RemoveStaleTemp(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes)
            {
                SetAside(name, $"it is larger than {MaxFileBytes} bytes");
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (AtomicFile.IsFileSystemFault(e))
        {
            log($"Record file {path} could not be read ({e.Message})");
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
        catch (Exception e) when (AtomicFile.IsFileSystemFault(e))
        {
            if (!writeFailureLogged) log($"Record file {path} could not be written ({e.Message}); records of this run may be lost");
            writeFailureLogged = true;
            return false;
        }
    }

    public override void SetAside(string name, string reason)
    {
        string path = PathOf(name);
        string aside = AtomicFile.AsidePath(path, clock.GetUtcNow().UtcDateTime);
        try
        {
            File.Move(path, aside);
            log($"Record file {path} was unreadable ({reason}); moved to {aside}");
        }
        catch (Exception e) when (AtomicFile.IsFileSystemFault(e))
        {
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
        catch (Exception e) when (AtomicFile.IsFileSystemFault(e))
        {
            log($"Record file {path} could not be removed ({e.Message})");
        }
    }
}
