using System.Collections;
using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Table;

/// <summary>
/// The table screen (`Game_UI`) as the table controller calls it. Calls that start animations the controller
/// waits for return their seconds; routines are returned for the controller to start.
/// </summary>
public interface IGame_UI
{
    bool m_bSeventhAniStart { get; set; }
    bool m_bBadugiAniStart { get; set; }

    void InitRoomIn();
    void SetRoomData(PTROOMINFO room);
    /// <summary>Hides both hidden-card dialogs; 0.3 s.</summary>
    float GameStart();
    void GameEnd();
    IEnumerator AddUserData(int pos, PTROOMUSERINFOLIST user);
    void DelUserData(int pos);
    IEnumerator AlterData(int pos, long money, long alter);
    IEnumerator SetUserDataImage(int pos, PTMOBILEUSERIMAGE image);
    void UserMoney(int pos, long money);
    /// <summary>The money the seat at a position shows; 0 for an empty seat.</summary>
    long GetUserMoney(int pos);
    /// <summary>The avatar record of the player at a position; null for an empty seat.</summary>
    PTUSERAVATAR? GetUserAvatarInfo(int pos);
    void ClearUserData();
    void SetRoomOutReserve(int pos, bool state);
    void SetExitButtonInput(bool state);
    /// <summary>Shows the allowed bet buttons; 0 s.</summary>
    float RecvBetTurnInfo(byte[] flags, long[] amounts);
    void DisableBetBtn();
    void RecvBetTurnUser(int slot, int pos);
    void RecvBoss(int slot, int pos);
    void StartTurnTimer(int pos);
    void EndTurnTimer(int pos);
    void RecvBetResult(int pos, int betType, int gender, long money, long shownAmount);
    void SetLastUserBetResult(int pos, int betType);
    void ClearAllBetResult();
    void ClearBetAni(int pos);
    void RecvTableMoney(long money);
    void RecvCallMoney(long money);
    /// <summary>The seat's bankrupt badge after 0.5 s; 1 s.</summary>
    float RecvBankrucyAni(int pos);
    void RecvWinMoney(string text);
    void CloseWinMoney(float delay);
    void SetJackPotEffect(int nType);
    void Choice_PopupOpen(bool flag);
    void SetChoiceCardDialogChoiceMode(int c0, int c1, int c2, int c3);
    void Choice_RecvReady();
    IEnumerator ISeventhCardSet(bool flag, int card, float delay);
    IEnumerator IBadugiCardSet(bool flag, int count, float delay);
    void RecvExChangeCard_Enable(bool flag);
    /// <summary>Puts the exchange dialog's raised cards down.</summary>
    void ResetExChangeCard();
    void ExChangeCard_SetTimer(int pos);
    /// <summary>The exchange-round overlay on the own turn, once per turn; false re-arms it.</summary>
    void RecvExChangeTime(bool flag, int round);
    void SetChangeNum(int pos, int gender, int round, int count);
    void SetGameHighlowPopup(bool flag);
    void HandRank_ViewState_BD(int pos, bool show, float delay);
    void SetResultHandRank_HL(int pos, int rank, int top, int gender, bool low);
    void SetResultHandRank_BD(int pos, int rank, int[] cards, int gender);
    void SetUserHandRank(int pos, string text);
    void SetUserHandRank_HL(int pos, bool rankType, string highText, string lowText);
    void SetUserHandRank_BD(int pos, string text);
    void HandRank_OverMaid(int pos, int view);
    void HandRank_OverMaid_HL(int pos, int view);
    void HandRank_OverMaid_BD(int pos, int view, float delay);
    void SetResultHandRank(int pos, int rank, int top, int gender);
    void WinnerCard(int pos, int type);
    void WinnerCard_HL(int pos, int splitType, string handText, string moneyText);
    void WinnerCard_BD(int pos, int type);
    void RecvHighLowSplitResult(int pos, int type);
    void SetGameInfoText(string text, string colour);
    void SetGameInfoOpen();
    void SetGameInfoClose(float delay);
    void SetGameInfoClearResultText();
    void SetGameInfoResultText(string text, string colour, int kind);
    void SetGameInfoWinText(string id, string text, string colour);
}
