/*
 * Takes mini-game messages that arrive in a lobby scene, passes them to the open hall's manager,
 * then decodes three of them itself. The server's totals are copied into this object's fields and
 * the shared State, and only then does UpdateLobbyData redraw the lobby panel and the hall's
 * labels from them. The hall may be missing or destroyed at any time, so it is reached through
 * Hall and FindManager, which give null in that case.
 */
using System.Globalization;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Net.Records.Protocol_Base;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The lobby's receiver of the mini-game messages on "__Singleton": the gold-chip count, the slot-machine result
/// and the chip-for-money exchange result, and the user errors of the mini games, which go on to the open hall.
/// </summary>
public sealed class Global_MiniGame : Behaviour, ILobbyReceiver
{
    public const string TextMoneyReceived = "게임 머니 {0}를 받았습니다.";

    /// <summary>The hall's root, set by the lobby when it makes the hall.</summary>
    public GameObject? m_MiniManager;
    /// <summary>
    /// Cache filled by FindManager; it is looked up again once the manager is destroyed, and
    /// UpdateLobbyData drops it on purpose.
    /// </summary>
    public MiniGameManager? m_GameManager;
    /// <summary>
    /// Same count as State's PokerChip, set together with it; the hall's chip label is written from
    /// this field.
    /// </summary>
    public int m_nPokerChip;
    public long m_nAddMoney, m_nTotalMoney;
    public string szStr = "";

    public static Global_MiniGame Inst => ClientWorld.Single<Global_MiniGame>();

    protected override void Start()
    {
        if (Hall is not null) FindManager();
    }

    protected override void OnDestroy() => ClientWorld.Release(this);
    protected override void OnApplicationQuit() => ClientWorld.Release(this);

    /// <summary>
    /// Turns a destroyed hall into null, so callers need just one null test.
    /// </summary>
    GameObject? Hall => m_MiniManager is { IsDestroyed: false } hall ? hall : null;

    /// <summary>
    /// A failed search stores null, so the next call searches again.
    /// </summary>
    MiniGameManager? FindManager()
    {
        if (m_GameManager is { IsDestroyed: false }) return m_GameManager;
        return m_GameManager = Hall?.FindChild(MiniGameManager.ObjectName)?.GetComponent<MiniGameManager>();
    }

    internal static bool InLobby(World world, byte id)
    {
        var scene = world.Scenes.LoadedScene;
        if (Scene.IsLobby(scene.Name)) return true;
        Log.Info($"now loadedLevel: {scene.BuildIndex} {id}");
        return false;
    }

    void ILobbyReceiver.ReceiveMobilePacket(byte[] body) => ReceiveMiniGamePacket(body);

    /// <summary>
    /// Byte 0 is passed to the lobby check and byte 1 picks the case, hence the minimum length of
    /// 2. Exceptions are logged here and do not reach the caller.
    /// </summary>
    public void ReceiveMiniGamePacket(byte[] Packet)
    {
        try
        {
            if (Packet.Length < 2 || !InLobby(World, Packet[0])) return;
            // The hall's manager runs before State changes, so at this point State still holds the
            // previous totals. An exception escaping it skips the decoding below.
            if (Hall is not null) FindManager()?.ReceiveMiniGamePacket(Packet);
            var state = State.Inst;
            switch (Packet[1])
            {
                case PTS_POKERCHIP_INFO:
                    if (Incoming.Read<PTS_POKERCHIPINFO>(Packet) is not { } info) return;
                    DataManager.PrintObj(info, 2);
                    state.PokerChip = m_nPokerChip = info.nTotalCnt;
                    UpdateLobbyData();
                    break;
                case PTS_SLOTMACHINE_GAME_RESULT:
                    if (Incoming.Read<PTS_SLOTMACHINEGAMERESULT>(Packet) is not { } slot) return;
                    DataManager.PrintObj(slot, 2);
                    Keep(slot.nAddMoney, slot.nTotalMoney, slot.nPokerChip, slot.nLevel);
                    UpdateLobbyData();
                    break;
                case PTS_POKERCHIP_MONEY_RESULT:
                    if (Incoming.Read<PTS_POKERCHIPMONEYRESULT>(Packet) is not { } money) return;
                    DataManager.PrintObj(money, 2);
                    Keep(money.nAddMoney, money.nTotalMoney, money.nPokerChip, money.nLevel);
                    UpdateLobbyData();
                    // A sum of zero or less still refreshes the totals but shows no popup.
                    if (money.nAddMoney > 0)
                        PopUpManager.Inst?.Create("", string.Format(CultureInfo.InvariantCulture, TextMoneyReceived, MoneyText(money.nAddMoney)),
                            PopUpManager.ePopUpType.PK_POPUP, 3);
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception("ReceiveMiniGamePacket", ex);
        }
    }

    /// <summary>
    /// Totals replace the old values and are not summed: with 500 added and a total of 1500, the
    /// money becomes 1500. The added amount stays in this object only.
    /// </summary>
    void Keep(long add, long total, int chips, int level)
    {
        (m_nAddMoney, m_nTotalMoney, m_nPokerChip) = (add, total, chips);
        var state = State.Inst;
        state.myInfo.m_i64Money = total;
        state.PokerChip = chips;
        state.myInfo.m_byLevel = (byte)level;
    }

    /// <summary>Money with two unit groups and "골드".</summary>
    public static string MoneyText(long money)
    {
        CGame.MoneyToString(2, out var text, money, true);
        return text;
    }

    public void UpdateLobbyData()
    {
        Log.Info("============== UpdateLobbyData (in Global_Mini)================");
        World.Find(LobbyPanelNames.ObjectName, includeInactive: true)?.GetComponent<Lobby_Panel2>()?.UserDataUpdate();
        if (Hall is null) return;
        // Forces a fresh search, so the labels written belong to the manager now under the hall.
        m_GameManager = null;
        if (FindManager() is not { } hall) return;
        string money = MoneyText(State.Inst.myInfo.m_i64Money);
        if (hall.TxtPokerMoney is not null) hall.TxtPokerMoney.Text = money;
        if (hall.m_Money is not null) hall.m_Money.Text = money;
        if (hall.TxtPokerchip is not null) hall.TxtPokerchip.Text = m_nPokerChip.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Without a hall the error is dropped.
    /// </summary>
    public void ReceiveErrCode(PTUSERERROR error)
    {
        if (Hall is null) return;
        FindManager()?.ReceiveErrCode(error);
    }
}
