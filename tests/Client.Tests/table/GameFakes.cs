/*
 * Stands in for what surrounds the table controller, so that tests can feed it server messages and
 * compare the calls it makes as text. The fake screen and the fake links write into one shared
 * call log, which keeps calls to either in the order they happened. The fixture puts a real
 * controller and packet queue on the table's object, plugs in the fakes and runs the opening
 * frames. A test then seats players, hands in a message through Receive or Play, lets frames pass,
 * and reads the log, the queue size or the wait left behind.
 */
using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Tests.Table;

/// <summary>The table screen, recording every call the controller makes.</summary>
sealed class FakeGameUI(CallLog log) : IGame_UI
{
    public bool m_bSeventhAniStart { get; set; }
    public bool m_bBadugiAniStart { get; set; }

    /// <summary>
    /// The "UI." prefix separates screen calls from link calls in the shared log, so expected
    /// strings for the screen must carry it.
    /// </summary>
    void L(string call) => log.Add("UI." + call);

    /// <summary>
    /// Nothing is logged when this is called: the entry appears only once something steps the
    /// enumerator past its wait. An animation that is created but not run to its end therefore
    /// leaves no trace, and one that is run logs at its end, not its start.
    /// </summary>
    IEnumerator Later(float delay, string call)
    {
        yield return Wait.Seconds(delay);
        L(call);
    }

    public void InitRoomIn() => L("InitRoomIn");
    public void SetRoomData(PTROOMINFO room) => L("SetRoomData");
    public float GameStart() { L("GameStart"); return 0.3f; }
    public void GameEnd() => L("GameEnd");
    public IEnumerator AddUserData(int pos, PTROOMUSERINFOLIST user) => Later(0, $"AddUserData({pos})");
    public void DelUserData(int pos) => L($"DelUserData({pos})");
    public IEnumerator AlterData(int pos, long money, long alter) => Later(0.1f, $"AlterData({pos},{money},{alter})");
    public IEnumerator SetUserDataImage(int pos, PTMOBILEUSERIMAGE image) => Later(0, $"SetUserDataImage({pos})");
    public void UserMoney(int pos, long money) => L($"UserMoney({pos},{money})");
    /// <summary>
    /// Amounts passed to UserMoney are only logged, so this answers 0 whatever was set before.
    /// </summary>
    public long GetUserMoney(int pos) => 0;
    public PTUSERAVATAR? GetUserAvatarInfo(int pos) => null;
    public void ClearUserData() => L("ClearUserData");
    /// <summary>
    /// Booleans print as True or False, the spelling that expected strings have to use.
    /// </summary>
    public void SetRoomOutReserve(int pos, bool state) => L($"SetRoomOutReserve({pos},{state})");
    public void SetExitButtonInput(bool state) => L($"SetExitButtonInput({state})");
    /// <summary>
    /// The flags are joined without a separator, so flags 1, 0, 1 read as 101. The amounts are not
    /// logged.
    /// </summary>
    public float RecvBetTurnInfo(byte[] flags, long[] amounts) { L($"RecvBetTurnInfo({string.Join("", flags)})"); return 0; }
    public void DisableBetBtn() => L("DisableBetBtn");
    public void RecvBetTurnUser(int slot, int pos) => L($"RecvBetTurnUser({slot},{pos})");
    public void RecvBoss(int slot, int pos) => L($"RecvBoss({slot},{pos})");
    public void StartTurnTimer(int pos) => L($"StartTurnTimer({pos})");
    public void EndTurnTimer(int pos) => L($"EndTurnTimer({pos})");
    /// <summary>
    /// The gender argument stays out of the entry, here and in the other calls that take one, so
    /// expected strings do not mention it.
    /// </summary>
    public void RecvBetResult(int pos, int betType, int gender, long money, long shownAmount) => L($"RecvBetResult({pos},{betType},{money},{shownAmount})");
    public void SetLastUserBetResult(int pos, int betType) => L($"SetLastUserBetResult({pos},{betType})");
    public void ClearAllBetResult() => L("ClearAllBetResult");
    public void ClearBetAni(int pos) => L($"ClearBetAni({pos})");
    public void RecvTableMoney(long money) => L($"RecvTableMoney({money})");
    public void RecvCallMoney(long money) => L($"RecvCallMoney({money})");
    public float RecvBankrucyAni(int pos) { L($"RecvBankrucyAni({pos})"); return 1; }
    public void RecvWinMoney(string text) => L($"RecvWinMoney({text})");
    public void CloseWinMoney(float delay) => L($"CloseWinMoney({delay})");
    public void SetJackPotEffect(int nType) => L($"SetJackPotEffect({nType})");
    public void Choice_PopupOpen(bool flag) => L($"Choice_PopupOpen({flag})");
    public void SetChoiceCardDialogChoiceMode(int c0, int c1, int c2, int c3) => L($"SetChoiceCardDialogChoiceMode({c0},{c1},{c2},{c3})");
    public void Choice_RecvReady() => L("Choice_RecvReady");
    public IEnumerator ISeventhCardSet(bool flag, int card, float delay) => Later(delay, $"ISeventhCardSet({flag},{card})");
    public IEnumerator IBadugiCardSet(bool flag, int count, float delay) => Later(delay, $"IBadugiCardSet({flag},{count})");
    public void RecvExChangeCard_Enable(bool flag) => L($"RecvExChangeCard_Enable({flag})");
    public void ResetExChangeCard() => L("ResetExChangeCard");
    public void ExChangeCard_SetTimer(int pos) => L($"ExChangeCard_SetTimer({pos})");
    public void RecvExChangeTime(bool flag, int round) => L($"RecvExChangeTime({flag},{round})");
    public void SetChangeNum(int pos, int gender, int round, int count) => L($"SetChangeNum({pos},{round},{count})");
    public void SetGameHighlowPopup(bool flag) => L($"SetGameHighlowPopup({flag})");
    public void HandRank_ViewState_BD(int pos, bool show, float delay) => L($"HandRank_ViewState_BD({pos},{show},{delay})");
    public void SetResultHandRank_HL(int pos, int rank, int top, int gender, bool low) => L($"SetResultHandRank_HL({pos},{rank},{top},{low})");
    public void SetResultHandRank_BD(int pos, int rank, int[] cards, int gender) => L($"SetResultHandRank_BD({pos},{rank},[{string.Join(",", cards)}])");
    public void SetUserHandRank(int pos, string text) => L($"SetUserHandRank({pos},{text})");
    public void SetUserHandRank_HL(int pos, bool rankType, string highText, string lowText) => L($"SetUserHandRank_HL({pos},{rankType},{highText},{lowText})");
    public void SetUserHandRank_BD(int pos, string text) => L($"SetUserHandRank_BD({pos},{text})");
    public void HandRank_OverMaid(int pos, int view) => L($"HandRank_OverMaid({pos},{view})");
    public void HandRank_OverMaid_HL(int pos, int view) => L($"HandRank_OverMaid_HL({pos},{view})");
    /// <summary>
    /// Unlike HandRank_ViewState_BD, this entry leaves the delay out; a test that needs the delay
    /// cannot get it from the log.
    /// </summary>
    public void HandRank_OverMaid_BD(int pos, int view, float delay) => L($"HandRank_OverMaid_BD({pos},{view})");
    public void SetResultHandRank(int pos, int rank, int top, int gender) => L($"SetResultHandRank({pos},{rank},{top})");
    public void WinnerCard(int pos, int type) => L($"WinnerCard({pos})");
    public void WinnerCard_HL(int pos, int splitType, string handText, string moneyText) => L($"WinnerCard_HL({pos},{splitType},{handText},{moneyText})");
    public void WinnerCard_BD(int pos, int type) => L($"WinnerCard_BD({pos})");
    public void RecvHighLowSplitResult(int pos, int type) => L($"RecvHighLowSplitResult({pos},{type})");
    /// <summary>
    /// The entry is shortened to Info and puts the colour directly before the text, with no comma
    /// between them.
    /// </summary>
    public void SetGameInfoText(string text, string colour) => L($"Info({colour}{text})");
    public void SetGameInfoOpen() => L("SetGameInfoOpen");
    public void SetGameInfoClose(float delay) => L($"SetGameInfoClose({delay})");
    public void SetGameInfoClearResultText() => L("SetGameInfoClearResultText");
    public void SetGameInfoResultText(string text, string colour, int kind) => L($"Result({text})");
    public void SetGameInfoWinText(string id, string text, string colour) => L($"WinText({id},{text})");
}

/// <summary>Connections, requests, scene changer and sound, recording what the controller asks.</summary>
sealed class FakeLinks(CallLog log) : ITableLinks, ITablePopups
{
    /// <summary>
    /// Tests set this directly to choose what IsConnect tells the controller.
    /// </summary>
    public bool Connected = true;
    /// <summary>
    /// Holds the serialised bodies in sending order, so a test can compare exact bytes instead of
    /// record objects.
    /// </summary>
    public readonly List<byte[]> Sent = [];
    /// <summary>
    /// Starts as the table scene; a test that wants to see the controller set it must first store
    /// another value.
    /// </summary>
    public SceneChanger.eScene curScene { get; set; } = SceneChanger.eScene.Game_HD;

    public bool IsConnect => Connected;
    public void SendMain(IRecord record)
    {
        // Turning the record into bytes once gives the list and the log the same content: a
        // one-byte body of 254 is kept as that array and logged as SendMain(254).
        var body = CMarshal.getByteFromObject(record);
        Sent.Add(body);
        log.Add($"SendMain({string.Join(",", body)})");
    }
    public void Send_ChangeSceneAsk(byte type) => log.Add($"Send_ChangeSceneAsk({type})");
    public void OnClickLogin() => log.Add("OnClickLogin");
    public void Send_BetType(byte type, bool autoDie) => log.Add($"Send_BetType({type},{autoDie})");
    /// <summary>
    /// Logs the count first and then only that many cards. With count 2 and cards 5, 9, 7 the entry
    /// is Send_ChangeCardAsk(2,5,9); with count 0 it is just the 0.
    /// </summary>
    public void Send_ChangeCardAsk(int count, int[] cards) => log.Add($"Send_ChangeCardAsk({string.Join(",", cards.Take(count).Prepend(count))})");
    public void Send_HighlowSplit(int type) => log.Add($"Send_HighlowSplit({type})");
    public void Send_ChoiceCardAsk(int select, int discard) => log.Add($"Send_ChoiceCardAsk({select},{discard})");
    /// <summary>
    /// The cast prints the game type as its number, so level 7 with HighLow reads
    /// MobileGameRoomIn(7,2).
    /// </summary>
    public void MobileGameRoomIn(int serverLevel, GameType gameType) => log.Add($"MobileGameRoomIn({serverLevel},{(int)gameType})");
    public void GameRoomMake(int nIndex) => log.Add($"GameRoomMake({nIndex})");
    public void SendCrossEvent(int index) => log.Add($"SendCrossEvent({index})");
    public void SetChangeType(int type) => log.Add($"SetChangeType({type})");
    public void RestartWatchdog() => log.Add("RestartWatchdog");
    public void StopWatchdog() => log.Add("StopWatchdog");
    /// <summary>
    /// Ends on its first step without waiting or logging, so a caller that runs it goes straight
    /// on.
    /// </summary>
    public IEnumerator LoadSceneChanger() { yield break; }
    public void LoadLobby() => log.Add("LoadLobby");
    public void LoadGame() => log.Add("LoadGame");
    public void PLAYSOUND(string name, float delay) => log.Add($"Sound({name})");
    public void PLAYSOUND2(string name, float delay) => log.Add($"Sound2({name})");
    public bool IsPlaySound(string name) => false;
    public void STOP_SOUND(string name) => log.Add($"Stop({name})");

    /// <summary>
    /// The two callbacks are neither run nor logged, so whatever the controller hangs on a button
    /// press does not happen here.
    /// </summary>
    public void PK_PopUpManager_Create(int type, string title, string text, float lifeTime, Action? onOk = null, Action? onCancel = null) =>
        log.Add($"PK_Popup({type},{text},{lifeTime})");
    public void PopUpManager_Create(int type, string title, string text, float lifeTime) => log.Add($"Popup({type},{text},{lifeTime})");
    public void ShowToast(string text) => log.Add($"Toast({text})");
    public void SetNoticeMsg(string title, string text) => log.Add($"Notice({title},{text})");
    public void CloseConnectionsForBlock() => log.Add("CloseConnectionsForBlock");
    public void ClickOkOut() => log.Add("ClickOkOut");
    public void OnDisconnectClose() => log.Add("OnDisconnectClose");
    public void ShutdownGame() => log.Add("ShutdownGame");
}

/// <summary>A table scene with its controller, queue, fake screen and fake links, started and past its first frame.</summary>
sealed class GameFixture
{
    public readonly TableFixture T;
    public readonly Game Game;
    /// <summary>
    /// One object plays both roles, links and popups, which is why entries of both kinds come from
    /// it without a prefix.
    /// </summary>
    public readonly FakeLinks Links;
    public readonly FakeGameUI UI;
    public readonly CPacketQueue Queue;

    /// <summary>
    /// Pass false for pastFirstFrame to test the start itself: the constructor then returns before
    /// any frame has run here, and the log is left as it is.
    /// </summary>
    public GameFixture(int roomType = 1, int ownSlot = 0, bool pastFirstFrame = true)
    {
        // The table is created unstarted because the controller uses its links on the first frame,
        // for instance to rearm the watchdog. The fakes have to be in place by then.
        T = new TableFixture(roomType, ownSlot, started: false);
        var table = T.Cards.GameObject;
        Links = new FakeLinks(T.Log);
        UI = new FakeGameUI(T.Log);
        Queue = table.AddComponent<CPacketQueue>();
        Game = table.AddComponent<Game>();
        Game.Links = Links;
        Game.Popups = Links;
        Game.m_pGameRoomMain = UI;
        Game.m_pGameDealer = T.Dealer;
        Game.m_pPacketQueue = Queue;
        // State.Inst is reached statically and does not belong to the fixture, so the game type is
        // written for each new fixture before its frames run.
        State.Inst.GameType = (GameType)roomType;
        if (!pastFirstFrame) return;
        // Messages that arrive during the first frame are dropped, so the frames are run here
        // before a test can send one. Clearing the log afterwards removes the calls made by the
        // start, and tests can then compare the whole list.
        T.Run(2);
        T.Log.Entries.Clear();
    }

    public CallLog Log => T.Log;
    public IEnumerable<string> Calls => T.Log.Calls;

    /// <summary>
    /// Records take the same entry point as raw bodies, so queueing and immediate handling apply to
    /// them alike.
    /// </summary>
    public void Receive(IRecord record) => Game.ReceiveGamePacket(CMarshal.getByteFromObject(record));

    /// <summary>
    /// Puts the player straight into the dealer, without a message, so neither the queue nor the
    /// wait changes.
    /// </summary>
    public void Seat(int slot, string id = "player", byte status = 1, string ip = "")
    {
        var user = new PTROOMUSERINFOLIST { byUserSlot = (byte)slot, byStatus = status, byOwnerSlot = 0 };
        DataManager.StringToByte_Euckr(id, user.szID);
        // An address left empty is built from the slot number, which keeps seats that do not give
        // one distinct from each other.
        DataManager.StringToByte_Euckr(ip.Length > 0 ? ip : "10.0.0." + slot, user.szIP);
        T.Dealer.AddUser(user);
    }

    /// <summary>Plays one message once the previous wait has run down; returns the wait it left.</summary>
    public float Play(IRecord record)
    {
        // Without this the new message could sit behind an older wait, and the frames below might
        // run out before it is played.
        Drain();
        Receive(record);
        // Stops at the frame that empties the queue, so the wait is read before later frames can
        // count it down. After ten frames it gives up, and the value returned then does not belong
        // to this message.
        for (int i = 0; i < 10 && Queue.Size() > 0; i++) T.Run(1);
        return Game.waitParseTime;
    }

    /// <summary>Runs frames until the queue is empty and the last wait has run down (bounded).</summary>
    public void Drain(float limit = 30)
    {
        // The limit counts seconds on the table's clock, not real time. Reaching it raises no
        // error, so a test that depends on an empty queue should assert the size itself.
        double end = T.Now + limit;
        while ((Queue.Size() > 0 || Game.waitParseTime > 0) && T.Now < end) T.Run(1);
    }
}
