/*
 * Checks which addresses LinkOpener passes on and what happens when the launch fails. The launcher
 * is handed in as a delegate, so no browser starts and a list shows what would have been opened.
 */
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Engine.Tests.Hosting;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// Outer spaces and upper case are accepted. Being absolute is not enough: on Unix, .NET reads
    /// "/etc/passwd" as an absolute file address, so the scheme must be checked as well.
    /// </summary>
    [Theory]
    [InlineData("https://kavro.example/notice?id=3&x=y", true)]
    [InlineData("http://kavro.example", true)]
    [InlineData("  https://kavro.example/join  ", true)]
    [InlineData("HTTPS://KAVRO.EXAMPLE/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=kavro", false)]
    [InlineData("ftp://kavro.example/", false)]
    [InlineData("kavro.example/page", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Opens_only_absolute_http_and_https_addresses(string? url, bool opens)
    {
        var launched = new List<Uri>();
        var opener = new LinkOpener(launched.Add);
        Assert.Equal(opens, opener.Open(url));
        Assert.Equal(opens ? 1 : 0, launched.Count);
        if (opens) Assert.StartsWith("http", launched[0].AbsoluteUri, StringComparison.Ordinal);
    }

    [Fact]
    public void A_browser_that_cannot_start_is_a_logged_failure()
    {
        // Process.Start throws this exception type when a program cannot be started. Open must
        // turn it into false and one warning.
        var opener = new LinkOpener(_ => throw new System.ComponentModel.Win32Exception(2, "xdg-open not found"));
        var warnings = new List<string>();
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning && line.Contains("no browser", StringComparison.Ordinal)) warnings.Add(line); }))
            Assert.False(opener.Open("https://kavro.example/"));
        Assert.Single(warnings);
    }
}
