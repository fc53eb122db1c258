/*
 * Checks how a language is chosen from a culture tag or an override, and how
 * LocalizingStringManager turns sheet rows into looked-up texts. The text tests need no scene:
 * Strings wraps rows in a sheet, creates a manager directly and calls Build with an explicit
 * language, so the device language plays no part in them. Row derives a different text for each
 * column from one word, which makes a wrong column show up in the assertion. The override test
 * changes static state in DeviceLanguage and clears it again.
 */
using Tessaride.Data;

namespace Tessaride.Game.Tests.Data;

public class LocalizationTests
{
    /// <summary>
    /// For Chinese the script subtag outranks the region: zh-Hant-CN is Traditional despite CN, and
    /// zh-Hans-HK falls to English despite HK. Tags without a column of their own, and the empty
    /// tag, also give English.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", Language.Korean)]
    [InlineData("ja-JP", Language.Japanese)]
    [InlineData("zh-TW", Language.TraditionalChinese)]
    [InlineData("zh-HK", Language.TraditionalChinese)]
    [InlineData("zh-MO", Language.TraditionalChinese)]
    [InlineData("zh-Hant", Language.TraditionalChinese)]
    [InlineData("zh-Hant-CN", Language.TraditionalChinese)]
    [InlineData("zh_TW.UTF-8", Language.TraditionalChinese)]
    [InlineData("zh-CN", Language.English)]
    [InlineData("zh-Hans-HK", Language.English)]
    [InlineData("zh", Language.English)]
    [InlineData("vi-VN", Language.Vietnamese)]
    [InlineData("id-ID", Language.Indonesian)]
    [InlineData("pt-BR", Language.Portuguese)]
    [InlineData("pt-PT", Language.Portuguese)]
    [InlineData("pt", Language.Portuguese)]
    [InlineData("th-TH", Language.Thai)]
    [InlineData("en-GB", Language.English)]
    [InlineData("fr-FR", Language.English)]
    [InlineData("", Language.English)]
    [InlineData("jp", Language.Japanese)]
    [InlineData("zhtw", Language.TraditionalChinese)]
    public void Culture_tags_map_to_a_sheet_column(string tag, Language language)
    {
        Assert.Equal(language, DeviceLanguage.FromTag(tag));
    }

    [Fact]
    public void The_command_line_language_overrides_the_system_one_until_cleared()
    {
        // The override is static, so it has to be cleared even when the assertion fails, or later
        // tests would run in Thai.
        try
        {
            DeviceLanguage.Override("th");
            Assert.Equal(Language.Thai, DeviceLanguage.Current);
        }
        finally
        {
            DeviceLanguage.Override(null);
        }
        // The expected value is worked out from the current UI culture, so the test holds on a
        // machine of any language.
        Assert.Equal(DeviceLanguage.FromTag(System.Globalization.CultureInfo.CurrentUICulture.Name), DeviceLanguage.Current);
    }

    [Theory]
    [InlineData(Language.Japanese, true)]
    [InlineData(Language.TraditionalChinese, true)]
    [InlineData(Language.Korean, false)]
    [InlineData(Language.English, false)]
    public void Japanese_and_Traditional_Chinese_use_the_Japanese_font(Language language, bool japaneseFont)
    {
        Assert.Equal(japaneseFont, DeviceLanguage.UsesJapaneseFont(language));
    }

    static LocalizingSheet Sheet(params LocalizingSheetData[] rows) => new() { dataArray = rows };

    /// <summary>
    /// With other = "X" the Korean cell is "X" and the Japanese one "Xjp". When other is left out,
    /// Korean is the one column left empty, since the rest still get their suffix.
    /// </summary>
    static LocalizingSheetData Row(string key, string en, string other = "") =>
        new() { key = key, en = en, ko = other, jp = other + "jp", zhtw = other + "tw", vn = other + "vn", id = other + "id", pt = other + "pt", th = other + "th" };

    static LocalizingStringManager Strings(Language language, params LocalizingSheetData[] rows)
    {
        var strings = new LocalizingStringManager();
        strings.Build(Sheet(rows), language);
        return strings;
    }

    [Theory]
    [InlineData(Language.English, "Hello")]
    [InlineData(Language.Korean, "X")]
    [InlineData(Language.Japanese, "Xjp")]
    [InlineData(Language.TraditionalChinese, "Xtw")]
    [InlineData(Language.Vietnamese, "Xvn")]
    [InlineData(Language.Indonesian, "Xid")]
    [InlineData(Language.Portuguese, "Xpt")]
    [InlineData(Language.Thai, "Xth")]
    public void Texts_come_from_the_column_of_the_chosen_language(Language language, string text)
    {
        Assert.Equal(text, Strings(language, Row("Greeting", "Hello", "X")).GetLangValue("Greeting"));
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_writes_the_log_line()
    {
        var strings = Strings(Language.English, Row("A", "a"));
        using var log = new LogCapture();

        // The missing key is shown behind a prefix instead of throwing or giving an empty text.
        Assert.Equal("Key : Popup_Missing", strings.GetLangValue("Popup_Missing"));
        Assert.Equal(["key is null : Popup_Missing"], log.Lines);
    }

    [Fact]
    public void An_empty_cell_is_an_empty_text_and_a_later_row_replaces_an_earlier_one()
    {
        // Korean is used because its cell takes other unchanged and can therefore be empty; the
        // English text must not fill the gap.
        var strings = Strings(Language.Korean, Row("Blank", "Not shown", ""), Row("Twice", "first", "1"), Row("Twice", "second", "2"));

        Assert.Equal("", strings.GetLangValue("Blank"));
        Assert.Equal("2", strings.GetLangValue("Twice"));
    }

    /// <summary>
    /// The name is trimmed, and it is empty unless the info holds exactly one hyphen:
    /// "Rimsky-Korsakov - Flight" has two and "Jingle Bells" none.
    /// </summary>
    [Theory]
    [InlineData("Beethoven -  Ode to Joy ", "Ode to Joy")]
    [InlineData("Strauss-Blue Danube", "Blue Danube")]
    [InlineData("Rimsky-Korsakov - Flight", "")]
    [InlineData("Jingle Bells", "")]
    public void Song_names_are_the_part_after_the_single_hyphen(string info, string name)
    {
        var strings = Strings(Language.English, Row("Song_Info_4", info));

        Assert.Equal(info, strings.GetSongInfo(4));
        Assert.Equal(name, strings.GetSongName(4));
        Assert.Equal("", strings.GetSongName(5));
    }

    [Fact]
    public void Tile_names_follow_the_device_but_the_English_name_does_not()
    {
        // With a duplicate key the two look-ups differ: the device name comes from the last row,
        // the English name from the first.
        var strings = Strings(Language.Korean, Row("Tile_Name_1", "Classic", "클래식"), Row("Tile_Name_1", "Later copy", "x"));

        Assert.Equal("x", strings.GetTileName(1));
        Assert.Equal("Classic", strings.GetTileEnglishName(1));
        Assert.Equal("", strings.GetTileEnglishName(2));
    }

    [Fact]
    public void Without_a_sheet_every_look_up_falls_back()
    {
        var strings = new LocalizingStringManager();
        // Build accepts a null sheet and leaves the manager usable, with each key counted as
        // missing.
        strings.Build(null, Language.English);

        Assert.Equal("Key : Song_Info_0", strings.GetSongInfo(0));
        Assert.Equal("", strings.GetTileEnglishName(0));
    }
}
