using System.Globalization;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// What the wheel games share: the engine, the wheel (and ball) it turns, readiness, and the close that takes the
/// whole window away at once. Nothing is sent and no money moves.
/// </summary>
public abstract class RouletteGame : Behaviour
{
    /// <summary>The lever starts a spin while it stands above this.</summary>
    public const float LeverStart = 0.7f;

    public RouletteEngine Engine { get; }
    /// <summary>The wheel (state 0 turns it).</summary>
    public GameObject? SlotGrid;
    /// <summary>The ball's orbit about the wheel's centre (state 1 turns it).</summary>
    public GameObject? SlotBall;
    public UISlider? Lever;

    protected RouletteGame(RouletteRules rules) => Engine = new RouletteEngine(rules);

    public List<_RouletteState> _slot => Engine._slot;
    public bool bStart => Engine.bStart;

    protected GameObject Root => GameObject.Parent ?? GameObject;

    public bool GetSlotReady() => Engine.Ready;

    protected override void Start() => Lever?.OnChange.Add(OnChoiceLever);

    protected override void Update()
    {
        Engine.Advance(Clock.DeltaTime);
        if (SlotGrid is not null) SlotGrid.LocalRotation = Engine.WheelAngle;
        if (SlotBall is not null) SlotBall.LocalRotation = Engine.BallAngle;
    }

    public void OnChoice(GameObject? go)
    {
        if (!GetSlotReady()) return;
        Log.Warning("BtnClick");
        Init();
    }

    public void OnChoiceLever(float value)
    {
        if (!GetSlotReady() || value <= LeverStart) return;
        Log.Warning("bLever");
        Init();
    }

    public void OnClose(GameObject? go)
    {
        if (!GetSlotReady()) return;
        Log.Warning("PopupName" + Root.Name);
        Root.SetActive(false);
        World.DestroyNow(Root);
    }

    /// <summary>Starts a spin at once toward the targets the game chooses.</summary>
    public abstract void Init();

    protected void Begin(int[] targets, int shownOffset)
    {
        for (int i = 0; i < targets.Length; i++)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}:[{1}]", i, targets[i] + shownOffset));
        Engine.Begin(targets);
    }

    protected int RandomSector() => World.Random.Range(0, Engine.Rules.Sectors);
}

/// <summary>The 12-sector wheel with a ball running the other way, both aimed at random sectors at every spin.</summary>
public sealed class RouletteEx : RouletteGame
{
    public static readonly string[] SlotNumberString = ["1", "2", "3", "4", "5", "0", "6", "7", "8", "9", "00", "꽝"];

    /// <summary>The sector labels on the wheel, in sector order.</summary>
    public readonly GameObject?[] SlotNumber = new GameObject?[12];
    public UIButton? BtnPress, BtnClose;

    public RouletteEx() : base(RouletteRules.Ex) { }

    protected override void Start()
    {
        base.Start();
        if (BtnPress is not null)
        {
            BtnPress.OnClick.Clear();
            BtnPress.OnClick.Add(OnChoice);
        }
        BtnClose?.OnClick.Add(OnClose);
    }

    public override void Init() => Begin([RandomSector(), RandomSector()], 0);
}

/// <summary>One 6-sector wheel aimed at <see cref="nSelectedNum"/>, and an arrow that swings while it turns.</summary>
public sealed class Roulette : RouletteGame
{
    public GameObject? SlotArrow;
    public int nSelectedNum;
    public UIButtonDelegate? BtnPress, BtnClose;

    public Roulette() : base(RouletteRules.Single) { }

    protected override void Start()
    {
        base.Start();
        if (BtnPress is not null) BtnPress.buttonDelegate = OnChoice;
        if (BtnClose is not null) BtnClose.buttonDelegate = OnClose;
    }

    protected override void Update()
    {
        base.Update();
        if (SlotArrow is not null)
            SlotArrow.LocalRotation = RouletteEngine.ArrowAngle(_slot[0].force, Clock.Time, Engine.Rules.MaxForce);
    }

    public override void Init() => Begin([nSelectedNum], 1);
}

/// <summary>The 6-sector wheel and ball beside six number toggles, which are locked while it turns.</summary>
public sealed class Roulette2 : RouletteGame
{
    public GameObject? objCheckBox;
    public UIButtonDelegate? BtnPress, BtnClose;

    public Roulette2() : base(RouletteRules.Numbers) { }

    MiniCheck? Check => objCheckBox?.GetComponent<MiniCheck>();

    protected override void Start()
    {
        base.Start();
        if (BtnPress is not null) BtnPress.buttonDelegate = OnChoice;
        if (BtnClose is not null) BtnClose.buttonDelegate = OnClose;
        Check?.CheckLock(true);
    }

    protected override void Update()
    {
        base.Update();
        if (bStart && Engine.nFinalCount[0] > RouletteEngine.ReadyTicks - 1 && Check is { bCheck: false } check) check.CheckLock(true);
    }

    public override void Init()
    {
        Check?.CheckLock(false);
        Begin([RandomSector(), RandomSector()], 1);
    }
}

/// <summary>A wheel and ball that never spin, with an even and an odd button that only say they were pressed.</summary>
public sealed class RouletteBoard : RouletteGame
{
    public UIButtonDelegate? BtnEven, BtnOdd;

    public RouletteBoard() : base(RouletteRules.Board) { }

    protected override void Start()
    {
        base.Start();
        if (BtnEven is not null) BtnEven.buttonDelegate = _ => Log.Info("BtnEven");
        if (BtnOdd is not null) BtnOdd.buttonDelegate = _ => Log.Info("BtnOdd");
    }

    /// <summary>The board starts no spin.</summary>
    public override void Init() { }
}
