using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>A contact row of the friend popup as the popup marks it invited.</summary>
public interface IInviteRow
{
    /// <summary>The contact's number.</summary>
    string szMoney { get; }
    void SetGiftItemValue(int nState);
}

/// <summary>
/// The friend popup: one server page of friends at a time in a grid of pooled rows with a page row, the add popup,
/// delete mode and the two tabs. Made by each press of the lobby's friend button and destroyed by its close; the
/// friend manager fills it when a page arrives. After every change of rows the grid vanishes from 0.1 s to 0.4 s
/// and comes back laid out.
/// </summary>
public sealed class FriendManager : Behaviour
{
    public const string PoolName = "FRIEND_ITEM";
    public const string FriendItem = "Friend_Item";
    public const string InviteItem = "Invite_Item";
    public const string PageItem = "Page_Item";
    public const string PageItemL = "Page_Item_L";
    public const string PageItemR = "Page_Item_R";
    public const string TextAddFriend = "친구를 추가하시겠습니까?";
    public const float AddPopupLife = 30;

    public UIButtonDelegate? BtnClose, BtnFriendAdd, BtnFriendDel, BtnFriendView;
    public readonly GameObject?[] objGridList = new GameObject?[2];
    /// <summary>Where each list's page rows stand: a bar beside the list's buttons, always in view; the grid when unset.</summary>
    public readonly GameObject?[] objPageBar = new GameObject?[2];
    public ItemCheckBox? ItemchkBox;
    public GameObject? objFriendEmptyNotice, objInviteEmptyNotice, objInviteNumber;
    public UILabel? m_Money, m_Coin;
    public string poolName = PoolName;

    public SpawnPool? ItemPool;
    public readonly UIGridEx?[] gridItem = new UIGridEx?[2];
    public readonly GameObject?[] gridTransform = new GameObject?[2];
    public readonly UIScrollView?[] dragPanel = new UIScrollView?[2];
    public readonly Dictionary<int, GameObject> mapSet = [];
    public readonly Dictionary<int, GameObject> mapItemSet = [];
    public int m_nState;
    public string szMoney = "";

    RoutineHandle? fill, addressFill;
    bool closing;

    static Global_FriendManager Friends => Global_FriendManager.Inst;

    protected override void Awake()
    {
        Friends.showProgressDialog("", "");
        if (BtnClose is not null) BtnClose.buttonDelegate = OnClose;
        if (BtnFriendAdd is not null) BtnFriendAdd.buttonDelegate = OnAddFriend;
        if (BtnFriendDel is not null) BtnFriendDel.buttonDelegate = OnDelFriend;
        if (BtnFriendView is not null) BtnFriendView.buttonDelegate = OnViewFriend;
    }

    protected override void Start()
    {
        StartRoutine(Global.Inst.OnTweenOpen(GameObject, 1, 0.3f, true));
        if (World.Pools.TryGet(poolName, out var pool)) ItemPool = pool;
        else Log.Warning($"friend popup: no pool \"{poolName}\"");
        for (int i = 0; i < 2; i++)
        {
            if (objGridList[i] is not { } grid) continue;
            gridItem[i] ??= grid.GetComponent<UIGridEx>();
            gridTransform[i] = grid;
            dragPanel[i] = FindUp<UIScrollView>(grid);
        }
        var my = State.Inst.myInfo;
        CGame.MoneyToString(2, out szMoney, my.m_i64Money, true);
        if (m_Money is not null) m_Money.Text = szMoney;
        if (m_Coin is not null) m_Coin.Text = CGameUtil.ConvMoney(my.m_Coin);
    }

    // The rows go back to the pool before the grids die with the popup, so the next opening takes them again.
    protected override void OnDestroy()
    {
        foreach (var row in mapSet.Values.Concat(mapItemSet.Values).ToList()) Despawn(row);
        mapSet.Clear();
        mapItemSet.Clear();
    }

    protected override void OnEnable()
    {
        ItemCheckBox.mGiftChk += OnCheckFriend;
        ItemCheckBox.mItemChk += OnCheckInvite;
    }

    protected override void OnDisable()
    {
        ItemCheckBox.mGiftChk -= OnCheckFriend;
        ItemCheckBox.mItemChk -= OnCheckInvite;
    }

    static T? FindUp<T>(GameObject from) where T : Behaviour
    {
        for (var p = from.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<T>() is { } found) return found;
        return null;
    }

    int CheckType => ItemchkBox?.nCheckType ?? 1;
    bool DeleteMode => BtnFriendView is { GameObject.ActiveSelf: true };

    /// <summary>Empties the friend grid and fills it again from the list 0.5 s later; a fill still pending is dropped.</summary>
    public void Init()
    {
        var friends = Friends;
        DelIAll();
        if (friends.FriendItemList.Count > 0) objFriendEmptyNotice?.SetActive(false);
        fill?.Stop();
        fill = StartRoutine(AddGlobalItem(0.5f));
        StartRoutine(friends.hideProgressDialog(friends.FriendItemList.Count > 0 ? 1.5f : 0.5f));
    }

    IEnumerator AddGlobalItem(float fTime)
    {
        yield return Wait.Seconds(fTime);
        var friends = Friends;
        var list = friends.FriendItemList.ToList();
        // The rows are made at the frame's end, as the grid's children are laid out after the frame's updates.
        yield return Wait.EndOfFrame;
        foreach (var f in list) AddItem(f);
        if (list.Count > 0) AddPageItem(list.Count, friends.nLastPage, friends.nTotalPage);
        Relayout(0);
    }

    void AddItem(stlFriendInfo f)
    {
        if (mapSet.TryGetValue(f.nIdx, out var row))
        {
            Log.Debug("Already Item Index !! " + f.nIdx);
        }
        else
        {
            if (Spawn(FriendItem, 0) is not { } made) return;
            row = made;
            mapSet[f.nIdx] = row;
        }
        row.GetComponent<_FriendInfo>()?.SetItem(f.nIdx, f.nMoney, f.szID, f.szImageURL, f.nItemCnt > 0 ? 1 : 0);
    }

    void AddPageItem(int key, int page, int total)
    {
        if (mapSet.ContainsKey(key) || SpawnPage(PageItem, 0) is not { } row) return;
        row.GetComponent<_PageInfo>()?.SetItem(1, page, total, CheckType);
        mapSet[key] = row;
    }

    /// <summary>A row of the template under a list's grid at the grid's place, its drag handles bound to the list's scroll view.</summary>
    GameObject? Spawn(string template, int list)
    {
        if (ItemPool is null || gridTransform[list] is not { } grid) return null;
        var row = ItemPool.SpawnLocal(template, System.Numerics.Vector3.Zero, grid);
        foreach (var drag in row.GetComponentsInChildren<UIDragScrollView>(includeInactive: true)) drag.ScrollView = dragPanel[list];
        return row;
    }

    /// <summary>A page row on the list's page bar (where the screen has one), so its arrows never scroll out of view.</summary>
    GameObject? SpawnPage(string template, int list)
    {
        if (objPageBar[list] is not { } bar) return Spawn(template, list);
        var row = ItemPool?.SpawnLocal(template, System.Numerics.Vector3.Zero, bar);
        bar.GetComponent<UIGridEx>()?.Reposition();
        return row;
    }

    void Despawn(GameObject row)
    {
        if (ItemPool is null || ItemPool.Root.IsDestroyed || row.IsDestroyed || !ItemPool.IsSpawned(row)) return;
        ItemPool.Despawn(row);
        row.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Returns every friend row to the pool, lays the grid out again and leaves delete mode.</summary>
    public bool DelIAll()
    {
        foreach (var row in mapSet.Values.ToList()) Despawn(row);
        mapSet.Clear();
        Relayout(0);
        if (DeleteMode) OnViewFriend(null);
        return true;
    }

    bool DelItem(int nIndent)
    {
        if (!mapSet.Remove(nIndent, out var row)) return false;
        Despawn(row);
        Relayout(0);
        return true;
    }

    IEnumerator DelPageItem()
    {
        yield return Wait.EndOfFrame;
        if (CheckType != 1) yield break;
        foreach (var row in mapSet.Values.ToList()) Despawn(row);
        mapSet.Clear();
    }

    _FriendInfo? RowOf(string szFriendID, out int key)
    {
        foreach (var (k, row) in mapSet)
        {
            if (row.GetComponent<_FriendInfo>() is { } info && info.txtID?.Text == szFriendID)
            {
                key = k;
                return info;
            }
        }
        key = 0;
        return null;
    }

    /// <summary>A deleted friend's row goes; with only the page row left, that goes at the frame's end.</summary>
    public bool ChangeFriendItemState(string szFriendID, int nState)
    {
        if (szFriendID.Length == 0 || RowOf(szFriendID, out int key) is not { } row) return false;
        row.SetItemResult(2);
        DelItem(key);
        if (mapSet.Count <= 1) StartRoutine(DelPageItem());
        return true;
    }

    public bool ChangeGiftItemState(string szFriendID, int nState)
    {
        if (szFriendID.Length == 0 || RowOf(szFriendID, out _) is not { } row) return false;
        row.SetGiftItemValue(nState);
        return true;
    }

    /// <summary>A key of 0 or less switches delete mode of every friend row; a row's key sets that row's gift state.</summary>
    public bool ChangeItemState(int nIndent, int nState)
    {
        if (nIndent <= 0)
        {
            Log.Warning(nState == 1 ? "삭제 준비" : "삭제 복귀");
            foreach (var row in mapSet.Values) row.GetComponent<_FriendInfo>()?.ChangeItemState(nState);
            return false;
        }
        if (!mapSet.TryGetValue(nIndent, out var found)) return false;
        found.GetComponent<_FriendInfo>()?.SetItemValue(nIndent, nState);
        Relayout(0);
        return true;
    }

    /// <summary>
    /// Rebuilds the contact grid from the contact page after the delay: a row for each contact, an empty filler
    /// that keeps the rows even, and the two page rows when the page holds more than 10 contacts or there are more
    /// pages; a rebuild still pending is dropped.
    /// </summary>
    public void AddAddressItem(float fTime)
    {
        addressFill?.Stop();
        addressFill = StartRoutine(AddAddress(fTime));
    }

    IEnumerator AddAddress(float fTime)
    {
        if (fTime > 0) yield return Wait.Seconds(fTime);
        var friends = Friends;
        var list = friends.InviteItemList.ToList();
        DelAddressItem();
        yield return Wait.EndOfFrame;
        foreach (var c in list) AddStoreItem(c);
        if (list.Count % 2 == 1) AddStoreItem(new stlFriendInfo());
        if (list.Count > 10 || friends.nInviteTotalPage >= 2)
        {
            int n = mapItemSet.Count;
            AddInvitePageItem(PageItemL, 0, n, friends);
            AddInvitePageItem(PageItemR, 1, n + 1, friends);
        }
        Relayout(1);
        StartRoutine(friends.hideProgressDialog(1));
    }

    void AddStoreItem(stlFriendInfo c)
    {
        int key = mapItemSet.Count;
        if (mapItemSet.TryGetValue(key, out var row))
        {
            Log.Debug("Already Item Index !! " + key);
        }
        else
        {
            if (Spawn(InviteItem, 1) is not { } made) return;
            row = made;
            mapItemSet[key] = row;
        }
        row.GetComponent<_InviteInfo>()?.SetInviteItem(key, c.szID, c.szPhone, (int)c.nItemCnt);
    }

    void AddInvitePageItem(string template, int view, int key, Global_FriendManager friends)
    {
        if (mapItemSet.ContainsKey(key) || SpawnPage(template, 1) is not { } row) return;
        row.GetComponent<_PageInfo>()?.SetItem(view, friends.nInviteLastPage, friends.nInviteTotalPage, CheckType);
        mapItemSet[key] = row;
    }

    /// <summary>Returns every contact row to the pool.</summary>
    public void DelAddressItem()
    {
        foreach (var row in mapItemSet.Values.ToList()) Despawn(row);
        mapItemSet.Clear();
        Log.Info("DelAddressItem 10 : end");
    }

    /// <summary>Marks the contact row of the number invited and stores the state under the number.</summary>
    public void OnChangeInviteState(string szPhone, int nState)
    {
        foreach (var row in mapItemSet.Values)
        {
            if (row.GetComponent<IInviteRow>() is { } contact && contact.szMoney == szPhone)
            {
                contact.SetGiftItemValue(nState);
                break;
            }
        }
        State.Inst.SetPhoneState(szPhone, nState);
    }

    /// <summary>The invitation-event counter.</summary>
    public void SetInviteNumber(int count)
    {
        if (objInviteNumber?.GetComponent<UILabel>() is { } label) label.Text = Global_FriendManager.InviteNumberText(count);
    }

    /// <summary>Kind 0 the friend grid, 1 the contact grid: laid out after 0.1 s while hidden, shown again at 0.4 s.</summary>
    void Relayout(int kind)
    {
        StartRoutine(RelayoutHide(kind));
        StartRoutine(RelayoutShow(kind));
    }

    IEnumerator RelayoutHide(int kind)
    {
        yield return Wait.Seconds(0.1f);
        var grid = gridTransform[kind];
        if (grid is { ActiveSelf: true }) gridItem[kind]?.Reposition();
        if (dragPanel[kind] is { IsActiveAndEnabled: true } view)
        {
            view.UpdateScrollbars();
            view.RestrictWithinBounds(instant: true);
        }
        if (kind == 0)
        {
            int friends = mapSet.Values.Count(r => r.GetComponent<_FriendInfo>()?.GetItemState() == 1);
            if (friends > 0) objFriendEmptyNotice?.SetActive(false);
            if (DeleteMode) OnViewFriend(null);
        }
        else if (mapItemSet.Count > 0) objInviteEmptyNotice?.SetActive(false);
        if (grid is { ActiveSelf: true }) grid.SetActive(false);
    }

    IEnumerator RelayoutShow(int kind)
    {
        yield return Wait.Seconds(0.4f);
        if (gridTransform[kind] is { ActiveSelf: false } grid) grid.SetActive(true);
    }

    // Buttons

    public void OnClose(GameObject? go)
    {
        if (closing) return;
        closing = true;
        StartRoutine(Global.Inst.OnTweenClose(GameObject, 1, 0.3f, true, true));
    }

    public void OnAddFriend(GameObject? go)
    {
        if (PK_PopUpManager.Inst?.Create("", TextAddFriend, PK_PopUpManager.ePopUpType.FRIEND_ADDPOPUP, AddPopupLife)
            ?.GetComponent<PK_PopUpWindow>() is not { } window) return;
        if (window.btnDelOk is { } ok) ok.buttonDelegate = OnClickAddOk;
        if (window.btnDelCancel is { } cancel) cancel.buttonDelegate = OnClickAddCancel;
    }

    public void OnClickAddOk(GameObject? obj)
    {
        if (obj is null) return;
        var popups = PK_PopUpManager.Inst;
        NetworkGlobal.Inst.SendFavoriteAddFriend(popups?.GetLabelText(PK_PopUpManager.ePopUpType.FRIEND_ADDPOPUP, 0) ?? "");
        popups?.DelPopUp(PK_PopUpManager.ePopUpType.FRIEND_ADDPOPUP);
    }

    public void OnClickAddCancel(GameObject? obj)
    {
        if (obj is null) return;
        PK_PopUpManager.Inst?.DelPopUp(PK_PopUpManager.ePopUpType.FRIEND_ADDPOPUP);
    }

    public void OnClickOk(GameObject? obj) => ClosePk(PK_PopUpManager.ePopUpType.OKCANCEL);
    public void OnClickCancel(GameObject? obj) => ClosePk(PK_PopUpManager.ePopUpType.OKCANCEL);
    public void OnClickDelFriend(GameObject? obj) => ClosePk(PK_PopUpManager.ePopUpType.FRIEND_ADDPOPUP);

    static void ClosePk(PK_PopUpManager.ePopUpType type)
    {
        if (PK_PopUpManager.Inst is { } popups && popups.IsActive(type)) popups.DelPopUp(type);
    }

    public void OnDelFriend(GameObject? go)
    {
        if (go is { ActiveInHierarchy: false }) return;
        ChangeItemState(0, 1);
        m_nState = 1;
        BtnFriendDel?.GameObject.SetActive(false);
        BtnFriendView?.GameObject.SetActive(true);
    }

    public void OnViewFriend(GameObject? go)
    {
        if (go is { ActiveInHierarchy: false }) return;
        ChangeItemState(0, 0);
        m_nState = 0;
        BtnFriendView?.GameObject.SetActive(false);
        BtnFriendDel?.GameObject.SetActive(true);
    }

    // Tabs

    public void OnCheckFriend(GameObject pressed)
    {
        if (ItemchkBox is not null) ItemchkBox.nCheckType = 1;
        if (Friends.FriendItemList.Count == 0) Friends.showProgressDialog("", "");
    }

    // The contact tab asks for nothing here: the phone side fills the contact list.
    void OnCheckInvite(GameObject pressed) { }
}
