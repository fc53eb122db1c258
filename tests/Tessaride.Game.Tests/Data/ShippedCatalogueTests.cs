/*
 * Builds the whole catalogue from the shipped assets and fails on any logged warning or error,
 * unnamed song or picture that does not load. A log handler is attached before anything is loaded,
 * so that problems met while building are gathered too. The strings are built first because the
 * catalogue needs them.
 */
using Tessaride.Data;
using Tessaride.Engine.Assets;
using Tessaride.Engine.Diagnostics;
using Xunit.Abstractions;

namespace Tessaride.Game.Tests.Data;

public class ShippedCatalogueTests(ITestOutputHelper output)
{
    [Fact]
    public void The_shipped_content_builds_a_catalogue_without_content_errors()
    {
        var previous = AssetStore.Root;
        AssetStore.Root = RepositoryAssets.Root;
        var problems = new List<string>();
        void Collect(LogLevel level, string line) { if (level >= LogLevel.Warning) problems.Add(line); }
        Log.Written += Collect;
        try
        {
            var strings = new LocalizingStringManager();
            strings.Build(LocalizingSheet.Load(), Language.English);
            var catalogue = new GameDataManager();
            catalogue.Build(strings);
            output.WriteLine($"{catalogue.songs.Count} songs, {catalogue.tiles.Count} tiles, {catalogue.customizeItemTop.Count} tops");
            // Written out before the assertion, so a failure shows the full list of problems.
            foreach (var line in problems) output.WriteLine(line);

            Assert.Empty(problems);
            // A song's info text must hold exactly one hyphen, or its name comes out empty.
            Assert.All(catalogue.songs.Values, s => Assert.NotEqual("", strings.GetSongName(s.id)));
            var link = catalogue.tileDataLink!;
            var ui = UISpriteLink.Load()!;
            SpriteRef?[] pictures =
            [
                .. link.tileImageData.SelectMany(t => new[] { t.spriteTileNormal, t.spriteTileLong }),
                .. link.cutomizeLongTileSprite, .. link.customizeItemBottom, .. link.customizeItemTop,
                .. link.customizeItemHair, .. link.customizeItemEye, .. link.customizeItemLip,
                ui.jewel, .. ui.rankTop, ui.rankUp, ui.rankDown, .. ui.tierImageOff, .. ui.tierImageOn, .. ui.tagImage, .. ui.unlockImage,
            ];
            // OfType drops null references, so a picture that is not set passes; one with a path
            // must load.
            Assert.All(pictures.OfType<SpriteRef>(), p => Assert.True(p.sprite is not null, $"{p.path} does not load"));
            Assert.Equal(catalogue.tiles.Count, link.tileImageData.Length);
        }
        finally
        {
            // The log event and the asset root are both static and would otherwise carry over into
            // other tests.
            Log.Written -= Collect;
            AssetStore.Root = previous;
        }
    }
}
