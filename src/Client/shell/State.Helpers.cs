using KavroPoker.Engine;
using KavroPoker.Engine.Time;

namespace KavroPoker.Client.Shell;

public sealed partial class State
{
    /// <summary>Seconds since the application started (the engine's time).</summary>
    public float GetTickCount() => (float)Clock.Time;

    public bool AgeCheck() => m_MyAge >= m_AgeCheck;

    /// <summary>Whether the money is over the holding limit (equal is not over).</summary>
    public bool isUserMaxMoney() => myInfo.m_i64Money > myInfo.nMaxLimitMoney;

    /// <summary>The screen position of a server slot: 0 for the own seat, wrapping mod 5 (also for slot −1).</summary>
    public int GetGamePos(int nCurUser) => (((nCurUser - myInfo.m_nUserSlot) % 5) + 5) % 5;

    public bool IsMyturn() => myInfo.m_nUserSlot == CurTurnUser;

    /// <summary>Stores the id of a server slot; a slot outside 0 to 4 comes from the server and is logged and ignored.</summary>
    public void SetRoomUserID(int nSlot, string? szID)
    {
        if ((uint)nSlot >= (uint)szUserID.Length)
        {
            Log.Warning($"SetRoomUserID: slot {nSlot} out of range");
            return;
        }
        szUserID[nSlot] = szID;
    }

    public bool isUseAddressAcount()
    {
        if (m_nUseAddressAcount > 0) return true;
        m_nUseAddressAcount = Prefs.Store.GetInt("PhoneAddress/Use", 0);
        return m_nUseAddressAcount > 0;
    }

    public void setUseAddressAcount()
    {
        Prefs.Store.SetInt("PhoneAddress/Use", 1);
        Prefs.Store.Save();
        m_nUseAddressAcount = 1;
    }

    /// <summary>
    /// The preference key of a number's invitation state: the trimmed number itself, when it is a phone number
    /// (digits, "+" and "-", at most 20 bytes); anything else has none, so contact data can never name a setting.
    /// </summary>
    public static string? PhoneStateKey(string szNumber)
    {
        string number = szNumber.Trim();
        return number.Length is > 0 and <= 20 && number.All(c => c is (>= '0' and <= '9') or '+' or '-') ? number : null;
    }

    public int GetPhoneState(string szNumber) => PhoneStateKey(szNumber) is { } key ? Prefs.Store.GetInt(key, 0) : 0;

    public void SetPhoneState(string szNumber, int nState)
    {
        if (PhoneStateKey(szNumber) is not { } key)
        {
            Log.Warning("invitation state not stored: the contact's number is not a phone number");
            return;
        }
        Prefs.Store.SetInt(key, nState);
        Prefs.Store.Save();
    }

    public void DeletePhoneState(string szNumber)
    {
        if (PhoneStateKey(szNumber) is { } key) Prefs.Store.DeleteKey(key);
    }

    /// <summary>Clears the restriction and event marks; the login and lobby call it when the game starts.</summary>
    public void eventInit()
    {
        m_bMoneyRestriction = false;
        m_bKickOut = false;
        m_nInviteFriendCount = 0;
        m_nUseAddressAcount = 0;
        m_bFirstBuyEvent = false;
        m_bEveryBuyEvent = false;
        m_bStoreEvent = false;
        m_bInviteFriendEvent = false;
        myInfo.nDayAlterMoney = 0;
        ListActiveEvent.Clear();
        bOnceSlotStart = false;
    }

    public void eventSignalClear() => eventSignal.Clear();
    public void eventSignalAdd(stEventSignal signal) => eventSignal.Add(signal);
    public List<stEventSignal> GetDicEventSignal() => eventSignal;

    /// <summary>Rebuilds the active events from the signals whose time window holds now (both ends strict).</summary>
    public void CheckEventTime()
    {
        var now = World.Calendar.LocalNow();
        ListActiveEvent.Clear();
        foreach (var s in eventSignal)
            if (s.StartTime < now && now < s.EndTime)
                ListActiveEvent.Add(new stEventInfo { nEvent = s.nEvent, nStoreType = s.nStoreType, nItemCount = s.nItemCount });
    }

    /// <summary>The event number the shop shows: 0 item store (types 1, 3), 1 cash store (2, 3), else type 3; last entry wins.</summary>
    public int GetEventNum(int nStoreType)
    {
        for (int i = ListActiveEvent.Count - 1; i >= 0; i--)
        {
            int t = ListActiveEvent[i].nStoreType;
            bool match = nStoreType switch
            {
                0 => t is 1 or 3,
                1 => t is 2 or 3,
                _ => t == 3,
            };
            if (match) return ListActiveEvent[i].nEvent;
        }
        return 0;
    }

    public bool IsEventNum(int nIndex)
    {
        if (ListActiveEvent.Count == 0) return false;
        if (ListActiveEvent.Count == 1) return nIndex == 0;
        for (int i = ListActiveEvent.Count - 1; i >= 0; i--)
        {
            switch (ListActiveEvent[i].nStoreType)
            {
                case 3: return nIndex > 0;
                case 1: return StoreItemCounts.GetStoreItemNum() < 6;
                case 2: return StoreItemCounts.GetCashItemNum() < 6;
            }
        }
        return false;
    }
}
