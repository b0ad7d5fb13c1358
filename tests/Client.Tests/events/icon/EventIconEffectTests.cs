/*
 * Checks when each step of the icon animations happens by running the fixture's clock to just
 * before and just after the expected moment. Calls go to the start component, which picks the red
 * or blue look and passes counts and gift indexes to that look's effect component; the tests then
 * read which animation is playing, what is active and what the count label says. The look appears
 * only a second after the icon is created, so tests must run past that first. Season 6, 10 and 1
 * icons differ in how they treat the gift index and the count.
 */
using System.Numerics;
using KavroPoker.Client.Events.Icon;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Tests.Events.Icon.IconFixture;

namespace KavroPoker.Client.Tests.Events.Icon;

/// <summary>The icon looks' timelines on the manual clock, driven through the table icon's controller as the hub drives it.</summary>
public sealed class EventIconEffectTests
{
    sealed class Season6
    {
        public readonly IconFixture Fx = new();
        public readonly EventSeason6_iconStart Start;
        public readonly EventSeason6_iconEffect Effect;
        public readonly GameObject Box, Flash, Gift;

        /// <summary>
        /// Runs 1.1 seconds so that the red look is already up; times in the tests using this class
        /// count from here, not from the icon's creation.
        /// </summary>
        public Season6()
        {
            Start = EventIcons.Season6(Fx.Root, Vector2.Zero);
            Fx.Run(1.1f);
            Effect = Start.objRed!.GetComponent<EventSeason6_iconEffect>()!;
            (Box, Flash, Gift) = (Effect.objBackGround!, Effect.objFlashS1!, Effect.objGift!);
        }
    }

    [Fact]
    public void One_second_after_the_icon_shows_the_red_look_rests_on_the_background_s_first_animation_with_the_count()
    {
        var fx = new IconFixture();
        var start = EventIcons.Season6(fx.Root, Vector2.Zero);
        fx.Run(0.95f);
        Assert.False(start.objRed!.ActiveSelf);
        fx.Run(0.1f);
        var effect = start.objRed.GetComponent<EventSeason6_iconEffect>()!;
        Assert.True(start.objRed.ActiveSelf);
        Assert.False(start.objBlue!.ActiveSelf);
        Assert.Equal(Name(effect.objBackGround!, 0), Playing(effect.objBackGround));
        Assert.Null(Playing(effect.objFlashS1));
        Assert.Null(Playing(effect.objGift));
        Assert.Equal("0판 남음", effect.txtCount!.Text);
    }

    /// <summary>
    /// The count is held back with the animation: 2.9 seconds after the update both are still the
    /// old ones, and by 3.1 both have changed.
    /// </summary>
    [Fact]
    public void A_play_update_keeps_the_look_three_seconds_then_shows_the_second_background_and_the_new_count()
    {
        var s = new Season6();
        s.Start.UpdateResult(7, false);
        s.Fx.Run(2.9f);
        Assert.Equal(Name(s.Box, 0), Playing(s.Box));
        Assert.Equal("0판 남음", s.Effect.txtCount!.Text);
        s.Fx.Run(0.2f);
        Assert.Equal(Name(s.Box, 1), Playing(s.Box));
        Assert.Equal("7판 남음", s.Effect.txtCount.Text);
    }

    /// <summary>
    /// In this season SetWincount only stores its values, so the label is still the old one five
    /// seconds later. AniStart then refreshes it, and the completed flag wins over the count of 0.
    /// </summary>
    [Fact]
    public void A_count_without_animation_shows_at_the_next_refresh_and_completed_reads_entry_complete()
    {
        var s = new Season6();
        s.Start.SetWincount(0, true);
        s.Fx.Run(5);
        Assert.Equal("0판 남음", s.Effect.txtCount!.Text);
        s.Effect.AniStart(false);
        s.Fx.Run(0.1f);
        Assert.Equal("응모 완료", s.Effect.txtCount.Text);
    }

    /// <summary>
    /// A result of 4 becomes index 3, but overwriting the field before the two-second step makes
    /// animation 1 play. The background hides with the flash and returns between 3.95 and 4.05
    /// seconds, when flash and gift go.
    /// </summary>
    [Fact]
    public void The_gift_reveal_flashes_at_one_second_plays_the_index_of_the_two_second_step_and_restores_at_four()
    {
        var s = new Season6();
        s.Start.UpdateGiftIndex(4);
        Assert.Equal(3, s.Effect.nGiftCount);
        s.Fx.Run(0.95f);
        Assert.Null(Playing(s.Flash));
        Assert.True(s.Box.ActiveSelf);
        s.Fx.Run(0.1f);
        Assert.Equal(Name(s.Flash, 0), Playing(s.Flash));
        Assert.False(s.Box.ActiveSelf);
        // The index is read when the gift step runs.
        s.Effect.nGiftCount = 1;
        s.Fx.Run(1);
        Assert.Equal(Name(s.Gift, 1), Playing(s.Gift));
        s.Fx.Run(1.9f);
        Assert.False(s.Box.ActiveSelf);
        s.Fx.Run(0.1f);
        Assert.True(s.Box.ActiveSelf);
        Assert.False(s.Flash.ActiveSelf);
        Assert.False(s.Gift.ActiveSelf);
    }

    /// <summary>
    /// Here the index is fixed at the call: result 3 plays animation 2 even though the field is
    /// changed to 4 before the gift step.
    /// </summary>
    [Fact]
    public void The_second_reveal_keeps_the_background_and_plays_the_index_of_its_call()
    {
        var fx = new IconFixture();
        var start = EventIcons.Season10(fx.Root, "Season10", Vector2.Zero);
        fx.Run(1.1f);
        var effect = start.objRed!.GetComponent<EventSeason6_iconEffect>()!;
        start.UpdateGiftIndex(3);
        effect.nGiftCount = 4;
        fx.Run(1.05f);
        Assert.True(effect.objBackGround!.ActiveSelf);
        Assert.Equal(Name(effect.objFlashS1!, 0), Playing(effect.objFlashS1));
        fx.Run(1);
        Assert.Equal(Name(effect.objGift!, 2), Playing(effect.objGift));
        Assert.True(effect.objBackGround.ActiveSelf);
    }

    /// <summary>
    /// A new reveal does not cancel the running one. The first covers 0 to 4 seconds and the second
    /// 1.5 to 5.5, and both work on the same objects, so the earlier end cuts the later gift short.
    /// </summary>
    [Fact]
    public void Two_reveals_one_and_a_half_seconds_apart_both_run_and_the_first_one_s_end_hides_the_second_one_s_gift()
    {
        var s = new Season6();
        s.Start.UpdateGiftIndex(1);
        s.Fx.Run(1.5f);
        s.Start.UpdateGiftIndex(2);
        s.Fx.Run(2.05f);
        // 3.55 s: the second timeline's gift has shown.
        Assert.Equal(Name(s.Gift, 1), Playing(s.Gift));
        s.Fx.Run(0.5f);
        // 4.05 s: the first timeline restores, hiding the second's gift and flash.
        Assert.False(s.Gift.ActiveSelf);
        Assert.True(s.Box.ActiveSelf);
        // 5.55 s: the second timeline's own end does the same once more.
        s.Gift.SetActive(true);
        // The gift was switched on again by hand just before this, so that its being hidden
        // afterwards can only come from the second timeline's end.
        s.Fx.Run(1.5f);
        Assert.False(s.Gift.ActiveSelf);
        Assert.True(s.Box.ActiveSelf);
        Assert.False(s.Flash.ActiveSelf);
    }

    /// <summary>
    /// Result 3 gives 2, while 0 would give -1 and is raised to 0. The start component and the
    /// effect must hold the same index.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(-4, 0)]
    public void The_reward_result_gives_one_less_as_the_gift_index_and_never_below_zero(int result, int index)
    {
        var s = new Season6();
        s.Start.UpdateGiftIndex(result);
        Assert.Equal((index, index), (s.Start.nGiftIndex, s.Effect.nGiftCount));
    }

    /// <summary>
    /// No one is subtracted here: 3 stays 3. The 9 set beforehand is a marker; for -1 it must
    /// survive, and no gift may show when the reveal's two seconds have passed.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-1, 9)]
    public void Season_one_passes_the_reward_result_on_as_the_gift_and_ignores_a_negative_one(int result, int gift)
    {
        var fx = new IconFixture();
        var start = EventIcons.Season1(fx.Root, "Season1", Vector2.Zero);
        fx.Run(1.1f);
        var effect = start.objRed!.GetComponent<EventSeason1_iconEffect>()!;
        effect.nGiftCount = 9;
        start.UpdateGiftIndex(result);
        Assert.Equal(gift, effect.nGiftCount);
        fx.Run(2.05f);
        Assert.Equal(result >= 0, effect.objGift!.ActiveSelf);
    }

    /// <summary>
    /// Level 5 gives red and 4 gives blue. Unlike season 6, SetWincount alone updates the label,
    /// though only between 3.3 and 3.4 seconds later.
    /// </summary>
    [Theory]
    [InlineData(5, "objRed")]
    [InlineData(4, "objBlue")]
    public void Season_one_shows_its_red_look_above_server_level_four_and_its_blue_one_else_with_the_count_it_writes(int level, string look)
    {
        var fx = new IconFixture(serverLevel: level, players: 3);
        var start = EventIcons.Season1(fx.Root, "Season1", Vector2.Zero);
        fx.Run(1.1f);
        var shown = start.GameObject.FindChild(look)!;
        Assert.True(shown.ActiveSelf);
        start.SetWincount(6);
        fx.Run(3.3f);
        var effect = shown.GetComponent<EventSeason1_iconEffect>()!;
        Assert.Equal("0판 남음", effect.txtCount!.Text);
        fx.Run(0.1f);
        Assert.Equal("6판 남음", effect.txtCount.Text);
    }

    /// <summary>
    /// Two seconds is twice the usual delay, so the look is withheld and not merely late. The press
    /// is ignored as well, in line with isServerRun being false at this level.
    /// </summary>
    [Fact]
    public void At_server_level_seven_the_icon_stays_quiet_and_a_press_shows_no_notice()
    {
        var fx = new IconFixture(serverLevel: 7);
        var start = EventIcons.Season6(fx.Root, Vector2.Zero);
        fx.Run(2);
        Assert.False(start.objRed!.ActiveSelf);
        start.OnPress(true);
        Assert.False(start.objNotice!.ActiveSelf);
        Assert.False(start.isServerRun());
    }
}
