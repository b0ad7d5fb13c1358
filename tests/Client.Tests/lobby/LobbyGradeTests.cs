/*
 * Covers the lobby's grade lists, meaning which grades a player's money opens, what their labels
 * show and how far each list scrolls, together with the way the lobby hands channel messages to
 * its managers. The list tests build the whole lobby scene, set money or channels in the shared
 * State and Global, and then run world time or refresh the list. The message tests use
 * RecordingLobby instead, whose managers only write down what reaches them, so order and
 * recipients can be compared as one list of strings.
 */
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Lobby;

public sealed class LobbyGradeTests
{
    /// <summary>
    /// Both edges belong to a band: _ama is open at 3,000,000,000 and closed one above it, and
    /// _semipro is open from 100,000,000 to 100,000,000,000. _Free begins at 1,001. Bands overlap,
    /// so 100,000,000 opens _ama as well as _semipro. Negative money opens neither _ama nor _Free.
    /// </summary>
    [Theory]
    [InlineData("_ama", 3_000_000_000, true)]
    [InlineData("_ama", 3_000_000_001, false)]
    [InlineData("_ama", -1, false)]
    [InlineData("_semipro", 99_999_999, false)]
    [InlineData("_semipro", 100_000_000, true)]
    [InlineData("_semipro", 100_000_000_000, true)]
    [InlineData("_semipro", 100_000_000_001, false)]
    [InlineData("_Pro", 9_999_999_999, false)]
    [InlineData("_Pro", 10_000_000_000, true)]
    [InlineData("_master", 49_999_999_999, false)]
    [InlineData("_master", 50_000_000_000, true)]
    [InlineData("_Free", 1_000, false)]
    [InlineData("_Free", 1_001, true)]
    [InlineData("_Free", -5, false)]
    public void Money_bands_open_their_grades_at_their_edges(string suffix, long money, bool open) =>
        Assert.Equal(open, Channel_In_room_ex.IsOpen(suffix, money));

    /// <summary>
    /// A null row is what keeps a press on such an item from asking the server for anything.
    /// </summary>
    [Theory]
    [InlineData(2, "Item 4")]
    [InlineData(2, "Item 6")]
    [InlineData(3, "Item 6")]
    [InlineData(9, "Item 6")]
    public void Items_without_a_row_for_the_game_send_nothing(int gameType, string item) =>
        Assert.Null(Channel_In_room_ex.Row((GameType)gameType, item));

    static World Lobby()
    {
        var world = new World();
        ClientWorld.Use(world);
        // Set before the scene is built, so that settings come from an empty store in memory and
        // not from what an earlier test left.
        Prefs.Store = new MemoryPreferenceStore();
        LobbyScene.Build(world);
        return world;
    }

    [Fact]
    public void Every_grade_item_holds_three_labels_and_its_panel_s_seed()
    {
        var world = Lobby();
        foreach (var (panel, items) in LobbyScene.GradeItems)
        {
            var list = world.Find(panel)!.FindChild("Channel")!.GetComponent<Channel_In_room_ex>()!;
            // The list holds one seed label for each label of each item, so the count is the
            // product of the two.
            Assert.Equal(items.Length * Channel_In_room_ex.nLabelCount, list.GameRoomSeed.Count);
            var table = Channel_In_room_ex.SeedTables[panel];
            Assert.Equal(table.Select(t => t.Value), list.nGameRoomSeed);
            // Two numbers are in play: the position in the list picks the seed table's entry,
            // while item.Item gives the object's name.
            foreach (var (item, entry) in items.Select((it, i) => (it, i)))
            {
                var go = list.ChannelGrid!.FindChild($"Item {item.Item}")!;
                var labels = go.GetComponentsInChildren<UILabel>();
                // All three took the seed; the seat button then shows its own caption.
                Assert.Equal([table[entry].Text, LobbyScene.SeatCaption, table[entry].Text], labels.Select(l => l.Text));
            }
        }
    }

    /// <summary>
    /// A step is gained just above an edge, not on it: 10,000,000,000 gives 0 and one more gives 1.
    /// At 60,000,000,000 the badugi list is already at 2 while the others stay at 1 until
    /// 100,000,000,000 is passed.
    /// </summary>
    [Theory]
    [InlineData(10_000_000_000, 0, 0)]
    [InlineData(10_000_000_001, 1, 1)]
    [InlineData(50_000_000_000, 1, 1)]
    [InlineData(60_000_000_000, 1, 2)]
    [InlineData(100_000_000_000, 1, 2)]
    [InlineData(100_000_000_001, 2, 3)]
    public void The_automatic_scroll_takes_more_steps_the_richer_the_player(long money, float others, float badugi)
    {
        // Channel_1 is the badugi list, hence the middle place in the expected values.
        Assert.Equal([others, badugi, others], new[] { "Channel_0", "Channel_1", "Channel_2" }.Select(p => Channel_In_room_ex.ScrollSteps(money, p)));
    }

    /// <summary>
    /// The offsets are whole multiples of the wheel factor 176. At 60,000,000,000 the first list
    /// moves by 2 x 176 = 352, from Item 2 to Item 4, and the badugi list by 176, to Item 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "Item 2", "Item 2")]
    [InlineData(60_000_000_000, -352, -176, "Item 4", "Item 3")]
    public void Each_list_scrolls_once_to_the_player_s_grades_and_settles_on_a_whole_item(long money, float poker, float badugi,
        string pokerMiddle, string badugiMiddle)
    {
        var world = Lobby();
        // Money has to be in place before time runs, since the list scrolls a single time and
        // would otherwise settle for the old amount.
        State.Inst.myInfo.m_i64Money = money;
        world.RunFor(1.5f);
        UIScrollView View(string panel) => world.Find(panel)!.FindChild("Channel")!.FindChild("Scroll")!.GetComponent<UIScrollView>()!;
        string Middle(string panel) => View(panel).GameObject.FindChild("UIGrid_pos")!.GetComponent<UICenterOnChild>()!.CenteredObject!.Name;
        Assert.Equal(poker, View("Channel_0").GameObject.LocalPosition.X, 3);
        Assert.Equal(badugi, View("Channel_1").GameObject.LocalPosition.X, 3);
        // The third list stays at its start position in both cases.
        Assert.Equal(0, View("Channel_2").GameObject.LocalPosition.X, 3);
        Assert.Equal((pokerMiddle, badugiMiddle), (Middle("Channel_0"), Middle("Channel_1")));
        Assert.All(new[] { "Channel_0", "Channel_1", "Channel_2" }, p => Assert.Equal(176, View(p).ScrollWheelFactor));
        // once in the list's life: more time changes nothing
        world.RunFor(1);
        Assert.Equal(poker, View("Channel_0").GameObject.LocalPosition.X, 3);
    }

    [Fact]
    public void With_five_billion_semi_pro_and_free_are_open_and_pro_counts_level_five()
    {
        var world = Lobby();
        State.Inst.myInfo.m_i64Money = 5_000_000_000;
        // Two channels of the same level, so the label has to add up their players: 4 + 3 = 7.
        Global.Inst.ChannelListAdd(new ChannelInfo { nServiceId = 1, nServerLevel = 5, nUserNow = 4 });
        Global.Inst.ChannelListAdd(new ChannelInfo { nServiceId = 2, nServerLevel = 5, nUserNow = 3 });
        var list = world.Find("Channel_0")!.FindChild("Channel")!.GetComponent<Channel_In_room_ex>()!;
        // Money and channels changed after the scene was built, so the buttons and labels are
        // worked out again here.
        list.RefreshStates();
        string State_(int item, string suffix) => list.ChannelGrid!.FindChild($"Item {item}")!.FindChild("ChannelState" + suffix)!.GetComponent<UILabel>()!.Text;
        bool Open(int item, string suffix) => list.ChannelGrid!.FindChild($"Item {item}")!.FindChild("Btn" + suffix)!.ActiveSelf;
        // 5,000,000,000 lies above the _ama band's top of 3,000,000,000 and below the starts of
        // _Pro (10,000,000,000) and _master (50,000,000,000), which leaves _semipro and _Free.
        Assert.Equal([false, false, true, true, false, false, true],
            new[] { (0, "_ama"), (1, "_ama"), (2, "_semipro"), (3, "_semipro"), (4, "_Pro"), (5, "_master"), (6, "_Free") }.Select(g => Open(g.Item1, g.Item2)));
        // Both closed grades show 7, the sum for level 5, so _Pro and _master draw on the same
        // channels.
        Assert.Equal("불 가[7명]", State_(4, "_Pro"));
        Assert.Equal("불 가[7명]", State_(5, "_master"));
        // No channel of level 7: the count is 0.
        Assert.Equal("입 장[0명]", State_(6, "_Free"));
    }

    sealed class Recorder(string name, List<string> calls) : ILobbyReceiver
    {
        /// <summary>
        /// Notes the byte after the message id, so a body must hold at least two bytes.
        /// </summary>
        public void ReceiveMobilePacket(byte[] body) => calls.Add($"{name} {body[1]}");
        public void ReceiveErrCode(PTUSERERROR error) => calls.Add($"{name} error {error.nErrorCode}");
    }

    /// <summary>A lobby controller whose managers are recorders writing to the one list of calls.</summary>
    static (KavroPoker.Client.Lobby.Lobby Lobby, List<string> Calls) RecordingLobby()
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        var calls = new List<string>();
        // Each name gets its own recorder but they share one list, which is what makes the order
        // across managers visible.
        foreach (var name in LobbyManagers.MobileOrder) LobbyManagers.Set(name, new Recorder(name, calls));
        return (new GameObject(world, "Lobby").AddComponent<KavroPoker.Client.Lobby.Lobby>(), calls);
    }

    [Fact]
    public void Mobile_messages_reach_every_manager_in_order_and_errors_the_first_three()
    {
        var (lobby, calls) = RecordingLobby();

        lobby.ReceiveChannelPacket([192, 81]);
        Assert.Equal(LobbyManagers.MobileOrder.Select(n => $"{n} 81"), calls);

        calls.Clear();
        // The four bytes after the id are a little-endian number: 0x2710 is 10000.
        lobby.ReceiveChannelPacket([251, 0x10, 0x27, 0, 0]);
        Assert.Equal(LobbyManagers.ErrorOrder.Select(n => $"{n} error 10000"), calls);

        var events = new List<byte>();
        LobbyManagers.EventPacket = b => events.Add(b[0]);
        // Of these ids, 166 and 149 do not arrive at EventPacket. 149 takes a path of its own, to
        // the event manager.
        foreach (byte id in new byte[] { 78, 164, 165, 166, 167, 173, 149 }) lobby.ReceiveChannelPacket([id]);
        Assert.Equal(new byte[] { 78, 164, 165, 167, 173 }, events);
    }

    [Fact]
    public void The_attendance_update_is_decoded_and_handed_to_the_event_manager_alone()
    {
        var (lobby, calls) = RecordingLobby();
        using var log = new KavroPoker.Client.Tests.Net.LogCapture();

        // Day 5 of week 2.
        lobby.ReceiveChannelPacket([149, 5, 0, 0, 0, 2, 0, 0, 0]);
        // The 5 is the byte after the id, the low byte of the day.
        Assert.Equal([$"{LobbyManagers.Global_Event} 5"], calls);

        // A body too short for its record is dropped with the parse policy's line.
        calls.Clear();
        // Three bytes, where the full message above has nine.
        lobby.ReceiveChannelPacket([149, 5, 0]);
        Assert.Empty(calls);
        Assert.Contains(log.Lines, l => l.Contains("PTEVENT_ATTEND_UPDATE", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(GameType.Seven, "Channel_0")]
    [InlineData(GameType.HighLow, "Channel_2")]
    [InlineData(GameType.Badugi, "Channel_1")]
    public void Back_from_a_table_the_lobby_shows_only_that_game_s_grades(GameType game, string shown)
    {
        var world = Lobby();
        // The game has to be stored before LobbyInCheck runs, because the check picks the panel by
        // it.
        State.Inst.nRoomInGameType = game;
        // The lobby's start checks come a frame after the scene's own starts, as the scene changer is awaited.
        world.RunFrames(1);
        world.Find(KavroPoker.Client.Lobby.Lobby.ObjectName)!.GetComponent<KavroPoker.Client.Lobby.Lobby>()!
            .LobbyInCheck(world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>());
        world.RunFor(2);
        // A panel at x = 0 is the one on view. The other two must stand elsewhere, so the result
        // holds a single name.
        var atCentre = new[] { "Channel_0", "Channel_1", "Channel_2" }.Where(p => world.Find(p)!.LocalPosition.X == 0);
        Assert.Equal([shown], atCentre);
    }
}
