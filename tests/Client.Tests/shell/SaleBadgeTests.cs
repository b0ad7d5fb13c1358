/*
 * Checks how a sale badge turns shop or mission numbers into visible parts, label texts, widths
 * and positions. Badge builds one under a bare row object; the tests then call SetEventData or
 * SetEventAlwaysData, or fill the fields before the badge starts, and look up the parts by name
 * through Part. The words in the visibility test's expected strings follow the order of
 * CEvent_Mark.PartNames, which objEvent keeps too.
 */
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shell;

/// <summary>The sale badge made from its template, fed as a shop row or a mission row feeds it.</summary>
public sealed class SaleBadgeTests
{
    static (World World, CEvent_Mark Badge) Badge()
    {
        var world = ShellFixture.NewWorld();
        var row = new GameObject(world, "Row");
        var badge = EventMarkTemplate.Make(row).GetComponent<CEvent_Mark>()!;
        // The frame lets the badge start, which applies the values it holds, before a test changes
        // anything. A later start could undo what ShowAll sets.
        world.RunFrames(1);
        return (world, badge);
    }

    static GameObject Part(CEvent_Mark badge, string name) => badge.objEvent.Single(p => p!.Name == name)!;

    static void ShowAll(CEvent_Mark badge)
    {
        foreach (var p in badge.objEvent) p!.SetActive(true);
    }

    // "on", "off", or "keep" for a part left as the call found it (checked from both an all-shown and an all-hidden start).
    [Theory]
    [InlineData(1, 1, 20, 100L, 120L, 0, "on off on on on on on")]
    [InlineData(1, 1, 20, 0L, 120L, 0, "on off on on keep off on")]
    [InlineData(1, 1, 0, 100L, 120L, 0, "on off keep keep on on on")]
    [InlineData(2, 1, 0, 0L, 0L, 0, "off keep keep keep keep off off")]
    [InlineData(2, 1, 0, 0L, 0L, 1, "off on keep keep keep off off")]
    [InlineData(1, 1, 0, 0L, 0L, 1, "on on keep keep keep off off")]
    [InlineData(1, 0, 20, 100L, 120L, 0, "on off keep keep off off off")]
    public void Each_part_follows_its_rule(int type, int mark, int value, long before, long now, int always, string expected)
    {
        string[] want = expected.Split(' ');
        // Two starts tell "keep" from a fixed state: a part that the call turns on would pass the
        // shown start but fail the hidden one. The hidden start changes nothing and relies on a
        // new badge having its parts off.
        foreach (bool start in new[] { true, false })
        {
            var (_, badge) = Badge();
            if (start) ShowAll(badge);
            badge.SetEventData(type, mark, value, [before, now], always);
            var seen = CEvent_Mark.PartNames.Select((name, i) => want[i] == "keep" ? Part(badge, name).ActiveSelf == start : Part(badge, name).ActiveSelf == (want[i] == "on"));
            Assert.True(seen.All(s => s), $"start {(start ? "shown" : "hidden")}: {string.Join(" ", CEvent_Mark.PartNames.Select(n => $"{n}={Part(badge, n).ActiveSelf}"))}");
        }
    }

    /// <summary>
    /// The arrow is 60 wide plus 10 for each digit of the old count: 9 gives 70, 100 gives 90, and
    /// the ten digits of 2147483648 give 160. An old count of zero or less leaves its text empty,
    /// the arrow at 60 and the new count 55 further left.
    /// </summary>
    [Theory]
    [InlineData(100L, 120L, "20%", "100개", 90f, "120개", 0f)]
    [InlineData(9L, 12L, "20%", "9개", 70f, "12개", 0f)]
    [InlineData(0L, 120L, "20%", "", 60f, "120개", -55f)]
    [InlineData(-5L, 120L, "20%", "", 60f, "120개", -55f)]
    [InlineData(2147483648L, 2147483650L, "20%", "2147483648개", 160f, "2147483650개", 0f)]
    public void The_counts_and_the_arrow_take_their_texts_width_and_place(long before, long now, string balloon, string beforeText, float arrow, string nowText, float nowShift)
    {
        var (_, badge) = Badge();
        var template = new System.Numerics.Vector3(EventMarkLayout.Card.Now, 0);
        Assert.Equal(template, badge.vecBeforPrice);
        badge.SetEventData(1, 1, 20, [before, now], 0);
        Assert.Equal(balloon, Part(badge, CEvent_Mark.Balloon_txt).GetComponent<UILabel>()!.Text);
        Assert.Equal(beforeText, Part(badge, CEvent_Mark.Price_Befor).GetComponent<UILabel>()!.Text);
        Assert.Equal(arrow, Part(badge, CEvent_Mark.img_BeforArrow).GetComponent<UIWidget>()!.Width);
        Assert.Equal(nowText, Part(badge, CEvent_Mark.Price_Now).GetComponent<UILabel>()!.Text);
        Assert.Equal(template with { X = template.X + nowShift }, Part(badge, CEvent_Mark.Price_Now).LocalPosition);

        // The place is taken from the template each time, never moved twice.
        badge.SetEventData(1, 1, 20, [0, now], 0);
        badge.SetEventData(1, 1, 20, [0, now], 0);
        Assert.Equal(template with { X = template.X - 55 }, Part(badge, CEvent_Mark.Price_Now).LocalPosition);
    }

    [Fact]
    public void A_struck_count_without_the_sale_parts_takes_the_base_arrow_width()
    {
        var (_, badge) = Badge();
        // With the sale parts on, five digits make the arrow 60 + 50 = 110 wide. The second call,
        // with the mark at 0, must bring it back to 60 as well as hide it, so no width is left
        // over from earlier data.
        badge.SetEventData(1, 1, 20, [12345, 20000], 0);
        badge.SetEventData(1, 0, 20, [12345, 20000], 0);
        Assert.Equal(60f, Part(badge, CEvent_Mark.img_BeforArrow).GetComponent<UIWidget>()!.Width);
        Assert.False(Part(badge, CEvent_Mark.img_BeforArrow).ActiveSelf);
    }

    /// <summary>
    /// 4294967296 cut to 32 bits would be 0 and count as one digit, so the ten expected here prove
    /// the whole long is used. The sign is not counted, and long.MinValue must give 19 although its
    /// positive value does not fit a long.
    /// </summary>
    [Theory]
    [InlineData(0L, 1)]
    [InlineData(9L, 1)]
    [InlineData(10L, 2)]
    [InlineData(99_999L, 5)]
    [InlineData(2147483648L, 10)]
    [InlineData(4294967296L, 10)]
    [InlineData(long.MaxValue, 19)]
    [InlineData(long.MinValue, 19)]
    [InlineData(-10L, 2)]
    public void Digits_are_counted_on_the_whole_value(long value, int digits) => Assert.Equal(digits, CEvent_Mark.Digits(value));

    [Fact]
    public void The_always_mark_follows_its_own_call_and_the_parts_are_found_by_the_first_name_they_contain()
    {
        var (_, badge) = Badge();
        badge.SetEventAlwaysData(1);
        Assert.True(Part(badge, CEvent_Mark.Mark1).ActiveSelf);
        Assert.False(Part(badge, CEvent_Mark.Mark0).ActiveSelf);
        badge.SetEventAlwaysData(0);
        Assert.False(Part(badge, CEvent_Mark.Mark1).ActiveSelf);
        Assert.Equal(0, badge.m_nEventAlways);

        // The first string holds two known names, Mark1 and Price_Now, and Mark1 wins. Extra text
        // around a name does no harm, and a string with no known name gives null.
        Assert.Equal(CEvent_Mark.Mark1, CEvent_Mark.PartOf("Mark1_Price_Now"));
        Assert.Equal(CEvent_Mark.Price_Now, CEvent_Mark.PartOf("x_Price_Now (2)"));
        Assert.Null(CEvent_Mark.PartOf("Label"));
    }

    [Fact]
    public void The_badge_applies_what_it_holds_when_it_starts_and_keeps_the_callers_counts()
    {
        var world = ShellFixture.NewWorld();
        var row = new GameObject(world, "Row");
        var go = EventMarkTemplate.Make(row);
        // Switched off before its first frame, the badge cannot start until the fields are filled.
        // The frame after it is switched on then applies them without a SetEventData call.
        go.SetActive(false);
        var badge = go.GetComponent<CEvent_Mark>()!;
        long[] prices = [50, 60];
        badge.m_nEventType = 1;
        badge.m_nEventMark = 1;
        badge.m_nEventPrice = prices;
        go.SetActive(true);
        world.RunFrames(1);
        Assert.True(Part(badge, CEvent_Mark.Mark0).ActiveSelf);
        Assert.Equal("60개", Part(badge, CEvent_Mark.Price_Now).GetComponent<UILabel>()!.Text);
        // Same compares references: the badge must still hold the caller's own array, not a copy.
        Assert.Same(prices, badge.m_nEventPrice);
        Assert.Equal(CEvent_Mark.PartNames, badge.objEvent.Select(p => p!.Name));
    }
}
