/*
 * Checks how QVCrossPromotion loads its data, keeps pictures on disk, tells observers about them
 * and opens a pressed banner. Serve writes the files that the local server hands out, Start points
 * the services at that server and runs the component until it has finished, and the tests then
 * look at its textures, the cache folder, the stored keys and the log. Serve has to come before
 * Start, because the promotion is requested during Start. For a second launch a test calls
 * game.Restart, which replaces the host but keeps the data folder, so cached pictures survive.
 */
using System.Text.Json;
using Tessaride.Engine.Core;
using Tessaride.Engine.Storage;
using Tessaride.Platform;
using Tessaride.Services.CrossPromotion;

namespace Tessaride.Game.Tests.Services.Online;

public sealed class CrossPromotionTests : IDisposable
{
    // A 1 × 1 PNG.
    public static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    readonly ServicesFixture game = new();
    readonly RecordingBrowser browser = new();

    /// <summary>
    /// WebPage is set statically, so the recording browser stays in force beyond this object until
    /// Dispose passes null.
    /// </summary>
    public CrossPromotionTests() => WebPage.Use(browser);

    public void Dispose()
    {
        WebPage.Use(null);
        game.Dispose();
    }

    /// <summary>
    /// Overwrites promotion.json and puts the picture beside it. Pictures from earlier calls stay
    /// in the folder, so a test that wants one gone must delete it.
    /// </summary>
    void Serve(int version, string bannerName, int showOn = 1, string xpmUrl = "promo?id=1")
    {
        File.WriteAllText(Path.Combine(game.promotionFiles, "promotion.json"), JsonSerializer.Serialize(new
        {
            show_on = showOn,
            data_version = new { table_version = version },
            xpm_url = xpmUrl,
            xpm_image_info = new { app_id = 7, icon_name = "", front_popup_name = "", banner_name = bannerName },
        }));
        File.WriteAllBytes(Path.Combine(game.promotionFiles, bannerName), Png);
    }

    /// <summary>
    /// The observer is added before LoadData, so it is already registered when the pictures arrive.
    /// One more frame runs after completion, which gives the component the chance to notify it.
    /// </summary>
    QVCrossPromotion Start(RecordingObserver? observer = null)
    {
        game.UseServices(game.Server.Address);
        var promotion = new SceneObject("Cross-promotion").AddComponent<QVCrossPromotion>();
        if (observer is not null) promotion.AddObserver(observer);
        promotion.LoadData();
        Assert.True(game.RunUntil(() => promotion.IsCompleted));
        game.host.Step();
        // Waits until pending preference writes have landed; otherwise StoredKeys could open the
        // file before the new version and name are in it.
        Assert.True(promotion.Preferences.WaitForWrites(TimeSpan.FromSeconds(5)));
        return promotion;
    }

    string PromotionFolder => Path.Combine(game.dataFolder, PromotionCache.FolderName);

    /// <summary>
    /// A missing folder counts as empty, and so does a plain file at that path. The names are
    /// sorted because Directory.GetFiles guarantees no order.
    /// </summary>
    string[] Cached() => Directory.Exists(PromotionFolder) ? Directory.GetFiles(PromotionFolder).Select(f => Path.GetFileName(f)).Order().ToArray() : [];

    static PreferencesStore StoredKeys() => PreferencesStore.Open(QVCrossPromotion.PreferencesFileName);

    [Fact]
    public void Pictures_are_downloaded_once_per_version_then_read_from_disk_and_replaced_by_a_new_version()
    {
        Serve(3, "banner_v3.png");
        var observer = new RecordingObserver();
        var first = Start(observer);
        Assert.True(first.IsEnable);
        Assert.NotNull(first.GetTexture(QVXPMSource.Banner));
        Assert.Equal(1, observer.served);
        Assert.Equal((3, PromotionCache.DerivedName("banner_v3.png")), (StoredKeys().GetInt("QVXPMVer"), StoredKeys().GetString("BannerName")));
        Assert.Equal([PromotionCache.DerivedName("banner_v3.png")], Cached());

        // The next start cannot download it any more: it must come from the cache.
        game.Restart();
        // With the picture gone from the server while promotion.json still says version 3, a
        // texture can come only from the copy on disk.
        File.Delete(Path.Combine(game.promotionFiles, "banner_v3.png"));
        Assert.NotNull(Start().GetTexture(QVXPMSource.Banner));
        Assert.Contains("[XPM] banner image completed from local file", game.log.Lines);

        game.Restart();
        Serve(4, "banner_v4.png");
        Assert.NotNull(Start().GetTexture(QVXPMSource.Banner));
        Assert.Equal((4, PromotionCache.DerivedName("banner_v4.png")), (StoredKeys().GetInt("QVXPMVer"), StoredKeys().GetString("BannerName")));
        // Just the version 4 name is left, so moving from 3 to 4 also removed the older picture.
        Assert.Equal([PromotionCache.DerivedName("banner_v4.png")], Cached());
    }

    [Fact]
    public void An_observer_that_comes_after_the_pictures_is_served_on_the_next_frame_and_only_once()
    {
        Serve(3, "banner.png");
        var promotion = Start();
        var late = new RecordingObserver();
        promotion.AddObserver(late);
        // The same observer is added twice and two frames run, yet the count must be 1: neither
        // the repeated registration nor the second frame may serve it again.
        promotion.AddObserver(late);
        game.host.Step();
        game.host.Step();
        Assert.Equal(1, late.served);
    }

    [Fact]
    public void A_promotion_that_is_off_shows_nothing_and_fetches_no_picture()
    {
        Serve(3, "banner.png", showOn: 0);
        var observer = new RecordingObserver();
        var promotion = Start(observer);
        Assert.False(promotion.IsEnable);
        Assert.Equal(0, observer.served);
        Assert.Empty(Cached());
    }

    [Fact]
    public void A_promotion_folder_that_cannot_be_written_leaves_the_promotion_without_pictures_and_logs_once()
    {
        // A file occupies the path where the cache folder belongs, so the folder cannot be created
        // there.
        File.WriteAllText(PromotionFolder, "a file in the way");
        Serve(3, "banner.png");
        var promotion = Start();
        Assert.Null(promotion.GetTexture(QVXPMSource.Banner));
        Assert.Single(game.Warnings("cannot be written"));
    }

    /// <summary>
    /// The tags are appended to the address as further query parameters: "p?id=1" becomes
    /// "p?id=1&amp;c=ab12&amp;af_adset=banner". An empty address opens nothing and is silent, while
    /// another scheme opens nothing and logs one warning.
    /// </summary>
    [Theory]
    [InlineData("https://games.example/p?id=1", "https://games.example/p?id=1&c=ab12&af_adset=banner", 0)]
    [InlineData("", null, 0)]
    [InlineData("javascript:alert(1)//", null, 1)]
    [InlineData("file:///etc/passwd?", null, 1)]
    public void A_press_opens_only_a_web_address_tagged_with_the_key_and_the_source(string xpmUrl, string? opened, int warnings)
    {
        var promotion = new SceneObject("Cross-promotion").AddComponent<QVCrossPromotion>();
        promotion.APP_KEY = "ab12";
        promotion.data = new QVCPData { xpm_url = xpmUrl };
        promotion.OnPressBanner(QVXPMSource.Banner);
        Assert.Equal(opened is null ? [] : [opened], browser.opened);
        Assert.Equal(warnings, game.Warnings("cross-promotion:").Count());
    }

    [Fact]
    public void An_unknown_source_is_an_argument_error()
    {
        var promotion = new SceneObject("Cross-promotion").AddComponent<QVCrossPromotion>();
        // A C# enum cast accepts 9 without complaint, so the methods themselves have to reject it.
        Assert.Throws<ArgumentOutOfRangeException>(() => promotion.GetTexture((QVXPMSource)9));
        Assert.Throws<ArgumentOutOfRangeException>(() => promotion.OnPressBanner((QVXPMSource)9));
    }

    public sealed class RecordingObserver : IQVCrossPromotionObserver
    {
        public int served;

        public void SetImage() => served++;
    }

    sealed class RecordingBrowser : IBrowser
    {
        public readonly List<string> opened = [];

        public bool OpenUrl(string url)
        {
            opened.Add(url);
            return true;
        }
    }
}
