using System.Globalization;
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Net.Records.Protocol_Base;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The missions' hub on "__Singleton": decodes the mission and lottery messages, keeps the mission list and the
/// claimable counts, keeps the lobby's mission button and badge in step, and holds the two messages that arrive
/// at a table for the lobby. It also carries a lobby popup queue of its own.
/// </summary>
public sealed class Global_Mission : Behaviour, ILobbyReceiver, IGlobal_Mission
{
    public const string TextTicketDone = "오늘 5단계 까지 모두지급 받으셨습니다.\n\n내일 또 이용해주세요";
    public const string TextTicketWait = "현재 복권을 사용하시어 \n\n{0}분 {1}초 이후에 재사용 가능합니다.";
    public const string TextTooManyChips = "골드칩 보유갯수를 초과하여 받을 수 없습니다.";
    const string Reward = "축하합니다! 미션 성공 보상이 지급되었습니다. \n\n ";

    public readonly List<MissionlInfo> MissionList = [];
    public readonly int[] nRadyCount = new int[3];
    public readonly List<byte[]?> m_pPacketQueue = [];
    public GameObject? m_uiLobby;
    public GameObject? _objMissionPopup;
    public readonly PopupQueue Queue = new();

    /// <summary>How long an asked-for list may take, once nothing waits on the game connection, before a new notice asks again.</summary>
    public const float ListAskSeconds = 10f;

    /// <summary>The table messages kept for the lobby at most: a real table sends a handful.</summary>
    public const int MaxKeptForLobby = 64;
    bool keptFull;

    /// <summary>The ticket's stages in a day.</summary>
    public const int TicketStages = 5;
    /// <summary>Far beyond any wait of a daily ticket: a next use later than this is a fault of the server's.</summary>
    public static readonly TimeSpan TicketWaitMost = TimeSpan.FromDays(30);
    double? listAskedAt;
    bool listAgain;

    public List<GameObject?> PopupList => Queue.PopupList;

    void ILobbyReceiver.ReceiveMobilePacket(byte[] body) => RecvMobilePacket(body);

    public static Global_Mission Inst => ClientWorld.Single<Global_Mission>();

    protected override void OnDestroy() => ClientWorld.Release(this);
    protected override void OnApplicationQuit() => ClientWorld.Release(this);

    Lobby_Panel2? Panel => m_uiLobby is { IsDestroyed: false } go ? go.GetComponent<Lobby_Panel2>() : null;

    void FindLobby()
    {
        if (m_uiLobby is not { IsDestroyed: false }) m_uiLobby = World.Find(LobbyPanelNames.ObjectName, includeInactive: true);
    }

    static CountPopup? Badge(Lobby_Panel2? panel) => panel?.BtnMission?.GameObject.GetComponent<CountPopup>();

    protected override void Start()
    {
        Log.Debug("*********** Global_Mission ***********");
        FindLobby();
        if (MissionList.Count == 0) return;
        Recount();
        State.Inst.nm_MissionReadyCount = nRadyCount;
        Badge(Panel)?.SetCount(nRadyCount.Sum());
    }


    /// <summary>One queued table message a frame, oldest first, once a lobby scene is loaded.</summary>
    protected override void Update()
    {
        // an answer that may still wait behind other bodies is not late yet
        if (listAskedAt is not null && NetSocket.Inst.lstPacket.Count > 0) listAskedAt = Clock.Time;
        if (m_pPacketQueue.Count == 0 || World.Scenes.IsLoading || !Scene.IsLobby(World.Scenes.LoadedScene.Name)) return;
        World.WantFrameIn(0);
        lock (m_pPacketQueue)
        {
            var body = m_pPacketQueue[0];
            if (body is null) Log.Warning("buf - Null");
            else RecvMobilePacket(body);
            m_pPacketQueue.RemoveAt(0);
        }
    }

    void IGlobal_Mission.RecvPacket(byte[] body) => RecvPacket(body);

    /// <summary>At a table: keeps the lottery information and the mission update notice for the lobby.</summary>
    public float RecvPacket(byte[] Packet)
    {
        if (!Scene.IsTable(World.Scenes.LoadedScene.Name) || Packet.Length < 2 || Packet[0] != PTC_MOBILE) return 0;
        if (Packet[1] == PTS_MINIGAME_LOTTO_INFO) Log.Debug("========> Process  PTS_MINIGAME_LOTTO_INFO (in Game)");
        else if (Packet[1] == PTS_MOBILE_MISSION_UPDATE_NOTICE) Log.Warning("========> Process PTS_MOBILE_MISSION_UPDATE_NOTICE (in Game)");
        else return 0;
        lock (m_pPacketQueue)
        {
            if (m_pPacketQueue.Count >= MaxKeptForLobby)
            {
                // a server repeating them at a table would otherwise be replayed in the lobby for as long as it went on
                if (!keptFull) Log.Warning($"{MaxKeptForLobby} table messages are kept for the lobby already; further ones are dropped");
                keptFull = true;
                return 0;
            }
            keptFull = false;
            m_pPacketQueue.Add(Packet);
        }
        return 0;
    }

    /// <summary>The record of a body with its debug dump; none when the body is too short for it.</summary>
    static T? Decode<T>(byte[] body) where T : class, IRecord, new()
    {
        if (Incoming.Read<T>(body) is not { } record) return null;
        DataManager.PrintObj(record, 2);
        return record;
    }

    /// <summary>The mobile sub ids the hub takes in a lobby scene.</summary>
    static readonly Routes<Global_Mission> LobbyRoutes = Routes<Global_Mission>.BySubId()
        .OnBody(PTS_USER_COIN_INFO, (m, body) => m.CoinInfo(body))
        .OnBody(PTS_MINIGAME_LOTTO_INFO, (m, body) => m.LottoInfo(body))
        .OnBody(PTS_MINIGAME_LOTTO_REWARD_RESULT, (m, body) => m.LottoRewardResult(body))
        .OnBody(PTS_MOBILE_MISSION_LIST_START, (m, body) => m.MissionListStart(body))
        .OnBody(PTS_MOBILE_MISSION_LIST_ELEM, (m, body) => m.MissionListElem(body))
        .OnBody(PTS_MOBILE_MISSION_LIST_END, (m, body) => m.MissionListEnd(body))
        .OnBody(PTS_MOBILE_MISSION_REWARD_RESULT, (m, body) => m.RewardResult(body))
        .OnBody(PTS_MOBILE_MISSION_UPDATE_NOTICE, (m, body) => m.UpdateNotice(body));

    public float RecvMobilePacket(byte[] Packet)
    {
        if (Packet.Length < 2 || Packet[0] != PTC_MOBILE) return 0;
        string scene = World.Scenes.LoadedScene.Name;
        if (!Scene.IsLobby(scene))
        {
            if (scene == Scene.Game && Packet[1] == PTS_MOBILE_MISSION_UPDATE_NOTICE)
            {
                Log.Warning("*********** Receive PTS_MOBILE_MISSION_UPDATE_NOTICE (in Game)");
                if (AskListForNotice()) MissionList.Clear();
            }
            return 0;
        }
        FindLobby();
        LobbyRoutes.Route(this, Packet, out _);
        return 0;
    }

    // Each handler writes its receive line before the body is read, so a short body still leaves that line.

    void CoinInfo(byte[] body)
    {
        Log.Info("*********** Receive PTS_USER_COIN_INFO (in Lobby)");
        if (Decode<PTS_USERCOININFO>(body) is not { } r) return;
        State.Inst.myInfo.m_Coin = r.nTotalCnt;
        UpdateShopData();
        _Init();
    }

    void LottoInfo(byte[] body)
    {
        Log.Info("*********** Receive PTS_MINIGAME_LOTTO_INFO");
        if (Decode<PTMINIGAME_LOTTO_INFO>(body) is not { } r) return;
        if (r.nLottoLev is < 0 or > TicketStages || r.nMaxRewewardCnt < 0 || TimeLeft(r.nNextLottoTime) > TicketWaitMost)
        {
            // a stage the button has no picture for, a negative prize or a wait no daily ticket has: the ticket stays as it was
            Log.Warning($"ticket information refused: stage {r.nLottoLev}, next use {r.nNextLottoTime}, prize {r.nMaxRewewardCnt} out of range");
            return;
        }
        if (Panel?.objMission_Ticket_Btn is not { IsDestroyed: false } ticket) return;
        var state = State.Inst;
        state.m_nMissionLevel = r.nLottoLev;
        state.m_nMissionTime = r.nNextLottoTime;
        state.m_nMissionMoney = r.nMaxRewewardCnt;
        state.m_nMissionComplete = r.bComplete;
        ticket.GetComponent<ITicketIcon>()?.SetTicketInfo();
    }

    void LottoRewardResult(byte[] body)
    {
        Log.Info("*********** Receive PTS_MINIGAME_LOTTO_REWARD_RESULT");
        if (Decode<PTMINIGAMELOTTOREWARDRESULT>(body) is not { } r) return;
        if (Panel?.objMission_Ticket_Popup is not { IsDestroyed: false } popup) return;
        if (r.nRet == -2) Message(TextTicketDone);
        else if (r.nRet == -1)
        {
            var left = TimeLeft(State.Inst.m_nMissionTime);
            if ((long)left.TotalSeconds >= 1)
                Message(string.Format(CultureInfo.InvariantCulture, TextTicketWait, left.Minutes, left.Seconds));
        }
        else if (r.nRet == 1) popup.GetComponent<ITicketPopup>()?.SetTicketInfo(r.nRewardCnt);
    }

    void MissionListStart(byte[] body)
    {
        Log.Info("*********** Receive PTS_MOBILE_MISSION_LIST_START");
        if (Decode<PTMOBILEMISSIONLISTSTART>(body) is not { } r) return;
        var state = State.Inst;
        state.m_nMissionDailyTime = r.nDayMissionLimit;
        state.m_nMissionWeekTime = r.nWeekMissionLimit;
        state.m_nMissionGambleTime = 0;
        state.m_nMissionRewardcnt = r.nAvailableRewardcnt;
        MissionList.Clear();
        if (Panel is not { } panel) return;
        SetButton(panel, false);
        panel.BtnMission_Notice?.SetActive(true);
        Loading(panel, true, state.m_nMissionRewardcnt);
    }

    void MissionListElem(byte[] body)
    {
        Log.Warning("*********** Receive PTS_MOBILE_MISSION_LIST_ELEM (in Lobby)");
        if (Decode<PTMOBILEMISSIONELEM>(body) is not { } r) return;
        if (r.nAchCnt < 0 || r.nGoalCnt < 0 || r.nRewardCnt < 0)
        {
            // the row shows them as they are: a count or a reward below none is shown as none
            Log.Warning($"mission {r.byType}/{r.byKind}/{r.byMissionIdx}: achieved {r.nAchCnt}, goal {r.nGoalCnt}, reward {r.nRewardCnt} below 0; shown as 0");
            (r.nAchCnt, r.nGoalCnt, r.nRewardCnt) = (Math.Max(r.nAchCnt, 0), Math.Max(r.nGoalCnt, 0), Math.Max(r.nRewardCnt, 0));
        }
        MissionList.Add(new MissionlInfo
        {
            nIdx = MissionList.Count,
            nSignalType = r.byType,
            nSignalKind = r.byKind,
            nSignalIndex = r.byMissionIdx,
            strSignalTitle = DataManager.ByteToString_Euckr(r.szMissionTitle),
            nRewardType = r.byRewardType,
            nAchCnt = r.nAchCnt,
            nGoalCnt = r.nGoalCnt,
            nRewardCnt = r.nRewardCnt,
            nSignalState = r.byMissionState,
        });
    }

    void MissionListEnd(byte[] body)
    {
        Log.Warning("*********** Receive PTS_MOBILE_MISSION_LIST_END (in Lobby)");
        if (Decode<PTMOBILEMISSIONEND>(body) is null) return;
        listAskedAt = null;
        if (listAgain)
        {
            // notices came while this list was on its way: one more list covers them all
            listAgain = false;
            AskListForNotice();
        }
        Recount();
        var state = State.Inst;
        state.nm_MissionReadyCount = nRadyCount;
        if (Panel is not { } panel) return;
        if (Badge(panel) is { } badge)
        {
            SetButton(panel, true);
            panel.BtnMission_Notice?.SetActive(false);
            badge.SetLoading(false);
            badge.SetCount(state.m_nMissionRewardcnt);
        }
        MissionPanel(panel)?.Init();
    }

    void UpdateNotice(byte[] body)
    {
        Log.Warning("*********** Receive PTS_MOBILE_MISSION_UPDATE_NOTICE (in Lobby)");
        if (Decode<PTMOBILEMISSIONUPDATENOTICE>(body) is null) return;
        if (!AskListForNotice()) return;
        MissionList.Clear();
        if (Panel is not { } panel) return;
        SetButton(panel, false);
        Loading(panel, true, 0);
    }

    void RewardResult(byte[] body)
    {
        if (Decode<PTMOBILEMISSIONREWARDRESULT>(body) is not { } r) return;
        var panel = Panel;
        Log.Warning("*********** Receive PTS_MOBILE_MISSION_REWARD_RESULT (in Lobby)");
        if (r.nRet == -2)
        {
            Message(TextTooManyChips);
            return;
        }
        if (r.nRet != 1) return;
        if (r.nRewardCnt < 0)
        {
            Log.Warning($"mission reward of {r.nRewardCnt} refused: a reward is never below 0");
            return;
        }
        Message(r.byRewardType switch
        {
            3 => Reward + $"[ 포커머니 {Money1(r.nRewardCnt)} ]",
            2 => Reward + $"[ 골드칩 {r.nRewardCnt.ToString(CultureInfo.InvariantCulture)}개 ]",
            1 => Reward + $"[ 보석 {r.nRewardCnt.ToString(CultureInfo.InvariantCulture)}개 ]",
            _ => "",
        });
        foreach (var m in MissionList)
            if (m.nSignalType == r.byType && m.nSignalKind == r.byKind && m.nSignalIndex == r.byMissionIdx) m.nSignalState = 3;
        Recount();
        var state = State.Inst;
        state.nm_MissionReadyCount = nRadyCount;
        state.m_nMissionRewardcnt = nRadyCount.Sum();
        // The money paid is asked for again whether or not the panel is still open, so the lobby never shows the old sum.
        if (r.byRewardType == 3) NetworkGlobal.Inst.Send_InstantUpdateAsk();
        if (panel?._objMission is not { IsDestroyed: false }) return;
        Badge(panel)?.SetCount(state.m_nMissionRewardcnt);
        if (MissionPanel(panel) is not { } missions) return;
        missions.ChangeItemState(MissionlInfo.Key(r.byType, r.byKind, r.byMissionIdx), r.byType, r.byKind, r.byMissionIdx, r.nRet);
        missions.UpdateMissionReadyCount();
    }

    /// <summary>
    /// Asks for the list in answer to an update notice, unless an ask is still out: then one more ask follows its
    /// list, however many notices come meanwhile. False when the notice was folded into the ask that is out.
    /// </summary>
    bool AskListForNotice()
    {
        if (listAskedAt is double at && Clock.Time - at < ListAskSeconds)
        {
            if (!listAgain) Log.Info("mission update notice while the list is on its way: it is asked for once more after it");
            listAgain = true;
            return false;
        }
        listAskedAt = Clock.Time;
        NetworkGlobal.Inst.SendMissionListAsk();
        return true;
    }

    static string Money1(long amount)
    {
        CGame.MoneyToString(1, out var text, amount, false);
        return text;
    }

    static void Message(string text) => PK_PopUpManager.Inst?.Create("", text, PK_PopUpManager.ePopUpType.POPUP, 5);

    static IMissionPanel? MissionPanel(Lobby_Panel2? panel) =>
        panel?._objMission is { IsDestroyed: false } go ? go.GetComponent<IMissionPanel>() : null;

    static void SetButton(Lobby_Panel2 panel, bool on)
    {
        if (panel.BtnMission is not { } button) return;
        button.IsEnabled = on;
        button.SetState(on ? ButtonState.Normal : ButtonState.Disabled, immediate: true);
    }

    static void Loading(Lobby_Panel2 panel, bool on, int count)
    {
        if (Badge(panel) is not { } badge) return;
        badge.SetLoading(on);
        badge.SetCount(count);
    }

    /// <summary>Claimable missions per type 1–3; other types are never counted.</summary>
    public void Recount()
    {
        Array.Clear(nRadyCount);
        foreach (var m in MissionList)
        {
            int t = m.nSignalType - 1;
            if (t is >= 0 and <= 2 && m.nSignalState == 2) nRadyCount[t]++;
        }
    }

    /// <summary>
    /// The time left to a server time (seconds since 1970 UTC): that instant in local time minus now in local time.
    /// </summary>
    public TimeSpan TimeLeft(long serverSeconds) => TimeLeft(serverSeconds, World.Calendar.GetUtcNow(), TimeZoneInfo.Local);

    public static TimeSpan TimeLeft(long serverSeconds, DateTimeOffset utcNow, TimeZoneInfo zone)
    {
        var at = TimeZoneInfo.ConvertTime(DateTimeOffset.UnixEpoch, zone).DateTime.AddSeconds(serverSeconds);
        var now = TimeZoneInfo.ConvertTime(utcNow, zone).DateTime;
        return TimeSpan.FromSeconds(Math.Truncate((at - now).TotalSeconds));
    }

    /// <summary>Enables the mission button once a list is held, and shows the badge's count.</summary>
    public void _Init()
    {
        // The lobby calls this as it starts: the panel cached before a table died with the last lobby scene.
        FindLobby();
        if (Panel is not { } panel) return;
        if (MissionList.Count > 0)
        {
            SetButton(panel, true);
            panel.BtnMission_Notice?.SetActive(false);
        }
        Badge(panel)?.SetCount(State.Inst.m_nMissionRewardcnt);
    }

    /// <summary>After a server change the lobby asks for the mission list again on its entry check.</summary>
    public void SetMissionUpdate()
    {
        var state = State.Inst;
        if (!state.m_nMissionListUpdate) return;
        state.m_nMissionListUpdate = false;
        NetworkGlobal.Inst.SendMissionListAsk();
        MissionList.Clear();
    }

    public void UpdateShopData() => MissionPanel(Panel)?.UpdateShopData();

    public void MissionClearUpdate()
    {
        NetworkGlobal.Inst.SendMissionListAsk();
        MissionList.Clear();
        if (Panel is not { } panel) return;
        SetButton(panel, false);
        Loading(panel, true, 0);
    }

    public List<MissionlInfo> GetMissionlList() => MissionList;
    public List<GameObject?> GetPopupList() => PopupList;
    public void SetEventObject(GameObject? obj) => _objMissionPopup = obj;

    // Lobby popup queue: the event hub's queue, but with the cached lobby panel.

    public void AddPopUp(GameObject popup) => Queue.AddPopUp(popup);
    public void DelPopUp(GameObject popup) => Queue.DelPopUp(popup);
    public void DelPopUpName(string szName) => Queue.DelPopUpName(szName);
    public GameObject? GetPopUp() => Queue.GetPopUp();
    public GameObject? ViewPopUp() => Queue.ViewPopUp();
    public bool isActive() => Queue.isActive();

    public void StartPopUp() => Queue.StartPopUp(Panel);

    /// <summary>Hides the top window again while one of the lobby's panels is open.</summary>
    public void CheckPopup() => Queue.CheckPopup(Panel);

    public void FrontClose() => Queue.TopCloser(needActive: false)?.ClosePopup();

    public void StartEventPopUpDelay(float fDelay) => StartRoutine(Queue.StartEventPopUpDelay(fDelay, () => MissionList.Count > 0, () => Panel));
}
