/*
 * Compares the record classes with the hand-kept sizes and offsets in RecordCatalogue. The layout
 * test encodes a fresh record, fills one field at a time and looks at which bytes moved, so it
 * finds a field's place without reading the codec. Another test matches the catalogue against the
 * classes marked WireRecord, since a class absent from the catalogue would escape the tests driven
 * by its names. The remaining tests check the values that constructors set.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Tests.Net;

public class RecordCatalogueTests
{
    public static TheoryData<string> Names() => [.. RecordCatalogue.All.Select(l => l.Type.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void Body_has_the_tables_size_and_every_field_sits_at_its_offset(string recordName)
    {
        var layout = RecordCatalogue.All.Single(l => l.Type.Name == recordName);
        var fresh = layout.Create();
        Assert.Equal(layout.Size, fresh.WireSize);
        byte[] baseline = CMarshal.getByteFromObject(fresh);
        Assert.Equal(layout.Size, baseline.Length);

        var fields = RecordFill.WireFields(layout.Type).ToDictionary(f => f.Name);
        // Both name lists are sorted, so this proves only that the same fields exist. Their order
        // is proved by the offsets below.
        Assert.Equal(layout.Fields.Select(f => f.Field).Order(), fields.Keys.Order());
        for (int k = 0; k < layout.Fields.Length; k++)
        {
            var (name, offset) = layout.Fields[k];
            // A field ends where the next one starts, and the last ends at the body size, so
            // catalogue entries must be listed in offset order.
            int end = k + 1 < layout.Fields.Length ? layout.Fields[k + 1].Offset : layout.Size;
            var record = layout.Create();
            RecordFill.Fill(record, fields[name], 0x5A);
            byte[] marked = CMarshal.getByteFromObject(record);
            var changed = Enumerable.Range(0, marked.Length).Where(i => marked[i] != baseline[i]).ToArray();
            // The first changed byte must be exactly the offset, which relies on the pattern
            // differing from the field's default there. A change at or past the end would mean the
            // field is wider than its table entry.
            Assert.True(changed.Length > 0 && changed[0] == offset && changed[^1] < end,
                $"{layout}.{name}: expected bytes {offset}..{end - 1}, changed {string.Join(",", changed)}");
        }
    }

    [Fact]
    public void The_catalogue_holds_every_record_class()
    {
        var declared = typeof(IRecord).Assembly.GetTypes()
            .Where(t => t.IsDefined(typeof(WireRecordAttribute), false)).Select(t => t.Name).Order();
        Assert.Equal(declared, RecordCatalogue.All.Select(l => l.Type.Name).Order());
    }

    public static TheoryData<IRecord, byte[]> FreshBodies() => new()
    {
        { new PTMOBILELOGIN(), [192, 5] },
        { new PTMOBILELOGINCHARID(), [192, 5] },
        { new PTGAME_SEVEN_BETTING(), [161, 83] },
        { new PTGAME_HIGHLOW_SPLIT(), [162, 24] },
        { new PTSEVENTSIGNAL(), [160, 0, 0, 0] },
        { new PTROOMCR(), [81, 0, 0, 1, 1, 1, 1, 0] },
        { new PTCONNACCEPT(), [1] },
        { new PTKEEPALIVE(), [254] },
        { new PT_KAVRO_CERT(), [2] },
        { new PTSERVERLISTASK(), [240] },
    };

    [Theory]
    [MemberData(nameof(FreshBodies))]
    public void Constructors_set_the_default_ids(IRecord record, byte[] start)
    {
        // Only the leading bytes are compared, so an entry in FreshBodies lists just the ids and
        // defaults it cares about.
        Assert.Equal(start, CMarshal.getByteFromObject(record)[..start.Length]);
    }

    [Fact]
    public void Login_records_start_with_login_type_minus_one()
    {
        Assert.Equal(-1, new PTMOBILELOGIN().nLoginType);
        Assert.Equal(-1, new PTMOBILELOGINCHARID().nLoginType);
        Assert.Equal(-1, new PTWITHDRAWALASK().nLoginType);
    }
}
