using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The lobby's event button of the box-entry event: the type-1 key and box counts; entry 0 opens the box choice
/// popup, entry 1 asks at once for a type-1 box (five keys, at most once a second, from a second after it is made).
/// </summary>
public sealed class EventSeason1_lobby : Behaviour, IEventBoxCounts
{
    public const int DirectType = 1;
    public const string TextFewTickets = "보유하신 뽑기권이 부족합니다..\n 뽑기권은 게임 10판마다 1장씩 지급됩니다.\n (1회 이용시 5장 필요합니다) ";

    public readonly UIButton?[] btnEvent = new UIButton?[2];
    public readonly UILabel?[] txtEventCount = new UILabel?[2];
    public EventSignalInfo2? EventInfo;
    public float fTime;
    public GameObject? objPopup;
    public UIButton? btnTestList;

    /// <summary>The button's behaviour on the lobby's drawn button, added once, with the popup it opens.</summary>
    public static EventSeason1_lobby On(GameObject button, GameObject? popup)
    {
        if (button.GetComponent<EventSeason1_lobby>() is { } lobby) return lobby;
        lobby = button.AddComponent<EventSeason1_lobby>();
        for (int i = 0; i < 2; i++)
        {
            lobby.btnEvent[i] = EventWindowParts.Find(button, EventWindowParts.EventButton(i))?.GetComponent<UIButton>();
            lobby.txtEventCount[i] = EventWindowParts.Find(button, EventWindowParts.EventCount(i))?.GetComponent<UILabel>();
        }
        lobby.objPopup = popup;
        lobby.btnEvent[0]?.OnClick.Add(lobby.OnClickBlueBoxSend);
        lobby.btnEvent[1]?.OnClick.Add(lobby.OnClickRedBoxSend);
        lobby.SetEventBox();
        return lobby;
    }

    protected override void Update() => fTime = Math.Min(1f, fTime + Clock.DeltaTime);

    /// <summary>The type-1 counts from the hub's record, read afresh; without a record the labels stay.</summary>
    public void SetEventBox()
    {
        EventInfo = Global_Event.Inst.FindEventSignal2(Global_Event.BoxEntrySignal);
        if (EventInfo is null) return;
        if (txtEventCount[0] is { } keys) keys.Text = EventSeason1_Lobby_popup.Count(EventSeason1_Lobby_popup.KeyFormat, EventInfo.nEventCount[DirectType]);
        if (txtEventCount[1] is { } boxes) boxes.Text = EventSeason1_Lobby_popup.Count(EventSeason1_Lobby_popup.BoxFormat, EventInfo.nEventCount2[DirectType]);
    }

    public void OnClickBlueBoxSend(GameObject? go)
    {
        if (objPopup is null) return;
        objPopup.GetComponent<EventSeason1_Lobby_popup>()?.UpdateSignal();
        objPopup.SetActive(true);
    }

    public void OnClickRedBoxSend(GameObject? go) => OnBlueBoxSend(DirectType);

    /// <summary>Asks for the player's winners list; the scene may bind it to <see cref="btnTestList"/>.</summary>
    public void EventListTest() => NetworkGlobal.Inst.SendSuccEventListAsk();

    /// <summary>A direct request: always box type 1, with five keys of the asked type.</summary>
    public void OnBlueBoxSend(int nType)
    {
        SetEventBox();
        int keys = EventInfo is { } ev && nType is >= 0 and < EventSignalInfo2.Kinds ? ev.nEventCount[nType] : 0;
        if (keys >= 5 && fTime >= 1)
        {
            fTime = 0;
            NetworkGlobal.Inst.SendUseBoxAsk(DirectType);
            return;
        }
        string text = keys <= 4 ? TextFewTickets : EventSeason1_Lobby_popup.TextWaiting;
        PK_PopUpManager.Inst?.Create("", text, PK_PopUpManager.ePopUpType.POPUP, 3);
    }
}
