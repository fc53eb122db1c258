/*
 * Sends one event through AnalyticsCollector to a server that answers without end, then checks
 * memory allocated, bytes sent and logged failures. The collector is flushed and disposed before
 * anything is measured.
 */
using Tessaride.Engine.Diagnostics;
using Tessaride.Services.Analytics;

namespace Tessaride.Game.Tests.Services.Http;

public sealed class CollectorAnswerTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessaride-collector-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, an IOException, so it
        // is ignored here too.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task An_endless_answer_from_the_collector_is_cut_off_within_a_memory_bound()
    {
        using var server = new LoopbackServer("HTTP/1.1 200 OK\r\nConnection: close", LoopbackServer.Body.Endless);
        var settings = new AnalyticsSettings
        {
            logFolder = folder,
            collectorAddress = server.Address.ToString(),
            batchDelay = TimeSpan.FromMilliseconds(10),
            requestTimeout = TimeSpan.FromSeconds(5),
        };
        using var log = new LogCapture();
        // This counter only grows, whatever the garbage collector frees, so short-lived buffers
        // count towards the difference as well.
        long before = GC.GetTotalAllocatedBytes(precise: true);

        using (var collector = AnalyticsCollector.Create(settings)!)
        {
            collector.Enqueue("{\"name\":\"A\"}");
            // Flush must report success within ten seconds, twice the request timeout, although
            // the answer itself never finishes.
            Assert.True(collector.Flush(TimeSpan.FromSeconds(10)));
        }

        // Reading the answer whole took gigabytes; the bound leaves room for what other threads of the test process do meanwhile.
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Assert.True(allocated < 256L << 20, $"{allocated:N0} bytes allocated while the collector answered without end");
        // Throws a timeout when the answer was never cut off.
        await server.HungUp.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.InRange(server.BodyBytesSent, 0, 64L << 20);
        // A cut-off answer must not be logged as a failed delivery: no line may hold both the
        // address and "failed".
        Assert.DoesNotContain(log.Lines, l => l.Contains(server.Address.ToString()) && l.Contains("failed"));
    }
}
