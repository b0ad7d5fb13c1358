/*
 * Covers the Global singleton: its channel list, parking popups off screen, and the ways out of
 * the program. The exit tests start from Connected, which loads a scene and installs two fake
 * connections and a memory preference store, then count closes and saves. World, preferences and
 * connections are static state, so each test sets up its own before using Global.Inst.
 */
using System.Numerics;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Shell;

public sealed class GlobalTests
{
    static ChannelInfo Ch(int id, int level, int service = 1, int now = 0) =>
        new() { nServiceId = id, nServerLevel = level, nService = service, nUserNow = now };

    [Fact]
    public void Channel_list_sorts_finds_and_sums()
    {
        ShellFixture.NewWorld();
        var g = Global.Inst;
        // Added out of order on purpose, since the lookups below depend on the list being sorted
        // by id.
        foreach (var c in new[] { Ch(3, 1, now: 5), Ch(1, 2, now: 7), Ch(2, 1, service: 0, now: 11) }) g.ChannelListAdd(c);
        g.ChannelListSort();
        Assert.Equal([1, 2, 3], g.channelList.Select(c => c.nServiceId));

        State.Inst.nServerLevel = 1;
        // Looks for the next channel of the level in State: after id 2 that is id 3, and after id
        // 3 the answer is 0 for none.
        Assert.Equal(3, g.GetChannelNextLevel(2));
        Assert.Equal(0, g.GetChannelNextLevel(3));
        // 5 + 11, so a channel with service 0 is counted too.
        Assert.Equal(16, g.GetChannelInfoByLevelInNowUser(1));
        Assert.Equal(0, g.GetChannelInfoByLevelInNowUser(9));
        Assert.Equal(2, g.GetChannelInfoByServerLevel(1)!.nServiceId);
        Assert.Null(g.GetChannelInfoByIndex(3));
        Assert.Null(g.GetChannelInfoByIndex(-1));

        // The first argument is the service id, not an index; id 3 sits at index 2 after sorting.
        g.ChannelListUpdateLobby(3, 4, "초보채널", 9, 100);
        Assert.Equal((4, "초보채널", 9, 100), (g.channelList[2].nServerLevel, g.channelList[2].strChannel, g.channelList[2].nUserNow, g.channelList[2].nUserMax));
        Assert.Same(g.channelList[2], g.GetChannelInfoByName("초보채널".ToUpperInvariant()));
        g.ChannelListClear();
        Assert.Equal(0, g.GetChannelNextLevel(0));
    }

    /// <summary>
    /// A popup counts as in while its x lies strictly between -500 and 500.
    /// </summary>
    [Theory]
    [InlineData(499f, true)]
    [InlineData(500f, false)]
    [InlineData(-500f, false)]
    [InlineData(-499.5f, true)]
    public void Parked_or_in(float x, bool isIn)
    {
        var world = ShellFixture.NewWorld();
        var o = new GameObject(world, "popup") { LocalPosition = new Vector3(x, 3, 7) };
        Assert.Equal(isIn, Global.IsIN(o));
        Global.OUT(o);
        // Parking resets y to 0 but keeps z, so the depth of 7 survives until IN is given another
        // one.
        Assert.Equal(new Vector3(-2000, 0, 7), o.Position);
        Global.IN(o);
        Assert.Equal(new Vector3(0, 0, 7), o.Position);
        Global.IN(o, 2);
        Assert.Equal(new Vector3(0, 0, 2), o.Position);
    }

    /// <summary>
    /// Closes counts only calls that found the connection up, so repeated closing does not raise
    /// it.
    /// </summary>
    sealed class FakeConnection(bool up) : IShellConnection
    {
        public bool Up = up;
        public int Closes;
        public bool IsConnect() => Up;

        // Closing a closed connection does nothing, as the real connections do.
        public void DisConnect()
        {
            if (Up) Closes++;
            Up = false;
        }
    }

    static (World, FakeConnection Game, FakeConnection Channel, MemoryPreferenceStore Store) Connected()
    {
        var world = ShellFixture.NewWorld();
        var store = new MemoryPreferenceStore();
        Prefs.Store = store;
        ClientScenes.Register(world);
        world.Scenes.Load(SceneChanger.KeptLevel);
        world.RunFrames(3);
        // The fakes are installed after the scene has loaded and run, so nothing done during
        // start-up shows in their counts. The game connection is up and the channel connection
        // down.
        var game = new FakeConnection(true);
        var channel = new FakeConnection(false);
        ShellConnections.Game = game;
        ShellConnections.Channel = channel;
        return (world, game, channel, store);
    }

    [Fact]
    public void A_lost_connection_goes_back_to_the_login_scene()
    {
        var (world, game, channel, _) = Connected();
        Global.Inst.OnDisconnectClose(null);
        world.RunFrames(2);
        // Only the game connection was up, so only it records a close.
        Assert.Equal((1, 0), (game.Closes, channel.Closes));
        Assert.False(world.Application.QuitRequested);
        Assert.Equal(Scene.Login, world.Scenes.LoadedScene.Name);
    }

    [Fact]
    public void After_the_server_end_every_way_out_saves_and_quits()
    {
        var (world, game, _, store) = Connected();
        State.Inst.bServerEnd = true;
        Global.Inst.OnDisconnectClose(null);
        Assert.True(world.Application.QuitRequested);
        Assert.Equal(1, game.Closes);
        Assert.Equal(1, store.Saves);
    }

    [Fact]
    public void The_exit_writes_the_preference_file()
    {
        string path = Path.Combine(Path.GetTempPath(), $"kavro-prefs-{Guid.NewGuid():N}.json");
        // Uses a store backed by a real file, because the test must read back what the exit wrote
        // to disk.
        var world = new World { Preferences = KavroPoker.Engine.Preferences.PreferenceStore.Open(path) };
        ClientWorld.Use(world);
        Global.Inst.WritePlayer("채널", "");
        Global.Inst.WritePlayer("포커/손방향", "true");
        Global.Inst.ClickOkOut(null);
        try
        {
            var reopened = KavroPoker.Engine.Preferences.PreferenceStore.Open(path);
            // The value is stored as its UTF-16 bytes in decimal, low byte first, each followed by
            // a caret: t is 116 and 0.
            Assert.Equal("116^0^114^0^117^0^101^0^", reopened.GetString("포커/손방향"));
            // An empty value still leaves its key in the file.
            Assert.True(reopened.HasKey("채널"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_lobby_refresh_updates_channels_from_the_record()
    {
        ShellFixture.NewWorld();
        var g = Global.Inst;
        g.ChannelListAdd(Ch(5, 1));
        // The record's game code is matched against the service id, and its kind becomes the
        // server level.
        var elem = new KavroPoker.Client.Net.Records.PTCHANNELLISTELEM { nGameCode = 5, nKind = 3, nUserNow = 4, nUserMax = 50 };
        // The name field holds EUC-KR bytes, so the text is encoded into it in place and must come
        // back decoded.
        KavroPoker.Client.Net.DataManager.StringToByte_Euckr("고수채널", elem.szChannel);
        g.ChannelListUpdateLobby(elem);
        Assert.Equal((3, "고수채널", 4, 50), (g.channelList[0].nServerLevel, g.channelList[0].strChannel, g.channelList[0].nUserNow, g.channelList[0].nUserMax));
    }

    [Fact]
    public void Closing_the_window_takes_the_same_exit()
    {
        var (world, game, _, store) = Connected();
        // Fetches the singleton so that it exists before the world quits.
        _ = Global.Inst;
        world.Quit();
        Assert.Equal((1, 1), (game.Closes, store.Saves));
        Global.Inst.ClickOkOut(null);
        // The second exit must do nothing. The save count proves it, as the fake would ignore a
        // second close anyway.
        Assert.Equal((1, 1), (game.Closes, store.Saves));
    }
}
