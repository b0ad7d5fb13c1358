using System.Collections;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shop;

/// <summary>
/// The lobby's shop: the products of the store page current now in four lists under a four-tab strip (gold
/// cards, gem packs, holding-limit items, gem plus), the player's money and gems, a notice and a close button. The
/// item manager owns the store lists and calls in while the shop is open; the rows carry the buying.
/// </summary>
public sealed class ShopManager_ : Behaviour, IShopScreen
{
    public const string TemplateName = "PopupShop";
    public const string BoxItem = "Box_Item", StarItem = "Star_Item", BoxItem2 = "Box_Item2", BoxItem3 = "Box_Item3";
    public const int Lists = 4;

    public UIButtonDelegate? BtnClose, BtnNotice;
    /// <summary>The pool of the row templates and the badge template.</summary>
    public string poolName = "";
    /// <summary>The list objects by list number: 0 gold cards, 1 gem packs, 2 holding-limit items, 3 gem plus.</summary>
    public GameObject?[] objGridList = new GameObject?[Lists];
    public ShopCheckBox? ItemchkBox;
    public UILabel? m_Money, m_Coin;
    /// <summary>Shown only while the first-buy event runs.</summary>
    public GameObject?[] objEvent = [];
    public UIGrid?[] gridItem = new UIGrid?[Lists];
    public GameObject?[] gridTransform = new GameObject?[Lists];
    public UIScrollView?[] dragPanel = new UIScrollView?[Lists];

    /// <summary>Rows of lists 0, 2 and 3 by item number.</summary>
    public readonly Dictionary<int, GameObject> mapSet = [];
    /// <summary>Gem-pack rows by item number; made once per shop and updated in place.</summary>
    public readonly Dictionary<int, GameObject> mapStarSet = [];

    public SpawnPool? ItemPool;
    /// <summary>The row templates "Box_Item", "Box_Item2", "Box_Item3", "Star_Item" and the badge "EventMark".</summary>
    public Func<GameObject, GameObject>? ItemPrefab, ItemPrefab2, ItemPrefab3, StarPrefab, EventMarkPrefab;

    public string szIndex = "", szValue = "", szValue1 = "", szMoney = "", szMoneyLevel = "";
    public int nEventType, nEventValue;

    /// <summary>The list shown under the tabs.</summary>
    public int ShownList { get; private set; }

    bool started;
    int pendingTab = -1;

    static Global_ItemManager Hub => Global_ItemManager.Inst;
    static State state => State.Inst;

    protected override void Start()
    {
        started = true;
        StartRoutine(Global.Inst.OnTweenOpen(GameObject, 1, 0.3f, true));
        if (BtnClose is { } close) close.buttonDelegate = OnClose;
        if (BtnNotice is { } notice) notice.buttonDelegate = OnNotice;
        ItemPool = World.Pools.TryGet(poolName, out var pool) ? pool : World.Pools.Create(poolName, GameObject);
        (string, Func<GameObject, GameObject>?)[] templates =
            [(BoxItem, ItemPrefab), (BoxItem2, ItemPrefab2), (BoxItem3, ItemPrefab3), (StarItem, StarPrefab), (CEvent_Mark.TemplateName, EventMarkPrefab)];
        foreach (var (name, make) in templates)
            if (make is not null && !ItemPool.HasTemplate(name)) ItemPool.AddTemplate(name, make);
        for (int i = 0; i < Lists; i++)
        {
            if (objGridList[i] is not { } list) continue;
            gridItem[i] ??= list.GetComponentInChildren<UIGrid>(includeInactive: true);
            gridTransform[i] = gridItem[i]?.GameObject;
            dragPanel[i] = gridTransform[i]?.Parent?.GetComponent<UIScrollView>();
        }
        if (ItemchkBox is { } strip) strip.Toggled += type => ShowList(type - 1);
        ShowList(pendingTab >= 0 ? pendingTab : 0);
        if (pendingTab >= 0) ItemchkBox?.Select(pendingTab + 1);
        Init();
    }

    /// <summary>The launcher's tab (0 gold cards, 1 gems, 2 holding-limit items), pressed as the player would.</summary>
    public void SelectTab(int tab)
    {
        if (tab is < 0 or >= Lists) return;
        if (!started)
        {
            pendingTab = tab;
            return;
        }
        if (ItemchkBox is { } strip) strip.Select(tab + 1);
        else ShowList(tab);
    }

    /// <summary>Drops the item rows, writes the money and gems, and builds the lists again at the end of the frame.</summary>
    public void Init()
    {
        DelIAll();
        UpdateShopData();
        StartRoutine(StartItemInit());
    }

    IEnumerator StartItemInit()
    {
        yield return Wait.EndOfFrame;
        AddGlobalItem();
    }

    /// <summary>Every item row back to the pool; the gem-pack rows stay.</summary>
    public bool DelIAll()
    {
        foreach (var row in mapSet.Values) Despawn(row);
        mapSet.Clear();
        LayoutPass();
        return true;
    }

    public void UpdateShopData() => CGameUtil.ShowGoods(m_Money, m_Coin);

    public int GetMapCount() => mapSet.Count;
    public int GetMapStarCount() => mapStarSet.Count;

    /// <summary>
    /// One row a routine for each product of the page current now (items, then gem packs), then the layout pass and
    /// the first-buy marks after them. A gem-pack row whose pack is not on the page any more goes back to the pool.
    /// </summary>
    public void AddGlobalItem()
    {
        state.CheckEventTime();
        int items = state.GetEventNum(0);
        foreach (var entry in Hub.StoreItemList.Where(e => e.nEvent == items).ToList()) StartRoutine(AddItemDelay(entry, 0));
        int packs = state.GetEventNum(1);
        var cash = Hub.StoreCashList.Where(e => e.nEvent == packs).ToList();
        foreach (var gone in mapStarSet.Keys.Where(n => !cash.Any(e => e.nItemNo == n)).ToList())
        {
            Despawn(mapStarSet[gone]);
            mapStarSet.Remove(gone);
        }
        foreach (var entry in cash) StartRoutine(AddItemDelay(entry, 1));
        StartRoutine(Reposition());
        StartRoutine(SetStarItemAlwayEvent(state.m_bFirstBuyEvent ? 1 : 0));
    }

    public IEnumerator AddItemDelay(ST_STORE_ITEM entry, int kind)
    {
        yield return Wait.EndOfFrame;
        _ = ShopTexts.ListOf(entry.nItemNo) switch
        {
            0 => AddCardItem(entry, false),
            1 => AddStarItem(entry, false),
            2 => AddCardItem2(entry, false),
            3 => AddCardItem3(entry, false),
            _ => null,
        };
    }

    void Take(ShopRowTexts t)
    {
        szIndex = t.szIndex;
        szValue = t.szValue;
        szValue1 = t.szValue1;
        szMoney = t.szMoney;
        szMoneyLevel = t.szMoneyLevel;
    }

    public GameObject? AddStarItem(ST_STORE_ITEM entry, bool bReposition)
    {
        Take(ShopTexts.StarItem(entry));
        var (type, value, prices) = ShopTexts.StarBadge(entry);
        nEventType = type;
        nEventValue = value;
        return AddStarItem(entry.nItemNo, entry.nType, szIndex, szValue, szMoney, 0, nEventType, nEventValue, prices, bReposition);
    }

    public GameObject? AddCardItem(ST_STORE_ITEM entry, bool bReposition)
    {
        Take(ShopTexts.CardItem(entry));
        return AddCardItem(entry.nItemNo, entry.nType, szIndex, szValue, szValue1, szMoney, szMoneyLevel, 0, bReposition);
    }

    public GameObject? AddCardItem2(ST_STORE_ITEM entry, bool bReposition)
    {
        Log.Info(ShopTexts.Fields(entry));
        Take(ShopTexts.CardItem2(entry));
        return AddCardItem(entry.nItemNo, entry.nType, szIndex, szValue, szValue1, szMoney, szMoneyLevel, 0, bReposition);
    }

    public GameObject? AddCardItem3(ST_STORE_ITEM entry, bool bReposition)
    {
        Log.Info(ShopTexts.Fields(entry));
        var t = ShopTexts.CardItem3(entry);
        Take(t);
        return AddCardItem(entry.nItemNo, entry.nType, szIndex, szValue, szValue1, szMoney, szMoneyLevel, t.State, bReposition);
    }

    public GameObject? AddStarItem(int nIndent, int nItemType, string strIndex, string strIndex2, string strValue, int nState,
        int nEventType, int nEventValue, long[] nEventValue_Price, bool bReposition)
    {
        int always = state.m_bFirstBuyEvent ? 1 : 0;
        bool badge = nEventType > 0 || state.m_bFirstBuyEvent;
        if (mapStarSet.TryGetValue(nIndent, out var existing))
        {
            Log.Debug($"Already Item Index !! {nIndent}");
            var info = existing.GetComponent<_ShopItemInfo>();
            info?.SetStarItem(nIndent, nItemType, strIndex, strIndex2, strValue, nState);
            if (badge) info?.SetStarItemEventSet(nIndent, nEventType, nEventValue, nEventValue_Price, always);
            return existing;
        }
        if (ItemPool is null || gridTransform[1] is not { } grid) return null;
        var row = ItemPool.SpawnLocal(StarItem, grid.LocalPosition, grid);
        var made = row.GetComponent<_ShopItemInfo>();
        made?.SetStarItem(nIndent, nItemType, strIndex, strIndex2, strValue, nState);
        Log.Info($"EventType : {nEventType}");
        if (badge) made?.SetStarItemEventSet(nIndent, nEventType, nEventValue, nEventValue_Price, always);
        mapStarSet[nIndent] = row;
        if (bReposition) LayoutPass();
        return row;
    }

    public GameObject? AddCardItem(int nIndent, int nItemType, string strIndex, string strIndex2, string strIndex3, string strValue,
        string strValue2, int nState, bool bReposition)
    {
        if (mapSet.TryGetValue(nIndent, out var existing))
        {
            Log.Debug($"Already Item Index !! {nIndent}");
            existing.GetComponent<ShopRow>()?.SetItem(nIndent, nItemType, strIndex, strIndex2, strIndex3, strValue, strValue2, nState);
            return existing;
        }
        int list = ShopTexts.ListOf(nIndent);
        string? template = list switch { 0 => BoxItem, 2 => BoxItem2, 3 => BoxItem3, _ => null };
        if (template is null || ItemPool is null || gridTransform[list] is not { } grid) return null;
        var row = ItemPool.SpawnLocal(template, grid.LocalPosition, grid);
        row.GetComponent<ShopRow>()?.SetItem(nIndent, nItemType, strIndex, strIndex2, strIndex3, strValue, strValue2, nState);
        mapSet[nIndent] = row;
        if (bReposition) LayoutPass();
        return row;
    }

    /// <summary>Whether an item row of that number exists; it then takes the state and the lists are laid out.</summary>
    public bool ChangeItemState(int nIndent, int nState)
    {
        if (!mapSet.TryGetValue(nIndent, out var row)) return false;
        row.GetComponent<ShopRow>()?.SetItemValue(nIndent, nState);
        LayoutPass();
        return true;
    }

    public bool DelItem(int nIndent)
    {
        if (!mapSet.Remove(nIndent, out var row)) return false;
        Despawn(row);
        LayoutPass();
        return true;
    }

    /// <summary>
    /// After a gem-plus purchase: the row shows the state (0 hides its bonus) and the store entry keeps the count
    /// only with a state, so a rebuild shows the row the same way.
    /// </summary>
    public void UpdatePlusItemData(int nIndent, int nMoney, int nState)
    {
        if (mapSet.TryGetValue(nIndent, out var row))
        {
            Log.Info($"nIndent : {nIndent}");
            row.GetComponent<_PlusItemInfo>()?.SetItemValue(nIndent, nState);
        }
        if (Hub.StoreItemList.FirstOrDefault(e => e.nItemNo == nIndent) is { } entry) entry.nItemCnt = nState != 0 ? nMoney : 0;
    }

    void Despawn(GameObject row)
    {
        if (ItemPool?.IsSpawned(row) == true) ItemPool.Despawn(row);
    }

    void LayoutPass()
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(Reposition());
    }

    /// <summary>
    /// At the end of the frame: the gem tab appears once gem packs are listed, and every shown list is laid out and
    /// its scroll bars refreshed.
    /// </summary>
    public IEnumerator Reposition()
    {
        yield return Wait.EndOfFrame;
        if (mapStarSet.Count > 0 && ItemchkBox?.btnChkItem is { } gems) gems.GameObject.SetActive(true);
        for (int i = 0; i < Lists; i++)
        {
            if (gridItem[i] is not { GameObject.ActiveInHierarchy: true } grid) continue;
            grid.RepositionNow = true;
            grid.Reposition();
        }
        for (int i = 0; i < Lists; i++)
            if (dragPanel[i] is { GameObject.ActiveInHierarchy: true } view) view.UpdateScrollbars();
    }

    /// <summary>At the end of the frame: the first-buy objects and every gem-pack row's first-buy mark follow the flag.</summary>
    public IEnumerator SetStarItemAlwayEvent(int nEventAlways)
    {
        yield return Wait.EndOfFrame;
        foreach (var obj in objEvent)
            if (obj is { IsDestroyed: false }) obj.SetActive(nEventAlways > 0);
        foreach (var row in mapStarSet.Values.ToList()) row.GetComponent<_ShopItemInfo>()?.SetStarItemAlwayEvent(nEventAlways);
    }

    public void OnNotice(GameObject obj) => PopUpManager.Inst?.Create("", ShopTexts.TextNotice, PopUpManager.ePopUpType.PK_SHOP_NOTICE, 20);

    public void OnClose(GameObject obj) => StartRoutine(Global.Inst.OnTweenClose(GameObject, 1, 0.3f, true, true));

    /// <summary>Shows one list under the tabs and marks its tab.</summary>
    public void ShowList(int index)
    {
        if (index is < 0 or >= Lists) return;
        ShownList = index;
        for (int i = 0; i < Lists; i++) objGridList[i]?.SetActive(i == index);
        gridItem[index]?.Reposition();
        dragPanel[index]?.ResetPosition();
        UIButton?[] tabs = [ItemchkBox?.btnChkGift, ItemchkBox?.btnChkItem, ItemchkBox?.btnChkItem2, ItemchkBox?.btnPlusItem];
        for (int i = 0; i < tabs.Length; i++) TabButtons.Mark(tabs[i], i == index);
    }
}
