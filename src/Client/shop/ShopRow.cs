using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shop;

/// <summary>
/// What both kinds of shop row share: the widgets the shop fills, the product number and state, the sale badge
/// taken from the shop's pool at start, and the items' buying for gems after a confirmation window.
/// </summary>
public abstract class ShopRow : Behaviour, IPoolable
{
    public UIButtonDelegate? BtnGetItem, ImgGetItem, BtnItemInfo, ImgItemInfo, ImgItemState;
    public UISprite? imgItem, imgItem2;
    public UILabel? txtPrice, txtTime, txtMoney;
    /// <summary>The pool holding the badge template "EventMark"; empty, the row has no badge.</summary>
    public string poolName = "";

    public int m_nIndent;
    public int m_nState;
    public int m_nEventType;
    public int m_nEventVaule;
    public int m_nEventAlways;
    public long[] m_nEventPrice = new long[2];

    public SpawnPool? ItemPool;
    public GameObject? objEventMark;
    /// <summary>The last confirmation window this row opened.</summary>
    public GameObject? popupObj;

    protected override void Start()
    {
        if (poolName.Length > 0 && World.Pools.TryGet(poolName, out var pool))
        {
            ItemPool = pool;
            if (objEventMark is null && pool.HasTemplate(CEvent_Mark.TemplateName))
            {
                objEventMark = pool.SpawnLocal(CEvent_Mark.TemplateName, System.Numerics.Vector3.Zero, GameObject);
                Badge?.SetEventData(m_nEventType, 1, m_nEventVaule, m_nEventPrice, m_nEventAlways);
            }
        }
        BindButtons();
    }

    protected abstract void BindButtons();

    protected static void Bind(ButtonDelegate handler, params UIButtonDelegate?[] relays)
    {
        foreach (var relay in relays)
            if (relay is not null) relay.buttonDelegate = handler;
    }

    CEvent_Mark? Badge => objEventMark is { IsDestroyed: false } mark ? mark.GetComponent<CEvent_Mark>() : null;

    /// <summary>A product row's texts; a text left empty keeps the widget as it is.</summary>
    public virtual void SetItem(int nIndent, int nType, string strIndex, string strIndex2, string strIndex3, string strIndex4, string strIndex5, int nState)
    {
        m_nIndent = nIndent;
        m_nState = nState;
        ShowState(nState);
        SetText(txtTime, strIndex);
        if (strIndex2.Length > 0 && imgItem is not null) imgItem.SpriteName = strIndex2;
        if (strIndex5.Length > 0 && imgItem2 is not null) imgItem2.SpriteName = strIndex5;
        SetText(txtPrice, strIndex3);
        SetText(txtMoney, strIndex4);
    }

    /// <summary>What the row's state shows: the item buy button, or the bonus picture.</summary>
    protected abstract void ShowState(int nState);

    protected static void SetText(UILabel? label, string text)
    {
        if (text.Length > 0 && label is not null) label.Text = text;
    }

    public void SetStarItemEventSet(int nIndent, int nEventType, int nEventVaule, long[] nEventValue_Price, int nEventAlways)
    {
        m_nEventType = nEventType;
        m_nEventVaule = nEventVaule;
        m_nEventPrice = nEventValue_Price;
        m_nEventAlways = nEventAlways;
        Badge?.SetEventData(nEventType, 1, nEventVaule, nEventValue_Price, nEventAlways);
    }

    public void SetStarItemAlwayEvent(int nEventAlways)
    {
        m_nEventAlways = nEventAlways;
        Badge?.SetEventAlwaysData(nEventAlways);
    }

    public virtual void SetItemValue(int nIndent, int nState)
    {
        m_nIndent = nIndent;
        m_nState = nState;
    }

    public bool GetItemState() => m_nState != 1;

    public static string GetItemName(int n) => ShopTexts.GetItemName(n);

    void IPoolable.OnSpawned(SpawnPool pool) { }

    // A row back in the pool forgets its texts, so the product it shows next never carries this one's.
    void IPoolable.OnDespawned(SpawnPool pool)
    {
        foreach (var label in new[] { txtTime, txtMoney, txtPrice })
            if (label is not null) label.Text = "";
    }

    /// <summary>The item buy button: the confirmation window the product and what the player owns call for.</summary>
    public virtual void OnClickBtn(GameObject obj)
    {
        if (BtnGetItem is null || ShopTexts.BuyWindow(m_nIndent, Global_ItemManager.Inst.UserItemList) is not { } window) return;
        popupObj = window.Poker
            ? PK_PopUpManager.Inst?.Create("", window.Text, PK_PopUpManager.ePopUpType.OKCANCEL_WIDE, window.Life)
            : PopUpManager.Inst?.Create("", window.Text, PopUpManager.ePopUpType.PK_OKCANCEL, window.Life);
        if (Ok(popupObj) is { } ok) ok.buttonDelegate = OnClickBuy;
    }

    protected static UIButtonDelegate? Ok(GameObject? popup) => popup?.GetComponent<PopupWindowBase>()?.btnDelOk;

    /// <summary>OK of an item window: with the game connection up, the item is asked for and the window closes.</summary>
    public void OnClickBuy(GameObject? obj)
    {
        if (!NetSocket.Inst.IsConnect())
        {
            Utility.hideProgressDialog();
            Utility.ShowToast(ShopTexts.TextDisconnected, true);
            return;
        }
        if (obj is null) return;
        ProgressDialog.Inst.showProgressDialog(ShopTexts.TextBuying, ShopTexts.TextWait);
        NetworkGlobal.Inst.Send_UserItemAdd(m_nIndent);
        obj.Parent?.SetActive(false);
    }

    /// <summary>The information window of a holding-limit item; its OK buys the item at once.</summary>
    public void OnClickBtnNotice(GameObject obj)
    {
        if (ImgItemInfo is null) return;
        popupObj = PK_PopUpManager.Inst?.Create("", "", PK_PopUpManager.ePopUpType.MAXLIMITMONEY_ITEM_POPUP_NOTICE, 10);
        if (popupObj?.GetComponent<PK_PopUpWindow>() is not { } window) return;
        if (window.btnDelOk is { } ok) ok.buttonDelegate = OnClickBuy;
        int entry = m_nIndent - 3301;
        if (entry is < 0 or > 2) return;
        window.SetTitle(ShopTexts.HoldingLimitTitles[entry]);
        if (entry < window.szText.Length) window.SetText(window.szText[entry]);
    }
}
