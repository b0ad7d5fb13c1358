/*
 * Verifies the requests NetworkGlobal builds, byte for byte. Make replaces its two send delegates
 * with recorders, one for the game connection and one for the channel, so most tests call a
 * request method and inspect the captured body without a socket. The last test leaves the
 * delegates alone and reads a real frame from a loopback server. Game type, account data and the
 * free-charge threshold come from State.Inst, so a test sets them before making the call.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Net;

public sealed class NetworkGlobalTests
{
    sealed class Recorder
    {
        public readonly List<byte[]> Game = [];
        public readonly List<byte[]> Channel = [];
    }

    /// <summary>
    /// The fixture is created first because it installs the world and loads the lobby scene that
    /// the rest runs in. The caller owns it and must dispose of it.
    /// </summary>
    static (NetFixture Fx, NetworkGlobal Ng, Recorder Sent) Make(byte gameType = 0)
    {
        var fx = new NetFixture("Lobby_HD2");
        var ng = NetworkGlobal.Inst;
        var sent = new Recorder();
        // Records are turned into bytes at the moment of sending, so later changes to the object
        // cannot alter what was captured. Returning true reports a successful send to the caller.
        ng.SendMainRecord = r => { sent.Game.Add(CMarshal.getByteFromObject(r)); return true; };
        ng.SendChannelRecord = r => { sent.Channel.Add(CMarshal.getByteFromObject(r)); return true; };
        State.Inst.GameType = (GameType)gameType;
        return (fx, ng, sent);
    }

    static byte[] Hex(string s) => Convert.FromHexString(s.Replace(" ", ""));

    /// <summary>
    /// Each row gives a label, the game type, the call and the expected body in hex. The game type
    /// can change the leading code: a bet starts with A3 at Badugi but with A1 for types 0, 1 and
    /// 4. Numbers are little-endian, so item 0x1234 appears as 34120000. The exchange sends its
    /// count and then four card slots: a fifth card is dropped and missing ones are zero. Some
    /// arguments are adjusted on the way, such as friend page 0 going out as 1 and room -4 as 0.
    /// </summary>
    public static TheoryData<string, byte, Action<NetworkGlobal>, string> Requests => new()
    {
        { "bet at Badugi", 3, n => n.Send_BetType(7, false), "A3 53 07 00" },
        { "bet with no game type", 0, n => n.Send_BetType(7, false), "A1 53 07 00" },
        { "bet at an unknown game type", 4, n => n.Send_BetType(7, false), "A1 53 07 00" },
        { "automatic fold", 1, n => n.Send_BetType(1, true), "A1 53 01 01" },
        { "opening choice, Hi-Low", 2, n => n.Send_ChoiceCardAsk(0x62, 0x33), "A2 16 62000000 33000000" },
        { "opening choice, Badugi", 3, n => n.Send_ChoiceCardAsk(1, 2), "A1 16 01000000 02000000" },
        { "declaration, Hi-Low", 2, n => n.Send_HighlowSplit(4), "A2 18 00 04" },
        { "declaration at Badugi", 3, n => n.Send_HighlowSplit(3), "A2 18 00 03" },
        { "declaration, seven-card", 1, n => n.Send_HighlowSplit(2), "A1 18 00 02" },
        { "exchange", 3, n => n.Send_ChangeCardAsk(2, [0x25, 0x36, 0x47, 0x58, 0x69]), "A3 15 02000000 25000000 36000000 47000000 58000000" },
        { "exchange of fewer than four", 0, n => n.Send_ChangeCardAsk(1, [0x25]), "A3 15 01000000 25000000 00000000 00000000 00000000" },
        { "Badugi betting result", 0, n => n.Send_BettingResAsk(5), "A3 53 05 00" },
        { "back to the lobby", 1, n => n.Send_ChangeSceneAsk(2), "09 02" },
        { "hold", 0, n => n.SendHoldUserAction(false), "C0 10 01" },
        { "wake", 0, n => n.SendHoldUserAction(true), "C0 10 00" },
        { "friend page 0 asks page 1", 0, n => n.SendFriendListAsk(0), "C0 51 01000000" },
        { "friend page 5", 0, n => n.SendFriendListAsk(5), "C0 51 05000000" },
        { "friend id cut to 20 bytes, no terminator", 0, n => n.SendFavoriteAddFriend("abcdefghijklmnopqrstuvwxy"), "C0 54 6162636465666768696A6B6C6D6E6F7071727374" },
        { "friend id cut between characters", 0, n => n.SendFavoriteAddFriend("abcdefghijklmnopqrs가"), "C0 54 6162636465666768696A6B6C6D6E6F70717273 00" },
        { "friend delete", 0, n => n.SendFavoriteDelFriend("ab"), "C0 55 6162" + new string('0', 36) },
        { "refresh", 0, n => n.Send_InstantUpdateAsk(), "41 01000000" },
        { "automatic charge", 0, n => n.Send_FreeChargeMoneyAsk(), "C0 02" },
        { "slot machine bet", 0, n => n.MobileSlotMachine_Game_Bet_Ask(), "C0 22" },
        { "item use", 0, n => n.MobilePokerItem_Use(0x1234), "C0 34 34120000" },
        { "box", 0, n => n.SendUseBoxAsk(2), "A7 02000000" },
        { "mission reward", 0, n => n.SendMissionReward(1, 258, 3), "C0 96 01 02 03" },
        { "lotto", 0, n => n.SendLottoRewardAsk(2), "C0 93 02000000" },
        { "push option", 0, n => n.Send_PushOptionAsk(1, 0), "C0 13 01 00" },
        { "room in", 0, n => n.GameRoomIn(-4), "53 01 00000000" },
        { "winners list", 0, n => n.SendSuccEventListAsk(), "AA 00" },
        { "cross event answer", 0, n => n.SendCrossEvent(1), "C0 8C 00000000 01000000" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_sends_its_exact_body(string what, byte gameType, Action<NetworkGlobal> request, string body)
    {
        var (fx, ng, sent) = Make(gameType);
        using (fx)
        {
            request(ng);
            // Checking the count first names the failing row by its label, and also catches a
            // request that is sent twice.
            Assert.True(sent.Game.Count == 1, what);
            Assert.Equal(Hex(body), sent.Game[0]);
        }
    }

    /// <summary>
    /// Columns are the index and type passed in, then the game, rule, card and room bytes expected.
    /// Index -1 goes out as room 0, and at type 3 it also changes the card byte from 2 to 1. The
    /// unknown type 7 is sent as game 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 3, 1, 1, 0)]
    [InlineData(3, 3, 3, 1, 2, 3)]
    [InlineData(2, 3, 3, 1, 2, 2)]
    [InlineData(2, 1, 1, 2, 1, 2)]
    [InlineData(1, 7, 1, 2, 1, 1)]
    public void Quick_seating_sets_game_rule_card_rule_and_a_title_from_the_first_ten(int index, int type, byte game, byte rule, byte cards, int room)
    {
        var (fx, ng, sent) = Make();
        using (fx)
        {
            // The fourth byte of the body must repeat this value; 4 differs from the neighbouring
            // fields in the rows, so a swap would be noticed.
            State.Inst.nServerSeedIndex = 4;
            ng.MobileGameRoomIn(index, (GameType)type);
            var body = sent.Game.Single();
            // Ten bytes of numbers are followed by a 32-byte title.
            Assert.Equal(42, body.Length);
            Assert.Equal([192, 17, game, 4, rule, cards, (byte)room, 0, 0, 0], body[..10]);
            var title = DataManager.ByteToString_Euckr(body.AsSpan(10));
            // The title may be any of the first ten, so membership is checked instead of one fixed
            // text.
            Assert.Contains(title, NetworkGlobal.g_szRoomTitle[..10]);
        }
    }

    [Fact]
    public void Guards_drop_requests_without_a_word()
    {
        var (fx, ng, sent) = Make();
        using (fx)
        {
            // Each call has one argument that its guard rejects: an empty text, a zero where a
            // positive number is needed, or a negative index. Both recorders are checked
            // afterwards because some of these requests would go to the channel.
            ng.SendFavoriteAddFriend("");
            ng.SendFavoriteFriendGift("");
            ng.Send_PhoneFriendInvite("");
            ng.MobilePokerGift_Add_Ask("", 1);
            ng.SendLottoRewardAsk(0);
            ng.SendSaveItemNum(0);
            ng.SendUseBoxAsk(-1);
            ng.SendAttendAsk(-1, "01012345678");
            ng.SendAttendAsk(0, "");
            ng.SendAttendAsk2(0, -1, "010", true);
            ng.SendAttendAsk2(0, 0, "", true);
            ng.SendEventListEditAsk(0, "");
            ng.SendNewAcountID("", "nick", 1);
            ng.SendNewAcountID("key", "nick", 0);
            ng.SendAnotherAcount(0, 1);
            ng.SendAnotherAcount(5, 0);
            ng.SendAcountImage("id", "");
            ng.Send_PhoneFriendInvite("0101234567890123456789"); // 22 bytes: too long for its field, refused
            Assert.Empty(sent.Game);
            Assert.Empty(sent.Channel);

            // Empty text does not always block this request: with false as the last argument it
            // goes out, whereas the call above with true was dropped.
            ng.SendAttendAsk2(2, 0, "", false);
            Assert.Equal([166, 0], sent.Game.Single()[..2]);
        }
    }

    [Fact]
    public void Copied_fields_cut_at_a_character_boundary_and_channel_requests_use_the_channel()
    {
        var (fx, ng, sent) = Make();
        using (fx)
        {
            // Ten syllables fill the 20-byte field and the eleventh is cut off. This differs from
            // the phone invitation, which refuses a text that is too long.
            ng.SendFavoriteFriendGift("가나다라마바사아자차카"); // 22 EUC-KR bytes
            var field = sent.Game.Single().AsSpan(2, 20);
            Assert.Equal("가나다라마바사아자차", DataManager.ByteToString_Euckr(field));

            ng.SendAnotherAcount(0x0102030405, 3);
            ng.SendAcountImage("me", "http://x/y.png");
            // The account number takes eight bytes, low byte first, and the second argument four,
            // after a one-byte code.
            Assert.Equal(Hex("0E 0504030201000000 03000000"), sent.Channel[0]);
            // One code byte, a 30-byte id and a 512-byte address field; short texts do not shrink
            // the body.
            Assert.Equal(1 + 30 + 512, sent.Channel[1].Length);
            Assert.Single(sent.Game);
        }
    }

    [Fact]
    public void Free_charge_is_asked_once_below_the_threshold()
    {
        var (fx, ng, sent) = Make();
        using (fx)
        {
            var state = State.Inst;
            // Money equal to the threshold is not enough to ask: the comparison is strict, and the
            // threshold stays as it was.
            state.myInfo.m_i64Money = 500;
            state.m_FreeChargeMinMoney = 500;
            ng.FreeChargeCheck();
            Assert.Empty(sent.Game);
            Assert.Equal(500, state.m_FreeChargeMinMoney);

            state.myInfo.m_i64Money = 499;
            ng.FreeChargeCheck();
            // The first check sets the threshold to 0 after asking. 499 is not below 0, so this
            // second check sends nothing.
            ng.FreeChargeCheck();
            Assert.Equal([Hex("C0 02")], sent.Game);
            Assert.Equal(0, state.m_FreeChargeMinMoney);
        }
    }

    [Fact]
    public void New_nickname_carries_account_system_text_and_device_id_in_their_fields()
    {
        var (fx, ng, sent) = Make();
        using (fx)
        {
            // Account values must be in place before the call, since the request takes the id from
            // here and not from its arguments.
            State.Inst.myInfo.m_strID = "kavro";
            State.Inst.myInfo.m_nClientType = 1;
            State.Inst.myInfo.m_bySex = 2;
            ng.SendNewAcountID("nid-1", "별명", 1);
            var body = sent.Game.Single();
            Assert.Equal(new PTMOBILELOGINCHARID().WireSize, body.Length);
            // The offsets used below follow from the field widths: 6 bytes of numbers, 32 for the
            // key, 20 for the id and 60 for the system text end at 118. The device id starts at
            // 146 and has 40 bytes, and the nickname's 20 bytes end at 206.
            Assert.Equal([192, 6, 1, 0, 0, 0], body[..6]);
            Assert.Equal("nid-1", DataManager.ByteToString_Euckr(body.AsSpan(6, 32)));
            Assert.Equal("kavro", DataManager.ByteToString_Euckr(body.AsSpan(38, 20)));
            Assert.Equal(0, body[58 + 59]); // the system text leaves the field's last byte zero
            Assert.Equal([2, 0, 0, 0, 2, 0, 0, 0], body[118..126]);
            var udid = DataManager.ByteToString_Euckr(body.AsSpan(146, 40));
            // The 32 hex digits leave eight zero bytes in the device field, so the read stops
            // before the nickname.
            Assert.Matches("^[0-9a-f]{32}$", udid);
            Assert.Equal(udid, DeviceIdentity.UniqueIdentifier());
            Assert.Equal("별명", DataManager.ByteToString_Euckr(body.AsSpan(186, 20)));
            Assert.Equal([1, 0, 0, 0], body[206..]);
        }
    }

    [Fact]
    public void Timed_sends_wait_their_seconds_on_the_callers_component()
    {
        var (fx, ng, sent) = Make();
        using (fx)
        {
            var first = new PTUSERCASHBUYASK { nBuySite = 0, nValueType = 1 };
            var second = new PTUSERCASHBUYASK { nBuySite = 0, nValueType = 2 };
            ng.StartRoutine(ng.SendCashBuy(first, 1));
            ng.StartRoutine(ng.SendCashBuy(second, 2));
            // The second argument selects the wait: 0 goes out on the next frame, 1 after about
            // 1.5 seconds, and 2 later still.
            ng.StartRoutine(ng.SendCashBuy(new PTUSERCASHBUYASK(), 0));
            ng.StartRoutine(ng.SendItemBuy(new PTITEMBUY { nItemNo = 9 }));
            // The site is filled in as soon as the routine starts, before any frame runs, so the
            // caller's own record is changed while the send is still waiting.
            Assert.Equal(2, first.nBuySite);
            Assert.Empty(sent.Game);

            fx.Frame();
            Assert.Single(sent.Game);
            // One frame plus 1.4 seconds stays just short of 1.5; the next 0.2 seconds passes it.
            fx.World.RunFor(1.4f);
            Assert.Single(sent.Game);
            fx.World.RunFor(0.2f);
            Assert.Equal(3, sent.Game.Count); // the signature and the bought item at 1.5 s
            // The third byte carries nValueType, which tells the two purchases apart: 1 is sent
            // first and 2 only after the longer wait.
            Assert.Equal(1, sent.Game[1][2]);
            Assert.Equal(Hex("C0 45 09000000"), sent.Game[2]);
            fx.World.RunFor(1.5f);
            Assert.Equal(2, sent.Game[3][2]);
        }
    }

    [Fact]
    public void Requests_reach_the_game_connection_as_frames()
    {
        using var fx = new NetFixture("Lobby_HD2");
        var server = fx.Connect(NetSocket.Inst);
        State.Inst.GameType = GameType.Badugi;
        NetworkGlobal.Inst.Send_BetType(7, false);
        // The connection has no key yet, so the frame is plain: 8 is the four body bytes plus the
        // second word, and the body follows unchanged with no sequence or CRC.
        Assert.Equal(Hex("08 00 FF FF 04 00 F3 FF A3 53 07 00"), NetFixture.Read(server, 12));
    }
}
