using System.Collections;
using System.Numerics;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shop;

/// <summary>
/// The lobby's bag: the gift box (gifts waiting to be received) and the items the player owns, in two lists under
/// a two-tab strip. The item manager owns the lists and calls in while the bag is open; the bag sends the receive
/// requests itself and changes its rows when the manager reports the server's answer.
/// </summary>
public sealed class MyBagManager : Behaviour
{
    public const string TemplateName = "PopupMyBag";
    public const string GiftRow = "Gift_Item", ItemRow = "Item_Item";
    public const string TextAllGet = "초과되는 내용은 전부 소멸됩니다.\n\n 그래도 받으시겠습니까?";

    public UIButtonDelegate? BtnClose, btnGetAll;
    public string poolName = "GIFT_ITEM";
    /// <summary>The list objects: 0 the gift box, 1 the items.</summary>
    public GameObject?[] objGridList = new GameObject?[2];
    public ItemCheckBox? ItemchkBox;
    public GameObject? objGiftEmptyNotice, objItemEmptyNotice;
    public UILabel? m_Money, m_Coin;
    public UIGrid?[] gridItem = new UIGrid?[2];
    public GameObject?[] gridTransform = new GameObject?[2];
    public UIScrollView?[] dragPanel = new UIScrollView?[2];

    /// <summary>Gift rows by inventory index.</summary>
    public readonly Dictionary<int, GameObject> mapSet = [];
    /// <summary>Item rows by item number + 50000.</summary>
    public readonly Dictionary<int, GameObject> mapItemSet = [];
    public SpawnPool? ItemPool;
    /// <summary>Row templates: 0 "Gift_Item", 1 "Item_Item".</summary>
    public Func<GameObject, GameObject>?[] ItemPrefab = new Func<GameObject, GameObject>?[2];
    public UILabel?[] txtGridListCount = new UILabel?[2];
    /// <summary>The open receive-all question.</summary>
    public GameObject? popup;
    public int[] ArrDay => MyBagTexts.ArrDay;
    public DateTime m_Origin;
    public string szIndex = "", szValue = "", szMoney = "", szRemainTime = "";
    public Vector3 vecSrc;
    /// <summary>The zone a gift's date is written in; the machine's own unless a test pins one.</summary>
    public TimeZoneInfo Zone = TimeZoneInfo.Local;

    // Set from a rebuild until its fill has run, so the empty notices do not flash up while the rows are on the way.
    bool filling;

    static Global_ItemManager Hub => Global_ItemManager.Inst;

    protected override void Awake()
    {
        if (btnGetAll is { } all) all.buttonDelegate = OnAllGet;
    }

    protected override void Start()
    {
        StartRoutine(Global.Inst.OnTweenOpen(GameObject, 1, 0.3f, true));
        if (BtnClose is { } close) close.buttonDelegate = OnClose;
        ItemPool = World.Pools.TryGet(poolName, out var pool) ? pool : World.Pools.Create(poolName, GameObject);
        string[] names = [GiftRow, ItemRow];
        for (int i = 0; i < names.Length; i++)
            if (ItemPrefab[i] is { } make && !ItemPool.HasTemplate(names[i])) ItemPool.AddTemplate(names[i], make);
        for (int i = 0; i < objGridList.Length; i++)
        {
            if (objGridList[i] is not { } list) continue;
            if (ItemchkBox is { } strip) txtGridListCount[i] = i == 0 ? strip.txtGiftCount : strip.txtItemCount;
            gridItem[i] = list.GetComponentInChildren<UIGrid>(includeInactive: true);
            gridTransform[i] = gridItem[i]?.GameObject;
            dragPanel[i] = gridTransform[i]?.Parent?.GetComponent<UIScrollView>();
        }
        BindTabs();
        m_Origin = DateTime.UnixEpoch.ToLocalTime();
        Init();
    }

    /// <summary>Drops the gift rows and fills both lists again from the item manager half a second later.</summary>
    public void Init()
    {
        DelIAll();
        filling = true;
        StartRoutine(StartItemInit(0.5f));
        if (Hub.ItemList.Count > 0) objGiftEmptyNotice?.SetActive(false);
        UpdateShopData();
    }

    IEnumerator StartItemInit(float wait)
    {
        yield return Wait.Seconds(wait);
        AddGlobalItem();
    }

    /// <summary>One row a routine, each at the end of this frame, then the layout pass after them.</summary>
    void AddGlobalItem()
    {
        foreach (var entry in Hub.ItemList.ToList()) StartRoutine(AddAtEndOfFrame(entry));
        foreach (var item in Hub.UserItemList.ToList()) StartRoutine(AddStoreAtEndOfFrame(item));
        StartRoutine(Reposition(fillDone: true));
    }

    IEnumerator AddAtEndOfFrame(stItemInfo entry)
    {
        yield return Wait.EndOfFrame;
        AddItem(entry, false);
    }

    IEnumerator AddStoreAtEndOfFrame(ST_USER_ITEM item)
    {
        yield return Wait.EndOfFrame;
        // The bag's own fill leaves out spent items; the manager's own additions are shown as they come.
        if ((item.nItemKind == 2 && item.nValidTime >= 1) || (item.nItemKind == 1 && item.nItemCount >= 1)) AddStoreItem(item, false);
    }

    /// <summary>Every gift row back to the pool; the item rows stay.</summary>
    public bool DelIAll()
    {
        foreach (var row in mapSet.Values) Despawn(row);
        mapSet.Clear();
        LayoutPass();
        return true;
    }

    public void UpdateShopData() => szMoney = CGameUtil.ShowGoods(m_Money, m_Coin) ?? szMoney;

    /// <summary>A gift row from a gift-box entry: its title, value and time left.</summary>
    public GameObject? AddItem(stItemInfo entry, bool bReposition)
    {
        // A row the builders cannot name gets no text of the row built before it.
        szIndex = MyBagTexts.GiftTitle(entry.nGiftTitle);
        szValue = MyBagTexts.GiftValue(entry.nItemType, entry.nItemCnt);
        szRemainTime = MyBagTexts.GiftTime(entry.nRegDate, Zone);
        return AddItem(entry.nIdx, entry.nItemType, entry.szID, szIndex, szRemainTime, szValue, entry.nRegDate / 60, 0, bReposition);
    }

    public GameObject? AddItem(int nIndent, int nItemType, string szID, string strIndex, string strIndex2, string strValue, int nTime, int nState, bool bReposition)
    {
        if (mapSet.TryGetValue(nIndent, out var existing))
        {
            Log.Debug($"Already Item Index !! {nIndent}");
            existing.GetComponent<_ItemInfo>()?.SetItem(nIndent, nItemType, szID, strIndex, strIndex2, strValue, nTime, nState);
            return existing;
        }
        if (ItemPool is null || gridTransform[0] is not { } grid) return null;
        var row = ItemPool.SpawnLocal(GiftRow, grid.LocalPosition, grid);
        row.GetComponent<_ItemInfo>()?.SetItem(nIndent, nItemType, szID, strIndex, strIndex2, strValue, nTime, nState);
        mapSet[nIndent] = row;
        if (bReposition) LayoutPass();
        return row;
    }

    /// <summary>An item row from an owned item: its name, time left and, for the gold card, the switch.</summary>
    public GameObject? AddStoreItem(ST_USER_ITEM item, bool bReposition)
    {
        var (name, state) = MyBagTexts.Item(item.nItemNo, Global.Inst.ReadPlayerOrEmpty(Global_ItemManager.GoldCardKey));
        szValue = name;
        szRemainTime = MyBagTexts.ItemTime(item.nValidTime);
        return AddStoreItem(item.nItemNo + _ItemInfo.ItemKeyBase, item.nItemKind, szRemainTime, szValue, state, bReposition);
    }

    public GameObject? AddStoreItem(int nIndent, int nItemKind, string strIndex, string strValue, int nState, bool bReposition)
    {
        if (mapItemSet.TryGetValue(nIndent, out var existing))
        {
            Log.Debug($"Already Item Index !! {nIndent}");
            existing.GetComponent<_ItemInfo>()?.SetStoreItem(nIndent, nItemKind, strIndex, strValue, nState);
            return existing;
        }
        if (ItemPool is null || gridTransform[1] is not { } grid) return null;
        var row = ItemPool.SpawnLocal(ItemRow, Vector3.Zero, grid);
        row.GetComponent<_ItemInfo>()?.SetStoreItem(nIndent, nItemKind, strIndex, strValue, nState);
        mapItemSet[nIndent] = row;
        if (bReposition) LayoutPass();
        return row;
    }

    /// <summary>A gift row marked (1 received); false when no row has that index.</summary>
    public bool ChangeItemState(int nIndent, int nState)
    {
        if (!mapSet.TryGetValue(nIndent, out var row)) return false;
        row.GetComponent<_ItemInfo>()?.SetItemValue(nIndent, nState);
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

    /// <summary>Every gift row of a value type back to the pool.</summary>
    public bool DelItemtype(int ntype)
    {
        var keys = mapSet.Where(kv => kv.Value.GetComponent<_ItemInfo>()?.GetItemType() == ntype).Select(kv => kv.Key).ToList();
        foreach (var key in keys)
        {
            Despawn(mapSet[key]);
            mapSet.Remove(key);
        }
        Log.Info($"keys count : {keys.Count}");
        LayoutPass();
        return true;
    }

    void Despawn(GameObject row)
    {
        if (ItemPool?.IsSpawned(row) == true) ItemPool.Despawn(row);
    }

    void LayoutPass()
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(Reposition(fillDone: false));
    }

    /// <summary>At the end of the frame: the grids laid out, the counts written, the receive-all button and the empty notices.</summary>
    IEnumerator Reposition(bool fillDone)
    {
        yield return Wait.EndOfFrame;
        if (fillDone) filling = false;
        for (int i = 0; i < gridItem.Length; i++)
        {
            if (gridItem[i] is not { GameObject.ActiveInHierarchy: true } grid) continue;
            grid.Reposition();
            // A list filled anew shows its first rows.
            if (fillDone) dragPanel[i]?.ResetPosition();
        }
        int gifts = mapSet.Values.Count(r => r.GetComponent<_ItemInfo>()?.GetItemState() == true);
        if (txtGridListCount[0] is { } giftCount) giftCount.Text = $"({gifts})";
        if (btnGetAll is { } all) Global.Enable(mapSet.Count > 0, all, all.GameObject);
        if (gifts > 0) objGiftEmptyNotice?.SetActive(false);
        // An emptied list says so again (a box emptied by receive-all is not left blank).
        else if (!filling && mapSet.Count == 0 && Hub.ItemList.Count == 0) objGiftEmptyNotice?.SetActive(true);
        if (mapItemSet.Count > 0) objItemEmptyNotice?.SetActive(false);
        else if (!filling) objItemEmptyNotice?.SetActive(true);
        if (txtGridListCount[1] is { } itemCount) itemCount.Text = $"({mapItemSet.Count})";
    }

    /// <summary>The gift rows slide in from the right one after another (kept for the screen; nothing calls it).</summary>
    public void ItemListMove()
    {
        if (mapSet.Count != Hub.ItemList.Count || dragPanel[0] is null) return;
        float delay = 0.1f;
        for (int key = mapSet.Count - 1; key >= 1; key--)
        {
            if (!mapSet.TryGetValue(key, out var row)) continue;
            StartRoutine(ItemMove(row, delay));
            delay += 0.1f;
        }
    }

    public IEnumerator ItemMove(GameObject obj, float fTime)
    {
        yield return Wait.Seconds(fTime);
        var p = obj.LocalPosition;
        vecSrc = p;
        var slide = TweenPosition.Begin(obj, 1f, p);
        slide.From = p with { X = p.X + 560 };
        slide.Sample(0);
    }

    public void OnClose(GameObject obj) => StartRoutine(Global.Inst.OnTweenClose(GameObject, 1, 0.3f, true, true));

    /// <summary>Receive all asks first; its question closes by itself after 5 s as if cancelled.</summary>
    public void OnAllGet(GameObject obj)
    {
        popup = PopUpManager.Inst?.Create("", TextAllGet, PopUpManager.ePopUpType.PK_OKCANCEL, 5);
        if (popup?.GetComponent<PopUpWindow>()?.btnDelOk is { } ok) ok.buttonDelegate = OnAllGetOk;
    }

    public void OnAllGetOk(GameObject obj)
    {
        // The question answers once: a second press while it closes would ask the server again.
        if (popup is null) return;
        NetworkGlobal.Inst.MobilePokerItem_Use(0);
        if (popup is { IsDestroyed: false } open)
        {
            if (open.GetComponent<PopUpWindow>() is { } window) window.lifeTime = 0;
            StartRoutine(Global.Inst.OnTweenClose(open, 1, 0.3f, true, true));
        }
        popup = null;
    }

    // The tab strip shows one list at a time; the strip's own notifications still go out on each press.
    void BindTabs()
    {
        ItemchkBox?.btnChkGift?.OnClick.Add(_ => ShowList(0));
        ItemchkBox?.btnChkItem?.OnClick.Add(_ => ShowList(1));
        ShowList(ItemchkBox?.btnChkGift is null && ItemchkBox?.btnChkItem is not null ? 1 : 0);
    }

    /// <summary>The list shown under the tabs: 0 the gift box, 1 the items.</summary>
    public int ShownList { get; private set; }

    public void ShowList(int index)
    {
        ShownList = index;
        for (int i = 0; i < objGridList.Length; i++) objGridList[i]?.SetActive(i == index);
        gridItem[index]?.Reposition();
        dragPanel[index]?.ResetPosition();
        TabButtons.Mark(ItemchkBox?.btnChkGift, index == 0);
        TabButtons.Mark(ItemchkBox?.btnChkItem, index == 1);
    }
}
