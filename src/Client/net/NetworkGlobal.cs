using System.Collections;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Net;

/// <summary>
/// The one place where the client's requests are built: one operation per request. Each makes a fresh record,
/// fills it from its arguments, <see cref="State"/> and constants, sends it on the game connection (two on the
/// channel connection) and writes the record's debug dump. No operation waits for an answer. A text too long for
/// its field refuses the request before anything is sent; the guards drop a request whose key argument is empty
/// or out of range without a word.
/// </summary>
public sealed partial class NetworkGlobal : Behaviour
{
    public static NetworkGlobal Inst => ClientWorld.Single<NetworkGlobal>();

    /// <summary>Room titles: three groups of ten (seven-card poker, Hi-Low, Badugi); the requests draw from the first ten.</summary>
    public static readonly string[] g_szRoomTitle =
    [
        "초보 대 환영~", "짜릿한 승부! 깨끗한 매너!", "신사 숙녀 여러분을 모십니다.", "정통 7포커의 진수!", "매너는 기본, 실력은 옵션",
        "포커 페이스이신 분들만 환영", "7포커 한판! 어때요?", "장고는 화장실에서만..", "강한 남자의 한방 승부!", "재밌는 카브로 포커!! 고고씽~",
        "초보 대 환영~", "짜릿한 승부! 깨끗한 매너!", "재밌는 카브로 하이로우! 고고씽~", "강한 남자의 한방 승부!", "포커 뭐 있나요? 한방이죠!",
        "하이로우만의 매력에 빠져보아요~", "하이냐 로우냐 그것이 문제로다.", "하이로우의 묘미~ 스윙의 짜릿함!", "똥패도 로우에 쓰려면 없다더니..", "신사 숙녀 여러분을 모십니다.",
        "초보 대 환영~", "짜릿한 승부! 깨끗한 매너!", "재밌는 카브로 바둑이! 고고씽~", "바둑이의 끈질긴 승부.", "떠돌지 말고 이방에서 밥먹어요",
        "교체? 패스!! GO~!!", "아침, 점심, 저녁먹고 땡.", "선택의 순간! 로우 바둑이!", "하루를 바둑이와 함께!!", "스릴! 결단! 바둑이만의 선택!",
    ];

    /// <summary>The type of the last scene change that moved the table on; stored by the table, read by nothing.</summary>
    public byte ChangeType = 3;

    /// <summary>Where game-connection records go; tests put a recorder here.</summary>
    internal Func<IRecord, bool> SendMainRecord = record => NetSocket.Inst.SendMain(record);
    internal Func<IRecord, bool> SendChannelRecord = record => ChannelSocket.Inst.SendKV(record);

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy()
    {
        CancelAlive();
        ClientWorld.Release(this);
    }

    protected override void OnApplicationQuit() => ClientWorld.Release(this);

    static State state => State.Inst;

    /// <summary>The table's packet id: 160 + the game type for types 1 to 3, else the given id.</summary>
    static byte GameId(byte otherwise) => state.GameType.IsGame() ? (byte)(160 + (byte)state.GameType) : otherwise;

    string RoomTitle() => g_szRoomTitle[World.Random.Range(0, 10)];

    /// <summary>Fills and sends a game-connection record; a text that does not fit its field sends nothing.</summary>
    /// <summary>Fills and sends a record; false when nothing went (a text did not fit its field, or no connection took it).</summary>
    bool Send<T>(T record, Action<T>? fill = null, string? what = null, bool channel = false) where T : IRecord
    {
        try
        {
            fill?.Invoke(record);
        }
        catch (TextFieldException ex)
        {
            Log.Error($"{typeof(T).Name} not sent: a text does not fit its field ({ex.Problem})");
            return false;
        }
        if (what is not null) Log.Info(what);
        bool sent = channel ? SendChannelRecord(record) : SendMainRecord(record);
        DataManager.PrintObj(record, 2);
        return sent;
    }

    static void Copied(string text, byte[] field) => DataManager.CopyCut_Euckr(text, field);

    // Table requests

    public void Send_ChangeSceneAsk(byte nType) =>
        Send(new PTSCENECHANGE(), r => r.byType = nType, $"Send_ChangeSceneAsk {nType}");

    public void Send_BetType(byte nType, bool bAutoDie) => Send(new PTGAME_SEVEN_BETTING(), r =>
    {
        r.byCode = GameId(Protocol_Poker.PTC_GAME_SEVEN_PROTOCOL);
        r.byGameCode = Protocol_Poker.PTC_GAME_SEVEN_BETTING;
        r.byBettingType = nType;
        r.bAutoDie = bAutoDie;
    }, $"Send_BetType {nType}");

    public void Send_ChoiceCardAsk(int nCardSelect, int nCardDiscard) => Send(new PTGAME_SEVEN_SELECTRESULT(), r =>
    {
        r.byCode = state.GameType == GameType.HighLow ? Protocol_HighLow.PTC_GAME_HIGHLOW_PROTOCOL : Protocol_Poker.PTC_GAME_SEVEN_PROTOCOL;
        r.byGameCode = Protocol_Poker.PTC_GAME_SEVEN_SELECT_RESULT;
        r.nSelectCard = nCardSelect;
        r.nThrowCard = nCardDiscard;
    }, "Send_ChoiceCardAsk");

    public void Send_HighlowSplit(int nType) => Send(new PTGAME_HIGHLOW_SPLIT(), r =>
    {
        r.byCode = state.GameType == GameType.Seven ? Protocol_Poker.PTC_GAME_SEVEN_PROTOCOL : Protocol_HighLow.PTC_GAME_HIGHLOW_PROTOCOL;
        r.byGameCode = Protocol_HighLow.PTC_GAME_HIGHLOW_SPLIT;
        r.byType = (byte)nType;
    }, $"Send_HighlowSplit {nType}");

    /// <summary>Sends the first four entries of the exchange (fewer when fewer are given).</summary>
    public void Send_ChangeCardAsk(int nCnt, int[] nCardInfo) => Send(new PTBADUGI_GAMEEXCHANGECARDTURN_RES(), r =>
    {
        r.byCode = GameId(Protocol_Badugi.PTC_GAME_BADUGI_PROTOCOL);
        r.byGameCode = Protocol_Badugi.PTC_BADUGI_GAME_EXCHANGECARD_TURN_RES;
        r.nChangeCnt = nCnt;
        Array.Copy(nCardInfo, r.pnChangeCardInfo, Math.Min(nCardInfo.Length, r.pnChangeCardInfo.Length));
    }, "Send_ChangeCardAsk");

    public void Send_BettingResAsk(int nType) => Send(new PTBADUGI_GAMEBETTING_RES(), r =>
    {
        r.byCode = GameId(Protocol_Badugi.PTC_GAME_BADUGI_PROTOCOL);
        r.byGameCode = Protocol_Badugi.PTC_BADUGI_GAME_BETTING_RES;
        r.byBettingType = (byte)nType;
    });

    // Room requests

    /// <summary>Quick seating at a stake grade for a game type.</summary>
    public void MobileGameRoomIn(int nIndex, GameType nType) => Send(new PTMOBILEROOMACCEPTASK(), r =>
    {
        int n = Math.Max(0, nIndex);
        r.byGameType = nType.IsGame() ? (byte)nType : (byte)GameType.Seven;
        if (nType == GameType.Badugi)
        {
            r.byRuleType = 1;
            r.byCardSettingRule = n is 2 or 3 ? (byte)2 : (byte)1;
        }
        else
        {
            r.byRuleType = 2;
            r.byCardSettingRule = 1;
        }
        r.nRoomIdent = n;
        r.bySeedType = state.nServerSeedIndex;
        DataManager.StringToByte_Euckr(RoomTitle(), r.szRoomTitle);
    }, $"MobileGameRoomIn {nIndex} {(int)nType}");

    public void GameRoomMake(int nIndex) => Send(new PTROOMCR(), r =>
    {
        r.byGameType = (byte)GameType.Seven;
        r.bySeedMoneyOption = (byte)Math.Max(0, nIndex);
        r.byRoomType = 2;
        DataManager.StringToByte_Euckr(RoomTitle(), r.szTitle);
    }, $"GameRoomMake {nIndex}");

    public void GameRoomIn(int nIndex) => Send(new PTROOMINQUICK(), r =>
    {
        r.byType = 1;
        r.nRoomIdent = Math.Max(0, nIndex);
    });

    // Money, items and purchases

    public void Send_InstantUpdateAsk() => Send(new PTUSERINSTANTUPDATE(), r => r.nType = 1, "Send_InstantUpdateAsk");

    /// <summary>Timed routine for the caller's component: waits, then asks for the refresh.</summary>
    public IEnumerator Send_InstantUpdateDelayAsk(float fTime)
    {
        yield return Wait.Seconds(fTime);
        Send_InstantUpdateAsk();
    }

    public void Send_FreeChargeMoneyAsk() => Mobile(Protocol_Base.PTC_MOBILE_AUTOCHARGE_ASK, "Send_FreeChargeMoneyAsk");

    /// <summary>Asks the automatic charge once when the money fell below the threshold the server gave.</summary>
    public void FreeChargeCheck()
    {
        if (state.myInfo.m_i64Money >= state.m_FreeChargeMinMoney) return;
        Send_FreeChargeMoneyAsk();
        state.m_FreeChargeMinMoney = 0;
    }

    public void Send_UserItemAdd(int nItem) => Send(new PTUSERITEMADD(), r => r.nItem = nItem, $"Send_UserItemAdd {nItem}");

    /// <summary>Timed routine of the older purchase report: after 1.5 s asks for the bought item; the record itself is not sent.</summary>
    public IEnumerator SendItemBuy(PTITEMBUY req)
    {
        yield return Wait.Seconds(1.5f);
        Send_UserItemAdd(req.nItemNo);
    }

    /// <summary>
    /// Timed routine of the purchase report: sends <paramref name="req"/> after nIndex × 1.5 s, with its fields as they
    /// are then; the caller must not reuse the record meanwhile.
    /// </summary>
    public IEnumerator SendCashBuy(PTUSERCASHBUYASK req, int nIndex)
    {
        req.nBuySite = 2;
        yield return Wait.Seconds(nIndex * 1.5f);
        SendCashBuyAsk(req);
    }

    /// <summary>A receipt piece of the purchase report, sent at once.</summary>
    public void SendCashBuyAsk(PTUSERCASHBUYASK req)
    {
        req.nBuySite = 2;
        Send(req, what: $"SendCashBuyAsk {req.nValueType}");
    }

    /// <summary>The end of a purchase report, sent at once.</summary>
    public void SendCashBuyEnd(PTUSERCASHBUYEND req) => Send(req, what: "SendCashBuyEnd");

    public void MobilePokerItem_Use(int nIdente) => Send(new PTMYINVENTORYITEMUSE(), r => r.nItemIdx = nIdente, $"MobilePokerItem_Use {nIdente}");

    public void SendSaveItemNum(int nItem)
    {
        if (nItem <= 0) return;
        Send(new PTMOBILE_UPDATE_INVENTORY_INFO(), r => r.nAddIndex = nItem);
    }

    public void MobileSlotMachine_Game_Bet_Ask() => Mobile(Protocol_Base.PTC_SLOTMACHINE_GAME_BET, "MobileSlotMachine_Game_Bet_Ask");
    public void MobilePokerChip_Exchange_Ask() => Mobile(Protocol_Base.PTC_POKERCHIP_MONEY_EXCHANGE, "MobilePokerChip_Exchange_Ask");
    public void MobilePokerItem_Ask() => Mobile(Protocol_Base.PTC_MYINVENTORY_ITEM_ASK);
    public void MobilePokerChipInfo_Ask() => Mobile(Protocol_Base.PTC_POKERCHIP_INFO_ASK);

    void Mobile(byte subCode, string? what = null) => Send(new PTMOBILE(), r => r.bySubCode = subCode, what);
}
