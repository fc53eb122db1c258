/*
 * Draws a sheet of a few localised strings, one block per language column, each in that column's
 * font. Draw indexes the sheet's rows by key, then walks Columns and Keys while a single baseline,
 * y, moves down the page.
 */
using System.Text.Json;
using SkiaSharp;

namespace Tessaride.Content.Art;

/// <summary>A few lines of every language in the shipped fonts, to see the texts and their glyphs together.</summary>
public static class TextPreview
{
    static readonly (string Column, string Font)[] Columns =
    [
        ("en", "NotoSans-Regular.ttf"), ("ko", "NotoSansKR-Regular.otf"), ("jp", "NotoSansJP-Regular.otf"), ("zhtw", "NotoSansTC-Regular.otf"),
        ("vn", "NotoSans-Regular.ttf"), ("id", "NotoSans-Regular.ttf"), ("pt", "NotoSans-Regular.ttf"), ("th", "NotoSansThai-Regular.ttf"),
    ];
    static readonly string[] Keys = ["Song_Info_4", "Popup_GameOver_RemainScore", "Lobby_Tap_Favorite_Empty", "Tile_Name_9"];

    public static SKImage Draw(string root)
    {
        using var sheet = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "assets", "Sheets", "LocalizingSheet.json")));
        // A repeated key makes ToDictionary throw. The rows still read from sheet, so they are
        // usable only until it is disposed.
        var rows = sheet.RootElement.GetProperty("dataArray").EnumerateArray().ToDictionary(r => r.GetProperty("key").GetString()!);
        // Eight columns of four lines give 40 + 1408 + 160 = 1608 pixels. The 44 and 20 must match
        // the steps of y below.
        using var surface = SKSurface.Create(new SKImageInfo(1500, 40 + Columns.Length * Keys.Length * 44 + Columns.Length * 20));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var ink = Shapes.Solid(Palette.Ink);
        using var label = Shapes.Solid(Palette.GreyDark);
        using var labelFont = new SKFont(SKTypeface.FromFile(Path.Combine(root, "assets", "Fonts", "NotoSans-Regular.ttf")), 20);
        var y = 40f;
        foreach (var (column, fontFile) in Columns)
        {
            using var font = new SKFont(SKTypeface.FromFile(Path.Combine(root, "assets", "Fonts", fontFile)), 30);
            foreach (var key in Keys)
            {
                canvas.DrawText(column, 20, y, labelFont, label);
                // A key or column missing from the sheet throws here.
                canvas.DrawText(rows[key].GetProperty(column).GetString()!, 100, y, font, ink);
                y += 44;
            }
            y += 20;
        }
        return surface.Snapshot();
    }
}
