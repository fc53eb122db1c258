/*
 * Runs BoundedHttpClient against a LoopbackServer whose scripted body is finite, endless or
 * stalled. Each test starts its own server on a free port, sends one request with a byte cap, and
 * checks either the answer or the exception that ends the wait.
 */
using System.Text;
using Tessaride.Services.Http;

namespace Tessaride.Game.Tests.Services.Http;

using static LoopbackServer;

public class BoundedHttpClientTests
{
    const string Ok = "HTTP/1.1 200 OK\r\nConnection: close";

    /// <summary>
    /// The cap is inclusive: five bytes pass a cap of 5, while the six of "hello!" give an empty
    /// body and the flag. Rows without Content-Length end their body by closing the connection. The
    /// row announcing 1073741824 bytes never sends one, so its flag has to come from the header
    /// alone.
    /// </summary>
    public static TheoryData<string, Body, string, int, int, string, bool> Answers => new()
    {
        // head, body, body text, cap, then the status, body and too-large flag read
        { Ok + "\r\nContent-Length: 5", Body.Text, "hello", 16, 200, "hello", false },
        { Ok + "\r\nContent-Length: 5", Body.Text, "hello", 5, 200, "hello", false },
        { Ok, Body.Text, "hello!", 5, 200, "", true },
        { Ok, Body.Text, "", 0, 200, "", false },
        { "HTTP/1.1 404 Not Found\r\nConnection: close\r\nContent-Length: 4", Body.Text, "gone", 64, 404, "gone", false },
        { Ok + "\r\nContent-Length: 1073741824", Body.Stall, "", 1024, 200, "", true },
        { Ok, Body.Endless, "", 1024, 200, "", true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task Answers_are_read_up_to_the_cap_and_no_further(string head, Body body, string text, int cap, int status, string expected, bool tooLarge)
    {
        using var server = new LoopbackServer(head, body, text);
        using var client = new BoundedHttpClient(TimeSpan.FromSeconds(10));

        var answer = await client.SendAsync(new HttpRequestMessage(HttpMethod.Post, server.Address) { Content = new StringContent("[]") }, cap);

        Assert.Equal((status, expected, tooLarge), (answer.statusCode, Encoding.UTF8.GetString(answer.body), answer.bodyTooLarge));
    }

    [Fact]
    public async Task An_endless_answer_is_cut_off_and_its_connection_dropped()
    {
        using var server = new LoopbackServer(Ok, Body.Endless);
        using var client = new BoundedHttpClient(TimeSpan.FromSeconds(10));

        var answer = await client.SendAsync(new HttpRequestMessage(HttpMethod.Get, server.Address), 1024);

        Assert.True(answer.bodyTooLarge);
        // HungUp completes once a server write fails, which shows that the client dropped the
        // connection instead of leaving it open; otherwise WaitAsync throws after ten seconds.
        await server.HungUp.WaitAsync(TimeSpan.FromSeconds(10));
        // What the sockets' buffers took before the hang-up, never the stream itself.
        Assert.InRange(server.BodyBytesSent, 0, 64L << 20);
    }

    [Fact]
    public async Task An_answer_that_stops_coming_ends_at_the_deadline()
    {
        // The head arrives at once and promises 100 bytes that never come, so the 300 ms deadline
        // must also cover reading the body.
        using var server = new LoopbackServer(Ok + "\r\nContent-Length: 100", Body.Stall);
        using var client = new BoundedHttpClient(TimeSpan.FromMilliseconds(300));

        var error = await Assert.ThrowsAsync<TimeoutException>(() => client.SendAsync(new HttpRequestMessage(HttpMethod.Get, server.Address), 1024));

        Assert.Contains("0.3 s", error.Message);
    }

    [Fact]
    public async Task A_cancelled_request_is_reported_as_cancelled_not_as_a_timeout()
    {
        using var server = new LoopbackServer(Ok + "\r\nContent-Length: 100", Body.Stall);
        using var client = new BoundedHttpClient(TimeSpan.FromSeconds(30));
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));

        // ThrowsAnyAsync also accepts subclasses such as TaskCanceledException. A TimeoutException
        // is not one of them and would fail the test; the token fires at 200 ms, long before the
        // 30 s deadline.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => client.SendAsync(new HttpRequestMessage(HttpMethod.Get, server.Address), 1024, cancel.Token));
    }
}
