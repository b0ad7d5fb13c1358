using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The player-info popup (type 15) carried from the maker's board-game lobby: a player's name, win-loss text and
/// avatar, and a challenge to a game (the older packet 133 with the target's number and 1, withdrawn with 0).
/// The card game opens it nowhere; <see cref="Open"/> is its way in.
/// </summary>
public sealed class popupUserInfo : Behaviour
{
    const string Title = "대국신청";
    public const float RefusalSeconds = 3, WaitingSeconds = 10;

    public UILabel? labelName, labelPoint, labelWinlose;
    public UISprite? spriteAvatar;
    public UIButtonDelegate? btnMatch, btnCancel;
    public string strName = "";
    public int iId;
    public short sState;
    public int mLevel;
    public short sUserType;

    /// <summary>Shows the popup for a player and returns it; null when the popup factory is not there.</summary>
    public static popupUserInfo? Open(string strName, string strPoint, string strWinlose, bool bShowBtn, int bySex)
    {
        if (PopUpManager.Inst?.Create("", "", PopUpManager.ePopUpType.USERINFO) is not { } obj) return null;
        var popup = obj.GetComponent<popupUserInfo>() ?? obj.AddComponent<popupUserInfo>();
        // The factory gives the cancel its closing handler at every showing; the popup's own comes after it.
        popup.BindCancel();
        popup.SetUserInfo(strName, strPoint, strWinlose, bShowBtn, bySex);
        return popup;
    }

    protected override void Awake()
    {
        labelName = Part<UILabel>("labelName");
        labelPoint = Part<UILabel>("labelPoint");
        labelWinlose = Part<UILabel>("labelWinlose");
        spriteAvatar = Part<UISprite>("Avatar");
        btnMatch = Part<UIButtonDelegate>("btnMatch");
        btnCancel = Part<UIButtonDelegate>("btnCancel");
        if (btnMatch is not null) btnMatch.buttonDelegate = OnClickMatch;
        BindCancel();
    }

    T? Part<T>(string name) where T : class => GameObject.FindChild(name)?.GetComponent<T>();

    void BindCancel()
    {
        if (btnCancel is null) return;
        btnCancel.RemoveInputDelegate(OnClickCancel);
        btnCancel.AddInputDelegate(OnClickCancel);
    }

    public void SetUserInfo(string strName, string strPoint, string strWinlose, bool bShowBtn, int bySex)
    {
        _ = strPoint;
        this.strName = strName;
        if (labelName is not null) labelName.Text = strName;
        if (labelWinlose is not null) labelWinlose.Text = strWinlose;
        if (labelPoint is not null) labelPoint.Text = "";
        _ = bShowBtn;
        if (spriteAvatar is not null) spriteAvatar.SpriteName = bySex == 1 ? "male" : "female";
    }

    public void SetNid(int iId, short sState, int mLevel, short sUserType)
    {
        this.iId = iId;
        this.sState = sState;
        this.mLevel = mLevel;
        this.sUserType = sUserType;
    }

    /// <summary>Why a challenge may not be sent: the refusal popup's title and text; none when it may.</summary>
    public (string Title, string Text)? ChallengeRefusal()
    {
        var my = State.Inst.myInfo;
        string state = Global.ConvertUserState(sState);
        string? text =
            iId == my.m_iNid ? "자신에게는 대국신청을 할수 없습니다." :
            state == "대국" ? "대국중인 유저에게는 대국신청을 할수 없습니다." :
            state == "휴식" ? "휴식중인 유저에게는 대국신청을 할수 없습니다." :
            null;
        if (text is not null) return (Title, text);
        if (!my.IsMannerPlay()) return ("자동대국", "회원님의 매너 등급이 낮아 대국신청 기능이 제한됩니다.");
        if (mLevel <= 299999 && sUserType is not (32 or 48 or 64)) return (Title, "대국신청이 거절되었습니다.");
        return null;
    }

    /// <summary>The challenge button: a refusal for 3 s, or the request sent and a cancellable waiting popup for 10 s.</summary>
    public void OnClickMatch(GameObject go)
    {
        var popups = PopUpManager.Inst;
        if (ChallengeRefusal() is { } refusal)
        {
            popups?.Create(refusal.Title, refusal.Text, PopUpManager.ePopUpType.POPUP, RefusalSeconds);
            return;
        }
        SendChallenge(1);
        var waiting = popups?.Create(Title, $"{Global.ConvShortName(strName)}님께 대국 신청 중입니다.", PopUpManager.ePopUpType.CREENCANCEL, WaitingSeconds);
        if (waiting?.GetComponent<PopUpWindow>()?.btnDelCancel is { } cancel) cancel.buttonDelegate = OnClickCancelGame;
    }

    /// <summary>The waiting popup's cancel: withdraws the challenge and closes that popup.</summary>
    public void OnClickCancelGame(GameObject go)
    {
        SendChallenge(0);
        PopUpManager.Inst?.ClosePopup(PopUpManager.ePopUpType.CREENCANCEL);
    }

    /// <summary>The popup's own cancel: back to the locked landscape as the stored orientation.</summary>
    public void OnClickCancel(GameObject go) => StateMobile_land.Inst.orientation = ScreenOrientation.Landscape;

    void SendChallenge(short on)
    {
        var packet = new Packet(SorvakProtocol.MATCH_REQ);
        packet.WriteData(iId);
        packet.WriteData(on);
        if (!NetSocket.Inst.SendKV(packet)) Log.Warning("challenge request not sent: no game connection");
    }
}
