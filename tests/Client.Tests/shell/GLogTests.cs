/*
 * Checks how G_Log splits entries into its line lists and numbers them. A new world is made before
 * the singleton is fetched, so each test starts with empty lists.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class GLogTests
{
    [Fact]
    public void A_two_line_entry_gives_three_lines_with_their_colour()
    {
        var at = new DateTime(2026, 12, 27, 15, 4, 5, DateTimeKind.Local);
        ShellFixture.Calendar(ShellFixture.NewWorld(), at);
        var log = G_Log.Inst;
        Assert.Same(log, G_Log.Inst);
        Assert.Equal("Singleton", log.GameObject.Name);
        log.Log("a\nb", 2);
        Assert.Equal(3, log.lstLog[0].Count);
        Assert.Equal($"[{at}-0] a", log.lstLog[0][0]);
        // The entry ends with a line break of its own, so splitting leaves an empty third line,
        // which gets a colour too.
        Assert.Equal(["b", ""], log.lstLog[0].Skip(1));
        Assert.Equal([2, 2, 2], log.lstColor);
        Assert.Equal(1, log.count);
    }

    [Fact]
    public void Errors_go_to_both_lists_and_network_lines_stay_whole()
    {
        ShellFixture.NewWorld();
        var log = G_Log.Inst;
        log.Log_Error("bad");
        Assert.Equal(2, log.lstLog[2].Count);
        Assert.All(log.lstLog[0], l => Assert.StartsWith("[error]", l));
        Assert.Equal([0, 0], log.lstColor);
        log.Lognet("x\ny");
        Assert.Single(log.lstLog[1]);
        // The number in the stamp counts earlier entries: the error took 0, so this one carries 1.
        Assert.EndsWith("-1] x\ny\n", log.lstLog[1][0]);
        Assert.Equal(["Log", "NetRecv", "Error"], log.logName);
    }
}
