/*
 * Checks which picture UISpriteLink picks for a rank, tag, unlock kind or rank change, and how
 * LinkReader reports malformed link text. The look-up tests share one link parsed from a short
 * JSON text, in which each picture's path is a plain label, so the assertions compare paths and
 * load no image.
 */
using Tessaride.Data;

namespace Tessaride.Game.Tests.Data;

public class SpriteLinkTests
{
    static readonly UISpriteLink Link = LinkReader.Parse("""
        {"jewel":"J","rankTop":["R1","R2","R3"],"rankUp":"U","rankDown":"D",
         "tagImage":["Hot","New"],"unlockImage":["Jewel","AD","Puzzle"]}
        """, "Links/UISpriteLink", UISpriteLink.Read)!;

    /// <summary>
    /// Ranks count from 0 and are held to the last picture: with three crowns, rank 7 takes index
    /// 2, "R3".
    /// </summary>
    [Theory]
    [InlineData(0, "R1")]
    [InlineData(2, "R3")]
    [InlineData(7, "R3")]
    public void Ranks_beyond_the_crowns_take_the_last_crown(int rank, string picture)
    {
        Assert.Equal(picture, Link.GetRankTop(rank)?.path);
    }

    [Theory]
    [InlineData(TagType.Hot, "Hot")]
    [InlineData(TagType.New, "New")]
    [InlineData(TagType.None, null)]
    public void Tags_index_their_pictures_and_None_shows_none(TagType tag, string? picture)
    {
        Assert.Equal(picture, Link.GetTagImage(tag)?.path);
    }

    /// <summary>
    /// Free and the value 3, which lies past the three pictures, give null instead of an index
    /// error.
    /// </summary>
    [Theory]
    [InlineData(UnlockType.Jewel, "Jewel")]
    [InlineData(UnlockType.Puzzle, "Puzzle")]
    [InlineData(UnlockType.Free, null)]
    [InlineData((UnlockType)3, null)]
    public void Only_locked_kinds_have_a_badge(UnlockType unlock, string? picture)
    {
        Assert.Equal(picture, Link.GetUnlockImage(unlock)?.path);
    }

    [Theory]
    [InlineData(2, "U")]
    [InlineData(-1, "D")]
    [InlineData(0, null)]
    public void Rank_changes_show_an_arrow_by_their_sign(int change, string? picture)
    {
        Assert.Equal(picture, Link.GetRankChange(change)?.path);
    }

    /// <summary>
    /// One wrong value rejects the whole link, and the log line names the property at fault. The
    /// last text is cut off, so its reason is the JSON reader's own message.
    /// </summary>
    [Theory]
    [InlineData("""{"tileImageData":[1]}""", "tileImageData holds a value that is not an object")]
    [InlineData("""{"customizeItemTop":"Sprites/T"}""", "customizeItemTop is not an array")]
    [InlineData("""{"cutomizeShadowColor":[{"r":"red"}]}""", "cutomizeShadowColor: column r")]
    [InlineData("""{"tileImageData":[""", "BytePositionInLine")]
    public void A_malformed_link_gives_no_pictures_and_a_log_line(string text, string reason)
    {
        using var log = new LogCapture();

        Assert.Null(LinkReader.Parse(text, "Links/TileDataLink", TileDataLink.Read));
        Assert.Contains(reason, Assert.Single(log.Lines));
    }
}
