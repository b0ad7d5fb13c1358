/*
 * Draws the my-info popup, its certification notice, the help-desk panel and the find-ID panel in
 * a real window and takes a picture of each. Two clients run one after the other, the first in the
 * lobby and the second at the login scene, sharing one window and one missing-sprite check.
 * Handlers are called directly instead of clicking, and links go to an empty action so no browser
 * opens.
 */
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Raylib;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The my-info popup, its certification notice, the lobby's help-desk panel and the login's find-ID panel drawn
/// in the window, with no sprite missing (pictures kept in KAVRO_MYINFO_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class MyInfoWindowTests
{
    /// <summary>
    /// A graphics context belongs to the thread that created it, so the asynchronous drawing is run
    /// through OneThread instead of being awaited by the test runner.
    /// </summary>
    [Fact]
    public void The_my_info_popup_and_the_web_panels_are_drawn() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_MYINFO_SHOTS", "kavro-myinfo");
        using var missing = new MissingSprites();
        using var backend = RaylibBackend.Open("Kavro Poker my info");
        int now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        // The block disposes the lobby client before the login client starts, while the window and
        // the sprite check, declared outside, outlive both.
        await using (var run = await InProcessClient.InLobby(game =>
        {
            // Only the reward-button ask is answered here; every other record gets false, as no
            // claim or limit change is made in these pictures.
            game.OnRecord = async (c, r) =>
            {
                if (r.Is(192, 153)) await c.Send(new BodyWriter(192, 154).Bool(true).Done(3));
                else return false;
                return true;
            };
            game.LobbyRecords.Add(new BodyWriter(111).I64(0).I64(0).I64(50_000_000).I64(-12_000).I32(0).I32(0).Done(41));
            // The zero is the last certification's time, meaning never made, which is why the
            // loss-limit handler below brings up the notice and not the offer.
            game.LobbyRecords.Add(ServerRecords.MyAuthCertification(true, 9876543210, 0, 2, 2, 30, now - 86400));
        }, before: (_, world) =>
        {
            world.Links = new LinkOpener(_ => { });
            StartupSettings.Current = StartupSettings.Current with { HelpDeskHost = "https://desk.test" };
        }))
        {
            ClientWorld.Use(run.World);
            var shots = new RunPictures(run, backend, dir, "lobby");
            await run.Until(() => State.Inst.myInfo.nDayLimitBlockType == 0 && State.Inst.m_nAuthDays == 30, "the limit and the certification values");
            Prefs.Store.SetString("LogInType", "GUESTLOGIN");
            run.Panel.OnMyInfoClick(null);
            // The button depends on the peer's answer to the popup's opening ask, so a picture
            // taken before this could miss it.
            await run.Until(() => State.Inst.myInfo.nLowestMoney_UserType == 1, "the reward offered");
            var info = run.Panel._objMyInfo!.GetComponent<UserInfoManager>()!;
            await shots.Shoot("my-info", settle: 1.5);
            info.OnLossMoneyChange(null);
            await shots.Shoot("certification-notice");
            // The notice and then the popup are closed, and a second is played, so that neither
            // covers the help-desk picture.
            PK_PopUpManager.Inst!.ClosePopup(PK_PopUpManager.ePopUpType.LOSSMONEY_CHANGE_POPUP_NOTICE);
            info.OnClose(null);
            await run.Play(1);
            run.Panel.OnLimitMoneyWebBoardDesk(null);
            await shots.Shoot("help-desk");
            shots.AssertWholeWindow();
        }

        await using (var run = await InProcessClient.Start())
        {
            run.AtLogin(before: () =>
            {
                run.World.Links = new LinkOpener(_ => { });
                LoginSettings.Current = LoginSettings.Process with { MobileWebHost = "https://m.test" };
            });
            var shots = new RunPictures(run, backend, dir, "login");
            await run.Until(() => run.Shown("BtnKavroLogin") is not null, "the account buttons", gameSeconds: 10);
            run.World.Find(PanelLogin_.ObjectName)!.GetComponent<PanelLogin_>()!.OnClickFindID(null);
            await shots.Shoot("find-id");
            shots.AssertWholeWindow();
        }
        // Checked last so that it covers the sprites of both the lobby and the login run.
        missing.AssertNone();
    }
}
