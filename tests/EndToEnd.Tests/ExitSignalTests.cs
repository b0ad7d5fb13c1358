using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Preferences;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The real program ended from outside: a setting the lobby changed (the owned gold card's back switched on) is in
/// the preference file at the next start, whether the run was closed by a signal or killed outright.
/// </summary>
public sealed class ExitSignalTests
{
    static bool GoldCardKept(string home)
    {
        string file = AppPaths.Under(home).PreferencesFile;
        return File.Exists(file) && Global.DecodePlayer(PreferenceStore.Open(file).GetString(Global_ItemManager.GoldCardKey)).Contains("true", StringComparison.Ordinal);
    }

    /// <summary>A returning player's run in the lobby, past the owned items (the gold card's setting written in memory).</summary>
    static async Task<ClientRun> InTheLobby(PeerSession session, ReturningPlayer player)
    {
        // The items before a store list: the billing start's log line comes after the gold card is taken.
        session.Peer.Game.LobbyRecords.AddRange([ItemRecords.UserItemInfo(ItemRecords.BagItems), ItemRecords.StoreListStart, ItemRecords.StoreListEnd]);
        var run = session.StartClient(9000, player.Environment);
        await run.WaitForLine("desktop store: a local test store", TimeSpan.FromSeconds(45));
        return run;
    }

    [Theory]
    [InlineData(PosixSignalNumber.SIGTERM)]
    [InlineData(PosixSignalNumber.SIGINT)]
    [InlineData(PosixSignalNumber.SIGHUP)]
    public async Task A_signal_ends_the_run_as_closing_the_window_does_and_the_changed_setting_is_kept(PosixSignalNumber signal)
    {
        await using var session = await PeerSession.StartAsync();
        using var player = new ReturningPlayer("TESTER", "SECRET");
        using var run = await InTheLobby(session, player);
        run.Signal(signal);
        Assert.True(await run.WaitForExit(TimeSpan.FromSeconds(20)) == 0, run.Output);
        Assert.Contains($"{signal} received: closing as the window would", run.Output, StringComparison.Ordinal);
        Assert.Contains("[log]   exit", run.Output, StringComparison.Ordinal);
        Assert.True(GoldCardKept(player.Home), run.Tail());
    }

    [Fact]
    public async Task A_run_killed_outright_has_already_written_the_changed_setting()
    {
        await using var session = await PeerSession.StartAsync();
        using var player = new ReturningPlayer("TESTER", "SECRET");
        using var run = await InTheLobby(session, player);
        // Written soon after the change, not at the end of the run: the wait has a bound, the save no fixed time.
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!GoldCardKept(player.Home) && DateTime.UtcNow < until) await Task.Delay(100);
        Assert.False(run.HasExited);
        run.Signal(PosixSignalNumber.SIGKILL);
        Assert.NotEqual(0, await run.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.True(GoldCardKept(player.Home), run.Tail());
    }
}
