using System.Numerics;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Diagnostics;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer;
using KavroPoker.Tests;

namespace KavroPoker.EndToEnd.Tests.Harness;

/// <summary>
/// The client's world in this process against the local peer over loopback, stepped a frame at a time as a headless
/// window steps it. Presses are pointer presses on the widgets' places, the back key and the close button are the
/// window's own, and every wait runs frames on the <see cref="PlayClock"/> until its condition holds. Disposing
/// closes the client's connections, and the peer when the harness started it.
/// </summary>
sealed partial class InProcessClient : IAsyncDisposable
{
    public const float FrameSeconds = 1f / 30;

    readonly bool ownsPeer;
    readonly string cache = Path.Combine(Path.GetTempPath(), "kavro-road-" + Guid.NewGuid().ToString("N"));

    /// <summary>A client world beside a peer the caller keeps.</summary>
    public InProcessClient(LocalPeer peer) : this(peer, ownsPeer: false) { }

    InProcessClient(LocalPeer peer, bool ownsPeer)
    {
        Peer = peer;
        this.ownsPeer = ownsPeer;
        // As a frame loop would give it: the world's clipboard is the window's.
        World.Clipboard = Backend;
    }

    public LocalPeer Peer { get; }
    public World World { get; } = new();

    /// <summary>Stands in for the window: its focus and its close button.</summary>
    public HeadlessBackend Backend { get; } = new();

    /// <summary>Runs after every frame in place of starting the next frame's input: a window test draws and reads the real input there.</summary>
    public Action<World>? AfterFrame { get; set; }

    public void Frame()
    {
        Backend.BeginFrame(World);
        if (Backend.TakeCloseRequest() && World.Application.RequestWindowClose()) World.Quit();
        World.RunFrame(FrameSeconds);
        if (AfterFrame is null) World.Input.BeginFrame();
        else AfterFrame(World);
    }

    /// <summary>
    /// Frames until the condition holds. Play may run <paramref name="gameSeconds"/> ahead of the wall clock; the wait
    /// fails after <paramref name="wallSeconds"/>, naming <paramref name="what"/>, with the screen and the last frames on the wire.
    /// </summary>
    public async Task Until(Func<bool> condition, string what, double gameSeconds = 5, double wallSeconds = 30)
    {
        ClientWorld.Use(World);
        await PlayClock.Until(Frame, condition, what, gameSeconds, wallSeconds, () => $"{Head(Screen())}\n{Peer.Tap.Dump(25)}");
    }

    /// <summary>Frames for a time of play.</summary>
    public async Task Play(double gameSeconds)
    {
        ClientWorld.Use(World);
        await PlayClock.For(Frame, gameSeconds);
    }

    public string SceneName => World.Scenes.LoadedScene.Name;

    /// <summary>The loaded scene and the shown object tree, as the client's --dump-scene file writes them.</summary>
    public string Screen() => $"scene: {SceneName}\n" + SceneDump.Describe(World, includeInactive: false);

    /// <summary>A shown widget of this name, or null.</summary>
    public GameObject? Shown(string name) =>
        World.FindAll<UIWidget>().Select(w => w.GameObject).FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed);

    /// <summary>A pointer press and release on the middle of the object's widget, which must be what a press there hits.</summary>
    public void Click(GameObject target)
    {
        var rect = target.GetComponent<UIWidget>()!.WorldRect;
        var at = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var hit = World.UI.Raycast(at);
        var col = target.GetComponent<UICollider>();
        Assert.True(hit == target, $"a press on {target} hits {hit?.ToString() ?? "nothing"} {rect} {col?.Enabled} {col?.IsActiveAndEnabled} {col?.WorldRect} {target.GetComponent<UIWidget>()!.Enabled}");
        World.Input.MovePointer(at);
        Frame();
        World.Input.SetPointerDown(true);
        Frame();
        World.Input.SetPointerDown(false);
        Frame();
    }

    public void Click(string name) =>
        Click(Shown(name) ?? throw new InvalidOperationException($"no shown \"{name}\"\n{Head(Screen())}\n{Peer.Tap.Dump(30)}"));

    /// <summary>Focuses the input by a press, empties it and types the text.</summary>
    public void Type(string name, string text)
    {
        Click(name);
        Shown(name)!.GetComponent<UIInput>()!.Value = "";
        World.Input.AddText(text);
        Frame();
    }

    /// <summary>Mouse wheel steps with the pointer over an object.</summary>
    public void Wheel(GameObject over, float steps)
    {
        var rect = over.GetComponent<UIWidget>()!.WorldRect;
        World.Input.MovePointer(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        World.Input.AddWheel(steps);
        Frame();
    }

    /// <summary>The back key, taken by the next frame.</summary>
    public void Back() => World.Input.TapKey(Key.Escape);

    /// <summary>The back key and the frame that takes it.</summary>
    public void Escape()
    {
        Back();
        Frame();
    }

    public IReadOnlyList<TapEntry> Sent(int id, int sub = -1) => [.. Peer.Tap.FromClient.Where(e => e.Is(id, sub))];

    static string Head(string dump) => string.Join('\n', dump.Split('\n').Take(40));

    public async ValueTask DisposeAsync()
    {
        foreach (var c in World.FindAll<NetConnectBase>()) c.Shutdown();
        if (ownsPeer) await Peer.DisposeAsync();
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }
}
