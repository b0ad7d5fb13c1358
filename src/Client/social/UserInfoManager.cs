/*
 * Fills and runs the lobby's my-info popup, and separately picks the sprites that show how the
 * player logged in. Awake finds the labels by object name; Start plays the opening, binds the
 * buttons, sends the requests and begins a timed fill from State.Inst.myInfo. No code here waits
 * for a server answer: SetUserInfo shows whatever the record holds half a second later, and
 * UpdateUserInfo repeats that fill. The claim and loss-limit buttons are both held back by
 * fTimeBtn, which Update advances.
 */
using System.Collections;
using System.Globalization;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;
using PK = KavroPoker.Client.Shell.Popups.PK_PopUpManager.ePopUpType;

namespace KavroPoker.Client.Social;

/// <summary>
/// The lobby's my-info popup: the player's own record, asked afresh from the game server on opening, the
/// lowest-money reward to claim, and the daily loss limit, whose change needs a current identity certification.
/// The claim and the change share one press pacing.
/// </summary>
public sealed class UserInfoManager : Behaviour, IUserInfoManager
{
    public const string TemplateName = "PopupMyInfo";
    public const float ClaimPacing = 2, ChangePacing = 1;
    public const string TextCertificationNeeded = "1일 손실한도는 본인 확인 후\n\n변경이 가능합니다. (월 2회 가능)";
    public const string TitleCertificationNeeded = "손실한도 변경 안내 ";
    public const string TextNoPhoto = "서비스 준비중입니다";

    public UIButtonDelegate? BtnClose, BtnChangePhoto;
    public GameObject? obj_Photo;
    public UILabel? txtID, txtLevel, txtMoney, txtPokerChip, txtFreeCharge, txtRate, txtMamAlterMoney, txtLowestMoney, txtDayLimitMoney;
    public UIButtonDelegate? BtnLowestMoneyNotice, BtnLowestMoney, BtnDayLimitMoneyNotice, BtnLossMoneyChange;
    public GameObject? objDayLimit;
    public UILabel? m_Money, m_Coin;
    public string szMoney = "";
    /// <summary>
    /// Seconds since the last accepted claim or change press, capped at ClaimPacing. It starts at
    /// 0, so a claim is ignored for the first 2 seconds and a change for the first one.
    /// </summary>
    public float fTimeBtn;

    GameObject? IUserInfoManager.BtnLowestMoney => BtnLowestMoney?.GameObject;

    /// <summary>
    /// Looked up on each use, so a record replaced in State is picked up without rebinding.
    /// </summary>
    static MyInfo My => State.Inst.myInfo;

    /// <summary>
    /// Labels are matched by child name, so renaming one in the template leaves its field null and
    /// its value unshown. The texts are blanked so that no template text shows before the first
    /// fill.
    /// </summary>
    protected override void Awake()
    {
        obj_Photo = Child("_Photo");
        txtID = Label("Label1_ID");
        txtLevel = Label("Label2_Level");
        txtMoney = Label("Label3_Money");
        txtPokerChip = Label("Label4_PokerChip");
        txtFreeCharge = Label("Label5_FreeCharge");
        txtRate = Label("Label6_Rate");
        txtMamAlterMoney = Label("Label7_MaxMoney");
        txtLowestMoney = Label("Label8_LowestMoney");
        txtDayLimitMoney = Label("Label9_DayLimitMoney");
        foreach (var l in new[] { txtID, txtLevel, txtMoney, txtPokerChip, txtFreeCharge, txtRate, txtMamAlterMoney, txtLowestMoney, txtDayLimitMoney })
            if (l is not null) l.Text = "";
    }

    UILabel? Label(string name) => Child(name)?.GetComponent<UILabel>();

    /// <summary>
    /// Searches this object and its whole subtree and takes the first match, so these names must be
    /// unique within the popup; null when none matches.
    /// </summary>
    GameObject? Child(string name) => GameObject.SelfAndDescendants().FirstOrDefault(o => o.Name == name);

    protected override void Start()
    {
        StartRoutine(Global.Inst.OnTweenOpen(GameObject, 1, 0.3f, true));
        Bind(BtnClose, OnClose);
        Bind(BtnChangePhoto, OnChangePhoto);
        Bind(BtnDayLimitMoneyNotice, OnDayLimitMoneyNotice);
        Bind(BtnLowestMoneyNotice, OnLowestMoneyNotice);
        Bind(BtnLowestMoney, OnGetLowestMoney);
        Bind(BtnLossMoneyChange, OnLossMoneyChange);
        // The request leaves at once and the fill below runs 0.5 s later, which gives the answer
        // time to arrive. A later answer appears only when the fill runs again.
        StartRoutine(SendUserInfoAsk(0));
        StartRoutine(SetUserInfo(0.5f));
        UpdateShopData();
        // Hides the limit now, so it does not show during the half second before the first fill.
        if (My.nDayLimitBlockType < 0) ShowDayLimit(false);
    }

    static void Bind(UIButtonDelegate? button, ButtonDelegate handler)
    {
        if (button is not null) button.buttonDelegate = handler;
    }

    /// <summary>
    /// The cap must not drop below the longest pacing, or the claim check could never pass.
    /// </summary>
    protected override void Update() => fTimeBtn = Math.Min(fTimeBtn + Clock.DeltaTime, ClaimPacing);

    /// <summary>
    /// Money and gems refresh at once, the rest half a second later.
    /// </summary>
    public void UpdateUserInfo()
    {
        UpdateShopData();
        StartRoutine(SetUserInfo(0.5f));
    }

    /// <summary>
    /// Shows the day's loss only: a change of -5000 is passed on as -5000, while a gain of 3000
    /// becomes 0. A negative block type leaves the text as it is.
    /// </summary>
    public void SetDayLimitMoney()
    {
        var my = My;
        if (my.nDayLimitBlockType < 0 || txtDayLimitMoney is null) return;
        CGame.MoneyToString(3, out var loss, my.nDayAlterMoney < 0 ? my.nDayAlterMoney : 0, true);
        txtDayLimitMoney.Text = loss;
    }

    public void UpdateShopData()
    {
        var my = My;
        CGame.MoneyToString(2, out szMoney, my.m_i64Money, true);
        if (m_Money is not null) m_Money.Text = szMoney;
        if (m_Coin is not null) m_Coin.Text = CGameUtil.ConvMoney(my.m_Coin);
    }

    /// <summary>Asks the server for the player's record, then whether the lowest-money reward is offered.</summary>
    public IEnumerator SendUserInfoAsk(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        NetworkGlobal.Inst.SendUserInfoAsk((uint)My.m_nIdente);
        yield return Wait.Seconds(0.1f);
        // The type is tested after the pause, so an answer that has already set it spares this
        // second request.
        if (My.nLowestMoney_UserType == 0) NetworkGlobal.Inst.SendMinmoneyBtnInfo();
    }

    /// <summary>
    /// The state is read after the wait, not when the routine starts, so values that arrive
    /// meanwhile are shown. Each widget is optional and is skipped when null.
    /// </summary>
    public IEnumerator SetUserInfo(float fTime)
    {
        yield return Wait.Seconds(fTime);
        var state = State.Inst;
        var my = state.myInfo;
        if (obj_Photo?.GetComponent<UISprite>() is { } photo) photo.SpriteName = my.m_bySex == 1 ? "male" : "female";
        if (txtID is not null) txtID.Text = my.m_strNick;
        // Clamped first, so that both lookups below get a level within range.
        int level = KVDefine_.ClampLevel(my.m_byLevel);
        if (txtLevel is not null) txtLevel.Text = $"{KVDefine_.LevelNum(level)} {KVDefine_.LevelName(level)}";
        if (txtMoney is not null) txtMoney.Text = Money(4, my.m_i64Money, true);
        if (txtRate is not null)
            txtRate.Text = string.Format(CultureInfo.InvariantCulture, "{0}전 {1}승 {2}패 {3}다이승 {4}다이패", my.m_nTotalVS, my.m_nWin, my.m_nLose, my.m_nDieWin, my.m_nDie);
        if (txtPokerChip is not null) txtPokerChip.Text = Money(4, state.PokerChip, false) + "개";
        // The count is taken from 20 and kept from going negative: 5 gives 15회, 25 gives 0회.
        if (txtFreeCharge is not null) txtFreeCharge.Text = $"{Math.Max(0, 20 - my.m_FreeChargeRemainCount)}회";
        if (txtMamAlterMoney is not null) txtMamAlterMoney.Text = Money(4, my.m_nBeforeAlterMoney, true);
        if (my.nDayLimitBlockType < 0) ShowDayLimit(false);
        else
        {
            // Needed as well as the hiding branch, since Start or an earlier fill may have
            // switched the group off.
            ShowDayLimit(true);
            SetDayLimitMoney();
        }
        bool offered = my.nLowestMoney_UserType != 0;
        // Switched only when the state differs, so repeated fills leave a correct button alone.
        if (BtnLowestMoney is { } claim && claim.GameObject.ActiveSelf != offered) claim.GameObject.SetActive(offered);
        if (txtLowestMoney is not null) txtLowestMoney.Text = offered ? Money(3, my.nLowstMoney, true) : "0골드";
    }

    static string Money(int groups, long money, bool gold)
    {
        CGame.MoneyToString(groups, out var text, money, gold);
        return text;
    }

    /// <summary>
    /// The change button goes with the label, so the limit cannot be changed while it is hidden.
    /// </summary>
    void ShowDayLimit(bool on)
    {
        txtDayLimitMoney?.GameObject.SetActive(on);
        BtnLossMoneyChange?.GameObject.SetActive(on);
        objDayLimit?.SetActive(on);
    }

    /// <summary>
    /// A press without an offered reward returns before the timer is reset, so it does not delay
    /// the change button. An accepted press resets the timer first, which makes a quick second tap
    /// do nothing.
    /// </summary>
    public void OnGetLowestMoney(GameObject? obj)
    {
        if (My.nLowestMoney_UserType == 0 || fTimeBtn < ClaimPacing) return;
        fTimeBtn = 0;
        NetworkGlobal.Inst.SendGetLowesMoney();
    }

    /// <summary>The change is asked only with a current certification; otherwise the certification is offered.</summary>
    public void OnLossMoneyChange(GameObject? obj)
    {
        // The change waits only 1 s, but it resets the shared timer, so a claim must then wait the
        // full 2 s.
        if (fTimeBtn < ChangePacing) return;
        fTimeBtn = 0;
        // Zero is the passing result. With no certification hook the left side is null, which is
        // not equal to 0, so the player is led to the certification popup.
        if (FeatureSeams.Certification?.Invoke().isAuthCheck2() == 0)
        {
            NetworkGlobal.Inst.SendLossMoneyChangeInfoAsk();
            return;
        }
        Log.Info("본인 인증 필요");
        // If the popup or its window component is missing, window is null and both bindings below
        // are skipped.
        var window = PK_PopUpManager.Inst?.Create(TitleCertificationNeeded, TextCertificationNeeded, PK.LOSSMONEY_CHANGE_POPUP_NOTICE)?.GetComponent<PK_PopUpWindow>();
        if (window?.btnDelOk is { } ok) ok.buttonDelegate = OnClickCofirmAcount;
        if (window?.btnDelCancel is { } cancel) cancel.buttonDelegate = OnClickCancel;
    }

    /// <summary>
    /// The certify button: the game connection closes first (the watchdog then leads back to the login, whose next
    /// login brings the new values), then the certification page opens and the popup hides.
    /// </summary>
    public void OnClickCofirmAcount(GameObject? obj)
    {
        if (NetSocket.Inst.IsConnect()) NetSocket.Inst.DisConnect();
        FeatureSeams.Accounts?.OnClickCofirmPhone(obj);
        OnClickCancel(obj);
    }

    /// <summary>
    /// The popup to hide is taken to be the direct parent of the pressed button, so wrapping the
    /// buttons in another object would hide only that wrapper. A null sender or one without a
    /// parent does nothing.
    /// </summary>
    public void OnClickCancel(GameObject? obj)
    {
        if (obj?.Parent is not { } popup) return;
        Log.Info("PopupName" + popup.Name);
        popup.SetActive(false);
    }

    /// <summary>
    /// A negative limit is shown as 0.
    /// </summary>
    public void OnDayLimitMoneyNotice(GameObject? obj) =>
        PK_PopUpManager.Inst?.Create("", "1일 손실한도 : " + Money(3, Math.Max(0, My.nDayLimitMoney), true), PK.LOSSMONEY_CHANGE_POPUP_INFO, 10);

    public void OnLowestMoneyNotice(GameObject? obj) => PK_PopUpManager.Inst?.Create("", "", PK.LOWESTMONEY_POPUP_NOTICE, 10);

    public void OnChangePhoto(GameObject? obj) => PopUpManager.Inst?.Create("", TextNoPhoto, PopUpManager.ePopUpType.POPUP, 3);

    public void OnClose(GameObject? obj) => StartRoutine(Global.Inst.OnTweenClose(GameObject, 1, 0.3f, true, true));
}

/// <summary>The login type of the stored account: its label plate and its mark.</summary>
public sealed class UserInfo_LoginType : Behaviour
{
    public GameObject? objLogin;
    public GameObject? objMark;

    /// <summary>
    /// Without assigned objects it uses its own object and the child "_Mark". A missing stored type
    /// reads as an empty text, which matches no login, so plate and mark both stay hidden.
    /// </summary>
    protected override void Start()
    {
        objLogin ??= GameObject;
        objMark ??= GameObject.FindChild("_Mark");
        string type = Prefs.Store.GetString("LogInType", "");
        var (label, mark) = Names(type);
        if (objLogin.GetComponent<UISprite>() is { } sprite)
        {
            // Only the sprite is disabled, not its object, which may be the one this component
            // sits on and the parent of the mark.
            sprite.Enabled = label is not null;
            if (label is not null) sprite.SpriteName = label;
        }
        if (objMark?.GetComponent<UISprite>() is { } markSprite)
        {
            objMark.SetActive(mark is not null);
            if (mark is not null) markSprite.SpriteName = mark;
        }
    }

    /// <summary>The label and mark of a stored login type, tested in this order; none for another.</summary>
    public static (string? Label, string? Mark) Names(string type) =>
        type.Contains("GPGLOGIN", StringComparison.Ordinal) ? ("Google login", "Mark_google")
        : type.Contains("KVLOGIN", StringComparison.Ordinal) ? ("Kavro login", "Mark_kavro")
        : type.Contains("GUESTLOGIN", StringComparison.Ordinal) ? ("Guest login", "Mark_guest")
        : (null, null);
}
