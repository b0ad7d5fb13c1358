/*
 * Sends the lobby a user record with extreme game counters and checks that the totals are clamped
 * while its other fields are still stored.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Net;
using KavroPoker.Engine;

namespace KavroPoker.Client.Tests.Lobby;

public sealed class LobbyUserInfoTests
{
    [Fact]
    public void Game_counters_whose_sum_leaves_the_int_range_are_held_at_its_edge_and_the_whole_record_is_taken()
    {
        var world = RealScenes.NewWorld();
        world.Scenes.Load(Scene.Lobby_HD);
        world.RunFrames(3);
        var info = new PTUSERINFO { byCode = Protocol_Base.PTS_USER_INFO, nMoney = 5_000, byOpt_BadugiAutoCut = 2 };
        DataManager.StringToByte_Euckr("카브로짱", info.szID);
        // Every game gets the extreme values, so adding up two of them already leaves the int
        // range in both directions.
        foreach (var stat in info.stStat) (stat.nDieWinCnt, stat.nDieLoseCnt) = (int.MaxValue, int.MinValue);

        using var log = new LogCapture(ownThread: true);
        PacketConsumers.Get(PacketConsumer.Lobby)!(CMarshal.getByteFromObject(info));

        var my = State.Inst.myInfo;
        Assert.Equal((int.MaxValue, int.MinValue, 5_000L, "카브로짱"), (my.m_nDieWin, my.m_nDie, my.m_i64Money, my.m_strNick));
        Assert.Equal(2, State.Inst.m_nBadugiAutoCut);
        // An overflow must not surface as a logged error either.
        Assert.Empty(log.Of(LogLevel.Error));
    }
}
