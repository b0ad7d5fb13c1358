using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.TableView;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.Raylib;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// A Hi-Low hand and a Badugi hand against the peer drawn by the real table screen in the window, played through
/// its dialogs (the opening choice, the declaration, the exchanges), with pictures at the moments that show the
/// declarations, the exchange round and marks, and the result (kept in KAVRO_TABLE_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection("client connections in process")]
public sealed class TableGamesWindowTests
{
    [Fact]
    public void A_Hi_Low_hand_shows_the_declarations_and_the_win_frame()
    {
        int shown = 0;
        OneThread.Run(() => Play(2, (ui, shoot) => Declare(ui, shoot, ref shown), ["declaration", "declared", "result"]));
    }

    /// <summary>Declares swing once the dialog has shown for a second; pictures the dialog, the declarations and the result.</summary>
    static void Declare(Game_UI ui, Action<string> shoot, ref int shown)
    {
        if (ui.HighLow is { } declare && declare.GameObject.ActiveInHierarchy && !declare.bHighLowSelect)
        {
            shoot("declaration");
            if (++shown == 30) declare.btnSwing!.OnClick.Invoke(declare.btnSwing.GameObject);
        }
        if (ui.SpliteView!.User[0]!.GetComponent<_Splite>()!.GetVisible()) shoot("declared");
        if (ui.ResultView_HL!.objWinState.Any(f => f?.GetComponent<UISprite>() is { Enabled: true })) shoot("result");
    }

    [Fact]
    public void A_Badugi_hand_shows_the_exchange_round_and_every_seat_mark()
    {
        int shown = 0;
        OneThread.Run(() => Play(3, (ui, shoot) => Exchange(ui, shoot, ref shown), ["exchange-dialog", "exchange-marks", "result"],
            () => State.Inst.nRoomInGameType = 3));
    }

    /// <summary>Passes in each exchange once the dialog has shown for a second; pictures the dialog, the marks and the result.</summary>
    static void Exchange(Game_UI ui, Action<string> shoot, ref int shown)
    {
        var view = ui.ExChangeView!;
        if (ui.Exchange is { } dialog && dialog.GameObject.ActiveInHierarchy)
        {
            shoot("exchange-dialog");
            if (++shown == 30) dialog.btnPass!.OnClick.Invoke(dialog.btnPass.GameObject);
        }
        else shown = 0;
        // Every seat marked for the first round: the own pass and the two others' counts.
        var marks = Enumerable.Range(0, 3).Select(p => view.User[p]!.GetComponent<_ExChange>()!.ExChangeObj[0]).ToList();
        if (marks.All(m => m is { Enabled: true })) shoot("exchange-marks");
        if (ui.ResultView!.objResultState.Any(b => b?.GetComponent<UISprite>() is { Enabled: true })) shoot("result");
    }

    static async Task Play(int gameType, Action<Game_UI, Action<string>> watch, string[] expected, Action? setUp = null)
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
            settle = 8;
        }

        bool left = await TableHand.Play(peer, gameType, world =>
        {
            if (Game.Inst.m_pGameRoomMain is not Game_UI ui) return;
            if (ui.Choice is { } choice && choice.GameObject.ActiveInHierarchy && !chose)
            {
                chose = true;
                choice.Card[3]!.PlayTween(choice.Card[3]!.GameObject);
                choice.Card[0]!.PlayTween(choice.Card[0]!.GameObject);
            }
            if (ui.BetButtons[2] is { IsEnabled: true } call && call.GameObject.ActiveInHierarchy) world.Input.TapKey(Key.PageUp);
            watch(ui, Shoot);
        }, setUp, afterFrame: world =>
        {
            list.Clear();
            world.Draw(list);
            if (pending is not null && --settle == 0)
            {
                string file = Path.Combine(dir, $"{(gameType == 3 ? "badugi" : "highlow")}-{shots.Count + 1}-{pending}.png");
                backend.RequestScreenshot(file);
                shots[pending] = file;
                pending = null;
            }
            backend.Present(world, list);
            backend.BeginFrame(world);
        }, seconds: 150);

        Assert.True(left, "the hand did not end in the lobby\n" + peer.Tap.Dump(40));
        Assert.Empty(peer.Tap.Problems);
        Assert.Equal(expected.Order(), shots.Keys.Order());
        Assert.Empty(missing);
    }
}
