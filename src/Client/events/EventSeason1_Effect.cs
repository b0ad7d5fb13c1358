using System.Numerics;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The box-opening reveal inside the box choice popup: at every showing it reads the last opening from the hub's
/// record, plays the jackpot sound, and half a second in lights the opened box's flash, pulses and shows the
/// prize text with the OK button (or the claim button for prizes that need delivery).
/// </summary>
public sealed class EventSeason1_Effect : Behaviour
{
    public const string Jackpot = "잭팟당첨";
    public const float SoundAt = 0.1f, RevealAt = 0.5f;

    public readonly GameObject?[] objFlash = new GameObject?[EventSignalInfo2.Kinds];
    public GameObject? objBtn, objAccept, objPress, objGiftName;
    public int nBoxType, nBoxResult;
    /// <summary>Negative: the claim button is never offered.</summary>
    public int nIndex;
    public string strGiftName = "";

    /// <summary>The reveal's behaviour on the drawn reveal, added once; its children assigned by name.</summary>
    public static EventSeason1_Effect On(GameObject reveal)
    {
        if (reveal.GetComponent<EventSeason1_Effect>() is { } effect) return effect;
        effect = reveal.AddComponent<EventSeason1_Effect>();
        foreach (var child in reveal.Children)
        {
            string name = child.Name;
            int flash = Array.FindIndex(EventWindowParts.BoxFlashes, name.Contains);
            if (flash >= 0) effect.objFlash[flash] ??= child;
            else if (name.Contains(EventWindowParts.Ok, StringComparison.Ordinal)) effect.objBtn ??= child;
            else if (name.Contains(EventWindowParts.Accept, StringComparison.Ordinal)) effect.objAccept ??= child;
            else if (name.Contains(EventWindowParts.Press, StringComparison.Ordinal)) effect.objPress ??= child;
            else if (name.Contains(EventWindowParts.GiftText, StringComparison.Ordinal)) effect.objGiftName ??= child;
        }
        return effect;
    }

    protected override void OnEnable() => AniStart();

    // Hiding the reveal ends its timeline.
    protected override void OnDisable() => CancelDelays();

    public void AniStart()
    {
        if (Global_Event.Inst.FindEventSignal2(Global_Event.BoxEntrySignal) is { } ev)
        {
            nBoxType = ev.nUseAskType;
            nBoxResult = ev.nUseResult;
            strGiftName = ev.strEventGoodsName?.Trim() ?? "";
        }
        Init();
    }

    public void Init()
    {
        CancelDelays();
        foreach (var flash in objFlash) flash?.SetActive(false);
        foreach (var part in new[] { objBtn, objAccept, objPress, objGiftName }) part?.SetActive(false);
        GameObject.LocalScale = Vector3.One;
        SoundManager2.Inst.PLAYSOUND(Jackpot, SoundAt);
        Delay(Reveal, RevealAt);
    }

    void Reveal()
    {
        foreach (var flash in objFlash) flash?.SetActive(false);
        if (nBoxType is >= 0 and < EventSignalInfo2.Kinds) objFlash[nBoxType]?.SetActive(true);
        Pulse();
        StartDisplayControl_Text();
    }

    /// <summary>Up to 1.2 in 0.2 s, back to 1 in 0.1 s from 0.3 s.</summary>
    void Pulse()
    {
        var up = TweenScale.Begin(GameObject, 0.2f, new Vector3(1.2f, 1.2f, 1));
        up.Method = TweenMethod.EaseInOut;
        Delay(() =>
        {
            var down = TweenScale.Begin(GameObject, 0.1f, Vector3.One);
            down.Method = TweenMethod.EaseIn;
        }, 0.3f);
    }

    /// <summary>The buttons and the prize text; a money prize asks for the account values once.</summary>
    public void StartDisplayControl_Text()
    {
        bool claim = nIndex >= 0 && nBoxResult is 4 or 5;
        objBtn?.SetActive(!claim);
        objAccept?.SetActive(claim);
        // This look never offers the next box; its OK button keeps its place.
        objPress?.SetActive(false);
        if (nBoxResult is < 1 or > 5) return;
        if (objGiftName?.GetComponent<UILabel>() is { } label) label.Text = EventPrizeText.For(PrizeLook.Season1, strGiftName);
        objGiftName?.SetActive(true);
        if (nBoxResult == 1) NetworkGlobal.Inst.Send_InstantUpdateAsk();
    }
}
