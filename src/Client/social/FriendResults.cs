namespace KavroPoker.Client.Social;

/// <summary>Which request a friend result answers, and where: the lobby's add, delete and gift, or an add asked at a table.</summary>
public enum FriendAsk { Add, Delete, Gift, AddAtTable }

/// <summary>
/// The result codes of the friend requests with their popup texts. The codes differ per message: −1 is a packet
/// error for an add or a delete but the spent daily gift count for a gift, and a gift outside its codes shows the
/// packet error where the others show nothing; so each message keeps its own table.
/// </summary>
public static class FriendResults
{
    public const string Added = "친구에 추가되었습니다.";
    public const string Deleted = "친구가 삭제 되었습니다.";
    public const string Gifted = "골드칩 선물을 보냈습니다";
    public const string PacketError = "패킷에 오류가 발생하였습니다.";

    static readonly Dictionary<int, string> AddFailures = new()
    {
        [-1] = PacketError,
        [-2] = "존재하지 않는 유저입니다.",
        [-3] = "이미 추가된 친구입니다.",
        [-4] = "더 이상 친구를 추가할 수 없습니다.",
        [-5] = "모바일 회원이 아닙니다.",
    };

    static readonly Dictionary<int, string> DeleteFailures = new()
    {
        [-1] = PacketError,
        [-2] = "존재하지 않는 유저입니다.",
        [-3] = "유저를 중복으로 삭제하였습니다.",
        [-4] = "더 이상 친구를 삭제할 수 없습니다.",
    };

    static readonly Dictionary<int, string> GiftFailures = new()
    {
        [-1] = "일일 골드칩 선물 횟수를 초과하였습니다.",
        [-2] = "모바일 회원이 아닙니다.",
        [-3] = "이미 선물한 유저입니다.",
    };

    /// <summary>The popup text of a result (none for a code without one) and whether its follow-up runs.</summary>
    public static (string? Text, bool Done) Of(FriendAsk ask, int nRet) => ask switch
    {
        // In the lobby an add answered 0 is neither done nor refused.
        FriendAsk.Add => nRet == 1 ? (Added, true) : (AddFailures.GetValueOrDefault(nRet), false),
        FriendAsk.AddAtTable => nRet is 0 or 1 ? (Added, true) : (AddFailures.GetValueOrDefault(nRet), false),
        FriendAsk.Delete => nRet is 0 or 1 ? (Deleted, true) : (DeleteFailures.GetValueOrDefault(nRet), false),
        FriendAsk.Gift => nRet is 0 or 1 ? (Gifted, true) : (GiftFailures.GetValueOrDefault(nRet, PacketError), false),
        _ => (null, false),
    };
}
