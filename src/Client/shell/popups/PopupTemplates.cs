/*
 * Five base layouts hold what the popups have in common, and two methods turn them into lookup
 * tables, either by using a base as it stands or by copying it with a few values changed. A value
 * that an entry does not set comes from its base, and one the base does not set comes from the
 * defaults of PopupLayout. An edit to a base therefore reaches the entries built on it, in both
 * tables where both use it. The tables are independent: a template name may stand in both with
 * different layouts, so a lookup has to go to the table of its own factory.
 */
namespace KavroPoker.Client.Shell.Popups;

/// <summary>The popup templates of both factories, as layouts by template name.</summary>
public static class PopupTemplates
{
    /// <summary>
    /// Both captions are null and the slider is on. Entries that use this base unchanged, such as
    /// popUpQuickIndex, change together with it.
    /// </summary>
    static readonly PopupLayout Plain = new(Ok: null, Cancel: null, Slider: true);
    /// <summary>
    /// Only Cancel is cleared, so OK keeps the default caption. An entry such as popUpMissionNotice
    /// can recolour OK without clearing Cancel again.
    /// </summary>
    static readonly PopupLayout OkOnly = new(Cancel: null);
    /// <summary>
    /// Takes every default of PopupLayout, so a change to those defaults shows here first. Entries
    /// that need other words override just the captions, as popUpPKRetry does with Ok.
    /// </summary>
    static readonly PopupLayout OkCancel = new();
    /// <summary>
    /// The caption 닫기 is set here, so derived entries inherit it unless they name their own: in
    /// Poker, noticeClose keeps 닫기 while noticeExit replaces it with 종료.
    /// </summary>
    static readonly PopupLayout CancelOnly = new(Ok: null, Cancel: "닫기");
    /// <summary>
    /// Sets the style and colours but leaves both captions at their defaults. A green popup without
    /// buttons must therefore clear Ok and Cancel itself, as popupGreen2 does;
    /// popUpCancelGreenPrefab clears only Ok and so keeps Cancel.
    /// </summary>
    static readonly PopupLayout Green = new(Green: true, OkColour: "green", CancelColour: "grey");

    /// <summary>The event's privacy policy on the phone number a voucher prize goes to.</summary>
    public const string TextPrivacyPolicy =
        "이벤트 경품 발송을 위해 아래와 같이 개인정보를 수집하고 이용합니다.\n\n" +
        "수집 항목 : 휴대폰 번호\n이용 목적 : 당첨 상품권 발송\n보유 기간 : 상품권 발송 후 즉시 파기\n\n" +
        "동의하지 않으실 수 있으며, 동의하지 않으시면 상품권을 받으실 수 없습니다.";

    /// <summary>
    /// Every call builds a new dictionary, while entries that name a base directly share that one
    /// layout object. A with expression makes a changed copy, so the base stays as it was:
    /// popUpGreenRadio3 is Green with Radio at 3. Names are matched by exact case, and both popUp
    /// and popup spellings occur. A name entered twice would not throw; the later entry would
    /// silently replace the earlier one.
    /// </summary>
    public static Dictionary<string, PopupLayout> General() => new()
    {
        ["popUpPrefab"] = Plain,
        ["popUpOkPrefab"] = OkOnly,
        ["popUpOkCancelPrefab"] = OkCancel,
        ["popUpAcceptPrefab"] = OkCancel with { Ok = "수락", Cancel = "거절" },
        ["popUpCancelPrefab"] = CancelOnly,
        ["popUpAcountWebPrefab"] = CancelOnly with { Width = 900, Height = 560 },
        ["popUpQuickIndex"] = Plain,
        ["popUpAcceptGreenPrefab"] = Green with { Ok = "수락", Cancel = "거절" },
        ["popUpCancelGreenPrefab"] = Green with { Ok = null, Slider = true },
        ["popUpOkCancelGreenPrefab"] = Green,
        ["popUpGreenPrefab"] = Green with { Ok = null, Cancel = null, Clock = true },
        ["popUpGreenRadio2"] = Green with { Radio = 2 },
        ["popUpGreenRadio3"] = Green with { Radio = 3 },
        ["popUpGreenRadio4"] = Green with { Radio = 4 },
        ["popUpGreenRadio4A"] = Green with { Radio = 4, Width = 640 },
        ["popUpUserInfo"] = CancelOnly with { Title = false, Width = 520, Height = 320, UserInfo = true },
        ["popUpNowGameGuide"] = OkOnly with { GuideCheck = true },
        ["popupNewGame"] = CancelOnly,
        ["popupAutoGame"] = CancelOnly,
        ["popUpGreenTimePrefab"] = Green with { Ok = null, Cancel = null, Slider = true },
        ["popupFirstLogin"] = OkOnly with { Width = 640, Height = 340 },
        ["popupListGuide"] = Plain,
        ["popupLogin"] = Green with { Ok = null, Cancel = null, Clock = true },
        ["popupGreen2"] = Green with { Ok = null, Cancel = null },
        ["popUpLinkClose"] = OkCancel with { Width = 640, Height = 400, TextList = true, Ok = "바로가기", Cancel = "닫기" },
        ["popUpLinkExit"] = OkCancel with { Width = 640, Height = 400, TextList = true, Ok = "바로가기", Cancel = "종료" },
        ["noticeClose"] = OkCancel with { Width = 640, Height = 400, TextList = true, Cancel = "닫기" },
        ["noticeExit"] = OkCancel with { Width = 640, Height = 400, TextList = true, Cancel = "종료" },
        ["popUpHyungse"] = CancelOnly,
        ["popUpGaegaAccept"] = OkCancel,
        ["popupPass"] = OkCancel with { Input = true, Height = 340 },
        ["popUpPKNotice"] = OkOnly,
        ["popUpPK"] = OkOnly,
        ["popUpPKOkCancel"] = OkCancel,
        // The shop's notice: the caller's heading over the shop's own words.
        ["popUpSHNotice"] = OkOnly with
        {
            OkColour = "gold", Width = 620, Height = 380, WordsLift = -40, TextLift = 110,
            Words = "구매한 아이템은 내가방에서 확인할 수 있습니다.\n보석은 스토어에서 결제하며, 사용하지 않은 보석의\n환불은 스토어의 환불 정책을 따릅니다.\n월 구매한도는 매월 1일 초기화됩니다.",
        },
        ["popUpPKRetry"] = OkCancel with { Ok = "재시도" },
        ["popupPKCircle"] = new(Ring: true, Title: false, Ok: null, Cancel: null),
        ["popUpMissionNotice"] = OkOnly with { OkColour = "gold" },
        ["popUpPolicyNotice"] = OkOnly with { Width = 700, Height = 440, TextList = true, Resize = true, OwnText = TextPrivacyPolicy },
        ["popUpPKB"] = OkOnly,
    };

    /// <summary>
    /// Some names from General return here with another layout: popUpPrefab has an OK caption here
    /// and none there, and noticeClose has only 닫기 here but an OK beside it there. Merging the two
    /// tables would change such popups.
    /// </summary>
    public static Dictionary<string, PopupLayout> Poker() => new()
    {
        ["popUpPrefab"] = OkOnly,
        ["popUpOkPrefab"] = OkOnly,
        ["popUpAcceptPrefab"] = OkCancel with { Ok = "수락", Cancel = "거절" },
        ["popUpOkCancelPrefab"] = OkCancel,
        ["popUpCancelPrefab"] = CancelOnly,
        ["popUpRetryPrefab"] = OkCancel with { Ok = "재시도" },
        ["noticeClose"] = CancelOnly with { TextList = true, Width = 640, Height = 400 },
        ["noticeExit"] = CancelOnly with { TextList = true, Width = 640, Height = 400, Cancel = "종료" },
        ["Friend_popUpPrefab"] = OkOnly,
        ["Friend_AddpopUpPrefab"] = OkCancel with { Input = true, IdLabel = true, Height = 340, Ok = "친구 추가" },
        ["LimitMoneypopUpPrefab"] = OkOnly with { Words = "1일 손실한도에 도달하여\n게임방에 입장할 수 없습니다.", WordsLift = 30 },
        ["LimitNoticepopUpPrefab"] = OkCancel with { Words = "오늘 사용한 손실한도입니다.\n손실한도는 매일 자정에 다시 채워집니다.", WordsLift = 30 },
        ["LimitMoneyBetting"] = OkOnly,
        ["LimitMoneyDay"] = OkOnly,
        ["AcountpopUpPrefab"] = OkCancel with { Ok = "본인인증" },
        ["AcountOverpopUpPrefab"] = OkCancel with { Ok = "본인인증", Words = "본인인증 기간이 지났습니다.\n\n다시 본인인증을 해 주세요." },
        ["AcountNewpopUpPrefab"] = OkCancel with { Ok = "본인인증", Words = "본인인증이 필요합니다.\n\n휴대폰 또는 아이핀으로 인증해 주세요." },
        ["popUpWOkCancelPrefab"] = OkCancel with { Width = 760 },
        ["LimitUserMoneyPopupOverPrefab"] = CancelOnly,
        ["LimitMoneyPopupNoticePrefab"] = CancelOnly,
        ["LowestMoneyPopupNoticePrefab"] = CancelOnly with { Words = "보유 골드가 부족할 때\n최저 보유금을 지원받을 수 있습니다.\n\n지원 받기 버튼이 보이면 눌러 주세요." },
        // The holding-limit items' information: its OK buys the item at once, so it says so.
        ["MaxLimitMoneyPopupNoticePrefab"] = OkCancel with
        {
            Ok = "구매하기", Cancel = "닫기", Width = 620, Height = 380, OkColour = "green", CancelColour = "grey", TitleLines = 2,
            TextEntries =
            [
                "게임머니를 5조까지 보유할 수 있습니다.\n구매하기를 누르면 보석으로 바로 구매합니다.",
                "게임머니를 10조까지 보유할 수 있습니다.\n구매하기를 누르면 보석으로 바로 구매합니다.",
                "게임머니를 20조까지 보유할 수 있습니다.\n구매하기를 누르면 보석으로 바로 구매합니다.",
            ],
        },
        ["LossMoneyChangePopupNoticePrefab"] = OkCancel,
        ["LossMoneyChangePopupInfoPrefab"] = OkCancel,
        ["LossMoneyChangePopupResultPrefab"] = OkCancel,
        ["SelfBlockPopupPrefab"] = OkCancel with { Height = 340 },
        ["LimitMoneyWebBoardpopUpPrefab"] = OkCancel with { Ok = "고객센터" },
    };
}
