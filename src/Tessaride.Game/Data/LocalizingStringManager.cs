using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.MySongs;

namespace Tessaride.Data;

/// <summary>
/// Every text shown to the player, by key, in the device's language (chosen once, at creation), and the font
/// of every text element. Must exist before the catalogue, which reads song and tile texts while it is built.
/// </summary>
public sealed class LocalizingStringManager : ComponentSingleton<LocalizingStringManager>
{
    public readonly Dictionary<string, string> dicStringByKey = new(StringComparer.Ordinal);
    /// <summary>The whole sheet, kept for English look-ups whatever the device language.</summary>
    public LocalizingSheet? langDatas;
    public Language language;
    /// <summary>Set by the scene builder; without one the shipped regular font is used.</summary>
    public Font? defaultFont;
    /// <summary>For Japanese and Traditional Chinese; set by the scene builder, else the shipped Japanese font.</summary>
    public Font? japaneseFont;

    const string JapaneseFamily = "NotoSansJP";

    protected override void Awake() => Build(LocalizingSheet.Load(), DeviceLanguage.Current);

    /// <summary>Fills the map from the sheet's column of <paramref name="chosen"/>; a later row with the same key replaces the earlier text.</summary>
    public void Build(LocalizingSheet? sheet, Language chosen)
    {
        language = chosen;
        langDatas = sheet;
        dicStringByKey.Clear();
        if (sheet is null) return;
        foreach (var row in sheet.dataArray)
            dicStringByKey[row.key] = row.TextOf(chosen);
    }

    /// <summary>The text of the key, or "Key : " + key (logged) when the sheet has no such key.</summary>
    public string GetLangValue(string key)
    {
        if (dicStringByKey.TryGetValue(key, out var text)) return text;
        Log.Warning("key is null : " + key);
        return "Key : " + key;
    }

    /// <summary>The element shows the key's text in the device language's font.</summary>
    public void SetLangValue(Text text, string key)
    {
        SetFont(text);
        text.text = GetLangValue(key);
    }

    /// <summary>The element shows the key's text with its "{0}" replaced by <paramref name="param"/>.</summary>
    public void SetLangValueParam(Text text, string key, string param)
    {
        SetFont(text);
        text.text = GetLangValueParam(key, param);
    }

    /// <summary>The key's text with its "{0}" replaced by <paramref name="param"/>.</summary>
    public string GetLangValueParam(string key, string param) => FormatOne(GetLangValue(key), param, key);

    /// <summary>The element shows <paramref name="textString"/> unchanged, in the device language's font.</summary>
    public void SetTextString(Text text, string textString)
    {
        SetFont(text);
        text.text = textString;
    }

    /// <summary>Gives the element the language's font in the weight it has: a bold title stays bold.</summary>
    public void SetFont(Text text) => text.font = FontOf(language, FontLibrary.IsBold(text.font));

    /// <summary>The font texts of <paramref name="of"/> are drawn with, regular or bold.</summary>
    public Font? FontOf(Language of, bool bold = false) =>
        DeviceLanguage.UsesJapaneseFont(of)
            ? (bold ? FontLibrary.Get(JapaneseFamily, bold: true) : japaneseFont) ?? FontLibrary.Get(JapaneseFamily, bold: false)
            : (bold ? FontLibrary.Bold : defaultFont) ?? FontLibrary.Default;

    /// <summary>A shipped song's line from the sheet; an imported song's is the one its catalogue entry was made with.</summary>
    public string GetSongInfo(int id) =>
        ImportedSongIds.IsImported(id) ? ImportedSong(id)?.infoKey ?? "" : GetLangValue("Song_Info_" + id);

    /// <summary>The song's name: the trimmed part after the single hyphen of its info line; empty without exactly one hyphen.</summary>
    public string GetSongName(int id)
    {
        // The player's own names may hold hyphens.
        if (ImportedSongIds.IsImported(id)) return ImportedSong(id)?.song.name ?? "";
        var pieces = GetSongInfo(id).Split('-');
        return pieces.Length == 2 ? pieces[1].Trim() : "";
    }

    static SongData? ImportedSong(int id) =>
        GameDataManager.HasInstance && GameDataManager.Instance.songs.TryGetValue(id, out var song) ? song : null;

    public string GetTileName(int id) => GetLangValue("Tile_Name_" + id);

    /// <summary>The English name of a tile from the first matching sheet row, whatever the device language; empty when none.</summary>
    public string GetTileEnglishName(int tileID)
    {
        if (langDatas is null) return "";
        var key = "Tile_Name_" + tileID;
        foreach (var row in langDatas.dataArray)
            if (row.key == key) return row.en;
        return "";
    }

    /// <summary>A translation with a broken placeholder is shown as it is (logged) rather than failing the screen.</summary>
    static string FormatOne(string format, string param, string key)
    {
        try
        {
            return string.Format(format, param);
        }
        catch (FormatException)
        {
            Log.Warning($"text of key {key} has a placeholder other than {{0}}: \"{format}\"");
            return format;
        }
    }
}
