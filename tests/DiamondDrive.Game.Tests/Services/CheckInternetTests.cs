/*
 * Runs the internet probe component in a one-scene host, against a loopback server or a port where
 * nothing listens, and reads its answer from the log. No test needs an outside network.
 */
using DiamondDrive.Engine;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Tests.Services;

public sealed class CheckInternetTests
{
    [Theory]
    [InlineData(true, "isConnected...")]
    [InlineData(false, "Not Connected...")]
    public void The_probe_logs_its_answer_once(bool serverUp, string line)
    {
        using var server = new LoopbackHttpServer();
        string url = serverUp ? server.Url : LoopbackHttpServer.ClosedPortUrl();
        var host = new HeadlessHost([new SceneDefinition("Intro", scene =>
            scene.CreateObject("CheckInternet").AddComponent<CheckInternet>(c => c.probeUrl = url))]);
        host.Load("Intro");

        // The request is answered off the main thread: keep running frames until it is.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Real time has to pass for the request, so the loop sleeps between frames and gives up
        // after twenty seconds.
        while (host.Log.Lines.Count == 0 && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(2);
        }
        // Thirty more frames give a repeated probe or a second log line the chance to show up.
        host.Step(30);

        Assert.Equal([line], host.Log.Lines);
        // The closed port belongs to no server, so the count stays at zero there.
        Assert.Equal(serverUp ? 1 : 0, server.Requests);
    }

    [Fact]
    public void With_its_default_address_the_probe_stays_on_this_machine_in_a_headless_run()
    {
        var host = new HeadlessHost([new SceneDefinition("Intro", scene =>
            scene.CreateObject("CheckInternet").AddComponent<CheckInternet>())]);
        host.Load("Intro");

        Assert.True(host.StepUntil(() => host.Log.Lines.Count > 0, 5f));
        Assert.Equal(["Not Connected..."], host.Log.Lines);
    }
}
