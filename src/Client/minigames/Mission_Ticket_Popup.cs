using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The scratch-ticket popup: the prize won written on the ticket under its cover. The lobby music rests while it
/// is shown and comes back when it goes.
/// </summary>
public sealed class Mission_Ticket_Popup : Behaviour, ITicketPopup
{
    public UIButtonDelegate? btnClose;
    public UILabel? txtTicketGoods;
    public GameObject? objScratch;

    // The back key closes the ticket as its close button does, and goes no further.
    protected override void Awake() => UIKeyLayer.On(GameObject, () =>
    {
        onClose(GameObject);
        return true;
    });

    protected override void Start()
    {
        if (btnClose is { } close) close.buttonDelegate = onClose;
    }

    protected override void OnEnable()
    {
        if (SoundManager2.Inst.IsPlaySound("LOBBYIN")) SoundManager2.Inst.STOP_SOUND("LOBBYIN");
    }

    protected override void OnDisable()
    {
        if (IsTearingDown) return;
        if (!SoundManager2.Inst.IsPlaySound("LOBBYIN")) SoundManager2.Inst.PLAYSOUND("LOBBYIN", 0);
    }

    /// <summary>Opens the ticket with the prize won: up to two unit groups with "골드", the cover of the current stage up.</summary>
    public void SetTicketInfo(long nRewardCnt)
    {
        if (txtTicketGoods is not null)
        {
            CGame.MoneyToString2(2, out var prize, nRewardCnt, true, false);
            txtTicketGoods.Text = prize;
        }
        objScratch?.GetComponent<Mission_Ticket_Scratch>()?.Init();
        GameObject.SetActive(true);
    }

    public void onClose(GameObject? obj)
    {
        if (obj is not null) GameObject.SetActive(false);
    }
}
