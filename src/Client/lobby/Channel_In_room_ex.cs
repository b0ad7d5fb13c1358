using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>The game name of a channel panel: "poker", "badugi" or "highlow".</summary>
public sealed class GameName : Behaviour
{
    public string szGameName = "";
}

/// <summary>
/// The stake grades of one channel panel: seed texts, the open or blocked state of each grade with the player count
/// of its server level, and the quick-seating request of a pressed grade.
/// </summary>
public sealed class Channel_In_room_ex : Behaviour
{
    public const int nLabelCount = 3;

    public GameObject? ChannelGrid;
    public GameObject?[] objChannel = [];
    public List<UILabel> GameRoomSeed = [];
    public long[] nGameRoomSeed = [];
    public GameType nGameType;

    // The one automatic scroll towards the player's grades: wheel steps of fscroll, 0.1 s apart.
    public float fscroll;
    public float fTime;
    public int nScrollCnt;
    public bool bStart;
    float wheelFactor = -1;

    /// <summary>Seed texts and values per panel, by grade item.</summary>
    public static readonly IReadOnlyDictionary<string, (string Text, long Value)[]> SeedTables = new Dictionary<string, (string, long)[]>
    {
        ["Channel_0"] = [("10만", 100_000), ("40만", 400_000), ("600만", 6_000_000), ("2000만", 20_000_000), ("5억", 500_000_000),
            ("50억", 5_000_000_000), ("200만", 2_000_000)],
        ["Channel_1"] = [("50만", 500_000), ("200만", 2_000_000), ("2000만", 20_000_000), ("10억", 1_000_000_000), ("100억", 10_000_000_000),
            ("10만", 100_000)],
        ["Channel_2"] = [("10만", 100_000), ("40만", 400_000), ("600만", 6_000_000), ("15억", 1_500_000_000), ("200만", 2_000_000)],
    };

    /// <summary>One press of a grade: server level sent as the grade code, seed type, seed entry and the grade's name.</summary>
    public readonly record struct GradeRow(int Code, byte SeedType, int SeedEntry, string Name);

    static readonly Dictionary<string, GradeRow> PokerRows = new()
    {
        ["Item 0"] = new(3, 0, 0, "아마1"), ["Item 1"] = new(3, 2, 1, "아마2"), ["Item 2"] = new(4, 0, 2, "세미프로1"),
        ["Item 3"] = new(4, 1, 3, "세미프로2"), ["Item 4"] = new(5, 0, 4, "프로"), ["Item 5"] = new(5, 2, 5, "마스터즈"), ["Item 6"] = new(7, 0, 6, "자유"),
    };

    static readonly Dictionary<string, GradeRow> HighLowRows = new()
    {
        ["Item 0"] = new(3, 0, 0, "아마1"), ["Item 1"] = new(3, 2, 1, "아마2"), ["Item 2"] = new(4, 0, 2, "세미프로"),
        ["Item 3"] = new(5, 1, 3, "프로"), ["Item 5"] = new(7, 0, 4, "자유"),
    };

    static readonly Dictionary<string, GradeRow> BadugiRows = new()
    {
        ["Item 0"] = new(3, 0, 0, "아마"), ["Item 1"] = new(3, 2, 1, "아마2"), ["Item 2"] = new(4, 0, 2, "세미프로"),
        ["Item 3"] = new(5, 0, 3, "프로"), ["Item 4"] = new(5, 2, 4, "마스터즈"), ["Item 5"] = new(7, 0, 5, "자유"),
    };

    /// <summary>The row of a grade item for a game type; Badugi's column serves every type but seven-card and Hi-Low.</summary>
    public static GradeRow? Row(GameType gameType, string itemName)
    {
        var rows = gameType switch { GameType.Seven => PokerRows, GameType.HighLow => HighLowRows, _ => BadugiRows };
        return rows.TryGetValue(itemName, out var row) ? row : null;
    }

    /// <summary>Grade suffixes in the order they are tried, with the server level whose players they count.</summary>
    public static readonly (string Suffix, int Level)[] Grades = [("_ama", 3), ("_semipro", 4), ("_Pro", 5), ("_master", 5), ("_Free", 7)];

    /// <summary>Whether money <paramref name="m"/> opens the grade of a suffix.</summary>
    public static bool IsOpen(string suffix, long m) => suffix switch
    {
        "_ama" => m is >= 0 and <= 3_000_000_000,
        "_semipro" => m is >= 100_000_000 and <= 100_000_000_000,
        "_Pro" => m >= 10_000_000_000,
        "_master" => m >= 50_000_000_000,
        "_Free" => m >= 1_001,
        _ => false,
    };

    public static string OpenText(int level) => $"입 장[{PlayerCount(level)}명]";
    public static string BlockedText(int level) => $"불 가[{PlayerCount(level)}명]";

    static int PlayerCount(int level) =>
        Global.Inst.GetChannelInfoByServerLevel(level) is null ? 0 : Global.Inst.GetChannelInfoByLevelInNowUser(level);

    protected override void Awake() => WriteSeeds();

    protected override void Start() => StartRoutine(Init());

    IEnumerator Init()
    {
        yield return Wait.EndOfFrame;
        StartRoutine(ChangeChannel(0.1f));
    }

    /// <summary>Wheel steps that bring a panel's list to the grades money <paramref name="m"/> opens.</summary>
    public static float ScrollSteps(long m, string panel) => m switch
    {
        <= 10_000_000_000 => 0,
        <= 50_000_000_000 => 1,
        <= 100_000_000_000 => panel == "Channel_1" ? 2 : 1,
        _ => panel == "Channel_1" ? 3 : 2,
    };

    public IEnumerator ChangeChannel(float fDelay)
    {
        fscroll = ScrollSteps(State.Inst.myInfo.m_i64Money, GameObject.Parent?.Name ?? "");
        yield return Wait.Seconds(fDelay);
        bStart = true;
    }

    UIScrollView? ScrollView => ChannelGrid?.Parent?.GetComponent<UIScrollView>();

    protected override void Update()
    {
        if (!bStart) return;
        fTime += Clock.DeltaTime;
        if (fTime <= 0.1f) return;
        fTime = 0;
        if (fscroll > 0.5f && ScrollView is { } view)
        {
            if (wheelFactor < 0) wheelFactor = view.ScrollWheelFactor;
            view.ScrollWheelFactor = 100;
            // a step down the list: towards the higher grades
            view.Scroll(-fscroll);
        }
        if (nScrollCnt >= 3)
        {
            bStart = false;
            StartRoutine(ChannelCenter(0.1f));
        }
        else nScrollCnt++;
    }

    /// <summary>After the steps, the list settles on the grade item nearest to its middle.</summary>
    public IEnumerator ChannelCenter(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        if (ChannelGrid is not null)
        {
            // the mouse wheel keeps its own step afterwards
            if (ScrollView is { } view && wheelFactor >= 0) view.ScrollWheelFactor = wheelFactor;
            ChannelGrid.Parent?.FindChild("UIGrid_pos")?.GetComponent<UICenterOnChild>()?.Recenter();
        }
        bStart = false;
    }

    /// <summary>Fills the grade slots, collects the active labels and writes the seed texts of the panel's table.</summary>
    public void WriteSeeds()
    {
        if (ChannelGrid is null) return;
        objChannel = ChannelGrid.Children.Select(c => c.Name.Contains("Item", StringComparison.Ordinal) ? c : null).ToArray();
        GameRoomSeed = [];
        Collect(ChannelGrid, GameRoomSeed);
        nGameRoomSeed = new long[GameRoomSeed.Count / nLabelCount];
        if (GameObject.Parent is not { } panel || !SeedTables.TryGetValue(panel.Name, out var table))
        {
            Log.Warning($"grade list under \"{GameObject.Parent?.Name}\" has no seed table");
            return;
        }
        for (int i = 0; i < GameRoomSeed.Count; i++)
        {
            int entry = i / nLabelCount;
            if (entry >= table.Length || entry >= nGameRoomSeed.Length) continue;
            GameRoomSeed[i].Text = table[entry].Text;
            nGameRoomSeed[entry] = table[entry].Value;
        }
    }

    static void Collect(GameObject go, List<UILabel> into)
    {
        foreach (var c in go.Children)
        {
            if (!c.ActiveSelf) continue;
            if (c.GetComponent<UILabel>() is { } l) into.Add(l);
            Collect(c, into);
        }
    }

    /// <summary>Timed routine: after the delay, every grade blocked, then the grades the money opens shown open.</summary>
    public IEnumerator UpdateChannelState(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        RefreshStates();
    }

    /// <summary>
    /// Every grade's button hidden and its state label blocked, then the grades the money opens shown open. An
    /// object ends shown or hidden without passing through the other state, so a press under way is not lost.
    /// </summary>
    public void RefreshStates()
    {
        long m = State.Inst.myInfo.m_i64Money;
        foreach (var item in objChannel)
        {
            if (item is null) continue;
            foreach (var child in item.Children)
            {
                var grade = Grades.FirstOrDefault(g => child.Name.Contains(g.Suffix, StringComparison.Ordinal));
                bool open = !child.Name.Contains("UISprite_", StringComparison.Ordinal) && grade.Suffix is not null && IsOpen(grade.Suffix, m);
                if (child.Name.Contains("Btn", StringComparison.Ordinal))
                {
                    if (child.ActiveSelf != open) child.SetActive(open);
                    if (child.GetComponent<UIButton>() is { } b) b.Enabled = true;
                }
                else if (open && !child.ActiveSelf) child.SetActive(true);
                if (!child.Name.Contains("ChannelState", StringComparison.Ordinal) || child.GetComponent<UILabel>() is not { } label) continue;
                if (open) label.Text = OpenText(grade.Level);
                else
                    foreach (var (suffix, level) in Grades)
                        if (child.Name.Contains(suffix, StringComparison.Ordinal)) label.Text = BlockedText(level);
            }
        }
    }

    /// <summary>The quick-seating request of a grade button; the button's parent is the grade item.</summary>
    public void RoomSelect(GameObject? obj)
    {
        if (obj is null) return;
        SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
        var state = State.Inst;
        if (GameObject.Parent?.GetComponent<GameName>() is { } name)
        {
            Log.Debug("GameName :" + name.szGameName);
            if (GameTypes.FromGameName(name.szGameName) is { } game) state.nRoomInGameType = game;
        }
        nGameType = state.nRoomInGameType;
        state.nServerSeedIndex = 0;
        if (obj.Parent is not { } item || Row(nGameType, item.Name) is not { } row) return;
        state.nServerSeedIndex = row.SeedType;
        NetworkGlobal.Inst.MobileGameRoomIn(row.Code, nGameType);
        state.OriginalSeedMoney = row.SeedEntry < nGameRoomSeed.Length ? nGameRoomSeed[row.SeedEntry] : 0;
        Log.Debug(row.Name);
    }
}

/// <summary>Relays a grade button's press to the grade list with the button's own object.</summary>
public sealed class Room_In : Behaviour
{
    public Channel_In_room_ex? objChannel_room;

    protected override void Awake()
    {
        if (GameObject.GetComponent<UIButton>() is { } b) b.OnClick.Add(OnClick);
    }

    public void OnClick(GameObject _) => objChannel_room?.RoomSelect(GameObject);
}
