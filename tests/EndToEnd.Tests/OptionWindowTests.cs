using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Raylib;
using KavroPoker.Engine.UI;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The option popup drawn in the window against the peer: after two bet buttons traded places in the layout
/// editor, and with the withdrawal question over it (pictures kept in KAVRO_OPTION_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class OptionWindowTests
{
    [Fact]
    public void The_option_popup_is_drawn_after_a_swap_and_with_the_withdrawal_question() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_OPTION_SHOTS", "kavro-option");
        using var backend = RaylibBackend.Open("Kavro Poker options");
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "option");

        // The window reads its own pointer here, so the presses are the handlers.
        run.Panel.OnOptionClick(null);
        await shots.Shoot("opened", 1.2);
        var screen = run.Panel._objOption!.GetComponent<OptionManager>()!;
        var editor = screen.objButtonList!.GetComponent<UIMap_User_Setting>()!;
        Select(editor, "Half");
        await shots.Shoot("half-selected", 0.3);
        Select(editor, "Die");
        await shots.Shoot("half-and-die-swapped", 0.5);
        Assert.Equal("item 5", editor.objUI.Single(c => c!.GetComponent<UIMap_Name>()!.szName == "Half")!.Name);

        // The help desk's page panel over the popup; the page itself would open in the browser, which is kept shut here.
        run.World.Links = new LinkOpener(_ => { });
        StartupSettings.Current = StartupSettings.Current with { HelpDeskHost = "https://desk.test" };
        screen.OnDesk(null);
        await shots.Shoot("help-desk", 0.6);
        Assert.True(screen.GobjAcount!.ActiveInHierarchy);
        // The back key over the panel asks whether to quit, over the panel and the options, which stay.
        run.Back();
        run.Frame();
        await shots.Shoot("back-key-over-help-desk", 0.6);
        Assert.Equal([Lobby_Panel2.TextQuitTitle + "|" + Lobby_Panel2.TextQuit], run.Open());
        Assert.True(screen.GobjAcount.ActiveInHierarchy && screen.GameObject.ActiveInHierarchy, "the panel and the options stay");
        PopUpManager.Inst!.CloseAll();
        screen.GobjAcount.SetActive(false);

        Prefs.Store.SetString("LogInType", "GUESTLOGIN");
        screen.OnWithDraw(null);
        await shots.Shoot("withdrawal-question", 0.6);
        Assert.NotNull(PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.OKCANCEL_WIDE));

        shots.AssertWholeWindow();
    }

    /// <summary>A cell's box ticked as a tap ticks it, then its handler.</summary>
    static void Select(UIMap_User_Setting editor, string bet)
    {
        var cell = editor.objUI.Single(c => c!.GetComponent<UIMap_Name>()!.szName == bet)!;
        cell.GetComponent<UIToggle>()!.Set(true, notify: true);
        editor.OnButtonClick(cell);
    }
}
