/*
 * Holds the client's mutable state as plain fields, with helper methods that derive answers from
 * them: seat positions, the age test, the money limit, address-book use and store events. Many
 * fields also have a property that forwards to the same storage, so a write through either name is
 * seen through both. Store events go through two lists: signals collect in eventSignal,
 * CheckEventTime copies those open now into ListActiveEvent, and GetEventNum and IsEventNum read
 * only that second list. CheckEventTime must therefore run again after the signals change or time
 * passes.
 */
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The one shared state record of the client, grouped by concern. Every subsystem reads and writes its fields
/// directly on the main thread; nothing is notified of changes and nothing locks.
/// </summary>
public sealed partial class State : Behaviour
{
    public static State Inst => ClientWorld.Single<State>();

    protected override void Awake()
    {
        // Inst asks ClientWorld for the instance, so it is handed over here; the object is then
        // kept through scene loads, since sign-in and room data must outlast a screen.
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
    }

    // Own record
    public MyInfo myInfo = new();
    public Dictionary<int, CardTable> cardTable = [];

    // Connection and server
    /// <summary>1 ordinary, 2 a server change under way, 3 a planned reconnect (purchase, web certification).</summary>
    public int nConnectType = 1;
    public bool bReconnect;
    public int nNetworkStep;
    public int nServerLevel;
    public byte nServerSeedIndex;
    public bool bServerEnd;
    public bool bNoAction;

    public bool DisConnectedNetwork { get => bReconnect; set => bReconnect = value; }
    public int ConnectedStep { get => nNetworkStep; set => nNetworkStep = value; }
    public bool GetNoActionState { get => bNoAction; set => bNoAction = value; }

    // Room and game type
    public GameType GameType;
    public byte ReferenceGameType;
    public GameType nRoomInGameType = GameType.Seven;
    public bool OtherRoomIn;
    public int BeforRoomIdent;
    public bool FirstRoomIn;
    public byte ChatBlockRoom;
    public bool RoomInSuccess;
    public int RoomNum;
    public long OriginalSeedMoney;
    public long SeedMoney;
    public int GamePlayUserCount;
    public int nOurRoom;

    // Seats and turn
    public int CurTurnUser;
    /// <summary>
    /// Indexed by server slot, not screen position: with own slot 3, slot 1 is drawn at ((1 - 3) %
    /// 5 + 5) % 5 = 3. SetRoomUserID takes its bound from this length, but GetGamePos has 5 written
    /// in, so a new seat count must change both.
    /// </summary>
    public string?[] szUserID = new string?[5];
    public bool RoyalTimeFirstGame;
    public float RoyalJackpotTime;
    public bool CardChangeTurnStart;
    public int m_BadugiDinnerChangeCard;
    public int BadugiAutoType;
    public int SevenHighLowAutoType;

    // Options (the first four restored at start by the sound manager's setup)
    public bool m_SoundEffect = true;
    public bool m_SoundVoice = true;
    public bool m_HiddenCard_Auto;
    /// <summary>false right-handed, true left-handed table layout.</summary>
    public bool m_WhichHand;
    public int m_PushSystem;
    public int m_nBadugiAutoCut = 1;
    public int m_nCardBack;
    public string szUIToken = "";
    public int m_IsAutobet;
    public bool m_IsAutoChoice;
    public bool m_Vibration;

    public bool SoundEffect { get => m_SoundEffect; set => m_SoundEffect = value; }
    public bool SoundVoice { get => m_SoundVoice; set => m_SoundVoice = value; }
    public bool HiddenCard_Auto { get => m_HiddenCard_Auto; set => m_HiddenCard_Auto = value; }
    public bool WhichHand { get => m_WhichHand; set => m_WhichHand = value; }
    public int _PushSystem { get => m_PushSystem; set => m_PushSystem = value; }
    public int BadugiAutoCut { get => m_nBadugiAutoCut; set => m_nBadugiAutoCut = value; }
    /// <summary>
    /// An int held in m_nCardBack, not a yes-or-no value as the prefix suggests.
    /// </summary>
    public int IsPokerBack { get => m_nCardBack; set => m_nCardBack = value; }
    public int IsAutobet { get => m_IsAutobet; set => m_IsAutobet = value; }

    // Sign-in and identity certification
    public long m_UserKey;
    public int m_nLastAuthTime;
    public int m_nAuthLoc_Quarter;
    public int m_nAuthLoc;
    public int m_nAuthDays;
    public int m_nAcctRegTime;
    public bool m_bAuthFlag;
    public bool m_bAuthPopup;
    public bool m_bNickPopup;
    public bool m_CertAcount;
    public int m_CertAcountDay;
    public int m_MyAge = 19;
    /// <summary>
    /// AgeCheck tests m_MyAge &gt;= m_AgeCheck, so an equal age passes: against 19, 19 gives true
    /// and 18 false.
    /// </summary>
    public int m_AgeCheck = 19;
    public string m_szLoginId = "";

    public long UserHashKey { get => m_UserKey; set => m_UserKey = value; }
    public int nLastAuthTime { get => m_nLastAuthTime; set => m_nLastAuthTime = value; }
    public int nAuthLoc_Quarter { get => m_nAuthLoc_Quarter; set => m_nAuthLoc_Quarter = value; }
    public int nAuthLoc { get => m_nAuthLoc; set => m_nAuthLoc = value; }
    public int nAuthDays { get => m_nAuthDays; set => m_nAuthDays = value; }
    public int nAcctRegTime { get => m_nAcctRegTime; set => m_nAcctRegTime = value; }
    public bool bAuthFlag { get => m_bAuthFlag; set => m_bAuthFlag = value; }
    public bool bAuthPopup { get => m_bAuthPopup; set => m_bAuthPopup = value; }
    public bool bNickPopup { get => m_bNickPopup; set => m_bNickPopup = value; }
    public int SetMyAge { set => m_MyAge = value; }

    // Phone and address book
    public bool m_bMyPhoneState = true;
    public string m_szMyAdressNumber = "";
    /// <summary>
    /// Caches the stored "PhoneAddress/Use" preference. Above 0, isUseAddressAcount answers without
    /// reading the store; at 0 it reads again, so the reset in eventInit drops the cache and not
    /// the saved choice.
    /// </summary>
    public int m_nUseAddressAcount;

    // Missions
    public int m_nMissionLevel;
    public int m_nMissionTime;
    public long m_nMissionMoney;
    public bool m_nMissionComplete;
    public int m_nMissionDailyTime;
    public int m_nMissionWeekTime;
    public int m_nMissionGambleTime;
    public int m_nMissionRewardcnt;
    public int[] nm_MissionReadyCount = new int[3];
    public bool m_nMissionListUpdate;

    // Limits and restrictions
    public bool m_bMoneyRestriction;
    public bool m_bKickOut;
    /// <summary>
    /// Unlike the two marks above, this one and the web board block values below are left untouched
    /// by eventInit.
    /// </summary>
    public bool m_bLimitMoneyOver;
    public bool bLimit_Block_webBoard;
    public int nLimit_nBlockStartTime;
    public int nLimit_nBlockEndTime;
    public long m_FreeChargeMinMoney;

    public bool Limit_Block_webBoard { get => bLimit_Block_webBoard; set => bLimit_Block_webBoard = value; }

    // Events and shop
    public bool m_bFirstBuyEvent;
    public bool m_bEveryBuyEvent;
    public bool m_bStoreEvent;
    public bool m_bInviteFriendEvent;
    public int m_nInviteFriendCount;
    public bool m_FirstEventView;
    int pokerChip;
    public int nEventLastBoxType;
    public int m_nRemainItemTime;
    public bool m_bRemainItemOnce;
    public bool bOnceSlotStart;
    /// <summary>
    /// GetDicEventSignal returns this very list, so callers' edits land here. eventInit does not
    /// empty it; eventSignalClear does.
    /// </summary>
    public List<stEventSignal> eventSignal = [];
    /// <summary>
    /// Order matters, because GetEventNum searches from the end: with type 1 event 7 followed by
    /// type 3 event 9, store 0 gets 9. An expired entry stays until the next CheckEventTime.
    /// </summary>
    public List<stEventInfo> ListActiveEvent = [];

    public bool FirstEventView { get => m_FirstEventView; set => m_FirstEventView = value; }
    public int PokerChip { get => pokerChip; set => pokerChip = value; }

    // Screen state
    public int g_ChEffect_Cnt = -1;
    public float fChannelScroll;
    public float fChanneWheelFactor;
    public bool bProgressDialog;
    public List<string> m_szWebNoticeList = [];
    public List<object> m_UILIst = [];

    /// <summary>
    /// The getter hands out the list itself; the setter swaps it, so a reference taken earlier no
    /// longer follows this state.
    /// </summary>
    public List<object> UILIst { get => m_UILIst; set => m_UILIst = value; }
}

/// <summary>A card by id with its score; nothing fills the table.</summary>
public sealed class CardTable(int nCardId, int nScore, int nMonth, string szMonthName)
{
    public int nCardId = nCardId;
    public int nScore = nScore;
    public int nMonth = nMonth;
    public string szMonthName = szMonthName;
}

/// <summary>One store event signal of the last store list.</summary>
public sealed class stEventSignal
{
    /// <summary>1 item store only, 2 cash store only, 3 both.</summary>
    public int nStoreType;
    public int nEvent = -1;
    public int nItemCount;
    /// <summary>
    /// Local time, because CheckEventTime compares it with LocalNow and DateTime comparison ignores
    /// the kind. Start and end begin equal, and the strict test start &lt; now &lt; end then fails,
    /// so a signal without times is never active.
    /// </summary>
    public DateTime StartTime = DateTime.UnixEpoch.ToLocalTime();
    public DateTime EndTime = DateTime.UnixEpoch.ToLocalTime();
}

/// <summary>A signal active now, built by <see cref="State.CheckEventTime()"/>.</summary>
public sealed class stEventInfo
{
    public int nEvent = -1;
    /// <summary>
    /// CheckEventTime overwrites this default from the signal; -1 would match no store in
    /// GetEventNum.
    /// </summary>
    public int nStoreType = -1;
    public int nItemCount;
}
