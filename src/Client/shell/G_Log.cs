using KavroPoker.Engine.Core;
using KavroPoker.Engine.Time;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The debug log store on the object "Singleton": three growing lists of timestamped lines ("Log", "NetRecv",
/// "Error"). Nothing shows or saves them; only the connection base's unused single-argument send writes here.
/// </summary>
public sealed class G_Log : Behaviour
{
    public const string ObjectName = "Singleton";
    public const int logsCount = 3;

    public List<string>[] lstLog = [];
    public List<int> lstColor = [];
    public int count;
    public string[] logName = [];
    /// <summary>The list a debug window would show.</summary>
    public int shownList;

    // Like the "__Singleton" managers it adds a new component without looking for one, but on its own object.
    static readonly SingleInstance<G_Log> Single = new(ObjectName, lookFirst: false, taken: log => log.Init());

    public static G_Log Inst => Single.Inst;

    protected override void Awake() => Single.Adopt(this);

    protected override void OnApplicationQuit() => Single.Release(this);

    public void Init()
    {
        lstLog = [[], [], []];
        lstColor = [];
        logName = ["Log", "NetRecv", "Error"];
        shownList = 0;
    }

    string Entry(string str) => "[" + World.Calendar.LocalNow() + "-" + count + "] " + str + "\n";

    /// <summary>Appends the entry's lines to "Log", each with the colour index; the closing line break adds an empty line.</summary>
    public void Log(string str, int colorIndex)
    {
        foreach (var line in Entry(str).Split('\n'))
        {
            lstLog[0].Add(line);
            lstColor.Add(colorIndex);
        }
        count++;
    }

    public void Lognet(string str)
    {
        lstLog[1].Add(Entry(str));
        count++;
    }

    public void Log_Error(string str)
    {
        foreach (var line in Entry(str).Split('\n'))
        {
            lstLog[2].Add(line);
            lstLog[0].Add("[error]" + line);
            lstColor.Add(0);
        }
        count++;
    }
}
