/*
 * Parses a game record held in one string into three parallel move lists and a set of text fields.
 * SJFWebLoad clears the previous record, cuts the text into nodes, and passes each property found
 * by Properties to Apply, which stores it by its head. The last head read is a field shared across
 * nodes, so order matters while parsing. Results stay on the single instance until the next load
 * or SJFDataInit, so readers must take them before another record is loaded.
 */
using System.Globalization;
using System.Text;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>
/// Reader of board-game records in the tagged text form (";" separated nodes of HEAD[value] properties) into a
/// move list and the record's texts. Malformed values are skipped rather than read past their end.
/// </summary>
public sealed class SJF_File_Data : Behaviour
{
    public static SJF_File_Data Inst => ClientWorld.Single<SJF_File_Data>();

    /// <summary>
    /// The three lists run in step: index i in each describes move i. Stone 1 is B and 2 is W;
    /// coordinates are as BtoPos returns them.
    /// </summary>
    public readonly List<int> v_stoneID = [];
    public readonly List<int> v_x = [];
    public readonly List<int> v_y = [];
    public string m_sPlayer1Name = "", m_sPlayer1Image = "", m_sPlayer1Grade = "";
    public string m_sPlayer2Name = "", m_sPlayer2Image = "", m_sPlayer2Grade = "";
    public string m_sResult = "", m_sGameName = "", m_sGamePlace = "";
    public string m_sGameDate_Year = "", m_sGameDate_Month = "", m_sGameDate_Day = "";
    public string m_sGameKomi = "", m_sGameHandcap = "";
    /// <summary>
    /// Stays 0 when HA is absent as well as when it is 0; only m_sGameHandcap, empty in the first
    /// case, tells them apart.
    /// </summary>
    public int m_sHandcap;
    public string m_sEndCount = "", m_sRoomType = "";
    public string m_sGameLimit_Our = "", m_sGameLimit_Min = "", m_sGameLimit_Sec = "";
    public string m_sGameOverTime_Count = "", m_sGameOverTime_Min = "", m_sGameOverTime_Sec = "";
    public string m_sBeforeData = "";

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        // Keeps the object through scene loads, so a record parsed in one scene can be read in the
        // next.
        World.KeepAcrossLoads(GameObject);
    }

    public bool SJFDataInit()
    {
        v_stoneID.Clear();
        v_x.Clear();
        v_y.Clear();
        m_sPlayer1Name = m_sPlayer1Image = m_sPlayer1Grade = "";
        m_sPlayer2Name = m_sPlayer2Image = m_sPlayer2Grade = "";
        m_sResult = m_sGameName = m_sGamePlace = "";
        m_sGameDate_Year = m_sGameDate_Month = m_sGameDate_Day = "";
        m_sGameKomi = m_sGameHandcap = "";
        m_sHandcap = 0;
        m_sEndCount = m_sRoomType = "";
        m_sGameLimit_Our = m_sGameLimit_Min = m_sGameLimit_Sec = "";
        m_sGameOverTime_Count = m_sGameOverTime_Min = m_sGameOverTime_Sec = "";
        // Must be cleared too, or a new record opening with a bare value would take the old
        // record's last head.
        m_sBeforeData = "";
        return true;
    }

    public bool SJFDataInput(int id, int x, int y)
    {
        v_stoneID.Add(id);
        v_x.Add(x);
        v_y.Add(y);
        return true;
    }

    /// <summary>
    /// One-based: 'a' gives 1 and 's' gives 19. 'z' gives -10, and other characters give 0, so
    /// callers must check the range before using the result as a board position.
    /// </summary>
    public static int BtoPos(char c) => c switch
    {
        >= 'a' and <= 's' => c - 'a' + 1,
        >= 't' and <= 'y' => 0,
        'z' => -10,
        _ => 0,
    };

    /// <summary>
    /// Inverts BtoPos for 1 to 19 only, so 4 gives "d"; anything else gives "z", which BtoPos reads
    /// back as -10.
    /// </summary>
    public static string PostoB(int index) => index is >= 1 and <= 19 ? ((char)('a' + index - 1)).ToString() : "z";

    /// <summary>
    /// Zero-based, unlike BtoPos: 'a' gives 0 and 'j' gives 9. Letters past 'j' other than 'z' also
    /// give 0.
    /// </summary>
    public static int FilePos_To_BoardPos(char c) => c switch
    {
        >= 'a' and <= 'j' => c - 'a',
        'z' => -1,
        _ => 0,
    };

    public bool SJFWebLoad(string kibodata)
    {
        SJFDataInit();
        int first = kibodata.IndexOf(';', StringComparison.Ordinal);
        // Text without a node leaves the record cleared, and the result is still true.
        if (first < 0) return true;
        foreach (var node in kibodata[(first + 1)..].Split(';'))
            foreach (var (head, value) in Properties(node))
                Apply(head, value);
        return true;
    }

    /// <summary>The HEAD[value] properties of a node; a value straight after another's "]" repeats that head.</summary>
    IEnumerable<(string Head, string Value)> Properties(string node)
    {
        var head = new StringBuilder();
        int i = 0;
        while (i < node.Length)
        {
            char c = node[i];
            if (c == '[')
            {
                int end = node.IndexOf(']', i + 1);
                // An unclosed bracket ends this node only; properties already yielded stay
                // applied.
                if (end < 0) yield break;
                // With no new letters the earlier head stands, so AB[aa][bb] yields AB twice.
                if (head.Length > 0) m_sBeforeData = head.ToString();
                head.Clear();
                yield return (m_sBeforeData, node[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            // Only capitals count, so line breaks, spaces and lowercase letters between properties
            // drop out of the head.
            if (char.IsAsciiLetterUpper(c)) head.Append(c);
            i++;
        }
    }

    void Apply(string head, string value)
    {
        switch (head)
        {
            case "B" or "W":
                // B[pd] adds stone 1 at 16, 4. A value under two characters, such as an empty one,
                // adds no move.
                if (value.Length >= 2) SJFDataInput(head == "B" ? 1 : 2, BtoPos(value[0]), BtoPos(value[1]));
                break;
            case "PB":
                // Without a colon the whole value becomes both name and image, and the grade is
                // fixed.
                if (!value.Contains(':')) (m_sPlayer1Name, m_sPlayer1Image, m_sPlayer1Grade) = (value, value, "9단");
                else (m_sPlayer1Name, m_sPlayer1Image, m_sPlayer1Grade) = Player(value);
                break;
            case "PW":
                (m_sPlayer2Name, m_sPlayer2Image, m_sPlayer2Grade) = Player(value);
                break;
            case "PC": m_sGamePlace = value; break;
            case "RE": m_sResult = value; break;
            // Both heads write the same field, so the later one in the record wins.
            case "GN" or "EV": m_sGameName = value; break;
            case "DT":
                // Missing parts become empty: 2015-03 leaves only the day blank.
                var date = value.Split('-');
                m_sGameDate_Year = date.ElementAtOrDefault(0) ?? "";
                m_sGameDate_Month = date.ElementAtOrDefault(1) ?? "";
                m_sGameDate_Day = date.ElementAtOrDefault(2) ?? "";
                break;
            case "KM": m_sGameKomi = value; break;
            case "HA":
                // A value that is not a whole number leaves both handicap fields as they were.
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int handicap))
                {
                    m_sHandcap = handicap;
                    m_sGameHandcap = handicap switch { 0 => "호선", 1 => "정선", _ => $"{handicap}점 접바둑" };
                }
                break;
            case "EC": m_sEndCount = value; break;
            case "RT": m_sRoomType = value; break;
            case "TM":
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds))
                    (m_sGameLimit_Our, m_sGameLimit_Min, m_sGameLimit_Sec) = Clock3(seconds);
                break;
            case "OT":
                // Split yields at least one part, so the count can be read even from an empty
                // value. 3:90 gives count 3, 1 minute and 30 seconds.
                var ot = value.Split(':');
                m_sGameOverTime_Count = ot[0];
                if (ot.Length > 1 && int.TryParse(ot[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int otSeconds))
                    (_, m_sGameOverTime_Min, m_sGameOverTime_Sec) = Clock3(otSeconds);
                break;
        }
    }

    /// <summary>name:grade, or name:image:grade: and more (the grade ends at the third ":").</summary>
    static (string Name, string Image, string Grade) Player(string value)
    {
        var p = value.Split(':');
        // Two parts are name and grade with no image; from three on, the second is the image and
        // parts past the third are dropped.
        return p.Length >= 3 ? (p[0], p[1], p[2]) : (p[0], "", p.ElementAtOrDefault(1) ?? "");
    }

    /// <summary>
    /// Splits a total into unpadded parts: 5400 gives 1, 30 and 0.
    /// </summary>
    static (string Hours, string Minutes, string Seconds) Clock3(int seconds) =>
        ((seconds / 3600).ToString(CultureInfo.InvariantCulture), (seconds % 3600 / 60).ToString(CultureInfo.InvariantCulture),
            (seconds % 60).ToString(CultureInfo.InvariantCulture));
}
