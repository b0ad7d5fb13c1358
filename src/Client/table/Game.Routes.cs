using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Engine;
using static KavroPoker.Client.Net.Records.Protocol_Badugi;
using static KavroPoker.Client.Net.Records.Protocol_HighLow;
using static KavroPoker.Client.Net.Records.Protocol_Poker;

namespace KavroPoker.Client.Table;

// The game messages' route tables (sub id → record → handler), one per game. Kept in one file: Hi-Low and Badugi
// route many of their messages as the seven-card twin of the same sub id, so the seven-card table is built first.
public sealed partial class Game
{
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
        if (!routes.Handles(body)) return 0;
        Log.Info("=========>> Receive " + ProtocolNames.Name(main, body[1]) + " (in game)");
        return routes.Run(this, body);
    }
}
