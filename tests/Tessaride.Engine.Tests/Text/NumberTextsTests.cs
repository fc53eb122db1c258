/*
 * Exercises a cache that turns integers into strings over a prepared range. Each test makes its
 * own cache, calls Prepare and then reads through the indexer, comparing text by value and by
 * reference. Reference equality is what separates a stored text from one formatted at the ask.
 */
using Tessaride.Engine.Text;

namespace Tessaride.Engine.Tests.Text;

public sealed class NumberTextsTests
{
    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(2047, 2047, "2047")]
    [InlineData(100_005, 100_005, "100005")]
    [InlineData(-12, -12, "-12")]
    public void A_prepared_number_is_the_same_text_every_time(int from, int value, string expected)
    {
        var texts = new NumberTexts();
        texts.Prepare(from, from + 10);

        Assert.Equal(expected, texts[value]);
        Assert.Same(texts[value], texts[value]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_number_outside_the_prepared_range_is_still_formatted(int value)
    {
        var texts = new NumberTexts();
        texts.Prepare(0, 10);

        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), texts[value]);
    }

    [Fact]
    public void A_new_range_keeps_the_texts_it_shares_with_the_last_and_a_range_inside_it_changes_nothing()
    {
        var texts = new NumberTexts();
        texts.Prepare(1000, 1020);
        string shared = texts[1010], dropped = texts[1000];

        texts.Prepare(1005, 1030);
        // 1010 to 1015 lies inside 1005 to 1030, so this call must leave the wider range in place.
        texts.Prepare(1010, 1015);

        Assert.Same(shared, texts[1010]);
        // 1030 is the last number of the range, so its upper bound is inclusive.
        Assert.Same(texts[1030], texts[1030]);
        // Out of range now: formatted afresh at each ask.
        Assert.NotSame(dropped, texts[1000]);
    }
}
