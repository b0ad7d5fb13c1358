namespace KavroPoker.Platform.Phone;

/// <summary>
/// The application's own phone activity: its methods by name with text arguments, and the share sheet. It answers
/// later with named messages of one text each (<see cref="PhoneMessages"/>), handed to <see cref="Answer"/>; the
/// client delivers them on the main thread between frames.
/// </summary>
public interface IPhoneBridge
{
    /// <summary>Where the answers go: the message's name, then its text.</summary>
    Action<string, string>? Answer { get; set; }

    /// <summary>Asks for the phone's own number: answers <see cref="PhoneMessages.PhoneAliveResult"/>.</summary>
    void OnPhoneAlive();

    /// <summary>Asks whether the phone can send text messages: answers <see cref="PhoneMessages.PhoneStateResult"/>.</summary>
    void OnCheckSMS();

    /// <summary>Asks for a page of contacts: one <see cref="PhoneMessages.AddressResult"/> each, then <see cref="PhoneMessages.AddressResultEnd"/>.</summary>
    void OnPhoneAddress(string index, string size);

    /// <summary>Sends a text message: answers <see cref="PhoneMessages.SMSResult"/> and <see cref="PhoneMessages.SMSResultCode"/>.</summary>
    void OnSendSMS(string text, string number);

    /// <summary>Opens the share sheet with a subject and a text under the chooser's title; no answer.</summary>
    void Share(string subject, string text, string chooserTitle);

    /// <summary>Whether the share goes out only from a phone that can send text messages (a desktop copies it whatever).</summary>
    bool ShareNeedsTextMessages { get; }

    /// <summary>
    /// The game's contact list came on screen. A phone's activity decides by itself when it delivers its first page;
    /// a bridge that needs a cue takes this one.
    /// </summary>
    void ContactsShown();
}

/// <summary>The names of the messages the phone's activity answers with.</summary>
public static class PhoneMessages
{
    public const string AddressResult = "AddressResult";
    public const string AddressResultEnd = "AddressResultEnd";
    public const string SMSResult = "SMSResult";
    public const string SMSResultCode = "SMSResultCode";
    public const string UniqueIDResult = "UniqueIDResult";
    public const string PhoneAliveResult = "PhoneAliveResult";
    public const string PhoneStateResult = "PhoneStateResult";
}
