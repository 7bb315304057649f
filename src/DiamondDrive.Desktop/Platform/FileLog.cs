using System.Text;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// The log in the data folder, for a player to attach to a report: log.txt for this run, the
/// previous run's kept as log.1.txt. Every line is flushed as it is written, so a run that ends
/// badly still leaves it; past the size cap one closing line says so and the rest is dropped.
/// </summary>
internal sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.1.txt";
    public const long DefaultCapBytes = 4L * 1024 * 1024;

    readonly object gate = new();
    readonly StreamWriter writer;
    readonly long capBytes;
    long written;
    bool full;

    FileLog(string path, StreamWriter writer, long capBytes)
    {
        Path = path;
        this.writer = writer;
        this.capBytes = capBytes;
    }

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>
    /// Moves the last run's log aside and starts a new one, or null (with the reason given to
    /// <paramref name="problem"/>) when the folder cannot be written: the game then logs to the console only.
    /// </summary>
    public static FileLog? Open(string dataDir, Action<string> problem, long capBytes = DefaultCapBytes)
    {
        var path = System.IO.Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(dataDir, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
            return new FileLog(System.IO.Path.GetFullPath(path), writer, capBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem($"The log file {path} could not be written ({e.Message})");
            return null;
        }
    }

    public void Write(string line)
    {
        lock (gate)
        {
            if (full) return;
            long size = Encoding.UTF8.GetByteCount(line) + 1;
            try
            {
                if (written + size > capBytes)
                {
                    full = true;
                    writer.WriteLine($"The log reached its limit of {capBytes} bytes; later lines are not kept.");
                    return;
                }
                writer.WriteLine(line);
                written += size;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not end the game: the console still has every line.
                full = true;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            full = true;
            try { writer.Dispose(); }
            catch (IOException) { }
        }
    }
}
