using KavroPoker.TestPeer.Http;
using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// The server's friend list: pages of friends and the result codes the add, delete and gift asks get. A successful
/// add puts the friend on the last page, a delete takes the friend off, a gift counts on the friend.
/// </summary>
public sealed class FriendScript
{
    readonly Lock gate = new();

    /// <summary>The pages, the first at index 0; no page at all answers with an empty first page.</summary>
    public List<List<Friend>> Pages { get; } = [];
    public int AddCode { get; set; } = 1;
    public int DeleteCode { get; set; } = 1;
    public int GiftCode { get; set; } = 1;

    /// <summary>The answer to a phone invitation (192/73): 1311750 confirms it with the count so far, any other code is a user error.</summary>
    public int InviteCode { get; set; } = 1311750;

    /// <summary>The invitations confirmed so far.</summary>
    public int Invited { get; private set; }

    /// <summary>A list to look at by hand: two pages, three friends' drawn pictures on the peer's web files, one gift sent.</summary>
    public void UseSample(HttpFiles web)
    {
        (string Name, Rgb Ground, Rgb Hair, Rgb Shirt)[] pictures =
        [
            ("a", new(250, 215, 205), new(60, 40, 30), new(210, 90, 80)),
            ("b", new(205, 225, 250), new(230, 190, 90), new(80, 150, 220)),
            ("c", new(210, 240, 215), new(30, 30, 40), new(90, 190, 120)),
        ];
        foreach (var p in pictures) web.Serve($"/friends/{p.Name}.png", HttpReply.Png(Drawings.Figure(64, p.Ground, p.Hair, p.Shirt)));
        string Url(string name) => web.Url($"/friends/{name}.png");
        lock (gate)
        {
            Pages.Clear();
            Pages.Add([
                new Friend("포커왕", 1_234_567_890, 0, Url("a")), new Friend("바둑이고수", 98_765_432, 1, Url("b")),
                new Friend("하이로우", 5_000_000, 0, Url("c")), new Friend("카브로친구", 120_000, 0),
                new Friend("럭키세븐", 77_777_777, 1),
            ]);
            Pages.Add([new Friend("새벽손님", 3_000)]);
        }
    }

    /// <summary>Answers the friend asks (192/81, 84, 85, 86) and the phone invitation (192/73); false for any other record.</summary>
    internal async Task<bool> Answer(PeerConnection c, TapEntry record)
    {
        var b = record.Body;
        if (record.Is(192, 81) && b.Length == 6)
        {
            int page = BodyReader.I32(b, 2);
            byte[][] bodies;
            lock (gate)
            {
                var friends = page >= 1 && page <= Pages.Count ? Pages[page - 1].ToList() : [];
                bodies = [.. FriendRecords.Page(page, Pages.Count, friends)];
            }
            await c.Send(bodies);
            return true;
        }
        if (record.Is(192, 73) && b.Length == 22)
        {
            c.CheckTexts(record, (2, 20, "szFriendPhone"));
            int answer;
            int count;
            lock (gate)
            {
                answer = InviteCode;
                if (answer == 1311750) Invited++;
                count = Invited;
            }
            await c.Send(answer == 1311750 ? ServerRecords.MobileUserMessage(answer, count, 0) : ServerRecords.UserError(answer));
            return true;
        }
        if (b.Length != 22 || !(record.Is(192, 84) || record.Is(192, 85) || record.Is(192, 86))) return false;
        c.CheckTexts(record, (2, 20, "szFriend"));
        string id = BodyReader.Text(b, 2, 20);
        int code;
        lock (gate)
        {
            code = b[1] switch { 84 => AddCode, 85 => DeleteCode, _ => GiftCode };
            if (code == 1) Apply(b[1], id);
        }
        await c.Send(b[1] switch
        {
            84 => FriendRecords.AddResult(id, code),
            85 => FriendRecords.DeleteResult(id, code),
            _ => FriendRecords.GiftResult(id, code),
        });
        return true;
    }

    void Apply(byte sub, string id)
    {
        if (sub == 84)
        {
            if (Pages.Count == 0) Pages.Add([]);
            Pages[^1].Add(new Friend(id, 0));
            return;
        }
        foreach (var page in Pages)
        {
            int i = page.FindIndex(f => f.Id == id);
            if (i < 0) continue;
            if (sub == 85) page.RemoveAt(i);
            else page[i] = page[i] with { Gifts = (short)(page[i].Gifts + 1) };
            return;
        }
    }
}
