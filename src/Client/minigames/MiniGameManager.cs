/*
 * Runs the mini-game hall on the client: it opens game windows, passes server answers to them and
 * carries the chip-for-money exchange. A press on an entry's button goes through OpenGame to
 * RoomSelect, which builds the game from its template and remembers it in GameObj. Packets and
 * error codes come in through the two Receive methods, which update the manager's fields, drive
 * the open slot machine through ISlotMachine or show a message. The hall must fill the templates,
 * labels and buttons before Start runs, because Start wires the buttons and writes the first
 * texts.
 */
using System.Collections;
using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Net.Records.Protocol_Base;

namespace KavroPoker.Client.MiniGames;

/// <summary>The slot machine as the hall hands it a spin result or an error.</summary>
public interface ISlotMachine
{
    /// <summary>False while a spin runs.</summary>
    bool GetSlotReady();
    /// <summary>
    /// The manager passes 0 when a result arrives, -1 for ERR_SLOTMACHINE_NONE and -2 for
    /// ERR_SLOTMACHINE_POKERCHIP.
    /// </summary>
    void SetSlotReady(int nState);
    void SetSlotNum(long nAddMoney, byte nSlot1, byte nSlot2, byte nSlot3);
    /// <summary>
    /// Receives the total money of the spin result; the amount gained goes in through SetSlotNum.
    /// </summary>
    void SetWinMoney(long nMoney);
    void SetPokerChip(int nPokerChip);
    /// <summary>The spin routine: the reels start after the delay.</summary>
    IEnumerator Init(float fTime);
}

/// <summary>On the root of a mini-game window: the object that carries the game's own component.</summary>
public sealed class currentMiniGame : Behaviour
{
    public GameObject? objMiniGame;

    /// <summary>
    /// Answers null for a destroyed game as well as for an unset one, so callers need only a null
    /// check.
    /// </summary>
    public GameObject? GetMiniGame() => objMiniGame is { IsDestroyed: false } game ? game : null;
}

/// <summary>On an entry's button: opens that entry's game in the hall.</summary>
public sealed class OpenGame : Behaviour
{
    public GameObject? objGameManager;

    /// <summary>
    /// Passes the button itself, since RoomSelect finds the entry from the name of the button's
    /// parent.
    /// </summary>
    public void OnClick() => objGameManager?.GetComponent<MiniGameManager>()?.RoomSelect(GameObject);
}

/// <summary>
/// The mini-game hall on "Mini_Game": chip and money labels, close and exchange buttons, the opening of up to
/// four games from their templates, the slot result handed to the open slot machine and the error texts.
/// </summary>
public sealed class MiniGameManager : Behaviour
{
    public const string ObjectName = "Mini_Game";
    /// <summary>
    /// SlotMachine looks the child up by this name, so the slot machine's template must use the
    /// same one.
    /// </summary>
    public const string SlotChild = "Casino_Slot";
    public const string TextDisconnected = "서버와의 연결이 종료되었습니다. 다시 연결바랍니다.";
    /// <summary>
    /// The amounts are wording only: OnClickOk sends a request that carries no numbers.
    /// </summary>
    public const string TextExchangeAsk = "[ 골드칩 머니 교환 ]\n\n사용 골드칩 : 50개 \n\n2억골드로 교환을 하시겠습니까?";
    public const string TextExchangeFailed = "머니교환에 실패하였습니다.";
    public const string TextFewChips = "골드칩이 부족합니다.";
    public const string TextChargeDone = "무료 충전을 모두 받으셨습니다.";
    public const string TextChargeDoneToday = "오늘 무료 충전을 모두 받으셨습니다.";

    /// <summary>Game templates of the entries "Item 0" to "Item 3"; entry 1 is the slot machine.</summary>
    public readonly Func<GameObject, GameObject>?[] GamePrefab = new Func<GameObject, GameObject>?[4];
    /// <summary>
    /// The window last opened for each entry. A reference stays here after its window is destroyed,
    /// so check IsDestroyed before use.
    /// </summary>
    public readonly GameObject?[] GameObj = new GameObject?[4];
    public UIButtonDelegate? BtnClose, BtnExchange;
    /// <summary>
    /// TxtPokerMoney and m_Money may be one and the same label; Start writes both with the same
    /// text.
    /// </summary>
    public UILabel? TxtPokerchip, TxtPokerMoney, m_Money, m_Coin;
    public int nPokerChip;
    public long nAddMoney, nTotalMoney;
    public GameObject? Popup;

    /// <summary>
    /// This component sits on a child of the hall window, so the opening tween runs on the parent
    /// to move the frame and shade too.
    /// </summary>
    protected override void Start()
    {
        var root = GameObject.Parent ?? GameObject;
        StartRoutine(Global.Inst.OnTweenOpen(root, 1, 0.3f, true));
        if (BtnClose is not null) BtnClose.buttonDelegate = OnClose;
        if (BtnExchange is not null) BtnExchange.buttonDelegate = OnExchange;
        var state = State.Inst;
        if (TxtPokerchip is not null) TxtPokerchip.Text = state.PokerChip.ToString(CultureInfo.InvariantCulture) + "개";
        if (TxtPokerMoney is not null) TxtPokerMoney.Text = Global_MiniGame.MoneyText(state.myInfo.m_i64Money);
        UpdateShopData();
    }

    /// <summary>
    /// Reads the player's shared state, not the totals kept here from packets, and leaves the chip
    /// label as it is.
    /// </summary>
    public void UpdateShopData()
    {
        var my = State.Inst.myInfo;
        if (m_Money is not null) m_Money.Text = Global_MiniGame.MoneyText(my.m_i64Money);
        if (m_Coin is not null) m_Coin.Text = CGameUtil.ConvMoney(my.m_Coin);
    }

    public void OnClose(GameObject go)
    {
        var sound = SoundManager2.Inst;
        if (!sound.IsPlaySound("LOBBYIN")) sound.PLAYSOUND("LOBBYIN", 0);
        StartRoutine(Global.Inst.OnTweenClose(GameObject.Parent ?? GameObject, 1, 0.3f, true, true));
    }

    /// <summary>
    /// Byte 0 must pass the lobby check and byte 1 picks the message, hence the minimum length of
    /// 2. A body that Read turns into null matches no case and changes nothing; exceptions are
    /// logged and go no further.
    /// </summary>
    public void ReceiveMiniGamePacket(byte[] Packet)
    {
        try
        {
            if (Packet.Length < 2 || !Global_MiniGame.InLobby(World, Packet[0])) return;
            switch (Packet[1])
            {
                case PTS_POKERCHIP_INFO when Incoming.Read<PTS_POKERCHIPINFO>(Packet) is { } info:
                    nPokerChip = info.nTotalCnt;
                    break;
                case PTS_SLOTMACHINE_GAME_RESULT when Incoming.Read<PTS_SLOTMACHINEGAMERESULT>(Packet) is { } slot:
                    (nTotalMoney, nPokerChip) = (slot.nTotalMoney, slot.nPokerChip);
                    // The totals are stored first, so they are kept even when no slot machine is
                    // open to show the spin.
                    SetSlotMachineSetting(slot.nTotalMoney, slot.nPokerChip, slot.nAddMoney, slot.n1st_slot, slot.n2nd_slot, slot.n3rd_slot);
                    break;
                case PTS_POKERCHIP_MONEY_RESULT when Incoming.Read<PTS_POKERCHIPMONEYRESULT>(Packet) is { } money:
                    (nAddMoney, nTotalMoney, nPokerChip) = (money.nAddMoney, money.nTotalMoney, money.nPokerChip);
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception("MiniGameManager.ReceiveMiniGamePacket", ex);
        }
    }

    /// <summary>The slot machine of the open entry 1, when there is one.</summary>
    public ISlotMachine? SlotMachine() =>
        GameObj[1] is { IsDestroyed: false } game ? game.FindChild(SlotChild)?.GetComponent<ISlotMachine>() : null;

    /// <summary>
    /// State and values go in before the spin routine starts, so the reels have their result from
    /// the first step. The routine runs on this manager, not on the slot machine.
    /// </summary>
    public void SetSlotMachineSetting(long nMoney, int nChips, long nAdd, byte nSlot1, byte nSlot2, byte nSlot3)
    {
        Log.Info("SetSlotMachineSetting");
        if (SlotMachine() is not { } slot) return;
        slot.SetSlotReady(0);
        slot.SetSlotNum(nAdd, nSlot1, nSlot2, nSlot3);
        slot.SetWinMoney(nMoney);
        slot.SetPokerChip(nChips);
        StartRoutine(slot.Init(0.1f));
    }

    /// <summary>
    /// Slot errors reach the open machine as a negative state, exchange and charge errors become a
    /// popup, and unknown codes are only logged.
    /// </summary>
    public void ReceiveErrCode(PTUSERERROR error)
    {
        try
        {
            switch (error.nErrorCode)
            {
                case KVDefine_.ERR_SLOTMACHINE_NONE:
                    Log.Error(" PTS_ERROR - ERR_SLOTMACHINE_NONE ");
                    SlotMachine()?.SetSlotReady(-1);
                    break;
                case KVDefine_.ERR_SLOTMACHINE_POKERCHIP:
                    Log.Error(" PTS_ERROR - ERR_SLOTMACHINE_POKERCHIP ");
                    SlotMachine()?.SetSlotReady(-2);
                    break;
                case KVDefine_.ERR_MONEYEXCHANGE_NONE:
                    Log.Error(" PTS_ERROR - ERR_MONEYEXCHANGE_NONE ");
                    Message(TextExchangeFailed);
                    break;
                case KVDefine_.ERR_MONEYEXCHANGE_POKERCHIP:
                    Log.Error(" PTS_ERROR - ERR_MONEYEXCHANGE_POKERCHIP ");
                    Message(TextFewChips);
                    break;
                case KVDefine_.ERR_MOBILE_AUTOCHARGE_DEFAULT:
                    Message(TextChargeDone);
                    break;
                case KVDefine_.ERR_MOBILE_AUTOCHARGE_COUNT_EXCEED:
                    Message(TextChargeDoneToday);
                    break;
                default:
                    Log.Error(" PTS_ERROR - UNKNOWN ");
                    Log.Info($"PTS_ERROR nErrorCode:{error.nErrorCode}");
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception("MiniGameManager.ReceiveErrCode", ex);
        }
    }

    static void Message(string text) => PopUpManager.Inst?.Create("", text, PopUpManager.ePopUpType.PK_POPUP, 3);

    /// <summary>
    /// Not a pure test: when the connection is down it also hides the progress dialog and shows a
    /// toast, so callers just return.
    /// </summary>
    static bool Connected()
    {
        if (NetSocket.Inst.IsConnect()) return true;
        Utility.hideProgressDialog();
        Utility.ShowToast(TextDisconnected, true);
        return false;
    }

    /// <summary>Opens the game of the entry ("Item 0" to "Item 3") the pressed button sits in.</summary>
    public void RoomSelect(GameObject? obj)
    {
        Log.Info("obj : " + obj?.Name);
        if (!Connected() || obj is null) return;
        SoundManager2.Inst.StopSoundAll();
        // A button under "Item 2" gives 2; any other parent name, or no parent, gives -1, which is
        // rejected before it can index the template array.
        int index = obj.Parent?.Name switch { "Item 0" => 0, "Item 1" => 1, "Item 2" => 2, "Item 3" => 3, _ => -1 };
        if (index < 0 || GamePrefab[index] is not { } make) return;
        if (index == 1) Log.Info("GameObj[1] : " + GameObj[1]?.Name);
        var game = make(GameObject);
        // The newest window replaces the earlier reference, so later slot results go to it.
        GameObj[index] = game;
        game.SetActive(true);
        if (index == 1) Log.Info("GameObj[1] : " + game.Name);
    }

    /// <summary>
    /// Only asks the question; the request is sent by OnClickOk. The popup is kept in a field so
    /// that handler can hide it.
    /// </summary>
    public void OnExchange(GameObject go)
    {
        if (!Connected()) return;
        Popup = PopUpManager.Inst?.Create("", TextExchangeAsk, PopUpManager.ePopUpType.PK_OKCANCEL);
        if (Popup?.GetComponent<PopUpWindow>()?.btnDelOk is { } ok) ok.buttonDelegate = OnClickOk;
    }

    /// <summary>
    /// Hides the question without waiting for the server, whose answer arrives later as a money
    /// result packet or an exchange error code.
    /// </summary>
    public void OnClickOk(GameObject go)
    {
        NetworkGlobal.Inst.MobilePokerChip_Exchange_Ask();
        Popup?.SetActive(false);
    }
}
