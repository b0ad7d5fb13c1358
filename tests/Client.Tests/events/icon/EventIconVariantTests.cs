/*
 * Checks two icon looks by stepping the manual clock past each stage and reading positions, texts
 * and animation names. Season5 and Money build a fixture, let it run for a little over a second
 * and return the start component with the effect component found on its child. Tests mostly call
 * the start component, through UpdateResult, SetWincount or a gift update, and watch the effect;
 * two also call the effect's own AniStart or AniStart2. The theories on heights and texts need no
 * scene.
 */
using System.Numerics;
using KavroPoker.Client.Events.Icon;
using KavroPoker.Engine.Tweens;
using static KavroPoker.Client.Tests.Events.Icon.IconFixture;

namespace KavroPoker.Client.Tests.Events.Icon;

/// <summary>The count reel of season 5 and the money-and-voucher look, on the manual clock.</summary>
public sealed class EventIconVariantTests
{
    /// <summary>
    /// The rows fit (max - 1 - count) * 25, one cell being 25 high: 10 and 3 give 6 * 25 = 150. The
    /// last count before the full one stands at 0, and the full count goes one cell further, to
    /// -25.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 225)]
    [InlineData(10, 9, 0)]
    [InlineData(10, 10, -25)]
    [InlineData(10, 3, 150)]
    [InlineData(5, 0, 100)]
    public void The_counting_strip_stands_one_cell_per_count_below_the_last(int max, int count, float height) =>
        Assert.Equal(height, EventSeason5_iconEffect.SlotHeight(max, count));

    /// <summary>
    /// The player count goes into the shared State through the fixture, and the delay of a new
    /// count is tested with it. The effect sits on objRed, so the 1.2 s run must have passed before
    /// it is used.
    /// </summary>
    static (IconFixture Fx, EventSeason5_iconStart Start, EventSeason5_iconEffect Effect) Season5(int players = 2)
    {
        var fx = new IconFixture(players: players);
        var start = EventIcons.Season5(fx.Root, "Season5", Vector2.Zero);
        fx.Run(1.2f);
        return (fx, start, start.objRed!.GetComponent<EventSeason5_iconEffect>()!);
    }

    [Fact]
    public void A_play_update_rolls_the_reel_one_cell_down_onto_the_new_count_without_changing_the_text()
    {
        var (fx, start, effect) = Season5();
        var strip = effect.objSlot[0]!;
        Assert.Equal(225, strip.LocalPosition.Y);
        Assert.Equal("0/10판", effect.txtCount!.Text);
        start.UpdateResult(3, false);
        fx.Run(0.05f);
        // At 0.05 s the strip has not moved yet; the roll begins somewhere before the next check
        // at 0.15 s.
        Assert.Equal(225, strip.LocalPosition.Y);
        fx.Run(0.1f);
        var roll = strip.GetComponent<TweenPosition>()!;
        // Count 3 of 10 rests at (10 - 1 - 3) * 25 = 150, and the roll starts one cell above, at
        // 175. The strip therefore jumps from 225 to 175 instead of rolling past counts 1 and 2.
        Assert.Equal((175f, 150f), (roll.From.Y, roll.To.Y));
        // The lower bound of 150.01 leaves out the resting place, so this passes only while the
        // roll is still under way.
        Assert.InRange(strip.LocalPosition.Y, 150.01f, 175);
        fx.Run(0.4f);
        Assert.Equal(150, strip.LocalPosition.Y, 3);
        Assert.Equal(Name(effect.objBackGround!, 1), Playing(effect.objBackGround));
        Assert.Equal("0/10판", effect.txtCount.Text);
    }

    [Fact]
    public void A_completed_round_hides_the_counting_strip_and_rolls_the_complete_strip_in_from_one_cell_up()
    {
        var (fx, start, effect) = Season5();
        // Slot 0 holds the counting strip and slot 1 the complete strip. The second one rolls from
        // 25 to 0, the same one-cell distance as a count.
        start.UpdateResult(10, true);
        fx.Run(0.15f);
        Assert.False(effect.objSlot[0]!.ActiveSelf);
        var complete = effect.objSlot[1]!;
        Assert.True(complete.ActiveSelf);
        Assert.Equal(25f, complete.GetComponent<TweenPosition>()!.From.Y);
        fx.Run(0.5f);
        Assert.Equal(0, complete.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_plain_show_places_the_reel_at_once_and_the_background_follows_the_fixed_bounds()
    {
        var (fx, _, effect) = Season5();
        // The count is written straight into the effect, and AniStart(false) then shows it without
        // a roll: the strip lands on (10 - 1 - 10) * 25 = -25 and its tween stays disabled. Unlike
        // the play update, this path also refreshes the text.
        effect.nIconCount = 10;
        effect.AniStart(false);
        fx.Run(0.15f);
        Assert.Equal(-25, effect.objSlot[0]!.LocalPosition.Y);
        Assert.False(effect.objSlot[0]!.GetComponent<TweenPosition>()!.Enabled);
        Assert.Equal(Name(effect.objBackGround!, 0), Playing(effect.objBackGround));
        Assert.Equal("10/10판", effect.txtCount!.Text);
    }

    [Fact]
    public void With_four_players_a_new_count_shows_after_four_point_two_seconds()
    {
        var (fx, start, effect) = Season5(players: 4);
        // The text is read at 4.1 s and again at 4.3 s, so the change has to fall between the two.
        start.SetWincount(4, false);
        fx.Run(4.1f);
        Assert.Equal("0/10판", effect.txtCount!.Text);
        fx.Run(0.2f);
        Assert.Equal("4/10판", effect.txtCount.Text);
    }

    [Fact]
    public void The_coin_reveal_plays_flash_and_rise_by_coin_index_and_closes_at_three_and_a_half_seconds()
    {
        var (fx, start, effect) = Season5();
        // Gift index 3 plays animation entry 2, so the index counts from one and the list from
        // zero. The checks fall at 1.05 s for the flash, 2.05 s for the rise and 3.55 s for the
        // close.
        start.UpdateGiftIndex(3);
        fx.Run(1.05f);
        Assert.Equal(Name(effect.objFlashS1!, 2), Playing(effect.objFlashS1));
        Assert.True(effect.objBackGround!.ActiveSelf);
        fx.Run(1);
        Assert.Equal(Name(effect.objUpdate!, 2), Playing(effect.objUpdate));
        fx.Run(1.5f);
        Assert.False(effect.objFlashS1!.ActiveSelf);
        Assert.False(effect.objUpdate!.ActiveSelf);
    }

    /// <summary>
    /// The round closes at 150: 149 still shows the number, while 150 and anything tested above it
    /// show the word for complete. The effect is created without a game object, so the text has to
    /// come from nIconCount alone.
    /// </summary>
    [Theory]
    [InlineData(0, "0판")]
    [InlineData(149, "149판")]
    [InlineData(150, "완료")]
    [InlineData(151, "완료")]
    public void The_money_look_counts_games_up_to_a_round_of_150(int count, string text) =>
        Assert.Equal(text, new EventSeason1_iconEffect2 { nIconCount = count }.CountText);

    /// <summary>
    /// The amount is divided by its largest unit and the rest is dropped, not rounded: 150,000,000
    /// is one unit of 100,000,000 and 25,000 is two units of 10,000. Zero has no unit and stays a
    /// plain 0.
    /// </summary>
    [Theory]
    [InlineData(150_000_000L, "1억")]
    [InlineData(100_000_000L, "1억")]
    [InlineData(25_000L, "2만")]
    [InlineData(0L, "0")]
    public void A_money_prize_shows_its_largest_unit_only(long money, string text) => Assert.Equal(text, EventSeason1_iconEffect2.MoneyText(money));

    static (IconFixture Fx, EventSeason1_iconStart2 Start, EventSeason1_iconEffect2 Effect) Money()
    {
        var fx = new IconFixture();
        var start = EventIcons.Season1Money(fx.Root, "Money", Vector2.Zero);
        fx.Run(1.1f);
        return (fx, start, start.objIcon!.GetComponent<EventSeason1_iconEffect2>()!);
    }

    [Fact]
    public void A_grown_count_plays_the_big_flash_with_the_rising_number_until_two_and_a_half_seconds()
    {
        var (fx, start, effect) = Money();
        var big = effect.objFlashB1!;
        Assert.Equal(Name(effect.objBackGround!, 1), Playing(effect.objBackGround));
        // The second argument is the growth. With 1 the flash runs, and with 0 further down the
        // same count of 12 leaves it hidden.
        start.SetWincount(12, 1);
        fx.Run(2.7f);
        Assert.Equal(Name(big, 1), Playing(big));
        Assert.Equal("12판", effect.txtCount!.Text);
        // Built 14 above the look's middle, it rises 30 in half a second.
        Assert.InRange(big.LocalPosition.Y, 14, 30);
        // By 3.3 s the rise is over, and 14 + 30 gives the resting height of 44.
        fx.Run(0.6f);
        Assert.Equal(44, big.LocalPosition.Y, 2);
        fx.Run(2);
        Assert.False(big.ActiveSelf);

        // No growth, no flash.
        start.SetWincount(12, 0);
        fx.Run(2.7f);
        Assert.False(big.ActiveSelf);
    }

    /// <summary>
    /// An amount of 3000 has no picture, yet the flash still plays; only the coupon sprite stays
    /// hidden. The two checks fall at 1.05 s and 3.55 s, just after the start and the end of the
    /// reveal.
    /// </summary>
    [Theory]
    [InlineData(2, 10000, "popup_Culture_10000")]
    [InlineData(2, 5000, "popup_Culture_5000")]
    [InlineData(2, 3000, null)]
    public void A_voucher_prize_flashes_at_one_second_and_shows_its_picture_until_three_and_a_half(int type, int amount, string? picture)
    {
        var (fx, start, effect) = Money();
        start.UpdateGiftInfo(type, amount, "문화상품권");
        fx.Run(1.05f);
        Assert.Equal(Name(effect.objFlashS2!, 0), Playing(effect.objFlashS2));
        Assert.Equal(picture is not null, effect.GiftCoupon!.GameObject.ActiveSelf);
        if (picture is not null) Assert.Equal(picture, effect.GiftCoupon.SpriteName);
        fx.Run(2.5f);
        Assert.False(effect.objFlashS2!.ActiveSelf);
        Assert.False(effect.GiftCoupon.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_money_prize_shows_its_money_text_and_a_quiet_reveal_only_hides_the_flashes()
    {
        var (fx, start, effect) = Money();
        // Type 1 is the money prize. The label takes the shortened amount, 150,000,000 becoming
        // one large unit, and not the name passed as the third argument.
        start.UpdateGiftInfo(1, 150_000_000, "포커머니 1억");
        fx.Run(1.05f);
        Assert.Equal(Name(effect.objFlashS1!, 0), Playing(effect.objFlashS1));
        Assert.Equal("1억", effect.txtGiftName!.Text);
        Assert.True(effect.txtGiftName.GameObject.ActiveSelf);
        fx.Run(2.5f);
        Assert.False(effect.txtGiftName.GameObject.ActiveSelf);

        effect.AniStart2(false);
        fx.Run(4);
        Assert.False(effect.objFlashS1!.ActiveSelf);
    }
}
