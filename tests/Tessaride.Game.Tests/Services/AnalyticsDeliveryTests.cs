/*
 * Checks AnalyticsDelivery from submitted event to its two outlets: a log file with one JSON
 * object per line, and an optional HTTP collector that gets batches as JSON arrays. The tests
 * submit events, call Flush to wait until they are dealt with, and then read the log file or what
 * RecordingHandler received. Settings points every delivery at a temporary folder of the test's
 * own and keeps the delays short. The later tests cover failing collectors, log rotation and a
 * folder that can't be written.
 */
using System.Net;
using System.Text.Json;
using Tessaride.Services.Analytics;

namespace Tessaride.Game.Tests.Services;

public sealed class AnalyticsDeliveryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets a folder of its own and tests
    /// can't read each other's log.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessaride-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist, since the test of the unwritable folder points the delivery
        // somewhere else.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The small batch and short times let a test see full batches, late batches and timeouts
    /// within a fraction of a second.
    /// </summary>
    AnalyticsSettings Settings(string collector = "") => new()
    {
        logFolder = folder,
        collectorAddress = collector,
        batchSize = 2,
        batchDelay = TimeSpan.FromMilliseconds(50),
        requestTimeout = TimeSpan.FromMilliseconds(300),
    };

    /// <summary>
    /// TEXT is set twice on purpose: the second value must replace the first without moving the key
    /// behind COUNT and BPM.
    /// </summary>
    static AnalyticsEvent AppEvent(string name, float value = 1f)
    {
        var parameters = new AppEventParameters();
        parameters.Set("TEXT", "a");
        parameters.Set("COUNT", 3);
        parameters.Set("BPM", 121.5f);
        parameters.Set("TEXT", "replaced");
        return AnalyticsEvent.App(new DateTime(2025, 3, 4, 14, 47, 5), name, value, parameters);
    }

    [Fact]
    public void Each_event_is_one_json_line_with_parameters_in_insertion_order_and_replacements_in_place()
    {
        using (var delivery = new AnalyticsDelivery(Settings()))
        {
            delivery.Submit(AppEvent("FIRST", 30f));
            var rich = new AppEventParameters();
            rich.Set("vl_scene", "Continue");
            delivery.Submit(AnalyticsEvent.Rich(new DateTime(2025, 3, 4, 14, 47, 6), "vl_ad_rv_prompt", rich));
            // Flush reports whether everything was dealt with in the given time, so a false here
            // means a stuck delivery rather than a wrong line.
            Assert.True(delivery.Flush(TimeSpan.FromSeconds(5)));
        }

        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsSettings.DefaultLogFileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        // The order of the fields is part of the check, not just their presence.
        Assert.Equal(["time", "service", "name", "valueToSum", "parameters"], root.EnumerateObject().Select(p => p.Name));
        // The time has no zone suffix because the DateTime was made without a kind.
        Assert.Equal("2025-03-04T14:47:05.0000000", root.GetProperty("time").GetString());
        Assert.Equal("appEvents", root.GetProperty("service").GetString());
        Assert.Equal(30, root.GetProperty("valueToSum").GetDouble());
        var parameters = root.GetProperty("parameters");
        Assert.Equal(["TEXT", "COUNT", "BPM"], parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal("replaced", parameters.GetProperty("TEXT").GetString());
        Assert.Equal(3, parameters.GetProperty("COUNT").GetInt32());
        Assert.Equal(121.5, parameters.GetProperty("BPM").GetDouble());

        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("attribution", second.RootElement.GetProperty("service").GetString());
        // Rich events have no value to sum, and the field is then left out rather than written as
        // null.
        Assert.False(second.RootElement.TryGetProperty("valueToSum", out _));
    }

    [Theory]
    [InlineData("", "analytics collector disabled: no address set")]
    [InlineData("ftp://example.invalid/x", "analytics collector disabled: \"ftp://example.invalid/x\" is not an http or https address")]
    [InlineData("not an address", "analytics collector disabled: \"not an address\" is not an http or https address")]
    public void Without_a_usable_collector_address_one_line_says_so_and_the_log_still_fills(string address, string expected)
    {
        using var capture = new LogCapture();
        using (var delivery = new AnalyticsDelivery(Settings(address)))
        {
            delivery.Submit(AppEvent("E"));
            Assert.True(delivery.Flush(TimeSpan.FromSeconds(5)));
        }
        // Only lines with this prefix are compared, so other log output doesn't matter, but a
        // second line about the collector would fail the test.
        Assert.Equal([expected], capture.Lines.Where(l => l.StartsWith("analytics collector")));
        Assert.Single(File.ReadAllLines(Path.Combine(folder, AnalyticsSettings.DefaultLogFileName)));
    }

    [Fact]
    public void The_collector_receives_batches_as_json_arrays()
    {
        var handler = new RecordingHandler(_ => new HttpResponseMessage(HttpStatusCode.OK));
        using (var delivery = new AnalyticsDelivery(Settings("http://collector.test/events"), handler))
        {
            for (int i = 0; i < 3; i++) delivery.Submit(AppEvent("E" + i));
            Assert.True(delivery.Flush(TimeSpan.FromSeconds(5)));
        }
        // The number of requests isn't checked, because the 50 ms delay may send a batch before it
        // is full. What must hold is the order across batches and at most two events in each.
        var names = handler.Bodies
            .SelectMany(body => JsonDocument.Parse(body).RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString()))
            .ToList();
        Assert.Equal(["E0", "E1", "E2"], names);
        Assert.All(handler.Bodies, body => Assert.True(JsonDocument.Parse(body).RootElement.GetArrayLength() <= 2));
        Assert.Equal(new Uri("http://collector.test/events"), handler.Addresses[0]);
    }

    [Fact]
    public void Flushing_posts_a_partial_batch_without_waiting_for_the_batch_delay()
    {
        var handler = new RecordingHandler(_ => new HttpResponseMessage(HttpStatusCode.OK));
        var settings = Settings("http://collector.test/events");
        // With 3 events against a batch size of 20 and a delay of ten minutes, neither limit can
        // be reached within the 5 seconds, so only Flush can cause the post.
        settings.batchSize = 20;
        settings.batchDelay = TimeSpan.FromMinutes(10);
        using var delivery = new AnalyticsDelivery(settings, handler);
        for (int i = 0; i < 3; i++) delivery.Submit(AppEvent("E" + i));

        Assert.True(delivery.Flush(TimeSpan.FromSeconds(5)));
        Assert.Equal(3, handler.Bodies.Sum(body => JsonDocument.Parse(body).RootElement.GetArrayLength()));
    }

    /// <summary>
    /// Three ways to fail: an error status, an exception while sending, and an answer that takes
    /// 2000 ms against a request timeout of 300 ms.
    /// </summary>
    public static TheoryData<string, Func<HttpRequestMessage, HttpResponseMessage>> FailingCollectors => new()
    {
        { "server error", _ => new HttpResponseMessage(HttpStatusCode.InternalServerError) },
        { "unreachable", _ => throw new HttpRequestException("connection refused") },
        { "hangs past the timeout", _ => { Thread.Sleep(2000); return new HttpResponseMessage(HttpStatusCode.OK); } },
    };

    [Theory]
    [MemberData(nameof(FailingCollectors))]
    public void A_failing_collector_is_logged_once_and_never_holds_up_the_log(string why, Func<HttpRequestMessage, HttpResponseMessage> answer)
    {
        using var capture = new LogCapture();
        using (var delivery = new AnalyticsDelivery(Settings("http://collector.test/events"), new RecordingHandler(answer)))
        {
            // Six events are enough for three batches of two, yet the failure may be logged only
            // once and all six lines must reach the log file.
            for (int i = 0; i < 6; i++) delivery.Submit(AppEvent("E" + i));
            Assert.True(delivery.Flush(TimeSpan.FromSeconds(10)), why);
        }
        Assert.Equal(6, File.ReadAllLines(Path.Combine(folder, AnalyticsSettings.DefaultLogFileName)).Length);
        Assert.Single(capture.Lines, l => l.Contains("analytics collector http://collector.test/events failed"));
    }

    [Fact]
    public void A_full_log_is_moved_aside_replacing_the_older_one()
    {
        var settings = Settings();
        // The names E0 to E4 are equally long, so the length of one line holds for all of them.
        settings.logRotateBytes = AnalyticsLine.Format(AppEvent("E0")).Length + 1; // two lines fill a file
        using (var delivery = new AnalyticsDelivery(settings))
        {
            for (int i = 0; i < 5; i++)
            {
                delivery.Submit(AppEvent("E" + i));
                // Flushing after each event gets it written before the next one arrives, so the
                // file grows one line at a time.
                Assert.True(delivery.Flush(TimeSpan.FromSeconds(5)));
            }
        }
        var path = Path.Combine(folder, AnalyticsSettings.DefaultLogFileName);
        // E0 and E1 filled the first file, which was replaced when E2 and E3 were moved aside; E4
        // is in the current file. The file moved aside is read first because it holds the older
        // lines.
        var kept = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(["E2", "E3", "E4"], kept);
    }

    [Fact]
    public void An_unwritable_log_folder_is_logged_once_and_submitting_goes_on()
    {
        // An ordinary file takes the path where the log folder should be, so the folder can't be
        // created there.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "tessaride-blocker-" + Path.GetFileName(folder)), "");
        var settings = Settings();
        settings.logFolder = Path.Combine(Path.GetTempPath(), "tessaride-blocker-" + Path.GetFileName(folder));
        using var capture = new LogCapture();
        using (var delivery = new AnalyticsDelivery(settings))
        {
            delivery.Submit(AppEvent("A"));
            Assert.True(delivery.Flush(TimeSpan.FromSeconds(5)));
            // The second event meets the same obstacle, which shows that the message isn't
            // repeated and that Flush still succeeds.
            delivery.Submit(AppEvent("B"));
            Assert.True(delivery.Flush(TimeSpan.FromSeconds(5)));
        }
        // The blocking file lies beside the test's folder, so Dispose wouldn't remove it.
        File.Delete(settings.logFolder);
        Assert.Single(capture.Lines, l => l.StartsWith("analytics log") && l.Contains("unwritable"));
    }

    /// <summary>
    /// Takes the place of the network: it keeps the body and address of each request and lets the
    /// given function answer or throw.
    /// </summary>
    sealed class RecordingHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        public readonly List<string> Bodies = [];
        public readonly List<Uri> Addresses = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var body = await request.Content!.ReadAsStringAsync(cancellationToken);
            // One lock covers both lists, so a body and its address have the same index even if
            // requests overlap.
            lock (Bodies)
            {
                Bodies.Add(body);
                Addresses.Add(request.RequestUri!);
            }
            // Running the answer on the thread pool keeps a sleeping one from blocking the caller,
            // and an exception in it comes out of the awaited task as a failed send. The token
            // only stops an answer that hasn't started yet.
            return await Task.Run(() => answer(request), cancellationToken);
        }
    }
}
