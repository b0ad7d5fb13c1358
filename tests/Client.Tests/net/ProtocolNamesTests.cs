using KavroPoker.Client.Generators;
using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Tests.Net;

public class ProtocolNamesTests
{
    [Theory]
    [InlineData(161, 1, "PTS_GAME_SEVEN_START")]
    [InlineData(161, 17, "PTS_GAME_SEVEN_CARD_ONE")]
    [InlineData(162, 3, "PTS_OBSERVER_HIGHLOW_INFO_START")]
    [InlineData(162, 24, "PTS_GAME_HIGHLOW_SPLIT")] // the request of the same id is not a received name
    [InlineData(163, 1, "PTS_GAME_BADUGI_START")] // written the seven-card way round
    [InlineData(163, 81, "PTS_BADUGI_GAME_BETTING_TURN_REQ")]
    [InlineData(161, 22, null)] // a request only
    [InlineData(161, 161, null)] // the main id itself
    [InlineData(192, 1, null)] // no family declared by a marked class
    public void A_received_message_is_named_by_its_constant(byte main, byte sub, string? name) =>
        Assert.Equal(name, ProtocolNames.Name(main, sub));

    static string Generate(string source) => GeneratorProbe.Run(new ProtocolNameGenerator(), source);

    [Fact]
    public void Two_received_names_for_one_sub_id_are_a_compile_error()
    {
        string code = Generate("""
            using KavroPoker.Client.Net.Records;
            namespace Probe;
            [SubIdsOf(7)] public static class Family
            {
                public const byte PTS_FIRST = 1;
                public const byte PTC_FIRST = 1;
                public const byte PTS_AGAIN = 1;
            }
            """);
        Assert.Contains("#error Family: PTS_FIRST and PTS_AGAIN are both received sub id 1 of 7", code);
    }
}
