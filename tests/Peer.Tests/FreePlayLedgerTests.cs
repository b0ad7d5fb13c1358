/*
 * Checks that the free-play service keeps money, gems and gold chips in one ledger, whichever
 * feature spends or pays them. xUnit makes a new instance for each test, so each starts its own
 * peer, logs a client in and begins from the same balances: 1,000,000 money, 250 gems and 300
 * chips. A test first reads the login's bodies up to one it names, then sends asks and compares
 * the answers at their byte offsets. Those offsets include the id, which takes one byte, or two in
 * the mobile family (192).
 */
using System.Security.Cryptography;
using System.Text;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Tests;

/// <summary>
/// The free-play service over loopback with a scripted client: every answer of the shop, the bag, the missions,
/// the ticket, the hall and the cash shop carries the one ledger's values, and each pays what its row says.
/// </summary>
public sealed class FreePlayLedgerTests : IAsyncLifetime
{
    readonly ClientSequence sequence = new();
    /// <summary>
    /// The random part of the name keeps tests that run at the same time from sharing or deleting
    /// each other's key.
    /// </summary>
    readonly string keyFile = Path.Combine(Path.GetTempPath(), "kavro-peer-key-" + Guid.NewGuid().ToString("N") + ".pem");
    /// <summary>
    /// Plays the store: the private half signs receipts in Relay, and only the public half is
    /// written to keyFile for the peer.
    /// </summary>
    readonly RSA store = RSA.Create(2048);
    LocalPeer peer = null!;
    TestClient game = null!;

    public async Task InitializeAsync()
    {
        // The key file is written before the service is set up with its path. The accept is
        // likewise taken before the login is sent, since the key of the client's frames comes from
        // it.
        File.WriteAllText(keyFile, store.ExportSubjectPublicKeyInfoPem());
        peer = await LocalPeer.StartAsync();
        peer.Game.KeepAliveEvery = TimeSpan.Zero;
        FreePlay.Use(peer, new FreePlaySetup { StoreKeyFile = keyFile });
        game = await TestClient.Connect(peer.GamePort, sequence);
        await game.TakeAccept(1);
        await game.Send(new BodyWriter(192, 5).Text("251", 10).I32(0).Text("DEVICE-1", 32).Text("", 20).Text("Linux", 60).I32(2).I32(1)
            .Text("", 30).Text("", 20).Text("DEVICE-1", 40).Done(226));
    }

    public async Task DisposeAsync()
    {
        game.Dispose();
        await peer.DisposeAsync();
        File.Delete(keyFile);
        store.Dispose();
    }

    static readonly byte[] InstantUpdate = new BodyWriter(65).I32(1).Done(5);

    [Fact]
    public async Task The_lobby_the_shop_and_the_bag_carry_one_ledger_and_pay_what_their_rows_say()
    {
        Assert.Equal(250, BodyReader.I32(await game.Until(192, 37), 2));
        Assert.Equal(300, BodyReader.I32(await game.Until(192, 33), 2));
        Assert.Equal(3, (await game.Until(192, 68))[2]);

        // the gold card costs 30 gems and comes with the money its row names
        await game.Send(new BodyWriter(192, 69).I32(3101).Done(6));
        var bought = await game.Until(192, 69);
        // The balances run through the whole test, so a changed price or gift shifts each later
        // figure. Here 250 − 30 = 220 gems, and the money becomes 51,000,000.
        Assert.Equal((220, 1_000_000 + 50_000_000L), (BodyReader.I32(bought, 30), BodyReader.I64(bought, 34)));

        // a gift of 5 gems adds 5 to the ledger's and leaves the money
        await game.Send(ItemRecords.UseAsk(82));
        var gems = await game.Until(192, 52);
        Assert.Equal((51_000_000L, 225), (BodyReader.I64(gems, 7), BodyReader.I32(gems, 15)));
        await game.Send(ItemRecords.UseAsk(81));
        Assert.Equal(51_050_000L, BodyReader.I64(await game.Until(192, 52), 7));

        // receiving all the rest: 1,000,000 money, 20 gems, 30 + 100 gold chips
        await game.Send(ItemRecords.UseAsk(0));
        var all = await game.Until(192, 55);
        // The values go in pairs, the amount received and then the new total: 300 + 130 = 430
        // chips, 51,050,000 + 1,000,000 = 52,050,000 money and 225 + 20 = 245 gems.
        Assert.Equal((130, 430, 1_000_000L, 52_050_000L, 20, 245),
            (BodyReader.I32(all, 2), BodyReader.I32(all, 6), BodyReader.I64(all, 10), BodyReader.I64(all, 18), BodyReader.I32(all, 26), BodyReader.I32(all, 30)));

        // the hall spends the same chips and pays into the same money
        await game.Send([192, 35]);
        var exchange = await game.Until(192, 35);
        // One exchange takes 50 chips, 430 − 50 = 380, and pays 200,000,000 into the money.
        Assert.Equal((252_050_000L, 380), (BodyReader.I64(exchange, 10), BodyReader.I32(exchange, 18)));

        await game.Send(InstantUpdate);
        Assert.Equal(252_050_000L, BodyReader.I64(await game.Until(0x42), 1));
        Assert.Equal(245, BodyReader.I32(await game.Until(192, 37), 2));
    }

    [Fact]
    public async Task A_ticket_stage_is_paid_and_the_instant_update_brings_its_money_and_the_next_stage_once()
    {
        // Answers takes whatever bodies come next, so the login's have to be read before the
        // update is asked for.
        await game.Until(192, 147);
        await game.Send(new BodyWriter(192, 147).I32(1).Done(6));
        var result = await game.Until(192, 148);
        Assert.Equal((1, 1_000_000_000L), (BodyReader.I32(result, 2), BodyReader.I64(result, 36)));

        await game.Send(InstantUpdate);
        var answer = await Answers(3);
        // The starting 1,000,000 plus the stage's 1,000,000,000. The update also brings stage 2
        // with its own prize, at offset 10 after two ids, the stage and the time.
        Assert.Equal(1_001_000_000L, BodyReader.I64(answer[0x42], 1));
        Assert.Equal(250, BodyReader.I32(answer[37], 2));
        Assert.Equal((2, 2_000_000_000L), (BodyReader.I32(answer[147], 2), BodyReader.I64(answer[147], 10)));

        // the stage is sent once: the next update brings the values alone
        await game.Send(InstantUpdate);
        await game.Send([254]);
        // The keys are sorted, so the two bodies may arrive in either order; 0x42 is 66 and comes
        // after 37.
        Assert.Equal([37, 0x42], (await Answers(2)).Keys.Order());
    }

    /// <summary>The next bodies, by their id (the second id of a mobile body).</summary>
    async Task<Dictionary<int, byte[]>> Answers(int count)
    {
        var bodies = new Dictionary<int, byte[]>();
        for (int i = 0; i < count; i++)
        {
            var body = await game.NextAnswering();
            // Add throws on a repeated key, so a body sent twice within the count fails the test.
            // Both kinds of id share the one dictionary: 192/66 would clash with 0x42.
            bodies.Add(body[0] == 192 ? body[1] : body[0], body);
        }
        return bodies;
    }

    [Fact]
    public async Task A_claimed_gold_chip_mission_sends_the_ledgers_chips_with_its_result()
    {
        await game.Until(192, 151);
        await game.Send([192, 150, 1, 2, 2]);
        var result = await game.Until(192, 152);
        Assert.Equal((2, 30L, 1), (result[5], BodyReader.I64(result, 6), BodyReader.I32(result, 14)));
        // Taken with NextAnswering and not Until, so the chips must be the very next body after
        // the result. The claim's 30 makes 300 + 30 = 330.
        Assert.Equal([192, 33], (await game.NextAnswering())[..2]);
        Assert.Equal(330, peer.Game.Ledger.Chips);
    }

    [Fact]
    public async Task Back_from_a_table_the_lobby_scene_is_sent_the_ledger_and_the_gift_box_again_once_it_answers_a_probe()
    {
        await game.Until(192, 147);
        peer.Game.Table.Settle = TimeSpan.FromSeconds(0.3);
        peer.Game.Table.ProbeEvery = TimeSpan.FromSeconds(0.05);
        await game.Send([9, 2]);
        Assert.Equal([9, 2], await game.Until(9));
        // Gathering starts after the scene change has come back, so the login's own 37 and 49
        // cannot satisfy the checks below. The count is tested first because an empty list has no
        // last element.
        var again = new List<byte[]>();
        // NextAnswering answers the probes, as the lobby scene does
        while (again.Count == 0 || again[^1] is not [192, 50, ..]) again.Add(await game.NextAnswering());
        Assert.Contains(again, b => b is [192, 37, ..] && BodyReader.I32(b, 2) == 250);
        Assert.Contains(again, b => b is [192, 49, 6, 0, 0, 0]);
    }

    [Fact]
    public async Task A_signed_receipt_credits_its_packs_gems_once_and_a_receipt_relayed_again_only_closes_the_order()
    {
        await game.Until(192, 66);
        // The same order is relayed twice. The first pass expects a credit body, 250 + 55 = 305
        // gems, and then the order's closing message; the second expects the closing message at
        // once, so another credit in its place would fail the comparison.
        for (int relay = 0; relay < 2; relay++)
        {
            await Relay(2002, "GPA.1", "{\"orderId\":\"GPA.1\",\"productId\":\"poker_jewelry_50_e\"}");
            Assert.Equal(4, BodyReader.I32(await game.Until(192, 88), 2));
            await game.Send(new BodyWriter(192, 89).Text("1", 50).Text("GPA.1", 50).Text("kavro", 50).Done(152));
            var answer = await game.NextAnswering();
            if (relay == 0)
            {
                Assert.Equal((1, 305, 55), (BodyReader.I32(answer, 2), BodyReader.I32(answer, 6), BodyReader.I32(answer, 10)));
                answer = await game.Until(192, 4);
            }
            Assert.Equal((relay == 0 ? 1311493 : 1311492, 2002, "GPA.1"), (BodyReader.I32(answer, 2), BodyReader.I32(answer, 6), BodyReader.Text(answer, 10, 50)));
        }
        Assert.Equal(305, peer.Game.Ledger.Gems);
        Assert.Empty(peer.Tap.Problems);
    }

    async Task Relay(int itemNo, string receipt, string data)
    {
        // The signature covers the UTF-8 bytes of the same text that is sent as data, so changing
        // one without the other breaks verification. A 2048-bit key signs in 256 bytes, 344
        // characters in Base64, which fits the 800-byte field.
        string signature = Convert.ToBase64String(store.SignData(Encoding.UTF8.GetBytes(data), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        foreach (var (type, value) in new[] { (1, signature), (2, data) })
            await game.Send(new BodyWriter(192, 87).I32(type).I32(itemNo).I32(2).Text("kavro", 50).Text(receipt, 50).Text(value, 800).Done(914));
    }
}
