/*
 * Checks the my-info popup by driving an in-process client against a scripted peer and comparing
 * both the bytes sent and the texts shown. Answers supplies the peer's replies, and Open clicks
 * through to the popup and waits until the reward button can be pressed. The loss-limit tests call
 * Certification before Open, because the values it pushes decide whether a change click leads to
 * the offer or to the certification notice. Each step that crosses the connection is followed by a
 * wait on client state, since replies arrive while frames run.
 */
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Hosting;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The my-info popup against the local peer: opening asks for the player's record and the reward button, the
/// claim and the loss-limit change go to the server, and an uncertified change leads to the certification page.
/// </summary>
public sealed class MyInfoTests
{
    /// <summary>The peer's my-info answers: the record to 7, the offered reward button to 192/153, the reward to the claim, the offer to the change.</summary>
    static void Answers(GameScript g) => g.OnRecord = async (c, r) =>
    {
        // Each reply is keyed on the ask's leading bytes, and the number given to Done equals the
        // whole body's length with those bytes counted: the 192/157 offer is 2 + 4 + 4 + 8 + 8 =
        // 26. Several amounts come back in the tests as text, so changing one here means changing
        // the expected string there: 1,000,000 is shown as 100만골드 and 50,000,000 as 5000만골드.
        if (r.Is(7)) await c.Send(ServerRecords.UserInfo(InProcessClient.Me));
        else if (r.Is(192, 153)) await c.Send(new BodyWriter(192, 154).Bool(true).Done(3));
        else if (r.Is(192, 154)) await c.Send(new BodyWriter(192, 155).I64(1_000_000).I32(1).Done(14));
        else if (r.Is(192, 155)) await c.Send(new BodyWriter(192, 157).I32(2).I32(0).I64(10_000_000).I64(50_000_000).Done(26));
        else if (r.Is(192, 156)) await c.Send(new BodyWriter(192, 158).I32(0).I32(1).Done(10));
        else return false;
        // True reports the record as answered here; the else branch returns false for any record
        // this script does not know.
        return true;
    };

    /// <summary>
    /// Returns the popup's manager only once the reward button is active in the hierarchy. The wait
    /// needs both the stored user type of 1 and the live button, so it depends on a script that
    /// answers 192/153, as Answers does.
    /// </summary>
    static async Task<UserInfoManager> Open(InProcessClient run)
    {
        run.Click(run.Panel.BtnMyInfo!.GameObject);
        // the reward button is offered by the answer to the opening's ask
        await run.Until(() => State.Inst.myInfo.nLowestMoney_UserType == 1 && run.Panel._objMyInfo?.GetComponent<UserInfoManager>() is { } m
            && m.BtnLowestMoney!.GameObject.ActiveInHierarchy, "my info with the reward button");
        return run.Panel._objMyInfo!.GetComponent<UserInfoManager>()!;
    }

    /// <summary>The day's limit (the restriction message), then the certification values, current or never made.</summary>
    static async Task Certification(InProcessClient run, bool current)
    {
        // The body is one id byte, four 8-byte and two 4-byte values, 1 + 32 + 8 = 41 bytes. The
        // peer sends it unasked, so no client action has to come first.
        await run.Peer.Game.Connection!.Send(new BodyWriter(111).I64(0).I64(0).I64(50_000_000).I64(-12_000).I32(0).I32(0).Done(41));
        int now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // A current certification is dated one day back (86,400 seconds), well inside the 30 days
        // sent with it; a lastAuth of 0 stands for one never made.
        await run.Peer.Game.Connection!.Send(ServerRecords.MyAuthCertification(true, userKey: 9876543210, lastAuth: current ? now - 86400 : 0,
            quarterLoc: 2, firstLoc: 2, days: 30, registered: now - 86400));
        // Both messages must have been applied before the popup is used, or a change click would
        // be judged on the values held before them.
        await run.Until(() => State.Inst.m_nAuthDays == 30 && State.Inst.myInfo.nDayLimitBlockType == 0, "the limit and the certification values");
    }

    [Fact]
    public async Task Opening_asks_for_the_record_and_the_reward_button_whose_answer_shows_it()
    {
        await using var run = await InProcessClient.InLobby(game: Answers);
        ClientWorld.Use(run.World);
        var info = await Open(run);
        // The ask is the id 7, the player's ident as raw bytes, then four zero bytes. Single also
        // fails the test if opening the popup asks twice.
        Assert.Equal([7, .. BitConverter.GetBytes(InProcessClient.Me.UserIdent), 0, 0, 0, 0], run.Sent(7).Single().Body);
        Assert.Equal([192, 153], run.Sent(192, 153).Single().Body);
        await run.Until(() => info.txtID!.Text == InProcessClient.Me.Nickname, "the labels");
        Assert.Equal("1억 2345만 6789골드", info.txtMoney!.Text);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_claim_sends_its_ask_and_the_reward_shows_its_popup()
    {
        await using var run = await InProcessClient.InLobby(game: Answers);
        ClientWorld.Use(run.World);
        var info = await Open(run);
        await run.Play(2.2);
        run.Click(info.BtnLowestMoney!.GameObject);
        // Open popups are listed as title, a bar, then text, so matching the end from the bar
        // onwards pins the whole text and leaves the title free.
        await run.Until(() => run.Open().Any(p => p.EndsWith("|최저머니 보상제 머니가 지급되었습니다\n\n[100만골드]", StringComparison.Ordinal)), "the reward popup");
        Assert.Equal([192, 154], run.Sent(192, 154).Single().Body);
    }

    [Fact]
    public async Task A_certified_change_asks_the_offer_and_its_ok_makes_the_change()
    {
        await using var run = await InProcessClient.InLobby(game: Answers);
        ClientWorld.Use(run.World);
        await Certification(run, current: true);
        var info = await Open(run);
        await run.Play(1);
        run.Click(info.BtnLossMoneyChange!.GameObject);
        // The offer is built from the peer's 192/157 answer, so its popup appears only after a
        // round trip, not directly on the click.
        await run.Until(() => PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.LOSSMONEY_CHANGE_POPUP_NOTICE) is { ActiveInHierarchy: true }, "the offer");
        Assert.Equal([192, 155], run.Sent(192, 155).Single().Body);
        var offer = PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.LOSSMONEY_CHANGE_POPUP_NOTICE)!.GetComponent<PK_PopUpWindow>()!;
        Assert.Equal("1일 손실 한도를\n\n5000만골드로 변경하시겠습니까?", offer.labelText!.Text);
        run.Click(offer.btnDelOk!.GameObject);
        await run.Until(() => run.Open().Any(p => p.EndsWith("1일 손실한도가 변경 되었습니다.\n\n이번달 남은 변경횟수 : 1회", StringComparison.Ordinal)), "the result");
        // The four bytes after the id are the integer 1 in little-endian order. The peer's 192/158
        // reply to this message produces the result text awaited above.
        Assert.Equal([192, 156, 1, 0, 0, 0], run.Sent(192, 156).Single().Body);
    }

    [Fact]
    public async Task An_uncertified_change_offers_the_certification_whose_ok_disconnects_and_opens_the_page()
    {
        var opened = new List<Uri>();
        await using var run = await InProcessClient.InLobby(game: Answers, before: (_, world) =>
        {
            // Links are collected in a list instead of reaching a browser, and the settings are
            // replaced in the before step so they are in place by the time the lobby is reached.
            world.Links = new LinkOpener(opened.Add);
            LoginSettings.Current = LoginSettings.Process with { SignInWebHost = "https://signin.test", IdentitySalt = WebPageTests.Salt };
        });
        ClientWorld.Use(run.World);
        await Certification(run, current: false);
        var info = await Open(run);
        await run.Play(1);
        run.Click(info.BtnLossMoneyChange!.GameObject);
        await run.Until(() => run.Open().Contains("손실한도 변경 안내 |1일 손실한도는 본인 확인 후\n\n변경이 가능합니다. (월 2회 가능)"), "the certification notice");
        // The notice comes from certification values the client already holds, so the offer must
        // not have been asked of the server.
        Assert.Empty(run.Sent(192, 155));
        // The notice is found under the same popup type as the offer in the certified case; only
        // its text and what its OK does differ.
        var notice = PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.LOSSMONEY_CHANGE_POPUP_NOTICE)!.GetComponent<PK_PopUpWindow>()!;
        run.Click(notice.btnDelOk!.GameObject);
        await run.Until(() => run.Peer.Game.Connection!.Closed.IsCompleted, "the game connection closed");
        WebPageTests.AssertCertificationPage(Assert.Single(opened), "9876543210", "-1", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.False(notice.GameObject.ActiveInHierarchy);
    }
}
