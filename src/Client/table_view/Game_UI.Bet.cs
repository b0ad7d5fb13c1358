using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>View bet types: the wire type is the view type + 1.</summary>
public enum _eBetType { BETTING_DIE, BETTING_CHECK, BETTING_CALL, BETTING_BBING, BETTING_QUATER, BETTING_HALF, BETTING_ALLIN, BETTING_DDADANG }

public sealed partial class Game_UI
{
    /// <summary>Button object names by view type.</summary>
    public static readonly string[] BetButtonNames = ["btn_1_Die", "btn_4_Check", "btn_4_Call", "btn_2_Bbing", "btn_5_Quarter", "btn_6_Half", "btn_6_AllIn", "btn_3_Ddang"];

    public readonly UIButton?[] BetButtons = new UIButton?[8];
    public readonly byte[] m_nBetInfo = new byte[9];
    public float fBetTime;
    public bool m_IsAutobet;

    UIButton? Btn(_eBetType t) => BetButtons[(int)t];

    static void Set(UIButton? b, bool shown, bool enabled)
    {
        if (b is null) return;
        b.GameObject.SetActive(shown);
        b.IsEnabled = enabled;
    }

    public void DisableBetBtn()
    {
        foreach (var t in new[] { _eBetType.BETTING_CALL, _eBetType.BETTING_BBING, _eBetType.BETTING_QUATER, _eBetType.BETTING_DIE, _eBetType.BETTING_DDADANG, _eBetType.BETTING_HALF })
            Set(Btn(t), true, false);
        Set(Btn(_eBetType.BETTING_CHECK), false, false);
        Set(Btn(_eBetType.BETTING_ALLIN), false, false);
        // The flags of a turn end with it: a key press after the own bet must not send another.
        Array.Clear(m_nBetInfo);
    }

    public float RecvBetTurnInfo(byte[] flags, long[] amounts)
    {
        for (int k = 0; k < 8; k++) m_nBetInfo[k] = k + 1 < flags.Length ? flags[k + 1] : (byte)0;
        bool Allowed(_eBetType t) => m_nBetInfo[(int)t] != 0;
        if (Allowed(_eBetType.BETTING_DIE)) Set(Btn(_eBetType.BETTING_DIE), true, true);
        if (Allowed(_eBetType.BETTING_CHECK)) { Set(Btn(_eBetType.BETTING_CHECK), true, true); Set(Btn(_eBetType.BETTING_CALL), false, false); }
        if (Allowed(_eBetType.BETTING_CALL)) { Set(Btn(_eBetType.BETTING_CHECK), false, false); Set(Btn(_eBetType.BETTING_CALL), true, true); }
        if (Allowed(_eBetType.BETTING_BBING)) Set(Btn(_eBetType.BETTING_BBING), true, true);
        if (Allowed(_eBetType.BETTING_QUATER)) Set(Btn(_eBetType.BETTING_QUATER), true, true);
        if (Allowed(_eBetType.BETTING_HALF)) { Set(Btn(_eBetType.BETTING_ALLIN), false, false); Set(Btn(_eBetType.BETTING_HALF), true, true); }
        else if (Allowed(_eBetType.BETTING_ALLIN))
        {
            // All-in takes Half's place so a mouse player can go all-in too.
            Set(Btn(_eBetType.BETTING_HALF), false, false);
            Set(Btn(_eBetType.BETTING_ALLIN), true, true);
        }
        if (Allowed(_eBetType.BETTING_DDADANG)) Set(Btn(_eBetType.BETTING_DDADANG), true, true);
        return 0;
    }

    /// <summary>A keyed or automatic bet: at most one a second, and the pending bet time-out goes.</summary>
    public void OnButtonClick(int nType, bool bypass)
    {
        if (!bypass && (float)Clock.Time - fBetTime < 1) return;
        fBetTime = (float)Clock.Time;
        Game.Inst.RemoveEvents(Game.KVGL_BET_TIME_OVER);
        if (nType is >= 0 and <= 7) SendBet(nType + 1);
    }

    /// <summary>The automatic bet: the first allowed of check, call, half and all-in.</summary>
    public void Betting()
    {
        if (!m_IsAutobet) return;
        foreach (var t in new[] { _eBetType.BETTING_CHECK, _eBetType.BETTING_CALL, _eBetType.BETTING_HALF, _eBetType.BETTING_ALLIN })
            if (m_nBetInfo[(int)t] != 0) { OnButtonClick((int)t, true); return; }
    }

    void SendBet(int wireType)
    {
        Links?.Send_BetType((byte)wireType, false);
        // One bet per turn: every button goes dead until the next turn's flags.
        foreach (var b in BetButtons) if (b is not null) b.IsEnabled = false;
    }

    /// <summary>A tap on a bet button: the button's name gives the wire type.</summary>
    public void OnBetButton(GameObject button)
    {
        int view = Array.IndexOf(BetButtonNames, button.Name);
        if (view < 0 || BetButtons[view] is not { IsEnabled: true }) return;
        SendBet(view + 1);
    }

    static readonly (Key Pad, Key Other, _eBetType Type, _eBetType? Else)[] KeyPairs =
    [
        (Key.Keypad5, Key.Home, _eBetType.BETTING_CHECK, null),
        (Key.Keypad3, Key.PageDown, _eBetType.BETTING_HALF, _eBetType.BETTING_ALLIN),
        (Key.Keypad2, Key.End, _eBetType.BETTING_QUATER, null),
        (Key.Keypad1, Key.Delete, _eBetType.BETTING_BBING, _eBetType.BETTING_DDADANG),
        (Key.Keypad4, Key.Insert, _eBetType.BETTING_DIE, null),
        (Key.Keypad6, Key.PageUp, _eBetType.BETTING_CALL, null),
    ];

    void ReadBetKeys()
    {
        if (State.Inst.CurTurnUser != State.Inst.myInfo.m_nUserSlot) return;
        var input = World.Input;
        foreach (var (pad, other, type, alt) in KeyPairs)
        {
            if (!input.WasPressed(pad) && !input.WasPressed(other)) continue;
            if (m_nBetInfo[(int)type] != 0) OnButtonClick((int)type, false);
            else if (alt is { } a && m_nBetInfo[(int)a] != 0) OnButtonClick((int)a, false);
            return;
        }
    }
}
