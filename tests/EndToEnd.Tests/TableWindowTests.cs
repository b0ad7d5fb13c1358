using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.TableView;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.Raylib;
using KavroPoker.TestPeer;
using StbImageSharp;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The seven-card hand against the peer drawn by the real table screen in the window, with pictures taken at
/// the opening choice, the deal, while betting, the hidden-card reveal and at the result (kept in KAVRO_TABLE_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection("client connections in process")]
public sealed class TableWindowTests
{
    [Fact]
    public void The_hand_is_drawn_at_the_deal_the_betting_and_the_result() => OneThread.Run(Hand);

    static async Task Hand()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "run under xvfb-run");
        string dir = Environment.GetEnvironmentVariable("KAVRO_TABLE_SHOTS") ?? Path.Combine(Path.GetTempPath(), "kavro-table-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var missing = new List<string>();
        using var listener = Log.Listen((level, text) => { if (text.Contains("sprite missing")) lock (missing) missing.Add(text); });

        await using var peer = await LocalPeer.StartAsync();
        using var backend = RaylibBackend.Open("Kavro Poker table");
        var list = new DrawList();
        var shots = new Dictionary<string, string>();
        bool chose = false;
        int settle = -1;
        string? pending = null;

        void Shoot(string name)
        {
            if (shots.ContainsKey(name) || pending is not null) return;
            pending = name;
            settle = 12;
        }

        bool left = await TableHand.Play(peer, 1, world =>
        {
            if (Game.Inst.m_pGameRoomMain is not Game_UI ui) return;
            if (ui.Choice is { } choice && choice.GameObject.ActiveInHierarchy && !chose)
            {
                Shoot("choice");
                if (shots.ContainsKey("choice"))
                {
                    // Throw the fourth card away, open the first.
                    chose = true;
                    choice.Card[3]!.PlayTween(choice.Card[3]!.GameObject);
                    choice.Card[0]!.PlayTween(choice.Card[0]!.GameObject);
                }
            }
            if (ui.Hidden?.GameObject.ActiveInHierarchy == true) Shoot("hidden");
            var row = Game.Inst.GameObject.GetComponent<CKVCardMgr>()?.User[0]?.GetComponent<UserCard>();
            if (row?.GetCardCount() >= 3) Shoot("deal");
            if (ui.BetButtons[2] is { IsEnabled: true } call && call.GameObject.ActiveInHierarchy)
            {
                if (shots.ContainsKey("deal") && row?.GetCardCount() >= 5) Shoot("betting");
                if (pending != "betting") world.Input.TapKey(Key.PageUp);
            }
            if (ui.ResultView?.objResultState[0]?.GetComponent<KavroPoker.Engine.UI.UISprite>() is { Enabled: true }) Shoot("result");
        }, afterFrame: world =>
        {
            list.Clear();
            world.Draw(list);
            if (pending is not null && --settle == 0)
            {
                string file = Path.Combine(dir, $"table-{shots.Count + 1}-{pending}.png");
                backend.RequestScreenshot(file);
                shots[pending] = file;
                pending = null;
            }
            backend.Present(world, list);
            backend.BeginFrame(world);
        }, seconds: 120);

        Assert.True(left, "the hand did not end in the lobby\n" + peer.Tap.Dump(40));
        Assert.True(chose, "the opening choice never showed");
        Assert.Equal(["betting", "choice", "deal", "hidden", "result"], shots.Keys.Order());
        Assert.Empty(missing);
        foreach (var file in shots.Values)
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
        }
    }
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
