/*
 * Runs the client as a separate process and judges it from outside, by its exit code and printed
 * output. One test runs the gallery twice over one temporary home and compares the counts parsed
 * from the cache line; the order matters, because the first run fills the cache that the second
 * must read. The other test starts a copy of the program that lacks its font folders and expects
 * it to refuse. Each works in a uniquely named temporary folder, so neither meets the other's
 * cache.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using KavroPoker.EndToEnd.Tests.Harness;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The window keeps its rendered art and text in the home's cache: a second run draws nothing afresh. The font is
/// no longer opened at start, so its check there is only that the file can be read.
/// </summary>
[Trait("Category", "Window")]
public sealed partial class RenderCacheWindowTests
{
    [GeneratedRegex(@"render cache: (\d+) drawn, (\d+) read back")]
    private static partial Regex Counts();

    /// <summary>
    /// The exit code is checked before the text, so a failed run is reported with its whole output.
    /// A line "render cache: 120 drawn, 3 read back" gives (120, 3).
    /// </summary>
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
        WindowTest.NeedsDisplay();
        string home = Path.Combine(Path.GetTempPath(), "kavro-e2e-" + Guid.NewGuid().ToString("N"));
        void SameHome(IDictionary<string, string?> env) => env["KAVRO_HOME"] = home;
        try
        {
            // art is drawn when first shown: the first run stays longer on the same clock steps (a screenshot run's),
            // so it has shown every frame of every animation the short one shows
            string shot = Path.Combine(home, "shot.png");
            var first = CountsOf(ClientProcess.Run(["--gallery", "--frames", "60", "--screenshot", shot], SameHome));
            Assert.True(first.Drawn > 100, $"first run drew only {first.Drawn}");

            var second = CountsOf(ClientProcess.Run(["--gallery", "--frames", "15", "--screenshot", shot], SameHome));
            Assert.Equal(0, second.Drawn);
            // Zero drawn would also hold for a run that showed nothing, so the second run must
            // have read plenty back too.
            Assert.True(second.Read > 100, $"second run read back only {second.Read}");
        }
        finally
        {
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public async Task Without_its_font_file_the_window_refuses_to_start_with_a_reason()
    {
        WindowTest.NeedsDisplay();
        string program = ClientRun.ClientExe ?? ClientRun.ClientDll;
        string copy = Path.Combine(Path.GetTempPath(), "kavro-nofont-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyWithoutFonts(Path.GetDirectoryName(program)!, copy);
            string copied = Path.Combine(copy, Path.GetFileName(program));
            var psi = new ProcessStartInfo(ClientRun.ClientExe is null ? "dotnet" : copied)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // Without a native executable the host is dotnet, which needs the dll's path ahead of
            // the program's own arguments.
            if (ClientRun.ClientExe is null) psi.ArgumentList.Add(copied);
            foreach (var a in new[] { "--frames", "5" }) psi.ArgumentList.Add(a);
            psi.Environment["KAVRO_HOME"] = Path.Combine(copy, "home");
            using var p = Process.Start(psi)!;
            // Both reads start before the wait: a child blocked on a full pipe would never exit.
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            using (var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
                await p.WaitForExitAsync(deadline.Token);
            Assert.Equal(1, p.ExitCode);
            Assert.Contains("font missing: ", await output + await err);
        }
        finally
        {
            if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// Calls itself for each subfolder, so a folder named "fonts" is left out at any depth; debug
    /// symbols are skipped as the program runs without them.
    /// </summary>
    static void CopyWithoutFonts(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            if (!file.EndsWith(".dbg", StringComparison.Ordinal) && !file.EndsWith(".pdb", StringComparison.Ordinal))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            if (Path.GetFileName(dir) != "fonts") CopyWithoutFonts(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
