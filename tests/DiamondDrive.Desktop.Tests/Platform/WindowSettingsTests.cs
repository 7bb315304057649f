using DiamondDrive.Desktop.Platform;

namespace DiamondDrive.Desktop.Tests.Platform;

public sealed class WindowSettingsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "dd-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Size_and_mode_come_back_on_the_next_start()
    {
        Assert.Equal(new WindowSettings(), WindowSettings.Load(dir));
        Assert.True(new WindowSettings { Width = 1600, Height = 900, Fullscreen = true }.Save(dir));
        Assert.Equal(new WindowSettings { Width = 1600, Height = 900, Fullscreen = true }, WindowSettings.Load(dir));
        Assert.False(File.Exists(Path.Combine(dir, WindowSettings.FileName + ".tmp")));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"Width\": 5, \"Height\": 5}")]
    [InlineData("{\"Width\": 1280, \"Height\": 999999}")]
    [InlineData("null")]
    public void A_damaged_or_impossible_file_gives_the_default_window(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, WindowSettings.FileName), content);
        var s = WindowSettings.Load(dir);
        Assert.Equal(WindowSettings.DefaultWidth, s.Width);
        Assert.Equal(WindowSettings.DefaultHeight, s.Height);
    }
}
