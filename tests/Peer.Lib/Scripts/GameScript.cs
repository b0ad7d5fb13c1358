using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>What a mobile login carried.</summary>
public sealed record MobileLogin(string Version, int LoginType, string LoginKey, string KavroId, string PhoneOs, int Market, string Udid);

/// <summary>How the game server answers a quick-seating ask.</summary>
public abstract record SeatAnswer
{
    /// <summary>Scene change to the table, then the table entry and the scripted hands.</summary>
    public sealed record Seat : SeatAnswer;

    /// <summary>A user error such as 100002 (not enough money).</summary>
    public sealed record Refuse(int ErrorCode) : SeatAnswer;

    /// <summary>
    /// A mobile user message 49984 with the server level and seed type: the client goes to change servers. A
    /// server of that level seats the player instead.
    /// </summary>
    public sealed record ChangeServer(int Level, long Seed = 0) : SeatAnswer;
}

/// <summary>
/// Game server: accept (id 1), the mobile login, the scene change to the lobby with the player's records,
/// keep-alive asks, quick seating, table entry paced by keep-alive answers, scripted hands and leaving the table.
/// </summary>
public sealed class GameScript
{
    Player me = new("me", 1001);
    CashShopScript? shop;
    ItemShopScript? items;
    GiftBox? gifts;

    public GameScript() => MiniGames = new MiniGameScript(Ledger);

    /// <summary>The player's gold, gems, gold chips and items, which every script of this server reads and writes.</summary>
    public Ledger Ledger { get; } = new();

    /// <summary>The own profile; its money is the ledger's gold.</summary>
    public Player Me
    {
        get => me with { Money = Ledger.Gold };
        set
        {
            me = value;
            Ledger.Gold = value.Money;
        }
    }

    /// <summary>
    /// When set, the lobby is sent the ledger as it stands (gems, gold chips, items owned) and the gift box after the
    /// player's records, before <see cref="LobbyRecords"/>, on every entry.
    /// </summary>
    public bool LedgerLobby { get; set; }

    /// <summary>Sent after the login when set: above 6 means no popup, 1 opens the new-account flow.</summary>
    public int? NicknamePopupType { get; set; }

    /// <summary>Sent after the login when set; false opens no certification popup.</summary>
    public bool? AuthCertificationFlag { get; set; }

    /// <summary>How often a keep-alive is asked; zero asks none.</summary>
    public TimeSpan KeepAliveEvery { get; set; } = TimeSpan.FromSeconds(15);

    public TimeSpan LoginPatience { get; set; } = TimeSpan.FromSeconds(60);

    public SeatAnswer QuickSeat { get; set; } = new SeatAnswer.Seat();

    /// <summary>Held between the mobile login and the scene change to the lobby (the login watchdog allows 60 s).</summary>
    public TimeSpan SceneChangeDelay { get; set; }

    /// <summary>
    /// Runs after the mobile login, before the lobby: sends what a test needs (a duplicate-login message, an
    /// account popup). False keeps the client out of the lobby; the connection stays open and is served.
    /// </summary>
    public Func<PeerConnection, MobileLogin?, Task<bool>>? OnLogin { get; set; }

    /// <summary>Answers client records the default script does not handle; true when it handled the record.</summary>
    public Func<PeerConnection, TapEntry, Task<bool>>? OnRecord { get; set; }

    public TableScript Table { get; set; } = new();

    /// <summary>The friend list and the codes its asks get.</summary>
    public FriendScript Friends { get; } = new();

    /// <summary>The server's side of store purchases; none by default (receipts are then only tapped). It credits this server's ledger.</summary>
    public CashShopScript? Shop { get => shop; set => shop = Bound(value); }

    /// <summary>
    /// The server's side of items bought for gems; none by default (the requests are then only tapped). It spends
    /// this server's ledger: set its gems after giving it here.
    /// </summary>
    public ItemShopScript? Items { get => items; set => items = Bound(value); }

    /// <summary>The mini-game hall's slot spins and chip exchanges, paid from the ledger.</summary>
    public MiniGameScript MiniGames { get; }

    /// <summary>The missions and the daily scratch ticket; none of either by default.</summary>
    public MissionScript Missions { get; } = new();

    /// <summary>The season's events; none by default (their asks are then only tapped).</summary>
    public EventScript? Events { get; set; }

    /// <summary>Sent after the player's records when the login enters the lobby: gems, gift box, store page, owned items.</summary>
    public List<byte[]> LobbyRecords { get; } = [];

    /// <summary>The answer to a withdrawal ask (192/144); none when null.</summary>
    public int? WithdrawalResult { get; set; } = 1;

    /// <summary>When set, answers the client's receive requests (192/52) from this box, paying into the ledger.</summary>
    public GiftBox? Gifts { get => gifts; set => gifts = Bound(value); }

    T? Bound<T>(T? script) where T : class, ILedgerUser
    {
        if (script is not null) script.Ledger = Ledger;
        return script;
    }

    readonly Lock gate = new();
    readonly List<MobileLogin> logins = [];
    PeerConnection? current;

    public IReadOnlyList<MobileLogin> Logins { get { lock (gate) return [.. logins]; } }

    /// <summary>The newest game connection, for tests that send, close or wait on it.</summary>
    public PeerConnection? Connection { get { lock (gate) return current; } }

    internal async Task Run(PeerConnection c, Random random, CancellationToken stop, int level = LocalPeer.LoginLevel)
    {
        lock (gate) current = c;
        await c.Accept(1, random);
        var login = await c.Expect(192, 5, LoginPatience);
        var read = Read(c, login);
        if (NicknamePopupType is int popup)
        {
            await c.Send(ServerRecords.NicknamePopup(popup));
            if (popup == 1) await c.Expect(192, 6, LoginPatience);
        }
        if (AuthCertificationFlag is bool flag) await c.Send(ServerRecords.MyAuthCertification(flag));
        if (OnLogin is null || await OnLogin(c, read))
        {
            if (SceneChangeDelay > TimeSpan.Zero) await Task.Delay(SceneChangeDelay, stop);
            await EnterLobby(c);
        }

        using var keepAlive = CancellationTokenSource.CreateLinkedTokenSource(stop);
        var asking = AskKeepAlive(c, keepAlive.Token);
        try
        {
            await Serve(c, stop, level);
        }
        finally
        {
            keepAlive.Cancel();
            await asking;
        }
    }

    async Task Serve(PeerConnection c, CancellationToken stop, int level)
    {
        while (!stop.IsCancellationRequested)
        {
            var record = await c.Receive(Timeout.InfiniteTimeSpan);
            if (OnRecord is not null && await OnRecord(c, record)) continue;
            if (await LobbyAnswered(c, record)) continue;
            if (await Friends.Answer(c, record)) continue;
            if (Shop is not null && await Shop.Handle(c, record)) continue;
            if (Items is not null && await Items.Handle(c, record)) continue;
            if (await MiniGames.Answer(c, record, this)) continue;
            if (await Missions.Answer(c, record, this)) continue;
            if (Events is not null && await Events.Answer(c, record, this)) continue;
            if (record.Is(65) && record.Body.Length == 5)
            {
                await InstantUpdate(c);
                continue;
            }
            // A record of the wrong length is already reported; the scripts read only whole records.
            if (record.Is(192, 17) && record.Body.Length == 42)
            {
                c.CheckTexts(record, (10, 32, "szRoomTitle"));
                switch (QuickSeat)
                {
                    case SeatAnswer.Refuse r: await c.Send(ServerRecords.UserError(r.ErrorCode)); break;
                    case SeatAnswer.ChangeServer s when s.Level != level:
                        await c.Send(ServerRecords.MobileUserMessage(49984, s.Level, s.Seed));
                        break;
                    default:
                        if (await Table.Play(c, record, this, stop)) await LeaveTable(c);
                        break;
                }
            }
            else if (record.Is(192, 52) && record.Body.Length == 6 && Gifts is { } box)
            {
                var (answer, me) = box.Use(ItemRecords.ItemUseIndex(record.Body), Me);
                Me = me;
                await c.Send(answer);
            }
            else if (record.Is(192, 144) && record.Body.Length == 38 && WithdrawalResult is int result)
            {
                c.CheckTexts(record, (6, 32, "szLoginKey"));
                await c.Send(ServerRecords.WithdrawalResult(result));
            }
            else if (record.Is(9) && record.Body.Length == 2 && record.Body[1] == 2)
            {
                await LeaveTable(c);
            }
        }
    }

    /// <summary>
    /// The answer to an instant-update ask (the player's current values), given once whichever scripts hold them:
    /// the money and the ticket's next stage after a mission or ticket payment, the gems while items are sold.
    /// Nothing when no script holds any.
    /// </summary>
    async Task InstantUpdate(PeerConnection c)
    {
        var answer = new List<byte[]>(Missions.TakeOwed(Ledger.Gold));
        if (Items is not null)
        {
            if (answer.Count == 0) answer.Add(ServerRecords.UserGetMoney(Ledger.Gold));
            answer.Add(ItemRecords.CoinInfo(Ledger.Gems));
        }
        if (answer.Count > 0) await c.Send([.. answer]);
    }

    async Task EnterLobby(PeerConnection c)
    {
        await c.Send(ServerRecords.SceneChange(2));
        await c.Send(ServerRecords.UserInfo(Me), ServerRecords.UserAvatar(Me), ServerRecords.UserGetMoney(Me.Money));
        if (LedgerLobby) await c.Send([.. Ledger.Records(), .. Gifts?.Listing() ?? []]);
        if (LobbyRecords.Count > 0) await c.Send([.. LobbyRecords]);
        if (Missions.OnLobby() is { Length: > 0 } missions) await c.Send(missions);
        if (Events is not null) await c.Send(Events.OnLobby());
    }

    async Task LeaveTable(PeerConnection c)
    {
        await c.Send(ServerRecords.SceneChange(2));
        await c.Send(ServerRecords.UserInfo(Me), ServerRecords.UserGetMoney(Me.Money));
        if (!LedgerLobby) return;
        // The table drops the lobby's item messages, so they are sent again once the lobby scene answers a probe.
        DateTime left = DateTime.UtcNow;
        lock (gate) (returnedAt, probedAt) = (left, left);
        _ = ProbeLobby(c, left);
    }

    DateTime? returnedAt;
    DateTime probedAt;

    async Task ProbeLobby(PeerConnection c, DateTime left)
    {
        try
        {
            while (true)
            {
                lock (gate)
                {
                    if (returnedAt != left) return;
                    probedAt = DateTime.UtcNow;
                }
                await c.Send(ServerRecords.KeepAliveAsk);
                await Task.Delay(Table.ProbeEvery);
            }
        }
        catch (IOException) { }
    }

    /// <summary>A keep-alive answer to a probe sent a settle time after leaving a table: the lobby's records again.</summary>
    async Task<bool> LobbyAnswered(PeerConnection c, TapEntry record)
    {
        if (!record.Is(254)) return false;
        lock (gate)
        {
            if (returnedAt is not { } at || probedAt - at < Table.Settle) return false;
            returnedAt = null;
        }
        await c.Send([.. Ledger.Records(), .. Gifts?.Listing() ?? [], .. LobbyRecords, .. Missions.OnLobby(), .. Events?.BoxCounts() ?? []]);
        return true;
    }

    async Task AskKeepAlive(PeerConnection c, CancellationToken stop)
    {
        if (KeepAliveEvery <= TimeSpan.Zero) return;
        try
        {
            while (true)
            {
                await Task.Delay(KeepAliveEvery, stop);
                await c.Send(ServerRecords.KeepAliveAsk);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException) { }
    }

    /// <summary>The server goes away: the peer closes the game connection.</summary>
    public void CloseConnection() => Connection?.Close("server closed the connection");

    /// <summary>The idle close: the server's long-idle message (192/03, code 1441792), then the connection closes.</summary>
    public async Task IdleClose()
    {
        if (Connection is not { } c) return;
        await c.Send(ServerRecords.MobileUserMessage(1441792, 0, 0));
        c.Close("server closed the idle connection");
    }

    /// <summary>The server announces its end (user message 49986); a later close then quits the client.</summary>
    public Task AnnounceServerEnd() => Connection?.Send(ServerRecords.UserMessage(49986, 0)) ?? Task.CompletedTask;

    MobileLogin? Read(PeerConnection c, TapEntry login)
    {
        var b = login.Body;
        if (b.Length != 226) return null;
        c.CheckTexts(login, (2, 10, "szVer"), (16, 32, "szLoginKey"), (48, 20, "szKavroID"), (68, 60, "szPhoneOS"),
            (136, 30, "szEmail"), (166, 20, "szPhone"), (186, 40, "szUDID"));
        var read = new MobileLogin(BodyReader.Text(b, 2, 10), BodyReader.I32(b, 12), BodyReader.Text(b, 16, 32),
            BodyReader.Text(b, 48, 20), BodyReader.Text(b, 68, 60), BodyReader.I32(b, 128), BodyReader.Text(b, 186, 40));
        lock (gate) logins.Add(read);
        return read;
    }
}
