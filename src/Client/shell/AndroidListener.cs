using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.Phone;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The relay of the phone activity's messages, on the kept object the activity addresses by name: each message is
/// raised again as an event with its text unchanged, so any part of the game can listen without knowing the object.
/// A message nobody listens to is dropped.
/// </summary>
public sealed class AndroidListener : Behaviour
{
    public const string ObjectName = "AndroidListener";

    static readonly SingleInstance<AndroidListener> Single = new(ObjectName, keepMade: true);

    public static AndroidListener Inst => Single.Inst;

    // Field-like events swap their handler lists with compare-and-exchange: subscribing takes no lock.
    sealed class Events
    {
        public event Action<string>? result, resultEnd, sms, smsCode, uniqueId, number, state;

        public static void Raise(Action<string>? e, string text) => e?.Invoke(text);

        public void Result(string t) => Raise(result, t);
        public void ResultEnd(string t) => Raise(resultEnd, t);
        public void Sms(string t) => Raise(sms, t);
        public void SmsCode(string t) => Raise(smsCode, t);
        public void UniqueId(string t) => Raise(uniqueId, t);
        public void Number(string t) => Raise(number, t);
        public void State(string t) => Raise(state, t);
    }

    static Events E => ClientWorld.Statics<Events>();

    public static event Action<string>? m_PhoneEventResult { add => E.result += value; remove => E.result -= value; }
    public static event Action<string>? m_PhoneEventResultEnd { add => E.resultEnd += value; remove => E.resultEnd -= value; }
    public static event Action<string>? m_PhoneSMSResult { add => E.sms += value; remove => E.sms -= value; }
    public static event Action<string>? m_PhoneSMSCode { add => E.smsCode += value; remove => E.smsCode -= value; }
    public static event Action<string>? m_PhoneUniqueID { add => E.uniqueId += value; remove => E.uniqueId -= value; }
    public static event Action<string>? m_PhoneNumber { add => E.number += value; remove => E.number -= value; }
    public static event Action<string>? m_PhoneState { add => E.state += value; remove => E.state -= value; }

    protected override void Awake() => Single.Adopt(this);
    protected override void OnDestroy() => Single.Release(this);

    public void AddressResult(string text) => E.Result(text);
    public void AddressResultEnd(string text) => E.ResultEnd(text);
    public void SMSResult(string text) => E.Sms(text);
    public void SMSResultCode(string text) => E.SmsCode(text);
    public void UniqueIDResult(string text) => E.UniqueId(text);
    public void PhoneAliveResult(string text) => E.Number(text);
    public void PhoneStateResult(string text) => E.State(text);

    /// <summary>A message by its name, as the activity sends it; an unknown name is logged and dropped.</summary>
    public void Receive(string message, string text)
    {
        Action<string>? handler = message switch
        {
            PhoneMessages.AddressResult => AddressResult,
            PhoneMessages.AddressResultEnd => AddressResultEnd,
            PhoneMessages.SMSResult => SMSResult,
            PhoneMessages.SMSResultCode => SMSResultCode,
            PhoneMessages.UniqueIDResult => UniqueIDResult,
            PhoneMessages.PhoneAliveResult => PhoneAliveResult,
            PhoneMessages.PhoneStateResult => PhoneStateResult,
            _ => null,
        };
        if (handler is null) Log.Warning($"AndroidListener: no message \"{message}\"");
        else handler(text);
    }

    /// <summary>
    /// Connects a phone bridge's answers to the relay of the world: each is handed over to the main thread and
    /// delivered between frames, whichever thread the bridge answered on.
    /// </summary>
    public static void Connect(IPhoneBridge bridge, World world) =>
        bridge.Answer = (message, text) => world.Dispatcher.Post(() => Inst.Receive(message, text));
}
