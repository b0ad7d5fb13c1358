using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// One row of the mission panel: the mission's icon, title and progress, its reward, and its state's look (in
/// progress, claimable, received). Its claim button asks for the reward; the hub turns the row received when the
/// server pays. Pooled: every fill sets every overlay, so a reused row shows nothing of the mission it showed before.
/// </summary>
public sealed class _MissionItemInfo : Behaviour
{
    public const string TextDone = "미션완료";
    public const string TextPlayed = "{0}판 / {1}판", TextWon = "{0}승 / {1}승";
    public const string TextUpTo = "최대 {0}";
    public const string TextNotConnected = "서버와의 연결이 종료되었습니다. 다시 연결바랍니다.";

    public UIButtonDelegate? BtnGetItem, ImgGetItem, BtnItemState, ImgItemState;
    /// <summary>The mission icons by kind (0 to 3).</summary>
    public UISprite?[] imgItem = new UISprite?[4];
    public UISprite? imgMark, imgClear, imgBlind, imgCap;
    public UILabel? txtPrice, txtInfo, txtScore;
    /// <summary>The reward icons: 0 gems, 1 gold chips, 2 poker money.</summary>
    public UISprite?[] imgPrice = new UISprite?[3];

    public int m_nIndent, m_nType, m_nKind, m_nIndex;
    public string m_szTitle = "";
    public int m_nRewardType = 1;
    public int m_nState = 1;

    // The sale badge of a shop row (its CEvent_Mark); the mission panel shows none.
    public GameObject? objEventMark;
    public int m_nEventType, m_nEventVaule, m_nEventAlways;
    public long[] m_nEventPrice = new long[2];

    protected override void Start()
    {
        if (BtnGetItem is { } get) get.buttonDelegate = OnClickBtn;
        if (ImgGetItem is { } getImage) getImage.buttonDelegate = OnClickBtn;
        if (BtnItemState is { } state) state.buttonDelegate = OnStarClickBtn;
        if (ImgItemState is { } stateImage) stateImage.buttonDelegate = OnStarClickBtn;
    }

    public int GetItemState() => m_nState;

    /// <summary>Fills the row from a mission: its look by state, its reward and its counter.</summary>
    public void SetMissionItem(int nKey, int nType, int nKind, int nIndex, string szTitle, int nRewardType, long nRewardCnt, int nAchCnt, int nGoalCnt, int nState)
    {
        m_nIndent = nKey;
        m_nType = nType;
        m_nKind = nKind;
        m_nIndex = nIndex;
        m_szTitle = szTitle;
        m_nRewardType = nRewardType;
        m_nState = nState;
        ShowState(nState);
        ShowReward(nRewardType, nRewardCnt);
        if (txtInfo is not null) txtInfo.Text = szTitle;
        foreach (var kindIcon in imgItem) kindIcon?.GameObject.SetActive(false);
        if (nState is >= 1 and <= 3 && KindLook(nKind) is var (icon, format))
        {
            if (imgItem[icon] is { } sprite) sprite.GameObject.SetActive(true);
            if (txtScore is not null)
                txtScore.Text = nState == 1 ? string.Format(CultureInfo.InvariantCulture, format, nAchCnt, nGoalCnt) : TextDone;
        }
        if (nState == 3 && txtScore is not null) txtScore.Text = "";
    }

    /// <summary>The icon and the counter of what a mission counts: hands played (kinds 0 and 1) or won (2 to 10).</summary>
    public static (int Icon, string Format)? KindLook(int kind) => kind switch
    {
        0 => (0, TextPlayed),
        1 => (1, TextPlayed),
        2 => (2, TextWon),
        >= 3 and <= 10 => (3, TextWon),
        _ => null,
    };

    /// <summary>
    /// The overlays of a state. A row is pooled, so each state sets every overlay: what the state does not show is
    /// hidden, never left as the former mission had it.
    /// </summary>
    void ShowState(int nState)
    {
        if (nState is < 1 or > 3) return;
        SetClaim(nState == 2);
        imgBlind?.GameObject.SetActive(nState == 3);
        imgCap?.GameObject.SetActive(nState == 1);
        imgClear?.GameObject.SetActive(nState == 2);
        imgMark?.GameObject.SetActive(nState != 1);
    }

    void ShowReward(int nRewardType, long nRewardCnt)
    {
        foreach (var icon in imgPrice) icon?.GameObject.SetActive(false);
        if (RewardLook(nRewardType, nRewardCnt) is not var (index, text)) return;
        imgPrice[index]?.GameObject.SetActive(true);
        if (txtPrice is not null) txtPrice.Text = text;
    }

    /// <summary>The reward's icon (0 gems, 1 gold chips, 2 poker money) and text; none for a type it does not know.</summary>
    public static (int Icon, string Text)? RewardLook(int nRewardType, long amount)
    {
        CGame.MoneyToString2(1, out var money, amount, false, false);
        return nRewardType switch
        {
            1 => (0, money + "개"),
            2 => (1, money + "개"),
            3 => (2, money),
            4 => (2, string.Format(CultureInfo.InvariantCulture, TextUpTo, money)),
            _ => null,
        };
    }

    void SetClaim(bool on)
    {
        foreach (var relay in new[] { BtnGetItem, ImgGetItem })
        {
            if (relay is null) continue;
            if (relay.GameObject.GetComponent<UICollider>() is { } collider) collider.Enabled = on;
            relay.GameObject.GetComponent<UIButton>()?.SetState(on ? ButtonState.Normal : ButtonState.Disabled, immediate: true);
        }
    }

    /// <summary>The server paid (1): the row turns received.</summary>
    public void SetItemValue(int nKey, int nState)
    {
        if (nState != 1) return;
        m_nState = 3;
        SetClaim(false);
        imgBlind?.GameObject.SetActive(true);
        imgMark?.GameObject.SetActive(true);
        imgCap?.GameObject.SetActive(false);
        imgClear?.GameObject.SetActive(false);
        if (txtScore is not null) txtScore.Text = "";
    }

    /// <summary>The claim button: asks for the reward while the mission is claimable.</summary>
    public void OnClickBtn(GameObject? obj)
    {
        if (BtnGetItem is null || m_nState != 2) return;
        NetworkGlobal.Inst.SendMissionReward(m_nType, m_nKind, m_nIndex);
    }

    /// <summary>The second claim control asks in any state; the server refuses what cannot be paid.</summary>
    public void OnStarClickBtn(GameObject? obj)
    {
        if (BtnItemState is null) return;
        NetworkGlobal.Inst.SendMissionReward(m_nType, m_nKind, m_nIndex);
    }

    // A shop row's operations, kept on the mission row; the panel binds none of them.

    /// <summary>Buys the row's product with gems: the progress dialog while the server answers, the question closed.</summary>
    public void OnClickBuy(GameObject? obj)
    {
        if (!NetSocket.Inst.IsConnect())
        {
            Utility.hideProgressDialog();
            Utility.ShowToast(TextNotConnected, true);
            return;
        }
        if (obj is null) return;
        ProgressDialog.Inst.showProgressDialog("구매중", "잠시만 기다려 주세요.");
        NetworkGlobal.Inst.Send_UserItemAdd(m_nIndent);
        PopUpManager.Inst?.ClosePopup(PopUpManager.ePopUpType.PK_OKCANCEL);
    }

    public void SetStarItemEventSet(int nIndent, int nEventType, int nEventValue, long[] nEventPrice, int nAlways)
    {
        m_nEventType = nEventType;
        m_nEventVaule = nEventValue;
        m_nEventPrice = nEventPrice;
        m_nEventAlways = nAlways;
        if (objEventMark is null) return;
        Log.Warning("objEventMark : " + objEventMark);
        objEventMark.GetComponent<CEvent_Mark>()?.SetEventData(nEventType, 1, nEventValue, nEventPrice, nAlways);
    }

    public void SetStarItemAlwayEvent(int nAlways)
    {
        m_nEventAlways = nAlways;
        if (objEventMark is null) return;
        Log.Warning("objEventMark : " + objEventMark);
        objEventMark.GetComponent<CEvent_Mark>()?.SetEventAlwaysData(nAlways);
    }
}
