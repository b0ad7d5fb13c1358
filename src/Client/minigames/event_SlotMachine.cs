using System.Collections;
using System.Globalization;
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The season event's slot machine, played with event coins: one reel of 17 prize amounts stops on the amount the
/// box-use result names, then the win animation plays, the account is refreshed and, 4.1 s after the stop, the
/// buttons offer the next spin, the claim of a prize that needs delivery, or closing.
/// </summary>
public sealed class event_SlotMachine : Behaviour
{
    public const string TextNoCoins = "보유하신 코인이 부족합니다..\n 코인은 게임 10판마다 1개씩 지급됩니다.";
    public const string TextWaiting = "이벤트 응모 대기중입니다.";
    public const float ButtonDelay = 4.1f;

    /// <summary>The reel strip by index.</summary>
    public static readonly long[] GiftItemList =
    [
        1_000, 3_000, 5_000, 10_000, 30_000_000, 50_000_000, 70_000_000, 100_000_000, 200_000_000, 300_000_000,
        500_000_000, 700_000_000, 1_000_000_000, 3_000_000_000, 5_000_000_000, 10_000_000_000, 100_000_000_000,
    ];

    public readonly ReelEngine Reels = new(ReelStrip.Amounts);
    public readonly ReelView View = new();
    public UIButtonDelegate? BtnPress, BtnClose, BtnAccept;
    public UISlider? Lever;
    public UILabel? txtMoney, txtSlotMoney, txtPokerChip;
    public GameObject? objSlotWinAni;
    public readonly GameObject?[] objBackPanel = new GameObject?[2];
    public float fDefaultForce;
    public bool bSlotAccept;
    public GameObject? Popup;

    public string szGiftName = "";
    public int nUseResult;
    public long nRewardCnt;
    public int nSilverCoin = -1, nGoldCoin = -1;
    /// <summary>Coin kind in play: 0 type 1 (silver), 1 type 2 (gold).</summary>
    public int nActiveState;
    public float fTimeBtn = 1;
    /// <summary>The result handed over by <see cref="SetSlotNum"/>, played by the next spin.</summary>
    (long Reward, int Result)? taken;
    /// <summary>The popup that starts this machine's spins, when it sits in one.</summary>
    public event_SlotPopup? Host;

    public List<_SlotState> _slot => Reels._slot;
    public bool bStart => Reels.bStart;

    protected override void Awake()
    {
        Reels.Stopped = (reel, target) => Delay(() => Reels.Recenter(reel, target), Reels.Strip.SnapDelay);
        Reels.Whirring = () => SoundManager2.Inst.PLAYSOUND("엠블럼회전", 0);
        Reels.Reported = (_, _) => OnStopped();
    }

    protected override void Start()
    {
        if (BtnPress is not null) BtnPress.buttonDelegate = OnChoice;
        SlotLeverEx.Hook(Lever, OnChoiceLever, OnDragLeverFinished);
        View.Read(Reels);
        Reels.Ready(fDefaultForce);
        foreach (var button in new[] { BtnPress, BtnClose, BtnAccept }) button?.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Lever?.OnDragFinished.Remove(OnDragLeverFinished);

    protected override void Update()
    {
        if (Reels.bStart) fTimeBtn = Math.Min(1, fTimeBtn + Clock.DeltaTime);
        Reels.Advance(Clock.DeltaTime);
        View.Show(Reels);
    }

    public bool GetSlotReady() => Reels.Settled && !WinPlaying;

    bool WinPlaying => objSlotWinAni is { IsDestroyed: false } ani && ani.GetComponent<event_Slot_LuckyWin>() is { bAniPlay: true };

    /// <summary>0 hides the popup; −1 and −2 disable the spin button; any negative value drops a taken result.</summary>
    public void SetSlotReady(int nState)
    {
        Log.Warning("SetSlotReady :" + nState.ToString(CultureInfo.InvariantCulture));
        if (nState == 0) Popup?.SetActive(false);
        if (nState is -1 or -2) SpinButton(enabled: false);
        if (nState < 0)
        {
            bSlotAccept = false;
            taken = null;
        }
    }

    /// <summary>The strip index of a box-use result: result 1 by its amount, 2 to 5 the four fixed prizes; else 0.</summary>
    public static int GetSlotCardNum(long nMoney, int nResult) => nResult switch
    {
        1 => Math.Max(Array.IndexOf(GiftItemList, nMoney), 0),
        >= 2 and <= 5 => nResult - 2,
        _ => 0,
    };

    public void SetSlotNum(long WinMoney, long nRewardCount, int nGiftResult)
    {
        if (txtSlotMoney is not null) txtSlotMoney.Text = Global.ConvMoney(0);
        _slot[0].nEndIndex = GetSlotCardNum(nRewardCount, nGiftResult);
        taken = (nRewardCount, nGiftResult);
        bSlotAccept = true;
    }

    public void SetEventCoin(int nEventCount, int nEventCount1) => (nSilverCoin, nGoldCoin) = (nEventCount, nEventCount1);

    /// <summary>Reads the box-entry record: the coin kind that changed, the counts, the reward shown; the buttons hide.</summary>
    public void UpdateSignal()
    {
        if (EventHub()?.BoxEntryRecord() is not { } ev) return;
        (szGiftName, nUseResult, nRewardCnt) = (ev.Goods ?? "", ev.Result, ev.Reward);
        // the record read keeps no results: the spin plays the one it was handed
        if (taken is { } result) (nRewardCnt, nUseResult) = result;
        if (ev.Silver != nSilverCoin) nActiveState = 0;
        else if (ev.Gold != nGoldCoin) nActiveState = 1;
        (nSilverCoin, nGoldCoin) = (ev.Silver, ev.Gold);
        SetSlotInfoData(nRewardCnt, nSilverCoin, nGoldCoin);
        foreach (var button in new[] { BtnPress, BtnClose, BtnAccept }) button?.GameObject.SetActive(false);
    }

    IEventCoinHub? EventHub() => World.Find(ClientWorld.SingletonName)?.GetComponent<IEventCoinHub>();

    public void SetSlotInfoData(long nMoney, int nEventCount, int nEventCount2)
    {
        if (txtMoney is not null) txtMoney.Text = Global.ConvMoney(nMoney);
        bool silver = nActiveState == 0;
        objBackPanel[0]?.SetActive(silver);
        objBackPanel[1]?.SetActive(!silver);
        if (txtPokerChip is not null) txtPokerChip.Text = (silver ? nEventCount : nEventCount2).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The spin routine: the record is read at once, the reel starts after the delay.</summary>
    public IEnumerator Init(float fTime)
    {
        UpdateSignal();
        yield return Wait.Seconds(fTime);
        Reels.Begin();
        Log.Warning($"[{_slot[0].nEndIndex + 1}]");
    }

    /// <summary>A taken result spins, through the popup when the machine sits in one.</summary>
    void Spin()
    {
        if (Host is not null) Host.Init(0.1f);
        else StartRoutine(Init(0.1f));
    }

    public void OnChoice(GameObject? go)
    {
        if (!GetSlotReady()) return;
        if (bSlotAccept)
        {
            Spin();
            return;
        }
        (int coins, int type) = nActiveState switch { 1 => (nGoldCoin, 2), 0 => (nSilverCoin, 1), _ => (0, 0) };
        if (type == 0) return;
        if (coins >= 1 && fTimeBtn >= 1)
        {
            fTimeBtn = 0;
            NetworkGlobal.Inst.SendUseBoxAsk(type);
            return;
        }
        PK_PopUpManager.Inst?.Create("", coins <= 0 ? TextNoCoins : TextWaiting, PK_PopUpManager.ePopUpType.POPUP, 3);
    }

    /// <summary>The lever pulled down while ready: it locks until let go, and spins only a taken result.</summary>
    public void OnChoiceLever(float value)
    {
        if (!GetSlotReady() || Lever is null || value > 0) return;
        SetLever(false);
        if (bSlotAccept) Spin();
    }

    public void OnDragLeverFinished(UISlider slider)
    {
        if (Lever is not null) SetLever(true);
    }

    void SetLever(bool on) => SlotLeverEx.Lock(Lever!, !on);

    void OnStopped()
    {
        SoundManager2.Inst.PLAYSOUND("엠블럼멈춤", 0);
        bSlotAccept = false;
        taken = null;
        StartRoutine(SlotWinActive(0.1f));
        StartRoutine(SlotButtonActive(ButtonDelay));
    }

    /// <summary>After every spin, won or not: the win animation and the account refresh.</summary>
    public IEnumerator SlotWinActive(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        objSlotWinAni?.GetComponent<event_Slot_LuckyWin>()?.Init();
        NetworkGlobal.Inst.Send_InstantUpdateAsk();
    }

    /// <summary>The buttons by the result: a money prize offers the next spin and closing, a delivered prize its claim.</summary>
    public IEnumerator SlotButtonActive(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        if (nUseResult == 1)
        {
            SpinButton(enabled: true);
            BtnAccept?.GameObject.SetActive(false);
            BtnClose?.GameObject.SetActive(true);
        }
        else if (nUseResult >= 2)
        {
            SpinButton(enabled: false);
            BtnAccept?.GameObject.SetActive(true);
            BtnClose?.GameObject.SetActive(false);
        }
        int coins = nActiveState == 1 ? nGoldCoin : nSilverCoin;
        if (nActiveState is 0 or 1 && coins <= 0) SpinButton(enabled: false);
    }

    /// <summary>Shows the spin button with its normal or disabled look.</summary>
    void SpinButton(bool enabled)
    {
        if (BtnPress is null) return;
        BtnPress.GameObject.SetActive(true);
        if (BtnPress.GameObject.GetComponent<UIButton>() is { } button) button.IsEnabled = enabled;
    }
}

/// <summary>
/// The lobby popup that hosts the event machine: it reads the pouch button's counts before a spin, closes through
/// the event popup queue, opens the prize claim, and stops the lobby music while it is shown.
/// </summary>
public sealed class event_SlotPopup : Behaviour, IEventSlotPopup
{
    public const string ObjectName = "event_SlotPopup";

    public event_SlotMachine? SlotMachine;
    public UIButtonDelegate? BtnClose, BtnAccept;

    public bool IsShown => GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        if (SlotMachine is not null) SlotMachine.Host = this;
    }

    protected override void Start()
    {
        if (BtnClose is not null) BtnClose.buttonDelegate = OnClose;
        if (BtnAccept is not null) BtnAccept.buttonDelegate = OnClickAccept;
    }

    protected override void OnEnable()
    {
        var sound = SoundManager2.Inst;
        if (sound.IsPlaySound("LOBBYIN")) sound.StopSound("LOBBYIN");
    }

    protected override void OnDisable()
    {
        // a popup taken down with its scene leaves the music to the next one
        if (IsTearingDown) return;
        var sound = SoundManager2.Inst;
        if (!sound.IsPlaySound("LOBBYIN")) sound.PLAYSOUND("LOBBYIN", 0);
    }

    static Lobby_Panel2? Panel(World world) =>
        world.Find(LobbyPanelNames.ObjectName, includeInactive: true)?.GetComponent<Lobby_Panel2>();

    public void OnChoiceLever() => Init(0.1f);

    /// <summary>The coins the pouch button held when it asked, then the machine's spin.</summary>
    public void Init(float fDelay)
    {
        if (SlotMachine is null) return;
        if (Panel(World)?.objSeasonEventBtn is { IsDestroyed: false } button && button.GetComponent<IPouchOldCounts>() is { } pouch)
            SlotMachine.SetEventCoin(pouch.nOldBlueCount, pouch.nOldRedCount);
        SlotMachine.StartRoutine(SlotMachine.Init(fDelay));
    }

    public bool GetSlotReady() => SlotMachine?.GetSlotReady() ?? true;

    public void SetSlotNum(long WinMoney, long nRewardCount, int nGiftResult) => SlotMachine?.SetSlotNum(WinMoney, nRewardCount, nGiftResult);

    public void OnClose(GameObject? obj)
    {
        if (!GetSlotReady()) return;
        GameObject.SetActive(false);
        if (World.Find(ClientWorld.SingletonName)?.GetComponent<IEventCoinHub>()?.GetPopUp() is not { } next) return;
        (next.Name == "Scale" ? next.Parent ?? next : next).SetActive(true);
    }

    public void OnClickAccept(GameObject? obj)
    {
        if (!GetSlotReady()) return;
        GameObject.SetActive(false);
        Panel(World)?.objSeasonEventRequest?.SetActive(true);
    }
}

/// <summary>The event machine's win animation, five seconds: the win word grows, the rays fade in, the money falls and stays.</summary>
public sealed class event_Slot_LuckyWin : LuckyWinAnimation
{
    public const float Length = 5f;

    protected override IEnumerator Play()
    {
        Replay(objLuckyWin, objLuckyWin?.GetComponent<TweenScale>());
        yield return Wait.Seconds(1);
        Replay(objLuckyEffect, objLuckyEffect?.GetComponent<TweenAlpha>());
        Show(objMoneyEffect, "MoneyEffect");
        yield return Wait.Seconds(Length - 1);
        foreach (var go in new[] { objLuckyWin, objLuckyBonus, objLuckyEffect }) go?.SetActive(false);
        bAniPlay = false;
    }

    /// <summary>A tween from its beginning, its object shown.</summary>
    static void Replay(GameObject? go, UITweener? tween)
    {
        if (go is null) return;
        tween?.ResetToBeginning();
        go.SetActive(true);
        tween?.PlayForward();
    }
}
