using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The goods bar on "Goods": the player's money and coins, shortcuts into the shop on the gift or item tab, and a
/// flash on the money whenever the panel writes it.
/// </summary>
public sealed class GoodsManager : Behaviour
{
    public const string ObjectName = "Goods";

    public GameObject? objParent;
    public UIButtonDelegate? BtnMoney, BtnCoin;
    public UILabel? m_Money, m_Coin;
    public GameObject? objMoneyEffect;
    public string szMoney = "";

    protected override void Start()
    {
        if (BtnMoney is not null) BtnMoney.buttonDelegate = OnMoneyClick;
        if (BtnCoin is not null) BtnCoin.buttonDelegate = OnCoinClick;
    }

    public void UpdateGoodsData() => szMoney = CGameUtil.ShowGoods(m_Money, m_Coin) ?? szMoney;

    public void OnMoneyClick(GameObject? sender) => Shortcut(p => p.OnShopClick(null));
    public void OnCoinClick(GameObject? sender) => Shortcut(p => p.OnShopClick_Star(null));

    void Shortcut(Action<Lobby_Panel2> open)
    {
        if (objParent is not null) StartRoutine(Global.Inst.OnTweenClose(objParent, 1, 0.3f, true, true));
        if (World.Find(LobbyPanelNames.ObjectName)?.GetComponent<Lobby_Panel2>() is { } panel) open(panel);
    }

    /// <summary>The money flash: the effect grows in with its coin animation and goes after 1.5 s.</summary>
    public void OnUpdateEffect(int nType)
    {
        if (objMoneyEffect is null) return;
        objMoneyEffect.SetActive(true);
        objMoneyEffect.GetComponent<TweenScale>()?.PlayForward();
        if (objMoneyEffect.GetComponentInChildren<UISpriteAniControler>() is { } ani)
        {
            ani.Reset();
            ani.Play("effectcoin");
        }
        StartRoutine(CloseUpdateMoney(1.5f));
    }

    public IEnumerator CloseUpdateMoney(float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (objMoneyEffect is null) yield break;
        objMoneyEffect.GetComponent<TweenScale>()?.ResetToBeginning();
        objMoneyEffect.SetActive(false);
    }
}
