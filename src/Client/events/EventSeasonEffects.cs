using System.Numerics;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The earlier two reveal looks (seasons 10 and 8): they read the first registry's type-200 record, whose result,
/// goods name and coin counts the hub never writes, so as the service has them they show no prize text and,
/// for box types 1 and 2, the OK button alone. Children are assigned by name when the reveal is made.
/// </summary>
public abstract class EventSeasonBigFlashEffect : Behaviour
{
    public static readonly Vector3 OkBesideNext = new(130, -182, 0), OkAlone = new(0, -182, 0);

    public GameObject? objBackGround, objFlashB1, objFlashB2, objFlashS1, objBtn, objAccept, objPress, objGiftName;
    public TweenScale? tweenScale;
    public int nBoxType, nBoxResult;
    /// <summary>Negative: the claim button is never offered.</summary>
    public int nIndex;
    public string strGiftName = "";
    public UISpriteAniControler? ani;
    public int nSilverCoin = -1, nGoldCoin = -1;

    protected abstract PrizeLook Look { get; }
    /// <summary>The name of the small flash's child, when the look finds it by name.</summary>
    protected virtual string? SmallFlashName => null;

    protected override void Awake()
    {
        foreach (var child in GameObject.Children)
        {
            string name = child.Name;
            if (name.Contains("BlueBoxAni", StringComparison.Ordinal)) objFlashB1 ??= child;
            else if (name.Contains("RedBoxAni", StringComparison.Ordinal)) objFlashB2 ??= child;
            else if (SmallFlashName is { } small && name.Contains(small, StringComparison.Ordinal)) objFlashS1 ??= child;
            else if (name.Contains(EventWindowParts.Ok, StringComparison.Ordinal)) objBtn ??= child;
            else if (name.Contains(EventWindowParts.Accept, StringComparison.Ordinal)) objAccept ??= child;
            else if (name.Contains(EventWindowParts.Press, StringComparison.Ordinal)) objPress ??= child;
            else if (name.Contains(EventWindowParts.GiftText, StringComparison.Ordinal)) objGiftName ??= child;
        }
        tweenScale ??= GameObject.GetComponent<TweenScale>();
    }

    // Started at every activation and once more at the first start; the second start replaces the first.
    protected override void OnEnable() => AniStart();
    protected override void Start() => AniStart();
    protected override void OnDisable() => CancelDelays();

    public void AniStart()
    {
        if (Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is { } ev)
        {
            nBoxType = State.Inst.nEventLastBoxType;
            nBoxResult = ev.nUseResult;
            strGiftName = ev.strEventGoodsName?.Trim() ?? "";
            nSilverCoin = ev.nEventCount;
            nGoldCoin = ev.nEventCount2;
        }
        Init();
    }

    public void Init()
    {
        CancelDelays();
        HideAll();
        SoundManager2.Inst.PLAYSOUND(EventSeason1_Effect.Jackpot, 0.8f);
        Timeline();
    }

    /// <summary>Every part hidden: the start of each showing.</summary>
    protected virtual void HideAll()
    {
        foreach (var part in new[] { objBackGround, objFlashB1, objFlashB2, objFlashS1, objBtn, objAccept, objPress, objGiftName }) part?.SetActive(false);
    }

    /// <summary>The look's timed steps after the start.</summary>
    protected abstract void Timeline();

    /// <summary>Shows the part and plays the first (or second) of its sprite animations from the start.</summary>
    protected void Play(GameObject? part, int entry = 0)
    {
        if (part is null) return;
        part.SetActive(true);
        if (part.GetComponent<UISpriteAniControler>() is not { } player || entry >= player.animation.Length) return;
        ani = player;
        player.Reset();
        player.Play(player.animation[entry].mAniName);
    }

    /// <summary>The small flash of the box type: the first animation for type 1, the second for type 2, none for others.</summary>
    protected void StartFlashSmall(int nType)
    {
        if (objFlashS1 is null) return;
        objFlashS1.SetActive(true);
        objFlashS1.GetComponent<UISpriteAniControler>()?.Reset();
        if (nType is 1 or 2) Play(objFlashS1, nType - 1);
    }

    /// <summary>Up to 1.2 in 0.2 s, back to 1 in 0.1 s from 0.3 s, when the reveal carries a scale tween.</summary>
    protected void Pulse()
    {
        if (tweenScale is null) return;
        tweenScale.From = GameObject.LocalScale;
        tweenScale.To = new Vector3(1.2f, 1.2f, 1);
        tweenScale.Duration = 0.2f;
        tweenScale.Method = TweenMethod.EaseInOut;
        tweenScale.ResetToBeginning();
        tweenScale.PlayForward();
        Delay(onFinished, 0.3f);
    }

    void onFinished()
    {
        if (tweenScale is null) return;
        tweenScale.From = GameObject.LocalScale;
        tweenScale.To = Vector3.One;
        tweenScale.Duration = 0.1f;
        tweenScale.Method = TweenMethod.EaseIn;
        tweenScale.ResetToBeginning();
        tweenScale.PlayForward();
    }

    /// <summary>The buttons, the OK beside the next box while coins of the type remain, and the prize text.</summary>
    public void StartDisplayControl_Text()
    {
        if (nIndex >= 0 && nBoxResult is 4 or 5)
        {
            objBtn?.SetActive(false);
            objAccept?.SetActive(true);
            objPress?.SetActive(false);
        }
        else
        {
            objBtn?.SetActive(true);
            objAccept?.SetActive(false);
            int coins = nBoxType switch { 2 => nGoldCoin, 1 => nSilverCoin, _ => 1 };
            if (objBtn is not null) objBtn.LocalPosition = coins > 0 ? OkBesideNext : OkAlone;
            objPress?.SetActive(coins > 0);
        }
        if (nBoxResult is < 1 or > 5) return;
        if (objGiftName?.GetComponent<UILabel>() is { } label) label.Text = EventPrizeText.For(Look, strGiftName);
        objGiftName?.SetActive(true);
        if (nBoxResult == 1) NetworkGlobal.Inst.Send_InstantUpdateAsk();
    }

    /// <summary>The big flash of the box type (1 blue, 2 red) with its first animation; none for other types.</summary>
    protected void StartFlashBig(int nType)
    {
        if (nType == 2)
        {
            objFlashB1?.SetActive(false);
            Play(objFlashB2);
        }
        else if (nType == 1)
        {
            objFlashB2?.SetActive(false);
            Play(objFlashB1);
        }
    }
}

/// <summary>The season-10 reveal: effect stages, the big flash at 0.8 s, the small flash and pulse at 1.0 s, the buttons at 1.2 s.</summary>
public sealed class EventSeason10_Effect : EventSeasonBigFlashEffect
{
    public GameObject? objEffect1, objEffect2, objGiftSprite;

    protected override PrizeLook Look => PrizeLook.Season10;

    protected override void HideAll()
    {
        base.HideAll();
        foreach (var part in new[] { objEffect1, objEffect2, objGiftSprite }) part?.SetActive(false);
    }

    protected override void Timeline()
    {
        StartBoxEffect(0.1f);
        Delay(() => StartFlashBig(nBoxType), 0.8f);
        Delay(() =>
        {
            StartFlashSmall(nBoxType);
            objGiftName?.SetActive(false);
            Pulse();
        }, 1.0f);
        Delay(StartDisplayControl_Text, 1.2f);
        Delay(StopEffect, 1.8f);
    }

    /// <summary>The first stage of the box effect, and 0.8 s later the second in its place.</summary>
    void StartBoxEffect(float fDelay)
    {
        Delay(() => Play(objEffect1), fDelay);
        Delay(() =>
        {
            objEffect1?.SetActive(false);
            Play(objEffect2);
        }, fDelay + 0.8f);
    }

    void StopEffect()
    {
        foreach (var part in new[] { objBackGround, objEffect1, objEffect2 }) part?.SetActive(false);
    }
}

/// <summary>The season-8 reveal: the background from 0.1 s, the small flash (its "GiftAni") and pulse at 1.0 s, the buttons at 1.8 s.</summary>
public sealed class EventSeason8_Effect : EventSeasonBigFlashEffect
{
    protected override PrizeLook Look => PrizeLook.Season8;
    protected override string? SmallFlashName => "GiftAni";

    protected override void Timeline()
    {
        Delay(() => Play(objBackGround), 0.1f);
        Delay(() =>
        {
            foreach (var part in new[] { objBackGround, objFlashB1, objFlashB2 }) part?.SetActive(false);
            if (objFlashS1 is null) return;
            StartFlashSmall(nBoxType);
            Pulse();
        }, 1.0f);
        Delay(StartDisplayControl_Text, 1.8f);
    }
}

/// <summary>
/// The season-5 look's pulse: when its sprite animation reports an end, the scale tweens of <see cref="objEffect"/>
/// play forward, and the first tween's time plus <see cref="fDelay"/> later they play back.
/// </summary>
public sealed class EventSeason5_Effect : Behaviour
{
    public GameObject? objEffect;
    public float fDelay;
    public UISpriteAniControler? CurrentAni;
    readonly List<TweenScale> tweens = [];
    bool pulsing;
    float clock;

    protected override void Awake()
    {
        if (objEffect is not null) tweens.AddRange(objEffect.GetComponents<TweenScale>());
    }

    protected override void Start()
    {
        CurrentAni ??= GameObject.GetComponent<UISpriteAniControler>();
        foreach (var t in tweens) t.ResetToBeginning();
    }

    protected override void Update()
    {
        if (pulsing) clock += Clock.DeltaTime;
        if (CurrentAni?.bFinish() == true)
        {
            pulsing = true;
            foreach (var t in tweens) t.PlayForward();
        }
        if (!pulsing || tweens.Count == 0 || clock < tweens[0].Duration + fDelay) return;
        pulsing = false;
        clock = 0;
        foreach (var t in tweens) t.PlayReverse();
    }
}
