namespace KavroPoker.TestPeer.Wire;

/// <summary>One mission of the server's list: type 1 daily, 2 weekly, 3 gamble; state 1 in progress, 2 claimable, 3 received.</summary>
public sealed record Mission(byte Type, byte Kind, byte Index, string Title, int Goal, int Achieved, byte RewardType, long Reward, byte State);

/// <summary>The missions' and the daily scratch ticket's bodies of the mobile family (192).</summary>
public static class MissionRecords
{
    public static byte[] ListStart(int dayEnd, int weekEnd, int available) => new BodyWriter(192, 149).I32(dayEnd).I32(weekEnd).I32(available).Done(14);

    public static byte[] Elem(Mission m) =>
        new BodyWriter(192, 150).U8(m.Type).U8(m.Kind).U8(m.Index).Text(m.Title, 30).I32(m.Goal).I32(m.Achieved).U8(m.RewardType).I64(m.Reward).U8(m.State).Done(53);

    public static byte[] ListEnd => [192, 151];

    public static byte[] RewardResult(Mission m, int ret) =>
        new BodyWriter(192, 152).U8(m.Type).U8(m.Kind).U8(m.Index).U8(m.RewardType).I64(m.Reward).I32(ret).Done(18);

    public static byte[] UpdateNotice => [192, 153];

    /// <summary>The ticket's stage for the next use, the time it can be used from (seconds since 1970 UTC), the stage's prize and the day done.</summary>
    public static byte[] LottoInfo(int stage, int nextTime, long prize, bool complete) =>
        new BodyWriter(192, 147).I32(stage).I32(nextTime).I64(prize).Bool(complete).Done(19);

    /// <summary>The ticket's reward result: 1 paid, −1 still waiting, −2 all stages paid today.</summary>
    public static byte[] LottoResult(int ret, long prize) => new BodyWriter(192, 148).I32(ret).Text("", 30).I64(prize).Done(44);

    /// <summary>The mission's key in the client's claim (192/150): type, kind, index.</summary>
    public static (byte Type, byte Kind, byte Index) ClaimOf(byte[] body) => (body[2], body[3], body[4]);

    /// <summary>The stage a ticket ask (192/147) names.</summary>
    public static int AskedStage(byte[] body) => BodyReader.I32(body, 2);
}
