/*
 * Feeds hand-built server packets and error codes to Global_MiniGame and checks what lands in
 * State, on the hall's labels and in the calls made on an open slot machine. Packets are written
 * as hex, with Le supplying the number fields, and go straight into ReceiveMiniGamePacket or
 * ReceiveErrCode. Hall builds the window tree and registers it as m_MiniManager, which is how the
 * hub finds it; tests that skip Hall cover the case with no hall open. State and the hubs are
 * reached through static Inst members, so each test creates its HubFixture first.
 */
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Events;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Tests.Events.HubFixture;

namespace KavroPoker.Client.Tests.MiniGames;

public sealed class GlobalMiniGameTests
{
    /// <summary>
    /// Gives the four bytes of an int as hex in packet order, lowest byte first on a little-endian
    /// machine: 77 becomes 4D000000.
    /// </summary>
    static string Le(int v) => Convert.ToHexString(BitConverter.GetBytes(v));
    /// <summary>
    /// The argument's type chooses the field width: 0L gives eight bytes where 0 gives four.
    /// Dropping the L suffix in a packet would shift every field after it.
    /// </summary>
    static string Le(long v) => Convert.ToHexString(BitConverter.GetBytes(v));

    /// <summary>
    /// Records each call as text in one list, so a test can compare the calls, their arguments and
    /// their order in a single assertion.
    /// </summary>
    sealed class Slot : Behaviour, ISlotMachine
    {
        public readonly List<string> Calls = [];
        public bool GetSlotReady() => true;
        public void SetSlotReady(int nState) => Calls.Add($"ready {nState}");
        /// <summary>
        /// The three bytes are written without separators, so 1, 2 and 3 read as "123".
        /// </summary>
        public void SetSlotNum(long nAddMoney, byte a, byte b, byte c) => Calls.Add($"num {nAddMoney} {a}{b}{c}");
        public void SetWinMoney(long nMoney) => Calls.Add($"money {nMoney}");
        public void SetPokerChip(int n) => Calls.Add($"chips {n}");
        /// <summary>
        /// An iterator body runs only once it is advanced, so "init" in the list proves that the
        /// coroutine was started and not merely created.
        /// </summary>
        public System.Collections.IEnumerator Init(float fTime)
        {
            Calls.Add($"init {fTime}");
            yield break;
        }
    }

    /// <summary>A hall root with "Mini_Game" and its labels; optionally an open slot machine in entry 1.</summary>
    static (MiniGameManager Hall, Slot? Slot) Hall(HubFixture fx, bool slot)
    {
        var root = new GameObject(fx.World, "MiniGameHall");
        var go = new GameObject(MiniGameManager.ObjectName, root);
        var hall = go.AddComponent<MiniGameManager>();
        hall.TxtPokerchip = new GameObject("chips", go).AddComponent<UILabel>();
        hall.TxtPokerMoney = new GameObject("money", go).AddComponent<UILabel>();
        hall.m_Money = new GameObject("money2", go).AddComponent<UILabel>();
        // The hub is given the root and not the "Mini_Game" child, so it has to reach the manager
        // through the tree.
        Global_MiniGame.Inst.m_MiniManager = root;
        Slot? machine = null;
        if (slot)
        {
            var game = new GameObject(fx.World, "Lobby_Slot(Clone)");
            machine = new GameObject(MiniGameManager.SlotChild, game).AddComponent<Slot>();
            // Entry 1 must be filled before the frame below runs and before any packet arrives,
            // because slot results and slot errors are passed on to the machine found there.
            hall.GameObj[1] = game;
        }
        // One frame lets the hall write its opening labels; the chip count test reads such a label
        // straight after this call.
        fx.Frames(1);
        return (hall, machine);
    }

    [Fact]
    public void A_slot_result_updates_money_chips_and_the_low_byte_of_the_level_and_goes_to_the_open_slot_machine()
    {
        var fx = new HubFixture();
        var (hall, slot) = Hall(fx, slot: true);
        // After the two-byte code come the amount won, the new money total, the chip count, three
        // reel bytes and the level as a four-byte number.
        Global_MiniGame.Inst.ReceiveMiniGamePacket(Hex($"C0 22 {Le(300_000_000L)} {Le(1_234_567_890L)} {Le(77)} 01 02 03 {Le(300)}"));
        var state = State.Inst;
        // The level is sent as 300, which is 0x12C; only its low byte 0x2C is kept, hence 44.
        Assert.Equal((1_234_567_890L, 77, 44), (state.myInfo.m_i64Money, state.PokerChip, (int)state.myInfo.m_byLevel));
        Assert.Equal(["ready 0", "num 300000000 123", "money 1234567890", "chips 77", "init 0.1"], slot!.Calls);
        // 1,234,567,890 splits into 12 units of 100,000,000 and 3456 units of 10,000; the
        // remaining 7890 is not shown.
        Assert.Equal("12억 3456만골드", hall.TxtPokerMoney!.Text);
        Assert.Equal("77", hall.TxtPokerchip!.Text);
    }

    /// <summary>
    /// No hall is registered here, so the player's values must be stored without depending on any
    /// window.
    /// </summary>
    [Fact]
    public void A_slot_result_without_a_slot_machine_still_updates_the_player()
    {
        var fx = new HubFixture();
        Global_MiniGame.Inst.ReceiveMiniGamePacket(Hex($"C0 22 {Le(0L)} {Le(5_000L)} {Le(9)} 00 00 00 {Le(3)}"));
        Assert.Equal((5_000L, 9, 3), (State.Inst.myInfo.m_i64Money, State.Inst.PokerChip, (int)State.Inst.myInfo.m_byLevel));
    }

    [Fact]
    public void The_chip_count_with_the_hall_open_shows_the_bare_number()
    {
        var fx = new HubFixture();
        var (hall, _) = Hall(fx, slot: false);
        // The opening text carries a counter suffix, which the chip packet below replaces with the
        // plain number.
        Assert.EndsWith("개", hall.TxtPokerchip!.Text);
        // The chip packet carries no money, so the money label can only show 250,000,000 if the
        // hall reads it from State.
        State.Inst.myInfo.m_i64Money = 250_000_000;
        Global_MiniGame.Inst.ReceiveMiniGamePacket(Hex($"C0 21 {Le(1234)}"));
        Assert.Equal("1234", hall.TxtPokerchip.Text);
        Assert.Equal(1234, hall.nPokerChip);
        Assert.Equal("2억 5000만골드", hall.m_Money!.Text);
    }

    [Theory]
    [InlineData(0L, null)]
    [InlineData(200_000_000L, "게임 머니 2억골드를 받았습니다.")]
    public void An_exchange_result_shows_the_money_received_only_when_there_is_some(long added, string? text)
    {
        var fx = new HubFixture();
        Global_MiniGame.Inst.ReceiveMiniGamePacket(Hex($"C0 23 {Le(added)} {Le(900_000_000L)} {Le(10)} {Le(4)}"));
        Assert.Equal((900_000_000L, 10), (State.Inst.myInfo.m_i64Money, State.Inst.PokerChip));
        // Filtering by the opening words keeps the lobby's other texts out, so the comparison also
        // fails if the line is shown twice.
        var shown = fx.Texts().Where(t => t.StartsWith("게임 머니", StringComparison.Ordinal)).ToList();
        if (text is null) Assert.Empty(shown);
        else Assert.Equal([text], shown);
    }

    [Theory]
    [InlineData(KVDefine_.ERR_SLOTMACHINE_NONE, "ready -1", null)]
    [InlineData(KVDefine_.ERR_SLOTMACHINE_POKERCHIP, "ready -2", null)]
    [InlineData(KVDefine_.ERR_MONEYEXCHANGE_NONE, null, MiniGameManager.TextExchangeFailed)]
    [InlineData(KVDefine_.ERR_MONEYEXCHANGE_POKERCHIP, null, MiniGameManager.TextFewChips)]
    [InlineData(KVDefine_.ERR_MOBILE_AUTOCHARGE_DEFAULT, null, MiniGameManager.TextChargeDone)]
    [InlineData(KVDefine_.ERR_MOBILE_AUTOCHARGE_COUNT_EXCEED, null, MiniGameManager.TextChargeDoneToday)]
    [InlineData(12345, null, null)]
    public void Errors_reach_the_open_hall_which_tells_the_slot_machine_or_shows_its_text(int code, string? slotCall, string? text)
    {
        var fx = new HubFixture();
        var (_, slot) = Hall(fx, slot: true);
        Global_MiniGame.Inst.ReceiveErrCode(new PTUSERERROR { nErrorCode = code });
        // The whole call list is compared, so codes that only show a text, and the unknown 12345,
        // must leave the slot machine untouched.
        Assert.Equal(slotCall is null ? [] : [slotCall], slot!.Calls);
        if (text is not null) Assert.Contains(text, fx.Texts());
    }

    [Fact]
    public void Outside_the_lobby_nothing_is_taken_and_errors_without_a_hall_are_dropped()
    {
        // With a table scene loaded, the chip packet must not be stored, so the count stays at 0
        // instead of becoming 50.
        var fx = new HubFixture("Game_HD");
        Global_MiniGame.Inst.ReceiveMiniGamePacket(Hex($"C0 21 {Le(50)}"));
        Global_MiniGame.Inst.ReceiveErrCode(new PTUSERERROR { nErrorCode = KVDefine_.ERR_MONEYEXCHANGE_NONE });
        Assert.Equal(0, State.Inst.PokerChip);
        Assert.DoesNotContain(MiniGameManager.TextExchangeFailed, fx.Texts());
    }

    [Fact]
    public void With_the_connection_down_no_game_and_no_exchange_opens_and_the_player_is_told()
    {
        var fx = new HubFixture();
        var (hall, _) = Hall(fx, slot: false);
        bool made = false;
        // The factory only raises a flag, which shows whether RoomSelect got as far as building a
        // game.
        hall.GamePrefab[0] = parent => { made = true; return new GameObject("game", parent); };
        var item = new GameObject("Item 0", hall.GameObject);
        hall.RoomSelect(new GameObject("Button", item));
        hall.OnExchange(hall.GameObject);
        Assert.False(made);
        Assert.Null(hall.Popup);
        // The message must appear as the toast and not among the texts the fixture collects, so
        // both places are checked.
        Assert.Equal(MiniGameManager.TextDisconnected, Utility.Inst.Toast.Current?.Text);
        Assert.DoesNotContain(MiniGameManager.TextDisconnected, fx.Texts());
    }
}
