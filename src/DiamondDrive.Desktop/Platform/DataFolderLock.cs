using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// One game per data folder: an exclusive lock held for the whole run, on the folder itself on
/// Linux and macOS (flock, so no file is made) and on a share-none handle of a lock file in it on
/// Windows. The system lets go of it when the process ends, however it ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file on Windows, where a folder cannot be opened share-none for this.</summary>
    public const string WindowsFileName = "DiamondDrive.lock";

    const int LockExclusive = 2, LockNoWait = 4, WouldBlock = 11, WouldBlockMac = 35;

    readonly IDisposable? handle;

    DataFolderLock(IDisposable? handle) => this.handle = handle;

    /// <summary>
    /// Takes the lock, or returns null when another process holds it. A folder that cannot be
    /// opened (missing, unreadable) gives a lock that holds nothing: the stores then say why they cannot write.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        if (OperatingSystem.IsWindows()) return TakeWindows(folder);
        int fd = open(folder, OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000);
        if (fd < 0) return new DataFolderLock(null);
        var held = new SafeFileHandle(fd, ownsHandle: true);
        if (flock(fd, LockExclusive | LockNoWait) == 0) return new DataFolderLock(held);
        int error = Marshal.GetLastPInvokeError();
        held.Dispose();
        return error is WouldBlock or WouldBlockMac ? null : new DataFolderLock(null);
    }

    static DataFolderLock? TakeWindows(string folder)
    {
        var path = Path.Combine(folder, WindowsFileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    /// <summary>What the second copy says.</summary>
    public static string Message(string folder) =>
        $"the game is already running with the data folder {folder}; close that copy first, or start this one with another --data-dir";

    public void Dispose() => handle?.Dispose();

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);
}
