/*
 * Exercises the option popup by pressing its buttons in an in-process client and checking
 * messages, stored preferences, scene changes and table layout. Open and Closed bracket each
 * visit: both wait on the lobby panel's alpha as well as on the popup, because the panel fades out
 * behind it and returns afterwards. Closing destroys the popup object, so a manager fetched from
 * one visit must not be reused in the next.
 */
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.Client.TableView;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The option popup against the local peer, through its real buttons: a push click sends the option message when
/// the popup closes, Escape closes it with the options stored, a guest's withdrawal goes to the server and back to
/// the login scene, a web account's only tells where to go, and a layout changed in the editor places the table's
/// bet buttons at the next table.
/// </summary>
public sealed class OptionTests
{
    /// <summary>
    /// Reads the panel's field anew at each call, since reopening the popup replaces the object
    /// behind it.
    /// </summary>
    static OptionManager Screen(InProcessClient run) => run.Panel._objOption!.GetComponent<OptionManager>()!;

    static async Task<OptionManager> Open(InProcessClient run)
    {
        run.Click(run.Panel.BtnOption!.GameObject);
        // After an earlier visit the field can still refer to the destroyed popup, so being
        // non-null is not enough; it must also be undestroyed.
        await run.Until(() => run.Panel._objOption is { IsDestroyed: false } && run.Panel.GameObject.GetComponent<UIPanel>()!.Alpha < 0.01f,
            "the option popup open and the lobby panel faded");
        await run.Play(1);
        return Screen(run);
    }

    /// <summary>
    /// Takes the popup object the caller saved before pressing, so the wait is tied to that
    /// instance whatever the panel's field holds by then.
    /// </summary>
    static async Task Closed(InProcessClient run, GameObject popup) =>
        await run.Until(() => popup.IsDestroyed && run.Panel.GameObject.GetComponent<UIPanel>()!.Alpha > 0.99f, "the popup closed and the lobby back");

    [Fact]
    public async Task A_push_click_sends_the_option_message_on_closing_and_escape_closes_with_the_options_stored()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var screen = await Open(run);
        // The starting state is read, not assumed, so the click always lands on the opposite box.
        // With push on, the off box is pressed and the message carries 0; with push off, it
        // carries 1.
        bool push = screen.ChkPushOn!.GameObject.GetComponent<UIToggle>()!.Value;
        run.Click(push ? screen.ChkPushOff!.GameObject : screen.ChkPushOn!.GameObject);
        // The message carries this value along with the push flag, so it is read before closing to
        // build the expected fourth byte.
        int cut = State.Inst.m_nBadugiAutoCut;
        var popup = run.Panel._objOption!;
        run.Click(screen.BtnClose!.GameObject);
        await Closed(run, popup);
        await run.Until(() => run.Sent(192, 19).Count == 1, "the option message");
        Assert.Equal(new byte[] { 192, 19, (byte)(push ? 0 : 1), (byte)cut }, run.Sent(192, 19)[0].Body);

        // Opened again, a hand click and the back key: stored, nothing sent, the lobby panel back.
        screen = await Open(run);
        run.Click(screen.ChkHandLeft!.GameObject);
        popup = run.Panel._objOption!;
        run.Escape();
        await Closed(run, popup);
        Assert.Equal("true", Global.Inst.ReadPlayer(PrefKeys.WhichHand));
        Assert.True(run.Panel.CheckPopup());
        // Half a second is left for a stray message to show itself; the one 192/19 still counted
        // is from the first visit.
        await run.Play(0.5);
        Assert.Single(run.Sent(192, 19));
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task A_guests_withdrawal_is_asked_sent_and_answered_and_the_login_scene_follows()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        Assert.Equal("GUESTLOGIN", Prefs.Store.GetString("LogInType"));
        var screen = await Open(run);
        run.Click(screen.BtnWithdraw!.GameObject);
        await run.Until(() => run.Open().Contains(OptionManager.TextWithdrawTitle + "|" + OptionManager.TextWithdraw), "the withdrawal question");
        // The button only raises the question; the message must wait for its OK.
        Assert.Empty(run.Sent(192, 144));
        await run.Play(0.4);
        run.Click(PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.OKCANCEL_WIDE)!.GetComponent<PK_PopUpWindow>()!.btnDelOk!.GameObject);
        await run.Until(() => run.Sent(192, 144).Count == 1, "the withdrawal ask");
        // The key field has a fixed 32 bytes: the player's id in EUC-KR, with zeros filling the
        // rest. With two id bytes and four zero bytes before it, the body is 38 bytes long.
        byte[] key = new byte[32];
        BodyWriter.EucKr.GetBytes(State.Inst.myInfo.m_strNid).CopyTo(key, 0);
        Assert.Equal([192, 144, 0, 0, 0, 0, .. key], run.Sent(192, 144)[0].Body);
        await run.Until(() => run.Open().Any(p => p.EndsWith("|정상적으로 게임탈퇴가 처리되었습니다.", StringComparison.Ordinal)), "the server's answer shown");
        // The stored login type is emptied by the time the answer is shown, before the login scene
        // has loaded.
        Assert.Equal("", Prefs.Store.GetString("LogInType"));
        await run.Until(() => run.SceneName == Scene.Login && !run.World.Scenes.IsLoading, "the login scene", gameSeconds: 10);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task A_web_accounts_withdrawal_only_says_where_to_go()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        // The lobby was entered as a guest, so the stored type is overwritten before the popup
        // opens to take the web account's branch.
        Prefs.Store.SetString("LogInType", "KVLOGIN");
        var screen = await Open(run);
        run.Click(screen.BtnWithdraw!.GameObject);
        await run.Until(() => run.Open().Any(p => p.EndsWith("|" + OptionManager.TextWithdrawWeb, StringComparison.Ordinal)), "the web account's notice");
        await run.Play(1);
        Assert.Empty(run.Sent(192, 144));
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task A_layout_changed_in_the_popup_places_the_bet_buttons_at_the_next_table()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var screen = await Open(run);
        var editor = screen.objButtonList!.GetComponent<UIMap_User_Setting>()!;
        // Looks a cell up by its bet name, because the object's own name is its slot and changes
        // when two cells trade places.
        GameObject Cell(string bet) => editor.objUI.Single(c => c!.GetComponent<UIMap_Name>()!.szName == bet)!;
        run.Click(Cell("Half"));
        run.Click(Cell("Die"));
        // The first click selects and the second swaps. Slots count along rows of two, so item 5
        // is row 2, column 1 (2 × 2 + 1) and item 1 is row 0, column 1.
        Assert.Equal(("item 5", "item 1"), (Cell("Half").Name, Cell("Die").Name));
        var popup = run.Panel._objOption!;
        run.Click(screen.BtnHelp!.GameObject);
        await Closed(run, popup);

        // The layout is checked on a table seated after the popup closed, as that is when the new
        // places are applied.
        await run.QuickSeat();
        await run.Play(0.3);
        var buttons = run.Table!.BetButtons;
        // Cells of 168 × 94: Die in column 1 of row 0, Half (and all-in with it) in column 1 of row 2.
        Assert.Equal(new Vector3(168, 0, 0), buttons[(int)_eBetType.BETTING_DIE]!.GameObject.LocalPosition);
        // Rows run downwards, so y is negative: 2 × 94 gives -188, while x is 1 × 168.
        Assert.Equal(new Vector3(168, -188, 0), buttons[(int)_eBetType.BETTING_HALF]!.GameObject.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 0), buttons[(int)_eBetType.BETTING_DDADANG]!.GameObject.LocalPosition);
        Assert.Empty(run.Peer.Tap.Problems);
    }
}
