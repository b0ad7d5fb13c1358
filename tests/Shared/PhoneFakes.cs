using KavroPoker.Platform.Phone;

namespace KavroPoker.Tests;

/// <summary>
/// A phone's activity as a test scripts it: contact pages from its book, the own number and message state it is
/// given, and an SMS answered with the number and "ok" or "fail". Every call is noted.
/// </summary>
sealed class ScriptedPhoneBridge(params Contact[] contacts) : IPhoneBridge
{
    public Action<string, string>? Answer { get; set; }
    public ContactBook Book { get; set; } = new(contacts);
    public string PhoneAlive { get; set; } = "1|01099998888";
    public string PhoneState { get; set; } = "READY";
    public string SmsCode { get; set; } = "ok";
    /// <summary>Whether a sent SMS is answered (its number and code).</summary>
    public bool AnswersSms { get; set; } = true;
    public List<string> Calls { get; } = [];
    public List<(string Text, string Number)> Sms { get; } = [];
    public List<(string Subject, string Text, string Title)> Shared { get; } = [];

    void Say(string message, string text) => Answer?.Invoke(message, text);

    public void OnPhoneAlive()
    {
        Calls.Add("OnPhoneAlive");
        Say(PhoneMessages.PhoneAliveResult, PhoneAlive);
    }

    public void OnCheckSMS()
    {
        Calls.Add("OnCheckSMS");
        Say(PhoneMessages.PhoneStateResult, PhoneState);
    }

    public void OnPhoneAddress(string index, string size)
    {
        Calls.Add($"OnPhoneAddress {index} {size}");
        Book.Deliver(index, size, Say);
    }

    public void ContactsShown()
    {
        Calls.Add("ContactsShown");
        Book.Deliver("1", "60", Say);
    }

    public void OnSendSMS(string text, string number)
    {
        Calls.Add("OnSendSMS");
        Sms.Add((text, number));
        if (!AnswersSms) return;
        Say(PhoneMessages.SMSResult, number);
        Say(PhoneMessages.SMSResultCode, SmsCode);
    }

    /// <summary>A phone's share sheet, which the game opens only while the phone can send texts.</summary>
    public bool ShareNeedsTextMessages => true;

    public void Share(string subject, string text, string chooserTitle)
    {
        Calls.Add("Share");
        Shared.Add((subject, text, chooserTitle));
    }

    public static Contact[] Numbered(int count, int from = 0) =>
        [.. Enumerable.Range(from, count).Select(i => new Contact($"연락처{i + 1}", $"0101000{i + 1:0000}"))];
}
