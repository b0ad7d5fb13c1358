namespace KavroPoker.TestPeer.Wire;

/// <summary>One friend of a list page as the server keeps it; the picture address may point at the peer's web files.</summary>
public sealed record Friend(string Id, long Money, short Gifts = 0, string ImageUrl = "");

/// <summary>The friend bodies of the mobile family (192) the game server sends.</summary>
public static class FriendRecords
{
    public static byte[] ListStart(int page) => new BodyWriter(192, 81).I32(page).Done(6);

    public static byte[] ListElem(Friend f) =>
        new BodyWriter(192, 83).Text(f.Id, 20).I64(f.Money).I16(f.Gifts).Text(f.ImageUrl, 512).Done(544);

    public static byte[] ListEnd(int pages) => new BodyWriter(192, 82).I32(pages).Done(6);

    /// <summary>A whole page: start, one body per friend, end with the number of pages.</summary>
    public static IEnumerable<byte[]> Page(int page, int pages, IEnumerable<Friend> friends) =>
        [ListStart(page), .. friends.Select(ListElem), ListEnd(pages)];

    public static byte[] AddResult(string id, int ret) => Result(84, id, ret);
    public static byte[] DeleteResult(string id, int ret) => Result(85, id, ret);
    public static byte[] GiftResult(string id, int ret) => Result(86, id, ret);

    static byte[] Result(byte sub, string id, int ret) => new BodyWriter(192, sub).Text(id, 20).I32(ret).Done(26);

    public static byte[] InviteEvent(int count) => new BodyWriter(192, 139).I32(count).Done(6);
}
