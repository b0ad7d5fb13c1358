using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The earlier box screens of the family: shown, they show their reveal 0.1 s later; OK hides the screen, accept
/// hides it and opens the lobby's prize claim popup.
/// </summary>
public abstract class EventSeasonStartScreen : Behaviour
{
    public GameObject? objBox;
    public Behaviour? EventStart;
    public UIButton? btnOk, btnAccept;
    public GameObject?[] objCoinTypeAni = [];
    public int nActiveState = -1;
    public string szGiftName = "";
    public int nUseResult;
    public long nRewardCnt;
    public float fTimeBtn = 1;

    protected override void Start()
    {
        btnOk?.OnClick.Add(_ => GameObject.SetActive(false));
        btnAccept?.OnClick.Add(_ => OnClickAccept());
    }

    protected override void OnEnable() => Delay(() =>
    {
        UpdateSignal();
        objBox?.SetActive(true);
    }, 0.1f);

    protected override void Update() => fTimeBtn = Math.Min(1f, fTimeBtn + Clock.DeltaTime);

    /// <summary>The refresh 0.1 s after being shown.</summary>
    public abstract void UpdateSignal();

    public void OnClickAccept()
    {
        GameObject.SetActive(false);
        World.Find(LobbyPanelNames.ObjectName)?.GetComponent<Lobby_Panel2>()?.objSeasonEventRequest?.SetActive(true);
    }

    public void StartEventSeason1(int nCount) => EventSeason1_Gain.StartEventSeason1(this, objCoinTypeAni);

    protected static void Hide(IEnumerable<UIButton?> buttons)
    {
        foreach (var b in buttons) b?.GameObject.SetActive(false);
    }
}

/// <summary>The season-10 box screen: it copies the box-entry record, but its state never reaches 1, so a choice only hides it.</summary>
public sealed class EventSeason10_Start : EventSeasonStartScreen, IEventBoxCounts
{
    public readonly UIButton?[] BtnPress = new UIButton?[EventSignalInfo2.Kinds];
    public int[] nKeyCount = [], nBoxCount = [];

    protected override void Start()
    {
        base.Start();
        foreach (var b in BtnPress) b?.OnClick.Add(_ => OnChoice());
    }

    public override void UpdateSignal()
    {
        if (Global_Event.Inst.FindEventSignal2(Global_Event.BoxEntrySignal) is not { } ev) return;
        (szGiftName, nUseResult, nRewardCnt) = (ev.strEventGoodsName ?? "", ev.nUseResult, ev.nRewardCnt);
        SetEventBox();
        Hide([.. BtnPress, btnOk, btnAccept]);
    }

    /// <summary>The hub's box info end: both arrays of the record.</summary>
    public void SetEventBox()
    {
        if (Global_Event.Inst.FindEventSignal2(Global_Event.BoxEntrySignal) is not { } ev) return;
        (nKeyCount, nBoxCount) = (ev.nEventCount, ev.nEventCount2);
    }

    public void OnChoice() => GameObject.SetActive(false);
}

/// <summary>
/// The season-1 coin screen: one button asks for the coin kind whose count changed last (silver type 1, gold
/// type 2), read from the first registry, whose counters the hub leaves at 0, so it ends in the shortage text.
/// </summary>
public sealed class EventSeason1_Start : EventSeasonStartScreen
{
    public const string TextFewCoins = "보유하신 코인이 부족합니다..\n 코인은 게임 10판마다 1개씩 지급됩니다.";

    public UIButton? BtnPress;
    public int nSilverCoin = -1, nGoldCoin = -1;
    int silver, gold;

    protected override void Start()
    {
        base.Start();
        BtnPress?.OnClick.Add(_ => OnChoice());
    }

    public override void UpdateSignal()
    {
        if (Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is not { } ev) return;
        (szGiftName, nUseResult, nRewardCnt) = (ev.strEventGoodsName ?? "", ev.nUseResult, ev.nRewardCnt);
        SetEventBox();
        if (silver != nSilverCoin) nActiveState = 0;
        else if (gold != nGoldCoin) nActiveState = 1;
        (nSilverCoin, nGoldCoin) = (silver, gold);
        Hide([BtnPress, btnOk, btnAccept]);
    }

    /// <summary>Both coin counters of the record.</summary>
    public void SetEventBox()
    {
        if (Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is not { } ev) return;
        (silver, gold) = (ev.nEventCount, ev.nEventCount2);
    }

    public void OnChoice()
    {
        if (nActiveState is 0 or 1)
        {
            var (type, count) = nActiveState == 1 ? (2, gold) : (1, silver);
            if (count >= 1 && fTimeBtn >= 1)
            {
                fTimeBtn = 0;
                NetworkGlobal.Inst.SendUseBoxAsk(type);
            }
            else PK_PopUpManager.Inst?.Create("", count <= 0 ? TextFewCoins : EventSeason1_Lobby_popup.TextWaiting, PK_PopUpManager.ePopUpType.POPUP, 3);
        }
        GameObject.SetActive(false);
    }
}
