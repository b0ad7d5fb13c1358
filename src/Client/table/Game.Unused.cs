using System.Collections;
using KavroPoker.Client.Net.Records;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Table;

// The controller's operations the table's flow does not call (events 114 and 117 are never raised either);
// each does what it says when called.
public sealed partial class Game
{
    /// <summary>Asks the server for a player's record (answered by message 7).</summary>
    public void Send_UserInfoAsk(uint nUserIdente, int nRecieveType) => AskAbout(Protocol_Base.PTC_USER_INFO_ASK, nUserIdente, nRecieveType);

    /// <summary>Asks the server for a player's avatar (answered by message 8).</summary>
    public void Send_UserAvatarAsk(uint nUserIdente, int nRecieveType) => AskAbout(Protocol_Base.PTC_USER_AVATAR_ASK, nUserIdente, nRecieveType);

    void AskAbout(byte code, uint ident, int receiveType) =>
        Links?.SendMain(new PTCLIENT_ASK_SYN { byCode = code, nMsg_1 = ident, nMsg_2 = (uint)receiveType });

    /// <summary>Event 114: the record and avatar of the player shown at the position.</summary>
    void AskAboutSeat(int pos)
    {
        if (m_pGameDealer is not { } dealer) return;
        uint ident = dealer.GetUserIdent(dealer.GetUserSlotByUserPos(pos));
        Send_UserInfoAsk(ident, 3);
        Send_UserAvatarAsk(ident, 3);
    }

    /// <summary>Starts the seat's turn timer after the seconds.</summary>
    public IEnumerator StartTurnTimer(int nPos, float fTime)
    {
        yield return Wait.Seconds(fTime);
        m_pGameRoomMain?.StartTurnTimer(nPos);
    }

    public void BadugiAutoCutting() => StartRoutine(BadugiAutoCutting(0));

    /// <summary>Every 0.8 s, until the dealer says the automatic discard applies; then proposes it.</summary>
    public IEnumerator BadugiAutoCuttingCheck()
    {
        yield return Wait.Seconds(0.8f);
        if (GetBadugiAutoCuttingState()) StartRoutine(BadugiAutoCutting(0.01f));
        else StartRoutine(BadugiAutoCuttingCheck());
    }

    public bool GetBadugiAutoCuttingState() => m_pGameDealer?.GetBadugiAutoCuttingState() ?? false;

    public void FindBadugiAutoSelectCard()
    {
        Array.Clear(m_nThrowCard);
        m_nExChangeCardCount = m_pGameDealer?.BadugiAutoSelectCard(m_nThrowCard) ?? 0;
    }

    public void BadugiAutocuttingTest(int nType) => m_pGameDealer?.BadugiAutocuttingTest(nType);

    /// <summary>The automatic bet of the maker's other games: nothing at this table.</summary>
    public void SetAutoBetType(int nType) => _ = nType;

    /// <summary>As <see cref="SetAutoBetType"/>: nothing at this table.</summary>
    public void SetAuto(bool bAuto) => _ = bAuto;

    /// <summary>A bet of the type, as the bet buttons send it.</summary>
    public void Send_BetType(byte nType, bool bAutoDie) => Links?.Send_BetType(nType, bAutoDie);
}
