/*
 * Brings the client to its login screen in a real window, lets a guest login fail, and checks what
 * the player sees. Draw starts a local peer, points the client's channel port at a closed one and
 * presses the guest button. It then waits for each message in turn and takes a picture at each
 * stop. The pictures are compared only at the end, so their order matters to the last check.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.TestPeer;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>The login screen in the window when no server can be reached (pictures kept in KAVRO_LOGIN_SHOTS when set).</summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class LoginWindowTests
{
    [Fact]
    public void A_guest_login_with_no_channel_server_ends_with_the_failure_text_on_screen() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_LOGIN_SHOTS", "kavro-login");
        using var missing = new MissingSprites();
        using var backend = RaylibBackend.Open("Kavro Poker login");
        await using var peer = await LocalPeer.StartAsync();
        int closed = LoginRoadTests.ClosedPort();
        // The port is swapped in the before callback, so that the login press later on already
        // meets the closed port.
        await using var run = new InProcessClient(peer).AtLogin(new MemoryPreferenceStore(),
            before: () => StartupSettings.Current = StartupSettings.Current with { ChannelPort = closed });
        await run.Until(() => run.Shown("BtnGusetLogin") is not null, "the account buttons", gameSeconds: 10);
        // Pressed before the window takes the input over.
        run.Click("BtnGusetLogin");
        var shots = new RunPictures(run, backend, dir, "login");
        await run.Until(() => LoginRoadTests.MessageShown("서버 접속 실패 재 접속중"), "the reconnecting message");
        await shots.Shoot("reconnecting", settle: 0.5);
        await run.Until(() => LoginRoadTests.MessageShown("서버접속에 실패하였습니다."), "the failure text", gameSeconds: 15);
        await shots.Shoot("failed", settle: 0.5);
        await run.Until(() => !PopUpManager.Inst!.IsShown(PopUpManager.ePopUpType.POPUP), "the message closing", gameSeconds: 5);
        await shots.Shoot("buttons-again", settle: 0.5);
        shots.AssertWholeWindow();
        missing.AssertNone();

        // The message's window in the middle of the screen while it shows, and gone after it.
        double during = RunPictures.Brightness(shots.Files[1], 440, 300, 400, 120), after = RunPictures.Brightness(shots.Files[2], 440, 300, 400, 120);
        // Files follows the order of the Shoot calls: index 1 is "failed", index 2 is
        // "buttons-again". The sampled box starts at 440, 300 and measures 400 by 120, so its
        // centre is 640, 360. A new picture taken earlier would shift both indexes.
        Assert.True(Math.Abs(during - after) > 10, $"the failure message's window over the login screen ({during:0} against {after:0} without it)");
    }
}
