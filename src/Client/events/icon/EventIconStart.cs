using System.Collections;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events.Icon;

/// <summary>
/// What the icon controllers share: the values taken from the event signal, the one-second start after the icon
/// shows, and the notice shown while the icon is held (a press that ends over another object, or a drag that
/// leaves the icon, lets it go; the first drag after a click is ignored).
/// </summary>
public abstract class EventIconStart : Behaviour, IUIEventHandler
{
    public const string PressSound = "버튼음1";
    public const int NoEventLevel = 7;

    public GameObject? objBlue, objRed, objNotice;
    public int nWinCount;
    public string szGiftName = "";
    public int nGiftIndex;
    public int nSlotCount;
    public Vector2 OldVec;

    /// <summary>Whether the start and the presses honour the server level with no event.</summary>
    protected virtual bool ChecksServerLevel => true;

    protected override void OnEnable()
    {
        Log.Debug("OnEnable : " + GetType().Name);
        StartRoutine(Init(1));
    }

    protected override void Start() => Log.Debug("Start : " + GetType().Name);

    /// <summary>Starts the icon again as when it shows: the signal is re-read one second on.</summary>
    public void AniStart() => StartRoutine(Init(1));

    IEnumerator Init(float fTime)
    {
        yield return Wait.Seconds(fTime);
        UpdateSignal();
        if (!ChecksServerLevel || isServerRun()) StartLook();
    }

    /// <summary>Hands the taken values to the look and starts it quietly (skipped when the look is missing).</summary>
    protected abstract void StartLook();

    public bool isServerRun() => State.Inst.nServerLevel != NoEventLevel;

    /// <summary>The box-entry event's values in the first registry; with no signal the previous ones stay.</summary>
    public virtual void UpdateSignal()
    {
        if (Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is not { } ev) return;
        nWinCount = ev.nWinCount;
        szGiftName = ev.strEventGoodsName ?? "";
        nGiftIndex = ev.nRemainGiftCard;
        Log.Debug("nWinCount :" + nWinCount);
    }

    /// <summary>The gift index of a reward result: one less, and never below 0.</summary>
    public static int GiftIndexOf(int nIndex) => nIndex <= 0 ? 0 : nIndex - 1;

    /// <summary>The seconds a delayed count waits: 0.8 s per player in the hand, and one more.</summary>
    protected static float CountDelay => 0.8f * State.Inst.GamePlayUserCount + 1;

    // Holding the icon

    bool PointerOnOtherObject()
    {
        var hit = World.UI.Raycast(World.Input.PointerPosition);
        return hit is not null && hit != GameObject;
    }

    bool PointerOffIcon() => World.UI.Raycast(World.Input.PointerPosition) != GameObject;

    public void OnPress(bool isPressed)
    {
        if (isPressed && PointerOnOtherObject()) isPressed = false;
        Hold(isPressed);
    }

    void Hold(bool isPressed)
    {
        if (ChecksServerLevel && !isServerRun()) return;
        if (isPressed)
        {
            SoundManager2.Inst.PLAYSOUND2(PressSound, 0);
            objNotice?.SetActive(true);
        }
        else objNotice?.SetActive(false);
    }

    public void OnClick() => OldVec = Vector2.Zero;

    public void OnDrag(Vector2 delta)
    {
        if (OldVec == Vector2.Zero)
        {
            OldVec = delta;
            return;
        }
        if (PointerOffIcon()) Hold(false);
    }
}
