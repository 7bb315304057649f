/*
 * Exercises DesktopDevice and the NetworkSettings it is built from: links, quality levels, memory,
 * quitting, web requests and the reachability probe. Devices start from NetworkSettings.Offline,
 * and the tests that need a probe add a loopback address to it. Web answers come from AskOnce,
 * which plays a one-connection server over a raw TCP socket on this machine. The probe's result
 * arrives in its own time, so the test polls for it through Eventually. Each test makes its own
 * device and log, so none depends on another's order.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using DiamondDrive.Desktop.Platform;
using DiamondDrive.Engine;
using DiamondDrive.Game.Services;
using DiamondDrive.Testing;

namespace DiamondDrive.Desktop.Tests.Platform;

public class DesktopDeviceTests
{
    static DesktopDevice Device(MemoryLog log, int quality = 3) => new(log, quality, NetworkSettings.Offline);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url; rm -rf /")]
    [InlineData("")]
    public void Only_web_addresses_are_handed_to_the_system(string url)
    {
        var log = new MemoryLog();
        Device(log).OpenUrl(url);
        // The refusal is observed through the log, and OpenUrl must return normally even for the
        // empty string.
        Assert.Contains("Link not opened: not a web address", log.Lines);
    }

    /// <summary>
    /// The row with 0 matters: zero is a real level, so an explicit choice cannot be recognised by
    /// testing for a non-zero value. With no arguments the device settles on 3 and reports that
    /// nothing was chosen.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--quality", "0" }, 0, true)]
    [InlineData(new[] { "--quality", "5" }, 5, true)]
    [InlineData(new string[0], 3, false)]
    public void A_quality_on_the_command_line_is_the_launchs_own_choice(string[] args, int level, bool chosen)
    {
        var options = CommandLine.Parse(args).Options!;
        var device = new DesktopDevice(new MemoryLog(), options.Quality, NetworkSettings.Offline);
        Assert.Equal(level, device.QualityLevel);
        Assert.Equal(chosen, device.QualityChosenAtLaunch);
    }

    [Fact]
    public void Quality_levels_are_clamped_named_and_announced()
    {
        var device = Device(new MemoryLog(), quality: 42);
        // The constructor clamps as the setter does: 42 becomes the top level, 5.
        Assert.Equal(5, device.QualityLevel);
        Assert.Equal(QualityPresets.Names, device.QualityNames);
        // Starts at -1, which is no level, so the 0 asserted below can only come from the event.
        // The handler must get the clamped level, not the -2 that was asked for.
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
        // A low floor rather than an exact figure, because the value differs from machine to
        // machine.
        Assert.True(device.SystemMemoryMB > 64);
        Assert.False(device.QuitRequested);
        device.Quit();
        Assert.True(device.QuitRequested);
    }

    [Fact]
    public async Task A_web_request_brings_back_the_answer_or_reports_no_answer()
    {
        var device = Device(new MemoryLog());
        // Content-Length matches the five bytes of "hello", and Connection: close keeps the client
        // from reusing this connection for the later request.
        var (answer, port) = await AskOnce(device, "HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello"u8.ToArray());
        Assert.True(answer.Succeeded);
        Assert.Equal("hello", answer.Body);

        // The server is gone now.
        var none = await device.Get($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(5));
        // Status 0 stands for no HTTP answer at all; a refused connection comes back as a response
        // value, not as an exception.
        Assert.Equal(0, none.Status);
        Assert.False(none.Succeeded);
    }

    /// <summary>
    /// Null plays an unset variable and gives the defaults. "off" counts in any case and with
    /// spaces around it. 99999 is above the highest TCP port, 65535, so that probe is dropped as a
    /// whole: host null and port 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, "example.com", 443, CheckInternet.DefaultProbeUrl)]
    [InlineData("off", "off", null, 0, null)]
    [InlineData("OFF ", " Off", null, 0, null)]
    [InlineData("127.0.0.1:8080", "http://127.0.0.1:9/up", "127.0.0.1", 8080, "http://127.0.0.1:9/up")]
    [InlineData("no port", "file:///etc/passwd", null, 0, null)]
    [InlineData("host:99999", "not an address", null, 0, null)]
    public void Both_addresses_are_settings_and_anything_but_an_address_is_off(string? probe, string? check, string? host, int port, string? url)
    {
        // The lookup is passed in, so the test never touches the process's real environment
        // variables.
        var settings = NetworkSettings.Read(name => name == NetworkSettings.ProbeVariable ? probe : name == NetworkSettings.CheckVariable ? check : null);
        Assert.Equal(new NetworkSettings { ProbeHost = host, ProbePort = port, CheckUrl = url }, settings);
    }

    [Fact]
    public async Task With_the_check_off_no_request_and_no_redirect_leaves_this_machine()
    {
        var device = Device(new MemoryLog());
        Assert.Null(device.ConnectivityCheckUrl);
        var outside = await device.Get("http://outside.example/", TimeSpan.FromSeconds(5));
        Assert.NotNull(outside.Error);

        // A server on this machine that sends the request on to another one.
        var (redirected, _) = await AskOnce(device, "HTTP/1.1 302 Found\r\nLocation: http://outside.example/\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
        // The loopback request itself is allowed and the 302 does arrive; it is the next hop that
        // is refused. That fails the whole request, so the status is 0 and not 302.
        Assert.Equal(0, redirected.Status);
        Assert.NotNull(redirected.Error);
    }

    [SkippableFact]
    public async Task Reachability_follows_the_probe_address()
    {
        Skip.IfNot(NetworkInterface.GetIsNetworkAvailable(), "this machine reports no network at all");
        // Port 0 lets the system pick a free port, which can be read only after Start.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        int port = ((IPEndPoint)server.LocalEndpoint).Port;
        var open = new DesktopDevice(new MemoryLog(), 3, NetworkSettings.Offline with { ProbeHost = "127.0.0.1", ProbePort = port });
        // Nothing accepts the connection here: the system completes the TCP handshake for a
        // listening socket, and that is enough for the probe.
        Assert.True(await Eventually(() => open.InternetReachable), "a listening probe counts as reachable");
        server.Stop();
        // A new device probes the same port, now closed, so the first device's result cannot be
        // carried over.
        var closed = new DesktopDevice(new MemoryLog(), 3, NetworkSettings.Offline with { ProbeHost = "127.0.0.1", ProbePort = port });
        Assert.True(await Eventually(() => !closed.InternetReachable), "a refused probe counts as unreachable");
    }

    /// <summary>One GET answered with <paramref name="reply"/> by a server on this machine, which is stopped afterwards.</summary>
    static async Task<(Engine.WebResponse Answer, int Port)> AskOnce(DesktopDevice device, byte[] reply)
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        int port = ((IPEndPoint)server.LocalEndpoint).Port;
        // Serves in the background because Get cannot finish until the reply is written; awaiting
        // both in sequence on one path would deadlock.
        var serve = Task.Run(async () =>
        {
            using var client = await server.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            // The request is read before answering, since closing a socket with unread data can
            // reset the connection and lose the reply.
            _ = await stream.ReadAsync(new byte[4096]);
            await stream.WriteAsync(reply);
        });
        var answer = await device.Get($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(5));
        // Surfaces any exception from the server side and lets it finish before the listener is
        // disposed.
        await serve;
        return (answer, port);
    }

    /// <summary>
    /// Checks up to 100 times, 30 ms apart, so it gives up after about three seconds, with one last
    /// look after the final delay. It returns false instead of throwing, which leaves the message
    /// to the caller's assertion.
    /// </summary>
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
