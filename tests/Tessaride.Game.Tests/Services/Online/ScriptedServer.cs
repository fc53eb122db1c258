using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessaride.Game.Tests.Services.Online;

/// <summary>
/// A loopback HTTP server that answers each request by its method and path through a script: raw answer bytes,
/// or null to hold the connection open without a word. One request per connection.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Func<string, string, byte[]?> script;

    public ScriptedServer(Func<string, string, byte[]?> script)
    {
        this.script = script;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public static byte[] Answer(string contentType, byte[] body) =>
        [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), .. body];

    public static byte[] Json(string json) => Answer("application/json", Encoding.UTF8.GetBytes(json));

    async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var connection = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Task.Run(() => Serve(connection));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    async Task Serve(TcpClient connection)
    {
        using var _ = connection;
        try
        {
            var stream = connection.GetStream();
            var head = await ReadHead(stream);
            var requestLine = head.Split("\r\n")[0].Split(' ');
            var answer = script(requestLine[0], requestLine.Length > 1 ? requestLine[1] : "");
            if (answer is null)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            await stream.WriteAsync(answer, stop.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException) { }
    }

    static async Task<string> ReadHead(NetworkStream stream)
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
            if (end >= 0) return text[..end];
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
