/*
 * Builds the card-game popups: Create turns a type into its row of Types (template, default button
 * handlers, depth), makes the window from the matching layout, and opens it with a short scale
 * animation. Before a new window is made every live one is closed, unless the same popup is
 * already on screen, in which case that one is returned. The type stamped on each window during
 * Create is what later lookups by type, such as ClosePopup and GetLabelText, go by. The base
 * factory does the anchoring, finding and deleting, and PK_PopUpWindow holds the labels, buttons
 * and countdown.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using static KavroPoker.Client.Shell.Popups.PopUpHandlers;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// The card-game popup factory on the kept object. Every window it closes is destroyed, so each
/// <see cref="Create(string, string, ePopUpType, float)"/> makes a fresh one; it leaves the general factory's popups alone.
/// </summary>
public sealed class PK_PopUpManager : PopupFactory<PK_PopUpManager.ePopUpType, PK_PopUpWindow>
{
    /// <summary>
    /// The numbers are indexes into Types, so a new member needs a row at the same position. They
    /// do not match the general factory's enum: 2 is ACCEPT here but OKCANCEL there, so a raw
    /// number must not be passed from one to the other.
    /// </summary>
    public enum ePopUpType
    {
        POPUP = 0, OK = 1, ACCEPT = 2, OKCANCEL = 3, CANCEL = 4, RETRY = 5, NOTICECLOSE = 6, NOTICEEXIT = 7,
        FRIEND_POPUP = 8, FRIEND_ADDPOPUP = 9, LIMITMONEY = 10, LIMITMONEY_NOTICE = 11, LIMITMONEY_BETTING = 12,
        LIMITMONEY_DAY = 13, ACOUNT_CONFIRM = 14, ACOUNT_OVER_CONFIRM = 15, ACOUNT_NEW_CONFIRM = 16,
        OKCANCEL_WIDE = 17, LIMITUSERMONEY_OVER = 18, LIMITMONEY_POPUP_NOTICE = 19, LOWESTMONEY_POPUP_NOTICE = 20,
        MAXLIMITMONEY_ITEM_POPUP_NOTICE = 21, LOSSMONEY_CHANGE_POPUP_NOTICE = 22, LOSSMONEY_CHANGE_POPUP_INFO = 23,
        LOSSMONEY_CHANGE_POPUP_RESULT = 24, SELF_BLOCK_POPUP = 25, LIMITMONEY_WEBBOARD = 26,
    }

    /// <summary>
    /// One more than the highest type value. It bounds TypeInfo and IsActive, so it has to grow
    /// together with the enum and the table.
    /// </summary>
    public const int MAX_POPUP = 27;

    public static readonly IReadOnlyList<PopUpTypeInfo> Types =
    [
        new("popUpPrefab", Ok, -1.0f),
        new("popUpOkPrefab", Ok, -0.6f),
        new("popUpAcceptPrefab", OkCancel, -0.6f),
        new("popUpOkCancelPrefab", OkCancel, -0.8f),
        new("popUpCancelPrefab", Cancel, -0.6f),
        new("popUpRetryPrefab", OkCancel, -0.4f),
        new("noticeClose", Cancel, -1.0f),
        new("noticeExit", Cancel, -1.0f),
        new("Friend_popUpPrefab", Ok, -0.4f),
        new("Friend_AddpopUpPrefab", Ok, -0.4f),
        new("LimitMoneypopUpPrefab", Cancel, -0.4f),
        new("LimitNoticepopUpPrefab", OkCancel, -0.4f),
        new("LimitMoneyBetting", Ok, -0.4f),
        new("LimitMoneyDay", Ok, -0.4f),
        new("AcountpopUpPrefab", OkCancel, -0.4f),
        new("AcountOverpopUpPrefab", OkCancel, -0.4f),
        new("AcountNewpopUpPrefab", OkCancel, -0.4f),
        new("popUpWOkCancelPrefab", OkCancel, -0.8f),
        new("LimitUserMoneyPopupOverPrefab", Cancel, -0.4f),
        new("LimitMoneyPopupNoticePrefab", Cancel, -0.4f),
        new("LowestMoneyPopupNoticePrefab", Cancel, -0.4f),
        new("MaxLimitMoneyPopupNoticePrefab", Cancel, -0.4f),
        new("LossMoneyChangePopupNoticePrefab", OkCancel, -0.4f),
        new("LossMoneyChangePopupInfoPrefab", OkCancel, -0.4f),
        new("LossMoneyChangePopupResultPrefab", OkCancel, -0.4f),
        new("SelfBlockPopupPrefab", OkCancel, -0.4f),
        new("LimitMoneyWebBoardpopUpPrefab", OkCancel, -0.4f),
    ];

    /// <summary>
    /// Unlike row 0, which shares its template, this row installs no button handlers and sits at
    /// -0.4 instead of -1.0.
    /// </summary>
    static readonly PopUpTypeInfo OutOfRange = new("popUpPrefab", None, -0.4f);

    /// <summary>
    /// The range check keeps a cast number from throwing: 26 reads the last row, while 27 or -1
    /// gets OutOfRange.
    /// </summary>
    public static PopUpTypeInfo TypeInfo(ePopUpType type) => (int)type is >= 0 and < MAX_POPUP ? Types[(int)type] : OutOfRange;

    sealed class Holder { public PK_PopUpManager? instance; }

    /// <summary>
    /// The slot belongs to ClientWorld.Statics rather than to a static field here, and is passed by
    /// reference so that Lookup can fill it in.
    /// </summary>
    public static PK_PopUpManager? Inst => Lookup(ref ClientWorld.Statics<Holder>().instance);

    public readonly Dictionary<string, PopupLayout> templates = PopupTemplates.Poker();

    /// <summary>
    /// Tells the base factory which type a window has. The value is right only once Create has
    /// stamped it; a new component reads as POPUP, the zero value.
    /// </summary>
    protected override ePopUpType TypeOf(PK_PopUpWindow window) => window.popUpType;

    public GameObject? Create(string title, string text, ePopUpType type) => Create(title, text, type, -1);

    public GameObject? Create(string title, string text, ePopUpType type, float lifeTime)
    {
        // Leaves before anything is closed, so popups already open survive a failed call. Callers
        // must expect null.
        if (!CheckAnchor()) return null;
        // Has to come before CloseAll, which would destroy the very window being returned. A popup
        // returned here skips the rest, so its handlers are not reset and the new lifeTime is not
        // applied.
        if (OnScreenAlready(type, title, text) is { } shown) return shown;
        CloseAll();
        Log.Info($"popuptype : {type} {text}");

        var info = TypeInfo(type);
        // The callback dresses a newly made window: Take hands it the template's parts, then the
        // layout's own settings follow. Missing text entries become an empty array, so szText is
        // not left null.
        var obj = ShowOrMake(type, info.Template, templates, (parts, layout) =>
        {
            var made = parts.Root.AddComponent<PK_PopUpWindow>();
            made.Take(parts);
            made.m_bResize = layout.Resize;
            made.szText = layout.TextEntries ?? [];
        });

        var window = obj.GetComponent<PK_PopUpWindow>()!;
        // These defaults hide the window and zero its life time. They are set before Create
        // returns, so a caller can replace buttonDelegate on the result.
        if (info.Handlers.HasFlag(Ok)) window.SetDelegateOK();
        if (info.Handlers.HasFlag(Cancel)) window.SetDelegateCancel();
        window.popUpType = type;
        Open(obj, window, info.Z, lifeTime, title, text);

        // Pops from 0.8 to 1.2 in 0.2 s, then SettleScale brings it to 1 in another 0.1 s, 0.3 s
        // in all.
        obj.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var grow = TweenScale.Begin(obj, 0.2f, new Vector3(1.2f, 1.2f, 1));
        grow.Method = TweenMethod.EaseIn;
        Log.Warning("1_TweenScale : " + grow.Name);
        StartRoutine(SettleScale(obj));
        return obj;
    }

    IEnumerator SettleScale(GameObject obj)
    {
        // Waits exactly as long as the growing tween lasts; change both together. The routine runs
        // on the manager, so the popup may have been destroyed meanwhile, hence the check that
        // follows.
        yield return Wait.Seconds(0.2f);
        if (obj.IsDestroyed) yield break;
        var settle = TweenScale.Begin(obj, 0.1f, Vector3.One);
        settle.Method = TweenMethod.EaseInOut;
        Log.Warning("2_TweenScale : " + settle.Name);
    }

    public bool IsActive() => AnyActive(0, MAX_POPUP - 1);

    public void CloseAll()
    {
        // Walks a copy of the list, so deleting windows cannot disturb the enumeration.
        foreach (var (obj, window) in Live().ToList())
        {
            window.lifeTime = 0;
            DelPopUp(obj);
        }
    }

    public void ClosePopup(ePopUpType type)
    {
        // Does nothing when no window of the type exists.
        if (FindPopUpWindow(type) is not { } obj) return;
        obj.GetComponent<PK_PopUpWindow>()!.lifeTime = 0;
        DelPopUp(obj);
    }

    /// <summary>The text of the first window of the type: index 0 its id label, 1 its text label.</summary>
    public string? GetLabelText(ePopUpType type, int index)
    {
        // A missing window, a label its template lacks, or an index other than 0 and 1 gives null.
        var window = FindPopUpWindow(type)?.GetComponent<PK_PopUpWindow>();
        var label = index switch { 0 => window?.labelID, 1 => window?.labelText, _ => null };
        return label?.Text;
    }

    public void SetLabel(string text)
    {
        if (text.Length > 0 && GameObject.GetComponent<PK_PopUpWindow>()?.labelText is { } label) label.Text = text;
    }
}
