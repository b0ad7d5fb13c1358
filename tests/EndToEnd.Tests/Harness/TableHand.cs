/*
 * Drives one complete hand through a client running inside the test process, from login to the
 * return to the lobby. Play builds the world, installs the login and lobby packet handlers,
 * connects to the peer, then polls a condition that both acts for the player and reports when the
 * hand is over. The table screen is supplied by the caller: QuietTableScreen answers the client
 * with neutral values, and SevenCardPlayer overrides the few calls that need a reply. World,
 * preferences, packet handlers and current scene are held in statics, so two hands must not run at
 * once in one process.
 */
using System.Collections;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.TestPeer;

namespace KavroPoker.EndToEnd.Tests.Harness;

/// <summary>
/// One scripted hand against the local peer over loopback: logged in, seated by quick seating at a table of the
/// game type, played until the peer's hand end has been played out, then the back key, back to the lobby. The
/// login and lobby screens stand in as two small packet consumers.
/// </summary>
static class TableHand
{
    /// <summary>
    /// Plays until the player is back in the lobby, failing after <paramref name="seconds"/>; <paramref name="sit"/>
    /// runs after every frame once the table scene is up, <paramref name="afterFrame"/> after every frame (a window test draws there).
    /// </summary>
    public static async Task Play(LocalPeer peer, int gameType, Action<World> sit, Action? setUp = null, int seconds = 120,
        Action<World>? afterFrame = null)
    {
        var client = new InProcessClient(peer) { AfterFrame = afterFrame };
        var world = client.World;
        ClientWorld.Use(world);
        // A fresh in-memory store for each hand keeps settings from leaking between tests. It is
        // installed ahead of setUp, which may write settings into it.
        Prefs.Store = new MemoryPreferenceStore();
        ClientScenes.Register(world);
        world.Scenes.Load(Scene.Login);
        // Loaded additively so that it joins the login scene instead of replacing it.
        world.Scenes.Load(SceneChanger.KeptLevel, additive: true);
        world.RunFrame(InProcessClient.FrameSeconds);
        SceneChanger.curScene = SceneChanger.eScene.Login;
        // Runs after the scenes and the store are in place but before the connection, so what it
        // sets is there when the first packet arrives.
        setUp?.Invoke();

        // Both consumers are registered before startClient, so the peer's first packet already has
        // a handler.
        PacketConsumers.Set(PacketConsumer.Login, body =>
        {
            if (body[0] == Protocol_Base.PTS_LOGIN_ACCEPT)
            {
                // The key is taken out of the accept packet before the login is sent; swapping
                // these two lines would send the login without it.
                NetSocket.Inst.KeyFromAccept(body);
                NetSocket.Inst.SendMain(new PTMOBILELOGIN());
            }
            else if (body[0] == Protocol_Base.PTS_SCENE_CHAGNE && body[1] == 2) SceneChanger.Run(Global.Inst, c => c.LoadLobby());
        });
        // Takes over once the lobby is reached. Keep-alives are answered here too, and the second
        // byte of a scene change picks the target: 2 led from login to the lobby, 3 leads on to
        // the table.
        PacketConsumers.Set(PacketConsumer.Lobby, body =>
        {
            if (body[0] == Protocol_Base.PTS_KEEPALIVE_ASK) NetSocket.Inst.SendKeepAlive();
            else if (body[0] == Protocol_Base.PTS_SCENE_CHAGNE && body[1] == 3) SceneChanger.Run(Global.Inst, c => c.LoadGame());
        });
        await NetSocket.Inst.startClient("127.0.0.1", peer.GamePort);

        // Each game type has its own main packet code: Hi-Low, type 2, gives 162 and Badugi, type
        // 3, gives 163. The cast to byte holds for types up to 95.
        byte main = (byte)(160 + gameType);
        // Latches for the polled condition below: one request for a seat and one press of the back
        // key, however many times it is evaluated.
        bool asked = false, ended = false;
        await client.Until(() =>
        {
            var scene = world.Scenes.LoadedScene.Name;
            // Waits until the lobby has finished loading. As asked stays true, coming back to the
            // lobby after the hand does not seat the player again.
            if (scene == Scene.Lobby_HD && !asked && !world.Scenes.IsLoading)
            {
                asked = true;
                NetworkGlobal.Inst.MobileGameRoomIn(0, (GameType)gameType);
            }
            // Calls sit while the room has no screen or still has the client's own Game_UI. Once
            // sit has put a test screen there the condition turns false, so a sit that installs
            // one is not run again; one that leaves the client's screen in place is called at each
            // check.
            if (scene is Scene.Game_HD or Scene.Game_HD_L && Game.Inst.m_pGameRoomMain is null or KavroPoker.Client.TableView.Game_UI) sit(world);
            // The peer having sent its hand end (sub-code 2) is not enough: the client must also
            // have emptied its packet queue and used up its parse wait, or the back key would cut
            // the result short. A null queue compares as not equal to 0 and so counts as not
            // finished.
            if (!ended && peer.Tap.Entries.Any(e => e.Direction == Direction.ToClient && e.Is(main, 2)) && Game.Inst.m_pPacketQueue?.Size() == 0
                && Game.Inst.waitParseTime <= 0)
            {
                ended = true;
                world.Input.TapKey(Key.Escape);
            }
            // The lobby is also passed on the way in, so ended must hold as well. Scene name and
            // curScene are both checked because the loaded scene and the recorded one are separate
            // state.
            return ended && scene == Scene.Lobby_HD && SceneChanger.curScene == SceneChanger.eScene.Lobby;
        }, "the hand played out and the player back in the lobby", gameSeconds: 90, wallSeconds: seconds);
    }
}

/// <summary>A table screen that shows nothing; a test's player overrides what it answers or records.</summary>
class QuietTableScreen : IGame_UI
{
    /// <summary>
    /// Filled by overriding players in the order the client calls them, for tests to search
    /// afterwards; the base methods add nothing.
    /// </summary>
    public readonly List<string> Calls = [];

    public bool m_bSeventhAniStart { get; set; }
    public bool m_bBadugiAniStart { get; set; }

    /// <summary>
    /// An iterator that ends at its first step, so callers that run the result as a routine get a
    /// real object and not null.
    /// </summary>
    protected static IEnumerator Nothing() { yield break; }

    public virtual void InitRoomIn() { }
    public virtual void SetRoomData(PTROOMINFO room) { }
    public virtual float GameStart() => 0.3f;
    public virtual void GameEnd() { }
    public virtual IEnumerator AddUserData(int pos, PTROOMUSERINFOLIST user) => Nothing();
    public virtual void DelUserData(int pos) { }
    public virtual IEnumerator AlterData(int pos, long money, long alter) => Nothing();
    public virtual IEnumerator SetUserDataImage(int pos, PTMOBILEUSERIMAGE image) => Nothing();
    public virtual void UserMoney(int pos, long money) { }
    /// <summary>
    /// Amounts passed to UserMoney are not kept, so this answers 0 whatever was set; a test that
    /// needs real balances must override both.
    /// </summary>
    public virtual long GetUserMoney(int pos) => 0;
    public virtual PTUSERAVATAR? GetUserAvatarInfo(int pos) => null;
    public virtual void ClearUserData() { }
    public virtual void SetRoomOutReserve(int pos, bool state) { }
    public virtual void SetExitButtonInput(bool state) { }
    public virtual float RecvBetTurnInfo(byte[] flags, long[] amounts) => 0;
    public virtual void DisableBetBtn() { }
    public virtual void RecvBetTurnUser(int slot, int pos) { }
    public virtual void RecvBoss(int slot, int pos) { }
    public virtual void StartTurnTimer(int pos) { }
    public virtual void EndTurnTimer(int pos) { }
    public virtual void RecvBetResult(int pos, int betType, int gender, long money, long shownAmount) { }
    public virtual void SetLastUserBetResult(int pos, int betType) { }
    public virtual void ClearAllBetResult() { }
    public virtual void ClearBetAni(int pos) { }
    public virtual void RecvTableMoney(long money) { }
    public virtual void RecvCallMoney(long money) { }
    public virtual float RecvBankrucyAni(int pos) => 1;
    public virtual void RecvWinMoney(string text) { }
    public virtual void CloseWinMoney(float delay) { }
    public virtual void SetJackPotEffect(int nType) { }
    public virtual void Choice_PopupOpen(bool flag) { }
    public virtual void SetChoiceCardDialogChoiceMode(int c0, int c1, int c2, int c3) { }
    public virtual void Choice_RecvReady() { }
    public virtual IEnumerator ISeventhCardSet(bool flag, int card, float delay) => Nothing();
    public virtual IEnumerator IBadugiCardSet(bool flag, int count, float delay) => Nothing();
    public virtual void RecvExChangeCard_Enable(bool flag) { }
    public virtual void ResetExChangeCard() { }
    public virtual void ExChangeCard_SetTimer(int pos) { }
    public virtual void RecvExChangeTime(bool flag, int round) { }
    public virtual void SetChangeNum(int pos, int gender, int round, int count) { }
    public virtual void SetGameHighlowPopup(bool flag) { }
    public virtual void HandRank_ViewState_BD(int pos, bool show, float delay) { }
    public virtual void SetResultHandRank_HL(int pos, int rank, int top, int gender, bool low) { }
    public virtual void SetResultHandRank_BD(int pos, int rank, int[] cards, int gender) { }
    public virtual void SetUserHandRank(int pos, string text) { }
    public virtual void SetUserHandRank_HL(int pos, bool rankType, string highText, string lowText) { }
    public virtual void SetUserHandRank_BD(int pos, string text) { }
    public virtual void HandRank_OverMaid(int pos, int view) { }
    public virtual void HandRank_OverMaid_HL(int pos, int view) { }
    public virtual void HandRank_OverMaid_BD(int pos, int view, float delay) { }
    public virtual void SetResultHandRank(int pos, int rank, int top, int gender) { }
    public virtual void WinnerCard(int pos, int type) { }
    public virtual void WinnerCard_HL(int pos, int splitType, string handText, string moneyText) { }
    public virtual void WinnerCard_BD(int pos, int type) { }
    public virtual void RecvHighLowSplitResult(int pos, int type) { }
    public virtual void SetGameInfoText(string text, string colour) { }
    public virtual void SetGameInfoOpen() { }
    public virtual void SetGameInfoClose(float delay) { }
    public virtual void SetGameInfoClearResultText() { }
    public virtual void SetGameInfoResultText(string text, string colour, int kind) { }
    public virtual void SetGameInfoWinText(string id, string text, string colour) { }
}

/// <summary>
/// The player at a seven-card or Hi-Low table: keeps the first dealt card open, throws the fourth, calls every
/// bet and records the winner and result lines.
/// </summary>
class SevenCardPlayer : QuietTableScreen
{
    /// <summary>
    /// Empty until the client has offered four cards, which is how Choice_PopupOpen tells that
    /// there is something to choose from.
    /// </summary>
    int[] dealt = [];

    public override void SetChoiceCardDialogChoiceMode(int c0, int c1, int c2, int c3) => dealt = [c0, c1, c2, c3];

    public override void Choice_PopupOpen(bool flag)
    {
        // Relies on SetChoiceCardDialogChoiceMode having been called first. With 5, 9, 20 and 33
        // dealt it sends 5 as the open card and 33 as the thrown one. A closing popup, flag false,
        // sends nothing.
        if (flag && dealt.Length == 4) NetworkGlobal.Inst.Send_ChoiceCardAsk(dealt[0], dealt[3]);
    }

    public override float RecvBetTurnInfo(byte[] flags, long[] amounts)
    {
        // The pending time-over event is removed before the bet goes out, so the turn is not
        // answered a second time when the timer expires. The flags and amounts offered are
        // ignored: the answer is bet type 3 each time.
        Game.Inst.RemoveEvents(Game.KVGL_BET_TIME_OVER);
        NetworkGlobal.Inst.Send_BetType(3, false);
        return 0;
    }

    /// <summary>
    /// Only the position is recorded, so tests can match the whole string without knowing the hand
    /// type.
    /// </summary>
    public override void WinnerCard(int pos, int type) => Calls.Add($"WinnerCard({pos})");
    public override void SetGameInfoResultText(string text, string colour, int kind) => Calls.Add($"Result({text})");
}
