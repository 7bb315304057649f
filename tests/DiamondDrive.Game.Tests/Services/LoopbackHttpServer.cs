/*
 * Accepts one connection at a time on a background task, reads the request head, counts it if it
 * is the probe, and answers 200 before closing. The constructor starts listening, so Url is valid
 * at once, and Dispose ends the loop. The count is shared between threads, hence the interlocked
 * and volatile access.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DiamondDrive.Game.Tests.Services;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers every request with 200 and counts them.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Url reads back.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    int requests;

    public LoopbackHttpServer()
    {
        listener.Start();
        _ = Serve();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/probe";
    public int Requests => Volatile.Read(ref requests);

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string ClosedPortUrl()
    {
        // Binds briefly to learn a free port, then releases it so that connections there are
        // refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/probe";
    }

    async Task Serve()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = new StringBuilder();
                // A request may arrive in several pieces; the blank line marks the end of its
                // headers.
                while (!request.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    // Zero bytes means the client has finished sending, so waiting longer would
                    // spin forever.
                    if (n == 0) break;
                    request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Only GET /probe is counted, and before the answer goes out, so a client holding
                // its answer finds the count already raised.
                if (request.ToString().StartsWith("GET /probe ", StringComparison.Ordinal)) Interlocked.Increment(ref requests);
                var answer = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
                await stream.WriteAsync(answer, stop.Token);
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
        catch (SocketException) { }
    }

    public void Dispose()
    {
        // Cancelling ends a pending accept or read, and Serve swallows the resulting exception.
        stop.Cancel();
        listener.Stop();
    }
}
