using System.Collections;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Table;

/// <summary>
/// What the table controller needs of the connections, the request facade, the scene changer and the sound
/// manager; the table scene passes the real ones, tests a recording fake.
/// </summary>
public interface ITableLinks
{
    /// <summary>The game connection is up.</summary>
    bool IsConnect { get; }
    /// <summary>Sends a record on the game connection.</summary>
    void SendMain(IRecord record);
    void Send_ChangeSceneAsk(byte type);
    /// <summary>The way back to the login scene when the game connection is gone.</summary>
    void OnClickLogin();
    void Send_BetType(byte type, bool autoDie);
    void Send_ChangeCardAsk(int count, int[] cards);
    void Send_HighlowSplit(int type);
    /// <summary>The opening choice: the card to open, then the card to throw away.</summary>
    void Send_ChoiceCardAsk(int select, int discard);
    void MobileGameRoomIn(int serverLevel, GameType gameType);
    /// <summary>Asks for a new room; `nIndex` below 0 means the first seed-money option.</summary>
    void GameRoomMake(int nIndex);
    void SendCrossEvent(int index);
    /// <summary>Sets `NetworkGlobal.ChangeType`, what the next scene change is for.</summary>
    void SetChangeType(int type);
    /// <summary>Cancels a pending connection check and checks again after 10 s.</summary>
    void RestartWatchdog();
    void StopWatchdog();

    /// <summary>The scene number the scene changer records as current.</summary>
    SceneChanger.eScene curScene { get; set; }
    /// <summary>Loads the kept scene-changer scene when it is not loaded; the routine ends when it is.</summary>
    IEnumerator LoadSceneChanger();
    void LoadLobby();
    void LoadGame();

    void PLAYSOUND(string name, float delay);
    /// <summary>Plays without asking the music switch.</summary>
    void PLAYSOUND2(string name, float delay);
    bool IsPlaySound(string name);
    void STOP_SOUND(string name);
}

/// <summary>What the table controller needs of the popups, toasts and notice banner.</summary>
public interface ITablePopups
{
    /// <summary>A card-game popup of a type (`PK_PopUpManager.Create`); the handlers bind its OK and Cancel buttons.</summary>
    void PK_PopUpManager_Create(int type, string title, string text, float lifeTime, Action? onOk = null, Action? onCancel = null);
    /// <summary>A general popup of a type (`PopUpManager.Create`).</summary>
    void PopUpManager_Create(int type, string title, string text, float lifeTime);
    void ShowToast(string text);
    void SetNoticeMsg(string title, string text);
    /// <summary>The self-imposed play restriction: the channel connection shut and the game connection closed.</summary>
    void CloseConnectionsForBlock();
    /// <summary>OK of the restriction popup: disconnect both connections and quit.</summary>
    void ClickOkOut();
    /// <summary>Cancel of the restriction popup: disconnect both, then the login scene (or quit when the server ends).</summary>
    void OnDisconnectClose();
    /// <summary>Shuts the game connection without its disconnect callback.</summary>
    void ShutdownGame();
}
