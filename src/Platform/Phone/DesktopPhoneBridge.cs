using KavroPoker.Engine;
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Platform.Phone;

/// <summary>
/// The desktop's stand-in for the phone's activity. A desktop has no phone number and sends no text messages: the
/// number answer is "2|" (none), the message state "fail", and a message asked for anyway fails. Its address book
/// is the given one (empty unless a contacts file is configured), page 1 delivered when the contact list shows.
/// The share sheet's text goes to the clipboard, whether or not texts can be sent, and the caller is told it was copied.
/// </summary>
public sealed class DesktopPhoneBridge(ContactBook contacts, Func<IClipboard> clipboard, Action copied) : IPhoneBridge
{
    public Action<string, string>? Answer { get; set; }

    void Say(string message, string text) => Answer?.Invoke(message, text);

    public void OnPhoneAlive() => Say(PhoneMessages.PhoneAliveResult, "2|");

    public void OnCheckSMS() => Say(PhoneMessages.PhoneStateResult, "fail");

    public void OnPhoneAddress(string index, string size) => contacts.Deliver(index, size, Say);

    public void ContactsShown() => contacts.Deliver("1", ContactBook.PageSize.ToString(System.Globalization.CultureInfo.InvariantCulture), Say);

    public void OnSendSMS(string text, string number)
    {
        Log.Warning("text messages cannot be sent from the desktop");
        Say(PhoneMessages.SMSResultCode, "fail");
    }

    public void Share(string subject, string text, string chooserTitle)
    {
        clipboard().SetClipboardText(text);
        Log.Info("share: the text is on the clipboard");
        copied();
    }

    public bool ShareNeedsTextMessages => false;
}
