using System.Text.RegularExpressions;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>The window keeps its rendered art and text in the home's cache: a second run draws nothing afresh.</summary>
[Trait("Category", "Window")]
public sealed partial class RenderCacheWindowTests
{
    [GeneratedRegex(@"render cache: (\d+) drawn, (\d+) read back")]
    private static partial Regex Counts();

    static (int Drawn, int Read) CountsOf(ProcessResult run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
        var m = Counts().Match(run.Output);
        Assert.True(m.Success, run.Output);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    [Fact]
    public void A_returning_players_window_reads_all_its_art_and_text_back()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "run under xvfb-run");
        string home = Path.Combine(Path.GetTempPath(), "kavro-e2e-" + Guid.NewGuid().ToString("N"));
        void SameHome(IDictionary<string, string?> env) => env["KAVRO_HOME"] = home;
        try
        {
            // the first run stays longer, so its animations have asked for every frame the short one shows
            var first = CountsOf(ClientProcess.Run(["--gallery", "--frames", "60"], SameHome));
            Assert.True(first.Drawn > 100, $"first run drew only {first.Drawn}");

            var second = CountsOf(ClientProcess.Run(["--gallery", "--frames", "15"], SameHome));
            Assert.Equal(0, second.Drawn);
            Assert.True(second.Read > 100, $"second run read back only {second.Read}");
        }
        finally
        {
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }
}
