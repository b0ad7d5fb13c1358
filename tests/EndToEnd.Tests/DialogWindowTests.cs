/*
 * Builds the table scene and its view without a server, opens the decision dialogs one after
 * another and saves a screenshot of each. `Shot` opens a dialog, runs frames through `Frames`,
 * requests the picture and closes the dialog again, so the next one starts from a bare table. The
 * missing-sprite and whole-window checks come last, once all pictures have been taken.
 */
using KavroPoker.Client.Flow;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.TableView;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Raylib;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The table's decision dialogs drawn over the real table screen in the window, one picture each (kept in
/// KAVRO_DIALOG_SHOTS when set), with no sprite missing.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class DialogWindowTests
{
    /// <summary>
    /// `Draw` is synchronous, so a completed task is returned to fit `OneThread.Run`, which keeps
    /// the window's work on one thread.
    /// </summary>
    [Fact]
    public void Each_decision_dialog_is_drawn_over_the_table() => OneThread.Run(() => { Draw(); return Task.CompletedTask; });

    static void Draw()
    {
        string dir = WindowTest.Shots("KAVRO_DIALOG_SHOTS", "kavro-dialogs");
        Directory.CreateDirectory(dir);
        using var missing = new MissingSprites();

        using var backend = RaylibBackend.Open("Kavro Poker dialogs");
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        world.Scenes.Register(9, "Game", static _ => { });
        world.Scenes.Load("Game");
        world.RunFrame(1f / 30);
        // Stored, as the option popup stores it: the sound facade restores the options when it starts.
        Global.Inst.WritePlayer(PrefKeys.HiddenCardAuto, "false");
        var game = TableScene.Build(world, new TableLinks());
        // Switches off the game component's own updates, so the dialogs change only through the
        // calls made below.
        game.Enabled = false;
        var ui = TableView.Build(world, game, leftHanded: false);
        var list = new DrawList();

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                world.RunFrame(1f / 30);
                list.Clear();
                world.Draw(list);
                backend.Present(world, list);
                backend.BeginFrame(world);
            }
        }

        var files = new List<string>();
        void Shot(string name, Action open, Action close)
        {
            // Fifteen frames of 1/30 s give the dialog half a second to open. The two after the
            // request let the picture be taken before `close` runs, and the last two clear the
            // dialog away.
            open();
            Frames(15);
            string file = Path.Combine(dir, $"dialog-{files.Count + 1}-{name}.png");
            backend.RequestScreenshot(file);
            Frames(2);
            files.Add(file);
            close();
            Frames(2);
        }

        Frames(3);
        Shot("choice", () =>
        {
            ui.SetChoiceCardDialogChoiceMode(0x23, 0x71, 0xA2, 0xE0);
            ui.Choice_PopupOpen(true);
            ui.Choice!.Card[1]!.PlayTween(ui.Choice.Card[1]!.GameObject);
        }, () => ui.Choice_PopupOpen(false));
        Shot("hidden", () => world.Routines.Start(ui.ISeventhCardSet(true, 0xC3, 0), ui), () => ui.Hidden!.GameObject.SetActive(false));
        Shot("highlow", () => ui.SetGameHighlowPopup(true), () => ui.HighLow!.GameObject.SetActive(false));
        // Set before the Badugi dialog opens and left in place, so the exchange dialog is drawn
        // under this game type too.
        State.Inst.GameType = GameType.Badugi;
        Shot("hidden-badugi", () => world.Routines.Start(ui.IBadugiCardSet(true, 3, 0), ui), () => ui.HiddenBD!.GameObject.SetActive(false));
        Shot("exchange", () => ui.RecvExChangeCard_Enable(true), () => ui.RecvExChangeCard_Enable(false));

        missing.AssertNone();
        RunPictures.AssertWholeWindow(files);
    }
}
