using System.Text;
using System.Threading.Channels;
using Tessaride.Engine.Diagnostics;
using Tessaride.Services.Http;

namespace Tessaride.Services.Analytics;

/// <summary>
/// Posts events in batches (a JSON array of event objects) to an HTTP collector, on a background task.
/// A failing or slow collector is logged and its batch dropped: the events are still in the local log,
/// and the game never waits for the network. Only the answer's status matters: no more than a few bytes of its body are read.
/// </summary>
public sealed class AnalyticsCollector : IDisposable
{
    readonly Channel<string> queue;
    const int MaxAnswerBytes = 1024;

    readonly BoundedHttpClient client;
    readonly Uri address;
    readonly AnalyticsSettings settings;
    readonly Task sender;
    readonly PendingCount pending = new();
    bool failing;
    CancellationTokenSource postNow = new();

    AnalyticsCollector(Uri address, AnalyticsSettings settings, HttpMessageHandler? handler)
    {
        this.address = address;
        this.settings = settings;
        queue = Channel.CreateBounded<string>(new BoundedChannelOptions(Math.Max(1, settings.collectorBacklog))
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.DropWrite,
        });
        client = new BoundedHttpClient(settings.requestTimeout, handler);
        sender = Task.Run(SendLoop);
    }

    /// <summary>The collector of the settings, or null (with one log line) when none is set or the address is unusable.</summary>
    public static AnalyticsCollector? Create(AnalyticsSettings settings, HttpMessageHandler? handler = null)
    {
        var text = settings.collectorAddress.Trim();
        if (text.Length == 0)
        {
            Log.Info("analytics collector disabled: no address set");
            return null;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"analytics collector disabled: \"{text}\" is not an http or https address");
            return null;
        }
        Log.Info($"analytics collector: {address}");
        return new AnalyticsCollector(address, settings, handler);
    }

    /// <summary>Queues one JSON line; when the backlog is full the line is dropped, never waited for.</summary>
    public void Enqueue(string line)
    {
        pending.Queued();
        if (!queue.Writer.TryWrite(line)) pending.Handled();
    }

    /// <summary>Posts what is waiting without the batch delay, and waits until every queued line was posted or given up, at most the timeout.</summary>
    public bool Flush(TimeSpan timeout)
    {
        Volatile.Read(ref postNow).Cancel();
        return pending.WaitUntilHandled(timeout);
    }

    public void Dispose()
    {
        queue.Writer.TryComplete();
        sender.Wait(settings.requestTimeout + TimeSpan.FromSeconds(1));
        client.Dispose();
    }

    async Task SendLoop()
    {
        var batch = new List<string>(settings.batchSize);
        var reader = queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            await FillBatch(reader, batch).ConfigureAwait(false);
            if (postNow.IsCancellationRequested) Volatile.Write(ref postNow, new CancellationTokenSource());
            await Post(batch).ConfigureAwait(false);
            pending.Handled(batch.Count);
            batch.Clear();
        }
    }

    async Task FillBatch(ChannelReader<string> reader, List<string> batch)
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(Volatile.Read(ref postNow).Token);
        wait.CancelAfter(settings.batchDelay);
        try
        {
            while (batch.Count < settings.batchSize)
            {
                while (batch.Count < settings.batchSize && reader.TryRead(out var line)) batch.Add(line);
                if (batch.Count >= settings.batchSize || !await reader.WaitToReadAsync(wait.Token).ConfigureAwait(false)) return;
            }
        }
        catch (OperationCanceledException)
        {
            // The first event has waited long enough, or a flush asked: post what is there.
        }
    }

    async Task Post(List<string> batch)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address)
            {
                Content = new StringContent("[" + string.Join(",", batch) + "]", Encoding.UTF8, "application/json"),
            };
            var answer = await client.SendAsync(request, MaxAnswerBytes).ConfigureAwait(false);
            if (!answer.IsSuccess)
            {
                Failed(batch.Count, $"HTTP {answer.statusCode}");
                return;
            }
            if (failing) Log.Info($"analytics collector {address} reachable again");
            failing = false;
        }
        catch (Exception e)
        {
            Failed(batch.Count, e is TimeoutException ? "timed out" : e.Message);
        }
    }

    void Failed(int count, string reason)
    {
        // One warning per failing stretch; the events stay in the local log either way.
        if (!failing) Log.Warning($"analytics collector {address} failed ({reason}); {count} events not delivered, further failures are not logged until it recovers");
        failing = true;
    }
}
