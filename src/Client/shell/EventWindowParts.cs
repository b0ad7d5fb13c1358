using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The object names by which the event hub finds the parts of the lobby's event windows: the lobby draws the
/// windows, the hub gives them their close and their stamp card.
/// </summary>
public static class EventWindowParts
{
    /// <summary>The close button, a press relay.</summary>
    public const string Close = "BtnClose";
    /// <summary>The stamp card's accept button.</summary>
    public const string Accept = "BtnAccept";
    /// <summary>The label that shows a window's reward.</summary>
    public const string Reward = "Reward";

    /// <summary>The box popup's close button.</summary>
    public const string PopOk = "BtnPopOk";
    /// <summary>The box popup's reveal, and in it the OK and next-box buttons and the prize text.</summary>
    public const string Reveal = "objBox";
    public const string Ok = "BtnOk";
    public const string Press = "Btn_Press";
    public const string GiftText = "GiftText1";
    /// <summary>The reveal's flashes of the five box types.</summary>
    public static readonly string[] BoxFlashes = ["EventBoxAni01", "EventBoxAni02", "EventBoxAni03", "EventBoxAni04", "EventBoxAni05"];

    /// <summary>The box popup's choice button of a box type, 0 to 4, and its two count labels.</summary>
    public static string Box(int type) => "Box " + Index(type);
    public static string KeyCount(int type) => "KeyCount " + Index(type);
    public static string BoxCount(int type) => "BoxCount " + Index(type);

    /// <summary>The lobby event button's two buttons (popup, direct type-1 box) and two count labels.</summary>
    public static string EventButton(int entry) => "BtnEvent " + Index(entry);
    public static string EventCount(int entry) => "EventCount " + Index(entry);

    /// <summary>The prize claim popup: a prize picture by its place, a piece of the phone number, the cash note,
    /// the privacy notice button and the consent toggle; its gift toggles carry the gift kinds' own names.</summary>
    public static string Prize(int entry) => "MoneyType " + Index(entry);
    public static string PhonePiece(int piece) => "TextPhoneNumber " + Index(piece);
    public const string CashNote = "Notice";
    /// <summary>The gift-kind toggles' names: the service's cash, then the four vouchers.</summary>
    public static readonly string[] GiftToggles = ["kavroCash", "giftCvs", "giftDunkin", "giftOil", "giftDepartment"];
    /// <summary>The veil over a gift toggle the prize does not offer.</summary>
    public const string GiftLocked = "Locked";
    /// <summary>Digits each of the three number boxes takes as it is typed into.</summary>
    public static readonly int[] PhoneDigits = [3, 4, 4];
    public const string PrivacyNotice = "BtnNotice";
    public const string Consent = "ChkPrivicy";
    public const string Cancel = "BtnCancel";
    /// <summary>The first season's claim popup: the nickname, the goods name, the number label and its change button.</summary>
    public const string Nick = "ID";
    public const string GoodsName = "GiftName";
    public const string PhoneText = "PhoneNumber";
    public const string Change = "BtnChange";

    /// <summary>The winners list: its grid of rows and the note shown while it has none.</summary>
    public const string Grid = "objGridList";
    public const string EmptyNotice = "objFriendEmptyNotice";
    /// <summary>The pool of the winners list's rows and the row's template.</summary>
    public const string ListPool = "EVENTLIST_ITEM";
    public const string ListRow = "Season2_Popup_List_Item";
    /// <summary>A row's change button and its goods, time and number labels.</summary>
    public const string RowChange = "BtnGetItem";
    public const string RowGoods = "txtID";
    public const string RowDate = "txtDate";
    public const string RowPhone = "txtPhone";

    static string Index(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stamp of a day, 0 to 6.</summary>
    public static string Stamp(int index) => "Stamp " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The first live object of the name in the window, the window itself included.</summary>
    public static GameObject? Find(GameObject window, string name) =>
        window.SelfAndDescendants().FirstOrDefault(o => o.Name == name && !o.IsDestroyed);
}
