/*
 * Drives the season 6 icon with pointer frames and the chip panel with timed runs, then reads back
 * which child objects are active and which animation plays. In the icon tests Icon builds the
 * scene and each Frame call feeds one pointer position and button state for a 1/30 s step, so the
 * order of those calls is the gesture under test. In the chip tests Make builds the panel,
 * StartPokerChip begins a gain, and Run stops just before and just after each expected change.
 */
using System.Numerics;
using KavroPoker.Client.Events;
using KavroPoker.Client.Events.Icon;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Tests.Events.Icon.IconFixture;

namespace KavroPoker.Client.Tests.Events.Icon;

/// <summary>The notice shown while the table's icon is held, through the real pointer and hit test; and the chip-gain notice.</summary>
public sealed class EventIconHoldTests
{
    /// <summary>
    /// Puts the icon at x -300 and an 80 by 80 collider at x 100, so a drag can end on another
    /// object or over nothing. The clock runs 1.1 s before the first press.
    /// </summary>
    static (IconFixture Fx, EventSeason6_iconStart Start, GameObject Other) Icon(int level = 5)
    {
        var fx = new IconFixture(serverLevel: level);
        var start = EventIcons.Season6(fx.Root, new Vector2(-300, 0));
        var other = Widget.Sprite(fx.Root, "Other", "Common", "white", new Vector2(100, 0), new Vector2(80, 80), 5).GameObject;
        other.AddComponent<UICollider>();
        fx.Run(1.1f);
        return (fx, start, other);
    }

    static readonly Vector2 OnIcon = new(-300, 0), Beside = new(-300, 150), OnOther = new(100, 0);

    [Fact]
    public void A_press_shows_the_notice_with_the_count_and_the_release_hides_it()
    {
        var (fx, start, _) = Icon();
        fx.Frame(OnIcon, down: true);
        Assert.True(start.objNotice!.ActiveSelf);
        Assert.Equal("0판 남음", start.objNotice.FindChild("Label")!.GetComponent<UILabel>()!.Text);
        fx.Frame(OnIcon, down: false);
        Assert.False(start.objNotice.ActiveSelf);
    }

    [Fact]
    public void A_press_that_leaves_for_another_object_lets_go_but_the_first_drag_after_a_click_never_does()
    {
        var (fx, start, _) = Icon();
        fx.Frame(OnIcon, down: true);
        // The first drag only remembers its step.
        fx.Frame(OnOther, down: true);
        // The pointer is already over the other object, yet the notice stays. A non-zero OldVec
        // shows that this first drag was stored, and the 4-unit move below is the second drag,
        // which does hide it.
        Assert.True(start.objNotice!.ActiveSelf);
        Assert.NotEqual(Vector2.Zero, start.OldVec);
        fx.Frame(OnOther + new Vector2(4, 0), down: true);
        Assert.False(start.objNotice.ActiveSelf);
        fx.Frame(OnOther, down: false);

        // A click starts over: the next press's first drag away is ignored again.
        fx.Frame(OnIcon, down: true);
        // Press and release both fall on the icon, so this counts as a click and puts OldVec back
        // to zero. The gesture before it was released over the other object.
        fx.Frame(OnIcon, down: false);
        Assert.Equal(Vector2.Zero, start.OldVec);
        fx.Frame(OnIcon, down: true);
        fx.Frame(Beside, down: true);
        Assert.True(start.objNotice.ActiveSelf);
        // Off the icon over nothing lets go too.
        fx.Frame(Beside + new Vector2(0, 4), down: true);
        Assert.False(start.objNotice.ActiveSelf);
    }

    [Fact]
    public void A_drag_that_stays_on_the_icon_keeps_the_notice()
    {
        var (fx, start, _) = Icon();
        fx.Frame(OnIcon, down: true);
        // Two moves are needed: the first drag after a press is ignored wherever it goes, so the
        // second one is the real check.
        fx.Frame(OnIcon + new Vector2(10, 0), down: true);
        fx.Frame(OnIcon + new Vector2(20, 0), down: true);
        Assert.True(start.objNotice!.ActiveSelf);
    }

    [Fact]
    public void A_press_on_the_icon_plays_the_button_sound_but_not_on_server_level_seven()
    {
        foreach (int level in new[] { 5, 7 })
        {
            var (fx, start, _) = Icon(level);
            var lines = new List<string>();
            // The sound is observed through its log line. Listening covers the press frame alone,
            // so lines logged while the icon was built cannot satisfy the check.
            using (KavroPoker.Engine.Log.Listen((_, line) => lines.Add(line))) fx.Frame(OnIcon, down: true);
            Assert.Equal(level != 7, lines.Any(l => l.Contains("PLAYSOUND2 : 버튼음1")));
            Assert.Equal(level != 7, start.objNotice!.ActiveSelf);
        }
    }
}

public sealed class EventPokerChipTests
{
    static (IconFixture Fx, EventPokerChip Chip) Make()
    {
        var fx = new IconFixture();
        var chip = EventIcons.ChipPanel(fx.Root, Vector2.Zero);
        fx.Run(0.1f);
        return (fx, chip);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: a gain of 5 leaves the power-time child without a
    /// playing animation, a gain of 6 starts it. The runs add up to 0.15 s, 0.25 s and 3.05 s after
    /// the gain.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void A_gain_plays_the_chip_at_two_tenths_of_a_second_with_power_time_above_five_and_hides_at_three(int gain, bool powerTime)
    {
        var (fx, chip) = Make();
        chip.StartPokerChip(gain);
        fx.Run(0.15f);
        Assert.False(chip.objPokerChipAni!.ActiveSelf);
        fx.Run(0.1f);
        Assert.Equal(EventPokerChip.ChipAnimation, Playing(chip.objPokerChipAni));
        Assert.Equal(powerTime ? EventPokerChip.PowerTimeAnimation : null, Playing(chip.objPokerChipPowertime));
        fx.Run(2.8f);
        Assert.False(chip.objPokerChipAni.ActiveSelf);
        Assert.False(chip.objPokerChipPowertime!.ActiveSelf);
    }

    /// <summary>
    /// The second gain comes at 1 s, so its chip starts at 1.2 s and its own stop would fall at 4
    /// s. The stop from the first gain is not cancelled and cuts it short.
    /// </summary>
    [Fact]
    public void Two_gains_a_second_apart_restart_at_one_point_two_and_are_hidden_by_the_first_s_stop_at_three()
    {
        var (fx, chip) = Make();
        chip.StartPokerChip(6);
        fx.Run(1);
        chip.StartPokerChip(2);
        var ani = chip.objPokerChipAni!.GetComponent<UISpriteAniControler>()!;
        fx.Run(0.15f);
        // Read at 1.15 s, just before the second start, to compare with the frame index 0.1 s
        // later.
        int before = ani.currentAnimation!.mIndex;
        fx.Run(0.1f);
        // 1.25 s: the chip animation started again from its first frames.
        Assert.True(ani.currentAnimation.mIndex < before, $"{ani.currentAnimation.mIndex} after {before}");
        fx.Run(1.8f);
        // 3.05 s: the first gain's stop hides both.
        Assert.False(chip.objPokerChipAni.ActiveSelf);
        Assert.False(chip.objPokerChipPowertime!.ActiveSelf);
    }
}
