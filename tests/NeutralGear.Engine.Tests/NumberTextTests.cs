/*
 * Checks NumberText.Of for plain decimal text and for reuse: 4320 comes back as the same string
 * instance, while 123456 gets a new string on each call.
 */
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(15000, "15000")]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100000")]
    [InlineData(-35, "-35")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_reads_as_plain_decimal_in_and_out_of_the_made_texts(int n, string text) => Assert.Equal(text, NumberText.Of(n));

    [Fact]
    public void A_small_number_shown_again_is_the_same_text_not_a_new_one()
    {
        Assert.Same(NumberText.Of(4320), NumberText.Of(4320));
        Assert.NotSame(NumberText.Of(123_456), NumberText.Of(123_456));
    }
}
