using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessaride.Game.Tests.Services.Http;

/// <summary>
/// An HTTP server on the loopback address that gives every request the same scripted answer: a head, then a body
/// that may be short, endless or never sent. It counts the body bytes it managed to send and notices when the
/// client hangs up.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public enum Body { Text, Endless, Stall }

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly string head;
    readonly Body body;
    readonly byte[] text;
    readonly TaskCompletionSource hungUp = new(TaskCreationOptions.RunContinuationsAsynchronously);
    long bodyBytesSent;

    /// <param name="head">the status line and headers, without the blank line that ends them</param>
    public LoopbackServer(string head, Body body, string text = "")
    {
        this.head = head;
        this.body = body;
        this.text = Encoding.UTF8.GetBytes(text);
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/events");

    public long BodyBytesSent => Interlocked.Read(ref bodyBytesSent);

    /// <summary>Completes when the client closed a connection the server was still writing an endless body to.</summary>
    public Task HungUp => hungUp.Task;

    async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var connection = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Task.Run(() => Answer(connection));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    async Task Answer(TcpClient connection)
    {
        using var _ = connection;
        var stream = connection.GetStream();
        try
        {
            await ReadRequest(stream);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head + "\r\n\r\n"), stop.Token);
            switch (body)
            {
                case Body.Text:
                    await stream.WriteAsync(text, stop.Token);
                    break;
                case Body.Stall:
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
                case Body.Endless:
                    var chunk = new byte[64 * 1024];
                    Array.Fill(chunk, (byte)'x');
                    while (true)
                    {
                        await stream.WriteAsync(chunk, stop.Token);
                        Interlocked.Add(ref bodyBytesSent, chunk.Length);
                    }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            hungUp.TrySetResult();
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>Reads the request head and as much body as its Content-Length announces.</summary>
    static async Task ReadRequest(NetworkStream stream)
    {
        var received = new List<byte>();
        var buffer = new byte[4096];
        int headEnd = -1;
        while (headEnd < 0)
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) throw new IOException("request cut short");
            received.AddRange(buffer.AsSpan(0, read));
            headEnd = Encoding.ASCII.GetString([.. received]).IndexOf("\r\n\r\n", StringComparison.Ordinal);
        }
        var requestHead = Encoding.ASCII.GetString([.. received], 0, headEnd);
        var lengthLine = requestHead.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        long length = lengthLine is null ? 0 : long.Parse(lengthLine["Content-Length:".Length..].Trim());
        long left = length - (received.Count - headEnd - 4);
        while (left > 0)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, left)));
            if (read == 0) throw new IOException("request body cut short");
            left -= read;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
