/*
 * Sends single server messages to a client waiting in the lobby and checks the text shown, the
 * record sent back and where the player ends up. Most tests go the same way: InLobby starts the
 * run, Send pushes a body built by hand, Popup waits for the exact text, and run.Sent gives the
 * client's answers. Where the exchange has a second step, OnRecord scripts the peer's reply before
 * the run starts. Some messages leave the lobby and its connection as they are, while others close
 * the connection or lead to the login scene.
 */
using System.Net;
using System.Text;
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;
using LobbyController = KavroPoker.Client.Lobby.Lobby;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The lobby's own sub-messages and user messages from the local peer: each shows its text, sends its follow-up
/// and leaves the player able to go on.
/// </summary>
public sealed class LobbyMessageTests
{
    static async Task Send(InProcessClient run, params byte[][] bodies) => await run.Peer.Game.Connection!.Send(bodies);

    /// <summary>
    /// Searches the windows of both popup managers, over all their types, for an active one whose
    /// text matches exactly, and returns null if there is none. Inactive windows are skipped, so a
    /// closed popup no longer counts even if its manager still lists it.
    /// </summary>
    static PopupWindowBase? Shown(string text) =>
        Enum.GetValues<PK_PopUpManager.ePopUpType>().SelectMany(t => PK_PopUpManager.Inst!.FindPopUpWindows(t))
            .Concat(Enum.GetValues<PopUpManager.ePopUpType>().SelectMany(t => PopUpManager.Inst!.FindPopUpWindows(t)))
            .Where(w => w.ActiveInHierarchy).Select(w => w.GetComponent<PopupWindowBase>()!).FirstOrDefault(w => w.labelText?.Text == text);

    /// <summary>
    /// Waits for the text, then looks it up again to return the window; the ten seconds are wall
    /// time because the message comes over a real connection.
    /// </summary>
    static async Task<PopupWindowBase> Popup(InProcessClient run, string text)
    {
        await run.Until(() => Shown(text) is not null, $"the popup \"{text}\"", wallSeconds: 10);
        return Shown(text)!;
    }

    /// <summary>
    /// The first two bodies are command 192, 144 with a little-endian int: FEFFFFFF is -2 and
    /// FFFFFFFF is -1, each with its own refusal text. The third is command 126 followed by eight
    /// zero bytes. The flag says which button the popup is closed with, OK or cancel.
    /// </summary>
    [Theory]
    [InlineData("C090FEFFFFFF", "게임탈퇴는 1일 1회만 가능합니다.\n\n내일 이용해주세요.", true)]
    [InlineData("C090FFFFFFFF", "게임탈퇴에 실패하였습니다.", true)]
    [InlineData("7E0000000000000000", "기간 : 별도의 공지가 있을때까지", false)]
    public async Task A_message_shows_its_text_and_the_lobby_stays(string hex, string text, bool ok)
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        await Send(run, Convert.FromHexString(hex));
        var window = (await Popup(run, text)).GameObject.GetComponent<PK_PopUpWindow>()!;
        run.Click((ok ? window.btnDelOk : window.btnDelCancel)!.GameObject);
        // The click closes the popup at once, so no wait is needed before this check.
        Assert.Null(Shown(text));
        Assert.Equal(Scene.Lobby_HD, run.SceneName);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_servers_end_is_a_toast()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        await Send(run, ServerRecords.UserMessage(49986, 0));
        await run.Until(() => Utility.Inst.Toast.Current?.Text == LobbyController.TextServerEnd, "the server-end toast");
        Assert.True(State.Inst.bServerEnd);
        // The message only announces the end: the flag is set, but the client keeps its
        // connection.
        Assert.True(run.Peer.Game.Connection!.Closed.IsCompleted is false);
    }

    /// <summary>
    /// One record from the server starts the exchange: the client answers with 192, 2 by itself,
    /// and the peer's result then brings the popup and the new money.
    /// </summary>
    [Fact]
    public async Task The_free_charge_ask_and_its_result()
    {
        await using var run = await InProcessClient.InLobby(game: g => g.OnRecord = async (c, r) =>
        {
            if (!r.Is(192, 2)) return false;
            // Done is given the body's full length: 2 command bytes + 4 + 8 + 8 + 4 = 26.
            await c.Send(new BodyWriter(192, 2).I32(2).I64(30_000).I64(123_486_789).I32(3).Done(26));
            return true;
        });
        ClientWorld.Use(run.World);
        await Send(run, new BodyWriter(192, 1).I64(10_000).Done(10));
        // The amount is the first long of the result: 30,000 is 3만.
        await Popup(run, "무료충전  완료\n 3만골드가 충전되었습니다.");
        Assert.Equal([192, 2], run.Sent(192, 2).Single().Body);
        // The second long is the new balance: 123,486,789 is 1억 (100,000,000) and 2348만
        // (23,480,000), and the remaining 6,789 is not shown.
        await run.Until(() => run.Panel.Txt_Money?.Text == "1억 2348만골드", "the new money");
    }

    [Fact]
    public async Task The_loss_limit_offer_asks_for_the_change_and_shows_its_result()
    {
        await using var run = await InProcessClient.InLobby(game: g => g.OnRecord = async (c, r) =>
        {
            if (!r.Is(192, 156)) return false;
            // This answers the accepted offer; its second int, 1, appears in the popup as the one
            // change left.
            await c.Send(new BodyWriter(192, 158).I32(0).I32(1).Done(10));
            return true;
        });
        ClientWorld.Use(run.World);
        // The offer names the second of the two amounts: 50,000,000 is 5000만.
        await Send(run, new BodyWriter(192, 157).I32(2).I32(0).I64(10_000_000).I64(50_000_000).Done(26));
        var offer = await Popup(run, "1일 손실 한도를\n\n5000만골드로 변경하시겠습니까?");
        run.Click(offer.GameObject.GetComponent<PK_PopUpWindow>()!.btnDelOk!.GameObject);
        await Popup(run, "1일 손실한도가 변경 되었습니다.\n\n이번달 남은 변경횟수 : 1회");
        // Accepting sends the command and a little-endian 1, and does so only once.
        Assert.Equal([192, 156, 1, 0, 0, 0], run.Sent(192, 156).Single().Body);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_lowest_money_reward_asks_for_the_players_values_again()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        await Send(run, new BodyWriter(192, 155).I64(1_000_000).I32(1).Done(14));
        // 1,000,000 is shown as 100만.
        await Popup(run, "최저머니 보상제 머니가 지급되었습니다\n\n[100만골드]");
        // The popup alone does not refresh the player's values; the client has to ask for them
        // with command 65, and exactly one ask is expected.
        await run.Until(() => run.Sent(65).Count == 1, "the update ask");
        Assert.Equal([65, 1, 0, 0, 0], run.Sent(65).Single().Body);
    }

    [Fact]
    public async Task A_withdrawal_forgets_the_guest_and_returns_to_the_login()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        // The same command as the two refusals in the theory above, but with 1, which the client
        // takes as success.
        await Send(run, new BodyWriter(192, 144).I32(1).Done(6));
        await Popup(run, "정상적으로 게임탈퇴가 처리되었습니다.");
        // The popup is not pressed: the return to the login comes by itself within five game
        // seconds.
        await run.Until(() => run.SceneName == Scene.Login, "the login scene", gameSeconds: 5);
        Assert.Equal("", Prefs.Store.GetString("LogInType", "?"));
    }

    /// <summary>
    /// This window is found by its type and its words are read from the labelWords child, so Shown,
    /// which looks at labelText, is not used.
    /// </summary>
    [Fact]
    public async Task The_sign_up_certification_popup_speaks_its_own_words_and_closes_the_connection()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        await Send(run, new BodyWriter(17).I32(-1).Done(5));
        await run.Until(() => PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.ACOUNT_NEW_CONFIRM) is { ActiveInHierarchy: true }, "the certification popup");
        var window = PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.ACOUNT_NEW_CONFIRM)!;
        Assert.Equal("본인인증이 필요합니다.\n\n휴대폰 또는 아이핀으로 인증해 주세요.", window.FindChild("labelWords")!.GetComponent<KavroPoker.Engine.UI.UILabel>()!.Text);
        // The connection closes while the popup is still up, before OK is pressed.
        await run.Until(() => run.Peer.Game.Connection!.Closed.IsCompleted, "the game connection closed");
        run.Click(window.GetComponent<PK_PopUpWindow>()!.btnDelOk!.GameObject);
        Assert.False(window.ActiveInHierarchy);
    }

    /// <summary>
    /// The block must hold even against the client's own reconnect, which the test provokes by
    /// taking the focus away and giving it back.
    /// </summary>
    [Fact]
    public async Task A_self_block_in_the_lobby_closes_the_connection_without_a_retry()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        await Send(run, ServerRecords.UserMessage(-300, 0));
        var popup = await Popup(run, "기간 : 별도의 공지가 있을때까지");
        await run.Until(() => run.Peer.Game.Connection!.Closed.IsCompleted, "the game connection closed");
        // The window's return, which reconnects a lobby whose connection was lost, does not here.
        run.Backend.Focused = false;
        // Two frames without focus let the client notice the loss; setting the flag back at once
        // could go unseen.
        await run.Play(2 * InProcessClient.FrameSeconds);
        run.Backend.Focused = true;
        await run.Play(4);
        // A reconnect during those four seconds would have added a second connection to the peer's
        // list.
        Assert.Single(run.Peer.GameConnections);
        run.Click(popup.GameObject.GetComponent<PK_PopUpWindow>()!.btnDelCancel!.GameObject);
        // The player stays in the lobby until the popup is closed, and only then goes to the
        // login.
        await run.Until(() => run.SceneName == Scene.Login, "the login scene");
    }

    [Fact]
    public async Task A_cross_event_is_reported_through_the_proxy_and_its_answer_relayed()
    {
        // The proxy's canned answer is UTF-8 text closed by a zero byte; its result code 1 is the
        // value looked for in the relayed record at the end.
        await using var proxy = EventProxy.Start([.. Encoding.UTF8.GetBytes("<resultcode>1</resultcode>"), 0]);
        // The settings are put in place before the lobby starts and point the client at the local
        // proxy's port on the loopback address.
        await using var run = await InProcessClient.InLobby(before: (_, _) => EventProxySettings.Current = new EventProxySettings
        {
            Ip = IPAddress.Loopback, Port = proxy.Port, WebCardHost = "cards.example", GameCode = "GAME001", Salt = "SALT12345",
            LocalAddress = () => "10.1.2.3",
        });
        ClientWorld.Use(run.World);
        // The lobby reports the account's id; the guest of the peer's road has none of its own.
        State.Inst.myInfo.m_strID = "acct01";
        await Send(run, new BodyWriter(192, 140).I32(0).I32(0).Done(10));
        // The listening task is started without awaiting it, because the client sends its request
        // only while run.Until plays the game; the later await just takes the finished result.
        var next = proxy.NextRequest(TimeSpan.FromSeconds(20));
        await run.Until(() => next.IsCompleted, "the proxy's request");
        var request = await next;
        Assert.Equal(EventProxy.RequestLength, request.Length);
        Assert.Contains("&hpdevice=acct01&", Encoding.UTF8.GetString(request), StringComparison.Ordinal);
        await run.Until(() => run.Sent(192, 140).Count == 1, "the relayed answer");
        // Offset 6 skips the two command bytes and the first int (2 + 4), so the value read is the
        // second int, where the proxy's 1 must arrive.
        Assert.Equal(1, BodyReader.I32(run.Sent(192, 140).Single().Body, 6));
        Assert.Empty(run.Peer.Tap.Problems);
    }
}
