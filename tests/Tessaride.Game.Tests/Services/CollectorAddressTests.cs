/*
 * Checks that an AppEventManager takes its collector address from the LaunchOptions installed
 * before it is added, with a null launch value read back as an empty string.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Platform;
using Tessaride.Services;

namespace Tessaride.Game.Tests.Services;

public sealed class CollectorAddressTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // LaunchOptions.Use is static, so the test's address would otherwise stay in force after
        // it.
        LaunchOptions.Use(new LaunchOptions());
        host.Dispose();
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("https://events.example/batch", "https://events.example/batch")]
    public void The_collector_address_comes_from_the_launch_options(string? launched, string expected)
    {
        LaunchOptions.Use(new LaunchOptions { AnalyticsCollector = launched });

        var manager = new SceneObject("analytics").AddComponent<AppEventManager>();

        Assert.Equal(expected, manager.deliverySettings.collectorAddress);
    }
}
