/*
 * Checks text measuring by asserting relations between results, such as sums, ratios and ranges,
 * instead of exact pixel widths, so the tests lean on the font's proportions and not on a table of
 * numbers.
 */
using KavroPoker.Engine.Text;

namespace KavroPoker.Engine.Tests.Text;

public sealed class TextMetricsTests
{
    [Fact]
    public void Advances_come_from_the_font_and_are_proportional()
    {
        float i = TextMetrics.Measure("i", 20).X, w = TextMetrics.Measure("W", 20).X;
        Assert.True(w > i * 2, $"W {w} vs i {i}: the font's own advances are proportional");
        // Hangul syllables share one advance in this font
        Assert.Equal(TextMetrics.Measure("가", 20).X, TextMetrics.Measure("힣", 20).X, 3);
        Assert.InRange(TextMetrics.Measure("가", 20).X, 14, 22);
    }

    [Theory]
    [InlineData("나가기 예약", "나가기", " 예약")]
    [InlineData("1,000만 골드", "1,000", "만 골드")]
    [InlineData("Kavro ♥ 포커", "Kavro ", "♥ 포커")]
    public void A_text_measures_the_sum_of_its_pieces(string whole, string left, string right)
    {
        // Adding up the pieces works only while nothing happens at the join, so kerning between
        // neighbouring characters or rounding each call to whole pixels would break this.
        Assert.Equal(TextMetrics.Measure(whole, 18).X, TextMetrics.Measure(left, 18).X + TextMetrics.Measure(right, 18).X, 3);
    }

    [Fact]
    public void Width_and_height_scale_with_the_size()
    {
        var small = TextMetrics.Measure("베팅 금액", 10);
        var large = TextMetrics.Measure("베팅 금액", 30);
        Assert.Equal(small.X * 3, large.X, 2);
        Assert.Equal(small.Y * 3, large.Y, 2);
    }

    [Theory]
    [InlineData(0x2665)] // ♥
    [InlineData('~')]
    [InlineData(0x00B7)] // ·
    [InlineData(0x2026)] // …
    public void Symbols_the_texts_use_have_an_advance(int codepoint)
    {
        Assert.InRange(TextMetrics.AdvanceEm(codepoint), 0.2f, 1.2f);
    }

    [Fact]
    public void Line_height_holds_ascent_and_descent()
    {
        // Ascent and descent come in em units, so they are multiplied by the size 20 before the
        // comparison; the 0.01 absorbs float rounding.
        Assert.True(TextMetrics.LineHeight(20) >= (TextMetrics.AscentEm() + TextMetrics.DescentEm()) * 20 - 0.01f);
        Assert.InRange(TextMetrics.LineHeight(20), 20, 30);
        Assert.Equal(0, TextMetrics.Measure("", 20).X);
    }
}
