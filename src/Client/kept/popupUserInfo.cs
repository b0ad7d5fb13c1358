using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Kept;

/// <summary>
/// The player-info popup of a board-game lobby with its challenge request (legacy packet 133 carrying the
/// target's id and 1, or 0 to withdraw). Its challenge and cancel answers are the popups the caller shows.
/// </summary>
public sealed class popupUserInfo : Behaviour
{
    public const byte ChallengePacketId = 133;
    const string Title = "대국신청";

    public string strName = "";
    public string strWinlose = "";
    public string strPoint = "";
    public bool bShowBtn;
    /// <summary>The avatar sprite ("male" or "female") or texture resource ("male", "female", "middle").</summary>
    public string avatarSprite = "";
    public string avatarTexture = "";
    public int iId;
    public short sState;
    public int mLevel;
    public short sUserType;

    public void SetUserInfo(string strName, string strPoint, string strWinlose, bool bShowBtn, int bySex)
    {
        _ = strPoint;
        this.strName = strName;
        this.strWinlose = strWinlose;
        this.strPoint = "";
        this.bShowBtn = bShowBtn;
        avatarSprite = bySex == 1 ? "male" : "female";
        avatarTexture = bySex switch { 1 => "male", 0 => "middle", _ => "female" };
    }

    public void SetNid(int iId, short sState, int mLevel, short sUserType)
    {
        this.iId = iId;
        this.sState = sState;
        this.mLevel = mLevel;
        this.sUserType = sUserType;
    }

    /// <summary>Why a challenge may not be sent, as the refusal popup says it; none when it may.</summary>
    public PopupAsk? ChallengeRefusal()
    {
        var my = State.Inst.myInfo;
        string state = Global.ConvertUserState(sState);
        string? text =
            iId == my.m_iNid ? "자신에게는 대국신청을 할수 없습니다." :
            state == "대국" ? "대국중인 유저에게는 대국신청을 할수 없습니다." :
            state == "휴식" ? "휴식중인 유저에게는 대국신청을 할수 없습니다." :
            null;
        if (text is not null) return new PopupAsk(Title, text, false, 3);
        if (!my.IsMannerPlay()) return new PopupAsk("자동대국", "회원님의 매너 등급이 낮아 대국신청 기능이 제한됩니다.", false, 3);
        if (mLevel <= 299999 && sUserType is not (32 or 48 or 64)) return new PopupAsk(Title, "대국신청이 거절되었습니다.", false, 3);
        return null;
    }

    /// <summary>The challenge button: a refusal, or the request sent and the cancellable waiting popup.</summary>
    public PopupAsk OnClickChallenge()
    {
        if (ChallengeRefusal() is { } refusal) return refusal;
        SendChallenge(1);
        return new PopupAsk(Title, $"{Global.ConvShortName(strName)}님께 대국 신청 중입니다.", true, 10);
    }

    /// <summary>The popup's own cancel: it only reset a stored device orientation, which the desktop does not have.</summary>
    public void OnClickCancel() { }

    /// <summary>The waiting popup's cancel: withdraws the request.</summary>
    public void OnClickChallengeCancel() => SendChallenge(0);

    void SendChallenge(short on)
    {
        var packet = new Packet(ChallengePacketId);
        packet.WriteData(iId);
        packet.WriteData(on);
        if (!NetSocket.Inst.SendKV(packet)) Log.Warning("challenge request not sent: no game connection");
    }
}
