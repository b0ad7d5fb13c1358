using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The earlier two-pouch event buttons (blue asks for a type-1 box, red for type 2), read from the first registry's
/// type-200 record, whose counters the hub leaves at 0 while the event lasts.
/// </summary>
public abstract class PouchEventButton : Behaviour
{
    public const string TextNoPouch = "보유하신 복주머니가 없습니다.\n 복주머니는 게임 10판 마다 지급됩니다.";

    public UIButton? btnBlueBox, btnRedBox;
    public UILabel? txtBlueBoxCount, txtRedBoxCount;
    public GameObject?[] objCoinTypeAni = [];
    public EventSignalInfo? EventInfo;
    public int nBlueBoxCount, nRedBoxCount;
    public int nOldBlueCount { get; set; }
    public int nOldRedCount { get; set; }
    public float fTime;

    /// <summary>What follows a count on its label.</summary>
    protected abstract string CountSuffix { get; }

    protected override void Start()
    {
        btnBlueBox?.OnClick.Add(OnClickBlueBoxSend);
        btnRedBox?.OnClick.Add(OnClickRedBoxSend);
        SetEventBox();
    }

    protected override void Update() => fTime = Math.Min(1f, fTime + Clock.DeltaTime);

    public void SetEventBox()
    {
        EventInfo = Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal);
        if (EventInfo is null) return;
        nBlueBoxCount = EventInfo.nEventCount;
        nRedBoxCount = EventInfo.nEventCount2;
        if (txtBlueBoxCount is not null) txtBlueBoxCount.Text = nBlueBoxCount.ToString(CultureInfo.InvariantCulture) + CountSuffix;
        if (txtRedBoxCount is not null) txtRedBoxCount.Text = nRedBoxCount.ToString(CultureInfo.InvariantCulture) + CountSuffix;
    }

    public void OnClickBlueBoxSend(GameObject? go) => Ask(1);

    public void OnClickRedBoxSend(GameObject? go) => Ask(2);

    void Ask(int type)
    {
        SetEventBox();
        int count = type == 1 ? nBlueBoxCount : nRedBoxCount;
        if (count <= 0 || fTime < 1)
        {
            PK_PopUpManager.Inst?.Create("", count <= 0 ? TextNoPouch : EventSeason1_Lobby_popup.TextWaiting, PK_PopUpManager.ePopUpType.POPUP, 3);
            return;
        }
        fTime = 0;
        NetworkGlobal.Inst.SendUseBoxAsk(type);
        nOldBlueCount = nBlueBoxCount;
        nOldRedCount = nRedBoxCount;
    }
}

/// <summary>The season-5 pouch button: counts with "장", and the winners-list ask.</summary>
public sealed class EventSeason5_lobby : PouchEventButton, IPouchOldCounts
{
    public UIButton? btnTestList;
    protected override string CountSuffix => "장";

    public void EventListTest() => NetworkGlobal.Inst.SendSuccEventListAsk();
}

/// <summary>The season-6 pouch button: bare counts.</summary>
public sealed class EventSeason6_lobby : PouchEventButton
{
    protected override string CountSuffix => "";
}
