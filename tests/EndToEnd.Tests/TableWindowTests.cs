using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.TableView;
using KavroPoker.Client.TableView.Callouts;
using KavroPoker.Client.TableView.Dialogs;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Diagnostics;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.Raylib;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The seven-card hand against the peer drawn by the real table screen in the window, with pictures taken at
/// the opening choice, the deal, while betting, the hidden-card reveal and at the result (kept in KAVRO_TABLE_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class TableWindowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hand_is_drawn_at_the_deal_the_betting_and_the_result(bool leftHanded) =>
        WindowShots.Play("Kavro Poker table", leftHanded ? "table-left" : "table", Hand, leftHanded);

    /// <summary>The seven-card hand, its states taken by <paramref name="window"/> (pictures in a window, scene dumps without).</summary>
    internal static async Task Hand(WindowShots window, bool leftHanded)
    {
        await using var peer = await LocalPeer.StartAsync();
        // The left-handed table's hand ends in a jackpot of the player's seat, pictured over the table.
        if (leftHanded) peer.Game.Table.Jackpot = new KavroPoker.TestPeer.Wire.Jackpot(1, 2816, 5_000_000);
        bool chose = false, potCleared = false;
        string title = "";
        var betTexts = new HashSet<string>();
        string table = leftHanded ? Scene.Game_HD_L : Scene.Game_HD;

        await TableHand.Play(peer, 1, world =>
        {
            if (Game.Inst.m_pGameRoomMain is not Game_UI ui) return;
            if (ui.Choice is { } choice && choice.GameObject.ActiveInHierarchy && !chose)
            {
                window.Shoot("choice");
                if (window.Taken("choice"))
                {
                    // Throw the fourth card away, open the first.
                    chose = true;
                    choice.Card[3]!.PlayTween(choice.Card[3]!.GameObject);
                    choice.Card[0]!.PlayTween(choice.Card[0]!.GameObject);
                }
            }
            if (ui.Hidden?.GameObject.ActiveInHierarchy == true)
            {
                window.Shoot("hidden");
                // The cover shows the back the table's rows show.
                Assert.Equal(UserCard.strCardBack[State.Inst.m_nCardBack], ui.Hidden.Rotcard!.Card!.GetComponentInChildren<UISprite>(includeInactive: true)!.SpriteName);
            }
            var row = Game.Inst.GameObject.GetComponent<CKVCardMgr>()?.User[0]?.GetComponent<UserCard>();
            if (row?.GetCardCount() >= 3) window.Shoot("deal");
            if (ui.BetButtons[2] is { IsEnabled: true } call && call.GameObject.ActiveInHierarchy)
            {
                if (window.Taken("deal") && row?.GetCardCount() >= 5) window.Shoot("betting");
                if (!window.Pending("betting")) world.Input.TapKey(Key.PageUp);
            }
            if (WindowShots.OwnWin(ui)) window.Shoot("result");
            WindowShots.ShootGuide(window, ui);
            title = ui.LabelTitle?.Text ?? "";
            foreach (var seat in ui.UserPosList)
                if (seat.BetMoney is { ActiveSelf: true } bet) betTexts.Add(bet.GetComponent<UILabel>()!.Text);
            if (window.Taken("result") && ui.LabelTableMoney?.Text == "0" && ui.LabelCallMoney?.Text == "0") potCleared = true;
            if (ui.JackpotEffect.Any(e => e.objBackGround?.ActiveInHierarchy == true)) window.Shoot("jackpot");
            // The player opens the info panel by its tab once during the betting, and shuts it again after the picture.
            if (ui.GameInfoPopup is { } info && window.Taken("betting") && !window.Taken("info"))
            {
                if (!info.m_bOpen) info.OnBtnClick();
                else if (info.tweenPos is { IsRunning: false }) window.Shoot("info");
            }
            if (ui.GameInfoPopup is { m_bOpen: true } shown && window.Taken("info")) shown.OnBtnClick();
            Assert.Equal(table, world.Scenes.LoadedScene.Name);
        }, () =>
        {
            HighLowBadugiWindowTests.Hand(leftHanded);
            // The login's choice of game server, which this road skips.
            Global.Inst.serverInfo.name = "1채널";
        }, afterFrame: window.Frame, seconds: 120);

        Assert.True(chose, "the opening choice never showed");
        Assert.StartsWith("[ 1채널][", title);
        Assert.NotEmpty(betTexts);
        Assert.All(betTexts, t => Assert.EndsWith("골드", t));
        Assert.True(potCleared, "the pot and call were not reset after the result");
        window.AssertShots([.. new[] { "betting", "choice", "deal", "guide", "hidden", "info", "result" }.Concat(leftHanded ? ["jackpot"] : [])]);
    }
}

/// <summary>
/// Hi-Low and Badugi hands against the peer drawn by the real table screen in the window: pictures at the deal,
/// the declaration or the exchanges, and the result (kept in KAVRO_TABLE_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class HighLowBadugiWindowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_Hi_Low_hand_is_drawn_at_the_deal_the_declaration_and_the_result(bool leftHanded) =>
        WindowShots.Play("Kavro Poker Hi-Low", leftHanded ? "highlow-left" : "highlow", HighLow, leftHanded);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_Badugi_hand_is_drawn_at_the_deal_each_exchange_and_the_result(bool leftHanded) =>
        WindowShots.Play("Kavro Poker Badugi", leftHanded ? "badugi-left" : "badugi", Badugi, leftHanded);

    /// <summary>The hand option as the options screen stores it, read again when the sound setup starts.</summary>
    internal static void Hand(bool leftHanded)
    {
        Global.Inst.WritePlayer(PrefKeys.WhichHand, leftHanded ? "true" : "false");
        State.Inst.m_WhichHand = leftHanded;
    }

    /// <summary>
    /// A Hi-Low hand with the hidden card turned by hand (the option's 수동), so its panel is up when the declaration
    /// comes; the player declares by a press on the dialog's button.
    /// </summary>
    internal static async Task HighLow(WindowShots window, bool leftHanded)
    {
        await using var peer = await LocalPeer.StartAsync();
        bool chose = false, declared = false;
        await TableHand.Play(peer, 2, world =>
        {
            if (Game.Inst.m_pGameRoomMain is not Game_UI ui) return;
            if (ui.Choice is { } choice && choice.GameObject.ActiveInHierarchy && !chose)
            {
                chose = true;
                choice.Card[3]!.PlayTween(choice.Card[3]!.GameObject);
                choice.Card[0]!.PlayTween(choice.Card[0]!.GameObject);
            }
            var row = Game.Inst.GameObject.GetComponent<CKVCardMgr>()?.User[0]?.GetComponent<UserCard>();
            if (row?.GetCardCount() >= 5) window.Shoot("deal");
            if (ui.BetButtons[2] is { IsEnabled: true } call && call.GameObject.ActiveInHierarchy && !window.Pending("deal"))
                world.Input.TapKey(Key.PageUp);
            if (ui.HighLow is { } popup && popup.GameObject.ActiveInHierarchy && !declared)
            {
                window.Shoot("declaration");
                if (window.Taken("declaration"))
                {
                    // Each of the three is what a press on it reaches; the player presses 스윙.
                    foreach (var button in new[] { popup.btnHigh!, popup.btnLow!, popup.btnSwing! })
                        Assert.Equal(button.GameObject, world.UI.Raycast(button.GameObject.GetComponent<UIWidget>()!.WorldRect.Center));
                    declared = true;
                    popup.OnClickSwing(popup.btnSwing!.GameObject);
                }
            }
            // The own declaration's callout over the own seat.
            if (declared && ui.SpliteView!.User[0]!.GetComponent<_Splite>()!.GetVisible()) window.Shoot("declared");
            if (WindowShots.OwnWin(ui))
            {
                window.Shoot("result");
                // The win frame names the side beside the seat: the winner's avatar stays in sight.
                var frame = ui.ResultView_HL!.objWinState[0]!.GetComponent<UIWidget>()!.WorldRect;
                var avatar = ui.UserPos[0]!.FindChild("Img_avata")!.GetComponent<UIWidget>()!.WorldRect;
                Assert.True(frame.Intersect(avatar).Height <= 0 || frame.Intersect(avatar).Width <= 0, $"the win frame {frame} over the avatar {avatar}");
            }
            WindowShots.ShootGuide(window, ui);
        }, () =>
        {
            State.Inst.nRoomInGameType = GameType.HighLow;
            Hand(leftHanded);
            Global.Inst.WritePlayer(PrefKeys.HiddenCardAuto, "false");
            State.Inst.m_HiddenCard_Auto = false;
        }, afterFrame: window.Frame, seconds: 120);

        Assert.True(declared, "the declaration popup never showed");
        Assert.Equal(Popup_Highlow_Bet.Swing, Assert.Single(peer.Tap.FromClient, e => e.Is(162, 24)).Body[3]);
        window.AssertShots("deal", "declaration", "declared", "guide", "result");
    }

    internal static async Task Badugi(WindowShots window, bool leftHanded)
    {
        await using var peer = await LocalPeer.StartAsync();
        int round = 0;
        bool picked = false;
        await TableHand.Play(peer, 3, world =>
        {
            if (Game.Inst.m_pGameRoomMain is not Game_UI ui) return;
            if (Game.Inst.GameObject.GetComponent<CKVCardMgr>()?.User_BD[0]?.GetComponent<UserCard>()?.GetCardCount() >= 4) window.Shoot("deal");
            if (ui.BetButtons[2] is { IsEnabled: true } call && call.GameObject.ActiveInHierarchy && !window.Pending("deal"))
                world.Input.TapKey(Key.PageUp);
            if (ui.Exchange is { } dialog && dialog.GameObject.ActiveInHierarchy && dialog.objMyUserPos is { } cards)
            {
                var own = cards.Children.Where(c => dialog.CardKeys.Contains(c.Name)).ToList();
                if (!picked)
                {
                    // The automatic discard proposes where the hand has a pair of numbers or suits; with none
                    // proposed the player picks the first card himself.
                    picked = true;
                    round++;
                    if (own.Count == 4 && own.All(c => c.LocalPosition.Y <= 0)) dialog.OnClickCard(own[0]);
                }
                window.Shoot($"exchange-{round}");
                if (window.Taken($"exchange-{round}") && dialog.btnChange is { IsEnabled: true } change) dialog.OnClickChange(change.GameObject);
            }
            else picked = false;
            // Every seat marked for the first round: the own change and the two others' counts.
            var view = ui.ExChangeView!;
            if (Enumerable.Range(0, 3).All(p => view.User[p]!.GetComponent<_ExChange>()!.ExChangeObj[0] is { Enabled: true }))
                window.Shoot("exchange-marks");
            if (WindowShots.OwnWin(ui)) window.Shoot("result");
        }, () =>
        {
            State.Inst.nRoomInGameType = GameType.Badugi;
            Hand(leftHanded);
            Prefs.Store.SetInt("BadugiCutSetting", 1);
            State.Inst.m_nBadugiAutoCut = 1;
        }, seconds: 150, afterFrame: window.Frame);

        // One card changed in each round: the proposal's where there is one, else the player's own pick.
        Assert.All(peer.Tap.FromClient.Where(e => e.Is(163, 21)), e => Assert.Equal(1, BitConverter.ToInt32(e.Body, 2)));
        Assert.Equal(3, peer.Tap.FromClient.Count(e => e.Is(163, 21)));
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
        window.AssertShots("deal", "exchange-1", "exchange-marks", "exchange-2", "exchange-3", "result");
    }
}

/// <summary>
/// The real window for a test: draws the world after every frame and takes named pictures a few frames after
/// they are asked for, so tweens have settled, each with the scene dump of its frame. Without a window
/// (<see cref="Headless"/>) it takes only the dumps. Fails the test on a sprite name the atlases lack.
/// </summary>
sealed class WindowShots : IDisposable
{
    readonly RaylibBackend? backend;
    readonly MissingSprites missing = new();
    readonly DrawList list = new();
    readonly Dictionary<string, string> shots = [];
    readonly string dir, prefix;
    string? pending;
    int settle, skipped;

    WindowShots(RaylibBackend? backend, string dir, string prefix)
    {
        this.backend = backend;
        this.dir = dir;
        this.prefix = prefix;
    }

    public static WindowShots Open(string title, string prefix = "table")
    {
        string dir = WindowTest.Shots("KAVRO_TABLE_SHOTS", "kavro-table");
        Directory.CreateDirectory(dir);
        return new WindowShots(RaylibBackend.Open(title), dir, prefix);
    }

    /// <summary>Plays a hand in the window on one thread; what the pictures show must not overlap.</summary>
    public static void Play(string title, string prefix, Func<WindowShots, bool, Task> hand, bool leftHanded) => OneThread.Run(async () =>
    {
        using var window = Open(title, prefix);
        await hand(window, leftHanded);
        window.AssertNothingOverlaps();
    });

    /// <summary>No window: each state asked for is kept as its scene dump only.</summary>
    public static WindowShots Headless(string prefix) => new(null, "", prefix);

    /// <summary>The scene dump of each state taken, by name.</summary>
    public Dictionary<string, string> Dumps { get; } = [];

    /// <summary>Fails naming, state by state, every pair of readable or pressable widgets drawn over each other.</summary>
    public void AssertNothingOverlaps()
    {
        var found = Dumps.SelectMany(d => SceneOverlaps.Find(d.Value).Select(o => $"{prefix} {d.Key}: {o}")).ToList();
        Assert.True(found.Count == 0, string.Join('\n', found));
    }

    /// <summary>The own seat's win badge is up (Hi-Low's shows the side won).</summary>
    public static bool OwnWin(Game_UI ui) =>
        (ui.ResultView?.objResultState[0] ?? null)?.GetComponent<KavroPoker.Engine.UI.UISprite>() is { Enabled: true }
        || (ui.ResultView_HL?.objWinState[0] ?? null)?.GetComponent<KavroPoker.Engine.UI.UISprite>() is { Enabled: true };

    /// <summary>After the result, the player opens the hand-rank guide by its tab; pictured once it has slid in, its close button on it.</summary>
    public static void ShootGuide(WindowShots window, Game_UI ui)
    {
        if (!window.Taken("result") || window.Taken("guide") || ui.RankGuide is not { posTween: { } slide, btnAction: { } tab }) return;
        if (!slide.m_bOpen && !slide.IsSliding) tab.OnClick.Invoke(tab.GameObject);
        else if (!slide.IsSliding) window.Shoot("guide");
    }

    public bool Taken(string name) => shots.ContainsKey(name);

    public bool Pending(string name) => pending == name;

    /// <summary>Asks for a picture in 12 frames, unless it was taken or another one is waiting.</summary>
    public void Shoot(string name)
    {
        if (shots.ContainsKey(name) || pending is not null) return;
        pending = name;
        settle = 12;
    }

    /// <summary>
    /// Draws every fourth frame, and every frame while a picture waits: the window paces what it shows to 30 a second,
    /// and the play clock need not wait for it between pictures.
    /// </summary>
    public void Frame(World world)
    {
        if (backend is null)
        {
            if (pending is not null && --settle == 0) Take(world, "");
            world.Input.BeginFrame();
            return;
        }
        if (pending is null && ++skipped % 4 != 0) return;
        list.Clear();
        world.Draw(list);
        if (pending is not null && --settle == 0)
        {
            string file = Path.Combine(dir, $"{prefix}-{shots.Count + 1}-{pending}.png");
            backend.RequestScreenshot(file);
            Take(world, file);
        }
        backend.Present(world, list);
        backend.BeginFrame(world);
    }

    void Take(World world, string file)
    {
        shots[pending!] = file;
        Dumps[pending!] = SceneDump.Describe(world, includeInactive: false);
        pending = null;
    }

    public void AssertShots(params string[] names)
    {
        Assert.Equal(names.Order(), shots.Keys.Order());
        missing.AssertNone();
        if (backend is not null) RunPictures.AssertWholeWindow(shots.Values);
    }

    public void Dispose()
    {
        missing.Dispose();
        backend?.Dispose();
    }
}

/// <summary>The tests that open the window in this process: a process has one window, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class WindowInThisProcess
{
    public const string Name = "a window in this process";
}

/// <summary>Runs an async body on one thread, every continuation included: the window's GL context lives on the thread that opened it.</summary>
sealed class OneThread : SynchronizationContext
{
    readonly System.Collections.Concurrent.BlockingCollection<(SendOrPostCallback Call, object? State)> queue = [];

    public override void Post(SendOrPostCallback d, object? state) => queue.Add((d, state));

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException();

    public static void Run(Func<Task> body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            var context = new OneThread();
            SetSynchronizationContext(context);
            var task = body();
            task.ContinueWith(_ => context.queue.CompleteAdding(), TaskScheduler.Default);
            foreach (var (call, state) in context.queue.GetConsumingEnumerable()) call(state);
            try { task.GetAwaiter().GetResult(); }
            catch (Exception ex) { failure = ex; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }
}
