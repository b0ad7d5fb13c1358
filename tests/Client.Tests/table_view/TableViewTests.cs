/*
 * Tests the table screen against a real table engine in a headless world, split by subject into
 * card rows, the pot, bet buttons and seats. TableFixture loads the scene and gives shortcuts to
 * its parts; a test calls the screen's methods or feeds pointer and key input, runs the manual
 * clock on, and reads sprites, labels and positions. Calls that leave the table go to fake links
 * and are checked as text in the call log. State, Global and Prefs are reached through statics, so
 * what a scene needs at its build must be set in the fixture's callback or arguments.
 */
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.TableView;
using KavroPoker.Client.Tests.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView;

/// <summary>The table screen built beside the table engine in a headless world with the manual clock.</summary>
sealed class TableFixture
{
    public readonly World World = new();
    public readonly CallLog Log;
    public readonly FakeLinks Links;
    /// <summary>
    /// Ui and Game are filled by the scene callback that the constructor registers, so both are set
    /// once the scene has loaded.
    /// </summary>
    public Game_UI Ui = null!;
    public Game Game = null!;

    /// <summary>
    /// The order matters. The callback runs after the fresh preference store is in place, so what
    /// it stores there lasts, and before the scene is built, so the build sees it. The fixture then
    /// writes nRoomInGameType and m_nCardBack from its own arguments, so a callback can't set those
    /// two.
    /// </summary>
    public TableFixture(string? layout = null, bool leftHanded = false, Action? before = null, int cardBack = 0, GameType game = GameType.Seven)
    {
        ClientWorld.Use(World);
        Prefs.Store = new MemoryPreferenceStore();
        before?.Invoke();
        if (layout is not null) Prefs.Store.SetString("UIMAP_BET_BUTTON", layout);
        State.Inst.nRoomInGameType = game;
        State.Inst.m_nCardBack = cardBack;
        Log = new CallLog(World);
        Links = new FakeLinks(Log);
        // The engine is built first because the view's Build takes the finished Game.
        World.Scenes.Register(9, "Game_HD", w =>
        {
            Game = TableScene.Build(w, Links, Links);
            Ui = KavroPoker.Client.TableView.TableView.Build(w, Game, leftHanded);
        });
        World.Scenes.Load("Game_HD");
        World.RunFrames(3);
    }

    /// <summary>The pot's and the call's captions and amounts, with amounts as wide as they get.</summary>
    public List<KavroPoker.Engine.Drawing.RectF> PotAmounts()
    {
        // The two amount labels keep these texts afterwards, so the real amounts can't be read
        // from them once this has been called.
        Ui.LabelTableMoney!.Text = "1억 2345만";
        Ui.LabelCallMoney!.Text = "1억 2345만";
        return [.. new[] { "Caption_Pot", "Txt_TableMoney", "Caption_Call", "Txt_CallMoney" }
            .Select(n => World.Find(n)!.GetComponent<UILabel>()!.WorldRect)];
    }

    /// <summary>The own seat's hand-rank plate of a game (seven-card 0, Hi-Low 1, Badugi 2).</summary>
    public KavroPoker.Engine.Drawing.RectF OwnRankPlate(int game) =>
        new[] { Ui.HandRankView!, Ui.HandRankView_HL!, (KavroPoker.Client.TableView.HandRank.HandrankViewBase)Ui.HandRankView_BD! }[game]
            .objUserHandRank[0]!.GetComponent<UIWidget>()!.WorldRect;

    public UserCard Row(int pos) => Game.GameObject.GetComponent<CKVCardMgr>()!.User[pos]!.GetComponent<UserCard>()!;
    /// <summary>
    /// The cast throws if the dealer's money manager is of another type, which makes a wrongly
    /// wired scene fail at once.
    /// </summary>
    public ChipBetTest Money => (ChipBetTest)Game.m_pGameDealer!.m_pMoneyMgr!;
    public ChipTable Pot => Money.Table1!;
    /// <summary>
    /// The filter runs again over the log at each use, so a test can check the bets, act, and check
    /// again through the same property.
    /// </summary>
    public IEnumerable<string> Bets => Log.Calls.Where(c => c.StartsWith("Send_BetType"));

    /// <summary>
    /// Runs one frame of 1/30 s. The feed comes after BeginFrame because that call clears presses,
    /// so input given earlier would be lost before the frame could see it.
    /// </summary>
    public void Frame(Action<InputState>? feed = null)
    {
        World.Input.BeginFrame();
        feed?.Invoke(World.Input);
        World.RunFrame(1f / 30f);
        // The backend clears this frame's presses before the next frame.
        World.Input.BeginFrame();
    }

    /// <summary>
    /// A press and a release need a frame each, so a click moves the clock on by 2/30 s, about 0.07
    /// s. Tests with tight timing have to count that in.
    /// </summary>
    public void Click(GameObject button)
    {
        var p = new Vector2(button.Position.X, button.Position.Y);
        Frame(i => { i.MovePointer(p); i.SetPointerDown(true); });
        Frame(i => { i.MovePointer(p); i.SetPointerDown(false); });
    }
}

public class CardRowTests
{
    /// <summary>
    /// 0x1020 is 0x20 with bit 0x1000 added and shows the same face, while 4096, which is that bit
    /// alone, shows the back just as 0 does. A known code dealt hidden shows the back too.
    /// </summary>
    [Theory]
    [InlineData(0x20, true, "클로버2")]
    [InlineData(0xE3, true, "스페이드A")]
    [InlineData(0x1020, true, "클로버2")]
    [InlineData(0x20, false, "뒷장")]
    [InlineData(4096, true, "뒷장")]
    [InlineData(0, true, "뒷장")]
    public void A_slot_shows_the_face_only_for_a_known_visible_code(int code, bool visible, string sprite)
    {
        var t = new TableFixture();
        var row = t.Row(0);
        row.SetCard(code, 0, visible);
        Assert.Equal(sprite, row.objCard[0].Sprite.SpriteName);
        Assert.True(row.objCard[0].Sprite.Enabled);
    }

    [Fact]
    public void A_deal_flies_a_card_from_the_shoe_and_the_slot_shows_it_at_0_4_s()
    {
        var t = new TableFixture();
        var cards = t.Game.GameObject.GetComponent<CKVCardMgr>()!;
        cards.AddCard(0x20, 0, true);
        // At 0.2 s the card is halfway through its flight: one flying sprite is active and the
        // slot is still blank. The next step reaches 0.6 s, past the 0.4 s at which the slot takes
        // over.
        t.World.RunFor(0.2f);
        var flying = t.World.FindAll<UISprite>().Where(s => s.GameObject.Name == CardMove.Template && s.GameObject.ActiveInHierarchy).ToList();
        Assert.Single(flying);
        Assert.False(t.Row(0).objCard[0].Sprite.Enabled);
        t.World.RunFor(0.4f);
        Assert.Equal("클로버2", t.Row(0).objCard[0].Sprite.SpriteName);
        Assert.Equal(0x20, t.Row(0).GetUserCard(0));
        t.World.RunFor(0.3f);
        // The flown card landed on slot 0 and went back to its pool.
        Assert.DoesNotContain(t.World.FindAll<UISprite>(), s => s.GameObject.Name == CardMove.Template && s.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, "game room_deck03", "뒷장")]
    [InlineData(1, "game room_deck05", "황금카드01")]
    public void The_shoe_slides_in_and_it_and_the_flying_cards_follow_the_back_style(int style, string shoe, string back)
    {
        var t = new TableFixture(cardBack: style);
        var picture = t.World.Find("Card_Shoe")!;
        Assert.Equal(shoe, picture.GetComponent<UISprite>()!.SpriteName);
        // The fixture has run only three frames, so the shoe is still above its resting place;
        // half a second later it has arrived.
        Assert.True(picture.LocalPosition.Y > KavroPoker.Client.TableView.TableView.ShoePosition.Y + 1);
        t.World.RunFor(0.5f);
        Assert.Equal(KavroPoker.Client.TableView.TableView.ShoePosition.Y, picture.LocalPosition.Y, 1);

        t.Game.GameObject.GetComponent<CKVCardMgr>()!.AddCard(0x20, 2, false);
        t.World.RunFor(0.2f);
        var flying = t.World.FindAll<UISprite>().Single(s => s.GameObject.Name == CardMove.Template && s.GameObject.ActiveInHierarchy);
        Assert.Equal(back, flying.SpriteName);
    }

    [Fact]
    public void The_card_pin_makes_both_glints_again_plays_the_clamped_one_and_hides_it_later()
    {
        var t = new TableFixture();
        var pin = t.World.Find("CardBetting")!.GetComponent<CardBetting>()!;
        var pool = t.World.Pools[CardMove.poolName];
        // The count is taken first because the pool may already have sprites out; only the growth
        // matters.
        int before = pool.SpawnedCount;
        // Index 7 lies past the two glints and is clamped to the last one. Two calls raise the
        // count by only two, so the first pair went back to the pool when the second was made;
        // left out, it would have made four.
        pin.CardEffectIndex(7, 0x20);
        pin.CardEffectIndex(7, 0x20);
        Assert.Equal(before + 2, pool.SpawnedCount);
        Assert.Equal(["카드핀1", "카드핀2"], pin.effects.Select(e => e.Name));
        Assert.Equal([false, true], pin.effects.Select(e => e.ActiveSelf));
        var sprite = pin.effects[1].GetComponent<UISprite>()!;
        t.World.RunFor(0.2f);
        // The sprite has moved on from its first picture, which shows that the glint is playing
        // and not merely visible.
        Assert.NotEqual("카드핀2_01", sprite.SpriteName);
        // The hiding is delayed: the glint is still active 0.7 s after the routine starts and gone
        // by 0.9 s.
        pin.StartRoutine(pin.OnDespawn(1));
        t.World.RunFor(0.7f);
        Assert.True(pin.effects[1].ActiveSelf);
        t.World.RunFor(0.2f);
        Assert.False(pin.effects[1].ActiveSelf);
    }

    [Fact]
    public void A_pointer_press_on_a_touchable_own_card_raises_it_and_a_second_lowers_it()
    {
        var t = new TableFixture();
        var dealer = t.Game.m_pGameDealer!;
        var row = t.Row(0);
        for (int k = 0; k < 4; k++) row.SetCard(0x20 + k, k, true);
        // Only slot 1 is made touchable, so a press on slot 2 serves as the counter-case and
        // raises nothing.
        row.SetCardSelectedState(1, true);
        // The dealer takes a press as one packed integer, so the slot's world position is rounded
        // to whole units and packed.
        int At(int slot)
        {
            var p = row.objCard[slot].Object.Position;
            return CKVCardMgr.PackPoint((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
        }

        dealer.LButtonDown(At(2));
        Assert.False(dealer.LButtonUp(At(2)));
        dealer.LButtonDown(At(1));
        // The left side is evaluated first, so the card is seen raised before the release is sent:
        // the press raises it, and the release only reports it.
        Assert.True(row.GetSelected(1) && dealer.LButtonUp(At(1)));
        dealer.LButtonDown(At(1));
        // Both sides have to be false: the second press lowers the card, and its release then
        // reports no raised card.
        Assert.False(row.GetSelected(1) || dealer.LButtonUp(At(1)));
        // Negative design units survive the packing: a press far left of the row touches nothing.
        dealer.LButtonDown(CKVCardMgr.PackPoint(-600, -300));
        Assert.False(dealer.LButtonUp(0));
    }

    [Fact]
    public void A_short_code_list_keeps_later_single_deals_stored()
    {
        var t = new TableFixture();
        var row = t.Row(0);
        // The two codes cover slots 0 and 1 only. The card dealt to slot 5 a frame later must
        // survive, which it would not if the list's routine went on to blank the slots past its
        // end.
        var set = row.SetCard([0x20, 0x30], 0, true, 0);
        row.StartRoutine(set);
        t.World.RunFrames(1);
        row.StartRoutine(row.SetCard(0x40, 5, true, 0));
        t.World.RunFrames(1);
        Assert.Equal(0x40, row.GetUserCard(5));
        Assert.True(row.objCard[5].Sprite.Enabled);
        // Index 9 reads as 0 and index -1 as not selected; neither lookup throws.
        Assert.Equal(0, row.GetUserCard(9));
        Assert.False(row.GetSelected(-1));
    }

    [Fact]
    public void A_fold_turns_the_row_to_backs_and_blocks_spreads_until_the_clear_fade_ends()
    {
        var t = new TableFixture();
        var row = t.Row(1);
        // Three different faces, 0x20, 0x30 and 0x40, so a slot that kept its face after the fold
        // would show.
        for (int i = 0; i < 3; i++) row.SetCard(0x20 + 16 * i, i, true);
        row.StartRoutine(row.DieCard(true, 0));
        t.World.RunFrames(1);
        Assert.Equal(eBET_TYPE.DIE, row.BetType);
        Assert.All(row.objCard.Take(3), s => Assert.Equal("뒷장", s.Sprite.SpriteName));
        Assert.All(row.objCard.Take(3), s => Assert.True(s.Overlays[1].Enabled));
        // Taken after the fold, so that the comparison below sees only what the gather does. A
        // folded row ignores it and the card stays put.
        var before = row.objCard[2].Object.LocalPosition;
        row.StartRoutine(row.GatherCard(0, true, 0));
        t.World.RunFor(0.3f);
        Assert.Equal(before, row.objCard[2].Object.LocalPosition);

        row.StartRoutine(row.ClearAll(0));
        // The clear fades the cards out, then puts each sprite's alpha back to 1; left at the
        // faded value, the next hand's cards would be dealt invisible.
        t.World.RunFor(1.2f);
        Assert.Equal(eBET_TYPE.UNKNOWN, row.BetType);
        Assert.Equal(0, row.GetCardCount());
        Assert.All(row.objCard, s => Assert.Equal(1f, s.Sprite.Alpha));
    }

    [Fact]
    public void Gather_pulls_every_slot_onto_slot_0_and_spread_within_it_is_dropped()
    {
        var t = new TableFixture();
        var row = t.Row(0);
        for (int i = 0; i < 4; i++) row.SetCard(0x20 + i, i, true);
        row.StartRoutine(row.GatherCard(0, true, 0));
        // This spread comes while the gather is still moving, so it is dropped and the cards end
        // on slot 0. The same call after the gather has finished does spread them.
        row.StartRoutine(row.SpreadCard(0, true, 0.1f));
        t.World.RunFor(0.3f);
        Assert.All(row.objCard.Take(4), s => Assert.Equal(row.NormalPosition(0).X, s.Object.LocalPosition.X, 1));
        row.StartRoutine(row.SpreadCard(0, true, 0));
        t.World.RunFor(0.3f);
        for (int i = 0; i < 4; i++) Assert.Equal(row.NormalPosition(i).X, row.objCard[i].Object.LocalPosition.X, 1);
    }

    [Fact]
    public void Wide_spacing_adds_ten_a_slot_and_shifts_the_left_seats_rows()
    {
        var t = new TableFixture();
        // Slot 3 gains 3 x 10 = 30 units from the wide spacing. Seat 0's row also shifts 70 to the
        // left, a net move of -40, while seat 4's row gets the 30 alone.
        Assert.Equal(t.Row(0).NormalPosition(3).X + 30 - 70, t.Row(0).WidePosition(3).X, 3);
        Assert.Equal(t.Row(4).NormalPosition(3).X + 30, t.Row(4).WidePosition(3).X, 3);
    }

    [Fact]
    public void Closing_a_gap_moves_the_cards_right_of_it_one_slot_left()
    {
        var t = new TableFixture();
        var row = t.Game.GameObject.GetComponent<CKVCardMgr>()!.User_BD[0]!.GetComponent<UserCard>()!;
        // SetCard draws the card, and the code is also written into nCardNum by hand because the
        // closing of the gap is checked on that array.
        for (int i = 0; i < 4; i++) { row.SetCard(0x20 + 16 * i, i, true); row.nCardNum[i] = 0x20 + 16 * i; }
        // Deleting slot 1 removes 0x30; sorting from slot 1 then moves 0x40 and 0x50 one slot left
        // and leaves 4096 in the freed last slot, so the count drops from four to three.
        row.DelCard(1, false);
        row.SortCard(1, false);
        Assert.Equal([0x20, 0x40, 0x50, 4096], row.nCardNum);
        Assert.Equal(3, row.GetCardCount());
        Assert.False(row.objCard[3].Sprite.Enabled);
    }
}

public class PotTests
{
    /// <summary>
    /// 1,500 has a 5 in the hundreds and a 1 in the thousands, giving five chips of one kind and
    /// one of the next; its two zeros give no stack. The lowest non-zero digit stands at place 6
    /// whatever its worth, as the pot of 7 shows, and an empty pot shows nothing.
    /// </summary>
    [Theory]
    [InlineData(0L, new string[0])]
    [InlineData(1_500L, new[] { "6:칩03x5", "7:칩04x1" })]
    [InlineData(7L, new[] { "6:칩01x7" })]
    public void The_pot_stands_in_one_stack_per_non_zero_digit(long money, string[] expected)
    {
        var t = new TableFixture();
        t.Pot.SetTableMoney(money);
        t.World.RunFor(0.7f);
        // Each standing stack is written as place, chip name and drawn chip count, so one
        // comparison covers position, kind and height.
        var shown = Enumerable.Range(0, 16).Where(i => t.Pot.objChip[i]!.ActiveSelf)
            .Select(i => { var c = t.Pot.objChip[i]!.GetComponent<Chip>()!; return $"{i}:{c.szChipName}x{c.objChip.Count}"; });
        Assert.Equal(expected, shown.OrderBy(s => s));
    }

    [Fact]
    public void A_huge_pot_draws_a_bounded_number_of_chips()
    {
        var t = new TableFixture();
        t.Pot.SetTableMoney(long.MaxValue);
        t.World.RunFor(0.7f);
        // The largest long, 9,223,372,036,854,775,807, has 19 digits. The first four fall together
        // into the top place as 9223, and the other 15 digits follow below it.
        var places = ChipPools.Places(long.MaxValue);
        Assert.Equal(9223, places[0]);
        Assert.InRange(t.Pot.StandingChips, 1, 16 * ChipPools.MaxChipsPerStack);
        // The stack still keeps its full count of 9223; only the number of chips drawn for it is
        // capped.
        Assert.Equal(9223, t.Pot.objChip.Select(o => o!.GetComponent<Chip>()!).Max(c => c.nChipCount));
    }

    [Fact]
    public void A_bet_throws_chips_and_redraws_the_pot_with_its_durations()
    {
        var t = new TableFixture();
        // Bet returns how long its animation takes: 0.3 s for the bet of 9 and 0.5 s for the bet
        // of 2530.
        Assert.Equal(0.3f, t.Money.Bet(1, 9, 9, 0));
        Assert.Equal(0.5f, t.Money.Bet(1, 2530, 2530, 0));
        t.World.RunFor(0.2f);
        var seat = t.Ui.UserPos[1]!;
        // One chip flies for each unit of each digit, so 2530 gives 2 + 5 + 3 = 10. The earlier
        // bet of 9 has no chips in the air here.
        Assert.Equal(10, seat.Children.Count(c => c.Name == ChipPools.Template && c.ActiveSelf));
        Assert.Contains("Sound(베팅)", t.Log.Calls);
        t.World.RunFor(0.6f);
        Assert.Equal(0, seat.Children.Count(c => c.Name == ChipPools.Template && c.ActiveSelf));
        // The pot holds the last call's 2530 and not 2539, so a bet states the new total and isn't
        // added to the old one.
        Assert.Equal(2530, t.Money.m_tableMoney);
        Assert.True(t.Pot.StandingChips > 0);
    }

    [Fact]
    public void The_pot_goes_in_shares_to_up_to_five_winners()
    {
        var t = new TableFixture();
        t.Money.UpdateTable(1500);
        t.World.RunFor(0.7f);
        Assert.Equal(1.5f, t.Money.GiveToWinner(0, 2));
        Assert.Equal(1.5f, t.Money.GiveToWinner(3, 2));
        t.World.RunFrames(2);
        var overlay = t.World.Find("_Overlay")!;
        // 750 each: seven "칩03" and five "칩02" chips per winner, flying to below the seat.
        Assert.Equal(24, overlay.Children.Count(c => c.ActiveSelf));
        // Zero winners must not end in a division by zero; the call still counts and returns the
        // usual 1.5 s.
        Assert.Equal(0f, t.Money.GiveToWinner(1, 0) - 1.5f);
        t.Money.GiveToWinner(2, 2);
        t.Money.GiveToWinner(4, 2);
        // Seats 0, 3, 1, 2 and 4 have used up the five payouts, so this sixth call does nothing
        // and returns 0.
        Assert.Equal(0f, t.Money.GiveToWinner(4, 2));
        t.World.RunFor(1.2f);
        Assert.DoesNotContain(overlay.Children, c => c.ActiveSelf);
        // A new game starts the count of payouts again, so the next call is accepted. Its seat 9
        // doesn't exist at the table, and the call still returns 1.5 s without throwing.
        Assert.Equal(1f, t.Money.OnGameStart());
        Assert.Equal(1.5f, t.Money.GiveToWinner(9, 1));
    }

    [Theory]
    [InlineData("btn_6_Half", false)]
    [InlineData("btn_5_Quarter", true)]
    public void The_chip_test_relay_throws_a_bet_or_sends_the_pot_to_a_seat(string button, bool toSeat)
    {
        var t = new TableFixture();
        t.Money.UpdateTable(1500);
        t.World.RunFor(0.7f);
        // The relay goes by the name of the object it sits on, so the name under test is given to
        // the new button here.
        var go = new GameObject(button, t.Game.GameObject);
        go.AddComponent<UIButton>();
        go.AddComponent(new ChipTest { ChipSystem = t.Money.GameObject });
        var lines = new List<string>();
        // Only log lines beginning with "ClickTest" are kept, and listening stops at the end of
        // the block. The frame inside it lets the new component start before it is clicked.
        using (KavroPoker.Engine.Log.Listen((_, l) => { if (l.StartsWith("ClickTest", StringComparison.Ordinal)) lines.Add(l); }))
        {
            t.World.RunFrames(1);
            ((IUIEventHandler)go.GetComponent<ChipTest>()!).OnClick();
        }
        Assert.Equal(toSeat ? 1 : 0, lines.Count);
        // The bet adds 2530 to the pot, 1500 + 2530 = 4030. Sending the pot to a seat leaves the
        // stored amount at 1500.
        Assert.Equal(toSeat ? 1500 : 1500 + 2530, t.Money.m_tableMoney);
    }
}

public class BetButtonTests
{
    /// <summary>
    /// Builds the allowed-bet array, one byte for each wire number from 0 to 8. In these tests 1
    /// stands for die, 3 for call, 6 for half and 7 for all-in; a number above 8 throws.
    /// </summary>
    static byte[] Flags(params int[] wire)
    {
        var f = new byte[9];
        foreach (var w in wire) f[w] = 1;
        return f;
    }

    static UIButton B(TableFixture t, _eBetType type) => t.Ui.BetButtons[(int)type]!;

    [Fact]
    public void The_allowed_buttons_show_and_enable_and_the_rest_stay_disabled_or_hidden()
    {
        var t = new TableFixture();
        // Everything is switched off first, so a button found enabled below was enabled by the
        // turn info.
        t.Ui.DisableBetBtn();
        Assert.Equal(0f, t.Ui.RecvBetTurnInfo(Flags(1, 2, 3, 6), new long[9]));
        foreach (var on in new[] { _eBetType.BETTING_DIE, _eBetType.BETTING_CALL, _eBetType.BETTING_HALF })
            Assert.True(B(t, on).IsEnabled && B(t, on).GameObject.ActiveSelf, on.ToString());
        // Check and all-in vanish when they aren't offered, while the raise buttons stay in view
        // disabled, so the player still sees the full set.
        foreach (var hidden in new[] { _eBetType.BETTING_CHECK, _eBetType.BETTING_ALLIN }) Assert.False(B(t, hidden).GameObject.ActiveSelf);
        foreach (var off in new[] { _eBetType.BETTING_BBING, _eBetType.BETTING_QUATER, _eBetType.BETTING_DDADANG })
            Assert.True(B(t, off).GameObject.ActiveSelf && !B(t, off).IsEnabled, off.ToString());

        t.Ui.DisableBetBtn();
        // With all-in as the only choice the roles turn round: all-in shows and half is hidden.
        t.Ui.RecvBetTurnInfo(Flags(7), new long[9]);
        Assert.True(B(t, _eBetType.BETTING_ALLIN).IsEnabled && B(t, _eBetType.BETTING_ALLIN).GameObject.ActiveSelf);
        Assert.False(B(t, _eBetType.BETTING_HALF).GameObject.ActiveSelf);
    }

    [Fact]
    public void Keys_bet_once_a_second_and_never_after_the_own_bet()
    {
        var t = new TableFixture();
        // Keys bet only on the player's own turn, so the own slot and the turn are both set to
        // seat 0. The 1.1 s that follow get past the one-second gap between key bets.
        State.Inst.myInfo.m_nUserSlot = 0;
        State.Inst.CurTurnUser = 0;
        t.World.RunFor(1.1f);
        t.Ui.RecvBetTurnInfo(Flags(3, 6), new long[9]);
        t.Frame(i => i.TapKey(Key.PageUp));
        t.World.RunFor(0.5f);
        // This key comes about half a second after the first bet and is dropped.
        t.Frame(i => i.TapKey(Key.Keypad6));
        Assert.Equal(["Send_BetType(3,False)"], t.Bets);
        // The next key comes more than 1.3 s after the first bet but only about 0.8 s after the
        // dropped key. It is accepted, so a dropped key doesn't start the wait again.
        t.World.RunFor(0.8f);
        t.Frame(i => i.TapKey(Key.PageDown));
        Assert.Equal(["Send_BetType(3,False)", "Send_BetType(6,False)"], t.Bets);
        // The own bet result clears the flags: a key more than a second later sends nothing.
        t.Ui.DisableBetBtn();
        t.World.RunFor(1.2f);
        t.Frame(i => i.TapKey(Key.PageUp));
        Assert.Equal(2, t.Bets.Count());
    }

    /// <summary>
    /// Page Down means half. Without it the key falls back to all-in, which is sent as 7; with only
    /// call allowed it sends nothing and doesn't turn into a call.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 }, "Send_BetType(7,False)")]
    [InlineData(new[] { 3 }, null)]
    public void Page_down_without_half_goes_all_in_when_allowed(int[] wire, string? sent)
    {
        var t = new TableFixture();
        State.Inst.myInfo.m_nUserSlot = 0;
        State.Inst.CurTurnUser = 0;
        t.World.RunFor(1.1f);
        t.Ui.RecvBetTurnInfo(Flags(wire), new long[9]);
        t.Frame(i => i.TapKey(Key.PageDown));
        Assert.Equal(sent is null ? [] : [sent], t.Bets);
    }

    [Fact]
    public void A_double_tap_sends_one_bet()
    {
        var t = new TableFixture();
        t.Ui.RecvBetTurnInfo(Flags(1, 3), new long[9]);
        var call = B(t, _eBetType.BETTING_CALL).GameObject;
        // The first click sends the bet and disables the buttons, so the second, two frames later,
        // lands on a disabled one. Die being disabled as well shows that the whole set is shut
        // off, not just the pressed button.
        t.Click(call);
        t.Click(call);
        Assert.Equal(["Send_BetType(3,False)"], t.Bets);
        Assert.False(B(t, _eBetType.BETTING_DIE).IsEnabled);
    }

    // The editor's save after Half and Die traded places.
    static readonly string Layout = BetButtonLayout.Write([(0, "Ddang"), (1, "Die"), (2, "Call"), (3, "Quarter"), (4, "Bbing"), (5, "Half")]);

    [Fact]
    public void The_stored_layout_moves_the_named_buttons_and_call_moves_check_too()
    {
        var t = new TableFixture(Layout);
        t.World.RunFor(0.2f);
        // The layout is a grid of two columns 168 apart and rows 94 apart, filled by slot number.
        // Half in slot 5 lands in column 5 % 2 = 1 and row 5 / 2 = 2, which is (168, -188); Call
        // in slot 2 lands at (0, -94).
        Assert.Equal(new Vector3(168, 0, 0), B(t, _eBetType.BETTING_DIE).GameObject.LocalPosition);
        Assert.Equal(new Vector3(168, -188, 0), B(t, _eBetType.BETTING_HALF).GameObject.LocalPosition);
        Assert.Equal(new Vector3(0, -94, 0), B(t, _eBetType.BETTING_CALL).GameObject.LocalPosition);
        // Check has no entry of its own in the layout and has to follow Call.
        Assert.Equal(new Vector3(0, -94, 0), B(t, _eBetType.BETTING_CHECK).GameObject.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 0), B(t, _eBetType.BETTING_DDADANG).GameObject.LocalPosition);
    }

    [Fact]
    public void A_damaged_layout_leaves_the_buttons_in_the_default_order()
    {
        var plain = new TableFixture();
        plain.World.RunFor(0.2f);
        var expected = Enum.GetValues<_eBetType>().Select(b => B(plain, b).GameObject.LocalPosition).ToList();
        // The edit gives slot 1 to two buttons and slot 3 to none. The whole layout is refused,
        // not just the bad entry, so the positions equal those of a table without a stored layout.
        var t = new TableFixture(Layout.Replace("<id>3</id>", "<id>1</id>", StringComparison.Ordinal));
        t.World.RunFor(0.2f);
        Assert.Equal(expected, Enum.GetValues<_eBetType>().Select(b => B(t, b).GameObject.LocalPosition).ToList());
    }
}

public class SeatTests
{
    [Fact]
    public void Timers_started_together_restore_each_seats_own_callout_and_hide_the_bet_money()
    {
        var t = new TableFixture();
        var view = t.Ui.BettingView!;
        // Only seat 1 gets a callout; seat 2 has none, so the two seats have different states to
        // come back to.
        t.Ui.RecvBetResult(1, 3, 0, 1000, 100);
        t.World.RunFor(0.2f);
        var money1 = t.Ui.UserPos[1]!.FindChild("Txt_BetMoney")!;
        Assert.True(view.GetUserBettingVisible(1) && money1.ActiveSelf);
        t.Ui.StartTurnTimer(1);
        // Both timers start before either one ends. Were the hidden callout remembered in a single
        // shared place, seat 2's start would overwrite seat 1's state and seat 1's callout would
        // not return.
        t.Ui.StartTurnTimer(2);
        Assert.False(view.GetUserBettingVisible(1) || money1.ActiveSelf);
        t.Ui.EndTurnTimer(1);
        t.Ui.EndTurnTimer(2);
        Assert.True(view.GetUserBettingVisible(1));
        Assert.False(view.GetUserBettingVisible(2));
        // The timer's end brings back the callout but not the bet money, which stays hidden.
        Assert.False(money1.ActiveSelf);
    }

    /// <summary>
    /// Amounts are split at 만, ten thousand: 12,345,678 is 1234 x 10,000 + 5678. A bet of zero
    /// still shows its text; only the fold, type 1, hides the label.
    /// </summary>
    [Theory]
    [InlineData(3, 12345678, "1234만 5678골드", true)]
    [InlineData(5, 0, "0골드", true)]
    [InlineData(1, 500, null, false)]
    public void A_bet_shows_the_seats_bet_money_in_gold_and_a_fold_hides_it(int betType, long betMoney, string? text, bool shown)
    {
        var t = new TableFixture();
        var label = t.Ui.UserPos[2]!.FindChild("Txt_BetMoney")!;
        // An ordinary bet shows the label first, so that the fold case has something to hide.
        t.Ui.RecvBetResult(2, 3, 0, 1000, 700);
        t.Ui.RecvBetResult(2, betType, 0, 1000, betMoney);
        Assert.Equal(shown, label.ActiveSelf);
        if (text is not null) Assert.Equal(text, label.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void A_new_room_hides_the_bet_callouts_and_leaves_the_bet_money_labels()
    {
        var t = new TableFixture();
        t.Ui.RecvBetResult(1, 3, 0, 1000, 100);
        t.World.RunFor(0.2f);
        // Entering a room clears the callouts only; the money label shown by the bet above is
        // still active afterwards.
        t.Ui.InitRoomIn();
        Assert.False(t.Ui.BettingView!.GetUserBettingVisible(1));
        Assert.True(t.Ui.UserPos[1]!.FindChild("Txt_BetMoney")!.ActiveSelf);
    }

    [Fact]
    public void A_hands_end_resets_the_pot_and_call_to_zero()
    {
        var t = new TableFixture();
        // Both amounts are made non-zero first, so the zeros at the end come from GameEnd and not
        // from the labels' starting texts.
        t.Ui.RecvTableMoney(120000);
        t.Ui.RecvCallMoney(3000);
        t.Ui.GameEnd();
        Assert.Equal(("0", "0"), (t.Ui.LabelTableMoney!.Text, t.Ui.LabelCallMoney!.Text));
    }

    /// <summary>
    /// The seed of 400,000 reads as 40만. With no server name the title drops that bracket pair
    /// entirely and doesn't show an empty one.
    /// </summary>
    [Theory]
    [InlineData("", "[ 40만방 ]")]
    [InlineData("1채널", "[ 1채널][40만방 ]")]
    public void The_room_title_carries_the_chosen_servers_name(string server, string title)
    {
        var t = new TableFixture();
        Global.Inst.serverInfo.name = server;
        State.Inst.OriginalSeedMoney = 400000;
        t.Ui.SetRoomData(new KavroPoker.Client.Net.Records.PTROOMINFO());
        Assert.Equal(title, t.Ui.LabelTitle!.Text);
    }

    /// <summary>
    /// Only gender 1 gives the male picture; both 0 and 2 fall to the female one.
    /// </summary>
    [Theory]
    [InlineData(1, "male")]
    [InlineData(0, "female")]
    [InlineData(2, "female")]
    public void A_seated_player_shows_id_money_and_gender_and_leaves_an_empty_plate(int gender, string picture)
    {
        var t = new TableFixture();
        var user = new KavroPoker.Client.Net.Records.PTROOMUSERINFOLIST { byUserSlot = 2, nMoney = 12345, nUserIdent = 7 };
        // The id carries what looks like a colour tag. It has to be printed letter for letter, so
        // a player's name can't recolour the label.
        KavroPoker.Client.Net.DataManager.StringToByte_Euckr("[FF0000]kim", user.szID);
        user.ptAvatar.nGender = gender;
        user.ptAvatar.nItem2 = 44;
        var dealer = t.Game.m_pGameDealer!;
        // The dealer needs its user created and the player added before the seat is filled, since
        // the money and avatar are later asked of the dealer as well as of the screen.
        dealer.CreateUser(0);
        dealer.AddUser(user);
        t.Ui.StartRoutine(t.Ui.AddUserData(2, user));
        t.World.RunFor(0.2f);
        var seat = t.Ui.UserPos[2]!;
        var id = seat.FindChild("Txt_ID")!.GetComponent<UILabel>()!;
        Assert.Equal("[FF0000]kim", id.PrintedText);
        Assert.Equal(picture == "female", seat.FindChild("Img_Sex_female")!.ActiveSelf);
        Assert.Equal(picture == "male", seat.FindChild("Img_Sex_male")!.ActiveSelf);
        Assert.Equal(picture, seat.FindChild("Img_avata")!.GetComponent<UISprite>()!.SpriteName);

        // The dealer facade answers money and avatar from the seat; a money change shows in both.
        t.Ui.UserMoney(2, 5000);
        Assert.Equal((5000L, 44), (dealer.GetUserMoney(2), dealer.GetUserAvatarInfo(2)!.nItem2));
        // An empty seat answers with no money and no avatar, and a seat number beyond the table,
        // 9, also answers 0 and doesn't throw.
        Assert.Equal((0L, null), (dealer.GetUserMoney(3), dealer.GetUserAvatarInfo(3)));
        Assert.Equal(0, dealer.GetUserMoney(9));

        // Removing the player hides the picture and drops the avatar record, so a later lookup
        // gives null.
        t.Ui.DelUserData(2);
        Assert.False(seat.FindChild("Img_avata")!.ActiveSelf);
        Assert.Null(t.Ui.GetUserAvatarInfo(2));
    }

    [Fact]
    public void The_circle_cut_scales_small_pictures_and_clears_the_corners()
    {
        // A 4 by 4 picture with all bytes at 255 is fully opaque, so any transparency in the
        // result comes from the cut.
        var small = new KavroPoker.Engine.Drawing.Texture(4, 4);
        for (int i = 0; i < small.Pixels.Length; i++) small.Pixels[i] = 255;
        var cut = SpriteRounding.Cut(small, 84, 84);
        Assert.Equal(0, cut.Pixels[3]);
        // Pixels take four bytes with alpha last. The centre pixel (42, 42) is number 42 x 84 + 42
        // = 3570, so its alpha is byte 3570 x 4 + 3 = 14283; byte 3 above is the corner's alpha.
        Assert.Equal(255, cut.Pixels[(42 * 84 + 42) * 4 + 3]);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("2", 2)]
    public void The_stored_skin_fades_in_at_the_start_and_the_skin_button_waits_for_it(string? stored, int shown)
    {
        // The choice is written in the callback, after the fixture has put in its new preference
        // store and before the skin reads it; written earlier, it would be lost with the old
        // store.
        var t = new TableFixture(before: () => { if (stored is not null) Global.Inst.WritePlayer(TableSkin.Key, stored); });
        var skin = t.Ui.Skin!;
        Assert.True(skin.bChange);
        Assert.Equal([shown], skin.objSkin.Select((s, i) => (s, i)).Where(e => e.s.Enabled).Select(e => e.i));
        Assert.InRange(skin.objSkin[shown].GameObject.GetComponent<KavroPoker.Engine.Tweens.TweenAlpha>()!.Value, 0, 0.5f);
        // A press during the fade-in is ignored and the index stays put. The same press after 0.5
        // s, once bChange is off, moves on to the next skin and wraps from the last to the first.
        skin.SetClickChangeSkin();
        Assert.Equal(shown, skin.m_nSkinIndex);

        t.World.RunFor(0.5f);
        Assert.False(skin.bChange);
        Assert.Equal(1, skin.objSkin[shown].GameObject.GetComponent<KavroPoker.Engine.Tweens.TweenAlpha>()!.Value);
        skin.SetClickChangeSkin();
        Assert.Equal((shown + 1) % skin.objSkin.Length, skin.m_nSkinIndex);
    }

    [Fact]
    public void Skins_cross_fade_are_remembered_and_a_damaged_choice_reads_as_the_first()
    {
        var t = new TableFixture();
        var skin = t.Ui.Skin!;
        t.World.RunFor(0.6f);
        skin.SetClickChangeSkin();
        // The second press falls into the cross-fade of the first and is ignored, which is why the
        // index ends at 1 and not 2.
        skin.SetClickChangeSkin();
        t.World.RunFor(0.7f);
        Assert.Equal(1, skin.m_nSkinIndex);
        Assert.False(skin.bChange);
        Assert.Equal("1", Global.Inst.ReadPlayer(TableSkin.Key));
        Assert.False(skin.objSkin[0].Enabled);

        Prefs.Store.SetString(TableSkin.Key, "%%%not-stored-form");
        var again = new TableFixture();
        Assert.Equal(0, again.Ui.Skin!.m_nSkinIndex);
    }

    [Fact]
    public void The_info_panel_keeps_the_last_lines_and_slides_open_and_shut()
    {
        var t = new TableFixture();
        var info = t.Ui.GameInfoPopup!;
        // 250 lines are more than the panel keeps. The oldest are dropped, so the count stops at
        // MaxLines and the newest line is still last.
        for (int i = 0; i < 250; i++) t.Ui.SetGameInfoText($"line {i}", "[FFFF00]");
        Assert.Equal(GameInfoPopup.MaxLines, info.m_InfoText.Count);
        Assert.Equal("line 249", info.Shown[^1].Text);
        // The closed position is noted first, because the slide is checked as a move from it: 170
        // units out and the same way back.
        var rest = info.GameObject.LocalPosition;
        t.Ui.SetGameInfoOpen();
        t.World.RunFor(0.6f);
        Assert.Equal(rest.X + 170, info.GameObject.LocalPosition.X, 1);
        t.Ui.SetGameInfoClose(0);
        t.World.RunFor(0.6f);
        Assert.Equal(rest.X, info.GameObject.LocalPosition.X, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_info_panel_slides_in_clear_of_the_bet_buttons_with_its_texts_on_screen(bool leftHanded)
    {
        var t = new TableFixture(leftHanded: leftHanded);
        var info = t.Ui.GameInfoPopup!;
        var panel = info.GameObject;
        var buttons = t.Ui.BetButtons.Select(b => b!.GameObject.GetComponent<UIWidget>()!.WorldRect).ToList();
        var screen = new KavroPoker.Engine.Drawing.RectF(-640, -360, 1280, 720);
        static bool Overlap(KavroPoker.Engine.Drawing.RectF a, KavroPoker.Engine.Drawing.RectF b) => a.Intersect(b).Width > 0;

        // The first pass measures the closed panel with its tab, the second opens it; both must
        // stay clear of the bet buttons.
        foreach (bool open in new[] { false, true })
        {
            if (open)
            {
                t.Ui.SetGameInfoText(Welcome, "[FFFF00]");
                t.Ui.SetGameInfoOpen();
                t.World.RunFor(0.6f);
                Assert.True(info.m_bOpen);
                // At the edge away from the player's hand.
                Assert.Equal(leftHanded ? 1 : -1, Math.Sign(panel.Position.X));
            }
            // The panel is cut to the screen first, so the part of it lying outside the view can't
            // count as touching a button.
            var shown = panel.FindChild("Back_Panel")!.GetComponent<UIWidget>()!.WorldRect.Intersect(screen);
            var tab = panel.FindChild("m_InfoBtn")!.GetComponent<UIWidget>()!.WorldRect;
            Assert.DoesNotContain(buttons, b => Overlap(b, tab) || Overlap(b, shown));
            if (!open) continue;
            var texts = panel.Children.Concat(panel.FindChild("objScrollTarget")!.Children)
                .Select(o => o.GetComponent<UILabel>()).OfType<UILabel>().Where(l => l.GameObject.Name.StartsWith("m_TitleLabel") || l.GameObject.Name.StartsWith("Line"));
            var close = panel.FindChild("m_CloseBtn")!.GetComponent<UIWidget>()!.WorldRect;
            // A rectangle that equals its own intersection with the panel lies wholly inside it.
            Assert.All(texts, l => Assert.Equal(l.WorldRect, l.WorldRect.Intersect(shown)));
            Assert.Equal(close, close.Intersect(shown));
            // The long welcome takes two rows, each whole in its label.
            var rows = info.Lines.Where(l => l.Text != "").ToList();
            Assert.Equal(2, rows.Count);
            // Wrapping may drop the space at which a line breaks, so the two rows are joined and
            // compared with spaces removed.
            Assert.Equal(Welcome.Replace(" ", ""), string.Concat(rows.Select(l => l.Text)).Replace(" ", ""));
            Assert.All(rows, l => Assert.Single(LabelText.Layout(l.Text, l.FontSize, l.Bold, false, l.Width)));
        }
    }

    /// <summary>
    /// Gives zero as soon as either side is zero, so rectangles that only touch along an edge count
    /// as not covering each other.
    /// </summary>
    static float Area(KavroPoker.Engine.Drawing.RectF r) => r.Width * r.Height;

    [Fact]
    public void The_exchange_banner_leaves_the_pot_and_call_amounts_uncovered()
    {
        var t = new TableFixture();
        // The banner is measured against the widest amounts, since PotAmounts fills both labels
        // with long texts before it returns their rectangles.
        var banner = t.Ui.ExChangeView!.objTurnAniName!.GetComponent<UIWidget>()!.WorldRect;
        Assert.All(t.PotAmounts(), a => Assert.Equal(0, Area(a.Intersect(banner))));
    }

    [Fact]
    public void A_decision_dialog_or_a_jackpot_covers_a_pot_amount_wholly_or_not_at_all()
    {
        var t = new TableFixture();
        var amounts = t.PotAmounts();
        // The dialogs are measured without being opened; the Back widget's rectangle is enough to
        // tell what each would cover.
        var dialogs = new Behaviour?[] { t.Ui.Choice, t.Ui.Hidden, t.Ui.HiddenBD, t.Ui.HighLow }.Concat(t.Ui.JackpotEffect).Select(d => d!.GameObject);
        Assert.All(dialogs, d =>
        {
            var back = d.FindChild("Back")!.GetComponent<UIWidget>()!.WorldRect;
            // A caption cut through by the dialog's edge reads as a glitch.
            Assert.All(amounts, a => Assert.Contains(Area(a.Intersect(back)), new[] { 0, Area(a) }));
        });
    }

    [Fact]
    public void The_declaration_dialog_leaves_the_own_and_the_side_seats_rank_plates_uncovered()
    {
        var t = new TableFixture();
        var back = t.Ui.HighLow!.GameObject.FindChild("Back")!.GetComponent<UIWidget>()!.WorldRect;
        // All five Hi-Low plates are checked, so moving the dialog or any one plate can break
        // this.
        var plates = Enumerable.Range(0, 5).Select(p => t.Ui.HandRankView_HL!.objUserHandRank[p]!.GetComponent<UIWidget>()!.WorldRect);
        Assert.All(plates, r => Assert.Equal(0, Area(r.Intersect(back))));
    }

    [Fact]
    public void The_row_light_rings_each_row_just_outside_its_cards_and_keeps_its_outline_thin_when_stretched()
    {
        var t = new TableFixture();
        var cards = t.Game.GameObject.GetComponent<CKVCardMgr>()!;
        var views = new (KavroPoker.Client.TableView.HandRank.HandrankViewBase View, GameObject?[] Rows)[]
        {
            (t.Ui.HandRankView!, cards.User), (t.Ui.HandRankView_BD!, cards.User_BD),
        };
        foreach (var (view, rows) in views)
            for (int p = 0; p < 5; p++)
            {
                // The children of a row are its card slots, and their outermost edges give the
                // row's bounds, whichever way the row is laid out.
                var slots = rows[p]!.Children.Select(c => c.GetComponent<UISprite>()!.WorldRect).ToList();
                float left = slots.Min(r => r.Left), right = slots.Max(r => r.Right), bottom = slots.Min(r => r.Bottom), top = slots.Max(r => r.Top);
                var light = view.objUserHandRankCardAni[p]!.GetComponent<UISprite>()!;
                var r = light.WorldRect;
                // The light stands 12 units outside the cards on each side.
                Assert.Equal((left - 12, right + 12, bottom - 12, top + 12), (r.Left, r.Right, r.Bottom, r.Top));
                // The outline and its glow lie in the frame's unstretched border.
                var frame = KavroPoker.Engine.Art.Atlases.Get(light.Atlas, light.SpriteName);
                Assert.Equal(SpriteType.Sliced, light.Type);
                // A sliced sprite stretches only its middle, so the border has to hold the 12-unit
                // gap plus 8 units more; with less than 20, the outline would thicken as the light
                // is stretched over a long row.
                Assert.True(frame.BorderLeft >= 12 + 8 && frame.BorderTop >= 12 + 8, $"{frame.BorderLeft} {frame.BorderTop}");
            }
    }

    const string Welcome = "[카브로짱가나다]님이 입장하셨습니다.";

    [Fact]
    public void The_info_panel_ignores_presses_while_sliding_and_scrolls_only_while_open()
    {
        var t = new TableFixture();
        var info = t.Ui.GameInfoPopup!;
        var scroll = info.objScroll!;
        for (int i = 0; i < 20; i++) t.Ui.SetGameInfoText($"line {i}", "[FFFFFF]");
        // An empty text adds no line, so the count stays at 20.
        t.Ui.SetGameInfoText("", "[FFFFFF]");
        Assert.Equal(20, info.m_InfoText.Count);
        Assert.False(scroll.GetComponent<UICollider>()!.Enabled);

        info.OnBtnClick();
        t.World.RunFor(0.2f);
        // At 0.2 s the panel is still sliding open, so this press is ignored; otherwise it would
        // close the panel again. Scrolling is likewise held back until the slide has finished.
        info.OnBtnClick();
        Assert.True(info.m_bOpen);
        Assert.False(scroll.GetComponent<InfoScrollArea>()!.Enabled);
        t.World.RunFor(0.4f);
        Assert.True(scroll.GetComponent<UICollider>()!.Enabled && scroll.GetComponent<InfoScrollArea>()!.Enabled);

        // Dragging down two line heights shows two older lines; the wheel cannot pass the oldest line.
        info.Drag(-2 * GameInfoPopup.LineHeight - 1);
        Assert.Equal("line 17", info.Shown[^1].Text);
        info.Scroll(50);
        Assert.Equal(("line 0", "line 8"), (info.Shown[0].Text, info.Shown[^1].Text));

        // The name gets its suffix from the panel and goes to the first title label; the hand goes
        // to the second, which takes the given colour.
        t.Ui.SetGameInfoWinText("abc", "Flush", "[FFFF00]");
        Assert.Equal(("abc 님", "Flush"), (info.m_TitleLabel[0]!.Text, info.m_TitleLabel[1]!.Text));
        Assert.Equal(GameInfoPopup.ParseColour("[FFFF00]"), info.m_TitleLabel[1]!.Color);

        t.Click(t.Ui.GameInfoPopup!.GameObject.FindChild("m_CloseBtn")!);
        t.World.RunFor(0.6f);
        Assert.False(info.m_bOpen);
        Assert.False(scroll.GetComponent<UICollider>()!.Enabled);
        t.Ui.SetGameInfoClearResultText();
        Assert.Equal("", info.m_TitleLabel[0]!.Text);
    }

    [Fact]
    public void A_hands_result_lines_show_once_in_the_info_panel_though_the_message_list_keeps_them_too()
    {
        var t = new TableFixture();
        var info = t.Ui.GameInfoPopup!;
        t.Ui.SetGameInfoText(Welcome, "[FFFF00]");
        t.Ui.SetGameInfoText("※ 게임이 시작되었습니다.", "[00ff00]");
        // As the hand's summary writes them: each money line into the messages and into the result area.
        t.Ui.SetGameInfoClearResultText();
        foreach (var (line, colour) in new[] { ("me : +950골드", "[FFFFFF]"), ("p1 : -500골드", "[FFFF00]") })
        {
            t.Ui.SetGameInfoText(line, colour);
            t.Ui.SetGameInfoResultText(line, "[FFFFFF]", 0);
        }
        var shown = info.Shown.Select(l => l.Text).ToList();
        // Comparing the list with its own distinct lines fails as soon as one line is shown twice.
        Assert.Equal(shown.Distinct(), shown);
        // The result area's lines come first in the panel, ahead of the message history.
        Assert.Equal(["me : +950골드", "p1 : -500골드"], shown.Take(2));
        Assert.Contains(shown, l => l.Contains("게임이", StringComparison.Ordinal));

        // Once the next hand clears the result area, the history shows them again where they came.
        t.Ui.SetGameInfoClearResultText();
        Assert.Equal("p1 : -500골드", info.Shown[^1].Text);
    }

    /// <summary>
    /// A connected client asks for a scene change, 2 for the exit and 4 for another room, while an
    /// offline one goes to the login. The click type makes no difference to the request.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, "Send_ChangeSceneAsk(2)")]
    [InlineData(false, false, 0, "OnClickLogin")]
    [InlineData(false, true, 1, "Send_ChangeSceneAsk(2)")]
    [InlineData(true, true, 0, "Send_ChangeSceneAsk(4)")]
    [InlineData(true, true, 1, "Send_ChangeSceneAsk(4)")]
    [InlineData(true, false, 0, "OnClickLogin")]
    public void The_exit_and_other_room_buttons_ask_once_or_go_back_to_the_login_when_offline(bool otherRoom, bool connected, int clickType, string call)
    {
        var t = new TableFixture();
        t.Links.Connected = connected;
        State.Inst.myInfo.nClickType = clickType;
        t.Click(otherRoom ? t.Ui.BtnOtherRoom! : t.Ui.BtnExit!);
        // The log is cut down to these two kinds of call, so the comparison also proves that one
        // click asks just once.
        Assert.Equal([call], t.Log.Calls.Where(c => c is "OnClickLogin" || c.StartsWith("Send_ChangeSceneAsk", StringComparison.Ordinal)));
        Assert.Contains("Sound2(버튼음1)", t.Log.Calls);
        // The flag for moving to another room is raised only when the request really goes out, so
        // an offline click on that button leaves it off.
        Assert.Equal(otherRoom && connected, State.Inst.OtherRoomIn);
        // Switching the exit input off swaps the exit button for the one that cancels it.
        t.Ui.SetExitButtonInput(false);
        Assert.False(t.Ui.BtnExit!.ActiveSelf);
        Assert.True(t.Ui.BtnExitCancel!.ActiveSelf);
    }

    [Fact]
    public void The_own_turn_timer_ticks_and_every_timer_end_stops_the_tick()
    {
        var t = new TableFixture();
        // Seat 2 is another player's, so its timer runs silently; only the own seat 0 starts the
        // ticking sound.
        t.Ui.StartTurnTimer(2);
        Assert.DoesNotContain("Sound(턴카운트)", t.Log.Calls);
        t.Ui.StartTurnTimer(0);
        Assert.Single(t.Log.Calls, "Sound(턴카운트)");
        // Ending seat 2's timer stops the sound although seat 0 started it: the stop isn't tied to
        // the seat.
        t.Ui.EndTurnTimer(2);
        Assert.Single(t.Log.Calls, "Stop(턴카운트)");
    }

    [Fact]
    public void The_hide_button_hides_every_seats_picture_and_id_after_0_2_s_and_the_show_button_brings_them_back()
    {
        var t = new TableFixture();
        var user = new KavroPoker.Client.Net.Records.PTROOMUSERINFOLIST { nMoney = 100 };
        // One record serves all three seats because the seat number is passed separately.
        for (int p = 0; p < 3; p++) t.Ui.StartRoutine(t.Ui.AddUserData(p, user));
        t.World.RunFor(0.2f);
        UISprite Picture(int p) => t.Ui.UserPos[p]!.FindChild("Img_avata")!.GetComponent<UISprite>()!;
        UILabel Id(int p) => t.Ui.UserPos[p]!.FindChild("Txt_ID")!.GetComponent<UILabel>()!;

        t.Click(t.Ui.btnAvataClose!);
        Assert.True(t.Ui.btnAvataOpen!.ActiveSelf);
        Assert.False(t.Ui.btnAvataClose!.ActiveSelf);
        // The buttons have swapped at once, but the click has used only about 0.07 s of the 0.2 s
        // delay, so the pictures are still on.
        Assert.True(Picture(1).Enabled);
        t.World.RunFor(0.25f);
        Assert.All(Enumerable.Range(0, 3), p => Assert.False(Picture(p).Enabled || Id(p).Enabled));

        // A player sitting down meanwhile stays hidden with the rest.
        t.Ui.StartRoutine(t.Ui.AddUserData(3, user));
        t.World.RunFor(0.2f);
        Assert.False(Picture(3).Enabled);

        t.Click(t.Ui.btnAvataOpen!);
        t.World.RunFor(0.25f);
        // Seat 3, filled while the pictures were hidden, has to come back together with the first
        // three.
        Assert.All(Enumerable.Range(0, 4), p => Assert.True(Picture(p).Enabled && Id(p).Enabled));
        Assert.True(t.Ui.btnAvataClose!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bet_buttons_sit_at_the_players_hand(bool leftHanded)
    {
        var t = new TableFixture(leftHanded: leftHanded);
        float buttons = t.Ui.BetButtons[0]!.GameObject.Position.X;
        float own = t.Ui.UserPos[0]!.Position.X;
        // Hand and seat mirror each other: for a left-handed player the buttons are left of the
        // centre and the own seat right of it, and for a right-handed player neither holds.
        Assert.Equal(leftHanded, buttons < 0);
        Assert.Equal(leftHanded, own > 0);
    }
}
