/*
 * Serves one fixed body to local clients so a test can load a document without a network. The
 * constructor opens the port and starts the accept loop, which hands each connection to its own
 * answer task. Nobody awaits these tasks: they share one cancellation token, and Dispose ends them
 * through it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Support;

/// <summary>A one-page HTTP server on 127.0.0.1 that answers every GET with a fixed body, optionally after a delay.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free one, so several servers can run side by side; the url
    /// property reads the real number.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly byte[] body;
    readonly TimeSpan delay;
    /// <summary>
    /// Changed by answer tasks and read by the test's thread, hence the Interlocked and Volatile
    /// access.
    /// </summary>
    int requests;

    public LoopbackServer(string body, TimeSpan delay = default)
    {
        this.body = Encoding.UTF8.GetBytes(body);
        this.delay = delay;
        // The port is bound here, before the constructor returns, so the address is valid at once
        // and an early client waits in the queue.
        listener.Start();
        _ = serve();
    }

    public string url => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/config.xml";

    public int requestCount => Volatile.Read(ref requests);

    async Task serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Not awaited, so a delayed answer does not keep the next client from being accepted.
            _ = answer(client);
        }
    }

    async Task answer(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var head = new StringBuilder();
            // The request head can arrive in pieces. The whole text is searched again after each
            // read, so a blank line split between two reads is still found.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int n = await stream.ReadAsync(buffer, stop.Token);
                // Zero bytes means the client closed early; such a connection is not counted.
                if (n == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            Interlocked.Increment(ref requests);
            if (delay > TimeSpan.Zero) await Task.Delay(delay, stop.Token);
            // No length is sent: the body ends when the connection closes, which the using above
            // does.
            var header = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/xml\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(header, stop.Token);
            await stream.WriteAsync(body, stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
        {
        }
    }

    public void Dispose()
    {
        // Cancelling first releases a pending accept, read or delay before the listener is
        // stopped.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
