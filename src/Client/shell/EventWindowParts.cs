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

    static string Index(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stamp of a day, 0 to 6.</summary>
    public static string Stamp(int index) => "Stamp " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The first live object of the name in the window, the window itself included.</summary>
    public static GameObject? Find(GameObject window, string name) =>
        window.SelfAndDescendants().FirstOrDefault(o => o.Name == name && !o.IsDestroyed);
}
