using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The friend popup drawn in the window against the peer: a page with pictures, delete mode, the add popup and the
/// empty list (pictures kept in KAVRO_FRIEND_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class FriendWindowTests
{
    [Fact]
    public void The_friend_popup_is_drawn_with_rows_in_delete_mode_with_the_add_popup_and_empty() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_FRIEND_SHOTS", "kavro-friends");
        using var backend = RaylibBackend.Open("Kavro Poker friends");
        await using var run = await InProcessClient.InLobby(before: (peer, _) => peer.Game.Friends.UseSample(peer.Web));
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "friends");

        // The window reads its own pointer here, so the presses are the buttons' handlers.
        run.Panel.OnMyFriendClick(null);
        FriendManager Screen() => run.Panel._objFriend!.GetComponent<FriendManager>()!;
        await run.Until(() => Screen().mapSet.Count == 6 && run.Peer.Web.Requests.Count(r => r.Contains("/friends/", StringComparison.Ordinal)) >= 3
            && !Utility.Inst.Progress.Shown, "the page with its pictures", gameSeconds: 8);
        await shots.Shoot("rows", 1);
        Screen().OnDelFriend(Screen().BtnFriendDel!.GameObject);
        await shots.Shoot("delete-mode", 0.5);
        Screen().OnViewFriend(Screen().BtnFriendView!.GameObject);
        Screen().OnAddFriend(Screen().BtnFriendAdd!.GameObject);
        await shots.Shoot("add-popup", 0.6);
        PK_PopUpManager.Inst!.CloseAll();

        var popup = run.Panel._objFriend!;
        Screen().OnClose(null);
        await run.Until(() => popup.IsDestroyed, "the popup closed");
        run.Peer.Game.Friends.Pages.Clear();
        run.Panel.OnMyFriendClick(null);
        await run.Until(() => !Utility.Inst.Progress.Shown && Screen().objFriendEmptyNotice!.ActiveInHierarchy, "the empty list", gameSeconds: 8);
        await shots.Shoot("empty", 0.5);

        shots.AssertWholeWindow();
    }
}
