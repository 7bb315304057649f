/*
 * Checks that the window's size and mode survive a restart, that bad files lead to the default
 * window, and that a stored size is fitted to the monitor. Most tests put something at FilePath,
 * call Load or Save, then inspect the returned settings, the log and the folder's contents.
 * Settings compare by value, so one assertion covers the size and the mode together. The folder
 * and log belong to a single case, and Dispose removes the folder.
 */
using System.Text;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;
using DiamondDrive.Testing;

namespace DiamondDrive.Desktop.Tests.Platform;

public sealed class WindowSettingsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-window-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLog log = new();

    string FilePath => Path.Combine(dir, WindowSettings.FileName);

    /// <summary>
    /// Finds the copies Load leaves when it rejects a file; the folder must exist, or GetFiles
    /// throws.
    /// </summary>
    string[] SetAside() => Directory.GetFiles(dir, WindowSettings.FileName + ".corrupt-*");

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Size_and_mode_come_back_on_the_next_start()
    {
        // Nothing has been saved yet, not even the folder: a first start gets the defaults, and
        // the empty log below shows it is not reported as a problem.
        Assert.Equal(new WindowSettings(), WindowSettings.Load(dir, log));
        Assert.True(new WindowSettings { Width = 1600, Height = 900, Fullscreen = true }.Save(dir, log));
        Assert.Equal(new WindowSettings { Width = 1600, Height = 900, Fullscreen = true }, WindowSettings.Load(dir, log));
        Assert.False(File.Exists(AtomicFile.TempPath(FilePath)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "{\"Width\": 1600, \"Height\": 900}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Fullscreen is absent from the file and keeps its default.
        Assert.Equal(new WindowSettings { Width = 1600, Height = 900 }, WindowSettings.Load(dir, log));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// In the second row only the height is impossible, yet both sides return to the default.
    /// </summary>
    [Theory]
    [InlineData("{\"Width\": 5, \"Height\": 5}")]
    [InlineData("{\"Width\": 1280, \"Height\": 999999}")]
    public void An_impossible_size_gives_the_default_window(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        var s = WindowSettings.Load(dir, log);
        Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight), (s.Width, s.Height));
    }

    /// <summary>
    /// Each entry pairs a label with the file's raw bytes. The last is valid JSON with a usable
    /// size, followed by 70,000 spaces, so only its length can be the ground for rejecting it.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("{ not json") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "a size as text", Encoding.UTF8.GetBytes("{\"Width\": \"wide\"}") },
        { "binary noise", [0x00, 0xFF, 0x7B, 0x80] },
        { "far too large", [.. Encoding.UTF8.GetBytes("{\"Width\": 1600, \"Height\": 900}"), .. Encoding.UTF8.GetBytes(new string(' ', 70_000))] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_logged_once_and_kept_aside_and_the_default_window_opens(string @case, byte[] content)
    {
        // The label serves only to name the case in test reports; the discard marks it as used.
        _ = @case;
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(FilePath, content);

        Assert.Equal(new WindowSettings(), WindowSettings.Load(dir, log));

        Assert.Single(log.Lines);
        // The set-aside copy must match byte for byte, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(SetAside())));
        Assert.True(new WindowSettings { Width = 1000, Height = 700 }.Save(dir, log));
        Assert.Equal(1000, WindowSettings.Load(dir, log).Width);
        // The count is still one: the save and the second load added no message.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_folder_in_the_files_place_gives_a_message_and_leaves_no_temporary_file()
    {
        Directory.CreateDirectory(FilePath);

        Assert.Equal(new WindowSettings(), WindowSettings.Load(dir, log));
        Assert.False(new WindowSettings().Save(dir, log));

        // One line from the failed Load and one from the failed Save.
        Assert.Equal(2, log.Lines.Count);
        Assert.True(Directory.Exists(FilePath));
        // The folder is the only entry left, so it was not set aside and the failed save removed
        // its temporary file.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(dir));
    }

    [SkippableFact]
    public void A_link_planted_as_the_temporary_file_is_never_followed()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need privileges on Windows");
        Directory.CreateDirectory(dir);
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "not yours");
        // The link sits exactly where Save puts its temporary file, so a plain write to that path
        // would go through it and overwrite the victim.
        File.CreateSymbolicLink(AtomicFile.TempPath(FilePath), victim);

        Assert.True(new WindowSettings { Width = 1000, Height = 700 }.Save(dir, log));

        Assert.Equal("not yours", File.ReadAllText(victim));
        // A null LinkTarget means a regular file ended up in place, not the planted link moved
        // there.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(1000, WindowSettings.Load(dir, log).Width);
    }

    /// <summary>
    /// Each side is capped separately, without keeping the proportions: 2560x800 on a 1920x1080
    /// monitor becomes 1920x800. A monitor reported as 0x0 leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
    [InlineData(2560, 800, 1920, 1080, 1920, 800)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(1280, 720, 800, 600, 800, 600)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void The_window_never_outgrows_its_monitor(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight)
    {
        var fitted = new WindowSettings { Width = width, Height = height, Fullscreen = true }.FitTo(monitorWidth, monitorHeight);
        Assert.Equal(new WindowSettings { Width = fittedWidth, Height = fittedHeight, Fullscreen = true }, fitted);
        var (x, y) = fitted.PositionOn(100, 50, monitorWidth, monitorHeight);
        // The monitor's corner is at (100, 50), as on a desktop with several screens. A 1600x900
        // window on 1920x1080 may start at x 100 to 420 and y 50 to 230. With a 0x0 monitor the
        // range shrinks to the corner itself.
        Assert.InRange(x, 100, 100 + Math.Max(0, monitorWidth - fittedWidth));
        Assert.InRange(y, 50, 50 + Math.Max(0, monitorHeight - fittedHeight));
    }
}
