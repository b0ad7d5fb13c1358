using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Events;

// What the event hub tells the season-event screens. A screen that is not on its object (or not built) is
// skipped; the hub's records are updated all the same and the screen reads them when it opens.

/// <summary>The winners list popup: a changed phone number of one row.</summary>
public interface IEventListPopup
{
    void SetPhoneData(int nEditIdx, string szPhone);
}

/// <summary>The lobby event button and the box choice popup: refresh their key and box counts.</summary>
public interface IEventBoxCounts
{
    void SetEventBox();
}

/// <summary>The box choice popup: play the opening of a box after a successful use.</summary>
public interface IEventBoxOpening
{
    void InitAni_Delay(float fDelay);
}

/// <summary>The table's in-game event icon: the play updates.</summary>
public interface IEventIcon
{
    void SetWincount(int nWinCount, bool bTodayComplete);
    void UpdateResult(int nWinCount, bool bTodayComplete);
}

/// <summary>The season-1 look of the table's event icon, the only one a reward result reveals its gift on.</summary>
public interface IEventGiftIcon
{
    void UpdateGiftIndex(int nRet);
}

/// <summary>The table's gold-chip gain notice.</summary>
public interface IEventChipGain
{
    void StartPokerChip(int nCount);
}

/// <summary>The mission panel: its first-bonus card, whose accept button the attendance messages take away.</summary>
public interface IMissionFirstBonus
{
    GameObject? objFirstBonus { get; }
}

/// <summary>What the event-coin slot machine reads of the event hub.</summary>
public interface IEventCoinHub
{
    /// <summary>The first registry's box-entry record (goods name, result, reward, type-1 and type-2 counts); none while the event is off.</summary>
    (string? Goods, int Result, long Reward, int Silver, int Gold)? BoxEntryRecord();

    /// <summary>The next window of the lobby event queue, the closed one dropped from its top.</summary>
    GameObject? GetPopUp();
}

/// <summary>The season-5 pouch button's counts when it sent the last box use.</summary>
public interface IPouchOldCounts
{
    int nOldBlueCount { get; }
    int nOldRedCount { get; }
}

/// <summary>The event-coin slot machine's popup, handed the box-use result of a coin while it is shown.</summary>
public interface IEventSlotPopup
{
    bool IsShown { get; }
    void SetSlotNum(long WinMoney, long nRewardCount, int nGiftResult);
}
