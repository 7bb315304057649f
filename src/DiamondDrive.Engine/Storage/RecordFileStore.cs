namespace DiamondDrive.Engine;

/// <summary>
/// A folder of small named files the game keeps beside the progress store (its records, its
/// recordings, its own settings). Names are plain file names of letters, digits, '-', '_' and '.',
/// so no name can reach outside the folder. All calls come from the main thread.
/// </summary>
public abstract class RecordFileStore
{
    /// <summary>Longest name accepted.</summary>
    public const int MaxNameLength = 64;
    /// <summary>Files the game writes are a few hundred kilobytes at most; anything this big is not one.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>The file's bytes, or null when there is none (or it cannot be read, which is logged).</summary>
    public abstract byte[]? Read(string name);

    /// <summary>Replaces the file whole; false (logged once) when it could not be written.</summary>
    public abstract bool Write(string name, ReadOnlySpan<byte> bytes);

    /// <summary>Moves an unreadable file out of the way, keeping it for the player, and logs why.</summary>
    public abstract void SetAside(string name, string reason);

    /// <summary>Removes the file if there is one.</summary>
    public abstract void Delete(string name);

    /// <summary>True for names this store accepts.</summary>
    public static bool IsValidName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name[0] == '.') return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        return true;
    }

    protected static void CheckName(string name)
    {
        if (!IsValidName(name)) throw new ArgumentException($"'{name}' is not a record file name.", nameof(name));
    }
}
