/*
 * Maps incoming message ids to the record they are read as and the Game method that plays them. A
 * main id is first looked up in IntakeRoutes, which acts at once; what is queued is later played
 * through PlayRoutes, and the float a played handler gives back is the wait in seconds before the
 * next message. The three game ids lead on to ProcessingSevenPakcet and its two siblings, where
 * PlayGameMessage picks the handler by sub id. The tables are static and hold no state of a hand:
 * handlers get the Game instance as an argument. Some ids, such as PTC_MOBILE, have a route in
 * both stages.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Engine;
using static KavroPoker.Client.Net.Records.Protocol_Badugi;
using static KavroPoker.Client.Net.Records.Protocol_Base;
using static KavroPoker.Client.Net.Records.Protocol_HighLow;
using static KavroPoker.Client.Net.Records.Protocol_Poker;

namespace KavroPoker.Client.Table;

// The table's route tables (id → record → handler): the two stages of the main ids and of the mobile sub ids,
// and the game messages, one table per game. Kept in one file because Hi-Low and Badugi route many of their
// messages as the seven-card twin of the same sub id, so the seven-card table must be built first.
public sealed partial class Game
{
    /// <summary>The first stage: what is handled as it arrives; any other id is queued.</summary>
    static readonly Routes<Game> IntakeRoutes = Routes<Game>.ByMainId()
        .On<PTUSERINFO>(PTS_USER_INFO, (g, r) => g.RecvUserInfo(r))
        .OnBody(PTS_SCENE_CHAGNE, (g, body) => g.IntakeSceneChange(body))
        .Ignore(PTS_GAME_JACKPOT_SUCCESS, PTS_ROYAL_JACKPOT_PRIZE, PTS_CHAT)
        .On<PTROOMSLOTINFO>(PTS_ROOM_MYSLOT, (g, r) => g.RecvRoomMySlot(r))
        .On<PTROOMWELCOME>(PTS_ROOM_WELCOME, (g, r) => g.RecvRoomWelcome(r))
        .On<PTRESTRICTIONALTER>(PTS_RESTRICTION_ALTER, (g, r) => g.RecvRestrictionAlter(r))
        .On<PTWINPLAYLIMITOVER>(PTS_WINPLAY_LIMIT_OVER, (g, r) => g.RecvWinPlayLimitOver(r))
        .OnBody(PTS_EV_BOXENTRY_INFO, (g, body) => g.Neighbours.Global_Event?.RecvPacket(body))
        .OnBody(PTS_EV_BOXENTRY_SUCC_REWARD, (g, body) => g.Neighbours.Global_Event?.RecvPacket(body))
        .OnBody(PTS_EV_BOXENTRY_UPDATE, (g, body) => g.IntakeBoxEntryUpdate(body))
        .OnBody(PTS_EV_BOXENTRY_SUCCNOTICE, (g, body) => g.RecvBoxEntrySuccNotice(body))
        .OnBody(PTC_MOBILE, (g, body) => g.IntakeMobile(body))
        .On<PTUSERERROR>(PTS_USER_ERROR, (g, r) => g.RecvUserError(r))
        .On(PTS_KEEPALIVE_ASK, g => g.Links?.SendMain(new PTKEEPALIVE()));

    /// <summary>The second stage: the queued messages, played one at a time; an id without a route waits the least.</summary>
    static readonly Routes<Game> PlayRoutes = Routes<Game>.ByMainId()
        .On<PTSCENECHANGE>(PTS_SCENE_CHAGNE, (g, r) => g.RecvSceneChange(r))
        // The jackpot's effect holds the next message 2 s, read or not.
        .On<PTGAMEJACKPOTRESULT>(PTS_GAME_JACKPOT_RESULT, (g, r) => g.RecvRoomJackPotResult(r), whenShort: 2)
        .On<PTROOMINFO>(PTS_ROOM_INFO, (g, r) => g.RecvRoomInfo(r))
        .On<PTROOMALTERDATA>(PTS_ROOM_ALTER_DATA, (g, r) => g.RecvRoomAlterData(r))
        .On<PTROOMSLOTINFO>(PTS_ROOM_OWNER, (g, r) => g.RecvRoomOwner(r))
        .On<PTROOMPRODUCTSUCCESS>(PTS_ROOM_PRODUCT_SUCCESS, (_, r) => LogRecord(r))
        .On<PTROOMFREECHARGE_INFO>(PTS_ROOM_FREECHARGE_INFO, (_, r) => LogRecord(r))
        .On<PTSEVENTSIGNAL>(PTS_EVENT_SIGNAL, (_, r) => LogRecord(r))
        .On<PTROOMUSERINFOLIST>(PTS_ROOM_USER_INFO_LIST, (g, r) => g.RecvRoomUserInfoList(r))
        .On(PTS_ROOM_USER_INFO_LIST_END, _ => 0.8f)
        .On<PTLISTDELETE>(PTS_ROOM_USER_INFO_LIST_DEL, (g, r) => g.RecvRoomUserOut(r, kicked: false))
        .On<PTLISTDELETE>(PTS_ROOM_USER_INFO_LIST_KICKOUT, (g, r) => g.RecvRoomUserOut(r, kicked: true))
        .On<PTROOMRESERVE_INFO>(PTS_ROOM_RESERVE_ROOMEXIT, (g, r) => g.RecvReserveRoomExit(r))
        .On<PTROOMRESERVE_INFO>(PTS_ROOM_RESERVE_OTHERROOMIN, (g, r) => g.RecvReserveRoomExit(r))
        .OnBody(Protocol_Base.PTS_GAME_SEVEN_PROTOCOL, (g, body) => g.ProcessingSevenPakcet(body))
        .OnBody(Protocol_Base.PTS_GAME_HIGHLOW_PROTOCOL, (g, body) => g.ProcessingHighLowPakcet(body))
        .OnBody(Protocol_Base.PTS_GAME_BADUGI_PROTOCOL, (g, body) => g.ProcessingBadugiPakcet(body))
        .OnBody(PTS_EV_BOXENTRY_UPDATE, (g, body) => g.RelayBoxEntry(body))
        .OnBody(PTS_EV_BOXENTRY_SUCCPOPUP_CMD, (g, body) => g.RelayBoxEntry(body))
        .OnBody(PTS_EV_BOXENTRY_SUCCPOPUP_ELEM, (g, body) => g.RelayBoxEntry(body))
        .OnBody(PTC_MOBILE, (g, body) => g.ProcessMobilePacket(body))
        .On<PTUSERERROR>(PTS_USER_ERROR, (_, r) => LogRecord(r))
        .On<PTUSERMGS>(PTS_USER_MSG, (g, r) => g.RecvUserMessage(r));

    /// <summary>The mobile sub ids handled as they arrive; two are queued for the second stage.</summary>
    static readonly Routes<Game> IntakeMobileRoutes = Routes<Game>.BySubId()
        .On<PTMOBILEFREECHARGEMONEY>(PTS_MOBILE_FREECHAGE_MONEY, (g, r) => g.RecvFreeChargeMoney(r))
        .On<PTMOBILEAUTOCHARGERESULT>(PTS_MOBILE_AUTOCHARGE_RESULT, (g, r) => g.RecvAutoChargeResult(r))
        .On<PTMOBILEUSERMGS>(PTS_MOBILE_USER_MSG, (g, r) => g.RecvMobileUserMessage(r))
        .OnBody(PTS_POKERCHIP_ADD, (g, body) => { g.Neighbours.Global_Event?.RecvMobilePacket(body); })
        .OnBody(PTS_SUB_MOBILE_USER_IMAGEURL, (g, body) => g.Queue(body))
        .OnBody(PTS_MOBILEUSER_EV_CROSS_SUCCESS, (g, body) => g.Queue(body));

    /// <summary>The mobile sub ids played from the queue.</summary>
    static readonly Routes<Game> QueuedMobileRoutes = Routes<Game>.BySubId()
        .On<PTMOBILEAUTOCHARGERESULT>(PTS_MOBILE_AUTOCHARGE_RESULT, (g, r) => g.RecvAutoChargeResult(r))
        .On<PTMOBILEUSERIMAGE>(PTS_SUB_MOBILE_USER_IMAGEURL, (g, r) => g.RecvUserImage(r))
        .OnBody(PTS_POKERCHIP_ADD, (g, body) => { g.Neighbours.Global_Event?.RecvMobilePacket(body); })
        .On<PTMOBILEUSER_EV_CROSS_SUCCESS>(PTS_MOBILEUSER_EV_CROSS_SUCCESS, (g, _) => g.RecvCrossEvent());

    /// <summary>
    /// The seven-card table, and the source that HighLowRoutes and BadugiRoutes copy from with As.
    /// Static fields are initialised in the order they are written, so this one must stay above
    /// both; placed below them it would still be null when they read it. START and END share one
    /// record type but go to different handlers, and the two result markers are routed without a
    /// record because their handlers take none. Changing a handler here also changes the other
    /// games that list its id.
    /// </summary>
    static readonly Routes<Game> SevenRoutes = Routes<Game>.BySubId()
        .On<PTGAME_SEVEN_STAUS>(PTS_GAME_SEVEN_START, (g, r) => g.RecvGameStart(r))
        .On<PTGAME_SEVEN_STAUS>(PTS_GAME_SEVEN_END, (g, r) => g.RecvGameEnd(r))
        .On<PTOBSERVER_SEVEN_UPDATE>(PTS_OBSERVER_SEVEN_INFO_START, (g, r) => g.RecvObserverInfoStart(r))
        .On<PTOBSERVER_SEVEN_INFO>(PTS_OBSERVER_SEVEN_INFO, (g, r) => g.RecvObserverInfo(r))
        .On<PTGAME_SEVEN_TURNBOSS>(PTS_GAME_SEVEN_TURN_BOSS, (g, r) => g.RecvBoss(r))
        .On<PTGAME_SEVEN_CARDONE>(PTS_GAME_SEVEN_CARD_ONE, (g, r) => g.RecvGameCardOne(r))
        // The choice waits its second whether its body was read or not.
        .On<PTGAME_SEVEN_SELECTINFO>(PTS_GAME_SEVEN_SELECT_INFO, (g, r) => g.Choice(r), whenShort: 1)
        .On<PTGAME_SEVEN_SELECTCARD>(PTS_GAME_SEVEN_SELECT_CARD, (g, r) => g.RecvSelectCard(r))
        .On<PTGAME_SEVEN_SELECT_READY>(PTS_GAME_SEVEN_SELECT_READY, (g, r) => g.RecvSelectReady(r))
        .On<PTGAME_SEVEN_USERCARD>(PTS_GAME_SEVEN_USER_CARD, (g, r) => g.RecvTop3Card(r))
        .On(PTS_GAME_SEVEN_RESULT_START, g => g.ResultStart())
        .On<PTGAME_SEVEN_RESULT>(PTS_GAME_SEVEN_RESULT, (g, r) => g.RecvGameResult(r))
        .On(PTS_GAME_SEVEN_RESULT_END, g => g.RecvGameResultEnd())
        .On<PTGAME_SEVEN_USERUPDATE>(PTS_GAME_SEVEN_USER_UPDATE, (g, r) => g.RecvUserUpdate(r))
        .On<PTGAME_SEVEN_PAYMONEY>(PTS_GAME_SEVEN_PAYMONEY, (g, r) => g.RecvGamePayMoney(r))
        .On<PTGAME_SEVEN_BANKURUTCY_INFO>(PTS_GAME_SEVEN_BANKURUTCY_INFO, (g, r) => g.RecvBankrupcy(r))
        .On<PTGAME_SEVEN_BETTING_TURN>(PTS_GAME_SEVEN_BETTING_TURN, (g, r) => g.RecvBetTurn(r))
        .On<PTGAME_SEVEN_BETTING_INFO>(PTS_GAME_SEVEN_BETTING_INFO, (g, r) => g.RecvBetInfo(r))
        .On<PTGAME_SEVEN_BETTING_RESULT>(PTS_GAME_SEVEN_BETTING_RESULT, (g, r) => g.RecvBetResult(r))
        .On<PTGAME_SEVEN_BETTINGANTE>(PTS_GAME_SEVEN_BETTING_ANTE, (g, r) => g.RecvAnteBet(r));

    /// <summary>
    /// Hi-Low has its own handlers only for the dealt card, the three split messages and the
    /// result, whose records differ from the seven-card ones. The other ids are listed in As and
    /// run the seven-card handler, so CARD_ONE and RESULT are left out of that list on purpose. The
    /// shared handlers tell the games apart by State.Inst.GameType: RecvGameStart renews the split
    /// rows, and RecvGameResultEnd shows the splits and waits 1.8 s instead of 1.3 s.
    /// </summary>
    static readonly Routes<Game> HighLowRoutes = Routes<Game>.BySubId()
        .On<PTGAME_HIGHLOW_CARDONE>(PTS_GAME_HIGHLOW_CARD_ONE, (g, r) => g.RecvHighlowCardOne(r))
        .On(PTS_GAME_HIGHLOW_SPLIT_TIME, g => g.RecvHighLowSplitTime())
        .On<PTGAME_HIGHLOW_SPLIT>(PTS_GAME_HIGHLOW_SPLIT, (g, r) => g.RecvHighLowSplit(r))
        .On<PTGAME_HIGHLOW_SPLIT_RESULT>(PTS_GAME_HIGHLOW_SPLIT_RESULT, (g, r) => g.RecvHighLowSplitResult(r))
        .On<PTGAME_HIGHLOW_RESULT>(PTS_GAME_HIGHLOW_RESULT, (g, r) => g.RecvHighLowResult(r))
        .As(SevenRoutes, PTS_GAME_HIGHLOW_START, PTS_GAME_HIGHLOW_END, PTS_OBSERVER_HIGHLOW_INFO_START, PTS_OBSERVER_HIGHLOW_INFO,
            PTS_GAME_HIGHLOW_TURN_BOSS, PTS_GAME_HIGHLOW_SELECT_INFO, PTS_GAME_HIGHLOW_SELECT_CARD, PTS_GAME_HIGHLOW_SELECT_READY,
            PTS_GAME_HIGHLOW_USER_CARD, PTS_GAME_HIGHLOW_RESULT_START, PTS_GAME_HIGHLOW_RESULT_END, PTS_GAME_HIGHLOW_USER_UPDATE,
            PTS_GAME_HIGHLOW_PAYMONEY, PTS_GAME_HIGHLOW_BANKURUTCY_INFO, PTS_GAME_HIGHLOW_BETTING_TURN, PTS_GAME_HIGHLOW_BETTING_INFO,
            PTS_GAME_HIGHLOW_BETTING_RESULT, PTS_GAME_HIGHLOW_BETTING_ANTE);

    /// <summary>
    /// Badugi borrows less from the seven-card table: dealing, card exchange, results and the start
    /// of observing have handlers of their own. Start, end, bet info and bet result are routed with
    /// their raw body, so the Badugi method does the reading itself. For the start, BadugiStatus
    /// turns the body into the record RecvGameStart takes; when it gives null the hand is not
    /// started and the wait is 0. The turn, ante, user update, fee and result end run the shared
    /// handlers, so an edit there must hold for Badugi as well.
    /// </summary>
    static readonly Routes<Game> BadugiRoutes = Routes<Game>.BySubId()
        .OnBody(PTS_BADUGI_GAME_START, (g, body) => BadugiStatus(body) is { } start ? g.RecvGameStart(start) : 0)
        .OnBody(PTS_BADUGI_GAME_END, (g, body) => g.BadugiEnd(body))
        .On<PTBADUGI_OBSERVER_INFO_START>(PTS_BADUGI_OBSERVER_INFO_START, (g, r) => g.RecvBadugiObserverInfoStart(r))
        .On(PTS_BADUGI_GAME_SENDCARD_START, g => g.RecvBadugiCardStart())
        .On<PTBADUGI_GAMECARD_LIST>(PTS_BADUGI_GAME_SENDCARD_LIST, (g, r) => g.RecvBadugiCardOne(r))
        .On<PTBADUGI_GAMECARD_END>(PTS_BADUGI_GAME_SENDCARD_END, (g, r) => g.RecvSendCard_End(r))
        .On<PTBADUGI_GAMEEXCHANGECARDTURN_REQ>(PTS_BADUGI_GAME_EXCHANGECARD_TURN_REQ, (g, r) => g.RecvExChangeCard_Turn(r))
        .On<PTBADUGI_GAMEEXCHANGECARDTURN_RESULT>(PTS_BADUGI_GAME_EXCHANGECARD_TURN_RESULT, (g, r) => g.RecvExChangeCardResult(r))
        .On(PTS_BADUGI_GAME_RESULT_START, g => g.BadugiResultStart())
        .On<PTBADUGI_GAMERESULT>(PTS_BADUGI_GAME_RESULT, (g, r) => g.RecvBadugiGameResult(r))
        .OnBody(PTS_BADUGI_GAME_BETTING_INFO, (g, body) => g.BadugiBetInfo(body))
        .OnBody(PTS_BADUGI_GAME_BETTING_RESULT, (g, body) => g.BadugiBetResult(body))
        .As(SevenRoutes, PTS_BADUGI_OBSERVER_INFO, PTS_BADUGI_GAME_TURN_BOSS, PTS_BADUGI_GAME_RESULT_END, PTS_BADUGI_GAME_USER_UPDATE,
            PTS_BADUGI_GAME_PAYMONEY, PTS_BADUGI_GAME_BANKURUTCY_INFO, PTS_BADUGI_GAME_BETTING_TURN_REQ, PTS_BADUGI_GAME_BETTING_ANTE);

    /// <summary>Plays one seven-card message and returns its wait.</summary>
    public float ProcessingSevenPakcet(byte[] body) => PlayGameMessage(SevenRoutes, Protocol_Base.PTS_GAME_SEVEN_PROTOCOL, body);

    /// <summary>Plays one Hi-Low message and returns its wait.</summary>
    public float ProcessingHighLowPakcet(byte[] body) => PlayGameMessage(HighLowRoutes, Protocol_Base.PTS_GAME_HIGHLOW_PROTOCOL, body);

    /// <summary>Plays one Badugi message and returns its wait.</summary>
    public float ProcessingBadugiPakcet(byte[] body) => PlayGameMessage(BadugiRoutes, Protocol_Base.PTS_GAME_BADUGI_PROTOCOL, body);

    /// <summary>A routed game message is logged by its name, then played; a sub id without a route waits 0.</summary>
    float PlayGameMessage(Routes<Game> routes, byte main, byte[] body)
    {
        // This test comes first so that an unknown sub id leaves no log line, touches no state and
        // does not hold up the queue. Only after it passes is byte 1 of the body used as the sub
        // id.
        if (!routes.Handles(body)) return 0;
        // The main id serves only to find the name: the same sub id number can belong to several
        // games, so the number alone would not tell which message it was. It does not choose the
        // table, so a caller must pass a table and a main id that belong together, as the three
        // methods above do.
        Log.Info("=========>> Receive " + ProtocolNames.Name(main, body[1]) + " (in game)");
        // The handler runs on this instance and its wait goes back unchanged through the calling
        // method to the queue. For example, seven-card bet info ends in RecvBetInfo, which returns
        // 0.5, so the next message is held for half a second.
        return routes.Run(this, body);
    }
}
