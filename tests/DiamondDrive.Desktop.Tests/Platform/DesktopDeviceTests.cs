using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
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

    [Theory]
    [InlineData(new[] { "--quality", "0" }, 0, true)]
    [InlineData(new[] { "--quality", "5" }, 5, true)]
    [InlineData(new string[0], 3, false)]
    public void A_quality_on_the_command_line_is_the_launchs_own_choice(string[] args, int level, bool chosen)
    {
        var options = CommandLine.Parse(args).Options!;
        var device = new DesktopDevice(new MemoryLog(), options.Quality, probeSetting: "off");
        Assert.Equal(level, device.QualityLevel);
        Assert.Equal(chosen, device.QualityChosenAtLaunch);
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

    [Fact]
    public async Task A_web_request_brings_back_the_answer_or_reports_no_answer()
    {
        var device = Device(new MemoryLog());
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        int port = ((IPEndPoint)server.LocalEndpoint).Port;
        var serve = Task.Run(async () =>
        {
            using var client = await server.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var buffer = new byte[4096];
            _ = await stream.ReadAsync(buffer);
            var reply = "HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello"u8.ToArray();
            await stream.WriteAsync(reply);
        });
        var answer = await device.Get($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(5));
        await serve;
        Assert.True(answer.Succeeded);
        Assert.Equal("hello", answer.Body);

        server.Stop();
        var none = await device.Get($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(5));
        Assert.Equal(0, none.Status);
        Assert.False(none.Succeeded);
    }

    [SkippableFact]
    public async Task Reachability_follows_the_probe_address()
    {
        Skip.IfNot(NetworkInterface.GetIsNetworkAvailable(), "this machine reports no network at all");
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        int port = ((IPEndPoint)server.LocalEndpoint).Port;
        var open = new DesktopDevice(new MemoryLog(), 3, $"127.0.0.1:{port}");
        Assert.True(await Eventually(() => open.InternetReachable), "a listening probe counts as reachable");
        server.Stop();
        var closed = new DesktopDevice(new MemoryLog(), 3, $"127.0.0.1:{port}");
        Assert.True(await Eventually(() => !closed.InternetReachable), "a refused probe counts as unreachable");
    }

    static async Task<bool> Eventually(Func<bool> condition)
    {
        for (int i = 0; i < 100; i++)
        {
            if (condition()) return true;
            await Task.Delay(30);
        }
        return condition();
    }
}
