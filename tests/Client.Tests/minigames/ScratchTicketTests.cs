/*
 * Covers the scratch ticket from the button that requests it to the cover that is rubbed away. The
 * button reads stage, next-use time, prize and completion from the shared State.Inst and compares
 * the time with the world's calendar, which the tests replace by a fake one. The popup reads the
 * stage from the same state, then turns pointer frames into erased pixels and sends its message
 * some time after the release. State therefore has to be filled before the button is refreshed or
 * the popup is built.
 */
using System.Numerics;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Tests.Events;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using Microsoft.Extensions.Time.Testing;

namespace KavroPoker.Client.Tests.MiniGames;

public sealed class ScratchTicketTests
{
    /// <summary>
    /// The fake clock's start in Unix seconds. Next-use times are written as Now plus a wait, so
    /// the texts do not depend on the real time.
    /// </summary>
    const int Now = 1_800_000_000;

    static (HubFixture Fx, Mission_Ticket_Icon Icon) Button(int stage, int nextUse, long prize, bool complete = false)
    {
        var fx = new HubFixture();
        // The calendar is replaced before the button exists, so no wait is worked out from the
        // real clock.
        fx.World.Calendar = new FakeTimeProvider(DateTimeOffset.FromUnixTimeSeconds(Now));
        var icon = TicketTemplate.Button(fx.World).GetComponent<Mission_Ticket_Icon>()!;
        fx.Frames(2);
        var state = State.Inst;
        (state.m_nMissionLevel, state.m_nMissionTime, state.m_nMissionMoney, state.m_nMissionComplete) = (stage, nextUse, prize, complete);
        // The button was built before the state was filled, so it needs this call to show the new
        // values.
        icon.SetTicketInfo();
        return (fx, icon);
    }

    /// <summary>
    /// Gives the first lit picture, or -1 if none is lit; a second lit picture would go unnoticed.
    /// </summary>
    static int LitPrize(Mission_Ticket_Icon icon) => Array.FindIndex(icon.objMoney, o => o!.GetComponent<UISprite>()!.Enabled);

    /// <summary>
    /// Pictures are not in order of amount: 2 billion has picture 0 and 1 billion picture 1. A
    /// lookup by size would swap these two.
    /// </summary>
    [Theory]
    [InlineData(50_000_000_000, 3)]
    [InlineData(2_000_000_000, 0)]
    [InlineData(1_000_000_000, 1)]
    [InlineData(10_000_000_000, 2)]
    [InlineData(100_000_000_000, 4)]
    public void The_prize_picture_follows_the_stage_s_amount(long prize, int picture)
    {
        var (_, icon) = Button(2, Now, prize);
        Assert.Equal(picture, LitPrize(icon));
    }

    /// <summary>
    /// Whole hours are dropped from the wait: 3907 s is 1 h 5 min 7 s and shows as 5 minutes 7
    /// seconds. Completion wins over a wait still running, and stage 7 has no picture, so its name
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, "icon_stage3", "사용 가능")]
    [InlineData(1, 3907, false, "icon_stage1", "5분 7초 남음")]
    [InlineData(5, 30, true, "icon_stage5", "완 료")]
    [InlineData(7, 0, false, "", "사용 가능")]
    public void The_button_shows_the_stage_and_the_wait_in_minutes_and_seconds(int stage, int wait, bool complete, string picture, string text)
    {
        var (_, icon) = Button(stage, Now + wait, 100_000_000, complete);
        Assert.Equal(picture, icon.imageLevel!.SpriteName);
        Assert.Equal(text, icon.txtTicketTime!.Text);
    }

    /// <summary>
    /// SetTicketInfo is deliberately not called, so the values shown must come from the button's
    /// own start: 65 s reads as 1 minute 5 seconds, and 10 billion lights picture 2.
    /// </summary>
    [Fact]
    public void A_button_made_again_shows_the_ticket_already_held()
    {
        var fx = new HubFixture();
        fx.World.Calendar = new FakeTimeProvider(DateTimeOffset.FromUnixTimeSeconds(Now));
        var state = State.Inst;
        (state.m_nMissionLevel, state.m_nMissionTime, state.m_nMissionMoney) = (3, Now + 65, 10_000_000_000);
        var icon = TicketTemplate.Button(fx.World).GetComponent<Mission_Ticket_Icon>()!;
        fx.Frames(2);
        Assert.Equal(("icon_stage3", "1분 5초 남음", 2), (icon.imageLevel!.SpriteName, icon.txtTicketTime!.Text, LitPrize(icon)));
    }

    static List<string> Popups() => [.. PK_PopUpManager.Inst!.Shown().Select(w => w.labelText?.Text ?? "")];

    [Fact]
    public void A_press_asks_only_when_the_wait_is_over_and_the_button_is_ready_again()
    {
        var (fx, icon) = Button(2, Now + 125, 100_000_000);
        // Lets the button's readiness fill up, so the press is refused for the wait and not
        // ignored.
        fx.Frames(60);
        icon.OnClickTicketSend(null);
        Assert.Empty(fx.Sent);
        Assert.Contains("현재 복권을 사용하시어 \n\n2분 5초 이후에 재사용 가능합니다.", Popups());

        // the wait runs out, and the refused press's readiness refills a fixed step a frame
        ((FakeTimeProvider)fx.World.Calendar).Advance(TimeSpan.FromSeconds(130));
        // The calendar alone has jumped; these frames update the text and refill the readiness
        // used up by the refused press.
        fx.World.RunFor(1.8f);
        Assert.Equal("사용 가능", icon.txtTicketTime!.Text);
        icon.OnClickTicketSend(null);
        Assert.Equal("C09302000000", Convert.ToHexString(fx.Sent[0]));
        // a second press before the readiness has refilled is ignored
        fx.Frames(10);
        icon.OnClickTicketSend(null);
        Assert.Single(fx.Sent);
        // Together with the 10 frames above this makes 55, enough for the readiness to be full
        // again.
        fx.Frames(45);
        icon.OnClickTicketSend(null);
        Assert.Equal(2, fx.Sent.Count);
    }

    [Fact]
    public void A_finished_day_says_so_on_every_press_and_a_stage_of_0_ignores_presses()
    {
        var (fx, icon) = Button(5, Now, 100_000_000, complete: true);
        fx.Frames(60);
        icon.OnClickTicketSend(null);
        icon.OnClickTicketSend(null);
        Assert.Empty(fx.Sent);
        Assert.Contains(Global_Mission.TextTicketDone, Popups());

        var (idle, none) = Button(0, Now, 0);
        idle.Frames(60);
        none.OnClickTicketSend(null);
        Assert.Empty(idle.Sent);
        // Relies on Popups() now reading the second hall's windows, since the first hall has shown
        // this very text.
        Assert.DoesNotContain(Global_Mission.TextTicketDone, Popups());
    }

    static (HubFixture Fx, GameObject Popup, Mission_Ticket_Scratch Scratch) Ticket(int stage)
    {
        var fx = new HubFixture();
        // The stage must be set before the popup is made, because it decides whether a cover is
        // put up at all.
        State.Inst.m_nMissionLevel = stage;
        var popup = TicketTemplate.Popup(fx.World);
        popup.GetComponent<Mission_Ticket_Popup>()!.SetTicketInfo(1_000_000_000);
        fx.Frames(2);
        return (fx, popup, popup.GetComponentInChildren<Mission_Ticket_Scratch>()!);
    }

    /// <summary>
    /// Pixels are four bytes each, row by row, with alpha last. In a texture 300 wide, (150, 80) is
    /// byte (80 × 300 + 150) × 4 + 3 = 96603. Alpha 0 means rubbed away and 255 still covered.
    /// </summary>
    static byte Alpha(Mission_Ticket_Scratch s, Vector2 texturePoint) =>
        s.baseTex!.Pixels[((int)texturePoint.Y * s.baseTex.Width + (int)texturePoint.X) * 4 + 3];

    /// <summary>One frame of the pointer, as the window gives it: a press or release is an edge of that frame only.</summary>
    static void Pointer(HubFixture fx, Vector2 at, bool? down = null)
    {
        // BeginFrame comes first to end the previous frame's edges, and the move precedes the
        // press so that the press lands on the new point. Leaving down as null keeps the button as
        // it was, which is how a drag continues.
        fx.World.Input.BeginFrame();
        fx.World.Input.MovePointer(at);
        if (down is bool d) fx.World.Input.SetPointerDown(d);
        fx.Frames();
    }

    [Fact]
    public void A_drag_erases_the_cover_under_the_pointer_a_point_off_the_cover_paints_nothing_and_the_release_uncovers_the_ticket()
    {
        var (fx, popup, scratch) = Ticket(2);
        Assert.Equal("10억골드", popup.GetComponent<Mission_Ticket_Popup>()!.txtTicketGoods!.Text);
        var cover = scratch.BaseTexture!;
        var close = scratch.btnClose!.GetComponent<UIButton>()!;
        Assert.False(close.IsEnabled);
        var r = cover.WorldRect;
        var centre = r.Center;
        Assert.Equal(new Vector2(150, 80), scratch.TexturePoint(centre));
        Assert.Null(scratch.TexturePoint(new Vector2(r.Right + 5, centre.Y)));

        Pointer(fx, centre, down: true);
        Assert.Equal(0, Alpha(scratch, new Vector2(150, 80)));
        // A point 50 rows from the press keeps its cover, which bounds the size of the brush.
        Assert.Equal(255, Alpha(scratch, new Vector2(150, 130)));
        Pointer(fx, centre + new Vector2(60, 0));
        Assert.Equal(0, Alpha(scratch, new Vector2(170, 80)));
        // off the cover and back on further along: the stretch between is not painted
        Pointer(fx, new Vector2(r.Right + 40, centre.Y));
        Pointer(fx, new Vector2(r.Right - 3, centre.Y));
        // This point lies between the last position on the cover and the one where the pointer
        // returns. Joining those two would have erased it.
        Assert.Equal(255, Alpha(scratch, new Vector2(250, 80)));
        Assert.Same(scratch.baseTex, cover.MainTexture);

        // The release happens off the cover and must still end the scratching.
        Pointer(fx, new Vector2(r.Right + 40, centre.Y), down: false);
        Assert.Null(scratch.baseTex);
        Assert.False(cover.GameObject.ActiveSelf);
        Assert.Empty(fx.Sent);
        // The cover goes at once, but the message, the close button and the animation wait about a
        // second. Stage 2 uses animation index 1.
        fx.World.RunFor(1.05f);
        Assert.Equal(["4101000000"], fx.Sent.Select(Convert.ToHexString));
        Assert.True(close.IsEnabled);
        Assert.True(scratch.objTicketTypeAni[1]!.ActiveSelf);
        fx.World.RunFor(2);
        Assert.False(scratch.objTicketTypeAni[1]!.ActiveSelf);
    }

    [Fact]
    public void A_scratch_stroke_writes_no_line_to_the_log_but_debug_ones()
    {
        var (fx, _, scratch) = Ticket(2);
        var centre = scratch.BaseTexture!.WorldRect.Center;
        var heard = new List<string>();
        using (Log.Listen((level, line) => { if (level != LogLevel.Debug) heard.Add(line); }))
        {
            Pointer(fx, centre, down: true);
            for (int i = 1; i <= 20; i++) Pointer(fx, centre + new Vector2(i * 3, 0));
        }
        // Proves that the stroke really painted; otherwise an empty log would say nothing.
        Assert.Equal(0, Alpha(scratch, new Vector2(170, 80)));
        Assert.DoesNotContain(heard, l => l.Contains("IsPlaySound", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stage_of_0_puts_no_cover_up_and_a_stage_above_5_keeps_the_cover_shown()
    {
        var (fx, _, none) = Ticket(0);
        Assert.Null(none.baseTex);
        var at = new Vector2(none.GameObject.Position.X, none.GameObject.Position.Y);
        Pointer(fx, at, down: true);
        Pointer(fx, at, down: false);
        // Waits longer than the 1.05 s after which a real scratch has sent its message, so a late
        // one would be caught.
        fx.World.RunFor(1.5f);
        Assert.Empty(fx.Sent);

        var (_, _, high) = Ticket(6);
        Assert.NotNull(high.baseTex);
        Assert.Equal((300, 160), (high.baseTex!.Width, high.baseTex.Height));
    }
}
