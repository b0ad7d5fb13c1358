using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shop;

/// <summary>A gem-plus row of the shop: every button of it opens the purchase window, for product 3401 only.</summary>
public sealed class _PlusItemInfo : ShopRow
{
    public const int GemPlus = 3401;

    protected override void BindButtons() => Bind(OnClickBtn, BtnGetItem, ImgGetItem, BtnItemInfo, ImgItemInfo);

    // State 1 shows the bonus picture; the buttons stay as they are.
    protected override void ShowState(int nState) => imgItem2?.GameObject.SetActive(nState == 1);

    public override void SetItemValue(int nIndent, int nState)
    {
        base.SetItemValue(nIndent, nState);
        ShowState(nState);
    }

    public override void OnClickBtn(GameObject obj)
    {
        if (m_nIndent == GemPlus) base.OnClickBtn(obj);
    }
}
