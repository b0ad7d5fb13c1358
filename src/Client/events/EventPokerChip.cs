using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Events;

/// <summary>
/// The table's gold-chip gain notice on "Event_Panel": 0.2 s after a gain the chip animation plays with its sound
/// (and the power-time one for more than five chips); 3 s after the gain both are hidden. A later gain does not
/// cancel an earlier one's hiding.
/// </summary>
public sealed class EventPokerChip : Behaviour, IEventChipGain
{
    public const string ChipAnimation = "pokerchip", PowerTimeAnimation = "powertime", GainSound = "포커칩획득";
    public const int PowerTimeAbove = 5;

    public GameObject? objPokerChipAni, objPokerChipPowertime;
    public bool m_bPowerTime;

    public void StartPokerChip(int nCount)
    {
        Log.Warning("StartPokerChip");
        m_bPowerTime = nCount > PowerTimeAbove;
        StartRoutine(StartPokerChipEvent(0.2f));
        StartRoutine(StopPokerChipEvent(3));
    }

    public IEnumerator StartPokerChipEvent(float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (m_bPowerTime && objPokerChipPowertime is not null) Play(objPokerChipPowertime, PowerTimeAnimation);
        // The sound goes with the chip animation only.
        if (objPokerChipAni is not null && Play(objPokerChipAni, ChipAnimation)) SoundManager2.Inst.PLAYSOUND(GainSound, 0);
    }

    public IEnumerator StopPokerChipEvent(float fTime)
    {
        yield return Wait.Seconds(fTime);
        objPokerChipPowertime?.SetActive(false);
        objPokerChipAni?.SetActive(false);
    }

    public void SetEventPowerTime(bool bState) => m_bPowerTime = bState;

    /// <summary>Shows the object and restarts its named animation; false when it has no animation player.</summary>
    static bool Play(GameObject go, string name)
    {
        go.SetActive(true);
        if (go.GetComponent<UISpriteAniControler>() is not { } player) return false;
        player.Reset();
        player.Play(name);
        return true;
    }
}
