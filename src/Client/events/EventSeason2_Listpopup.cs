using System.Collections;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The winners list: the player's won prizes as the hub last heard them, one pooled row per prize index, filled
/// 0.5 s after each showing. After every change of rows the grid vanishes from 0.1 s to 0.4 s while it is laid
/// out again. Opened by the hub outside the popup queue, it closes without taking a queued window with it.
/// </summary>
public sealed class EventSeason2_Listpopup : Behaviour, IEventListPopup
{
    public UIButtonDelegate? btnOk, btnCancel, btnChange;
    public bool isActive;
    public GameObject? objGridList;
    public UIScrollView? dragPanel;
    public UIGridEx? gridItem;
    public GameObject? gridTransform, gridObject;
    public GameObject? objFriendEmptyNotice;
    public readonly Dictionary<int, GameObject> mapItemSet = [];
    public SpawnPool? ItemPool;
    public string poolName = EventWindowParts.ListPool;
    public string ItemPrefab = EventWindowParts.ListRow;
    public bool bStart;

    RoutineHandle? fill;

    /// <summary>The list's behaviour on the lobby's drawn window, added once; its parts found by name.</summary>
    public static EventSeason2_Listpopup On(GameObject window)
    {
        if (window.GetComponent<EventSeason2_Listpopup>() is { } popup) return popup;
        popup = window.AddComponent<EventSeason2_Listpopup>();
        popup.btnOk = EventWindowParts.Find(window, EventWindowParts.Ok)?.GetComponent<UIButtonDelegate>();
        popup.objGridList = EventWindowParts.Find(window, EventWindowParts.Grid);
        popup.objFriendEmptyNotice = EventWindowParts.Find(window, EventWindowParts.EmptyNotice);
        popup.gridObject = popup.gridTransform = popup.objGridList;
        if (popup.btnOk is not null) popup.btnOk.buttonDelegate = popup.OnClose;
        return popup;
    }

    protected override void Awake()
    {
        isActive = GameObject.ActiveSelf;
        // The back key closes the list as its close button does, and goes no further.
        UIKeyLayer.On(GameObject, () =>
        {
            OnClose(null);
            return true;
        });
    }

    protected override void Start()
    {
        if (World.Pools.TryGet(poolName, out var pool)) ItemPool = pool;
        else Log.Warning($"winners list: no pool \"{poolName}\"");
        if (objGridList is not { } grid) return;
        gridItem = grid.GetComponent<UIGridEx>();
        gridObject = gridTransform = grid;
        for (var p = grid.Parent; p is not null && dragPanel is null; p = p.Parent) dragPanel = p.GetComponent<UIScrollView>();
    }

    protected override void OnEnable()
    {
        if (!bStart) Init();
        bStart = true;
    }

    protected override void OnDisable() => bStart = false;

    static Global_Event Hub => Global_Event.Inst;

    /// <summary>Empties the list, fills it from the hub 0.5 s later and closes the progress dialog after 0.5 or 1.5 s.</summary>
    public void Init()
    {
        DelIAll();
        fill?.Stop();
        fill = StartRoutine(AddGlobalItem(0.5f));
        float close = 0.5f;
        if (Hub.EventSuccList.Count > 0)
        {
            objFriendEmptyNotice?.SetActive(false);
            close = 1.5f;
        }
        StartRoutine(ProgressDialog.Inst.hideProgressDialog(close));
    }

    IEnumerator AddGlobalItem(float fTime)
    {
        yield return Wait.Seconds(fTime);
        // The rows are made at the frame's end, as the grid's children are laid out after the frame's updates.
        yield return Wait.EndOfFrame;
        foreach (var entry in Hub.EventSuccList.ToList()) AddItem(entry, false);
        Relayout();
    }

    /// <summary>Returns every row to the pool and lays the grid out again.</summary>
    public bool DelIAll()
    {
        foreach (var row in mapItemSet.Values)
        {
            if (ItemPool is null || row.IsDestroyed || !ItemPool.IsSpawned(row)) continue;
            ItemPool.Despawn(row);
            row.LocalPosition = Vector3.Zero;
        }
        mapItemSet.Clear();
        Relayout();
        return true;
    }

    public GameObject? AddItem(EventSignalInfo entry, bool bReposition) =>
        AddItem(entry.nIdx, entry.nGiftIndex, entry.strEventGoodsName ?? "", entry.strTime ?? "", entry.strEventPhoneNumber ?? "", entry.bState ? 1 : 0, bReposition);

    /// <summary>The row of the index, made from the pool or, when it exists, filled again.</summary>
    public GameObject? AddItem(int nIndent, int nItemIndex, string szName, string szTime, string szPhone, int nState, bool bReposition)
    {
        if (mapItemSet.TryGetValue(nIndent, out var row))
        {
            Log.Debug("Already Item Index !! " + nIndent);
            EventSeason2_ItemInfo.On(row).SetItem(nIndent, nItemIndex, szName, szTime, szPhone, nState);
            return row;
        }
        if (ItemPool is null || gridTransform is not { } grid) return null;
        row = ItemPool.SpawnLocal(ItemPrefab, Vector3.Zero, grid);
        foreach (var drag in row.GetComponentsInChildren<UIDragScrollView>(includeInactive: true)) drag.ScrollView = dragPanel;
        EventSeason2_ItemInfo.On(row).SetItem(nIndent, nItemIndex, szName, szTime, szPhone, nState);
        mapItemSet[nIndent] = row;
        if (bReposition) Relayout();
        return row;
    }

    /// <summary>A number change the server accepted: the row shows the new number in yellow.</summary>
    public void SetPhoneData(int nIndent, string szPhoneNum)
    {
        if (mapItemSet.TryGetValue(nIndent, out var row)) EventSeason2_ItemInfo.On(row).SetItemPhoneValue(szPhoneNum);
    }

    void Relayout()
    {
        StartRoutine(RelayoutHide());
        StartRoutine(RelayoutShow());
    }

    IEnumerator RelayoutHide()
    {
        yield return Wait.Seconds(0.1f);
        if (gridObject is { ActiveSelf: true } && gridItem is not null) gridItem.Reposition();
        if (dragPanel is { IsActiveAndEnabled: true } view)
        {
            view.UpdateScrollbars();
            view.RestrictWithinBounds(instant: true);
        }
        if (mapItemSet.Values.Any(r => EventSeason2_ItemInfo.On(r).GetItemState())) objFriendEmptyNotice?.SetActive(false);
        if (gridObject is { ActiveSelf: true } grid) grid.SetActive(false);
    }

    IEnumerator RelayoutShow()
    {
        yield return Wait.Seconds(0.4f);
        if (gridObject is { ActiveSelf: false } grid) grid.SetActive(true);
    }

    public void OnClose(GameObject? go)
    {
        GameObject.SetActive(false);
        Hub.ShowAfterClose(GameObject);
    }
}
