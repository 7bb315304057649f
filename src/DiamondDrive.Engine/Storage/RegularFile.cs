namespace DiamondDrive.Engine;

/// <summary>
/// Reads the small files the game keeps (progress, settings) only when they are regular files: a
/// link to one is followed, but a device, a pipe or a socket in their place is refused without
/// waiting on it, and no more than a limit is ever read.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The file's bytes; null when there is nothing at <paramref name="path"/> or the file was
    /// refused, with <paramref name="refusal"/> saying why (not a regular file, larger than
    /// <paramref name="limit"/>). A file that exists but cannot be read throws IOException or
    /// UnauthorizedAccessException.
    /// </summary>
    public static byte[]? ReadAtMost(string path, long limit, out string? refusal)
    {
        refusal = null;
        if (Directory.Exists(path)) throw new IOException("it is a folder");
        using var handle = OperatingSystem.IsWindows() ? OpenOnWindows(path) : UnixFiles.OpenRead(path);
        if (handle == null) return null;
        if (!UnixFiles.IsRegular(handle))
        {
            refusal = "it is not a regular file";
            return null;
        }
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        using var content = new MemoryStream();
        var buffer = new byte[64 * 1024];
        for (int n; (n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit + 1 - content.Length))) > 0;)
        {
            content.Write(buffer, 0, n);
            if (content.Length > limit)
            {
                refusal = $"it is larger than {limit} bytes";
                return null;
            }
        }
        return content.ToArray();
    }

    static Microsoft.Win32.SafeHandles.SafeFileHandle? OpenOnWindows(string path)
    {
        try
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }
}
