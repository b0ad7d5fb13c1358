using System.Globalization;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The box choice popup of the box-entry event: key and box counts for the five box types, a press asks to open
/// one; after a successful opening the hub shows it again and <see cref="InitAni_Delay"/> plays the reveal in
/// <see cref="objBox"/>. The counts are read from the hub's record at every use, so a re-announced event never
/// shows the counts of the one before.
/// </summary>
public sealed class EventSeason1_Lobby_popup : Behaviour, IEventBoxCounts, IEventBoxOpening
{
    public const string KeyFormat = "{0}개";
    public const string BoxFormat = "[남은상자 : {0}개]";
    public const string TextWaiting = "이벤트 응모 대기중입니다.";
    public const int Types = EventSignalInfo2.Kinds;

    public GameObject? objBox;
    public EventSeason1_Effect? EventStart;
    public readonly UIButton?[] BtnBoxPress = new UIButton?[Types];
    public UIButton? btnPopOk, btnOk, btnAccept;
    public int nActiveState = -1;
    public string szGiftName = "";
    public int nUseResult;
    public long nRewardCnt;
    public UILabel?[] txtKeyCount = new UILabel?[Types];
    public UILabel?[] txtBoxCount = new UILabel?[Types];
    public float fTimeBtn = 1;
    public GameObject?[] objCoinTypeAni = [];

    /// <summary>The popup's behaviour on the lobby's drawn window, added once; its parts found by name.</summary>
    public static EventSeason1_Lobby_popup On(GameObject window)
    {
        if (window.GetComponent<EventSeason1_Lobby_popup>() is { } popup) return popup;
        popup = window.AddComponent<EventSeason1_Lobby_popup>();
        for (int i = 0; i < Types; i++)
        {
            popup.BtnBoxPress[i] = Part<UIButton>(window, EventWindowParts.Box(i));
            popup.txtKeyCount[i] = Part<UILabel>(window, EventWindowParts.KeyCount(i));
            popup.txtBoxCount[i] = Part<UILabel>(window, EventWindowParts.BoxCount(i));
        }
        popup.btnPopOk = Part<UIButton>(window, EventWindowParts.PopOk);
        popup.objBox = EventWindowParts.Find(window, EventWindowParts.Reveal);
        if (popup.objBox is { } box)
        {
            popup.btnOk = Part<UIButton>(box, EventWindowParts.Ok);
            popup.btnAccept = Part<UIButton>(box, EventWindowParts.Accept);
            popup.EventStart = EventSeason1_Effect.On(box);
            // The reveal's next-box button opens another box of the type just opened.
            if (Part<UIButton>(box, EventWindowParts.Press) is { } press) press.OnClick.Add(_ => popup.OnChoice(popup.EventStart.nBoxType));
        }
        popup.Bind();
        return popup;
    }

    static T? Part<T>(GameObject window, string name) where T : class => EventWindowParts.Find(window, name)?.GetComponent<T>();

    void Bind()
    {
        for (int i = 0; i < Types; i++)
        {
            int type = i;
            BtnBoxPress[i]?.OnClick.Add(_ => OnChoice(type));
        }
        btnPopOk?.OnClick.Add(_ => OnClickClose());
        btnOk?.OnClick.Add(_ => OnClickObjClose());
        btnAccept?.OnClick.Add(_ => OnClickAccept());
    }

    protected override void OnEnable()
    {
        objBox?.SetActive(false);
        Delay(UpdateSignal, 0.1f);
    }

    protected override void Update() => fTimeBtn = Math.Min(1f, fTimeBtn + Clock.DeltaTime);

    static EventSignalInfo2? Record => Global_Event.Inst.FindEventSignal2(Global_Event.BoxEntrySignal);

    /// <summary>Takes the last opening's copies and the counts from the hub's record and writes the labels.</summary>
    public void UpdateSignal()
    {
        if (Record is not { } ev) return;
        szGiftName = ev.strEventGoodsName ?? "";
        nUseResult = ev.nUseResult;
        nRewardCnt = ev.nRewardCnt;
        nActiveState = 1;
        for (int i = 0; i < Types; i++)
        {
            if (txtKeyCount[i] is { } key) key.Text = Count(KeyFormat, ev.nEventCount[i]);
            if (txtBoxCount[i] is { } box) box.Text = Count(BoxFormat, ev.nEventCount2[i]);
        }
    }

    public static string Count(string format, int n) => string.Format(CultureInfo.InvariantCulture, format, n);

    /// <summary>The labels follow the record at the next refresh; the counts a press judges are read when it comes.</summary>
    public void SetEventBox() { }

    /// <summary>After a successful opening: the new counts and the reveal, 0.1 s later (whatever the delay asked).</summary>
    public void InitAni_Delay(float fDelay) => Delay(() =>
    {
        UpdateSignal();
        objBox?.SetActive(true);
    }, 0.1f);

    public void OnClickChoice1(GameObject? go) => OnChoice(0);
    public void OnClickChoice2(GameObject? go) => OnChoice(1);
    public void OnClickChoice3(GameObject? go) => OnChoice(2);
    public void OnClickChoice4(GameObject? go) => OnChoice(3);
    public void OnClickChoice5(GameObject? go) => OnChoice(4);

    /// <summary>Asks to open a box of the type with one key at least (the server holds to five), else says why not.</summary>
    public void OnChoice(int nType)
    {
        if (nActiveState != 1 || nType is < 0 or >= Types) return;
        var ev = Record;
        int keys = ev?.nEventCount[nType] ?? 0, boxes = ev?.nEventCount2[nType] ?? 0;
        if (keys >= 1 && fTimeBtn >= 1)
        {
            fTimeBtn = 0;
            NetworkGlobal.Inst.SendUseBoxAsk(nType);
            return;
        }
        string text = boxes <= 0 ? Global_Event.TextSixBoxes : keys <= 4 ? Global_Event.TextFewKeys : TextWaiting;
        PK_PopUpManager.Inst?.Create("", text, PK_PopUpManager.ePopUpType.POPUP, 3);
    }

    /// <summary>The gain animation; the count has no effect.</summary>
    public void StartEventSeason1(int nCount) => EventSeason1_Gain.StartEventSeason1(this, objCoinTypeAni);

    public void OnClickClose() => GameObject.SetActive(false);

    public void OnClickObjClose() => objBox?.SetActive(false);

    /// <summary>Closes the popup and opens the lobby panel's prize claim popup, when there is a panel.</summary>
    public void OnClickAccept()
    {
        GameObject.SetActive(false);
        World.Find(LobbyPanelNames.ObjectName)?.GetComponent<Lobby_Panel2>()?.objSeasonEventRequest?.SetActive(true);
    }
}
