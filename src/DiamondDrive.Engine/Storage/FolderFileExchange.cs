/*
 * Waiting lists the inbox, Read fetches one listed name, and Reject or Remove then takes that
 * entry out of the inbox; Receive puts a file in from the game's side, and Send writes to the
 * outbox. Nothing is cached between calls, so an entry can vanish after it was listed, and each
 * method copes with that by itself. Names are cut to their last path segment before they are
 * joined to a folder.
 */
namespace DiamondDrive.Engine;

/// <summary>
/// The exchange in two folders of the data folder: files sent are written whole into the outbox
/// (as the progress file is: new file, flushed, renamed), the inbox is whatever the player put in
/// the other. Nothing here throws for a bad disk: faults are logged and reported.
/// </summary>
public sealed class FolderFileExchange : FileExchange
{
    /// <summary>Longest inbox file read; a shared file is a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    readonly Action<string> log;
    readonly TimeProvider clock;

    public FolderFileExchange(string outbox, string inbox, Action<string> log, TimeProvider? clock = null)
    {
        Outbox = outbox;
        Inbox = inbox;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
    }

    public string Outbox { get; }
    public string Inbox { get; }

    public override string? Send(string name, ReadOnlySpan<byte> bytes)
    {
        var path = Path.Combine(Outbox, Path.GetFileName(name));
        try
        {
            Directory.CreateDirectory(Outbox);
            AtomicFile.Write(path, bytes);
            log($"Shared file written: {path}");
            return path;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            log($"Shared file {path} could not be written ({e.Message})");
            return null;
        }
    }

    public override IReadOnlyList<string> Waiting()
    {
        try
        {
            // A missing inbox counts as empty and is not logged; only Receive creates the folder.
            if (!Directory.Exists(Inbox)) return [];
            var names = new List<string>();
            // Folders are enumerated too, so one with an offered name is listed, gets a fault from
            // Read and can be moved away by Reject.
            foreach (var entry in Directory.EnumerateFileSystemEntries(Inbox))
                if (Path.GetFileName(entry) is { } name && IsOffered(name)) names.Add(name);
            // The file system promises no order; ordinal sorting makes it repeatable, with "B"
            // before "a".
            names.Sort(StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            log($"Folder {Inbox} could not be listed ({e.Message})");
            return [];
        }
    }

    public override byte[]? Read(string name, out string? fault)
    {
        fault = null;
        var path = PathOf(name);
        try
        {
            // Checked first because ReadAtMost throws for a folder, which would be reported as a
            // read error instead.
            if (Directory.Exists(path))
            {
                fault = "it is not a file";
                return null;
            }
            // Null bytes with a null fault mean nothing is there; null bytes with a fault mean the
            // file was refused, for example at 1048577 bytes.
            var bytes = RegularFile.ReadAtMost(path, MaxFileBytes, out fault);
            return bytes;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            fault = "it cannot be read (" + e.Message + ")";
            return null;
        }
    }

    public override void Reject(string name, string reason)
    {
        var path = PathOf(name);
        string aside = SetAsideFile.PathFor(path, clock.GetUtcNow().UtcDateTime, "rejected");
        try
        {
            // File.Move does not move folders, hence the two calls. If the move fails, the entry
            // stays in the inbox and can be listed again.
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            log($"Shared file {path} was turned away ({reason}); moved to {aside}");
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            log($"Shared file {path} was turned away ({reason}) and could not be moved aside ({e.Message})");
        }
    }

    public override void Remove(string name)
    {
        var path = PathOf(name);
        try
        {
            // Deleting a file that is already gone is no error, but a missing inbox folder throws
            // and is logged.
            File.Delete(path);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            log($"Shared file {path} could not be removed ({e.Message})");
        }
    }

    public override bool Receive(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        try
        {
            Directory.CreateDirectory(Inbox);
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            log($"Shared file {path} could not be written ({e.Message})");
            return false;
        }
    }

    /// <summary>Only a plain name inside the inbox: a name can never reach outside it.</summary>
    string PathOf(string name) => Path.Combine(Inbox, Path.GetFileName(name));

    /// <summary>
    /// Missing files and folders are covered as kinds of IOException; exceptions outside this list
    /// reach the caller.
    /// </summary>
    static bool IsFileSystemFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;
}
