/*
 * Exercises the bookkeeping for the five seats of a table: who sits there, at which screen
 * position, in what state and with which hand texts. A slot is the seat's number, and a position
 * is the same seat turned so that the own slot becomes 0. CreatePosition sets that turn,
 * RoomInUser and RoomOutUser fill and empty a seat, and the Recv methods change it in between.
 * xUnit builds the class anew for each test, so manager and recorded turns start fresh.
 */
using KavroPoker.Client.Table.Players;

namespace KavroPoker.Client.Tests.Table;

public class CKVUserMgrTests
{
    readonly List<int> turns = [];
    readonly CKVUserMgr mgr;

    /// <summary>
    /// The callback records the turns the manager reports, beginning with the -1 it sends while
    /// being constructed.
    /// </summary>
    public CKVUserMgrTests() => mgr = new CKVUserMgr(turns.Add);

    void Seat(int slot, byte status = 1, string id = "player") => mgr.RoomInUser(slot, 3, id, status, (uint)(100 + slot), 1, "10.0.0." + slot);

    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(1, new[] { 4, 0, 1, 2, 3 })]
    [InlineData(2, new[] { 3, 4, 0, 1, 2 })]
    [InlineData(3, new[] { 2, 3, 4, 0, 1 })]
    [InlineData(4, new[] { 1, 2, 3, 4, 0 })]
    public void Positions_put_the_own_slot_at_zero(int own, int[] positions)
    {
        // The position is (slot - own + 5) % 5: with own slot 3, slot 0 gives 2 and slot 4 gives
        // 1.
        mgr.CreatePosition(own);
        for (int slot = 0; slot < 5; slot++) Assert.Equal(positions[slot], mgr.GetGamePos(slot));
        // The way back from position to slot finds taken seats alone, so they are filled first.
        for (int slot = 0; slot < 5; slot++) Seat(slot);
        for (int slot = 0; slot < 5; slot++) Assert.Equal(slot, mgr.GetUserSlotByUserPos(positions[slot]));
    }

    [Fact]
    public void Making_the_manager_clears_the_turn_and_a_turn_is_passed_on()
    {
        mgr.RecvBetTurnUser(3);
        // 7 is no slot of the table, so it must not reach the callback.
        mgr.RecvBetTurnUser(7);
        Assert.Equal([-1, 3], turns);
    }

    [Fact]
    public void Empty_or_left_seats_answer_no_slot_but_keep_position_and_owner_mark()
    {
        mgr.CreatePosition(3);
        Assert.Equal(-1, mgr.GetUserSlotByUserPos(1));
        Seat(4, id: "kim");
        mgr.RecvRoomOwner(4);
        mgr.RecvHandRank(4, 14, 0, 512, 0);
        Assert.Equal(4, mgr.GetUserSlotByUserPos(1));
        Assert.Equal("A 원페어", mgr.GetHandRank(4));

        // Leaving wipes the player's data but keeps what belongs to the seat, its position and
        // owner mark.
        mgr.RoomOutUser(4);
        Assert.Equal(-1, mgr.GetUserSlotByUserPos(1));
        Assert.False(mgr.GetIsExist(4));
        Assert.Equal(0, mgr.GetUserStats(4));
        Assert.Equal("", mgr.GetUserID(4));
        Assert.Equal("", mgr.GetHandRank(4));
        Assert.Equal(1, mgr.GetGamePos(4));
        Assert.True(mgr.GetIsOwner(4));
    }

    [Fact]
    public void A_fold_ends_playing_but_not_taking_part_and_the_hand_end_waits()
    {
        Seat(2);
        mgr.RecvGameStart(2);
        Assert.True(mgr.GetUserPlayingGame(2));
        mgr.RecvBetResult(2, 3, 100, 900, 100);
        Assert.True(mgr.GetUserPlayingGame(2));
        mgr.RecvBetResult(2, 1, 100, 900, 0);
        Assert.True(mgr.GetUserPlayGame(2));
        Assert.False(mgr.GetUserPlayingGame(2));
        // Clearing the hand leaves the folded status 3 in place; it takes RecvGameEnd to bring the
        // player back to 1.
        mgr.ClearGame();
        Assert.Equal(3, mgr.GetUserStats(2));
        mgr.RecvGameEnd(2);
        Assert.Equal(1, mgr.GetUserStats(2));
        Assert.False(mgr.GetUserPlayGame(2));
    }

    [Fact]
    public void Only_the_last_owner_is_marked()
    {
        mgr.RecvRoomOwner(4);
        mgr.RecvRoomOwner(2);
        Assert.Equal([false, false, true, false, false], Enumerable.Range(0, 5).Select(mgr.GetIsOwner));
    }

    [Fact]
    public void Hi_low_texts_and_the_hand_clear()
    {
        Seat(1);
        mgr.RecvHighLowHandRank(1, 13, 4, 768, 0, 0, 0, 0);
        Assert.Equal("K,4 투페어", mgr.GetHandRank(1));
        Assert.Equal("", mgr.GetLowRank(1));
        mgr.RecvResultLowHandRank(1, 7, 5, 256, 0);
        Assert.Equal("7,5 탑", mgr.GetLowRank(1));
        // 999 is no rank code, so the text from before has to survive.
        mgr.RecvResultHandRank(1, 0, 0, 999, 0);
        Assert.Equal("K,4 투페어", mgr.GetHandRank(1));
        mgr.ClearGame();
        Assert.Equal("", mgr.GetHandRank(1));
        Assert.Equal("", mgr.GetLowRank(1));
        mgr.RecvBadugiHandRank(1, [8, 5, 3, 1], 4, 0);
        Assert.Equal("8 5 3 1 메이드", mgr.GetHandRank(1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(200)]
    public void Slots_outside_the_table_change_nothing_and_answer_defaults(int slot)
    {
        Seat(slot);
        mgr.SetCurStats(slot, 2);
        mgr.RecvRoomOwner(slot);
        mgr.RecvHandRank(slot, 14, 0, 512, 0);
        mgr.RoomOutUser(slot);
        Assert.Equal(-1, mgr.GetUserGender(slot));
        Assert.Equal(-1, mgr.GetGamePos(slot));
        Assert.False(mgr.GetIsExist(slot));
        Assert.False(mgr.GetUserPlayGame(slot));
        Assert.Equal("", mgr.GetUserID(slot));
        // Looks through all the seats, so a call that landed in a wrong one would show.
        Assert.All(mgr.m_pPokerUser, u => Assert.False(u.IsExist || u.IsOwner));
    }
}
