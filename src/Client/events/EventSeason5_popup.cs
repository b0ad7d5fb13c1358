using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The claim popup the lobby carries: the season-2 claim with the privacy notice and the consent a voucher
/// needs, and goods 1004 offering every gift kind.
/// </summary>
public sealed class EventSeason5_popup : EventSeason2_popup
{
    public const string TextConsent = "개인정보 수집 및 이용 동의를 체크해주세요";
    public const string TextPrivacy = "Notice";
    public const float PrivacyLife = 30;

    public UIButtonDelegate? btnNotice;
    public UIToggle? ChkPrivicy;

    protected override bool Offers1004 => true;

    protected override void Find(GameObject window)
    {
        btnNotice = Part<UIButtonDelegate>(window, EventWindowParts.PrivacyNotice);
        ChkPrivicy = Part<UIToggle>(window, EventWindowParts.Consent);
    }

    protected override void BindVariant()
    {
        if (btnNotice is not null) btnNotice.buttonDelegate = ClickOpenNotice;
    }

    protected override void ResetVariant()
    {
        btnOk?.GameObject.GetComponent<UIButton>()?.SetState(ButtonState.Normal, immediate: true);
        ChkPrivicy?.Set(false, notify: false);
    }

    protected override bool Consented()
    {
        if (ChkPrivicy is not { Value: false }) return true;
        Message(TextConsent);
        return false;
    }

    /// <summary>The privacy policy on the collection and use of the number, for 30 s.</summary>
    public void ClickOpenNotice(GameObject? go) =>
        PopUpManager.Inst?.Create("", TextPrivacy, PopUpManager.ePopUpType.PK_EVENT_PRIVACY_POLICY, PrivacyLife);
}
