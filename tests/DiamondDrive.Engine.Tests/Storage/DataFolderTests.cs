/*
 * Checks which data folder is chosen and that a missing one is created. Resolve takes its
 * variables and platform as arguments, so the cases for three systems run on any machine without
 * touching the real environment. Prepare is tried on a real temporary folder.
 */
using System.Runtime.InteropServices;
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Engine.Tests.Storage;

public class DataFolderTests
{
    static OSPlatform Platform(string name) => name switch
    {
        "windows" => OSPlatform.Windows,
        "macos" => OSPlatform.OSX,
        _ => OSPlatform.Linux,
    };

    /// <summary>Variables as "NAME=value" pairs separated by '|'.</summary>
    static Func<string, string?> Environment(string variables)
    {
        // Splitting at the first '=' alone keeps later ones in the value, and "XDG_DATA_HOME="
        // becomes an empty value rather than a missing one. An empty string gives no variables; a
        // repeated name would throw.
        var map = variables.Split('|', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal);
        // An unset name gives null, as the real environment lookup does.
        return name => map.GetValueOrDefault(name);
    }

    const string Everything = "DIAMONDDRIVE_DATA_DIR=/from/variable|XDG_DATA_HOME=/xdg|HOME=/home/p|APPDATA=/appdata";

    /// <summary>
    /// Blank values count as unset, a relative XDG_DATA_HOME is passed over in favour of HOME, and
    /// macOS does not use XDG_DATA_HOME.
    /// </summary>
    [Theory]
    [InlineData("/explicit", Everything, "linux", "/explicit")]
    [InlineData("/explicit", Everything, "windows", "/explicit")]
    [InlineData(null, Everything, "linux", "/from/variable")]
    [InlineData(null, Everything, "macos", "/from/variable")]
    [InlineData("", Everything, "linux", "/from/variable")]
    [InlineData(null, "DIAMONDDRIVE_DATA_DIR= |XDG_DATA_HOME=/xdg|HOME=/home/p", "linux", "/xdg/diamonddrive")]
    [InlineData(null, "XDG_DATA_HOME=/xdg|HOME=/home/p", "linux", "/xdg/diamonddrive")]
    [InlineData(null, "HOME=/home/p", "linux", "/home/p/.local/share/diamonddrive")]
    [InlineData(null, "XDG_DATA_HOME=relative/xdg|HOME=/home/p", "linux", "/home/p/.local/share/diamonddrive")]
    [InlineData(null, "XDG_DATA_HOME=|HOME=/home/p", "linux", "/home/p/.local/share/diamonddrive")]
    [InlineData(null, "XDG_DATA_HOME=/xdg|HOME=/home/p", "macos", "/home/p/Library/Application Support/DiamondDrive")]
    [InlineData(null, "XDG_DATA_HOME=/xdg|HOME=/home/p|APPDATA=/appdata", "windows", "/appdata/DiamondDrive")]
    public void The_folder_is_chosen_in_order_explicit_variable_then_the_systems_own(
        string? explicitFolder, string variables, string platform, string expected)
    {
        var folder = DataFolder.Resolve(explicitFolder, Environment(variables), Platform(platform));
        // The rows are written with '/', so they are turned into the running system's separator
        // before comparing.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder);
    }

    [Fact]
    public void A_relative_folder_is_taken_from_the_working_folder()
    {
        var folder = DataFolder.Resolve("saves", Environment(""), OSPlatform.Linux);
        // The helper named Environment hides the system class here, hence the full name.
        Assert.Equal(Path.Combine(System.Environment.CurrentDirectory, "saves"), folder);
    }

    [Fact]
    public void Prepare_creates_a_missing_folder()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "a", "b");
        var log = new MemoryLog();

        Assert.Equal(wanted, DataFolder.Prepare(wanted, log.Write));
        Assert.True(Directory.Exists(wanted));
        Assert.Empty(log.Lines);
    }
}
