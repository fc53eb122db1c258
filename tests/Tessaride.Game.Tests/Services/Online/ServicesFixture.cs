using System.Diagnostics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Platform;
using Tessaride.Player;
using Tessaride.Server;
using Tessaride.Services.Online;

namespace Tessaride.Game.Tests.Services.Online;

/// <summary>
/// A headless game whose data folder sits one level inside a scratch root, so a file written outside the data
/// folder is still caught; with the local server on a free loopback port when a test wants one.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "tessaride-services-" + Guid.NewGuid().ToString("N"));
    public readonly string dataFolder;
    public readonly string promotionFiles;
    public readonly LogCapture log = new();
    public HeadlessHost host = new();
    public DateTime now = new(2025, 3, 4, 14, 47, 0);
    LocalServer? server;

    public ServicesFixture()
    {
        dataFolder = Path.Combine(root, "data");
        promotionFiles = Path.Combine(root, "served");
        Directory.CreateDirectory(dataFolder);
        Directory.CreateDirectory(promotionFiles);
        DataFolder.Override(dataFolder);
        GameClock.Use(() => now);
        ServiceHttp.timeout = TimeSpan.FromSeconds(3);
    }

    public LocalServer Server => server ??= LocalServer.StartAsync(new ServerOptions
    {
        Port = 0, PromotionFolder = promotionFiles, OutputFolder = Path.Combine(root, "server-output"),
    }).GetAwaiter().GetResult();

    /// <summary>Points every service at <paramref name="address"/>.</summary>
    public void UseServices(string address, string key = "ab12") =>
        ServiceSettings.Use(ServiceSettings.Load(dataFolder, address) with { crossPromotionKey = key });

    /// <summary>Steps frames until the condition holds, giving the network real time; false after ten seconds.</summary>
    public bool RunUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) return false;
            host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Ends this start and begins the next on the same data folder.</summary>
    public void Restart()
    {
        host.Dispose();
        host = new HeadlessHost();
    }

    /// <summary>Every file under the root outside promotion/ and its preferences, with its length.</summary>
    public string[] FilesOutsidePromotion() => Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
        .Where(f => !f.StartsWith(Path.Combine(dataFolder, "promotion") + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        .Where(f => !Path.GetFileName(f).StartsWith("promotion.json", StringComparison.Ordinal) || Path.GetDirectoryName(f) != dataFolder)
        .Select(f => $"{Path.GetRelativePath(root, f)} {new FileInfo(f).Length}")
        .Order().ToArray();

    public IEnumerable<string> Warnings(string containing) => log.Lines.Where(l => l.Contains(containing, StringComparison.Ordinal));

    public void Dispose()
    {
        server?.DisposeAsync().AsTask().Wait();
        log.Dispose();
        host.Dispose();
        ServiceSettings.Use(new ServiceSettings());
        ServiceHttp.timeout = TimeSpan.FromSeconds(5);
        GameClock.Use(null);
        DataFolder.Override(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
