/*
 * Writes two JSON tables that tie catalogue indexes to pictures. Write makes the folder, builds
 * the tile table from TileSkin.All and the catalogue's character, takes the badge table from the
 * catalogue, and passes both to Save. Array position is the index, so the order of the source
 * lists is part of the output.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>TileDataLink.json and UISpriteLink.json: which picture each catalogue index shows.</summary>
public static class LinkTables
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// An existing folder is kept, and both files are overwritten whole.
    /// </summary>
    public static void Write(string folder, SpriteCatalogue catalogue)
    {
        Directory.CreateDirectory(folder);
        Save(Path.Combine(folder, "TileDataLink.json"), TileDataLink(catalogue));
        Save(Path.Combine(folder, "UISpriteLink.json"), catalogue.Badges.Link());
    }

    static JsonObject TileDataLink(SpriteCatalogue catalogue)
    {
        var character = catalogue.Character;
        return new JsonObject
        {
            ["tileImageData"] = new JsonArray(TileSkin.All.Select((skin, id) => (JsonNode)new JsonObject
            {
                // The id is the skin's position in TileSkin.All, and the same TilePainter methods
                // turn it into names, so reordering the skins changes which picture an index
                // shows.
                ["spriteTileNormal"] = $"Sprites/Tiles/{TilePainter.NormalName(id)}",
                ["spriteTileLong"] = $"Sprites/Tiles/{TilePainter.LongName(id)}",
                ["colorShadow"] = Colour(skin.Shadow),
            }).ToArray()),
            ["cutomizeShadowColor"] = new JsonArray(character.TopShadows().Select(c => (JsonNode)Colour(c)).ToArray()),
            ["cutomizeLongTileSprite"] = Paths(character.LongTilePaths()),
            ["customizeItemBottom"] = Paths(character.ItemPaths(CharacterPart.Bottom)),
            ["customizeItemTop"] = Paths(character.ItemPaths(CharacterPart.Top)),
            ["customizeItemHair"] = Paths(character.ItemPaths(CharacterPart.Hair)),
            ["customizeItemEye"] = Paths(character.ItemPaths(CharacterPart.Eye)),
            ["customizeItemLip"] = Paths(character.ItemPaths(CharacterPart.Lip)),
        };
    }

    /// <summary>
    /// Builds fresh nodes on each call, since a JsonNode can have only one parent. An empty
    /// sequence gives an empty array.
    /// </summary>
    public static JsonArray Paths(IEnumerable<string> paths) => new(paths.Select(p => (JsonNode)JsonValue.Create(p)).ToArray());

    /// <summary>Colour channels as 0-1 floats, rounded so the text stays short and stable.</summary>
    public static JsonObject Colour(SKColor c) => new()
    {
        ["r"] = Math.Round(c.Red / 255.0, 4), ["g"] = Math.Round(c.Green / 255.0, 4),
        ["b"] = Math.Round(c.Blue / 255.0, 4), ["a"] = Math.Round(c.Alpha / 255.0, 4),
    };

    /// <summary>
    /// Indented output follows the platform's line endings, so they are turned into "\n" to give
    /// the same bytes on every system.
    /// </summary>
    static void Save(string path, JsonObject json) => File.WriteAllText(path, json.ToJsonString(Indented).ReplaceLineEndings("\n") + "\n");
}
