/*
 * Fills the holding-limit window and carries out its button presses. SetCheckData does the central
 * work: the first enabling calls it with the public fields, a caller may also call it directly,
 * and the type it gets decides which buttons show and what they do. SetNoticeData then overrides
 * the text, the buy button and the close button, so it has to come after SetCheckData. The click
 * handlers find the window to close from the pressed button's parents and run the closing on
 * Global rather than on the window itself.
 */
using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>
/// The holding-limit popup on the root of each of its templates: the limit, the money and the excess, and its
/// buttons: accept (move to another server, or log out), cancel, close and buy (the shop's holding-limit items).
/// Its widgets are the template's, found by name; a missing one is skipped.
/// </summary>
public sealed class MaxLimitMoneyPopup : Behaviour
{
    /// <summary>
    /// Entry 0 serves type 1 (the excess goes on entering a game room), entry 1 serves type 2 (it
    /// goes on reconnecting).
    /// </summary>
    public static readonly string[] szLimitNotice =
    [
        "현재 보유하신 게임머니가 [FFFF00]보유한도[FFFFFF]를 초과하였습니다.\n초과되는 게임머니는 게임룸 입장시 자동으로 삭제됩니다.",
        "현재 보유하신 게임머니가 [FFFF00]보유한도[FFFFFF]를 초과하였습니다.\n초과되는 게임머니는 재접속시 자동으로 삭제됩니다.",
    ];
    public static readonly string[] szBtnNotice = ["동 의", "취 소"];

    /// <summary>
    /// Both ends are inclusive; an item's level is its number minus the first, so 3301 is level 0
    /// and 3303 is level 2.
    /// </summary>
    public const int FirstLimitItem = 3301, LastLimitItem = 3303;

    public UIButtonDelegate? btnOK, btnOK2, btnCancel, btnClose;
    public UILabel? txtNotice;
    public UILabel?[] txtMoney = new UILabel?[3];
    /// <summary>
    /// The starting -1 matches no case of SetCheckData, so a popup enabled without a type gets its
    /// amounts but keeps the template's buttons.
    /// </summary>
    public int m_nPopUpType = -1;
    public long m_nMoney, m_nMaxMoney, m_nOverMoney;
    /// <summary>
    /// Overwritten by each SetMoney call, so after SetCheckData it holds the text of the excess.
    /// </summary>
    public string m_szMoney = "";
    bool shownOnce;

    protected override void Awake()
    {
        btnOK = Relay("btnOK");
        btnOK2 = Relay("btnOK2");
        btnCancel = Relay("btnCancel");
        btnClose = Relay("btnClose");
        txtNotice = Find("txtNotice")?.GetComponent<UILabel>();
        for (int i = 0; i < txtMoney.Length; i++) txtMoney[i] = Find($"txtMoney{i}")?.GetComponent<UILabel>();
    }

    /// <summary>
    /// Tries the template layout with a "Scale" node first, then falls back to a search by name.
    /// </summary>
    GameObject? Find(string name) => GameObject.FindPath("Scale/" + name) ?? GameObject.FindChild(name);

    UIButtonDelegate? Relay(string name) => Find(name) is { } go ? go.GetComponent<UIButtonDelegate>() ?? go.AddComponent<UIButtonDelegate>() : null;

    protected override void OnEnable()
    {
        // A later enabling must not run SetCheckData again, since that would undo what
        // SetNoticeData set, such as an enabled buy button on type 0.
        if (shownOnce) return;
        shownOnce = true;
        SetCheckData(m_nPopUpType, m_nMoney, m_nMaxMoney, m_nOverMoney);
    }

    public void SetCheckData(int nType, long nMoney, long nMaxMoney, long nOverMoney)
    {
        (m_nPopUpType, m_nMoney, m_nMaxMoney, m_nOverMoney) = (nType, nMoney, nMaxMoney, nOverMoney);
        SetMoney(0, nMaxMoney);
        SetMoney(1, nMoney);
        SetMoney(2, nOverMoney);
        switch (nType)
        {
            case 0:
                Show(btnClose, OnClickClose);
                // Type 0 starts with buying disabled and leaves the notice text alone;
                // SetNoticeData can supply both.
                Enable(btnOK, null);
                Show(btnOK2, null, false);
                Show(btnCancel, null, false);
                break;
            case 1 or 2:
                // Only type 2 rewrites the captions; type 1 keeps those of the template.
                if (nType == 2)
                {
                    SetCaption(btnOK2, szBtnNotice[0]);
                    SetCaption(btnCancel, szBtnNotice[1]);
                }
                if (txtNotice is not null) txtNotice.Text = szLimitNotice[nType == 2 ? 1 : 0];
                Show(btnClose, null, false);
                Enable(btnOK, isMaxLimitMoneyItemLevel() ? OnClickBUY : null);
                Show(btnOK2, OnClickOK);
                Show(btnCancel, OnClickClose);
                break;
        }
    }

    public void SetNoticeData(string text, bool bBuy)
    {
        if (txtNotice is not null) txtNotice.Text = text;
        // Both conditions must hold: the caller allows buying and a purchase would still help.
        Enable(btnOK, isMaxLimitMoneyItemLevel() && bBuy ? OnClickBUY : null);
        Show(btnClose, OnClickClose);
    }

    void SetMoney(int index, long money)
    {
        CGame.MoneyToString(4, out m_szMoney, money, true);
        if (txtMoney[index] is { } label) label.Text = m_szMoney;
    }

    static void SetCaption(UIButtonDelegate? button, string caption)
    {
        if (button?.GameObject.FindChild("Label")?.GetComponent<UILabel>() is { } label) label.Text = caption;
    }

    static void Show(UIButtonDelegate? button, ButtonDelegate? handler, bool shown = true)
    {
        if (button is null) return;
        button.GameObject.SetActive(shown);
        // A hidden button keeps its earlier handler, as it is rebound only when shown.
        if (shown) button.buttonDelegate = handler;
    }

    /// <summary>The buy button: enabled and bound with a handler, else shown disabled.</summary>
    static void Enable(UIButtonDelegate? button, ButtonDelegate? handler)
    {
        if (button is null) return;
        button.GameObject.SetActive(true);
        Global.Enable(handler is not null, button.GameObject);
        if (handler is not null) button.GameObject.GetComponent<UIButton>()?.SetState(ButtonState.Normal, true);
        button.buttonDelegate = handler;
    }

    /// <summary>Whether buying helps: false only when the player owns the best holding-limit item sold and holds its amount.</summary>
    public bool isMaxLimitMoneyItemLevel()
    {
        var lists = ClientWorld.Current.Find(ClientWorld.SingletonName)?.GetComponent<IItemLists>();
        // Without the item lists both fall back to empty, which makes BuyHelps return true and
        // leaves buying enabled.
        return BuyHelps(lists?.StoreItems ?? [], lists?.UserItems ?? [], State.Inst.myInfo.m_i64Money);
    }

    public static bool BuyHelps(IReadOnlyList<KavroPoker.Client.Net.Records.ST_STORE_ITEM> store,
        IReadOnlyList<KavroPoker.Client.Net.Records.ST_USER_ITEM> owned, long money)
    {
        // The highest item number on sale sets the level to reach; with none in range, buying
        // counts as helpful.
        var best = store.Where(r => r.nItemNo is >= FirstLimitItem and <= LastLimitItem).MaxBy(r => r.nItemNo);
        if (best is null || best.nItemCnt < 1) return true;
        if (owned.Count == 0) return true;
        int level = best.nItemNo - FirstLimitItem;
        // An owned item counts only while its valid time is at least 1 and its level is no lower:
        // with 3303 on sale, owning 3302 gives 1 against 2 and does not count.
        bool holds = owned.Any(i => i.nItemNo is >= FirstLimitItem and <= LastLimitItem && i.nValidTime >= 1 && i.nItemNo - FirstLimitItem >= level);
        // Owning the level is not enough to stop buying; the money must also have reached the
        // item's nItemCnt.
        return !holds || money < best.nItemCnt;
    }

    /// <summary>The popup's root: the pressed button's parent, or its parent when that is the "Scale" node.</summary>
    static GameObject? Root(GameObject? sender)
    {
        // For root/Scale/btnOK the parent is "Scale", so the root is one step higher; for
        // root/btnOK the parent is the root. A null sender gives null, and the handlers then close
        // nothing.
        var parent = sender?.Parent;
        return parent is { Name: "Scale" } ? parent.Parent : parent;
    }

    public void OnClickOK(GameObject? sender)
    {
        // Any type other than 1 or 2 is ignored, and the popup stays open.
        if (m_nPopUpType == 2) OnClickLogoutAccept(sender);
        else if (m_nPopUpType == 1) OnClickMoveAccept(sender);
    }

    public void OnClickMoveAccept(GameObject? sender)
    {
        SceneChanger.Run(this, c => c.LoadChangeServer());
        if (Root(sender) is { } root) Global.Inst.StartRoutine(SetCloseDelay(0.5f, root));
    }

    public void OnClickLogoutAccept(GameObject? sender)
    {
        // Picks the OnLogOut overload that takes a wait, run on the option popup, so it needs that
        // popup alive; otherwise only the closing below happens.
        if (UserMaxLimitMoney.Panel?.OptionPopup is { IsDestroyed: false } option && option.GetComponent<OptionManager>() is { } manager)
            manager.StartRoutine(manager.OnLogOut(0.1f));
        if (Root(sender) is { } root) Global.Inst.StartRoutine(SetCloseDelay(0.5f, root));
    }

    public void OnClickClose(GameObject? sender)
    {
        if (Root(sender) is { } root) Global.Inst.StartRoutine(Global.Inst.OnTweenClose(root, 1, 0.3f, false, true));
    }

    public void OnClickBUY(GameObject? sender)
    {
        // The closing is only started here, so the sender still exists when it is passed to the
        // shop call.
        OnClickClose(sender);
        UserMaxLimitMoney.Panel?.OnShopClick_Item(sender);
    }

    /// <summary>Hides and destroys the object after the seconds.</summary>
    public IEnumerator SetCloseDelay(float fTime, GameObject obj)
    {
        yield return Wait.Seconds(fTime);
        // The object may have been destroyed during the wait, so it is checked before being
        // touched.
        if (obj.IsDestroyed) yield break;
        obj.SetActive(false);
        World.Destroy(obj);
    }
}
