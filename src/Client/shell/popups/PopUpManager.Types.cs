/*
 * Maps each general popup type to the template it is built from, the button handlers it starts
 * with and its depth. Create, in the other half of this class, asks TypeInfo for the row, finds
 * the layout by the template name and installs the handlers the row's flags name. Enum value and
 * table position must agree, since the type is used directly as the index.
 */
using static KavroPoker.Client.Shell.Popups.PopUpHandlers;

namespace KavroPoker.Client.Shell.Popups;

public sealed partial class PopUpManager
{
    /// <summary>
    /// Values run from 0 to 40 without gaps, one per row of Types. Inserting a member in the middle
    /// shifts the later ones away from their rows, and also moves the 0 to 35 range that IsActive
    /// checks. New types belong at the end, with a new row and a higher bound in TypeInfo.
    /// </summary>
    public enum ePopUpType
    {
        POPUP = 0, OK = 1, OKCANCEL = 2, ACCEPT = 3, CANCEL = 4, AUTHWEB = 5, QUICKINDEX = 6, GREENACCEPT = 7,
        CREENCANCEL = 8, CREENOKCANCEL = 9, GREEN = 10, GREENRADIO2 = 11, GREENRADIO3 = 12, GREENRADIO4 = 13,
        GREENRADIO4A = 14, USERINFO = 15, NOWGAMEGUIDE = 16, NOWGAME = 17, AUTOGAME = 18, GREENTIME = 19,
        FIRSTLOGIN = 20, LISTGUIDE = 21, LOGIN = 22, EVENTOPEN = 23, GREEN2 = 24, LINKCLOSE = 25, LINKEXIT = 26,
        NOTICECLOSE = 27, NOTICEEXIT = 28, HYUNGSE = 29, GAEGAACCEPT = 30, PASS = 31, PK_POPUP_NOTICE = 32,
        PK_POPUP = 33, PK_OKCANCEL = 34, PK_SHOP_NOTICE = 35, PK_RETRY = 36, PK_CIRCLE_LOADING = 37,
        PK_MISSION_NOTICE = 38, PK_EVENT_PRIVACY_POLICY = 39, PK_B_POPUP = 40,
    }

    /// <summary>Template, default handlers and depth of every type, by type value.</summary>
    public static readonly IReadOnlyList<PopUpTypeInfo> Types =
    [
        new("popUpPrefab", None, -1.0f),
        new("popUpOkPrefab", Ok, -0.6f),
        new("popUpOkCancelPrefab", OkCancel, -0.8f),
        new("popUpAcceptPrefab", OkCancel, -0.6f),
        new("popUpCancelPrefab", Cancel, -0.6f),
        new("popUpAcountWebPrefab", Cancel, -0.4f),
        new("popUpQuickIndex", None, -0.6f),
        new("popUpAcceptGreenPrefab", OkCancel, -0.8f),
        new("popUpCancelGreenPrefab", Cancel, -0.6f),
        new("popUpOkCancelGreenPrefab", OkCancel, -0.6f),
        new("popUpGreenPrefab", None, -1.0f),
        new("popUpGreenRadio2", OkCancel, -0.8f),
        new("popUpGreenRadio3", OkCancel, -0.8f),
        new("popUpGreenRadio4", OkCancel, -0.8f),
        new("popUpGreenRadio4A", OkCancel, -0.8f),
        new("popUpUserInfo", Cancel, -1.0f),
        new("popUpNowGameGuide", Ok, -0.4f),
        new("popupNewGame", Cancel, -0.4f),
        new("popupAutoGame", Cancel, -0.4f),
        new("popUpGreenTimePrefab", None, -0.6f),
        new("popupFirstLogin", Ok, -1.0f),
        new("popupListGuide", None, -0.6f),
        new("popupLogin", None, -0.6f),
        new("popUpPrefab", None, -0.4f),
        new("popupGreen2", None, -1.0f),
        new("popUpLinkClose", OkCancel, -1.0f),
        new("popUpLinkExit", OkCancel, -1.0f),
        new("noticeClose", Cancel, -1.0f),
        new("noticeExit", Cancel, -1.0f),
        new("popUpHyungse", Cancel, -0.6f),
        new("popUpGaegaAccept", OkCancel, -0.6f),
        new("popupPass", OkCancel, -1.0f),
        new("popUpPKNotice", None, -0.4f),
        new("popUpPK", PKOkCancel, -0.4f),
        new("popUpPKOkCancel", PKOkCancel, -0.4f),
        new("popUpSHNotice", PKOk, -0.4f),
        new("popUpPKRetry", PKOkCancel, -0.4f),
        new("popupPKCircle", None, -0.4f),
        new("popUpMissionNotice", PKOk, -0.4f),
        new("popUpPolicyNotice", PKOk, -0.4f),
        new("popUpPKB", PKOk, -0.4f),
    ];

    /// <summary>
    /// Carries the same values as the EVENTOPEN row: the plain template with no default handlers,
    /// so Create leaves the buttons for the caller to wire.
    /// </summary>
    static readonly PopUpTypeInfo OutOfRange = new("popUpPrefab", None, -0.4f);

    /// <summary>
    /// The upper bound is the last enum value written out, not taken from the table. Type 40 reads
    /// the popUpPKB row; 41 falls back to OutOfRange even if a row for it has been added, until the
    /// bound is raised.
    /// </summary>
    public static PopUpTypeInfo TypeInfo(ePopUpType type) => (int)type is >= 0 and <= 40 ? Types[(int)type] : OutOfRange;
}
