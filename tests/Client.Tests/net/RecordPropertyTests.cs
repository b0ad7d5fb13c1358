/*
 * Puts random bytes through the codec of each catalogued record, first for bodies of any length
 * and then for full-size ones in a round trip.
 */
using CsCheck;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Tests.Net;

public class RecordPropertyTests
{
    public static TheoryData<string> Names() => [.. RecordCatalogue.All.Select(l => l.Type.Name)];

    static RecordLayout Layout(string name) => RecordCatalogue.All.Single(l => l.Type.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Decoding_random_bytes_of_any_length_never_throws_unexpectedly(string recordName)
    {
        var layout = Layout(recordName);
        // Lengths run from 0 to twice the size plus 2, so bodies that are too short, exact and too
        // long all occur.
        Gen.Int[0, layout.Size * 2 + 2].SelectMany(n => Gen.Byte.Array[n]).Sample(body =>
        {
            var record = layout.Create();
            // Read returns the offset after the record, or -1 for a short body, while
            // getClassFromByte turns the same shortage into an exception. Surplus bytes are left
            // alone, so the result is the record's size and not the body's.
            int next = record.Read(body, 0, true);
            if (body.Length >= layout.Size) Assert.Equal(layout.Size, next);
            else
            {
                Assert.Equal(-1, next);
                Assert.Throws<RecordTooShortException>(() => CMarshal.getClassFromByte(layout.Create(), body, 0));
            }
            // Dumping must not throw either, even for a record whose read ended with -1.
            RecordDump.Of(record);
        }, iter: 200);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Encoding_then_decoding_gives_the_same_record(string recordName)
    {
        var layout = Layout(recordName);
        Gen.Byte.Array[layout.Size].Sample(bytes =>
        {
            // A random valid record: every field of its kind holds a random value.
            var original = layout.Create();
            CMarshal.getClassFromByte2(original, bytes, 0);
            byte[] body = CMarshal.getByteFromObject(original);
            var decoded = layout.Create();
            CMarshal.getClassFromByte2(decoded, body, 0);
            Assert.True(RecordFill.SameValues(original, decoded));
            // The second encoding is compared with the first, not with the random bytes, so the
            // test does not demand that every raw byte survives the first decoding.
            Assert.Equal(body, CMarshal.getByteFromObject(decoded));
        }, iter: 100);
    }
}
