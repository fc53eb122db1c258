/*
 * Checks that the string manager and the song catalogue set themselves up when added to a scene
 * object, with no explicit Build call. Sheets and a song are written to a temporary asset folder
 * first, then the language is overridden, then the components are added, strings before catalogue
 * because the catalogue reads its texts from them.
 */
using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Game.Tests.Songs;

namespace Tessaride.Game.Tests.Data;

public sealed class ManagerStartupTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly AssetFolder assets = new();

    public void Dispose()
    {
        DeviceLanguage.Override(null);
        assets.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Created_after_the_localisation_the_catalogue_reads_texts_of_the_device_language()
    {
        assets.WithSheet("LocalizingSheet", """{"key":"Song_Info_0","en":"Trad - Morning","pt":"Trad - Manhã"}""")
            .WithSheet("SongSheet", """{"id":0,"songjsonname":"Morning","updateversion":"1.1.0"}""")
            .With("JSON/Morning.json", SongText.Of(new SongText.Entry("C0", 0)));
        // Must come before the string manager is added, which takes its language at that moment.
        DeviceLanguage.Override("pt-BR");

        var firstLoad = new SceneObject("FirstLoad");
        var strings = firstLoad.AddComponent<LocalizingStringManager>();
        var catalogue = firstLoad.AddComponent<GameDataManager>();

        Assert.Same(strings, LocalizingStringManager.Instance);
        Assert.Same(catalogue, GameDataManager.Instance);
        Assert.Equal(Language.Portuguese, strings.language);
        Assert.Equal("Trad - Manhã", catalogue.songs[0].infoKey);
        Assert.Equal(100100, catalogue.songs[0].updateVersion);
    }
}
