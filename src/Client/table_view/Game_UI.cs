/*
 * Draws the table screen: it keeps one OBJUSERPOS per seat and turns the controller's calls into
 * label, sprite and sound changes. Start prepares the fade cover and disables the bet buttons;
 * StartUp then waits for the end of the frame, fills UserPosList and sets bStart. Until the list
 * is filled, Seat returns null and seat calls leave the widgets alone. Position 0 is the own seat,
 * while a slot is State's numbering, which GetGamePos translates to a position. Update redraws the
 * running turn timers and reads the bet keys once bStart is set.
 */
using System.Collections;
using KavroPoker.Client.Events;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>The widgets of one seat, found by name among the seat's children.</summary>
public sealed class OBJUSERPOS
{
    /// <summary>
    /// Each stays null when the seat has no child of that name, so use them through Show and
    /// SetLabel, which accept null. Plate is the seat object itself; the child named "Plate" goes
    /// to Frame.
    /// </summary>
    public GameObject? Frame, Timer, Avata, Boss, Gender, GenderMale, Turn, BetMoney, ID, Money, Out, Dealer, Plate;
    /// <summary>The player the seat holds (record ident), so a late picture never lands on the next occupant.</summary>
    public int UserIdent = -1;
    /// <summary>The seat's money and the player's avatar record, for the dealer facade's queries.</summary>
    public long SeatMoney;
    /// <summary>
    /// Null marks an empty seat: DelUserData clears it, and GetUserMoney then answers 0.
    /// </summary>
    public PTUSERAVATAR? Avatar;
    /// <summary>
    /// Clock time in seconds at which the turn timer started; a negative value means it is not
    /// running, and Update skips the seat.
    /// </summary>
    public float TimerStart = -1;
}

/// <summary>
/// The table screen on "Game": the five seats, pot and call labels, room title and logo, exit buttons, the bet
/// buttons and keys, and the game-info panel. The controller calls it and waits the seconds some calls return.
/// </summary>
public sealed partial class Game_UI : Behaviour, IGame_UI, ITableSeasonObjects
{
    /// <summary>
    /// Time in which the ring empties. It only scales the drawing: reaching it does not end the
    /// turn.
    /// </summary>
    public const float TurnSeconds = 8;

    public readonly GameObject?[] UserPos = new GameObject?[5];
    /// <summary>
    /// Indexed by position in the same order as UserPos, including entries for null seats.
    /// </summary>
    public readonly List<OBJUSERPOS> UserPosList = [];
    public UILabel? LabelTableMoney, LabelCallMoney, LabelTitle;
    public UISprite? objGameTitle;
    /// <summary>The season event's winner ticker and in-game icon; shown while the box-entry event runs.</summary>
    public GameObject? objSeasonEvent_Notice { get; set; }
    public GameObject? objSeasonEvent_Icon { get; set; }
    public GameObject? BtnExit, BtnExitCancel, BtnOtherRoom;
    public GameInfoPopup? GameInfoPopup;
    public Guide.ViewRankPopup? RankGuide;
    public Effects.Result_Effect? ResultMoneyEffect;
    public Effects.Jackpot_Effect[] JackpotEffect = [];
    public TableSkin? Skin;
    public ITableLinks? Links;
    /// <summary>
    /// Set once StartUp has collected the seats; until then Update reads no bet keys.
    /// </summary>
    public bool bStart;

    public bool m_bSeventhAniStart { get; set; }
    public bool m_bBadugiAniStart { get; set; }

    protected override void Awake()
    {
        fBetTime = (float)Clock.Time;
    }

    public SceneFadeInOut? objFadeOut;

    protected override void Start()
    {
        // A cover that was already assigned is kept; otherwise it is looked up by name, inactive
        // objects included. If none is found, fades do nothing.
        objFadeOut ??= World.Find(SceneFadeInOut.ObjectName, includeInactive: true)?.GetComponent<SceneFadeInOut>();
        if (objFadeOut is not null)
        {
            objFadeOut.SetInit(0, false);
            // Kept disabled until StartUp has sized the cover and Fade enables it again.
            objFadeOut.Enabled = false;
        }
        DisableBetBtn();
        StartRoutine(StartUp());
    }

    IEnumerator StartUp()
    {
        yield return Wait.EndOfFrame;
        Log.Info("Init : Game_UI");
        if (objFadeOut is not null)
        {
            objFadeOut.ResizeInit(1280, 720);
            ViewFadeIn();
        }
        SetLabel(LabelTableMoney, "0");
        SetLabel(LabelCallMoney, "0");
        m_bSeventhAniStart = false;
        m_bBadugiAniStart = false;
        // Emptied first, because the list index is the seat position and leftover entries would
        // shift every seat.
        UserPosList.Clear();
        foreach (var seat in UserPos) UserPosList.Add(Collect(seat));
        ShowSeasonEvent();
        bStart = true;
        GameInfoPopup?.SetGameInfoClearText();
    }

    /// <summary>The season notice (and, but at server level 7, the icon) while the box-entry event is announced.</summary>
    void ShowSeasonEvent()
    {
        if (Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is not null)
        {
            objSeasonEvent_Notice?.SetActive(true);
            // At level 7 the icon is left as it stands, not switched off; only the branch without
            // the event hides it.
            if (State.Inst.nServerLevel != 7) objSeasonEvent_Icon?.SetActive(true);
            return;
        }
        objSeasonEvent_Notice?.SetActive(false);
        objSeasonEvent_Icon?.SetActive(false);
    }

    /// <summary>
    /// Matches children by a part of their name, so prefixes and suffixes are allowed, except for
    /// "Plate", which must match exactly. If two children match the same field, the later one wins.
    /// A null seat still yields an entry, which keeps list positions aligned with UserPos.
    /// </summary>
    static OBJUSERPOS Collect(GameObject? seat)
    {
        var u = new OBJUSERPOS { Plate = seat };
        if (seat is null) return u;
        foreach (var child in seat.Children)
        {
            string n = child.Name;
            if (n.Contains("Game_Timer")) u.Timer = child;
            else if (n.Contains("Img_avata")) u.Avata = child;
            else if (n.Contains("Img_Boss")) u.Boss = child;
            else if (n.Contains("Img_Sex_female")) u.Gender = child;
            else if (n.Contains("Img_Sex_male")) u.GenderMale = child;
            else if (n.Contains("Img_Turn")) u.Turn = child;
            else if (n.Contains("Txt_BetMoney")) u.BetMoney = child;
            else if (n.Contains("Txt_ID")) u.ID = child;
            else if (n.Contains("Txt_Money")) u.Money = child;
            else if (n.Contains("Txt_Out")) u.Out = child;
            else if (n.Contains("Img_Dealer")) u.Dealer = child;
            else if (n == "Plate") u.Frame = child;
        }
        return u;
    }

    /// <summary>
    /// Null for a position outside the list, which covers negative positions and calls made before
    /// StartUp has filled it. Callers must test the result.
    /// </summary>
    OBJUSERPOS? Seat(int pos) => pos >= 0 && pos < UserPosList.Count ? UserPosList[pos] : null;

    static void SetLabel(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    static void SetLabel(GameObject? go, string text)
    {
        if (go?.GetComponent<UILabel>() is { } l) l.Text = text;
    }

    static void Show(GameObject? go, bool on) => go?.SetActive(on);

    static string Money(long money, int clip, bool gold = false)
    {
        CGame.MoneyToString2(clip, out var s, money, gold, false);
        return s;
    }

    // ---- room ----

    public void InitRoomIn()
    {
        for (int p = 0; p < 5; p++) BettingView?.UserBettingVisible(p, false);
        SetExitButtonInput(true);
        ClearTabelMoneyDisplay();
        Array.Clear(m_bBeforeBetVisible);
        // Also stops the countdown sound, which may still be running from an earlier turn.
        for (int p = 0; p < 5; p++) EndTurnTimer(p);
    }

    public void SetRoomData(PTROOMINFO room)
    {
        State.Inst.RoomNum = room.ptRoomList.nRoomIdent;
        State.Inst.SeedMoney = room.ptRoomList.nSeedMoney;
        SetGameRoomType((GameType)room.ptRoomList.byGameType);
        // The title takes its amount from State's OriginalSeedMoney, not from the record's
        // nSeedMoney.
        SetGameRoomTitle(Global.Inst.serverInfo.name, State.Inst.OriginalSeedMoney);
    }

    public void SetGameRoomType(GameType type)
    {
        if (objGameTitle is null) return;
        string? sprite = type switch { GameType.Badugi => "게임룸_바둑이_로고", GameType.HighLow => "게임룸_하이로우_로고", GameType.Seven => "게임룸_포커_로고", _ => null };
        // A type without a logo returns here, leaving both the old logo and the exchange view as
        // they were.
        if (sprite is null) return;
        objGameTitle.SpriteName = sprite;
        objGameTitle.Enabled = true;
        var fade = TweenAlpha.Begin(objGameTitle.GameObject, 0.5f, 1);
        // Starts the fade from clear, so the logo rises from 0 to full alpha in 0.5 s.
        fade.From = 0;
        ShowExChangeView(type == GameType.Badugi);
    }

    public void SetGameRoomTitle(string server, long seed)
    {
        string money = Money(seed, 2);
        // An empty server name drops its bracket pair, leaving only the room amount in the title.
        SetLabel(LabelTitle, server.Length == 0 ? string.Format("[ {0}방 ]", money) : string.Format("[ {0}][{1}방 ]", server, money));
    }

    public float GameStart()
    {
        Array.Clear(m_bBeforeBetVisible);
        HideHiddenDialogs();
        // Seconds the controller is to wait before it goes on.
        return 0.3f;
    }

    public void GameEnd() => ClearTabelMoneyDisplay();

    public void ClearTabelMoneyDisplay()
    {
        SetLabel(LabelTableMoney, "0");
        SetLabel(LabelCallMoney, "0");
    }

    /// <summary>The cover fades from black to clear.</summary>
    public void ViewFadeIn() => Fade(1);

    /// <summary>The cover darkens to black.</summary>
    public void ViewFadeOut() => Fade(0);

    /// <summary>
    /// Type 1 clears the cover and 0 darkens it. The component is disabled while its type and
    /// starting flag change and enabled last, so it resumes with both values in place.
    /// </summary>
    void Fade(int type)
    {
        if (objFadeOut is null) return;
        objFadeOut.Enabled = false;
        objFadeOut.nfadeType = type;
        objFadeOut.sceneStarting = true;
        objFadeOut.Enabled = true;
    }

    /// <summary>At the end of the result: timers, dealer and turn marks and callouts of every seat hidden; the players stay.</summary>
    public void ClearUserData()
    {
        for (int p = 0; p < 5; p++)
        {
            if (Seat(p) is not { } s) continue;
            Show(s.Timer, false);
            s.TimerStart = -1;
            Show(s.Dealer, false);
            Show(s.Turn, false);
            Show(s.BetMoney, false);
        }
    }

    public void SetRoomOutReserve(int pos, bool state)
    {
        if (Seat(pos) is not { } s) return;
        if (state) SetLabel(s.Out, "나가기 예약");
        Show(s.Out, state);
    }

    /// <summary>
    /// Exactly one of the two buttons shows: true offers the exit, false offers its cancellation.
    /// </summary>
    public void SetExitButtonInput(bool state)
    {
        Show(BtnExit, state);
        Show(BtnExitCancel, !state);
    }

    // ---- seats ----

    public void UserMoney(int pos, long money)
    {
        if (Seat(pos) is not { } s) return;
        // The exact amount is kept beside the label, since the label holds only shortened text and
        // GetUserMoney needs the number.
        s.SeatMoney = money;
        Show(s.Money, true);
        SetLabel(s.Money, Money(money, 2));
    }

    public long GetUserMoney(int pos) => Seat(pos) is { Avatar: not null } s ? s.SeatMoney : 0;
    public PTUSERAVATAR? GetUserAvatarInfo(int pos) => Seat(pos)?.Avatar;

    public void UserBetMoney(int pos, long money)
    {
        if (Seat(pos) is not { } s) return;
        Show(s.BetMoney, true);
        SetLabel(s.BetMoney, Money(money, 2, gold: true));
    }

    public void RecvBetTurnUser(int slot, int pos)
    {
        // The old mark must be hidden before CurTurnUser is overwritten, as that slot is the only
        // record of who had it; -1 means nobody did. The stored slot needs GetGamePos, whereas pos
        // is already a screen position.
        if (State.Inst.CurTurnUser != -1) Show(Seat(State.Inst.GetGamePos(State.Inst.CurTurnUser))?.Turn, false);
        State.Inst.CurTurnUser = slot;
        Show(Seat(pos)?.Turn, true);
    }

    public void RecvBoss(int slot, int pos)
    {
        // Every dealer mark is cleared first, so at most one seat carries it.
        for (int p = 0; p < 5; p++) Show(Seat(p)?.Dealer, false);
        Show(Seat(pos)?.Dealer, true);
    }

    public void StartTurnTimer(int pos)
    {
        if (Seat(pos) is not { } s) return;
        Show(s.Timer, true);
        // The own timer ticks down aloud; every timer's end stops the tick.
        if (pos == 0) Links?.PLAYSOUND("턴카운트", 0);
        s.TimerStart = (float)Clock.Time;
        CalloutTurnStart(pos);
        Show(s.BetMoney, false);
    }

    public void EndTurnTimer(int pos)
    {
        // Comes before the seat check, so the tick stops even for a position that has no seat.
        Links?.STOP_SOUND("턴카운트");
        if (Seat(pos) is not { } s) return;
        Show(s.Timer, false);
        s.TimerStart = -1;
        CalloutTurnEnd(pos);
    }

    protected override void Update()
    {
        foreach (var s in UserPosList)
        {
            if (s.TimerStart < 0 || s.Timer?.GetComponent<UISprite>() is not { } ring) continue;
            // Share of the turn left: 2 s into the 8 s it is 0.75, and the ring turns to its late
            // picture once more than 5.2 s have passed. The value keeps falling after 8 s, until
            // EndTurnTimer or ClearUserData resets TimerStart.
            float left = 1 - ((float)Clock.Time - s.TimerStart) / TurnSeconds;
            ring.FillAmount = left;
            ring.SpriteName = left < 0.35f ? "timer_ring_late" : "timer_ring";
        }
        if (bStart) ReadBetKeys();
    }

    public void RecvBetResult(int pos, int betType, int gender, long money, long betMoney)
    {
        BettingView?.UserBetting(pos, betType, gender);
        if (Seat(pos) is not { } s) return;
        BetResultMarks(pos, betType);
        UserMoney(pos, money);
        // A fold (type 1) has no amount to show, so its callout is hidden; other types show
        // betMoney. The seat money is refreshed in both cases.
        if (betType == 1) Show(s.BetMoney, false);
        else UserBetMoney(pos, betMoney);
    }

    public void SetLastUserBetResult(int pos, int betType) { }

    public void ClearAllBetResult()
    {
        for (int p = 0; p < 5; p++) Show(Seat(p)?.BetMoney, false);
        for (int p = 0; p < 5; p++) BettingView?.UserBettingVisible(p, false);
    }

    /// <summary>
    /// A negative pos clears the bet amounts and betting views of all seats, while a seat number
    /// hides only that seat's amount. The same pos, negative or not, is then handed to the result
    /// marks and callouts.
    /// </summary>
    public void ClearBetAni(int pos)
    {
        if (pos < 0) ClearAllBetResult();
        else Show(Seat(pos)?.BetMoney, false);
        ClearResultMarks(pos);
        ClearCallouts(pos);
    }

    public void RecvTableMoney(long money) => SetLabel(LabelTableMoney, Money(money, 4));

    public void RecvCallMoney(long money) => SetLabel(LabelCallMoney, Money(money, 4));

    public float RecvBankrucyAni(int pos)
    {
        ResultView?.SetResultState(pos, 0, 0.5f);
        // One second for the controller to wait, which covers the 0.5 s delay before the mark.
        return 1;
    }

    public void RecvWinMoney(string text) => ResultMoneyEffect?.ResultMoney_Show(text);

    public void CloseWinMoney(float delay) => ResultMoneyEffect?.ResultMoney_Close(delay);

    /// <summary>Shows jackpot effect nType and plays it; a number outside the effects does nothing.</summary>
    public void SetJackPotEffect(int nType)
    {
        if (nType < 0 || nType >= JackpotEffect.Length) return;
        JackpotEffect[nType].GameObject.SetActive(true);
        JackpotEffect[nType].AniStart();
    }

    // ---- hidden cards ----

    /// <summary>The own hand rank shows shortly (local event 110); nothing while watching.</summary>
    public void PlaySeventhAni(int type)
    {
        // A watcher returns before the flag is cleared, so m_bSeventhAniStart keeps its value in
        // that case.
        if (State.Inst.myInfo.m_bIsBeholderMode) return;
        m_bSeventhAniStart = false;
        Game.Inst.EventAddList(new LOCALEVENT(Game.KVGL_HANDRANKD_SHOW_DELAY, 0.01f));
    }

    // ---- game info ----

    public void SetGameInfoText(string text, string colour) => GameInfoPopup?.AddText(text, colour);
    public void SetGameInfoOpen()
    {
        GameInfoPopup?.OpenGameInfo();
        RankGuide?.OpenHandRank();
    }

    public void SetGameInfoClose(float delay)
    {
        // The panel's close takes no delay, so Delay postpones it; the rank guide receives the
        // same delay and handles it itself.
        Delay(() => GameInfoPopup?.CloseGameInfo(), delay);
        RankGuide?.ICloseHandRank(delay);
    }
    public void SetGameInfoClearResultText() => GameInfoPopup?.SetGameInfoClearText();
    public void SetGameInfoResultText(string text, string colour, int kind) => GameInfoPopup?.SetMoneyResultAdd(text, colour, kind);
    public void SetGameInfoWinText(string id, string text, string colour) => GameInfoPopup?.SetWinResult(id, text, colour);
}
