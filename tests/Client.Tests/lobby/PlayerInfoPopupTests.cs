/*
 * Drives the player info popup in a lobby world joined to a local server socket, and checks both
 * the windows shown and the bytes sent. Shown builds the fixture, sets the player's own number and
 * manner in State and opens the popup. SetNid then supplies the facts about the other player that
 * the challenge button judges. After a click a frame is run before the shown windows are examined,
 * and the server side is read to prove that a message was or was not sent.
 */
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Tests.Net;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Lobby;

public sealed class PlayerInfoPopupTests
{
    /// <summary>
    /// The player's own number is 7, which makes a challenge to target 7 one to oneself. The caller
    /// owns the fixture and disposes it.
    /// </summary>
    static (NetFixture Fx, System.Net.Sockets.Socket Server, popupUserInfo Popup) Shown(int manner = 0)
    {
        var fx = new NetFixture("Lobby_HD2");
        ShellFixture.AddPopups(fx.World);
        var server = fx.Connect(NetSocket.Inst);
        State.Inst.myInfo.m_iNid = 7;
        State.Inst.myInfo.m_iManner = manner;
        var popup = popupUserInfo.Open("상대.abc", "100", "3승 2패", true, 0)!;
        fx.Frame();
        return (fx, server, popup);
    }

    static void NothingSent(System.Net.Sockets.Socket server)
    {
        // Silence is proved by a read that must time out after 200 ms; a single byte from the
        // client would make it succeed and fail the test.
        server.ReceiveTimeout = 200;
        Assert.Throws<System.Net.Sockets.SocketException>(() => NetFixture.Read(server, 1));
    }

    /// <summary>
    /// Rows with null texts are the ones that send. They sit close to the refusals: manner -1001 is
    /// refused and -1000 passes, and at level 299999 user type 16 is refused while 48 passes.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 0, 300000, 0, "대국신청", "자신에게는 대국신청을 할수 없습니다.")]
    [InlineData(8, 2, 0, 300000, 0, "대국신청", "대국중인 유저에게는 대국신청을 할수 없습니다.")]
    [InlineData(8, 4, 0, 300000, 0, "대국신청", "휴식중인 유저에게는 대국신청을 할수 없습니다.")]
    [InlineData(8, 1, -1001, 300000, 0, "자동대국", "회원님의 매너 등급이 낮아 대국신청 기능이 제한됩니다.")]
    [InlineData(8, 1, 0, 299999, 16, "대국신청", "대국신청이 거절되었습니다.")]
    [InlineData(8, 1, 0, 299999, 48, null, null)]
    [InlineData(8, 3, -1000, 300000, 0, null, null)]
    public void The_challenge_shows_its_refusal_for_3_s_or_sends_the_request_and_waits_10_s_cancellably(
        int target, short state, int manner, int level, short userType, string? title, string? text)
    {
        var (fx, server, popup) = Shown(manner);
        using var _ = fx;
        var window = Assert.Single(ShellFixture.ShownPopups());
        Assert.Equal(PopUpManager.ePopUpType.USERINFO, ((PopUpWindow)window).popUpType);
        // The "100" given to Open appears in none of these labels; labelPoint stays empty.
        Assert.Equal(("상대.abc", "3승 2패", "", "female"), (popup.labelName!.Text, popup.labelWinlose!.Text, popup.labelPoint!.Text, popup.spriteAvatar!.SpriteName));
        popup.SetNid(target, state, level, userType);

        popup.btnMatch!.ExecuteDelegate();
        fx.Frame();

        // A single window remains, so the refusal or the waiting popup has taken the place of the
        // info popup.
        var shown = (PopUpWindow)Assert.Single(ShellFixture.ShownPopups());
        if (title is not null)
        {
            Assert.Equal((PopUpManager.ePopUpType.POPUP, title, text), (shown.popUpType, shown.labelTitle!.Text, ShellFixture.TextOf(shown)));
            // The remaining time has already been running down for a frame, so a range is tested
            // instead of exactly 3.
            Assert.InRange(shown.lifeTime, 2.8f, 3f);
            NothingSent(server);
            return;
        }
        // id 133, the target's number, 1; an unkeyed frame's 8-byte head first
        Assert.Equal("85" + "08000000" + "0100", Convert.ToHexString(NetFixture.Read(server, 8 + 7)[8..]));
        Assert.Equal((PopUpManager.ePopUpType.CREENCANCEL, "대국신청", "상대님께 대국 신청 중입니다."), (shown.popUpType, shown.labelTitle!.Text, ShellFixture.TextOf(shown)));
        Assert.InRange(shown.lifeTime, 9.8f, 10f);

        shown.btnDelCancel!.ExecuteDelegate();
        fx.Frame();
        // Cancelling repeats the message with 0 in its last two bytes. For target 8 that is 85,
        // then 08000000 as the little-endian number, then 0000 where the request had 0100.
        Assert.Equal("85" + "08000000" + "0000", Convert.ToHexString(NetFixture.Read(server, 8 + 7)[8..]));
        Assert.Empty(ShellFixture.ShownPopups());
    }

    [Fact]
    public void The_info_popup_s_cancel_closes_it_and_resets_the_stored_orientation_each_time_it_is_shown()
    {
        var (fx, server, popup) = Shown();
        using var _ = fx;
        // The second round clicks cancel on the reopened window, which fails if showing it again
        // lost or replaced the handler.
        for (int i = 0; i < 2; i++)
        {
            // Portrait is set first so that the change to Landscape can be seen in both rounds.
            StateMobile_land.Inst.orientation = ScreenOrientation.Portrait;
            var window = Assert.Single(ShellFixture.ShownPopups());
            window.btnDelCancel!.ExecuteDelegate();
            fx.Frame();
            Assert.Empty(ShellFixture.ShownPopups());
            Assert.Equal(ScreenOrientation.Landscape, StateMobile_land.Inst.orientation);
            // Shown again, the same window keeps its own cancel handler after the factory's.
            Assert.Same(popup, popupUserInfo.Open("상대", "", "", false, 1));
            fx.Frame();
            // Opening with true and 0 gave "female"; false and 1 must change the sprite on the
            // reused popup.
            Assert.Equal("male", popup.spriteAvatar!.SpriteName);
        }
        // Closing the info popup is purely local, unlike cancelling a waiting challenge, which
        // tells the server.
        NothingSent(server);
    }
}
