using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.TableView;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The table's single messages against the peer, each shown on the real table screen: joining as a watcher, a
/// reserved move to another room, a seat leaving, a self-imposed block, an automatic top-up and the money-limit
/// notice held until the hand's summary.
/// </summary>
public sealed class TableMessageTests
{
    /// <summary>The peer seats the player at <paramref name="ownSlot"/> and deals no hand.</summary>
    static Task<InProcessClient> AtTable(byte ownSlot = 0) => InProcessClient.Start(p =>
    {
        p.Game.Table.Hands = 0;
        p.Game.Table.OwnSlot = ownSlot;
    });

    [Fact]
    public async Task A_watcher_sees_the_seats_cards_and_the_table_money_and_no_opening_choice()
    {
        await using var road = await AtTable(ownSlot: 5);
        road.FromLogo();
        var peer = road.Peer;
        await road.GuestToLobby();
        await road.QuickSeat(seated: () => road.Screen() is var s && s.Contains("label=\"p1\"") && s.Contains("label=\"p2\""));
        Assert.True(State.Inst.myInfo.m_bIsBeholderMode);
        Assert.Equal(5, State.Inst.myInfo.m_nBeholderSlot);

        var cards = Game.Inst.GameObject.GetComponent<CKVCardMgr>()!;
        int Count(int slot) => cards.User[Game.Inst.m_pGameDealer!.GetUserPosByUserSlot(slot)]?.GetComponent<UserCard>()?.GetCardCount() ?? 0;
        await road.Until(() => Count(1) == 4 && Count(2) == 4, "four cards in each seat's row");
        await road.Until(() => road.Table!.LabelTableMoney?.Text == "1200", "the table money");
        Assert.False(road.Table!.Choice?.GameObject.ActiveInHierarchy ?? false);
        Assert.DoesNotContain(road.Sent(161), e => e.Sub is 22 or 83);
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_reserved_move_asks_for_a_new_room_and_stays_else_the_player_returns_to_the_lobby(bool reserved)
    {
        await using var road = await AtTable();
        road.FromLogo();
        var peer = road.Peer;
        await road.GuestToTable();
        var c = peer.Game.Connection!;
        if (reserved) await c.Send(ServerRecords.RoomReserve(0, 80005, InProcessClient.Me.Nickname));
        // A type 3 before the leave is dropped by a table that has no move reserved.
        if (!reserved) await c.Send(ServerRecords.SceneChange(3));
        await c.Send(ServerRecords.SceneChange(2));
        if (!reserved)
        {
            await road.Until(() => road.SceneName == Scene.Lobby_HD && !road.World.Scenes.IsLoading, "the lobby");
            Assert.Single(road.Sent(192, 17));
            return;
        }
        await road.Until(() => road.Sent(192, 17).Count == 2, "a second seating ask");
        // The same game, stake type and rules; the room number is the level of the server the player is on.
        var (first, again) = (road.Sent(192, 17)[0].Body, road.Sent(192, 17)[1].Body);
        Assert.Equal(first[..6], again[..6]);
        Assert.Equal(State.Inst.nServerLevel, BitConverter.ToInt32(again, 6));
        Assert.Equal(Scene.Game_HD, road.SceneName);

        // The server seats the player at the new room: the table scene loads again.
        var table = road.World.Find(Game.GAME_OBJECT);
        await c.Send(ServerRecords.SceneChange(3));
        await road.Until(() => road.SceneName == Scene.Game_HD && !road.World.Scenes.IsLoading && road.World.Find(Game.GAME_OBJECT) is { } again && again != table,
            "the table scene loaded again");
    }

    /// <summary>
    /// Leave or move pressed while a hand is dealt: the server's reservation shows on the seat and the hand plays on;
    /// at its end a leave returns to the lobby, a move seats the player at another table.
    /// </summary>
    [Theory]
    [InlineData("btn_Exit")]
    [InlineData("btn_OtherRoom")]
    public async Task Leave_or_move_during_a_hand_is_reserved_until_its_end(string button)
    {
        await using var road = await InProcessClient.Start(p => p.Game.Table.Hands = 2);
        road.FromLogo();
        var peer = road.Peer;
        await road.GuestToTable();
        var cards = Game.Inst.GameObject.GetComponent<CKVCardMgr>()!;
        await road.Until(() => cards.User[Game.Inst.m_pGameDealer!.GetUserPosByUserSlot(0)]?.GetComponent<UserCard>()?.GetCardCount() >= 3,
            "the player's first cards", gameSeconds: 10);
        var table = road.World.Find(Game.GAME_OBJECT);
        road.Click(button);

        if (button == "btn_Exit")
        {
            await road.Until(() => road.Screen().Contains("label=\"나가기 예약\"") && road.Table!.BtnExitCancel!.ActiveInHierarchy,
                "the leave reservation on the seat");
            Assert.Equal(0, peer.Game.Table.Seen.Now().Hands);
            await road.Until(() => road.SceneName == Scene.Lobby_HD && !road.World.Scenes.IsLoading, "the lobby after the hand",
                gameSeconds: 60, wallSeconds: 60);
            Assert.Equal(1, peer.Game.Table.Seen.Now().Hands);
            Assert.Single(road.Sent(192, 17));
        }
        else
        {
            await road.Until(() => State.Inst.OtherRoomIn && road.Screen().Contains("label=\"나가기 예약\""), "the move reservation on the seat");
            Assert.Equal(0, peer.Game.Table.Seen.Now().Hands);
            await road.Until(() => road.Sent(192, 17).Count == 2, "the seating ask for another room", gameSeconds: 60, wallSeconds: 60);
            await road.Until(() => road.SceneName == Scene.Game_HD && !road.World.Scenes.IsLoading
                && road.World.Find(Game.GAME_OBJECT) is { } again && again != table, "another table", gameSeconds: 10);
            Assert.Equal(1, peer.Game.Table.Seen.Now().Hands);
        }
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
    }

    public static TheoryData<string> Messages => ["seat leaves", "self block", "automatic top-up"];

    [Theory]
    [MemberData(nameof(Messages))]
    public async Task A_single_table_message_shows_on_the_table(string message)
    {
        await using var road = await AtTable();
        road.FromLogo();
        var peer = road.Peer;
        await road.GuestToTable();
        await road.Until(() => road.Screen().Contains("label=\"p1\""), "the seat of p1");
        var c = peer.Game.Connection!;
        switch (message)
        {
            case "seat leaves":
                await c.Send(ServerRecords.LeaveSeat(1));
                await road.Until(() => !road.Screen().Contains("label=\"p1\""), "the seat of p1 emptied");
                Assert.Contains("label=\"p2\"", road.Screen());
                break;
            case "self block":
                await c.Send(ServerRecords.UserMessage(-300, 0));
                await road.Until(() => road.Open().Any(p => p.Contains("기간 : 별도의 공지가 있을때까지")), "the block period popup");
                await road.Until(() => !NetSocket.Inst.IsConnect(), "the connection closed");
                break;
            case "automatic top-up":
                await c.Send(ServerRecords.AutoChargeResult(remaining: 2, charged: 10_000, total: 123_466_789, level: 5));
                await road.Until(() => road.Open().Any(p => p.Contains("무료충전  완료\n 1만골드가 충전되었습니다.")), "the top-up popup");
                Assert.Equal(123_466_789, State.Inst.myInfo.m_i64Money);
                break;
        }
    }

    [Fact]
    public async Task A_money_limit_error_shows_its_notice_only_after_the_hands_summary()
    {
        // One hand that the player, who does not touch the table, leaves by the time-outs.
        await using var road = await InProcessClient.Start(p => p.Game.Table.BeforeHand = TimeSpan.FromSeconds(1.5));
        road.FromLogo();
        var peer = road.Peer;
        await road.GuestToTable();
        await peer.Game.Connection!.Send(ServerRecords.UserError(KavroPoker.Client.Shell.KVDefine_.MSG_LIMITMONEY_OVER));
        bool Shown() => PK_PopUpManager.Inst!.FindPopUpWindows(PK_PopUpManager.ePopUpType.LIMITUSERMONEY_OVER).Any(o => o.ActiveInHierarchy);
        await road.Until(() => Shown() || peer.Tap.Entries.Any(e => e.Direction == Direction.ToClient && e.Is(161, 2)), "the hand's end",
            gameSeconds: 60, wallSeconds: 90);
        Assert.False(Shown(), "the limit notice showed before the hand's summary");
        await road.Until(Shown, "the limit notice after the summary", gameSeconds: 20, wallSeconds: 20);
    }
}
