using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace DiamondDrive.Engine;

/// <summary>
/// The few POSIX file calls .NET does not offer: opening without waiting on a pipe, telling a
/// regular file from a device, and syncing a folder so a rename in it survives a power cut.
/// </summary>
internal static class UnixFiles
{
    const int ENOENT = 2;
    const int ENOTDIR = 20;
    const int EACCES = 13;
    const int AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 1;
    const int StatxModeOffset = 28;
    const int S_IFMT = 0xF000;
    const int S_IFREG = 0x8000;

    static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    /// <summary>Opens for reading without blocking (a FIFO opens at once); null when there is nothing at the path.</summary>
    public static SafeFileHandle? OpenRead(string path)
    {
        int fd = open(path, NonBlocking | CloseOnExec);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int error = Marshal.GetLastPInvokeError();
        if (error is ENOENT or ENOTDIR) return null;
        var message = Marshal.GetPInvokeErrorMessage(error);
        throw error == EACCES ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    /// <summary>True unless the handle is known to be something other than a regular file.</summary>
    public static bool IsRegular(SafeFileHandle handle)
    {
        // The statx layout is the same on every Linux; elsewhere only reading tells.
        if (!OperatingSystem.IsLinux()) return true;
        var buffer = new byte[256];
        try
        {
            if (statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_TYPE, buffer) != 0) return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (mode & S_IFMT) == S_IFREG;
    }

    /// <summary>Flushes the folder's entries (a rename in it) to the disk; false when the system refuses.</summary>
    public static bool SyncFolder(string folder)
    {
        int fd = open(folder, CloseOnExec);
        if (fd < 0) return false;
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        return fsync(fd) == 0;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
