using System.Collections;
using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The server-decided three-reel slot machine of the hall, on "Casino_Slot": a spin costs gold chips, the server
/// names the three symbols, the reels stop on them in order, and a win plays its animation while the money labels
/// count up. It cannot close while a spin or its win animation runs.
/// </summary>
public sealed class SlotMachine : Behaviour, ISlotMachine
{
    public const byte DEF_SLOT_CARD_K = 32, DEF_SLOT_CARD_7 = 16, DEF_SLOT_CARD_S = 8, DEF_SLOT_CARD_D = 4, DEF_SLOT_CARD_H = 2, DEF_SLOT_CARD_C = 1;
    public const string TextAsk = "[ 슬롯머신 게임 ]\n\n사용 골드칩 : 30개\n\n슬롯머신 게임을 실행하시겠습니까?";
    // The backslash and n are in the text as the server's game shows it.
    public const string TextCannotPlay = "[ 슬롯 머신 ]\n\n게임진행이 불가능합니다.\\n다시 실행하여 주세요";
    public const string TextFewChips = "[ 슬롯 머신 ]\n\n골드칩이 부족합니다.";

    public readonly ReelEngine Reels = new(ReelStrip.Symbols);
    public readonly ReelView View = new();
    public UIButtonDelegate? BtnPress, BtnClose;
    public UISlider? Lever;
    public UILabel? txtMoney, txtSlotMoney, txtPokerChip;
    public GameObject? objSlotWinAni;
    public bool m_bIsSlotWin;
    public long TotalMoney, m_WinMoney, m_MoveMoney;
    public int TotalPokerChip;
    public float fDefaultForce;
    public bool bSlotAccept;
    public bool m_bDelayNum;
    public GameObject? Popup;

    public List<_SlotState> _slot => Reels._slot;
    public UIGridEx?[] SlotGrid => View.SlotGrid;
    public UIPanel?[] SlotPanel => View.SlotPanel;

    /// <summary>The stop index of a symbol code; codes outside the table show the first symbol.</summary>
    public static int StopIndex(byte code) => code switch
    {
        DEF_SLOT_CARD_K => 0,
        DEF_SLOT_CARD_7 => 1,
        DEF_SLOT_CARD_S => 2,
        DEF_SLOT_CARD_D => 3,
        DEF_SLOT_CARD_H => 4,
        DEF_SLOT_CARD_C => 5,
        _ => 0,
    };

    GameObject Root => GameObject.Parent ?? GameObject;

    protected override void Awake()
    {
        Reels.Stopped = SlotStop;
        Reels.Whirring = () => SoundManager2.Inst.PLAYSOUND("엠블럼회전", 0);
        Reels.Reported = OnReported;
    }

    protected override void Start()
    {
        StartRoutine(Global.Inst.OnTweenOpen(Root, 1, 0.3f, true));
        if (BtnPress is not null) BtnPress.buttonDelegate = OnChoice;
        if (BtnClose is not null) BtnClose.buttonDelegate = OnClose;
        SlotLeverEx.Hook(Lever, OnChoiceLever, OnDragLeverFinished);
        View.Read(Reels);
        Reels.Ready(fDefaultForce);
        SoundManager2.Inst.PLAYSOUND("슬롯머신입장", 0);
        SetSlotInfoData(State.Inst.myInfo.m_i64Money, 0, State.Inst.PokerChip);
        m_bIsSlotWin = false;
        SetSlotReady(1);
    }

    protected override void OnDestroy()
    {
        if (Popup is { IsDestroyed: false } popup)
        {
            popup.SetActive(false);
            World.Destroy(popup);
        }
        Lever?.OnDragFinished.Remove(OnDragLeverFinished);
    }

    protected override void Update()
    {
        Reels.Advance(Clock.DeltaTime);
        View.Show(Reels);
    }

    protected override void FixedUpdate()
    {
        if (m_bDelayNum) CountUp(Clock.FixedDeltaTime);
    }

    public bool GetSlotReady() => Reels.Settled && !WinPlaying;

    bool WinPlaying => objSlotWinAni is { IsDestroyed: false } ani && ani.GetComponent<Slot_LuckyWin>() is { bAniPlay: true };

    public void SetSlotReady(int nState)
    {
        Log.Warning("SetSlotReady :" + nState.ToString(CultureInfo.InvariantCulture));
        switch (nState)
        {
            case 2:
                OnClickSlotOk(GameObject);
                bSlotAccept = false;
                break;
            case 1:
                Popup = PopUpManager.Inst?.Create("", TextAsk, PopUpManager.ePopUpType.PK_OKCANCEL);
                Bind(OnClickSlotOk, OnClickSlotCancel);
                bSlotAccept = false;
                break;
            case 0:
                Popup?.SetActive(false);
                break;
            case -1 or -2:
                Popup = PopUpManager.Inst?.Create("", nState == -1 ? TextCannotPlay : TextFewChips, PopUpManager.ePopUpType.PK_POPUP, 5);
                Bind(OnClickSlotCancel, null);
                bSlotAccept = false;
                break;
            case < 0:
                bSlotAccept = false;
                break;
        }
    }

    void Bind(ButtonDelegate ok, ButtonDelegate? cancel)
    {
        if (Popup?.GetComponent<PopUpWindow>() is not { } window) return;
        if (window.btnDelOk is { } okRelay) okRelay.buttonDelegate = ok;
        if (cancel is not null && window.btnDelCancel is { } cancelRelay) cancelRelay.buttonDelegate = cancel;
    }

    public void SetSlotNum(long nAddMoney, byte nSlot1, byte nSlot2, byte nSlot3)
    {
        m_bIsSlotWin = nAddMoney > 0;
        m_WinMoney = nAddMoney;
        if (txtSlotMoney is not null) txtSlotMoney.Text = Global.ConvMoney(0);
        _slot[0].nEndIndex = StopIndex(nSlot1);
        _slot[1].nEndIndex = StopIndex(nSlot2);
        _slot[2].nEndIndex = StopIndex(nSlot3);
        bSlotAccept = true;
    }

    public void SetWinMoney(long nMoney)
    {
        TotalMoney = nMoney;
        m_MoveMoney = nMoney - m_WinMoney;
    }

    public void SetPokerChip(int n)
    {
        TotalPokerChip = n;
        if (txtPokerChip is not null) txtPokerChip.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSlotInfoData(long nMoney, long nAddMoney, int nPokerChip)
    {
        if (txtMoney is not null) txtMoney.Text = Global.ConvMoney(nMoney);
        if (txtSlotMoney is not null) txtSlotMoney.Text = Global.ConvMoney(nAddMoney);
        if (txtPokerChip is not null) txtPokerChip.Text = nPokerChip.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>From nMin toward nMax by the share t, in single precision as the counters always ran.</summary>
    public static long SetAutoCountNum(long nMin, long nMax, float t)
    {
        float from = nMin > 0 && nMax > 0 ? nMin : 0;
        float to = Math.Max(nMax, 0);
        return (long)(from + Math.Clamp(t, 0f, 1f) * (to - from));
    }

    /// <summary>
    /// One step of the count-up. It ends on the exact values once the shown money is within a part in ten thousand
    /// of the total, within 1 of it, or no longer moving (single precision stalls on small gaps and large sums).
    /// </summary>
    public void CountUp(float step)
    {
        long next = SetAutoCountNum(m_MoveMoney, TotalMoney, 3 * step);
        if ((float)m_MoveMoney / TotalMoney > 0.9999f || TotalMoney - m_MoveMoney <= 1 || next <= m_MoveMoney)
        {
            m_bDelayNum = false;
            m_MoveMoney = TotalMoney;
            SetSlotInfoData(TotalMoney, m_WinMoney, State.Inst.PokerChip);
            return;
        }
        m_MoveMoney = next;
        SetSlotInfoData(m_MoveMoney, m_MoveMoney + m_WinMoney - TotalMoney, State.Inst.PokerChip);
    }

    /// <summary>The spin routine: after the delay the reels start from where they stand.</summary>
    public IEnumerator Init(float fTime)
    {
        yield return Wait.Seconds(fTime);
        Reels.Begin();
        Log.Warning($"[{_slot[0].nEndIndex + 1}][{_slot[1].nEndIndex + 1}][{_slot[2].nEndIndex + 1}]");
    }

    /// <summary>A stopped reel snaps toward the nearest symbol edge after a short delay.</summary>
    void SlotStop(int reel, float target) => Delay(() => Reels.Recenter(reel, target), Reels.Strip.SnapDelay);

    void OnReported(int reel, bool last)
    {
        SoundManager2.Inst.PLAYSOUND("엠블럼멈춤", 0);
        if (!last) return;
        bSlotAccept = false;
        if (m_bIsSlotWin) StartRoutine(SlotWinActive(0.3f));
    }

    public IEnumerator SlotWinActive(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        m_bDelayNum = true;
        objSlotWinAni?.GetComponent<Slot_LuckyWin>()?.Init();
    }

    public void OnChoice(GameObject go) => Spin("BtnClick");

    void Spin(string word)
    {
        if (!GetSlotReady()) return;
        if (!bSlotAccept)
        {
            SetSlotReady(2);
            return;
        }
        Log.Warning(word);
        StartRoutine(Init(0.1f));
    }

    public void OnChoiceLever(float value)
    {
        if (!GetSlotReady() || Lever is null || value > 0) return;
        SetLever(false);
        Spin("bLever");
    }

    public void OnDragLeverFinished(UISlider slider)
    {
        if (Lever is not null) SetLever(true);
    }

    void SetLever(bool on) => SlotLeverEx.Lock(Lever!, !on);

    public void OnClickSlotOk(GameObject go)
    {
        NetworkGlobal.Inst.MobileSlotMachine_Game_Bet_Ask();
        Popup?.SetActive(false);
    }

    /// <summary>Cancel of the opening question, or OK of an error: the machine closes at once, without a tween.</summary>
    public void OnClickSlotCancel(GameObject go)
    {
        Popup?.SetActive(false);
        Root.SetActive(false);
        World.DestroyNow(Root);
    }

    public void OnClose(GameObject go)
    {
        if (!GetSlotReady()) return;
        StartRoutine(Global.Inst.OnTweenClose(Root, 1, 0.3f, true, true));
    }
}
