/*
 * Tests how the downloaded version text sets the client's version state, channel address and store
 * link. Apply feeds a whole text to VersionManager, and the tests read the resulting fields. The
 * text is order-sensitive: the channel block counts only after a version block, and otherwise the
 * defaults stay.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class VersionFileTests
{
    const string Channel = "<CHANNEL>\n<GOOGLE>10.0.0.5|15031|https://store.example/app</GOOGLE><SK>a|1</SK>\n</CHANNEL>\n";

    static VersionManager Apply(string text)
    {
        ShellFixture.NewWorld();
        var vm = VersionManager.Inst;
        vm.Apply(text);
        return vm;
    }

    /// <summary>
    /// State 1 needs a number above 101; 101 itself and 100 both give 2. The unreadable number
    /// gives 3, but the version block was still met, so the channel after it is read in that case
    /// too.
    /// </summary>
    [Theory]
    [InlineData("<GOOGLE>101</GOOGLE><SK>1</SK>", 2)]
    [InlineData("<GOOGLE>100</GOOGLE>", 2)]
    [InlineData("<GOOGLE>102</GOOGLE><SK>1</SK>", 1)]
    [InlineData("<SK>500</SK>", 2)] // no Google number: every client counts as current
    [InlineData("<GOOGLE>1x2</GOOGLE>", 3)] // a number that does not read leaves the block absent
    public void Version_test_compares_the_google_number_with_101(string versionLine, int expected)
    {
        var vm = Apply($"<?xml version=\"1.0\"?>\n<VERSION>\n{versionLine}\n</VERSION>\n" + Channel);
        Assert.Equal(expected, vm.nNewVersion);
        Assert.Equal(("10.0.0.5", 15031, "https://store.example/app"), (vm.szChannelIP, vm.nChannelPort, vm.szMarket));
    }

    [Fact]
    public void Channel_block_before_the_version_block_keeps_the_default_channel()
    {
        var vm = Apply(Channel + "<VERSION>\n<GOOGLE>101</GOOGLE>\n</VERSION>\n");
        Assert.Equal(2, vm.nNewVersion);
        Assert.Null(vm.XmlChannel);
        Assert.Equal((StartupSettings.Current.ChannelIP, 15030, VersionManager.DefaultMarket), (vm.szChannelIP, vm.nChannelPort, vm.szMarket));
    }

    [Fact]
    public void File_without_a_version_line_is_undetermined_and_reads_no_channel()
    {
        // Without a version block the port stays at its default 15030 instead of the 15031 in the
        // channel text.
        var vm = Apply("<DATA>\n" + Channel + "</DATA>\n");
        Assert.Equal(3, vm.nNewVersion);
        Assert.Null(vm.XmlVersion);
        Assert.Equal(15030, vm.nChannelPort);
    }

    [Theory]
    [InlineData("10.1.2.3|15040", "10.1.2.3", 15040)] // address and port alone keep the store link
    [InlineData("10.1.2.3", "127.0.0.1", 15030)] // fewer than two entries
    [InlineData("10.1.2.3|port", "127.0.0.1", 15030)] // a port that does not read
    [InlineData("10.1.2.3|70000", "127.0.0.1", 15030)]
    [InlineData("bad host!|15040", "127.0.0.1", 15030)] // not a host
    public void Channel_entry_is_taken_only_as_host_and_port(string entry, string ip, int port)
    {
        var vm = Apply($"<VERSION>\n<GOOGLE>101</GOOGLE>\n</VERSION>\n<CHANNEL>\n<GOOGLE>{entry}</GOOGLE>\n</CHANNEL>\n");
        Assert.Equal((ip, port, VersionManager.DefaultMarket), (vm.szChannelIP, vm.nChannelPort, vm.szMarket));
    }

    [Fact]
    public void Element_value_is_between_the_first_tags_of_the_line_and_case_sensitive()
    {
        Assert.Equal("1", XmlLine.Value("<A>1</A><A>2</A>", "A"));
        Assert.Null(XmlLine.Value("<a>1</a>", "A"));
        // A missing closing tag gives null rather than the rest of the line, and the spaces in the
        // next case are kept as written.
        Assert.Null(XmlLine.Value("<A>1", "A"));
        Assert.Equal(" x ", XmlLine.Value("<A> x </A>", "A"));
    }
}
