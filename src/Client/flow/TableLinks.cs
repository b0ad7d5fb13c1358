/*
 * Carries the table's requests to the client's shared services, so that table code depends on the
 * two interfaces and not on the singletons behind them. Calls go straight through to the network
 * facade, scene changer, sound manager, popup managers or connections, and the class keeps no
 * state of its own. The steps with logic are popup creation, which reports a window that could not
 * be made, and closing the connections for a block.
 */
using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Table;
using KavroPoker.Engine;

namespace KavroPoker.Client.Flow;

/// <summary>The table's links to the real connections, request facade, scene changer, sound and exits.</summary>
public sealed class TableLinks : ITableLinks, ITablePopups
{
    /// <summary>
    /// Looked up again on each use, so a replaced instance is picked up and no old one is held.
    /// </summary>
    static NetworkGlobal Net => NetworkGlobal.Inst;

    /// <summary>
    /// A missing game connection makes the left side null, and null == true is false, so it counts
    /// as not connected.
    /// </summary>
    public bool IsConnect => ShellConnections.Game?.IsConnect() == true;
    public void SendMain(IRecord record) => NetSocket.Inst.SendMain(record);
    public void Send_ChangeSceneAsk(byte type) => Net.Send_ChangeSceneAsk(type);
    public void OnClickLogin() => Net.OnClickLogin(null);
    public void Send_BetType(byte type, bool autoDie) => Net.Send_BetType(type, autoDie);
    public void Send_ChangeCardAsk(int count, int[] cards) => Net.Send_ChangeCardAsk(count, cards);
    public void Send_HighlowSplit(int type) => Net.Send_HighlowSplit(type);
    public void Send_ChoiceCardAsk(int select, int discard) => Net.Send_ChoiceCardAsk(select, discard);
    public void MobileGameRoomIn(int serverLevel, GameType gameType) => Net.MobileGameRoomIn(serverLevel, gameType);
    public void GameRoomMake(int nIndex) => Net.GameRoomMake(nIndex);
    public void SendCrossEvent(int index) => Net.SendCrossEvent(index);
    /// <summary>
    /// The cast narrows to a byte, so pass 0 to 255; in C#'s default unchecked context 256 would
    /// arrive as 0.
    /// </summary>
    public void SetChangeType(int type) => Net.ChangeType = (byte)type;
    public void RestartWatchdog() => Net.RestartAlive();
    public void StopWatchdog() => Net.CancelAlive();

    /// <summary>
    /// Reads and writes the scene changer's shared value without a copy, so a scene set here is
    /// what other readers see, such as the older channel connection when it decides whether to load
    /// the login.
    /// </summary>
    public SceneChanger.eScene curScene
    {
        get => SceneChanger.curScene;
        set => SceneChanger.curScene = value;
    }

    /// <summary>
    /// Only hands the enumerator back; the caller has to step it.
    /// </summary>
    public IEnumerator LoadSceneChanger() => SceneChanger.LoadSceneChanger();
    /// <summary>
    /// Run is given Global.Inst and not a table object, so the load is not tied to anything
    /// belonging to the table being left.
    /// </summary>
    public void LoadLobby() => SceneChanger.Run(Global.Inst, c => c.LoadLobby());
    public void LoadGame() => SceneChanger.Run(Global.Inst, c => c.LoadGame());

    public void PLAYSOUND(string name, float delay) => SoundManager2.Inst.PLAYSOUND(name, delay);
    public void PLAYSOUND2(string name, float delay) => SoundManager2.Inst.PLAYSOUND2(name, delay);
    public bool IsPlaySound(string name) => SoundManager2.Inst.IsPlaySound(name);
    public void STOP_SOUND(string name) => SoundManager2.Inst.STOP_SOUND(name);

    // A caller's handler replaces the button's default, so it closes the window itself (as the default would).
    public void PK_PopUpManager_Create(int type, string title, string text, float lifeTime, Action? onOk = null, Action? onCancel = null)
    {
        // The chain gives null when there is no manager, no window was created or the window lacks
        // its component. All three end in the warning below, and then neither callback will ever
        // run.
        var window = PK_PopUpManager.Inst?.Create(title, text, (PK_PopUpManager.ePopUpType)type, lifeTime)?.GetComponent<PK_PopUpWindow>();
        if (window is null)
        {
            Log.Warning($"poker popup {type} not shown: {text}");
            return;
        }
        // The window's own click handling runs first and the callback second, so the callback
        // starts with that handling done. Without a callback the button keeps the delegate it
        // already had.
        if (onOk is not null && window.btnDelOk is { } ok) ok.buttonDelegate = go => { window.OnClickOk(go); onOk(); };
        if (onCancel is not null && window.btnDelCancel is { } cancel) cancel.buttonDelegate = go => { window.OnClickCancel(go); onCancel(); };
    }

    /// <summary>
    /// Uses the general popup manager, not the poker one above, so the type number is read against
    /// a different enum. It takes no callbacks, and a failed creation is only logged.
    /// </summary>
    public void PopUpManager_Create(int type, string title, string text, float lifeTime)
    {
        if (PopUpManager.Inst?.Create(title, text, (PopUpManager.ePopUpType)type, lifeTime) is null)
            Log.Warning($"popup {type} not shown: {text}");
    }
    public void ShowToast(string text) => Utility.ShowToast(text, true);
    public void SetNoticeMsg(string title, string text) => KavroPoker.Client.Login.FCM.Inst.SetNoticeMsg(title, text);

    /// <summary>
    /// Drops the channel connection first, whatever its state, then the game connection only if it
    /// is up. Either may be absent.
    /// </summary>
    public void CloseConnectionsForBlock()
    {
        ShellConnections.Channel?.DisConnect();
        if (ShellConnections.Game?.IsConnect() == true) ShellConnections.Game.DisConnect();
    }

    public void ClickOkOut() => Global.Inst.ClickOkOut(null);
    public void OnDisconnectClose() => Global.Inst.OnDisconnectClose(null);
    public void ShutdownGame() => ShellConnections.Game?.DisConnect();
}
