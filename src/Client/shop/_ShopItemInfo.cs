using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.Store;

namespace KavroPoker.Client.Shop;

/// <summary>
/// A gold-card, gem-pack or holding-limit row of the shop. Items are bought for gems after a confirmation window;
/// a gem pack is bought for money at the store after its confirmation and the identity-certification gate.
/// </summary>
public sealed class _ShopItemInfo : ShopRow
{
    public UIButtonDelegate? BtnItemState;

    protected override void BindButtons()
    {
        Bind(OnClickBtn, BtnGetItem, ImgGetItem);
        Bind(OnStarClickBtn, BtnItemState, ImgItemState);
        Bind(OnClickBtnNotice, BtnItemInfo, ImgItemInfo);
    }

    // State 1 hides the item buy button.
    protected override void ShowState(int nState) => BtnGetItem?.GameObject.SetActive(nState != 1);

    /// <summary>A gem pack's texts: a picture whose name holds "box" shows in the second image, any other in the first.</summary>
    public void SetStarItem(int nIndent, int nType, string strIndex, string strIndex2, string strIndex3, int nState)
    {
        m_nIndent = nIndent;
        m_nState = nState;
        SetText(txtMoney, strIndex);
        if (strIndex2.Contains("box", StringComparison.Ordinal))
        {
            if (imgItem2 is not null)
            {
                imgItem2.SpriteName = strIndex2;
                imgItem2.Enabled = true;
            }
            if (imgItem is not null) imgItem.Enabled = false;
        }
        else
        {
            if (imgItem is not null)
            {
                imgItem.SpriteName = strIndex2;
                imgItem.Enabled = true;
            }
            if (imgItem2 is not null)
            {
                imgItem2.Enabled = false;
                if (imgItem2.GameObject.GetComponent<KavroPoker.Engine.UI.UICollider>() is { } collider) collider.Enabled = false;
            }
        }
        SetText(txtPrice, strIndex3);
    }

    /// <summary>The gem pack's buy button: asks first; the window closes by itself after 5 s as if cancelled.</summary>
    public void OnStarClickBtn(GameObject obj)
    {
        if (BtnItemState is null) return;
        popupObj = PopUpManager.Inst?.Create("", ShopTexts.TextBuyGems, PopUpManager.ePopUpType.PK_OKCANCEL, 5);
        if (Ok(popupObj) is { } ok) ok.buttonDelegate = OnClickPurchase;
    }

    /// <summary>
    /// OK of the gem question: the certification gate (0 go on; 1 the certification window instead; 2 the
    /// certification window and go on, the server holds the right), then the store purchase of the pack's code.
    /// </summary>
    public void OnClickPurchase(GameObject? obj)
    {
        popupObj?.SetActive(false);
        switch (FeatureSeams.Certification?.Invoke().isAuthCheck() ?? 0)
        {
            case 2:
                Log.Info("분기별 본인 인증 필요");
                Certification(PK_PopUpManager.ePopUpType.ACOUNT_OVER_CONFIRM);
                break;
            case 1:
                Log.Info("본인 인증 필요");
                Certification(PK_PopUpManager.ePopUpType.ACOUNT_NEW_CONFIRM);
                return;
        }
        string code = CGoogleClient.Inst.FindMarketCode(m_nIndent);
        if (code.Length == 0) return;
        Log.Info($"OnClickPurchase: {code}");
        CGoogleClient.Inst.Purchase(code, new StoreProductText(ShopTexts.PackName(txtMoney?.Text ?? ""), txtPrice?.Text ?? ""));
    }

    void Certification(PK_PopUpManager.ePopUpType type)
    {
        popupObj = PK_PopUpManager.Inst?.Create("", "", type, -1);
        if (popupObj?.GetComponent<PK_PopUpWindow>() is not { } window) return;
        if (window.btnDelOk is { } ok) ok.buttonDelegate = OnClickCofirmPhone;
        if (window.btnDelCancel is { } cancel) cancel.buttonDelegate = OnClickCofirmIpin;
    }

    /// <summary>A direct store purchase with the alternative-store entry of the product tables; no control of the row is bound to it.</summary>
    public void OnClickPurchase2(GameObject? obj)
    {
        foreach (var (number, product) in KVDefine_.CashItemProducts)
            if (number == m_nIndent) CGoogleClient.Inst.Purchase(product[1]);
    }

    /// <summary>OK of a certification window: the game connection closes, then the certification page opens.</summary>
    public void OnClickCofirmPhone(GameObject? obj)
    {
        if (KavroPoker.Client.Net.NetSocket.Inst.IsConnect()) KavroPoker.Client.Net.NetSocket.Inst.DisConnect();
        if (FeatureSeams.Accounts is { } accounts) accounts.OnClickCofirmPhone(obj);
        else obj?.Parent?.SetActive(false);
    }

    /// <summary>Cancel of a certification window: only closes it.</summary>
    public void OnClickCofirmIpin(GameObject? obj) => obj?.Parent?.SetActive(false);
}
