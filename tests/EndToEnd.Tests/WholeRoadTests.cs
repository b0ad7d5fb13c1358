using System.Text;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Http;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The client in one go from its logo through the intro (the peer's web files), the guest login, the lobby, quick
/// seating and a whole seven-card hand back to the lobby; and the server going away in the lobby and at the table.
/// Each step checks the screen (the scene dump) and the bytes the client sent.
/// </summary>
public sealed class WholeRoadTests
{
    [Fact]
    public async Task From_the_logo_through_a_seven_card_hand_back_to_the_lobby()
    {
        await using var road = await InProcessClient.Start();
        road.FromLogo();
        var peer = road.Peer;

        await road.Until(() => road.SceneName == ClientScenes.LogoName, "the logo");
        await road.Until(() => road.SceneName == Scene.Login, "the login screen", gameSeconds: 10);
        Assert.Equal([WebLists.PopupPath, WebLists.VersionPath, WebLists.NoticePath],
            peer.Web.Requests.Where(p => p is WebLists.PopupPath or WebLists.VersionPath or WebLists.NoticePath));
        Assert.Empty(peer.Tap.FromClient);

        await road.GuestToLobby();
        Assert.Equal(new byte[] { 0xF0, 1, 0, 0, 0 }, Assert.Single(road.Sent(0xF0)).Body);
        var login = Assert.Single(road.Sent(192, 5)).Body;
        Assert.Equal((226, "251", 0), (login.Length, Encoding.ASCII.GetString(login, 2, 3), BitConverter.ToInt32(login, 12)));
        var lobby = road.Screen();
        Assert.StartsWith($"scene: {Scene.Lobby_HD}\n", lobby);
        Assert.Contains("label=\"카브로짱\"", lobby);
        Assert.Contains("label=\"1억 2345만 6789골드\"", lobby);

        await road.QuickSeat();
        Assert.Equal(new byte[] { 192, 17, 1, 0, 2, 1, 4, 0, 0, 0 }, Assert.Single(road.Sent(192, 17)).Body[..10]);
        await road.Until(() => road.Screen() is var s && new[] { "카브로짱", "p1", "p2" }.All(n => s.Contains($"label=\"{n}\"")), "the three seats");

        var seen = await PlayHand(road);

        // The opening keeps the first dealt card open and throws the fourth; every bet is a call.
        var hand = peer.Game.Table.SevenCard;
        var choice = Assert.Single(road.Sent(161, 22)).Body;
        Assert.Equal((hand.OwnOpening[0], hand.OwnOpening[3]), (BitConverter.ToInt32(choice, 2), BitConverter.ToInt32(choice, 6)));
        Assert.Equal(4, road.Sent(161, 83).Count);
        Assert.All(road.Sent(161, 83), b => Assert.Equal(new byte[] { 161, 83, 3, 0 }, b.Body));
        Assert.True(seen.Hidden, "the hidden seventh card never showed");
        // A♠ A♥ K♣ with K♦ 5♣ 9♥ 2♠: aces and kings from the fourth card on; the seats' own hands at the result.
        Assert.Contains("A,K 투페어", seen.OwnRanks);
        Assert.Equal(["A,K 투페어", "Q 탑", "10 탑"], seen.ResultRanks);
        // The own seat's win badge plays its "승리" frames.
        var badge = seen.Result.Split('\n').Single(l => l.Contains("ResultView/UserResult0/Badge ", StringComparison.Ordinal));
        Assert.DoesNotContain("disabled=UISprite", badge);
        Assert.Contains("sprite=\"승리_", badge);

        await road.Until(() => road.Sent(9).Count > 0, "the leave ask");
        Assert.Equal(new byte[] { 9, 2 }, Assert.Single(road.Sent(9)).Body);
        await road.Until(() => road.SceneName == Scene.Lobby_HD && !road.World.Scenes.IsLoading && SceneChanger.curScene == SceneChanger.eScene.Lobby,
            "the lobby after the hand");
        Assert.Contains("label=\"카브로짱\"", road.Screen());
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
    }

    public static TheoryData<string, string> Losses => new()
    {
        { "lobby", "close" },
        { "table", "close" },
        { "table", "idle close" },
        { "table", "server end" },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public async Task A_lost_server_brings_the_watchdogs_popup_whose_OK_goes_back_to_login(string where, string how)
    {
        await using var road = await InProcessClient.Start(p => p.Game.Table.Hands = 0);
        road.FromLogo();
        var peer = road.Peer;
        await road.GuestToLobby();
        if (where == "table") await road.QuickSeat();
        string scene = road.SceneName;

        if (how == "server end")
        {
            await peer.Game.AnnounceServerEnd();
            await road.Until(() => State.Inst.bServerEnd, "the server-end notice");
        }
        if (how == "idle close") await peer.Game.IdleClose();
        else peer.Game.CloseConnection();

        // The watchdog looks every 10 s of play time.
        await road.Until(() => road.OkPopup() is not null, "the lost-connection popup", gameSeconds: 12, wallSeconds: 40);
        var popup = road.OkPopup()!;
        string text = how == "idle close" ? NetworkGlobal.TextIdleClosed : NetworkGlobal.TextConnectionClosed;
        Assert.Equal(text, popup.labelText!.Text);
        Assert.Contains($"label=\"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\"", road.Screen());
        Assert.Equal(scene, road.SceneName);

        road.Click(popup.btnDelOk!.GameObject);
        if (how == "server end")
        {
            Assert.True(road.World.Application.QuitRequested, "OK after the server's end must quit");
            return;
        }
        await road.Until(() => road.SceneName == Scene.Login && !road.World.Scenes.IsLoading, "the login screen");
        Assert.Null(road.OkPopup());
        // A clean login: the guest button works and the player is back in the lobby.
        await road.GuestToLobby();
        Assert.False(road.World.Application.QuitRequested);
    }

    sealed class HandSeen
    {
        public readonly HashSet<string> OwnRanks = [];
        public string[] ResultRanks = [];
        public string Result = "";
        public bool Hidden;
    }

    /// <summary>
    /// Plays the table as a player: picks the opening cards in the dialog, presses call (Page Up) whenever the call
    /// button is lit, and leaves with the back key once the hand's end has been played out.
    /// </summary>
    static async Task<HandSeen> PlayHand(InProcessClient road)
    {
        var seen = new HandSeen();
        int choiceShown = 0;
        bool chose = false, left = false;
        await road.Until(() =>
        {
            if (road.Table is not { } ui) return false;
            var world = road.World;
            if (ui.Choice is { } dialog && dialog.GameObject.ActiveInHierarchy && !chose && ++choiceShown > 15)
            {
                chose = true;
                dialog.Card[3]!.PlayTween(dialog.Card[3]!.GameObject);
                dialog.Card[0]!.PlayTween(dialog.Card[0]!.GameObject);
            }
            if (ui.Hidden?.GameObject.ActiveInHierarchy == true) seen.Hidden = true;
            if (ui.BetButtons[2] is { IsEnabled: true } call && call.GameObject.ActiveInHierarchy) world.Input.TapKey(Key.PageUp);
            if (Plate(ui, 0) is { } own) seen.OwnRanks.Add(own);
            if (ui.ResultView?.objResultState[0]?.GetComponent<UISprite>() is { Enabled: true } && seen.Result == "")
            {
                seen.Result = road.Screen();
                seen.ResultRanks = [.. Enumerable.Range(0, 3).Select(p => Plate(ui, p) ?? "")];
            }
            var ended = road.Peer.Tap.Entries.Any(e => e.Direction == Direction.ToClient && e.Is(161, 2));
            if (!left && ended && Game.Inst.m_pPacketQueue?.Size() == 0 && Game.Inst.waitParseTime <= 0)
            {
                left = true;
                road.Back();
            }
            return left;
        }, "the hand played to its end", gameSeconds: 60, wallSeconds: 90);
        Assert.True(chose, "the opening choice never showed");
        return seen;
    }

    /// <summary>The seat's hand-rank plate text while it is shown.</summary>
    static string? Plate(KavroPoker.Client.TableView.Game_UI ui, int pos) =>
        ui.HandRankView?.objLable[pos] is { IsActiveAndEnabled: true, Text: { Length: > 0 } text }
        && ui.HandRankView.objUserHandRank[pos]?.GetComponent<UISprite>() is { Enabled: true } ? text : null;
}
