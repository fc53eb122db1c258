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
            foreach (var line in problems) output.WriteLine(line);

            Assert.Empty(problems.Where(p => !p.StartsWith("asset missing: JSON/")));
            Assert.All(catalogue.songs.Values, s => Assert.NotEqual("", strings.GetSongName(s.id)));
        }
        finally
        {
            Log.Written -= Collect;
            AssetStore.Root = previous;
        }
    }
}
