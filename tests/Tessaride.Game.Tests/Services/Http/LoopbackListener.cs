using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessaride.Game.Tests.Services.Http;

/// <summary>The accepting side of the test servers: a listener on the loopback address that hands each connection to its server.</summary>
public sealed class LoopbackListener : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();

    public LoopbackListener(Func<TcpClient, Task> serve)
    {
        listener.Start();
        _ = Task.Run(() => AcceptLoop(serve));
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Cancelled when the server is disposed, so a connection held open ends with it.</summary>
    public CancellationToken Stopping => stop.Token;

    async Task AcceptLoop(Func<TcpClient, Task> serve)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var connection = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Task.Run(() => serve(connection));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    /// <summary>Reads up to the blank line that ends a request's head: the head's text, and how many bytes of body came with it.</summary>
    public static async Task<(string head, int bodyBytesRead)> ReadHead(NetworkStream stream)
    {
        var received = new List<byte>();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) throw new IOException("request cut short");
            received.AddRange(buffer.AsSpan(0, read));
            var text = Encoding.ASCII.GetString([.. received]);
            int end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0) return (text[..end], received.Count - end - 4);
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
