using KavroPoker.Client.Shell;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The lobby after the guest login and the server's item records drawn in the window, with a picture of the poker
/// grades, one of the notice ticker's slogan half-way across its strip and one of the Badugi grades (kept in
/// KAVRO_LOBBY_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class LobbyWindowTests
{
    [Fact]
    public void The_lobby_is_drawn_with_the_player_and_the_grades() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_LOBBY_SHOTS", "kavro-lobby");
        Directory.CreateDirectory(dir);
        using var missing = new MissingSprites();
        using var backend = RaylibBackend.Open("Kavro Poker lobby");

        // The server's item records too, so the picture shows the gems, the bag's count and notice and the gem shop.
        await using var run = await InProcessClient.InLobby(game => game.LobbyRecords.AddRange(ItemStoreTests.AfterLogin()));
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "lobby");

        await run.Until(() => State.Inst.m_nRemainItemTime > 0 && run.Panel.Txt_Coin!.Text == "250", "the item records");
        await shots.Shoot("poker");
        // The ticker's slogan half-way across the bottom bar: readable, clipped by its strip right of the info icon,
        // and never over the icon or past the bar's right end.
        var ticker = run.World.FindAll<KavroPoker.Client.Shell.Popups.NoticeSpeaker>().Single();
        var line = ticker.txt_Notice!;
        await run.Until(() => line.Text == ticker.szDefault && line.GameObject.LocalPosition.X < -150, "the slogan half-way across", gameSeconds: 20);
        await shots.Shoot("ticker", settle: 0);
        // The window reads the real pointer, so the title is chosen as the lobby's start does it.
        var title = run.World.Find("GameTitle")!.GetComponent<KavroPoker.Client.Lobby.GameTitle_In_ex>()!;
        title.MoveGrid(1, null, 0.01f);
        await run.Until(() => run.Settled(1), "the Badugi panel in place");
        await shots.Shoot("badugi");
        // The in-window toast and the notice banner over the lobby.
        Utility.ShowToast("서버와의 연결이 종료되었습니다. 다시 연결바랍니다.", false);
        KavroPoker.Client.Login.FCM.Inst.SetNoticeMsg("< MISSION COMPLETE >", "미션을 달성하였습니다.");
        await shots.Shoot("notices");

        missing.AssertNone();
        shots.AssertWholeWindow();
    }
}
