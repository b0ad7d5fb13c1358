/*
 * Checks what the controller does with a message body at the moment it arrives: handle it at once,
 * queue it for a later frame, or drop it. Most tests hand in raw bytes or a record and look at the
 * queue size before or after running frames, together with the logged calls. The rest cover the
 * pace at which queued messages are played, malformed input, the first frame of the table scene,
 * leaving that scene, and the back key.
 */
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Input;

namespace KavroPoker.Client.Tests.Table;

public class GameIntakeTests
{
    /// <summary>
    /// The first byte alone does not always decide. Code 9 is queued with second byte 2 but not
    /// with 3, and code 192 is queued with 18 but not with 1.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 254 }, false)]
    [InlineData(new byte[] { 88, 2 }, false)]
    [InlineData(new byte[] { 72, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, false)]
    [InlineData(new byte[] { 253, 0 }, false)]
    [InlineData(new byte[] { 109, 0, 0, 0, 0, 0, 0, 0, 0 }, false)]
    [InlineData(new byte[] { 84 }, true)]
    [InlineData(new byte[] { 161, 1, 0, 0, 0, 0, 0 }, true)]
    [InlineData(new byte[] { 115 }, true)]
    [InlineData(new byte[] { 9, 2, 0, 0, 0, 0, 0, 0, 0 }, true)]
    [InlineData(new byte[] { 9, 3, 0, 0, 0, 0, 0, 0, 0 }, false)]
    [InlineData(new byte[] { 192, 18 }, true)]
    [InlineData(new byte[] { 192, 1, 0, 0, 0, 0, 0, 0, 0, 0 }, false)]
    public void Connection_level_messages_are_handled_at_once_and_the_rest_queued(byte[] body, bool queued)
    {
        // No frame runs between arrival and the check, so the size shows the intake decision alone
        // and not a message already played.
        var g = new GameFixture();
        g.Game.ReceiveGamePacket(body);
        Assert.Equal(queued ? 1 : 0, g.Queue.Size());
    }

    [Fact]
    public void A_reseat_change_is_queued_only_while_another_room_is_asked_for()
    {
        var g = new GameFixture();
        State.Inst.OtherRoomIn = true;
        g.Receive(new PTSCENECHANGE { byType = 3 });
        Assert.Equal(1, g.Queue.Size());
        // SetChangeType is called on arrival, while the load waits for the queued message to be
        // played. The flag is cleared by then, so it covers one move only.
        Assert.Equal(["SetChangeType(3)"], g.Calls);
        g.Drain();
        Assert.False(State.Inst.OtherRoomIn);
        Assert.Contains("LoadGame", g.Calls);
    }

    [Theory]
    [InlineData(false, "LoadLobby")]
    [InlineData(true, "MobileGameRoomIn(7,2)")]
    public void A_leave_change_goes_to_the_lobby_unless_another_room_was_asked_for(bool otherRoom, string call)
    {
        // A move asked for and never answered still stands: the next leave seats the player at another table.
        var g = new GameFixture();
        State.Inst.OtherRoomIn = otherRoom;
        // Level 7 and HighLow, which is number 2, are the values that must come back in
        // MobileGameRoomIn(7,2).
        State.Inst.nServerLevel = 7;
        State.Inst.nRoomInGameType = GameType.HighLow;
        g.Receive(new PTSCENECHANGE { byType = 2 });
        g.Drain();
        Assert.Equal(["SetChangeType(2)", call], g.Calls);
    }

    /// <summary>
    /// Slot 0 queues the update with status 2 or 3 but not with 1. The last row has status 2 in
    /// slot 2, the player's own seat, and still does not queue.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(0, 3, true)]
    [InlineData(0, 1, false)]
    [InlineData(2, 2, false)]
    public void A_box_entry_update_waits_in_the_queue_only_while_server_slot_0_takes_part(int slot, byte status, bool queued)
    {
        // The own slot differs from 0 on purpose of the check: a rule that looked at the own seat
        // instead of server slot 0 would fail the rows.
        var g = new GameFixture(ownSlot: 2);
        var events = new RecordingEvents();
        g.Game.Neighbours.Global_Event = events;
        g.Seat(slot, status: status);
        g.Game.ReceiveGamePacket([165, 0, 0, 0, 0]);
        Assert.Equal(queued ? 1 : 0, g.Queue.Size());
        // The two counts are opposites, so the update is either queued or passed to the neighbour
        // at once, not both and not neither.
        Assert.Equal(queued ? 0 : 1, events.Bodies.Count);
    }

    /// <summary>
    /// Keeps only what comes through RecvPacket; the mobile variant records nothing and reports no
    /// wait.
    /// </summary>
    sealed class RecordingEvents : KavroPoker.Client.Table.IGlobal_Event
    {
        public readonly List<byte[]> Bodies = [];
        public void RecvPacket(byte[] body) => Bodies.Add(body);
        public float RecvMobilePacket(byte[] body) => 0;
    }

    [Fact]
    public void Keep_alives_are_answered_at_once_even_behind_a_long_wait()
    {
        // The jackpot result is played in the first frame and leaves a wait that holds the slot
        // message in the queue. The size staying at 1 proves that wait is still running when both
        // replies go out.
        var g = new GameFixture();
        g.Receive(new PTGAMEJACKPOTRESULT());
        g.Receive(new PTROOMSLOTINFO { byCode = 87, bySlot = 1 });
        g.T.Run(1);
        Assert.Equal(1, g.Queue.Size());
        g.Game.ReceiveGamePacket([254]);
        g.T.Run(1);
        g.Game.ReceiveGamePacket([254]);
        Assert.Equal(2, g.Links.Sent.Count);
        Assert.All(g.Links.Sent, b => Assert.Equal([254], b));
        Assert.Equal(1, g.Queue.Size());
    }

    [Fact]
    public void A_queued_message_waits_for_the_seconds_of_the_one_before()
    {
        var g = new GameFixture();
        g.Game.ReceiveGamePacket([115]);
        g.Game.ReceiveGamePacket([97]);
        g.Game.ReceiveGamePacket([97]);
        g.T.Run(1);
        Assert.Equal(2, g.Queue.Size());
        double played = g.T.Now;
        while (g.Queue.Size() == 2) g.T.Run(1);
        // Code 115 holds the next message for 0.8 seconds. Time moves in whole frames, so the
        // release may come up to one frame late, and the small margin absorbs rounding.
        Assert.InRange(g.T.Now - played, 0.8 - 1e-4, 0.8 + TableFixture.Frame + 1e-4);
        // A handler that returns nothing still holds the next message to the next frame.
        Assert.Equal(1, g.Queue.Size());
        g.T.Run(1);
        Assert.Equal(0, g.Queue.Size());
    }

    [Fact]
    public void A_body_too_short_for_its_record_is_consumed_and_play_goes_on()
    {
        var g = new GameFixture();
        // Three bytes cannot fill the record. The valid turn message behind it shows that the bad
        // one leaves the queue instead of blocking it.
        g.Game.ReceiveGamePacket([161, 84, 1]);
        g.Receive(new PTGAME_SEVEN_BETTING_TURN { byTurnSlot = 2 });
        g.Drain();
        Assert.Equal(0, g.Queue.Size());
        Assert.Contains("UI.RecvBetTurnUser(2,2)", g.Calls);
    }

    [Fact]
    public void Out_of_range_slots_counts_and_cards_are_dropped_without_touching_the_table()
    {
        // Each record breaks one limit, such as slot 5, the first past the five seats 0 to 4. No
        // player is seated, so the in-range slot 1 is empty too.
        var g = new GameFixture();
        g.Receive(new PTGAME_SEVEN_BETTING_RESULT { bySlot = 9, byCurBettingType = 3, nCurBettingMoney = 100 });
        g.Receive(new PTGAME_SEVEN_CARDONE { bySlot = 200, byCardCount = 3, nCardInfo = 0x20 });
        g.Receive(new PTGAME_SEVEN_PAYMONEY { bySlot = 5 });
        g.Receive(new PTLISTDELETE { nDeleteIdent = 7 });
        g.Receive(new PTGAME_SEVEN_CARDONE { bySlot = 1, byCardCount = 3, nCardInfo = 0x25 });
        g.Receive(new PTOBSERVER_SEVEN_INFO { bySlot = 1, nCardSize = 9 });
        g.Receive(new PTGAME_SEVEN_SELECTCARD { bySlot = 1, nSelectCardInfo = 0x3F });
        g.Drain();
        // Gives delayed events and animations another second to show up, since a call made late
        // would otherwise escape the empty-log check.
        g.T.RunFor(1);
        Assert.Empty(g.Calls);
        Assert.Equal(0, g.Game.m_nDealedCardCount);
    }

    [Fact]
    public void What_arrives_in_the_table_scenes_first_frame_is_dropped()
    {
        var g = new GameFixture(pastFirstFrame: false);
        g.Game.ReceiveGamePacket([115]);
        g.T.Run(1);
        Assert.Equal(0, g.Queue.Size());
        // The same body is accepted now, so it was the timing and not the content that had it
        // dropped before.
        g.Game.ReceiveGamePacket([115]);
        Assert.Equal(1, g.Queue.Size());
    }

    [Fact]
    public void Nothing_is_taken_in_outside_a_table_scene()
    {
        var g = new GameFixture();
        // The lobby scene is registered with an empty setup because only the scene change matters.
        // The frame after Load lets it take effect, and then even a keep-alive gets no answer.
        g.T.World.Scenes.Register(10, "Lobby_HD2", static _ => { });
        g.T.World.Scenes.Load("Lobby_HD2");
        g.T.Run(1);
        g.Game.ReceiveGamePacket([254]);
        Assert.Empty(g.Links.Sent);
    }

    [Theory]
    [InlineData(true, "Send_ChangeSceneAsk(2)")]
    [InlineData(false, "OnClickLogin")]
    public void The_back_key_asks_for_the_lobby_or_takes_the_login_road(bool connected, string call)
    {
        var g = new GameFixture();
        g.Links.Connected = connected;
        g.Game.ReceiveGamePacket([97]);
        g.T.World.Input.TapKey(Key.Escape);
        g.T.Run(1);
        g.T.World.Input.BeginFrame();
        Assert.Equal([call], g.Calls);
        // The message handed in before the key press is still waiting, so the frame that handled
        // the key did not play it.
        Assert.Equal(1, g.Queue.Size());
    }

    [Fact]
    public void The_table_start_rearms_the_watchdog_and_marks_the_table_scene()
    {
        var g = new GameFixture(pastFirstFrame: false);
        // The fake links start out on the table scene, so another value is stored first; otherwise
        // the check below would pass without the controller doing anything.
        g.Links.curScene = SceneChanger.eScene.Lobby_HD;
        g.T.Run(1);
        Assert.True(g.Game.bStart);
        Assert.Equal(SceneChanger.eScene.Game_HD, g.Links.curScene);
        Assert.Contains("RestartWatchdog", g.Calls);
    }
}
