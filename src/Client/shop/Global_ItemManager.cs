/*
 * Decodes the lobby's item, gift, store and cash messages into shared lists and player totals,
 * then refreshes whatever part of the lobby is open. ReceiveItemPacket picks the path by scene: in
 * the lobby, LobbyRoutes hands the decoded record to one handler; at a table, only a new inventory
 * index is noted. The gift box and the store arrive as start, element and end messages, where
 * start empties the lists and end readies the buttons. Data is changed before the UI is touched,
 * so lists and totals stay current with no lobby panel. Most handlers finish with Init, which
 * works out the item state again from the lists.
 */
using System.Globalization;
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

namespace KavroPoker.Client.Shop;

/// <summary>One gift-box entry: what the gift holds (1 gold chips, 2 money, 3 gems), how much and from whom.</summary>
public sealed class stItemInfo
{
    /// <summary>
    /// Key of the gift: use, add and delete results find entries by it, and the bag keys its gift
    /// rows by the same number.
    /// </summary>
    public int nIdx;
    /// <summary>
    /// Sort key of the finished gift box; the bag also builds the row's date text from it.
    /// </summary>
    public int nRegDate;
    public byte nGiftTitle;
    public byte nItemType;
    public long nItemCnt;
    public string szID = "";
}

/// <summary>
/// The single owner of the player's item data: the gift box, the owned store items, the two store lists and the
/// inventory indexes noted at a table. It decodes the item, inventory, store and cash messages of the mobile family,
/// keeps its lists, writes the player's money, gold chips and gems, and derives the lobby's item state (gold card
/// back, holding-limit countdown, shop and bag buttons). The lists are made once and never replaced.
/// </summary>
public sealed partial class Global_ItemManager : Behaviour, ILobbyReceiver, IGlobal_ItemManager, IStoreItemCounts, IItemLists
{
    /// <summary>
    /// Player setting for the gold card back. A stored value containing "false" keeps the card off;
    /// any other value, an empty one included, counts as on.
    /// </summary>
    public const string GoldCardKey = "프리미엄/골드카드";

    public static Global_ItemManager Inst => ClientWorld.Single<Global_ItemManager>();

    /// <summary>
    /// The getters below hand out these very lists, so a holder sees later changes. Code that walks
    /// one across frames needs its own copy, as the bag's fill takes.
    /// </summary>
    public readonly List<stItemInfo> ItemList = [];
    public readonly List<ST_USER_ITEM> UserItemList = [];
    public readonly List<ST_STORE_ITEM> StoreItemList = [];
    public readonly List<ST_STORE_ITEM> StoreCashList = [];
    /// <summary>
    /// Grows by one index per inventory message at a table and is emptied when a store listing
    /// starts, not by ItemClear.
    /// </summary>
    public readonly List<int> SaveItemIndexList = [];

    /// <summary>
    /// Changes reported by the last receive-all. A negative chip or gem value marks that kind as
    /// refused.
    /// </summary>
    public long nAlterMoney;
    public int nAlterPokerChip;
    public int nAlterCoin;
    public string szStr = "";
    /// <summary>
    /// Set by Init once a qualifying store product is listed; emptying the lists does not set it
    /// back, so the gem shop button stays shown.
    /// </summary>
    public bool bSFind;

    /// <summary>Store event times are seconds from this instant (1970-01-01 in local time).</summary>
    public readonly DateTime m_Origin = DateTime.UnixEpoch.ToLocalTime();

    GameObject? m_uiLobby;

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        StoreItemCounts.Source = this;
    }

    protected override void OnDisable()
    {
        if (Panel is { } panel) panel.UserDataUpdate();
    }

    protected override void OnDestroy() => Forget();

    protected override void OnApplicationQuit() => Forget();

    /// <summary>
    /// Both destroying and quitting lead here. The source is cleared only while it is still this
    /// manager, so another one that has taken the slot keeps it.
    /// </summary>
    void Forget()
    {
        if (StoreItemCounts.Source == this) StoreItemCounts.Source = null;
        ClientWorld.Release(this);
    }

    static State state => State.Inst;
    static MyInfo my => State.Inst.myInfo;

    /// <summary>The lobby panel, looked up again whenever it is missing.</summary>
    Lobby_Panel2? Panel
    {
        get
        {
            // The cached object can outlive its scene, so a destroyed one counts as missing.
            // Inactive objects are searched too, which finds a hidden panel; with no panel the
            // property gives null and callers must check.
            if (m_uiLobby is null or { IsDestroyed: true }) m_uiLobby = World.Find(LobbyPanelNames.ObjectName, includeInactive: true);
            return m_uiLobby?.GetComponent<Lobby_Panel2>();
        }
    }

    public List<stItemInfo> GetItemList() => ItemList;
    public List<ST_USER_ITEM> GetUserItemList() => UserItemList;
    IReadOnlyList<ST_STORE_ITEM> IItemLists.StoreItems => StoreItemList;
    IReadOnlyList<ST_USER_ITEM> IItemLists.UserItems => UserItemList;
    public List<ST_STORE_ITEM> GetStoreItemList() => StoreItemList;
    public List<ST_STORE_ITEM> GetStoreCashList() => StoreCashList;
    public List<int> GetSaveItmeList() => SaveItemIndexList;

    public bool GetSaveItemNum() => SaveItemIndexList.Count > 0;

    /// <summary>The open shop's item rows (gold cards, holding-limit items, gem plus); 0 with no shop.</summary>
    public int GetStoreItemNum() => Shop?.GetMapCount() ?? 0;
    /// <summary>The open shop's gem-pack rows; 0 with no shop.</summary>
    public int GetCashItemNum() => Shop?.GetMapStarCount() ?? 0;

    /// <summary>Empties the gift box, the owned items and the item store; the gem packs and the saved indexes stay.</summary>
    public void ItemClear()
    {
        ItemList.Clear();
        UserItemList.Clear();
        StoreItemList.Clear();
    }

    /// <summary>The same as <see cref="Init"/>: re-derives the lobby item state, empties nothing.</summary>
    public void Clear() => Init();

    static string SceneName(World world) => world.Scenes.LoadedScene.Name;

    void ILobbyReceiver.ReceiveMobilePacket(byte[] body) => ReceiveItemPacket(body);

    /// <summary>One mobile body (byte 0 is 192, byte 1 the sub id); sub ids it does not know are ignored.</summary>
    public void ReceiveItemPacket(byte[] body)
    {
        // The sub id is read from byte 1, so a shorter body is dropped here.
        if (body.Length < 2) return;
        string scene = SceneName(World);
        try
        {
            if (Scene.IsLobby(scene))
            {
                // Read only for its side effect: a missing or destroyed panel is looked up again
                // before the handler runs.
                _ = Panel;
                LobbyRoutes.Route(this, body, out _);
            }
            else if (Scene.IsTable(scene))
            {
                // At a table the index alone is kept and no gift entry is built; a body that does
                // not decode adds nothing.
                if (body[1] == PTS_MOBILE_UPDATE_INVENTORY_INFO && Incoming.Read<PTMOBILE_UPDATE_INVENTORY_INFO>(body) is { } add) SaveItemIndexList.Add(add.nAddIndex);
            }
            else
            {
                Log.Info($"now loadedLevel: {World.Scenes.LoadedScene.BuildIndex} {body[0]}");
            }
        }
        catch (Exception ex)
        {
            // A failure ends only this message. Whatever the handler had changed before the throw
            // stays changed.
            Log.Exception("Global_ItemManager", ex);
        }
    }

    /// <summary>The mobile sub ids the manager takes in a lobby scene.</summary>
    static readonly Routes<Global_ItemManager> LobbyRoutes = Routes<Global_ItemManager>.BySubId()
        .On<PTS_USERCOININFO>(PTS_USER_COIN_INFO, (m, r) => m.CoinInfo(r))
        .On<PTMYINVENTORYLIST_CMD>(PTS_MYINVENTORY_LIST_START, (m, r) => m.InventoryListStart(r))
        .On<PTMYINVENTORYLIST_ELEM>(PTS_MYINVENTORY_LIST_ELEM, (m, r) => m.InventoryListElem(r))
        .On<PTMYINVENTORYLIST_CMD>(PTS_MYINVENTORY_LIST_END, (m, _) => m.InventoryListEnd())
        .On<PTMYINVENTORYUSERESULT>(PTS_MYINVENTORY_USE_RESULT, (m, r) => m.UseResult(r))
        .On<PTMYINVENTORYADDRESULT>(PTS_MYINVENTORY_ADD_RESULT, (m, r) => m.AddResult(r))
        .On<PTMYINVENTORYUSEALLRESULT>(PTS_MYINVENTORY_USE_ALL_RESULT, (m, r) => m.UseAllResult(r))
        .On(PTS_STORE_LIST_START, m => m.StoreListStart())
        .On<PTSTORELISTELEM>(PTS_STORE_LIST_ELEM, (m, r) => m.StoreListElem(r))
        .On(PTS_STORE_LIST_END, m => m.StoreListEnd())
        .On<PTUSERITEMINFO>(PTS_USER_ITEM_INFO, (m, r) => m.UserItemInfo(r))
        .On<PTUSERITEMADDRESULT>(PTS_USER_ITEM_ADD_RESULT, (m, r) => m.ItemAddResult(r))
        .On<PTUSERCASHRESULT>(PTS_USER_CASH_RESULT, (m, r) => m.CashResult(r))
        .On<PTUSERCASHBUYRESPONSE>(PTS_USER_CASH_BUY_RESPONSE, (_, r) => CGoogleClient.Inst.CashBuyResponse(r));

    void CoinInfo(PTS_USERCOININFO coin)
    {
        my.m_Coin = coin.nTotalCnt;
        OpenShop?.UpdateShopData();
        Init();
    }

    void InventoryListStart(PTMYINVENTORYLIST_CMD start)
    {
        // Emptied before the panel check, so a new listing replaces the old box even with no lobby
        // panel.
        ItemList.Clear();
        if (Panel?.BtnMyBag is not { } bag) return;
        bag.IsEnabled = false;
        var badge = bag.GameObject.GetComponent<CountPopup>();
        // The announced count stands in while the elements arrive; the end message writes the real
        // one.
        badge?.SetCount(start.nData);
        badge?.SetLoading(true);
    }

    /// <summary>
    /// Appends with no check for a repeated index, so it relies on the start message having emptied
    /// the box.
    /// </summary>
    void InventoryListElem(PTMYINVENTORYLIST_ELEM elem) =>
        ItemList.Add(Gift(elem.nIdx, elem.nRegDate, elem.nGiftTitle, elem.nItemType, elem.nItemCnt, elem.szFromID));

    void InventoryListEnd()
    {
        // A stable sort keeps gifts of one date in their listed order.
        var sorted = ItemList.OrderBy(i => i.nRegDate).ToList();
        // ToList has already copied the sorted entries; OrderBy is lazy and would yield nothing if
        // first read after this clear. The same list is refilled because others hold a reference
        // to it.
        ItemList.Clear();
        ItemList.AddRange(sorted);
        if (Panel?.BtnMyBag is { } bagEnd)
        {
            bagEnd.IsEnabled = true;
            var badge = bagEnd.GameObject.GetComponent<CountPopup>();
            if (ItemList.Count > 0) badge?.SetCount(ItemList.Count);
            badge?.SetLoading(false);
        }
        // The open bag drops its gift rows and refills them from ItemList half a second later, so
        // the sorted list must be in place by then.
        Bag?.Init();
    }

    void UserItemInfo(PTUSERITEMINFO items)
    {
        // The message carries the whole set of owned items, so the old set goes first.
        UserItemList.Clear();
        var bag = Bag;
        // Bounded by both the stated size and the array: a size of 20 over 10 slots reads 10.
        for (int i = 0; i < Math.Min((int)items.bySize, items.pUserItem.Length); i++)
        {
            UserItemList.Add(items.pUserItem[i]);
            bag?.AddStoreItem(items.pUserItem[i], true);
        }
        Init();
    }

    static stItemInfo Gift(int idx, int regDate, byte title, byte type, long count, byte[] from) => new()
    {
        nIdx = idx, nRegDate = regDate, nGiftTitle = title, nItemType = type, nItemCnt = count,
        szID = DataManager.ByteToString_Euckr(from),
    };

    void UseResult(PTMYINVENTORYUSERESULT r)
    {
        // The reply carries new totals, so the amount received is the new total less the current
        // one, and the text must be built before the totals are overwritten. With 120 gems held
        // and 150 in the reply, it says 30. Other types give no popup.
        string? text = r.nType switch
        {
            3 => string.Format(CultureInfo.InvariantCulture, "선물이 지급되었습니다.\n\n( 보석 : {0}개 )", r.nCoin - my.m_Coin),
            2 => string.Format(CultureInfo.InvariantCulture, "선물이 지급되었습니다.\n\n( 머니 : {0} )", Money(2, r.nMoney - my.m_i64Money, true)),
            1 => string.Format(CultureInfo.InvariantCulture, "선물이 지급되었습니다.\n\n( 골드칩 : {0}개 )", r.nPokerChip - state.PokerChip),
            _ => null,
        };
        if (text is not null) PK_PopUpManager.Inst?.Create("", text, PK_PopUpManager.ePopUpType.POPUP, 5);
        // In this reply zero means "no new value": a field is taken only when positive.
        if (r.nMoney > 0) my.m_i64Money = r.nMoney;
        if (r.nLevel > 0) my.m_byLevel = (byte)r.nLevel;
        if (r.nPokerChip > 0) state.PokerChip = r.nPokerChip;
        if (r.nCoin > 0) my.m_Coin = r.nCoin;
        if (Panel is { } panel)
        {
            if (Bag is { } bag)
            {
                // The row is marked received and stays visible in the open bag, while the entry
                // itself leaves ItemList below.
                bag.ChangeItemState(r.nDelete, 1);
                bag.UpdateShopData();
            }
            panel.UpdateMoneyLabels();
        }
        int at = ItemList.FindIndex(i => i.nIdx == r.nDelete);
        if (at >= 0) ItemList.RemoveAt(at);
        Init();
    }

    void AddResult(PTMYINVENTORYADDRESULT r)
    {
        var gift = Gift(r.nIdx, r.nRegDate, r.nGiftTitle, r.nItemType, r.nItemCnt, r.szFromID);
        // An index already in the box is replaced in its place, so a repeated add does not double
        // the gift.
        int at = ItemList.FindIndex(i => i.nIdx == gift.nIdx);
        if (at >= 0) ItemList[at] = gift;
        else ItemList.Add(gift);
        var bag = Bag;
        bag?.AddItem(gift, true);
        // The delete list follows the server's box even with no panel, and never takes the gift just added.
        int size = Math.Clamp(r.nDeleteSize, 0, r.nDeleteList.Length);
        // The size is clamped to the array: -1 deletes nothing, and 12 over 10 slots reads 10.
        for (int i = 0; i < size; i++)
        {
            int idx = r.nDeleteList[i];
            // Indexes of zero or less are skipped as naming no gift.
            if (idx <= 0 || idx == gift.nIdx) continue;
            ItemList.RemoveAll(g => g.nIdx == idx);
            bag?.DelItem(idx);
        }
        Init();
    }

    void UseAllResult(PTMYINVENTORYUSEALLRESULT r)
    {
        // Unlike in UseResult, zero is a real total here and only a negative value leaves the old
        // one: a total of 0 sets the money to 0.
        if (r.nTotalMoney >= 0) my.m_i64Money = r.nTotalMoney;
        if (r.nLevel >= 0) my.m_byLevel = (byte)r.nLevel;
        if (r.nTotalChip >= 0) state.PokerChip = r.nTotalChip;
        if (r.nTotalCoin >= 0) my.m_Coin = r.nTotalCoin;
        nAlterMoney = r.nAlterMoney;
        nAlterPokerChip = r.nAlterChip;
        nAlterCoin = r.nAlterCoin;
        var bag = Bag;
        // With chips at 4 and gems at -1, money and chip gifts leave both the list and the bag,
        // and the gem gifts stay. Money gifts go in either branch.
        if (r.nAlterChip < 0 || r.nAlterCoin < 0)
        {
            // Only the refused kind stays in the box.
            ItemList.RemoveAll(g => g.nItemType == 2
                || (g.nItemType == 1 && nAlterPokerChip >= 0)
                || (g.nItemType == 3 && nAlterPokerChip < 0 && nAlterCoin >= 0));
            Panel?.UserDataUpdate();
            bag?.DelItemtype(2);
            if (nAlterPokerChip >= 0) bag?.DelItemtype(1);
            if (nAlterCoin >= 0) bag?.DelItemtype(3);
        }
        else
        {
            // Emptied before the bag's rows go: the bag's layout pass at the end of the frame
            // shows the empty notice only if this list is empty too.
            ItemList.Clear();
            Panel?.UserDataUpdate();
            bag?.DelIAll();
        }
        bag?.UpdateShopData();
        Init();
        // Each kind is named only when at least 1 was received; if none was, the text stays empty
        // and no popup opens.
        string text = "";
        if (nAlterPokerChip >= 1) text += string.Format(CultureInfo.InvariantCulture, "골드칩 {0}개", Money(2, nAlterPokerChip, false));
        if (nAlterCoin >= 1) text += string.Format(CultureInfo.InvariantCulture, "보석 {0}개", Money(2, nAlterCoin, false));
        if (nAlterMoney >= 1) text += string.Format(CultureInfo.InvariantCulture, "게임 머니 {0}", Money(2, nAlterMoney, true));
        if (text.Length > 0) PopUpManager.Inst?.Create("", text + "를 받았습니다", PopUpManager.ePopUpType.PK_POPUP, 3);
    }

    /// <summary>
    /// Turns the out parameter of MoneyToString into a return value, so it can be used inside a
    /// format call.
    /// </summary>
    static string Money(int clip, long value, bool unit)
    {
        CGame.MoneyToString(clip, out var text, value, unit);
        return text;
    }

    void StoreListStart()
    {
        // Everything kept from the previous listing is dropped before the panel check, since the
        // pages that follow only append.
        state.eventSignalClear();
        StoreItemList.Clear();
        StoreCashList.Clear();
        SaveItemIndexList.Clear();
        state.m_bStoreEvent = false;
        if (Panel is not { } panel) return;
        OpenShop?.DelIAll();
        if (panel.BtnShop is { } shop)
        {
            // Both shop buttons are disabled while the lists are incomplete; StoreListEnd enables
            // them again.
            shop.IsEnabled = false;
            shop.SetState(ButtonState.Normal, true);
            shop.GameObject.GetComponent<CountPopup>()?.SetLoading(true);
        }
        if (panel.BtnShop_Star is { } star)
        {
            star.IsEnabled = false;
            star.SetState(ButtonState.Normal, true);
        }
    }

    /// <summary>
    /// Takes one page of the listing; several pages may arrive between start and end, each adding
    /// to the same two lists.
    /// </summary>
    void StoreListElem(PTSTORELISTELEM page)
    {
        bool items = false, packs = false;
        for (int i = 0; i < Math.Min((int)page.bySize, page.pStoreItem.Length); i++)
        {
            var product = page.pStoreItem[i];
            // The number alone decides the list: 3301 goes to the item rows, while 1005 and 3100
            // itself go to the gem packs.
            if (product.nItemNo > 3100)
            {
                StoreItemList.Add(product);
                items = true;
            }
            else
            {
                StoreCashList.Add(product);
                packs = true;
            }
        }
        // One page with an event marks the whole listing; only the next start message clears the
        // mark.
        if (page.nEvent > 0) state.m_bStoreEvent = true;
        // The store type sums up what the page held: 1 items only, 2 gem packs only, 3 both, 0
        // neither. A page with 3301 and 1005 gives 3. The times are second offsets, so a start of
        // 3600 is one hour after m_Origin.
        state.eventSignalAdd(new stEventSignal
        {
            nEvent = page.nEvent,
            nItemCount = page.bySize,
            nStoreType = items && packs ? 3 : items ? 1 : packs ? 2 : 0,
            StartTime = m_Origin.AddSeconds(page.nStart),
            EndTime = m_Origin.AddSeconds(page.nEnd),
        });
        Init();
    }

    void StoreListEnd()
    {
        var client = CGoogleClient.Inst;
        // Old definitions are cleared and the new ones added before StartBilling, so billing
        // starts with this listing's products. It comes before the panel check and so does not
        // depend on the lobby being present.
        client.ClearInAppItem();
        foreach (var pack in StoreCashList)
        {
            string code = DataManager.ByteToString_Euckr(pack.szMarketCode);
            // A pack whose market code contains "Notdefine" is not registered for billing but
            // stays in StoreCashList.
            if (code.Contains("Notdefine", StringComparison.Ordinal)) continue;
            client.AddDefItem(pack.nItemNo, code);
        }
        client.ClearGoogleItem();
        client.StartBilling();
        if (Panel is not { } panel) return;
        if (panel.BtnShop is { } shop)
        {
            shop.SetState(ButtonState.Normal, true);
            shop.IsEnabled = true;
            shop.GameObject.GetComponent<CountPopup>()?.SetLoading(false);
        }
        if (panel.BtnShop_Star is { } star)
        {
            star.SetState(ButtonState.Normal, true);
            star.IsEnabled = true;
        }
        // The start message removed the open shop's rows, so the shop is set up again now that
        // both lists are complete.
        OpenShop?.Init();
    }

    void ItemAddResult(PTUSERITEMADDRESULT r)
    {
        // Kind 0 needs a result of at least 1, while the other kinds also accept 0. A refused
        // result returns before any total or item changes.
        bool accepted = r.nItemKind == 0 ? r.nResult >= 1 : r.nResult >= 0;
        if (!accepted) return;
        // These are new totals, not amounts to add.
        my.m_Coin = r.nCoin;
        my.m_i64Money = r.nMoney;
        var item = new ST_USER_ITEM
        {
            nItemNo = r.nBaseItemNo, nItemCount = r.nItemCount, nItemKind = r.nItemKind, nValidTime = r.nValidTime, nValue = r.nValue,
        };
        // One entry per item number: buying an item already owned replaces its count and time
        // instead of adding a second entry.
        int at = UserItemList.FindIndex(i => i.nItemNo == item.nItemNo);
        if (at >= 0) UserItemList[at] = item;
        else UserItemList.Add(item);
        if (Panel is not null)
        {
            Bag?.AddStoreItem(item, true);
            OpenShop?.UpdateShopData();
        }
        Init();
    }

    void CashResult(PTUSERCASHRESULT r)
    {
        if (r.nResult != 1) return;
        // nCash is the new total and replaces the old one; nAddCash is only quoted in the message.
        my.m_Coin = r.nCash;
        OpenShop?.UpdateShopData();
        Init();
        CGoogleClient.HideProgress();
        PK_PopUpManager.Inst?.Create("", string.Format(CultureInfo.InvariantCulture, "보석 {0}개가 지급되었습니다.", r.nAddCash),
            PK_PopUpManager.ePopUpType.POPUP, -1);
    }

    /// <summary>Re-derives the lobby item state from the lists: gold card back, holding-limit time, bag badge, money labels, gem shop.</summary>
    public void Init()
    {
        if (StoreItemList.Any(p => p.nItemNo > 1000)) bSFind = true;
        // Reset before the loop, so an item that has expired or left the list loses its effect on
        // the next call.
        state.m_nCardBack = 0;
        state.m_nRemainItemTime = 0;
        int highestLimitItem = 0;
        foreach (var item in UserItemList)
        {
            if (item.nItemNo is >= 3100 and <= 3299)
            {
                // One valid gold card is enough; later ones and those with no time left are passed
                // over.
                if (item.nValidTime <= 0 || state.m_nCardBack > 0) continue;
                // The player's own "false" wins over owning the card. With nothing stored, the
                // card goes on and "true" is written below.
                if (Global.Inst.ReadPlayerOrEmpty(GoldCardKey).Contains("false", StringComparison.Ordinal)) continue;
                Global.Inst.WritePlayer(GoldCardKey, "true");
                state.m_nCardBack = 1;
            }
            else if (item.nItemNo is 3301 or 3302 or 3303 && item.nValidTime > 0 && item.nItemNo > highestLimitItem)
            {
                // The highest number with time left wins whatever the list order: 3301 with 500000
                // seconds and 3303 with 3600 gives 3600.
                highestLimitItem = item.nItemNo;
                state.m_nRemainItemTime = item.nValidTime;
            }
        }
        // The state above is already set, so it is right even when there is no panel to draw it
        // on.
        if (Panel is not { } panel) return;
        if (panel.BtnMyBag is { } bag && bag.GameObject.GetComponent<CountPopup>() is { } badge)
        {
            bag.IsEnabled = true;
            badge.SetCount(ItemList.Count);
            // The notice shows once per flag. The flag is set only when there is a notice, so an
            // item that still has many days left can trigger it later.
            if (HoldingLimitNotice(state.m_nRemainItemTime) is { } notice && !state.m_bRemainItemOnce)
            {
                state.m_bRemainItemOnce = true;
                badge.SetNotice(notice, true);
            }
        }
        panel.UpdateMoneyLabels();
        if (panel.BtnShop_Star is { } star)
        {
            // The gem shop button and BtnPokerChip2 swap places: bSFind shows the first and hides
            // the second, and the reverse.
            if (bSFind)
            {
                star.SetState(ButtonState.Normal, true);
                star.GameObject.SetActive(true);
                if (state.m_bStoreEvent) ShowEventMarks(star.GameObject);
            }
            else
            {
                star.GameObject.SetActive(false);
            }
        }
        panel.BtnPokerChip2?.GameObject.SetActive(!bSFind);
    }

    /// <summary>Shows every child whose name contains "Event_Mark".</summary>
    public static void ShowEventMarks(GameObject button)
    {
        // Skip(1) leaves out the button itself, and descendants at any depth are matched. ToList
        // fixes the set before any of them is activated.
        foreach (var child in button.SelfAndDescendants().Skip(1).Where(c => c.Name.Contains("Event_Mark", StringComparison.Ordinal)).ToList())
            child.SetActive(true);
    }

    /// <summary>
    /// The countdown notice of a holding-limit item with at most 3 whole days left (3 days and some hours still
    /// count as 3): whole days from 2, else the hours within the day from 2, else the minutes within the hour; none
    /// from 4 whole days on or with no item.
    /// </summary>
    public static string? HoldingLimitNotice(int seconds)
    {
        if (seconds <= 0) return null;
        var left = TimeSpan.FromSeconds(seconds);
        // Days is the whole-day part: 345599 seconds still has 3 and gives a notice, 345600 has 4
        // and gives none.
        if (left.Days > 3) return null;
        // 200000 seconds is 2 days and 7 hours and shows 2 days; 10800 seconds falls through to
        // the next line and shows 3 hours; 600 seconds reaches the last and shows 10 minutes.
        if (left.Days >= 2) return string.Format(CultureInfo.InvariantCulture, "보유한도 아이템\n남은시간 : {0}일", left.Days);
        if (left.Hours >= 2) return string.Format(CultureInfo.InvariantCulture, "보유한도 아이템\n남은시간 : {0}시간", left.Hours);
        return string.Format(CultureInfo.InvariantCulture, "보유한도 아이템\n남은시간 : {0}분", left.Minutes);
    }

    /// <summary>The shop while the lobby panel holds one.</summary>
    ShopManager_? Shop => Panel?._objShop is { IsDestroyed: false } shop ? shop.GetComponent<ShopManager_>() : null;

    /// <summary>The shop while it is open.</summary>
    ShopManager_? OpenShop => Shop is { GameObject.ActiveInHierarchy: true } shop ? shop : null;

    /// <summary>The bag while it is open.</summary>
    MyBagManager? Bag => Panel?._objMyBag is { IsDestroyed: false, ActiveInHierarchy: true } bag ? bag.GetComponent<MyBagManager>() : null;
}
