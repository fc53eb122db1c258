using System.Net.Sockets;
using System.Text;
using Tessaride.Game.Tests.Services.Http;

namespace Tessaride.Game.Tests.Services.Online;

/// <summary>
/// A loopback HTTP server that answers each request by its method and path through a script: raw answer bytes,
/// or null to hold the connection open without a word. One request per connection.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    readonly LoopbackListener listener;
    readonly Func<string, string, byte[]?> script;

    public ScriptedServer(Func<string, string, byte[]?> script)
    {
        this.script = script;
        listener = new LoopbackListener(Serve);
    }

    public string Address => $"http://127.0.0.1:{listener.Port}/";

    public static byte[] Answer(string contentType, byte[] body) =>
        [.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), .. body];

    public static byte[] Json(string json) => Answer("application/json", Encoding.UTF8.GetBytes(json));

    async Task Serve(TcpClient connection)
    {
        using var _ = connection;
        try
        {
            var stream = connection.GetStream();
            var (head, _) = await LoopbackListener.ReadHead(stream);
            var requestLine = head.Split("\r\n")[0].Split(' ');
            var answer = script(requestLine[0], requestLine.Length > 1 ? requestLine[1] : "");
            if (answer is null)
            {
                await Task.Delay(Timeout.Infinite, listener.Stopping);
                return;
            }
            await stream.WriteAsync(answer, listener.Stopping);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException) { }
    }

    public void Dispose() => listener.Dispose();
}
