using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.TableView;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The lobby as the player comes back to it from tables in one run: the trophy's count of claimable missions, the
/// bag's count and holding-limit countdown, the store's items and the gold card back at each table, then a logout
/// and a guest login.
/// </summary>
public sealed class LobbyAfterTableTests
{
    static readonly Mission Claimable = new(1, 2, 2, "오늘 3승 달성", 3, 3, 2, 150_000_000, 2);

    [Fact]
    public async Task Lobby_table_lobby_table_lobby_keeps_the_mission_badge_the_holding_limit_and_the_gold_card()
    {
        await using var run = await InProcessClient.InLobby(game =>
        {
            game.Table.Hands = 0;
            game.LobbyRecords.AddRange(ItemStoreTests.AfterLogin());
            game.Missions.Missions.Add(Claimable);
        });
        ClientWorld.Use(run.World);
        await Lobby(run, "the first lobby");
        // The countdown is shown once in a run: the first lobby shows it.
        Assert.Equal(("보유한도 아이템\n남은시간 : 2일", true), Notice(run));

        for (int table = 1; table <= 2; table++)
        {
            await run.QuickSeat();
            await run.Until(() => run.World.FindAll<Shoe>().Any(), $"the shoe at table {table}");
            Assert.Equal((1, "game room_deck05"), (State.Inst.m_nCardBack, ShoeSprite(run)));
            run.Click("btn_Exit");
            await Lobby(run, $"the lobby after table {table}");
            Assert.False(Notice(run).Shown, $"the countdown again after table {table}");
        }

        // Logout, and the guest login in the same run.
        var logout = run.World.Find(Lobby_Btn.LogoutName)!;
        run.Click(run.World.Find("BtnSimbol")!);
        await run.Until(() => logout.GetComponent<KavroPoker.Engine.Tweens.TweenPosition>() is { IsRunning: false }, "the logout slide out");
        run.Click(logout);
        await run.Until(() => run.SceneName == Scene.Login && !run.World.Scenes.IsLoading, "the login screen", wallSeconds: 20);
        await run.GuestToLobby();
        await Lobby(run, "the lobby after the new login");
        Assert.False(Notice(run).Shown, "the countdown again after the new login");
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task Back_from_a_table_the_box_event_button_shows_the_keys_and_boxes_it_showed_before()
    {
        await using var run = await InProcessClient.InLobby(game => game.Table.Hands = 0);
        ClientWorld.Use(run.World);
        await run.BoxEntryOn();
        var server = run.Peer.Game.Connection!;
        for (int i = 0; i < 5; i++) await server.Send(EventRecords.BoxEntryInfo(i, 5 + i, 6));
        await server.Send(EventRecords.BoxEntryInfoEnd);
        await run.Until(() => Counts(run) == ("6개", "[남은상자 : 6개]"), "the event button's counts", wallSeconds: 10);

        await run.QuickSeat();
        run.Click("btn_Exit");
        await run.Until(() => run.SceneName == Scene.Lobby_HD && !run.World.Scenes.IsLoading && SceneChanger.curScene == SceneChanger.eScene.Lobby
            && run.Settled(0), "the lobby after the table", gameSeconds: 15);
        await run.Until(() => Counts(run) == ("6개", "[남은상자 : 6개]"), "the event button's counts after the table");
        Assert.Empty(run.Peer.Tap.Problems);
    }

    static (string?, string?) Counts(InProcessClient run) =>
        run.Panel.objSeasonEventBtn is { ActiveInHierarchy: true } button
            ? (Count(button, 0), Count(button, 1))
            : (null, null);

    static string? Count(KavroPoker.Engine.Core.GameObject button, int i) =>
        KavroPoker.Client.Shell.EventWindowParts.Find(button, KavroPoker.Client.Shell.EventWindowParts.EventCount(i))?.GetComponent<UILabel>()?.Text;

    /// <summary>The lobby settled with the mission list, the owned items and the gold card back in place.</summary>
    static async Task Lobby(InProcessClient run, string what)
    {
        await run.Until(() => run.SceneName == Scene.Lobby_HD && !run.World.Scenes.IsLoading && SceneChanger.curScene == SceneChanger.eScene.Lobby
            && run.Settled(0), what, gameSeconds: 15);
        var badge = run.Panel.BtnMission!.GameObject.GetComponent<CountPopup>()!;
        // The badge waits for the list only as long as the server takes to send it.
        await run.Until(() => badge.txt_Count!.GameObject.ActiveInHierarchy && !badge.txt_Loading!.ActiveInHierarchy, $"{what}: the mission badge");
        Assert.Equal("1", badge.txt_Count!.Text);
        await run.Until(() => State.Inst.m_nRemainItemTime > 0, $"{what}: the owned items");
        Assert.Equal(1, State.Inst.m_nCardBack);
        // The bag's count of the gift box, and the store's items.
        var bag = run.Panel.BtnMyBag!.GameObject.GetComponent<CountPopup>()!;
        Assert.Equal(("2", true), (bag.txt_Count!.Text, bag.txt_Count.GameObject.ActiveInHierarchy));
        Assert.Contains(KavroPoker.Client.Shop.Global_ItemManager.Inst.StoreItemList, p => p.nItemNo == 3201);
    }

    static (string Text, bool Shown) Notice(InProcessClient run)
    {
        var bag = run.Panel.BtnMyBag!.GameObject.GetComponent<CountPopup>()!;
        return (bag.txt_Notice!.Text, bag.img_Notice!.ActiveInHierarchy);
    }

    static string ShoeSprite(InProcessClient run) =>
        run.World.FindAll<Shoe>().Single().objShoe!.GetComponent<UISprite>()!.SpriteName;
}
