/*
 * Checks which addresses StartupSettings accepts and how environment variables change its links,
 * channel and ping target. FromEnvironment takes a lookup function, so the tests feed it a
 * dictionary and leave the process environment alone. A value that is refused leaves its setting
 * at the default, and the other variables still apply.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class StartupSettingsTests
{
    [Theory]
    [InlineData("https://files.example.com", "https://files.example.com")]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080")]
    [InlineData("http://localhost:9", "http://localhost:9")]
    [InlineData("http://files.example.com", null)] // plain http only to this machine
    [InlineData("file:///etc/passwd", null)]
    [InlineData("files.example.com", null)]
    public void Addresses_are_https_or_loopback_http(string address, string? accepted) =>
        Assert.Equal(accepted, StartupSettings.Accept(address, "test"));

    [Fact]
    public void Environment_points_the_road_at_a_local_service_and_refuses_bad_values()
    {
        var env = new Dictionary<string, string>
        {
            ["KAVRO_NOTICE_HOST"] = "http://127.0.0.1:5000",
            ["KAVRO_VERSION_URL"] = "http://evil.example/v",
            ["KAVRO_CHANNEL_IP"] = "127.0.0.2",
            ["KAVRO_CHANNEL_PORT"] = "99999",
        };
        var s = StartupSettings.FromEnvironment(k => env.GetValueOrDefault(k));
        // The version address given above is plain http to another machine and is refused, so the
        // link is built from the notice host and the standard path.
        Assert.Equal("http://127.0.0.1:5000" + StartupSettings.VersionPath, s.VersionLink);
        Assert.Equal("http://127.0.0.1:5000" + StartupSettings.PopupPath, s.PopupListLink);
        // Port 99999 is above 65535 and falls back to 15030, while the address given with it is
        // kept.
        Assert.Equal(("127.0.0.2", 15030), (s.ChannelIP, s.ChannelPort));
        Assert.StartsWith("https://", new StartupSettings().VersionLink);
        // With no ping variables set, host and port come from the notice host.
        Assert.Equal(("127.0.0.1", 5000), s.PingTarget);
    }

    /// <summary>
    /// Host and port are judged separately from the notice host. In the last row a name with spaces
    /// and port 0 are both refused, which gives the same target as setting nothing: the default
    /// host on 443.
    /// </summary>
    [Theory]
    [InlineData(null, null, "web.kavrocorp.com", 443)]
    [InlineData("probe.example.net", "8443", "probe.example.net", 8443)]
    [InlineData("not a host", "0", "web.kavrocorp.com", 443)]
    public void The_network_check_probes_the_notice_host_unless_set_apart(string? host, string? port, string expectedHost, int expectedPort)
    {
        var env = new Dictionary<string, string?> { ["KAVRO_PING_HOST"] = host, ["KAVRO_PING_PORT"] = port };
        Assert.Equal((expectedHost, expectedPort), StartupSettings.FromEnvironment(k => env.GetValueOrDefault(k)).PingTarget);
    }
}
