using KavroPoker.Client.Art;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shop;

/// <summary>
/// One row of the bag, a gift or an owned item. A gift row receives its gift; the gold-card row switches the table's
/// gold card back off and on with its two faces; the other item rows only show what the item is and how long it lasts.
/// </summary>
public sealed class _ItemInfo : Behaviour, ITimedRow, IPoolable
{
    public UIButtonDelegate? BtnGetItem, BtnItemState;
    public UILabel? txtNotice, txtTime, txtCount;
    /// <summary>Item icons: 0 gold card, 1 holding-limit item, 2 gem plus.</summary>
    public UISprite?[] imgItem = new UISprite?[3];
    /// <summary>The gift's kind icon, chosen by its value type.</summary>
    public UISprite? imgGift;

    /// <summary>Gift rows: minutes of the row's time span.</summary>
    public int nItemTime;
    /// <summary>Gift rows: the inventory index; item rows: the item number + 50000.</summary>
    public int m_nIndent;
    /// <summary>1 received (gift) or switched off (gold card); 0 normal; −1 an item without action.</summary>
    public int m_nState;
    /// <summary>Gift rows: 1 gold chips, 2 money, 3 gems; item rows −1.</summary>
    public int m_nType;
    /// <summary>Gift rows −1; item rows: the item's kind.</summary>
    public int m_nKind;

    int ITimedRow.nItemTime => nItemTime;

    public const int ItemKeyBase = 50000;

    protected override void Awake()
    {
        if (BtnGetItem is { } get) get.buttonDelegate = OnClickBtn;
        if (BtnItemState is { } mark) mark.buttonDelegate = OnClickItemBtn;
    }

    // Whenever the row is shown again (its list's tab pressed), it shows its item's icon.
    protected override void OnEnable() => ShowIcon();

    public void SetItem(int nIndent, int nType, string szID, string strIndex, string strIndex1, string strIndex2, int nTime, int nState)
    {
        m_nIndent = nIndent;
        m_nState = nState;
        m_nType = nType;
        m_nKind = -1;
        nItemTime = nTime;
        ShowFaces(received: nState == 1);
        if (strIndex.Length > 0 && txtNotice is not null) txtNotice.Text = MyBagTexts.Notice(szID, strIndex);
        if (strIndex1.Length > 0 && txtTime is not null) txtTime.Text = strIndex1;
        if (strIndex2.Length > 0 && txtCount is not null)
        {
            txtCount.Text = strIndex2;
            txtCount.Color = MyBagTexts.ValueColour(nType);
        }
        if (imgGift is not null) imgGift.SpriteName = GiftIcon(nType);
    }

    static string GiftIcon(int type) => type switch
    {
        1 => BagArt.GiftChip,
        2 => BagArt.GiftMoney,
        3 => BagArt.GiftGem,
        _ => BagArt.GiftBox,
    };

    public void SetStoreItem(int nIndent, int nKind, string strIndex, string strIndex2, int nState)
    {
        m_nIndent = nIndent;
        m_nState = nState;
        m_nType = -1;
        m_nKind = nKind;
        var get = Button(BtnGetItem);
        var mark = Button(BtnItemState);
        switch (nState)
        {
            case 1:
                if (get is not null) get.Enabled = true;
                if (mark is not null) mark.Enabled = true;
                ShowFaces(received: true);
                break;
            case -1:
                if (mark is not null) mark.IsEnabled = false;
                if (get is not null) get.IsEnabled = true;
                ShowFaces(received: false);
                break;
            default:
                if (get is not null) get.Enabled = true;
                if (mark is not null) mark.Enabled = true;
                ShowFaces(received: false);
                break;
        }
        if (strIndex.Length > 0 && txtTime is not null) txtTime.Text = strIndex;
        if (strIndex2.Length > 0 && txtNotice is not null) txtNotice.Text = strIndex2;
        // A row filled while its list is shown is already active: it takes its icon now.
        if (GameObject.ActiveInHierarchy) ShowIcon();
    }

    public void SetItemValue(int nIndent, int nState)
    {
        m_nIndent = nIndent;
        m_nState = nState;
        ShowFaces(received: nState == 1);
    }

    /// <summary>Whether the gift is still to be received (or the item's back is on).</summary>
    public bool GetItemState() => m_nState != 1;

    public int GetItemType() => m_nType;

    bool IsGoldCard => m_nKind > 0 && m_nIndent % ItemKeyBase == MyBagTexts.GoldCard;

    /// <summary>The receive button: a gift row asks for its gift; the gold-card row switches the gold back off.</summary>
    public void OnClickBtn(GameObject obj)
    {
        if (m_nState == -1) return;
        if (m_nKind <= 0)
        {
            // the row changes only when the server's answer comes
            if (m_nType > 0) NetworkGlobal.Inst.MobilePokerItem_Use(m_nIndent);
            return;
        }
        if (!IsGoldCard) return;
        SwitchGoldCard(on: false);
    }

    /// <summary>The other face of the gold-card switch: the gold back on again.</summary>
    public void OnClickItemBtn(GameObject obj)
    {
        if (m_nState == -1 || !IsGoldCard) return;
        SwitchGoldCard(on: true);
    }

    void SwitchGoldCard(bool on)
    {
        Global.Inst.WritePlayer(Global_ItemManager.GoldCardKey, on ? "true" : "false");
        State.Inst.m_nCardBack = on ? 1 : 0;
        m_nState = on ? 0 : 1;
        ShowFaces(received: !on);
    }

    void ShowFaces(bool received)
    {
        BtnItemState?.GameObject.SetActive(received);
        BtnGetItem?.GameObject.SetActive(!received);
    }

    void ShowIcon()
    {
        int slot = MyBagTexts.IconOf(m_nIndent % ItemKeyBase);
        if (slot < 0) return;
        for (int i = 0; i < imgItem.Length; i++) imgItem[i]?.GameObject.SetActive(i == slot);
    }

    void IPoolable.OnSpawned(SpawnPool pool) { }

    // A row back in the pool forgets its texts, so the next gift it shows never carries this one's.
    void IPoolable.OnDespawned(SpawnPool pool)
    {
        foreach (var label in new[] { txtNotice, txtTime, txtCount })
            if (label is not null) label.Text = "";
    }

    static UIButton? Button(UIButtonDelegate? relay) => relay?.GameObject.GetComponent<UIButton>();
}
