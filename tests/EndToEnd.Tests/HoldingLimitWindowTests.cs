/*
 * Walks one client from guest login through the popups and notices tied to a player's money
 * limits, and takes a picture at each step. Draw is a single sequence over shared singletons: it
 * sets money and limit on State.Inst.myInfo, brings a popup up by a direct call or a record from
 * the peer, shoots it, and clears the screen before the next kind. The server-change walk comes
 * last because it leaves the lobby whose panel the earlier steps use.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The holding-limit popups (buy offered and not, and the small notice), the money-restriction notices, the
/// loss-limit offer and the server-change scene while it walks, drawn in the window (pictures kept in
/// KAVRO_LIMIT_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class HoldingLimitWindowTests
{
    [Fact]
    public void The_holding_limit_popups_notices_and_the_walk_are_drawn() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_LIMIT_SHOTS", "kavro-limit");
        using var backend = RaylibBackend.Open("Kavro Poker holding limit");
        await using var run = await InProcessClient.Start(peer =>
        {
            // Servers of kind 4 get a closed port, so the walk started at the end finds nothing to
            // connect to and its loading popup can be pictured.
            peer.Channel.Servers = [.. InProcessClient.Servers(peer).Select(s => s.Kind == "4" ? s with { Port = peer.ClosedPort } : s)];
        });
        run.AtLogin();
        await run.GuestToLobby();
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "limit");
        var my = State.Inst.myInfo;
        var check = UserMaxLimitMoney.Inst;

        (my.m_i64Money, my.nMaxLimitMoney) = (123_456_789, 100_000_000);
        // 123,456,789 held against a limit of 100,000,000 is 23,456,789 over, the state both large
        // popups are drawn in.
        check.SetCheckData(1, my.m_i64Money, my.nMaxLimitMoney, 0);
        await shots.Shoot("large-buy-offered", 0.5);

        var items = KavroPoker.Client.Shop.Global_ItemManager.Inst;
        items.StoreItemList.Add(new() { nItemNo = 3303, nItemCnt = 100_000_000 });
        items.UserItemList.Add(new() { nItemNo = 3303, nValidTime = 1 });
        check.SetCheckData(2, my.m_i64Money, my.nMaxLimitMoney, 0);
        await shots.Shoot("large-logout-no-buy", 0.5);
        Close(run.Panel._objPopupMaxLimit);

        check.SetNoticeData("회원님의 게임머니 보유한도가 초과되었습니다. \n\n ( 보유한도 : 1억골드 )\n");
        await shots.Shoot("small-notice", 0.5);
        Close(run.Panel._objPopupMaxLimit_s);

        my.nLimitPercent = 37;
        run.Panel.RestrictionView();
        await shots.Shoot("notice-10", 0.5);
        // The OK handler is called directly, without a press; it leads from the first restriction
        // notice to the second, so RestrictionView has to run before it.
        run.Panel.OnClickLimitMoneyOk(null);
        await shots.Shoot("notice-11", 0.5);
        PK_PopUpManager.Inst!.CloseAll();

        // Two opcode bytes, two 4-byte and two 8-byte numbers add up to the 26 given to Done.
        await run.Peer.Game.Connection!.Send(new BodyWriter(192, 157).I32(2).I32(0).I64(10_000_000).I64(50_000_000).Done(26));
        await run.Until(() => PK_PopUpManager.Inst.FindPopUpWindow(PK_PopUpManager.ePopUpType.LOSSMONEY_CHANGE_POPUP_NOTICE) is { ActiveInHierarchy: true },
            "the loss-limit offer");
        await shots.Shoot("loss-limit-offer", 0.5);
        PK_PopUpManager.Inst.CloseAll();

        (my.m_i64Money, my.nMaxLimitMoney) = (123_456_789, 2_000_000_000_000);
        // The lobby's server names the level, as it answers a seating ask (the window takes no injected presses).
        await run.Peer.Game.Connection.Send(ServerRecords.MobileUserMessage(49984, 4, 0));
        await run.Until(() => run.SceneName == Scene.ChangeServer, "the server-change scene", wallSeconds: 10);
        await run.Until(() => PopUpManager.Inst!.IsShown(PopUpManager.ePopUpType.PK_CIRCLE_LOADING), "the walk's loading popup");
        await shots.Shoot("server-change-walk", 1.5);

        shots.AssertWholeWindow();
    }

    /// <summary>
    /// A null popup is passed over silently, so this call does not prove that the popup was ever
    /// created.
    /// </summary>
    static void Close(KavroPoker.Engine.Core.GameObject? popup) => popup?.SetActive(false);
}
