using System.Text.Json;

namespace DiamondDrive.Desktop.Platform;

/// <summary>A small settings record kept as JSON in the data folder, written to a temporary file and moved over the old one.</summary>
public static class SettingsFile
{
    /// <summary>The saved record, or null when there is none or it cannot be read.</summary>
    public static T? Load<T>(string dataDir, string fileName) where T : class
    {
        try
        {
            var path = Path.Combine(dataDir, fileName);
            return File.Exists(path) ? JsonSerializer.Deserialize<T>(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the record; false (and nothing else) when the folder cannot be written.</summary>
    public static bool Save<T>(string dataDir, string fileName, T value)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, fileName);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(value));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
