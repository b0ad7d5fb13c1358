using System.Collections;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Tests.Table;

/// <summary>What a fake saw: the call and the clock time at which it acted.</summary>
sealed class CallLog
{
    readonly World world;
    /// <summary>
    /// Entries stand in the order in which calls acted, which can differ from the order in which
    /// they were requested.
    /// </summary>
    public readonly List<(string Call, double Time)> Entries = [];

    public CallLog(World world) => this.world = world;

    public void Add(string call) => Entries.Add((call, world.Clock.Time));

    public IEnumerable<string> Calls => Entries.Select(e => e.Call);

    /// <summary>
    /// Gives the earliest match when a call was logged more than once, and throws when it was never
    /// logged.
    /// </summary>
    public double TimeOf(string call) => Entries.First(e => e.Call == call).Time;

    /// <summary>
    /// Nothing is logged until a coroutine runs this iterator and the delay has passed; calling it
    /// alone has no effect.
    /// </summary>
    public IEnumerator After(float seconds, string call)
    {
        yield return Wait.Seconds(seconds);
        Add(call);
    }
}

/// <summary>A seat card row that records each operation when it acts.</summary>
sealed class FakeUserCard : Behaviour, IUserCard
{
    /// <summary>
    /// Has to be assigned right after AddComponent, since every logged operation uses it.
    /// </summary>
    public CallLog Log = null!;
    public readonly int[] Codes = new int[7];
    public readonly HashSet<int> Raised = [];

    /// <summary>
    /// The effect runs just before the entry is written, so a test that finds the entry also finds
    /// the new state. The object's name leads the text, which separates User0 from BD_User0.
    /// </summary>
    IEnumerator Act(float t, string call, Action? effect = null)
    {
        yield return Wait.Seconds(t);
        effect?.Invoke();
        Log.Add($"{Name}.{call}");
    }

    /// <summary>
    /// The code is stored when the delay ends, not when the method is called. Positions above 6 are
    /// stored in the last place, while the log keeps the position that was asked for.
    /// </summary>
    public IEnumerator SetCard(int nCard, int nPos, bool nVisible, float fTime) =>
        Act(fTime, $"SetCard({nCard},{nPos},{nVisible})", () => Codes[Math.Min(nPos, Codes.Length - 1)] = nCard);
    /// <summary>
    /// This overload only logs; Codes keeps its earlier values.
    /// </summary>
    public IEnumerator SetCard(int[] nCard, int nPos, bool nVisible, float fTime) => Act(fTime, $"SetCard([{string.Join(",", nCard)}])");
    public IEnumerator ViewCard(int nPos, bool nVisible, float fTime) => Act(fTime, $"ViewCard({nPos})");
    public IEnumerator ViewCardReverse(int nPos, bool nVisible, float fTime) => Act(fTime, $"ViewCardReverse({nPos})");
    public IEnumerator GatherCard(int nPos, bool bVisible, float fTime) => Act(fTime, "GatherCard");
    public IEnumerator SpreadCard(int nPos, bool bVisible, float fTime) => Act(fTime, "SpreadCard");
    public IEnumerator ChangePosCard(int nPos, int nType, float fTime) => Act(fTime, $"ChangePosCard({nType})");
    public IEnumerator DieCard(bool bState, float fTime) => Act(fTime, "DieCard");
    public IEnumerator Clear(int nPos, bool nVisible, float fDelay, float fTime) => Act(fTime, $"Clear({nPos})");
    public IEnumerator ClearAll(float fTime) => Act(fTime, "ClearAll");
    public IEnumerator DelCard(int nPos, bool bVisible, float fTime) => Act(fTime, $"DelCard({nPos})");
    public IEnumerator SortCard(int nPos, bool bVisible, float fTime) => Act(fTime, $"SortCard({nPos})");
    /// <summary>
    /// Raising acts at once, without a coroutine, and GetSelected reads the same set.
    /// </summary>
    public void RaiseCard(int nPos)
    {
        Raised.Add(nPos);
        Log.Add($"{Name}.Raise({nPos})");
    }
    public void InitCard() => Log.Add($"{Name}.InitCard");
    /// <summary>
    /// Lowering changes the set but leaves no log entry.
    /// </summary>
    public void LowerCard(int nPos) => Raised.Remove(nPos);
    /// <summary>
    /// No point ever hits a card, so selection in tests cannot come from this lookup.
    /// </summary>
    public int SlotAt(System.Numerics.Vector2 point) => -1;
    /// <summary>
    /// Only the touch is logged; Raised, and with it GetSelected, stays unchanged.
    /// </summary>
    public void SetCardSelectedState(int nPos, bool bState) => Log.Add($"{Name}.Touch({nPos},{bState})");
    public bool GetSelected(int nPos) => Raised.Contains(nPos);
    public int GetUserCard(int nPos) => Codes[nPos];
}

/// <summary>
/// Its entries carry no object name, because one flight view serves every seat and the position is
/// in the arguments.
/// </summary>
sealed class FakeCardMove : Behaviour, ICardMove
{
    public CallLog Log = null!;

    public IEnumerator MakeCard(int nUserPos, int nCount, float fTime) => Log.After(fTime, $"MakeCard({nUserPos},{nCount})");
    public IEnumerator BackCard(int nUserPos, int nCount, float fTime) => Log.After(fTime, $"BackCard({nUserPos},{nCount})");
}

/// <summary>
/// Each method logs at once and returns the seconds the caller should allow for the animation.
/// </summary>
sealed class FakeChips(CallLog log) : IChipBetTest
{
    public float OnGameStart() { log.Add("OnGameStart"); return 1; }
    public float OnGameEnd() { log.Add("OnGameEnd"); return 1.5f; }
    public float Bet(int userPos, long betMoney, long tableMoney, float trigger)
    {
        log.Add($"Bet({userPos},{betMoney},{tableMoney},{trigger})");
        // Whole-number division makes amounts from 0 to 9 return 0.3 s; 10 or more return 0.5 s,
        // as 100 does with 100 / 10 = 10.
        return betMoney / 10 > 0 ? 0.5f : 0.3f;
    }
    public float UpdateTable(long money) { log.Add($"UpdateTable({money})"); return 0.5f; }
    public float GiveToWinner(int userPos, int nWinUserCount) { log.Add($"GiveToWinner({userPos},{nWinUserCount})"); return 1.5f; }
}

static class TableWorld
{
    /// <summary>Makes the world current, with preferences in memory and the table's "Game" scene loaded, its first frame run.</summary>
    public static void Begin(World world, float frame)
    {
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        // The scene's builder does nothing, so the caller has to create the table's objects
        // itself.
        world.Scenes.Register(9, "Game", static _ => { });
        world.Scenes.Load("Game");
        world.RunFrame(frame);
    }
}

/// <summary>
/// A table's object graph as the table scene builds it: the card anchors under "Card_System", five seven-card
/// and five Badugi rows, the flight view on "Card_Move", the card manager with its lists and pool, and a dealer.
/// </summary>
sealed class TableFixture
{
    /// <summary>
    /// Timed actions can only happen on a frame, so they may be up to this much late; AssertAt
    /// allows for it.
    /// </summary>
    public const float Frame = 0.01f;

    public readonly World World = new();
    public readonly CallLog Log;
    public readonly CKVCardMgr Cards;
    public readonly Dealer Dealer;
    public readonly FakeUserCard[] Rows = new FakeUserCard[5];
    public readonly FakeUserCard[] BadugiRows = new FakeUserCard[5];
    /// <summary>
    /// Slots reported through the user manager's turn callback, in order of arrival.
    /// </summary>
    public readonly List<int> Turns = [];

    /// <summary>
    /// With started false no frame is run after the build, so a test can still change the objects
    /// before their first frame.
    /// </summary>
    public TableFixture(int roomType = 1, int ownSlot = 0, bool started = true)
    {
        TableWorld.Begin(World, Frame);
        Log = new CallLog(World);
        // Room type and own slot are set before the dealer creates its users and before the first
        // frame runs.
        State.Inst.nRoomInGameType = (GameType)roomType;
        State.Inst.myInfo.m_nUserSlot = ownSlot;

        var system = new GameObject(World, CPoker_Card_List.CARD_SYSTEM);
        var anchors = new GameObject("UserCard", system);
        for (int p = 0; p < 5; p++)
        {
            var anchor = new GameObject("User" + p, anchors);
            // Seat 2, for example, lies at (200.7, -50.9); the fractions make any rounding of an
            // anchor visible.
            new GameObject("Origin", anchor).LocalPosition = new Vector3(100 * p + 0.7f, -50.9f, 0);
        }

        var table = new GameObject(World, "Game");
        Cards = table.AddComponent<CKVCardMgr>();
        Cards.PlaySound = (name, delay) => Log.Add($"Sound({name},{delay})");
        for (int p = 0; p < 5; p++)
        {
            Rows[p] = new GameObject("User" + p, table).AddComponent<FakeUserCard>();
            Rows[p].Log = Log;
            // The manager gets the same object that Rows holds, so a test can inspect by index
            // what the manager drives.
            Cards.User[p] = Rows[p].GameObject;
            BadugiRows[p] = new GameObject("BD_User" + p, table).AddComponent<FakeUserCard>();
            BadugiRows[p].Log = Log;
            Cards.User_BD[p] = BadugiRows[p].GameObject;
            Cards.m_plistCard[p] = new GameObject("List" + p, table).AddComponent<CPoker_Card_List>();
        }
        Cards.m_pCardContainer = table.AddComponent<CPoker_Card_Container>();
        // This object is handed to nobody here, so it can only be found by its name, CARD_MOVE.
        new GameObject(World, CKVCardMgr.CARD_MOVE).AddComponent<FakeCardMove>().Log = Log;

        Dealer = table.AddComponent<Dealer>();
        // The dealer's collaborators are assigned before CreateUser and before the first frame.
        Dealer.m_pUserMgr = new KavroPoker.Client.Table.Players.CKVUserMgr(Turns.Add);
        Dealer.m_pCardTranspoter = Cards;
        Dealer.m_pMoneyMgr = new FakeChips(Log);
        Dealer.PlaySound = (name, delay) => Log.Add($"Sound({name},{delay})");
        Dealer.CreateUser(ownSlot);

        if (started) Run(1);
        // Calls made during start-up are dropped, so a test sees only those it causes.
        Log.Entries.Clear();
    }

    public double Now => World.Clock.Time;

    /// <summary>An action due after <paramref name="expected"/> seconds happened on the first frame at or past it.</summary>
    public static void AssertAt(double expected, double elapsed) => Assert.InRange(elapsed, expected - 1e-4, expected + Frame + 1e-4);

    public void Run(int frames) => World.RunFrames(frames, Frame);

    public void RunFor(float seconds) => World.RunFor(seconds, Frame);
}
