using System.Collections;
using System.Globalization;
using KavroPoker.Client.Events;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The lobby's mission panel "PopupMission": the missions of the hub's list in three grids (daily, weekly, gamble)
/// under a tab bar, each with its claimable count and the time left in its period, the player's money and gems,
/// and a fourth tab with the first-bonus stamp card. Made by the lobby's mission button, destroyed when closed; the
/// hub rebuilds it after each list and turns single rows received after each reward.
/// </summary>
public sealed class MissionManager_ : Behaviour, IMissionPanel, IMissionFirstBonus
{
    public const string TemplateName = "PopupMission";
    public const string RowTemplate = "Mission_Item";
    public const string TextNotice = "Notice";
    public const string TextOver = " 미션 종료";

    public UIButtonDelegate? BtnClose, BtnNotice;
    public bool isActive;
    public SpawnPool? ItemPool;
    /// <summary>The row template "Mission_Item" the pool makes rows from.</summary>
    public Func<GameObject, GameObject>? ItemPrefab;
    /// <summary>The list of each mission type (index = type − 1): a scroll view over a grid, with its countdown.</summary>
    public GameObject?[] objGridList = new GameObject?[3];
    public UILabel?[] txtGridListCount = new UILabel?[3];
    public MissionCheckBox? ItemchkBox;
    public UIScrollView?[] dragPanel = new UIScrollView?[3];
    public UIGrid?[] gridItem = new UIGrid?[3];
    public GameObject?[] gridTransform = new GameObject?[3];
    public readonly Dictionary<int, GameObject> mapMissionSet = [];
    public UILabel?[] txtTime = new UILabel?[3];
    public TimeSpan[] timeTable = new TimeSpan[3];
    public int[] totaltime = new int[3];
    public float fDelay;
    public string poolName = "MISSION_ITEM";
    public UILabel? m_Money, m_Coin;
    public bool m_bisFirstAdd;
    public int[] nReadyCount = new int[3];
    /// <summary>The first-bonus stamp card, shown by the fourth tab; the attendance messages fill it.</summary>
    public GameObject? objFirstBonus { get; set; }

    static Global_Mission Hub => Global_Mission.Inst;

    protected override void Awake()
    {
        isActive = GameObject.ActiveSelf;
        for (int i = 0; i < gridItem.Length; i++)
            if (gridItem[i] is { } grid) gridTransform[i] = grid.GameObject;
    }

    protected override void Start()
    {
        StartRoutine(Global.Inst.OnTweenOpen(GameObject, 1, 0.3f, true));
        if (BtnClose is { } close) close.buttonDelegate = OnClose;
        if (BtnNotice is { } notice) notice.buttonDelegate = OnNotice;
        ItemPool = World.Pools.TryGet(poolName, out var pool) ? pool : World.Pools.Create(poolName, GameObject);
        if (ItemPrefab is { } make && !ItemPool.HasTemplate(RowTemplate)) ItemPool.AddTemplate(RowTemplate, make);
        UILabel?[] counts = [ItemchkBox?.txtDailyCount, ItemchkBox?.txtWeekCount, ItemchkBox?.txtGamebleCount];
        for (int i = 0; i < objGridList.Length; i++)
        {
            if (objGridList[i] is not { } list) continue;
            if (ItemchkBox is not null) txtGridListCount[i] = counts[i];
            Log.Warning("Grid" + list.Name);
            gridItem[i] = list.GetComponentInChildren<UIGrid>(includeInactive: true);
            gridTransform[i] = gridItem[i]?.GameObject;
            dragPanel[i] = gridTransform[i]?.Parent?.GetComponent<UIScrollView>();
        }
        BindTabs();
        Init();
    }

    /// <summary>Rebuilds the panel from the hub's list: the rows in the next frame, the counts and countdowns now.</summary>
    public void Init()
    {
        DelIAll();
        UpdateShopData();
        StartRoutine(BuildRows());
        for (int i = 0; i < totaltime.Length; i++) totaltime[i] = WholeSeconds(PeriodEnd(i));
        ShowCountdowns();
        UpdateMissionReadyCount();
    }

    /// <summary>The end of a type's period (index = type − 1), a server time.</summary>
    static long PeriodEnd(int i)
    {
        var state = State.Inst;
        return i switch { 0 => state.m_nMissionDailyTime, 1 => state.m_nMissionWeekTime, _ => state.m_nMissionGambleTime };
    }

    int WholeSeconds(long end) => Math.Max(0, (int)Hub.TimeLeft(end).TotalSeconds);

    /// <summary>
    /// One pass per mission type 1 to 3, each row added by its own routine at the end of the frame, then the grids
    /// laid out. Types outside 1..3 get no row.
    /// </summary>
    IEnumerator BuildRows()
    {
        yield return Wait.EndOfFrame;
        State.Inst.CheckEventTime();
        for (int type = 1; type <= 3; type++)
        {
            Log.Warning("nEvent : " + type.ToString(CultureInfo.InvariantCulture));
            foreach (var mission in Hub.MissionList.ToList())
                if (mission.nSignalType == type) StartRoutine(AddAtEndOfFrame(mission));
        }
        StartRoutine(Reposition());
    }

    IEnumerator AddAtEndOfFrame(MissionlInfo mission)
    {
        yield return Wait.EndOfFrame;
        AddStarItem(mission, false);
    }

    public GameObject? AddStarItem(MissionlInfo m, bool bReposition) =>
        AddMissionItem(MissionlInfo.Key(m.nSignalType, m.nSignalKind, m.nSignalIndex), m.nSignalType, m.nSignalKind, m.nSignalIndex,
            m.strSignalTitle, m.nRewardType, m.nRewardCnt, m.nAchCnt, m.nGoalCnt, m.nSignalState, bReposition);

    /// <summary>The row of a key, refilled when it is shown already, else taken from the pool into its type's grid.</summary>
    public GameObject? AddMissionItem(int nKey, int nType, int nKind, int nIndex, string szTitle, int nRewardType, long nRewardCnt,
        int nAchCnt, int nGoalCnt, int nState, bool bReposition)
    {
        if (mapMissionSet.TryGetValue(nKey, out var shown))
        {
            shown.GetComponent<_MissionItemInfo>()?.SetMissionItem(nKey, nType, nKind, nIndex, szTitle, nRewardType, nRewardCnt, nAchCnt, nGoalCnt, nState);
            return shown;
        }
        if (ItemPool is null || !ItemPool.HasTemplate(RowTemplate)) return null;
        int grid = GridOf(nKey);
        var under = grid >= 0 ? gridTransform[grid] : null;
        var row = under is null ? ItemPool.SpawnLocal(RowTemplate, System.Numerics.Vector3.Zero) : ItemPool.SpawnLocal(RowTemplate, under.LocalPosition, under);
        row.GetComponent<_MissionItemInfo>()?.SetMissionItem(nKey, nType, nKind, nIndex, szTitle, nRewardType, nRewardCnt, nAchCnt, nGoalCnt, nState);
        mapMissionSet[nKey] = row;
        if (bReposition) StartRoutine(Reposition());
        return row;
    }

    /// <summary>The grid of a mission key: its type − 1 for types 1 to 3; none otherwise.</summary>
    public static int GridOf(int nKey)
    {
        int type = nKey / 1000;
        return type is >= 1 and <= 3 ? type - 1 : -1;
    }

    /// <summary>Turns a row received after the server paid; false when no row has the key.</summary>
    public void ChangeItemState(int nKey, int nType, int nKind, int nIndex, int nRet) => ChangeItem(nKey, nType, nKind, nIndex, nRet);

    public bool ChangeItem(int nKey, int nType, int nKind, int nIndex, int nRet)
    {
        if (!mapMissionSet.TryGetValue(nKey, out var row)) return false;
        Log.Debug($"ChangeItemState nType : {nType}, nKind : {nKind}, nMissionIdx : {nIndex}");
        row.GetComponent<_MissionItemInfo>()?.SetItemValue(0, nRet);
        StartRoutine(Reposition());
        return true;
    }

    public bool SetItem(int nKey, int nState)
    {
        if (!mapMissionSet.ContainsKey(nKey)) return false;
        StartRoutine(Reposition());
        return true;
    }

    public bool DelItem(int nKey)
    {
        if (!mapMissionSet.Remove(nKey, out var row)) return false;
        Despawn(row);
        StartRoutine(Reposition());
        return true;
    }

    public bool DelIAll()
    {
        foreach (var row in mapMissionSet.Values) Despawn(row);
        mapMissionSet.Clear();
        if (GameObject.ActiveInHierarchy) StartRoutine(Reposition());
        return true;
    }

    void Despawn(GameObject row)
    {
        if (ItemPool?.IsSpawned(row) == true) ItemPool.Despawn(row);
    }

    public int GetMapMissionCount() => mapMissionSet.Count;

    IEnumerator Reposition()
    {
        yield return Wait.EndOfFrame;
        foreach (var grid in gridItem)
            if (grid is { GameObject.ActiveInHierarchy: true }) grid.Reposition();
    }

    /// <summary>The claimable count of each type on its tab; a count of 0 hides its label.</summary>
    public void UpdateMissionReadyCount()
    {
        nReadyCount = State.Inst.nm_MissionReadyCount;
        for (int i = 0; i < txtGridListCount.Length && i < nReadyCount.Length; i++)
        {
            if (txtGridListCount[i] is not { } label) continue;
            bool show = nReadyCount[i] > 0;
            label.GameObject.SetActive(show);
            if (show) label.Text = nReadyCount[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The player's money in two unit groups and the gems.</summary>
    public void UpdateShopData()
    {
        var my = State.Inst.myInfo;
        if (m_Money is not null)
        {
            CGame.MoneyToString(2, out var money, my.m_i64Money, true);
            m_Money.Text = money;
        }
        if (m_Coin is not null) m_Coin.Text = CGameUtil.ConvMoney(my.m_Coin);
    }

    public void SetActive(bool active)
    {
        if (active) m_bisFirstAdd = true;
        isActive = active;
    }

    public void OnClose(GameObject? obj) => StartRoutine(Global.Inst.OnTweenClose(GameObject, 1, 0.3f, true, true));

    public void OnNotice(GameObject? obj) => PopUpManager.Inst?.Create("", TextNotice, PopUpManager.ePopUpType.PK_MISSION_NOTICE, 20);

    public void OnClickItem(GameObject? obj) { }
    public void FirstAdd() { }

    /// <summary>Once a second each period's time left, recomputed from its end so it never drifts.</summary>
    protected override void FixedUpdate()
    {
        fDelay += Clock.FixedDeltaTime;
        if (fDelay < 1) return;
        fDelay = 0;
        for (int i = 0; i < totaltime.Length; i++)
            if (totaltime[i] > 0) totaltime[i] = WholeSeconds(PeriodEnd(i));
        ShowCountdowns();
    }

    void ShowCountdowns()
    {
        for (int i = 0; i < totaltime.Length; i++)
        {
            timeTable[i] = TimeSpan.FromSeconds(totaltime[i]);
            if (txtTime[i] is not { } label) continue;
            label.Text = label.IsActiveAndEnabled ? CountdownText(timeTable[i]) : "";
        }
    }

    /// <summary>A period's time left: days, hours and minutes over a day; down to seconds under it; " 미션 종료" at its end.</summary>
    public static string CountdownText(TimeSpan left)
    {
        var c = CultureInfo.InvariantCulture;
        if ((long)left.TotalSeconds <= 0) return TextOver;
        if (left.TotalDays >= 1) return string.Format(c, "남은시간 : {0}일 {1}시간 {2}분", left.Days, left.Hours, left.Minutes);
        if (left.TotalHours >= 1) return string.Format(c, "남은시간 : {0}시간 {1}분 {2}초", left.Hours, left.Minutes, left.Seconds);
        if (left.TotalMinutes >= 1) return string.Format(c, "남은시간 : {0}분 {1}초", left.Minutes, left.Seconds);
        return string.Format(c, "남은시간 : {0}초", left.Seconds);
    }

    // The screen's tab controls: tab n shows the grid of type n, the fourth the first-bonus card.

    void BindTabs()
    {
        if (ItemchkBox is not { } bar) return;
        UIButton?[] tabs = [bar.btnChkDaily, bar.btnChkWeek, bar.btnChkGamble, bar.btnChkFirst];
        for (int i = 0; i < tabs.Length; i++)
        {
            int tab = i;
            tabs[i]?.OnClick.Add(_ => ShowTab(tab));
        }
        ShowTab(0);
    }

    /// <summary>The tab shown: 0 to 2 the grid of that type index, 3 the first-bonus card.</summary>
    public int ShownTab { get; private set; }

    public void ShowTab(int tab)
    {
        ShownTab = tab;
        for (int i = 0; i < objGridList.Length; i++) objGridList[i]?.SetActive(i == tab);
        objFirstBonus?.SetActive(tab == 3);
        if (tab < gridItem.Length)
        {
            gridItem[tab]?.Reposition();
            dragPanel[tab]?.ResetPosition();
        }
        if (ItemchkBox is { } bar)
        {
            UIButton?[] tabs = [bar.btnChkDaily, bar.btnChkWeek, bar.btnChkGamble, bar.btnChkFirst];
            for (int i = 0; i < tabs.Length; i++) TabButtons.Mark(tabs[i], i == tab);
        }
        ShowCountdowns();
    }
}
