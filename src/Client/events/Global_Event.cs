/*
 * Takes the season event messages and turns them into stored event state and changes to the lobby
 * or table screen. RecvEventSignal switches the box-entry event on or off by adding it to or
 * removing it from the signal registries, and most box-entry handlers are skipped while its entry
 * is absent. RecvPacket picks LobbyPacket or TablePacket by the loaded scene; these decode the
 * body, update the registered record and then drive whichever windows are alive. Prize and winner
 * rows arrive as a sequence: a command of 1 empties the list, element messages fill it, and a
 * command of 2 shows the window. Lobby popups go through the shared queue, which decides what is
 * visible.
 */
using System.Globalization;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Net.Records.Protocol_Base;

namespace KavroPoker.Client.Events;

/// <summary>
/// The season events' hub on "__Singleton": the announced event signals, the decoders of the event messages the
/// scene controllers hand it, the two winners lists of the box-entry event and the queue of lobby event popups.
/// </summary>
public sealed partial class Global_Event : Behaviour, ILobbyReceiver, IGlobal_Event, IEventCoinHub
{
    /// <summary>The box-entry season event.</summary>
    public const int BoxEntrySignal = 200;
    public const string EventPanelName = "Event_Panel";
    public const string TextSixBoxes = "오늘의 상자 6개를 모두 사용 하였습니다.\n(상자는 매일밤 12시 초기화 됩니다.)";
    /// <summary>
    /// The five keys named here match the limit tested in UseResult; change the two together.
    /// </summary>
    public const string TextFewKeys = "열쇠가 부족합니다.\n (상자 열기 1회 : 열쇠 5개 필요)";
    public const string TextUseFailed = "이벤트 응모에 실패하였습니다.";
    public const string TextRubyPlusAttend = "보석플러스  출석 성공";
    /// <summary>
    /// {0} takes the winner's id and {1} the goods name, in the lobby and at the table alike.
    /// </summary>
    public const string WinnerNotice = "축하합니다. {0}님 {1}당첨";

    /// <summary>
    /// SetEventSignal keeps one entry per nSignalType here. RecvEventSignal enters both the
    /// box-entry event and signal 1300.
    /// </summary>
    public readonly List<EventSignalInfo> EventSignalList = [];
    /// <summary>
    /// RecvEventSignal enters only the box-entry event here. Its presence is what the message
    /// handlers test, and its record holds the key, box and win counts they update.
    /// </summary>
    public readonly List<EventSignalInfo2> EventSignalList2 = [];
    /// <summary>Prizes waiting to be claimed, consumed from the front by the claim popup.</summary>
    public readonly List<EventSignalInfo> EventSuccPopupList = [];
    /// <summary>The player's won prizes as the server lists them.</summary>
    public readonly List<EventSignalInfo> EventSuccList = [];
    public readonly PopupQueue Queue = new();
    /// <summary>
    /// Looked up at Start and again by RecvMobilePacket once the object found earlier is gone, so
    /// it can be null or destroyed in between.
    /// </summary>
    public GameObject? objEvent;

    /// <summary>
    /// The queue's own list, not a copy: adding to it directly skips the hiding and the duplicate
    /// check done by AddPopUp.
    /// </summary>
    public List<GameObject?> PopupList => Queue.PopupList;

    void ILobbyReceiver.ReceiveMobilePacket(byte[] body) => RecvMobilePacket(body);

    /// <summary>
    /// A lobby built anew, back from a table, gets the box-entry windows' behaviours at once while the event runs,
    /// so its button shows the keys and boxes held without waiting for the server's next box information.
    /// </summary>
    void ILobbyReceiver.LobbyStart()
    {
        // The second registry is the one tested, as in the message handlers. Without a live panel
        // AttachBoxEntry has nothing to do.
        if (FindEventSignal2(BoxEntrySignal) is not null) AttachBoxEntry(Panel);
    }

    public static Global_Event Inst => ClientWorld.Single<Global_Event>();

    protected override void Start() => objEvent = World.Find(EventPanelName);

    protected override void OnDestroy() => ClientWorld.Release(this);
    protected override void OnApplicationQuit() => ClientWorld.Release(this);

    public void _Init() { }

    // Signal registries

    public EventSignalInfo? FindEventSignal(int nType) => EventSignalList.Find(e => e.nSignalType == nType);
    /// <summary>
    /// A null result means the event is not registered, which callers take as "not running".
    /// </summary>
    public EventSignalInfo2? FindEventSignal2(int nType) => EventSignalList2.Find(e => e.nSignalType == nType);

    (string? Goods, int Result, long Reward, int Silver, int Gold)? IEventCoinHub.BoxEntryRecord() =>
        FindEventSignal(BoxEntrySignal) is { } ev ? (ev.strEventGoodsName, ev.nUseResult, ev.nRewardCnt, ev.nEventCount, ev.nEventCount2) : null;

    public void SetEventSignal(EventSignalInfo stEvent) => Put(EventSignalList, stEvent, stEvent.nSignalType, e => e.nSignalType);
    public void SetEventSignal2(EventSignalInfo2 stEvent) => Put(EventSignalList2, stEvent, stEvent.nSignalType, e => e.nSignalType);

    /// <summary>
    /// Keeps at most one entry per type by replacing the first match. The whole record is swapped,
    /// so a repeated box-entry signal starts with a new EventSignalInfo2, and counts stored in the
    /// old one do not carry over.
    /// </summary>
    static void Put<T>(List<T> list, T item, int type, Func<T, int> typeOf)
    {
        int at = list.FindIndex(e => typeOf(e) == type);
        // Replacing in place keeps the entry's position; only a new type goes to the end.
        if (at >= 0) list[at] = item;
        else list.Add(item);
    }

    public void DelEventSignal(int nType)
    {
        // Removing the first match is enough, because Put leaves no second entry of a type. An
        // unregistered type gives -1 and nothing is removed.
        int at = EventSignalList.FindIndex(e => e.nSignalType == nType);
        if (at >= 0) EventSignalList.RemoveAt(at);
    }

    public void DelEventSignal2(int nType)
    {
        int at = EventSignalList2.FindIndex(e => e.nSignalType == nType);
        if (at >= 0) EventSignalList2.RemoveAt(at);
    }

    /// <summary>
    /// Hands out the live registry, so a caller that changes the list changes the hub's state.
    /// </summary>
    public List<EventSignalInfo> GetEventSignalList() => EventSignalList;
    public List<EventSignalInfo2> GetEventSigna2lList() => EventSignalList2;
    public List<GameObject?> GetPopupList() => PopupList;

    /// <summary>
    /// The lobby's event-signal message: the box-entry event is registered in both registries (replacing an
    /// earlier one) or removed from both; the second signal kind only ever enters the first registry.
    /// </summary>
    public void RecvEventSignal(PTSEVENTSIGNAL signal, Lobby_Panel2? panel)
    {
        switch (signal.nEventType)
        {
            // This guarded case has to stand before the plain BoxEntrySignal case, which then sees
            // only signals with bFlag set.
            case BoxEntrySignal when !signal.bFlag:
                DelEventSignal(BoxEntrySignal);
                DelEventSignal2(BoxEntrySignal);
                // Called after both removals, so whatever the panel looks up in the registries
                // already reflects the switched-off event.
                panel?.InitEventObj();
                break;
            case BoxEntrySignal:
                SetEventSignal(new EventSignalInfo { eventSignal = signal, nSignalType = signal.nEventType });
                SetEventSignal2(new EventSignalInfo2 { eventSignal = signal, nSignalType = signal.nEventType });
                // The behaviours go on after the registration and before InitEventObj, so the
                // panel is set up with both in place.
                AttachBoxEntry(panel);
                panel?.InitEventObj();
                break;
            case 1300 when signal.bFlag:
                SetEventSignal(new EventSignalInfo { eventSignal = signal, nSignalType = signal.nEventType });
                break;
        }
    }

    // Event messages

    static string SceneName => ClientWorld.Current.Scenes.LoadedScene.Name;

    /// <summary>
    /// Searched anew at each use instead of being cached, since the hub can meet a different lobby
    /// panel after a scene change. Inactive objects are included, so a hidden panel still receives
    /// its updates; null when there is none.
    /// </summary>
    static Lobby_Panel2? Panel =>
        ClientWorld.Current.Find(LobbyPanelNames.ObjectName, includeInactive: true)?.GetComponent<Lobby_Panel2>();

    /// <summary>The table screen's season objects (on "Game"), when a table is loaded.</summary>
    static ITableSeasonObjects? TableView() =>
        ClientWorld.Current.Find("Game", includeInactive: true)?.GetComponent<ITableSeasonObjects>();

    void IGlobal_Event.RecvPacket(byte[] body) => RecvPacket(body);

    /// <summary>One event message (byte 0 = id), acted on by the loaded scene; the table waits no time for it.</summary>
    public float RecvPacket(byte[] Packet)
    {
        // An empty body has no id byte, and the reads of Packet[0] below would throw on it.
        if (Packet.Length == 0) return 0;
        string scene = SceneName;
        if (Scene.IsLobby(scene)) LobbyPacket(Packet, scene);
        else if (Scene.IsTable(scene)) TablePacket(Packet, scene);
        else if (scene is Scene.Login or Scene.ChangeServer && Packet[0] == PTS_EV_BOXENTRY_UPDATE)
        {
            // Between lobbies the message is decoded, and so logged, even when the event is not
            // registered; the record changes only if it is.
            if (Decode<PTEVBOXENTRYUPDATE>(Packet, nameof(PTS_EV_BOXENTRY_UPDATE), scene) is { } r && FindEventSignal2(BoxEntrySignal) is { } ev)
            {
                // Only the play count is taken from the message here. The key and box counts are
                // zeroed and stay so until later box information or a use result fills them.
                Array.Clear(ev.nEventCount);
                Array.Clear(ev.nEventCount2);
                ev.nWinCount = r.nPlayCnt;
            }
        }
        return 0;
    }

    /// <summary>The record of a body with its receive line and debug dump; none when the body is too short for it.</summary>
    static T? Decode<T>(byte[] body, string name, string scene) where T : class, IRecord, new()
    {
        // Logged before the read, so a body too short to decode still leaves its receive line.
        Log.Debug($"*********** Receive {name} ( {scene} )");
        if (Incoming.Read<T>(body) is not { } record) return null;
        DataManager.PrintObj(record, 2);
        return record;
    }

    static string Text(byte[] field) => DataManager.ByteToString_Euckr(field);

    void LobbyPacket(byte[] p, string scene)
    {
        // Null while the box-entry event is not registered. The cases guarded by "ev is not null"
        // then match nothing, and their messages are dropped without being decoded.
        var ev = FindEventSignal2(BoxEntrySignal);
        var panel = Panel;
        switch (p[0])
        {
            case PTS_NOTICE_MSG:
            {
                if (Decode<PTNOTICEMSG>(p, nameof(PTS_NOTICE_MSG), scene) is not { } r) break;
                if (r.nNoticeCode == KVDefine_.NOTICE_MSG_RUBYPLUS_ATTEND_SUCCESS) panel?.ShowNoticeMsg(TextRubyPlusAttend, 3);
                break;
            }
            case PTS_EV_BOXENTRY_SUCCLIST_EDIT_RESULT when ev is not null:
            {
                if (Decode<PTEVBOXENTRYSUCCLISTEDITRESULT>(p, nameof(PTS_EV_BOXENTRY_SUCCLIST_EDIT_RESULT), scene) is not { } r) break;
                // A result of -1 leaves the list as it is. Otherwise the number sent back by the
                // server is written to the row it names, provided the list window is alive and has
                // its behaviour.
                if (r.nRet != -1) Screen<IEventListPopup>(panel?.objSeasonEvent_ListPopup)?.SetPhoneData(r.nEditIdx, Text(r.szPhone).Trim());
                break;
            }
            case PTS_EV_BOXENTRY_INFO_END:
                // The record's fields are not used; decoding serves as the length check and the
                // log entry.
                if (Decode<PTEVBOXENTRYINFOEND>(p, nameof(PTS_EV_BOXENTRY_INFO_END), scene) is null) break;
                // Must come before the two SetEventBox calls: they look for a behaviour on the
                // objects, and a lobby built anew may not have it yet. The counts themselves were
                // stored by BoxInfo.
                AttachBoxEntry(panel);
                Screen<IEventBoxCounts>(panel?.objSeasonEventBtn)?.SetEventBox();
                Screen<IEventBoxCounts>(panel?.objSeasonEventStart)?.SetEventBox();
                break;
            case PTS_EV_BOXENTRY_FIRSTLOGIN when ev is not null:
            {
                if (Decode<PTEVBOXENTRYFIRSTLOGIN>(p, nameof(PTS_EV_BOXENTRY_FIRSTLOGIN), scene) is not { } r) break;
                if (r.nRewardMoney > 0)
                {
                    if (panel?.objSeasonEvent_First is { IsDestroyed: false } first) QueueFirstReward(first, r.nRewardMoney);
                    // Sent whenever a reward was given, even if the window to show it is missing,
                    // so the request does not depend on the popup.
                    NetworkGlobal.Inst.Send_InstantUpdateAsk();
                }
                break;
            }
            case PTS_EV_BOXENTRY_INFO when ev is not null:
                if (Decode<PTEVBOXENTRYINFO>(p, nameof(PTS_EV_BOXENTRY_INFO), scene) is { } info) BoxInfo(ev, info);
                break;
            case PTS_EV_BOXENTRY_UPDATE when ev is not null:
                // The lobby only stores the count; the icon that displays it is updated in
                // TablePacket.
                if (Decode<PTEVBOXENTRYUPDATE>(p, nameof(PTS_EV_BOXENTRY_UPDATE), scene) is { } update) ev.nWinCount = update.nPlayCnt;
                break;
            case PTS_EV_BOXENTRY_USE_RESULT when ev is not null:
                if (Decode<PTEVBOXENTRYUSERESULT>(p, nameof(PTS_EV_BOXENTRY_USE_RESULT), scene) is { } use) UseResult(ev, use, panel);
                break;
            case PTS_EV_BOXENTRY_ATTEND_ASK when ev is not null:
            {
                if (Decode<PTEVBOXENTRYATTENDASK>(p, nameof(PTS_EV_BOXENTRY_ATTEND_ASK), scene) is not { } r) break;
                // Only stores the row. The claim window is queued by the popup command below or by
                // StartEventPopUpDelay, both of which check that rows are waiting.
                EventSuccPopupList.Add(PrizeRow(r.nIdx, r.szGoodsName, r.nSuccGoodsNo, r.szPhoneNo));
                break;
            }
            case PTS_EV_BOXENTRY_SUCCNOTICE:
            {
                if (Decode<PTEVBOXENTRYSUCCESSNOTICE>(p, nameof(PTS_EV_BOXENTRY_SUCCNOTICE), scene) is not { } r) break;
                string text = string.Format(CultureInfo.InvariantCulture, WinnerNotice, Text(r.szSuccID), Text(r.szGoodsName).Trim());
                Screen<EventSeason1_Notice>(panel?.objSeasonEvent_Notice)?.AddEventSeasonNotice(text, 3);
                break;
            }
            case PTS_EV_BOXENTRY_SUCCLIST_CMD when ev is not null:
            {
                if (Decode<PTEVBOXENTRYSUCCLISTCMD>(p, nameof(PTS_EV_BOXENTRY_SUCCLIST_CMD), scene) is not { } r) break;
                // 1 starts a new list, so rows of an earlier request do not mix with the ones that
                // follow; 2 opens the window over the rows collected since.
                if (r.byCmdType == 1) EventSuccList.Clear();
                else if (r.byCmdType == 2)
                {
                    // a lobby made again after a table has its windows without their behaviours yet
                    AttachBoxEntry(panel);
                    panel?.objSeasonEvent_ListPopup?.SetActive(true);
                }
                break;
            }
            case PTS_EV_BOXENTRY_SUCCLIST_ELEM when ev is not null:
                if (Decode<PTEVBOXENTRYSUCCLISTELEM>(p, nameof(PTS_EV_BOXENTRY_SUCCLIST_ELEM), scene) is { } row) EventSuccList.Add(WinnerRow(row));
                break;
            case PTS_EV_BOXENTRY_SUCCPOPUP_CMD when ev is not null:
            {
                if (Decode<PTEVBOXENTRYSUCCPOPUPCMD>(p, nameof(PTS_EV_BOXENTRY_SUCCPOPUP_CMD), scene) is not { } r) break;
                // 1 empties the claim rows. 2 queues the claim window only when at least one row
                // is waiting, so an empty result opens nothing.
                if (r.byCmdType == 1) EventSuccPopupList.Clear();
                else if (r.byCmdType == 2 && EventSuccPopupList.Count > 0 && panel?.objSeasonEventRequest is { IsDestroyed: false } request)
                {
                    AttachBoxEntry(panel);
                    // Queuing hides the window. It appears once the queue is started: at once when
                    // the lobby was entered from a table, otherwise at a later StartPopUp such as
                    // the one ending StartEventPopUpDelay.
                    AddPopUp(request);
                    if (CameFromTable) StartPopUp();
                }
                break;
            }
            case PTS_EV_BOXENTRY_SUCCPOPUP_ELEM when ev is not null:
            {
                if (Decode<PTEVBOXENTRYSUCCPOPUPELEM>(p, nameof(PTS_EV_BOXENTRY_SUCCPOPUP_ELEM), scene) is not { } r) break;
                EventSuccPopupList.Add(PrizeRow(r.nIdx, r.szGoodsName, r.nSuccGoodsNo, r.szPhone));
                break;
            }
        }
    }

    /// <summary>The lobby was entered from a table: the transit road records the table scenes, never "Game" itself.</summary>
    static bool CameFromTable => SceneChanger.oldScene is SceneChanger.eScene.Game or SceneChanger.eScene.Game_HD or SceneChanger.eScene.Game_HD_L;

    /// <summary>The box-entry windows' behaviours on the lobby's drawn objects, once.</summary>
    static void AttachBoxEntry(Lobby_Panel2? panel)
    {
        // Reached from several messages and from LobbyStart, so the On calls must tolerate an
        // object that already has its behaviour. A missing or destroyed window is skipped without
        // affecting the others.
        if (panel?.objSeasonEventStart is { IsDestroyed: false } start) EventSeason1_Lobby_popup.On(start);
        if (panel?.objSeasonEventBtn is { IsDestroyed: false } button) EventSeason1_lobby.On(button, panel.objSeasonEventStart);
        if (panel?.objSeasonEventRequest is { IsDestroyed: false } request) EventSeason2_popup.On<EventSeason5_popup>(request);
        if (panel?.objSeasonEvent_ListPopup is { IsDestroyed: false } list) EventSeason2_Listpopup.On(list);
        if (panel?.objSeasonEvent_ChangePopup is { IsDestroyed: false } change) EventSeason2_Changepopup.On(change);
    }

    /// <summary>
    /// Null for a missing object, a destroyed one, or one without the behaviour, so callers need a
    /// single "?." to cover all three.
    /// </summary>
    static T? Screen<T>(GameObject? go) where T : class => go is { IsDestroyed: false } ? go.GetComponent<T>() : null;

    static void BoxInfo(EventSignalInfo2 ev, PTEVBOXENTRYINFO r)
    {
        // The index comes from the message and addresses arrays of Kinds entries; a value outside
        // 0 to Kinds - 1 is ignored, as it would throw below.
        if (r.nKeyIdx is < 0 or >= EventSignalInfo2.Kinds) return;
        ev.nEventCount[r.nKeyIdx] = r.nKeyCnt;
        ev.nEventCount2[r.nKeyIdx] = r.nRemainBoxCnt;
    }

    static void UseResult(EventSignalInfo2 ev, PTEVBOXENTRYUSERESULT r, Lobby_Panel2? panel)
    {
        if (r.nRet == -1)
        {
            // The order decides the text: no boxes left wins over too few keys. With 0 boxes and 3
            // keys it is the six-box text, with 2 boxes and 3 keys the key text, and with 2 boxes
            // and 5 keys the general failure. The stored record stays untouched on this path.
            string text = r.nRemainBoxCnt < 1 ? TextSixBoxes : r.nRemainKeyCnt < 5 ? TextFewKeys : TextUseFailed;
            PK_PopUpManager.Inst?.Create("", text, PK_PopUpManager.ePopUpType.POPUP, 3);
            return;
        }
        ev.nUseAskType = r.nAskType;
        ev.nUseResult = r.nRet;
        ev.nRewardCnt = r.nRewardMoney;
        // Only a type that is a valid index updates the counts; the result, reward and goods name
        // are stored for any type.
        if (r.nAskType is >= 0 and < EventSignalInfo2.Kinds)
        {
            ev.nEventCount[r.nAskType] = r.nRemainKeyCnt;
            ev.nEventCount2[r.nAskType] = r.nRemainBoxCnt;
        }
        ev.strEventGoodsName = Text(r.szGoodsName);
        // Done before the start window is opened below, so that GetComponent can find the
        // behaviour that plays the opening.
        AttachBoxEntry(panel);
        // a coin spent in the shown slot machine: the machine plays the result, not the box popup
        if (r.nAskType is 1 or 2 && Screen<IEventSlotPopup>(panel?.objSeasonEvent_Slot) is { IsShown: true } slot)
        {
            slot.SetSlotNum(ev.nRewardCnt, ev.nRewardCnt, ev.nUseResult);
            // Leaves the box window closed. If the slot machine is missing or not shown, types 1
            // and 2 continue to the box window like the others.
            return;
        }
        if (panel?.objSeasonEventStart is not { IsDestroyed: false } start) return;
        start.SetActive(true);
        start.GetComponent<IEventBoxOpening>()?.InitAni_Delay(0.1f);
    }

    static EventSignalInfo PrizeRow(int nIdx, byte[] goods, int goodsNo, byte[] phone)
    {
        // The trimmed number "0" is stored as an empty text, so the claim popup does not get a
        // lone 0 as a phone number; other numbers are kept as sent.
        string number = Text(phone).Trim();
        return new EventSignalInfo
        {
            nIdx = nIdx,
            strEventGoodsName = Text(goods),
            nGiftIndex = goodsNo,
            strEventPhoneNumber = number == "0" ? "" : number,
        };
    }

    /// <summary>
    /// Unlike PrizeRow, a phone number of "0" is kept here. The time is turned into text once, in
    /// the device's zone: 0 seconds becomes "1970-01-01 09:00:00" at UTC+9.
    /// </summary>
    static EventSignalInfo WinnerRow(PTEVBOXENTRYSUCCLISTELEM r) => new()
    {
        nIdx = r.nIdx,
        strTime = PrizeTime(r.nSuccPrizeTime),
        strEventPhoneNumber = Text(r.szPhoneNo).Trim(),
        strEventGoodsName = Text(r.szGoodsName).Trim(),
        bState = r.bReward,
    };

    /// <summary>Seconds since 1970 UTC as local "yyyy-MM-dd HH:mm:ss".</summary>
    public static string PrizeTime(long seconds, TimeZoneInfo? zone = null) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(seconds), zone ?? TimeZoneInfo.Local)
            .ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    void TablePacket(byte[] p, string scene)
    {
        var ev = FindEventSignal2(BoxEntrySignal);
        var view = TableView();
        var state = State.Inst;
        switch (p[0])
        {
            case PTS_EV_BOXENTRY_INFO when ev is not null:
                if (Decode<PTEVBOXENTRYINFO>(p, nameof(PTS_EV_BOXENTRY_INFO), scene) is { } info) BoxInfo(ev, info);
                break;
            case PTS_EV_BOXENTRY_UPDATE:
            {
                if (Decode<PTEVBOXENTRYUPDATE>(p, nameof(PTS_EV_BOXENTRY_UPDATE), scene) is not { } r) break;
                // Reset before the check for a registered event, so any decodable update ends the
                // own-win state left by an earlier winner notice.
                state.nOurRoom = 0;
                if (ev is null) break;
                ev.nWinCount = r.nPlayCnt;
                if (Screen<IEventIcon>(view?.objSeasonEvent_Icon) is not { } icon) break;
                // The flag picks which icon method gets the same two values, the new count and
                // whether today is complete.
                if (r.bSuccFlag) icon.SetWincount(ev.nWinCount, r.bTodayComplete);
                else icon.UpdateResult(ev.nWinCount, r.bTodayComplete);
                break;
            }
            case PTS_EV_BOXENTRY_SUCC_REWARD when ev is not null:
            {
                if (Decode<PTEVBOXENTRYSUCCREWARD>(p, nameof(PTS_EV_BOXENTRY_SUCC_REWARD), scene) is not { } r) break;
                // Stored first, so the result is kept even when the icon is missing or is of a
                // kind that does not take it.
                ev.nUseResult = r.nRet;
                // The table's season-6 icon has its own reveal; a reward result only reaches a season-1 look.
                Screen<IEventGiftIcon>(view?.objSeasonEvent_Icon)?.UpdateGiftIndex(r.nRet);
                break;
            }
            case PTS_EV_BOXENTRY_SUCCNOTICE:
            {
                if (Decode<PTEVBOXENTRYSUCCESSNOTICE>(p, nameof(PTS_EV_BOXENTRY_SUCCNOTICE), scene) is not { } r) break;
                // Trimmed because it is compared with the player's nickname below; padding left in
                // the field would make the player's own win go unrecognised.
                string id = Text(r.szSuccID).Trim();
                string text = string.Format(CultureInfo.InvariantCulture, WinnerNotice, id, Text(r.szGoodsName).Trim());
                // Leaves before nOurRoom is touched, so a notice without a table screen does not
                // use up the own-win state.
                if (view is null) break;
                if (id == state.myInfo.m_strNick) state.nOurRoom = 1;
                float delay = 2;
                // The state can be 1 from the line above or from before this message. The delay
                // then grows with the players at the table: 5 players give 10 instead of 2.
                // Setting -1 makes the next notice use 2 again, unless it too names the player.
                if (state.nOurRoom == 1)
                {
                    state.nOurRoom = -1;
                    delay = 2f * state.GamePlayUserCount;
                }
                Screen<EventSeason1_Notice>(view.objSeasonEvent_Notice)?.AddEventSeasonNotice(text, delay);
                break;
            }
        }
    }

    /// <summary>
    /// Mobile messages of the events: in the lobby the attendance, first-login and first-buy sub ids; at a table
    /// the gold-chip gain.
    /// </summary>
    public float RecvMobilePacket(byte[] Packet)
    {
        // Both the message id and the sub id are read, so at least two bytes are needed.
        if (Packet.Length < 2 || Packet[0] != PTC_MOBILE) return 0;
        string scene = SceneName;
        if (Scene.IsLobby(scene)) LobbyMobileRoutes.Route(this, Packet, out _);
        else if (Scene.IsTable(scene) && Packet[1] == PTS_POKERCHIP_ADD)
        {
            // The receive line names the record, as it always has.
            if (Decode<PTS_POKERCHIPADD>(Packet, nameof(PTS_POKERCHIPADD), scene) is not { } r) return 0;
            // The panel found at Start may have been destroyed since, so it is searched again only
            // when the kept one is no longer alive.
            if (objEvent is not { IsDestroyed: false }) objEvent = World.Find(EventPanelName);
            // Only a gain is played. The total below is taken over in any case, so a change of
            // zero or less still corrects the stored balance.
            if (r.nAlterPokerChip > 0) Screen<IEventChipGain>(objEvent)?.StartPokerChip(r.nAlterPokerChip);
            State.Inst.PokerChip = r.nTotalPokerChip;
        }
        return 0;
    }

    // Lobby event popup queue

    public void AddPopUp(GameObject popup) => Queue.AddPopUp(popup);
    public void DelPopUp(GameObject popup) => Queue.DelPopUp(popup);
    public void DelPopUpName(string szName) => Queue.DelPopUpName(szName);
    public GameObject? ViewPopUp() => Queue.ViewPopUp();
    public GameObject? GetPopUp() => Queue.GetPopUp();

    /// <summary>A queued window closing itself: out of the queue, and the window below it shown.</summary>
    public void ShowAfterClose(GameObject closing) => Queue.CloseAndShowTop(closing, Panel);
    public bool isActive() => Queue.isActive();

    /// <summary>
    /// The panel is looked up at the moment of the call: if another lobby panel covers the lobby
    /// the top window stays hidden, otherwise it is shown.
    /// </summary>
    public void StartPopUp() => Queue.StartPopUp(Panel);

    /// <summary>Hides the top window again while one of the lobby's panels is open.</summary>
    public void CheckPopup() => Queue.CheckPopup(Panel);

    /// <summary>Whether the window is the top of the queue, the one the back key's <see cref="FrontClose"/> closes.</summary>
    public bool IsQueueTop(GameObject window) => Queue.TopCloser(needActive: true) is Behaviour closer && closer.GameObject == window;

    /// <summary>The back key on the top window: true when its close behaviour closed it.</summary>
    public bool FrontClose()
    {
        // Only an active and enabled close behaviour counts, so a window still waiting hidden in
        // the queue does not take the back key. False tells the caller that nothing was closed.
        if (Queue.TopCloser(needActive: true) is not { } closer) return false;
        closer.ClosePopup();
        return true;
    }

    /// <summary>
    /// The row check and the panel are passed as functions so that they are evaluated after the
    /// delay. Rows that arrive or are cleared during the wait count, and a lobby panel replaced
    /// meanwhile is not addressed.
    /// </summary>
    public void StartEventPopUpDelay(float fDelay) =>
        StartRoutine(Queue.StartEventPopUpDelay(fDelay, () => EventSuccPopupList.Count > 0, () => Panel));
}

/// <summary>The table screen's season-event objects the hub addresses.</summary>
public interface ITableSeasonObjects
{
    /// <summary>
    /// Either object may be null. The hub reaches both through Screen, which also covers destroyed
    /// ones.
    /// </summary>
    GameObject? objSeasonEvent_Notice { get; }
    GameObject? objSeasonEvent_Icon { get; }
}
