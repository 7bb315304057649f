using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;

namespace DiamondDrive.Desktop.Tests.Platform;

public class DesktopDeviceTests
{
    static DesktopDevice Device(MemoryLog log, int quality = 3) => new(log, quality, probeSetting: "off");

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url; rm -rf /")]
    [InlineData("")]
    public void Only_web_addresses_are_handed_to_the_system(string url)
    {
        var log = new MemoryLog();
        Device(log).OpenUrl(url);
        Assert.Contains("Link not opened: not a web address", log.Lines);
    }

    [Fact]
    public void Quality_levels_are_clamped_named_and_announced()
    {
        var device = Device(new MemoryLog(), quality: 42);
        Assert.Equal(5, device.QualityLevel);
        Assert.Equal(QualityPresets.Names, device.QualityNames);
        int announced = -1;
        device.QualityChanged += level => announced = level;
        device.SetQualityLevel(-2);
        Assert.Equal(0, device.QualityLevel);
        Assert.Equal(0, announced);
    }

    [Fact]
    public void Memory_comes_from_the_machine_and_quit_is_remembered()
    {
        var device = Device(new MemoryLog());
        Assert.True(device.SystemMemoryMB > 64);
        Assert.False(device.QuitRequested);
        device.Quit();
        Assert.True(device.QuitRequested);
    }
}
