using System.Collections.Concurrent;

namespace KavroPoker.TestPeer.Wire;

/// <summary>Which server a connection belongs to; ids mean different records on each.</summary>
public enum ServerKind { Certification, Channel, Game, Web }

/// <summary>A client record the peer knows: its name and exact body length.</summary>
public sealed record RecordShape(string Name, int Size);

/// <summary>
/// The exact body length of every record a client sends, keyed by server, main id and (for mobile and table
/// messages) the second id byte. Scripts for later screens add their records here.
/// </summary>
public static class ClientRecords
{
    const byte Mobile = 192;

    static readonly ConcurrentDictionary<(ServerKind, byte, int), RecordShape> Shapes = new();

    static ClientRecords()
    {
        Add(ServerKind.Certification, 2, -1, "PT_KAVRO_CERT", 87);
        Add(ServerKind.Channel, 240, -1, "PTSERVERLISTASK", 5);
        Add(ServerKind.Channel, 14, -1, "PTCANOTHERACCOUNTINFOASK", 13);
        foreach (var kind in new[] { ServerKind.Channel, ServerKind.Game }) Add(kind, 254, -1, "PTKEEPALIVE", 1);

        (byte id, string name, int size)[] main =
        [
            (7, "PTCLIENT_ASK_SYN", 9), (8, "PTCLIENT_ASK_SYN", 9), (9, "PTSCENECHANGE", 2), (12, "PTUSERIMAGEURL", 543),
            (65, "PTUSERINSTANTUPDATE", 5), (81, "PTROOMCR", 46), (83, "PTROOMINQUICK", 6),
            (128, "PTEVBOXENTRYSUCCLISTEDITASK", 25), (166, "PTEVBOXENTRYATTENDASK", 63), (167, "PTEVBOXENTRYUSEASK", 5), (170, "PTEVBOXENTRYSUCCLISTCMD", 2),
            (189, "PTITEMBUY", 67), (240, "PTCSERVERLISTASK", 5), (253, "PTCHAT", 297),
        ];
        foreach (var (id, name, size) in main) Add(ServerKind.Game, id, -1, name, size);

        (int sub, string name, int size)[] mobile =
        [
            (2, "PTMOBILE", 2), (33, "PTMOBILE", 2), (34, "PTMOBILE", 2), (35, "PTMOBILE", 2), (49, "PTMOBILE", 2), (153, "PTMOBILE", 2),
            (5, "PTMOBILELOGIN", 226), (6, "PTMOBILELOGINCHARID", 210), (16, "PTMOBILEHOLDUSERSTATE", 3),
            (17, "PTMOBILEROOMACCEPTASK", 42), (19, "PTMOBILEUSEROPTION", 4), (52, "PTMYINVENTORYITEMUSE", 6),
            (54, "PTFRIENDINVITEASK", 23), (69, "PTUSERITEMADD", 6), (73, "PTFRIENDINVITEADD", 22),
            (81, "PTFAVORITEFRIENDLIST", 6), (84, "PTFAVORITEFRIENDASK", 22), (85, "PTFAVORITEFRIENDASK", 22),
            (86, "PTFAVORITEFRIENDGIFT", 22), (87, "PTUSERCASHBUYASK", 914), (89, "PTUSERCASHBUYEND", 152),
            (109, "PTMOBILEATTENDREWARDASK", 2), (126, "PTMOBILE_UPDATE_INVENTORY_INFO", 6),
            (140, "PTMOBILEUSER_EV_CROSS_SUCCESS", 10), (141, "PTMYAUTHCERTIFICATIONUPDATE", 158),
            (144, "PTWITHDRAWALASK", 38), (147, "PTMINIGAMELOTTOREWARDASK", 6), (149, "PTMOBILEMISSIONLISTASK", 2),
            (150, "PTMOBILEMISSIONREWARDASK", 5), (154, "PTMOBILEMINMONEYREWARDASK", 2),
            (155, "PTMOBILELOSSMONEYCHANGEINFOASK", 2), (156, "PTMOBILELOSSMONEYCHANGEASK", 6),
        ];
        foreach (var (sub, name, size) in mobile) Add(ServerKind.Game, Mobile, sub, name, size);

        foreach (byte game in new byte[] { 161, 162, 163 }) Add(ServerKind.Game, game, 83, "PTGAME_SEVEN_BETTING", 4);
        Add(ServerKind.Game, 161, 22, "PTGAME_SEVEN_SELECTRESULT", 10);
        Add(ServerKind.Game, 162, 22, "PTGAME_SEVEN_SELECTRESULT", 10);
        Add(ServerKind.Game, 161, 24, "PTGAME_HIGHLOW_SPLIT", 4);
        Add(ServerKind.Game, 162, 24, "PTGAME_HIGHLOW_SPLIT", 4);
        Add(ServerKind.Game, 163, 21, "PTBADUGI_GAMEEXCHANGECARDTURN_RES", 22);
    }

    public static void Add(ServerKind server, byte id, int second, string name, int size) =>
        Shapes[(server, id, second)] = new(name, size);

    /// <summary>The record a body is, or null when the peer does not know it.</summary>
    public static RecordShape? Find(ServerKind server, byte[] body)
    {
        if (body.Length == 0) return null;
        bool twoIds = server == ServerKind.Game && body[0] is Mobile or 161 or 162 or 163;
        int second = twoIds ? (body.Length > 1 ? body[1] : -2) : -1;
        return Shapes.GetValueOrDefault((server, body[0], second));
    }

    /// <summary>What is wrong with the body's length, or null when it is right or the record is unknown.</summary>
    public static string? CheckLength(ServerKind server, byte[] body)
    {
        if (body.Length == 0) return "empty body";
        var shape = Find(server, body);
        return shape is not null && shape.Size != body.Length ? $"{shape.Name} is {body.Length} bytes, must be {shape.Size}" : null;
    }
}
