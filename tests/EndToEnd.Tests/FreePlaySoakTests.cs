using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine;
using KavroPoker.Engine.UI;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// Seeded free play against the peer, one game a run: the player seated from the lobby's grade button plays many
/// hands through the real buttons (bets, opening choice, declaration, exchange), while the peer deals, judges and
/// keeps the money. The peer must have offered every bet kind and dealt to a full table; the tap stays clean, the
/// client logs no error, and after every hand the player's money on his seat is the peer's.
/// </summary>
public abstract class FreePlaySoakTests(string game, int panel, byte main)
{
    const int Seed = 7;

    /// <summary>Hands a run plays: KAVRO_SOAK_HANDS when set (CI plays 50), else enough to reach every shape once.</summary>
    static int Hands => int.TryParse(Environment.GetEnvironmentVariable("KAVRO_SOAK_HANDS"), out int n) && n > 0 ? n : 20;

    [Fact]
    public async Task Free_play_keeps_the_money_the_peer_keeps_over_many_hands()
    {
        int hands = Hands;
        var logged = new List<string>();
        var ends = new List<(long Seat, string Label)>();
        bool endPlayed = false;
        Game_UI? table = null;
        (long, string) OwnMoney() => table?.UserPosList[0] is { } s ? (s.SeatMoney, s.Money?.GetComponent<UILabel>()?.Text ?? "") : (0, "");
        string? endLine = null;
        // A hand's money is read once its end has played out: at the next table message the client plays.
        using var listen = Log.Listen((level, line) =>
        {
            // The client writes its own trace of a hand at warning level, so only errors count here.
            if (level == LogLevel.Error) logged.Add(line);
            if (endLine is null || !line.StartsWith("=========>> Receive ", StringComparison.Ordinal)) return;
            if (endPlayed) ends.Add(OwnMoney());
            endPlayed = line == endLine;
        });

        await using var run = await InProcessClient.InLobby(g =>
        {
            g.Table.FreePlay = true;
            g.Table.Seed = Seed;
            g.Table.Hands = hands;
            // bots with a few stakes go broke and go all in within a few hands
            g.Table.BotStakes = (3, 10);
        }, (_, _) =>
        {
            if (panel == 1) Prefs.Store.SetInt("BadugiCutSetting", 1);
        });
        ClientWorld.Use(run.World);
        var peer = run.Peer;
        if (panel != 0)
        {
            var title = run.World.Find(LobbyPanelNames.ObjectName)!.SelfAndDescendants().First(o => o.Name == "GameTitle");
            run.Click(title.FindChild($"Item {panel}")!);
            await run.Until(() => run.Settled(panel) && title.FindChild($"Item {panel}")!.GetComponent<UICollider>()!.Enabled, "the game's grades");
        }
        run.Click(run.Grade(panel, 2, "_semipro"));
        await run.Until(() => run.SceneName == Scene.Game_HD && !run.World.Scenes.IsLoading && run.Table is not null, "the table", gameSeconds: 10);
        table = run.Table!;
        endLine = $"=========>> Receive {ProtocolNames.Name(main, 2)} (in game)";

        var player = new RulePlayer(run, table);
        for (int hand = 1; hand <= hands; hand++)
        {
            int done = hand;
            await run.Until(() =>
            {
                player.Act();
                return peer.Game.Table.Seen.Now().Hands >= done;
            }, $"hand {hand} of {game} (seed {Seed}) played", gameSeconds: 120, wallSeconds: 120);
        }
        // The last hand's end plays out with nothing after it.
        await run.Until(() => endPlayed, "the last hand's end played");
        // Its money lands a tenth of a second of play after the end.
        await run.Play(1);
        ends.Add(OwnMoney());

        var seen = peer.Game.Table.Seen.Now();
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
        Assert.True(logged.Count == 0, string.Join('\n', logged));
        Assert.True(ends.Count == hands, $"{ends.Count} hand ends read for {hands} hands of {game}: {seen}");
        for (int k = 0; k < hands; k++)
        {
            long money = seen.PlayerMoney[k];
            CGame.MoneyToString2(2, out var text, money, false, false);
            Assert.True(ends[k] == (money, text), $"after hand {k + 1} of {game} (seed {Seed}) the seat shows {ends[k]}, the peer holds {money}");
        }
        // Every bet kind by its wire type (the view type + 1), all-in among them (bots with few stakes run short),
        // a full table, a broke bot replaced, and at Hi-Low a pot split between the halves.
        byte[] kinds = [.. Enum.GetValues<_eBetType>().Select(t => (byte)((int)t + 1))];
        Assert.True(kinds.All(seen.Offered.Contains) && seen.FullTables > 0 && seen.BotsReplaced > 0
            && (panel != 2 || seen.SplitPots > 0), $"{game}: {seen}");
    }

    /// <summary>
    /// The player's rule, by presses on the real buttons: check or call, every third bet the next raise that is lit;
    /// opening, throw the fourth card and open the first; declare high, low and swing by turns; change what the
    /// automatic discard raised, else pass.
    /// </summary>
    internal sealed class RulePlayer(InProcessClient run, Game_UI ui)
    {
        static readonly _eBetType[] Raises = [_eBetType.BETTING_BBING, _eBetType.BETTING_QUATER, _eBetType.BETTING_HALF, _eBetType.BETTING_DDADANG];
        int bets, declarations, shown;

        public void Act()
        {
            if (Lit(_eBetType.BETTING_DIE) is not null && State.Inst.CurTurnUser == State.Inst.myInfo.m_nUserSlot) Bet();
            else if (ui.Choice is { } choice && choice.GameObject.ActiveInHierarchy) Settled(() =>
            {
                run.Click(choice.Card[3]!.Card!.GameObject);
                run.Click(choice.Card[0]!.Card!.GameObject);
            });
            else if (ui.HighLow is { } popup && popup.GameObject.ActiveInHierarchy && !popup.GetClickSelect()) Settled(() =>
                run.Click(((declarations++ % 3) switch { 0 => popup.btnHigh, 1 => popup.btnLow, _ => popup.btnSwing })!.GameObject));
            else if (ui.Exchange is { } dialog && dialog.GameObject.ActiveInHierarchy && dialog.bRotate) Settled(() =>
                run.Click((dialog.btnChange is { IsEnabled: true } ? dialog.btnChange : dialog.btnPass)!.GameObject));
            else shown = 0;
        }

        /// <summary>A dialog is pressed a moment after it shows, once its cards and buttons have come up.</summary>
        void Settled(Action press)
        {
            if (++shown < 15) return;
            shown = 0;
            press();
        }

        void Bet()
        {
            UIButton? pick = null;
            if (++bets % 3 == 0)
                pick = Enumerable.Range(0, Raises.Length).Select(i => Lit(Raises[(bets / 3 + i) % Raises.Length])).FirstOrDefault(b => b is not null);
            pick ??= Lit(_eBetType.BETTING_CHECK) ?? Lit(_eBetType.BETTING_CALL) ?? Lit(_eBetType.BETTING_DIE);
            run.Click(pick!.GameObject);
        }

        UIButton? Lit(_eBetType type) => ui.BetButtons[(int)type] is { IsEnabled: true } b && b.GameObject.ActiveInHierarchy ? b : null;
    }
}

public sealed class SevenCardFreePlaySoakTests() : FreePlaySoakTests("seven-card", 0, Protocol_Base.PTS_GAME_SEVEN_PROTOCOL);

public sealed class HighLowFreePlaySoakTests() : FreePlaySoakTests("Hi-Low", 2, Protocol_Base.PTS_GAME_HIGHLOW_PROTOCOL);

public sealed class BadugiFreePlaySoakTests() : FreePlaySoakTests("Badugi", 1, Protocol_Base.PTS_GAME_BADUGI_PROTOCOL);
