/*
 * Feeds the lobby's message consumer with serialised records and checks what follows: popups,
 * toasts, messages sent and values kept in State. Most popup and reply cases sit in one table,
 * MessageCases, which a single theory walks by name. The tests after it look at stored values, at
 * effects that come after a delay, such as the return to the login scene, and at closing a popup
 * with the back key. Each test makes its own ShopFixture first, then sends records through
 * Receive.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Tests.Shop;

namespace KavroPoker.Client.Tests.Lobby;

/// <summary>The lobby's own sub-messages and user messages: what each stores, shows and sends.</summary>
public sealed class LobbyMessageTests
{
    /// <summary>
    /// Turns the record into bytes first, so the lobby's own decoding is tested along with its
    /// reaction. A lobby consumer must be registered by then, or the call fails on null.
    /// </summary>
    static void Receive(ShopFixture fx, IRecord record) => PacketConsumers.Get(PacketConsumer.Lobby)!(CMarshal.getByteFromObject(record));

    static string Hex(byte[] b) => Convert.ToHexString(b);

    /// <summary>
    /// Must stay a property: it is read after the static fields are set, whereas a field
    /// initialiser at this place would run before MessageCases exists. Handing over names alone
    /// keeps each case readable and separately listed in the test runner.
    /// </summary>
    public static TheoryData<string> Cases => new(MessageCases.Keys);

    /// <summary>
    /// Popups are written as title|text and sent messages as hex. Amounts are shown in units of
    /// 10,000, so 1,230,000 reads 123만. A result code without a case of its own, such as 7 for a
    /// withdrawal, shows nothing. In a loss offer the index is the limit the player has now: 0 is
    /// offered the high one, 1 the low one, and another index gets a text without an amount. With
    /// both limits at 0 an empty popup appears.
    /// </summary>
    static readonly Dictionary<string, (Func<IRecord> Message, string[] Popups, string[] Sent)> MessageCases = new()
    {
        ["free charge ask"] = (() => new PTMOBILEFREECHARGEMONEY { nDefaultMoney = 5 }, [], ["C002"]),
        ["free charge paid"] = (() => new PTMOBILEAUTOCHARGERESULT { nRemainCount = 2, nChargeMoney = 30_000, nTotalMoney = 90_000, nLevel = 3 },
            ["알림|무료충전  완료\n 3만골드가 충전되었습니다."], []),
        ["free charge of nothing"] = (() => new PTMOBILEAUTOCHARGERESULT { nRemainCount = 2, nChargeMoney = 0, nTotalMoney = 90_000 }, [], []),
        ["withdrawn"] = (() => new PTWITHDRAWALRESULT { nRet = 1 }, ["알림|정상적으로 게임탈퇴가 처리되었습니다."], []),
        ["withdrawal once a day"] = (() => new PTWITHDRAWALRESULT { nRet = -2 }, ["알림|게임탈퇴는 1일 1회만 가능합니다.\n\n내일 이용해주세요."], []),
        ["withdrawal failed"] = (() => new PTWITHDRAWALRESULT { nRet = -1 }, ["알림|게임탈퇴에 실패하였습니다."], []),
        ["withdrawal other"] = (() => new PTWITHDRAWALRESULT { nRet = 7 }, [], []),
        ["lowest money paid"] = (() => new PTMOBILEMINMONEYREWARDRESULT { nRet = 1, nRewardMoney = 1_230_000 },
            ["알림|최저머니 보상제 머니가 지급되었습니다\n\n[123만골드]"], ["4101000000"]),
        ["lowest money of nothing"] = (() => new PTMOBILEMINMONEYREWARDRESULT { nRet = 1, nRewardMoney = 0 }, ["알림|최저머니 보상제 머니가 지급되었습니다"], []),
        ["lowest money web only"] = (() => new PTMOBILEMINMONEYREWARDRESULT { nRet = -1 },
            ["알림|카브로ID가 있는 경우에는 PC로 카브로\n\n웹페이지에 접속하신 후 이용바랍니다 "], []),
        ["lowest money failed"] = (() => new PTMOBILEMINMONEYREWARDRESULT { nRet = -2 }, ["알림|머니 지급에 실패하였습니다."], []),
        ["loss offer of high"] = (() => new PTMOBILELOSSMONEYCHANGEINFO { nRemainChangeCnt = 2, nMyLimitIdx = 0, nLimitMoney_Low = 10_000, nLimitMoney_High = 50_000 },
            ["손실한도 변경 안내 |1일 손실 한도를\n\n5만골드로 변경하시겠습니까?"], []),
        ["loss offer of low"] = (() => new PTMOBILELOSSMONEYCHANGEINFO { nRemainChangeCnt = 2, nMyLimitIdx = 1, nLimitMoney_Low = 10_000, nLimitMoney_High = 50_000 },
            ["손실한도 변경 안내 |1일 손실 한도를\n\n1만골드로 변경하시겠습니까?"], []),
        ["loss offer of another index"] = (() => new PTMOBILELOSSMONEYCHANGEINFO { nRemainChangeCnt = 2, nMyLimitIdx = 2, nLimitMoney_Low = 10_000, nLimitMoney_High = 50_000 },
            ["손실한도 변경 안내 |1일 손실 한도를\n\n변경하시겠습니까?"], []),
        ["loss offer used up"] = (() => new PTMOBILELOSSMONEYCHANGEINFO { nRemainChangeCnt = 0, nLimitMoney_Low = 10_000, nLimitMoney_High = 50_000 },
            ["손실한도 변경 완료 |이번 달에는 손실한도를 변경 할 수 없습니다.\n\n다음달에 변경 가능합니다. (월 2회 가능)"], []),
        ["loss offer empty"] = (() => new PTMOBILELOSSMONEYCHANGEINFO { nRemainChangeCnt = 2 }, ["알림|"], []),
        ["loss changed"] = (() => new PTMOBILELOSSMONEYCHANGERESULT { nRet = 0, nRemainCnt = 1 },
            ["손실한도 변경 완료|1일 손실한도가 변경 되었습니다.\n\n이번달 남은 변경횟수 : 1회"], []),
        ["loss changed last"] = (() => new PTMOBILELOSSMONEYCHANGERESULT { nRet = 0, nRemainCnt = 0 },
            ["손실한도 변경 완료|1일 손실한도가 변경 되었습니다.\n\n이번달 남은 변경횟수 : 없음"], []),
        ["loss month over"] = (() => new PTMOBILELOSSMONEYCHANGERESULT { nRet = -1 },
            ["손실한도 변경 안내|이번 달에는 손실한도를 변경 할 수 없습니다.\n\n다음달에 변경 가능합니다. (월 2회 가능)"], []),
        ["loss refused"] = (() => new PTMOBILELOSSMONEYCHANGERESULT { nRet = -2 },
            ["손실한도 변경 안내|손실한도를 변경 할 수 없습니다.\n\n본인인증 / 유저 상태 확인바랍니다."], []),
        ["loss other"] = (() => new PTMOBILELOSSMONEYCHANGERESULT { nRet = 3 }, [], []),
        ["nickname taken"] = (() => new PTUSERNICKNAMEPOPUP { nType = 4 }, ["[ 닉네임 만들기 ]|이미 사용중인 닉네임입니다."], []),
        ["nickname unknown"] = (() => new PTUSERNICKNAMEPOPUP { nType = -7 }, ["[ 닉네임 만들기 ]|알 수 없는 오류가 발생했습니다. -7"], []),
        ["nickname certification"] = (() => new PTUSERNICKNAMEPOPUP { nType = -1 }, ["알림|"], []),
        ["self block"] = (() => new PTUSERMGS { nMsgCode = -300, nMsg = 0 }, ["알림|기간 : 별도의 공지가 있을때까지"], []),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_message_shows_its_popup_and_sends_its_follow_up(string name)
    {
        var fx = new ShopFixture();
        var (message, popups, sent) = MessageCases[name];
        Receive(fx, message());
        // Compared as whole lists and without running the world, so an extra popup or message
        // fails too, and both must come at once.
        Assert.Equal(popups, fx.Popups());
        Assert.Equal(sent, fx.Sent.Select(Hex));
    }

    /// <summary>
    /// The request carries the index of the other limit as a little-endian number: a player on 0
    /// asks for 1, a player on 1 asks for 0. Index 2 has no counterpart, so pressing OK sends
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "C09C01000000")]
    [InlineData(1, "C09C00000000")]
    [InlineData(2, null)]
    public void The_change_offer_asks_for_the_other_limit(int index, string? ask)
    {
        var fx = new ShopFixture();
        Receive(fx, new PTMOBILELOSSMONEYCHANGEINFO { nRemainChangeCnt = 2, nMyLimitIdx = index, nLimitMoney_Low = 10_000, nLimitMoney_High = 50_000 });
        // Single also demands that the offer opened exactly one window.
        var window = PK_PopUpManager.Inst!.FindPopUpWindows(PK_PopUpManager.ePopUpType.LOSSMONEY_CHANGE_POPUP_NOTICE).Single().GetComponent<PK_PopUpWindow>()!;
        window.btnDelOk!.ExecuteDelegate();
        Assert.Equal(ask is null ? [] : [ask], fx.Sent.Select(Hex));
        // The offer's values are kept for each index, even the one that asks for nothing.
        Assert.Equal((2, index, 10_000L, 50_000L), (State.Inst.myInfo.nRemainChangeCnt, State.Inst.myInfo.nMyLimitIdx, State.Inst.myInfo.nLimitMoney_Low, State.Inst.myInfo.nLimitMoney_High));
    }

    [Fact]
    public void An_empty_change_offer_stores_nothing()
    {
        var fx = new ShopFixture();
        // Starts at 1 while the message says 0, so a store that should not happen would show.
        State.Inst.myInfo.nMyLimitIdx = 1;
        Receive(fx, new PTMOBILELOSSMONEYCHANGEINFO { nRemainChangeCnt = 2, nMyLimitIdx = 0 });
        Assert.Equal(1, State.Inst.myInfo.nMyLimitIdx);
    }

    /// <summary>
    /// A loss of 500 against a limit of 1,000 gives 51, one more than the plain half. A gain gives
    /// 100. A limit of 0 gives 1, with no division by zero, and so does a negative block type.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, 1)]
    [InlineData(0, -500, 1_000, 51)]
    [InlineData(0, 100, 1_000, 100)]
    [InlineData(0, -200, 0, 1)]
    public void The_restriction_sets_the_share_of_the_day_limit(int block, long alter, long limit, int percent)
    {
        var fx = new ShopFixture();
        Receive(fx, new PTRESTRICTIONINFO { nBlockType = block, nMyDayAlterMoney = alter, nDayLimitMoney_Kavro = limit });
        var my = State.Inst.myInfo;
        Assert.Equal((block, percent), (my.nDayLimitBlockType, my.nLimitPercent));
        if (block < 0) Assert.Equal((0L, 0L), (my.nDayAlterMoney, my.nDayLimitMoney));
    }

    [Fact]
    public void Values_the_lobby_only_stores()
    {
        var fx = new ShopFixture();
        var my = State.Inst.myInfo;
        // A value other than zero, to show that a maximum of 0 is ignored while the 9,000 sent
        // next replaces it.
        my.nMaxLimitMoney = 7_000;
        Receive(fx, new PTMOBILEUSER_MAX_LIMITMONEY { nMaxLimitMoney = 0 });
        Assert.Equal(7_000, my.nMaxLimitMoney);
        Receive(fx, new PTMOBILEUSER_MAX_LIMITMONEY { nMaxLimitMoney = 9_000 });
        Receive(fx, new PTS_USERCOININFO { nTotalCnt = 12 });
        // Only the low byte of the level is kept: 0x104 becomes 4.
        Receive(fx, new PTS_POKERCHIPMONEYRESULT { nTotalMoney = 55_000, nPokerChip = 8, nLevel = 0x104 });
        Receive(fx, new PTUSERHASHKEYINFO { nUserHashKey = 99 });
        Receive(fx, new PTMOBILEUSEROPTION { byOptPush = 1, byOptBadugiAutoCut = 0 });
        Receive(fx, new PTMOBILEMINMONEYBUTTONINFO { bFlag = true });
        // Sent after the message with 99, so the 42 expected in m_UserKey comes from this later
        // one.
        Receive(fx, new PTMYAUTHCERTIFICATION { nUserHashKey = 42, nAuthDays = 30, bAuthFlag = true });
        var state = State.Inst;
        Assert.Equal((9_000L, 12, 55_000L, 8, (short)4), (my.nMaxLimitMoney, my.m_Coin, my.m_i64Money, state.PokerChip, my.m_byLevel));
        Assert.Equal((1, 0, 1, 42L, 30, true), (state.m_PushSystem, state.m_nBadugiAutoCut, my.nLowestMoney_UserType, state.m_UserKey, state.m_nAuthDays, state.m_bAuthFlag));
        Assert.Empty(fx.Popups());
    }

    [Fact]
    public void A_free_charge_clears_the_threshold_even_without_an_amount()
    {
        var fx = new ShopFixture();
        // Set above zero so that the clearing can be seen. The total and the remaining count are
        // stored as well, although no popup is shown for an amount of 0.
        State.Inst.m_FreeChargeMinMoney = 10_000;
        Receive(fx, new PTMOBILEAUTOCHARGERESULT { nChargeMoney = 0, nTotalMoney = 90_000, nRemainCount = 1 });
        Assert.Equal((0L, 90_000L, 1), (State.Inst.m_FreeChargeMinMoney, State.Inst.myInfo.m_i64Money, State.Inst.myInfo.m_FreeChargeRemainCount));
    }

    /// <summary>
    /// The first two login types are wiped, while KVLOGIN survives the withdrawal.
    /// </summary>
    [Theory]
    [InlineData("GPGLOGIN", "")]
    [InlineData("GUESTLOGIN", "")]
    [InlineData("KVLOGIN", "KVLOGIN")]
    public void A_withdrawal_forgets_the_stored_login_and_returns_to_the_login_after_a_pause(string type, string after)
    {
        var fx = new ShopFixture();
        Prefs.Store.SetString("LogInType", type);
        Receive(fx, new PTWITHDRAWALRESULT { nRet = 1 });
        // The fallback "?" tells a key stored as empty text from a key that is missing.
        Assert.Equal(after, Prefs.Store.GetString("LogInType", "?"));
        // The scene change is due between 1.3 and 1.7 seconds: still the lobby at the first check,
        // the login at the second.
        fx.World.RunFor(1.3f);
        Assert.Equal(Scene.Lobby_HD, fx.World.Scenes.LoadedScene.Name);
        fx.World.RunFor(0.4f);
        Assert.Equal(Scene.Login, fx.World.Scenes.LoadedScene.Name);
    }

    [Fact]
    public void A_self_block_stops_the_lobby_reconnecting()
    {
        var fx = new ShopFixture();
        Receive(fx, new PTUSERMGS { nMsgCode = -300, nMsg = 0 });
        // One message brings the try count straight to 5, with no failed attempts in between.
        Assert.Equal(5, fx.Lobby.m_iTryCount);
        Assert.False(PopUpManager.m_bLogBI);
    }

    [Fact]
    public void The_server_end_message_marks_the_end_and_says_so()
    {
        var fx = new ShopFixture();
        Receive(fx, new PTUSERMGS { nMsgCode = 49986 });
        Assert.True(State.Inst.bServerEnd);
        // This text goes to the toast, unlike the popups of the other user messages.
        Assert.Equal("서버 점검 예정입니다. 잠시후 다시 접속바랍니다.", fx.Toast);
    }

    [Fact]
    public void The_win_play_limit_shows_its_period_half_a_second_later()
    {
        var fx = new ShopFixture();
        Receive(fx, new PTWINPLAYLIMITOVER { nBlockStartTime = 0, nBLockEndTime = 0 });
        // The flag is up from the message until the popup appears and is down again afterwards.
        // Start and end times of 0 give the text for an open-ended period.
        Assert.True(State.Inst.bLimit_Block_webBoard);
        fx.World.RunFor(0.6f);
        Assert.False(State.Inst.bLimit_Block_webBoard);
        Assert.Contains("알림|기간 : 별도의 공지가 있을때까지", fx.Popups());
    }

    [Fact]
    public void The_back_key_fades_a_closed_popup_out_and_the_panel_back_in()
    {
        var fx = new ShopFixture();
        var panel = fx.Panel;
        var look = panel.GameObject.GetComponent<KavroPoker.Engine.UI.UIPanel>()!;
        var option = new KavroPoker.Engine.Core.GameObject("Option", panel.GameObject);
        // The factory returns a known object, so the test can follow it until it is destroyed.
        panel.PopupOption = _ => option;
        panel.OnOptionClick(null);
        look.Alpha = 0; // faded out while the popup is open
        Assert.True(panel.CloseLobbyObject());
        fx.World.RunFrames(2);
        // Two frames in, the popup is still fading and must exist. It is destroyed only once the
        // fade is over, by which time the panel is fully visible again.
        Assert.False(option.IsDestroyed);
        fx.World.RunFor(0.8f);
        Assert.True(option.IsDestroyed);
        Assert.Equal(1f, look.Alpha, 2);
    }
}
