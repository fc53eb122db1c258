using Tessaride.Engine.Assets;

namespace Tessaride.Game.Tests.Data;

/// <summary>A temporary assets folder that the asset store reads while the fixture lives.</summary>
public sealed class AssetFolder : IDisposable
{
    readonly string previousRoot = AssetStore.Root;

    public AssetFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessaride-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        AssetStore.Root = Path;
    }

    public string Path { get; }

    /// <summary>Writes a file at a path relative to the assets folder ("Sheets/SongSheet.json").</summary>
    public AssetFolder With(string relativePath, string text)
    {
        var file = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    /// <summary>Writes a sheet asset with the given records (JSON object texts).</summary>
    public AssetFolder WithSheet(string sheetName, params string[] records) =>
        With($"Sheets/{sheetName}.json", $"{{\"SheetName\":\"{sheetName}\",\"WorksheetName\":\"Main\",\"dataArray\":[{string.Join(",", records)}]}}");

    public void Dispose()
    {
        AssetStore.Root = previousRoot;
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
