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

    readonly LoopbackListener listener;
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
        listener = new LoopbackListener(Answer);
    }

    public Uri Address => new($"http://127.0.0.1:{listener.Port}/events");

    public long BodyBytesSent => Interlocked.Read(ref bodyBytesSent);

    /// <summary>Completes when the client closed a connection the server was still writing an endless body to.</summary>
    public Task HungUp => hungUp.Task;

    async Task Answer(TcpClient connection)
    {
        using var _ = connection;
        var stream = connection.GetStream();
        try
        {
            await ReadRequest(stream);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head + "\r\n\r\n"), listener.Stopping);
            switch (body)
            {
                case Body.Text:
                    await stream.WriteAsync(text, listener.Stopping);
                    break;
                case Body.Stall:
                    await Task.Delay(Timeout.Infinite, listener.Stopping);
                    break;
                case Body.Endless:
                    var chunk = new byte[64 * 1024];
                    Array.Fill(chunk, (byte)'x');
                    while (true)
                    {
                        await stream.WriteAsync(chunk, listener.Stopping);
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
        var (requestHead, bodyRead) = await LoopbackListener.ReadHead(stream);
        var lengthLine = requestHead.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        long length = lengthLine is null ? 0 : long.Parse(lengthLine["Content-Length:".Length..].Trim());
        var buffer = new byte[4096];
        for (long left = length - bodyRead; left > 0;)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, left)));
            if (read == 0) throw new IOException("request body cut short");
            left -= read;
        }
    }

    public void Dispose() => listener.Dispose();
}
