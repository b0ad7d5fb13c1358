/*
 * These tests build the table scene through TableScene.Build and drive it by the route live
 * traffic takes: raw record bytes go to the consumer registered for the game connection, and
 * frames then play them. Outgoing records are captured either by FakeLinks or by replacing
 * NetworkGlobal.Inst.SendMainRecord beneath the real TableLinks. Each test makes a fresh World
 * current before it touches State or loads a scene.
 */
using KavroPoker.Client.Flow;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Table;

public class TableSceneTests
{
    [Fact]
    public void A_loaded_table_takes_the_game_connections_bodies_and_plays_them()
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        var log = new CallLog(world);
        var links = new FakeLinks(log);
        // One FakeLinks object fills both link parameters of Build, so whatever the table sends
        // ends up in one list.
        world.Scenes.Register(9, "Game_HD", w => TableScene.Build(w, links, links));
        world.Scenes.Load("Game_HD");
        world.RunFrames(3);

        var game = Game.Inst;
        Assert.True(game.bStart);
        var receive = PacketConsumers.Get(PacketConsumer.Game);
        Assert.NotNull(receive);
        // A body of the single byte 254 is answered with the same byte straight away, before
        // another frame has run.
        receive([254]);
        Assert.Equal([254], Assert.Single(links.Sent));

        State.Inst.myInfo.m_nUserSlot = 2;
        var info = new PTROOMINFO();
        info.ptRoomList.byGameType = 1;
        receive(CMarshal.getByteFromObject(info));
        var user = new PTROOMUSERINFOLIST { byUserSlot = 3, byStatus = 1 };
        DataManager.StringToByte_Euckr("박", user.szID);
        receive(CMarshal.getByteFromObject(user));
        // Room and user records take effect only when frames run, so the dealer is checked after
        // this.
        world.RunFrames(3);
        // Counted from own slot 2, slot 3 is one place on: position 1.
        Assert.Equal(1, game.m_pGameDealer!.GetUserPosByUserSlot(3));
        Assert.Equal("박", game.m_pGameDealer.GetIdByUserSlot(3));

        world.Scenes.Register(10, "Lobby_HD2", static _ => { });
        // Leaving the table scene must unregister its consumer, or later bodies would still reach
        // a table that is gone.
        world.Scenes.Load("Lobby_HD2");
        world.RunFrames(1);
        Assert.Null(PacketConsumers.Get(PacketConsumer.Game));
    }
}

public class TableLinksTests
{
    /// <summary>
    /// The first byte depends on the game, 161 for type 1 and 163 for type 3; the last two carry
    /// the arguments, bet type 1 and the automatic flag.
    /// </summary>
    [Theory]
    [InlineData(1, new byte[] { 161, 83, 1, 1 })]
    [InlineData(3, new byte[] { 163, 83, 1, 1 })]
    public void The_bet_time_out_goes_out_as_an_automatic_fold_of_the_tables_game(byte gameType, byte[] bytes)
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        State.Inst.GameType = (GameType)gameType;
        var sent = new List<byte[]>();
        // Returning true reports the record as sent. The bytes are taken at once, in the order of
        // sending.
        NetworkGlobal.Inst.SendMainRecord = r =>
        {
            sent.Add(CMarshal.getByteFromObject(r));
            return true;
        };
        var links = new TableLinks();
        links.Send_BetType(1, true);
        links.Send_ChangeSceneAsk(2);
        Assert.Equal(bytes, sent[0]);
        Assert.Equal([9, 2], sent[1][..2]);
    }
}

public class NoRoomTests
{
    [Fact]
    public void A_reseat_that_finds_no_room_sends_a_room_request_at_the_first_seed_option()
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        var links = new TableLinks();
        world.Scenes.Register(9, "Game_HD", w => TableScene.Build(w, links, links));
        world.Scenes.Load("Game_HD");
        world.RunFrames(3);
        // Set after the scene is built and before the error arrives. HighLow comes back as room
        // type 2 in the last byte compared, although the request's game byte says seven-card.
        State.Inst.GameType = GameType.HighLow;
        var sent = new List<byte[]>();
        NetworkGlobal.Inst.SendMainRecord = r => { sent.Add(CMarshal.getByteFromObject(r)); return true; };

        PacketConsumers.Get(PacketConsumer.Game)!(CMarshal.getByteFromObject(new PTUSERERROR { nErrorCode = Game.ERR_NO_ROOM }));
        world.RunFrames(1);

        // id 81, seed option 0, limit option 0, skin 1, seven-card, rule 1, room type 2
        Assert.Equal([81, 0, 0, 1, 1, 1, 2], Assert.Single(sent)[..7]);
    }
}
