namespace DiamondDrive.Engine;

/// <summary>
/// Files the player passes on and receives: an outbox the game writes a file into for the player
/// to send, and an inbox of files the player dropped in for the game to take up. An inbox file is
/// taken up (removed) or turned away (renamed to <c>name.rejected-&lt;UTC time&gt;</c>, kept for the
/// player, with a line in the log); a file once turned away is not offered again. All calls come
/// from the main thread.
/// </summary>
public abstract class FileExchange
{
    /// <summary>The mark in the name of a file turned away.</summary>
    public const string RejectedMark = ".rejected-";

    /// <summary>Writes a file for the player to send; where it went (for a note), or null when it could not be written (logged).</summary>
    public abstract string? Send(string name, ReadOnlySpan<byte> bytes);

    /// <summary>The names of the files waiting in the inbox, in a stable order.</summary>
    public abstract IReadOnlyList<string> Waiting();

    /// <summary>The waiting file's bytes, or null with why it cannot be read (not a file, too large, unreadable).</summary>
    public abstract byte[]? Read(string name, out string? fault);

    /// <summary>Renames the file aside and logs why it was turned away.</summary>
    public abstract void Reject(string name, string reason);

    /// <summary>Removes a file that has been taken up.</summary>
    public abstract void Remove(string name);

    /// <summary>Puts a file into the inbox (a file named on the command line), as if the player had dropped it there.</summary>
    public abstract bool Receive(string name, ReadOnlySpan<byte> bytes);

    /// <summary>True for an inbox name the exchange offers: not hidden, not a left-over temporary file, not one turned away.</summary>
    protected static bool IsOffered(string name) =>
        name.Length > 0 && name[0] != '.' && !name.Contains(RejectedMark, StringComparison.Ordinal)
        && !name.EndsWith(".tmp", StringComparison.OrdinalIgnoreCase);
}
