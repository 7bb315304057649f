using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Platform;

/// <summary>
/// A small settings record in the data folder, read and written like the progress store: only a
/// regular file of at most <see cref="MaxFileBytes"/> is read, a bad one is moved aside with one log
/// line, and a save goes through <see cref="AtomicFile"/>. <c>what</c> names the settings in those
/// lines and <c>fallback</c> says what the game does instead.
/// </summary>
public static class SettingsFile
{
    /// <summary>Settings hold a few values; anything this big is not ours.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>The saved record, or null when there is none or it cannot be read (logged).</summary>
    public static T? Load<T>(string dataDir, string fileName, JsonTypeInfo<T> json, string what, string fallback, ILog log) where T : class
    {
        var path = Path.Combine(dataDir, fileName);
        if (Directory.Exists(path))
        {
            log.Write($"{what} {path} are a folder, not a file; {fallback}");
            return null;
        }
        string? reason;
        try
        {
            var bytes = RegularFile.ReadAtMost(path, MaxFileBytes, out reason);
            if (bytes != null)
            {
                if (Parse(bytes, json) is { } read) return read;
                reason = "they are not " + what.ToLowerInvariant();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        if (reason != null) SetAside(path, reason, what, fallback, log);
        return null;
    }

    /// <summary>Writes the record; false, with a log line, when it cannot be written.</summary>
    public static bool Save<T>(string dataDir, string fileName, T value, JsonTypeInfo<T> json, string what, ILog log)
    {
        var path = Path.Combine(dataDir, fileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(value, json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{what} could not be saved to {path} ({e.Message})");
            return false;
        }
    }

    static T? Parse<T>(byte[] bytes, JsonTypeInfo<T> json) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(Utf8Text.WithoutBom(bytes), json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static void SetAside(string path, string reason, string what, string fallback, ILog log)
    {
        var aside = SetAsideFile.PathFor(path, DateTime.UtcNow);
        try
        {
            File.Move(path, aside);
            log.Write($"{what} {path} were unreadable ({reason}); moved to {aside}, {fallback}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{what} {path} were unreadable ({reason}) and could not be moved aside ({e.Message}); {fallback}");
        }
    }
}
