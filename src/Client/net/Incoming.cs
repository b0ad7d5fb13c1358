using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using static KavroPoker.Client.Net.Records.Protocol_Base;

namespace KavroPoker.Client.Net;

/// <summary>
/// The one parse policy of received bodies: a body shorter than its record is logged once, with its ids, and the
/// message dropped; nothing throws. Bytes after the record are ignored.
/// </summary>
public static class Incoming
{
    /// <summary>Whether byte 1 of a body with this main id is a sub id (the mobile and the three game families).</summary>
    public static bool HasSubId(byte main) =>
        main is PTC_MOBILE or PTS_GAME_SEVEN_PROTOCOL or PTS_GAME_HIGHLOW_PROTOCOL or PTS_GAME_BADUGI_PROTOCOL;

    /// <summary>The ids of a body as the log writes them: "84", or "161/17" for a family's message.</summary>
    public static string Ids(ReadOnlySpan<byte> body) => body.Length switch
    {
        0 => "(empty)",
        1 => body[0].ToString(),
        _ => HasSubId(body[0]) ? $"{body[0]}/{body[1]}" : body[0].ToString(),
    };

    /// <summary>
    /// The record of a body, or null when the body is too short for it: logged, and the caller drops the message.
    /// A body handed to several handlers that read it as the same record is logged by the first.
    /// </summary>
    public static T? Read<T>(byte[] body) where T : class, IRecord, new()
    {
        if (CMarshal.TryParse<T>(body, out var record)) return record;
        if (!LoggedAlready(body, typeof(T)))
            Log.Warning($"message {Ids(body)} dropped: its body of {body.Length} bytes is shorter than {typeof(T).Name} ({record.WireSize} bytes)");
        return null;
    }

    static bool LoggedAlready(byte[] body, Type record)
    {
        if (ClientWorld.CurrentOrNull is null) return false;
        var last = ClientWorld.Statics<LastDropped>();
        if (last.Body == body && last.Record == record) return true;
        (last.Body, last.Record) = (body, record);
        return false;
    }

    sealed class LastDropped
    {
        public byte[]? Body;
        public Type? Record;
    }
}
