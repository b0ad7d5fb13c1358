using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// The hall's number slot: three reels of the digits 1 to 9 that stop on numbers the client draws itself; no
/// server, money or chips.
/// </summary>
public sealed class SlotMachineNum : Behaviour
{
    /// <summary>The lever starts a spin while it stands above this.</summary>
    public const float LeverStart = 0.7f;

    public readonly ReelEngine Reels = new(ReelStrip.Numbers);
    public readonly ReelView View = new();
    public UIButtonDelegate? BtnPress, BtnClose;
    public UISlider? Lever;
    public float fDefaultForce;

    public List<_SlotState> _slot => Reels._slot;
    public UIGridEx?[] SlotGrid => View.SlotGrid;

    GameObject Root => GameObject.Parent ?? GameObject;

    protected override void Awake() => Reels.Stopped = SlotStop;

    protected override void Start()
    {
        if (BtnPress is not null) BtnPress.buttonDelegate = OnChoice;
        if (BtnClose is not null) BtnClose.buttonDelegate = OnClose;
        Lever?.OnChange.Add(OnChoiceLever);
        View.Read(Reels);
        Reels.Ready(fDefaultForce);
    }

    protected override void Update()
    {
        Reels.Advance(Clock.DeltaTime);
        View.Show(Reels);
    }

    public bool GetSlotReady() => Reels.Settled;

    public void OnChoice(GameObject go)
    {
        if (GetSlotReady()) Init();
    }

    public void OnChoiceLever(float value)
    {
        if (GetSlotReady() && value > LeverStart) Init();
    }

    /// <summary>Draws each reel's number (1 to 9) and starts the spin at once.</summary>
    public void Init()
    {
        foreach (var s in _slot) s.nEndIndex = World.Random.Range(0, 9);
        Reels.Begin();
        Log.Warning($"[{_slot[0].nEndIndex + 1}][{_slot[1].nEndIndex + 1}][{_slot[2].nEndIndex + 1}]");
    }

    void SlotStop(int reel, float target) => Delay(() => Reels.Recenter(reel, target), Reels.Strip.SnapDelay);

    public void OnClose(GameObject go)
    {
        if (!GetSlotReady()) return;
        Log.Info("PopupName" + Root.Name);
        Root.SetActive(false);
        World.DestroyNow(Root);
    }
}
