using System.Globalization;
using System.Text;
using KavroPoker.Engine.Core;
using ELog = KavroPoker.Engine.Log;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The global helper on "__Singleton": the preference byte-string store, the channel list and the chosen game
/// server, panel tweens and parking, the texts, and the ways out of the game.
/// </summary>
public sealed partial class Global : Behaviour
{
    public static Global Inst => ClientWorld.Single<Global>();

    public List<ChannelInfo> channelList = [];
    public GameServerInfo serverInfo = new();

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
    }

    // Preference byte-string store: the UTF-16LE bytes of the text, each in decimal followed by "^".

    public static string EncodePlayer(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var sb = new StringBuilder(str.Length * 8);
        foreach (byte b in Encoding.Unicode.GetBytes(str))
            sb.Append(b.ToString(CultureInfo.InvariantCulture)).Append('^');
        return sb.ToString();
    }

    /// <summary>Decodes the stored form; a piece that is not a decimal integer throws <see cref="FormatException"/>.</summary>
    public static string DecodePlayer(string stored)
    {
        if (stored.Length == 0) return "";
        string[] pieces = stored.Split('^');
        var bytes = new byte[pieces.Length - 1];
        for (int i = 0; i < bytes.Length; i++)
        {
            if (!long.TryParse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v))
                throw new FormatException($"stored text piece {i} is not a number");
            bytes[i] = (byte)v;
        }
        // An odd byte count decodes its lone last byte as U+FFFD.
        return new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: false).GetString(bytes);
    }

    public void WritePlayer(string key, string str) => Prefs.Store.SetString(key, EncodePlayer(str));

    /// <summary>Exactly the text stored under the key; the empty text for a key never written. Damaged data throws.</summary>
    public string ReadPlayer(string str) => DecodePlayer(Prefs.Store.GetString(str, ""));

    /// <summary>
    /// <see cref="ReadPlayer"/> for the start-up readers: damaged data reads as nothing stored, with a warning, so one
    /// bad preference never stops the client from starting.
    /// </summary>
    public string ReadPlayerOrEmpty(string key)
    {
        try
        {
            return ReadPlayer(key);
        }
        catch (FormatException)
        {
            ELog.Warning($"preference \"{key}\" is damaged; read as not stored");
            return "";
        }
    }

    public bool SOUNEALL() => ReadPlayerOrEmpty("전체 사운드") == "true";
    public bool SOUNESTONE() => ReadPlayerOrEmpty("착수 사운드") == "true";
    public bool SOUNECOUNTDOWN() => ReadPlayerOrEmpty("초읽기 사운드") == "true";
    public bool SOUNENTER() => ReadPlayerOrEmpty("입/퇴장 사운드") == "true";
    public bool SOUNETC() => ReadPlayerOrEmpty("효과음/기타 사운드") == "true";
}

/// <summary>Preference keys whose owners are in several subsystems.</summary>
public static class PrefKeys
{
    /// <summary>The intro event banner's do-not-show-today date ("yyyyMMdd").</summary>
    public const string BannerTime = "배너시간";

    /// <summary>
    /// The day of the last daily gold-chip gift ("yyyyMMdd"). It has its own key: sharing the banner's made each
    /// feature overwrite the other's day.
    /// </summary>
    public const string PokerChipSendTime = "포커칩선물시간";

    public const string SoundEffect = "포커/효과음";
    public const string SoundVoice = "포커/보이스";
    public const string HiddenCardAuto = "포커/자동히든";
    public const string WhichHand = "포커/손방향";
}
