/*
 * Checks that a Routes table picks a handler by one byte of the body, reports a wait time, and
 * refuses conflicting entries while it is being built.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Tests.Net;

public class RoutesTests
{
    sealed class Owner
    {
        public readonly List<string> Seen = [];
    }

    /// <summary>
    /// The table is shared by all cases and holds no owner; Route receives one per call. Id 6
    /// decodes a record and returns its own wait of 0.5, or 2 when the body is too short. Id 7
    /// takes no record and gives 0.
    /// </summary>
    static readonly Routes<Owner> BySub = Routes<Owner>.BySubId()
        .On<PTGAME_SEVEN_TURNBOSS>(6, (o, r) => { o.Seen.Add($"boss {r.bySlot}"); return 0.5f; }, whenShort: 2)
        .On(7, o => o.Seen.Add("bare"));

    [Theory]
    [InlineData(new byte[] { 161, 6, 3 }, true, 0.5f, "boss 3")]
    [InlineData(new byte[] { 6, 6, 3 }, true, 0.5f, "boss 3")] // byte 0 is not the key of a sub-id table
    [InlineData(new byte[] { 161, 6 }, true, 2f, null)] // short: dropped, with the route's own wait
    [InlineData(new byte[] { 161, 7 }, true, 0f, "bare")]
    [InlineData(new byte[] { 161, 8, 3 }, false, 0f, null)]
    [InlineData(new byte[] { 6 }, false, 0f, null)] // no byte 1 at all
    public void A_body_goes_to_the_handler_of_its_keyed_byte(byte[] body, bool routed, float wait, string? seen)
    {
        var owner = new Owner();
        // A short body still counts as routed, so false means only that no entry matched or the
        // key byte is absent.
        Assert.Equal(routed, BySub.Route(owner, body, out float w));
        Assert.Equal(wait, w);
        Assert.Equal(seen is null ? [] : [seen], owner.Seen);
    }

    [Fact]
    public void An_id_routed_twice_or_taken_from_a_twin_that_lacks_it_is_refused_when_the_table_is_built()
    {
        Assert.Throws<ArgumentException>(() => Routes<Owner>.ByMainId().On(5, _ => { }).Ignore(5));
        // The twin has 6 but not 9, so copying both must fail.
        Assert.Throws<ArgumentException>(() => Routes<Owner>.BySubId().As(BySub, 6, 9));
    }
}
