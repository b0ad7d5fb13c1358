/*
 * Pins values of the constant tables and small lookups in KVDefine_, so that an accidental edit to
 * them shows up as a failing test.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class DefinitionTests
{
    /// <summary>
    /// The four samples fit 32 + 16 * (index % 13) + index / 13. Index 51 gives 32 + 192 + 3 = 227,
    /// so each run of 13 shares its low four bits.
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(12, 224)]
    [InlineData(13, 33)]
    [InlineData(51, 227)]
    public void Deck_order(int index, int code) => Assert.Equal(code, KVDefine_.g_nOrgCardDeck[index]);

    [Fact]
    public void Deck_holds_every_card_once() => Assert.Equal(52, KVDefine_.g_nOrgCardDeck.Distinct().Count());

    /// <summary>
    /// Level 0 has a number but no name, and levels outside 0 to 12 give empty texts instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(0, "Lv.1", "")]
    [InlineData(12, "Lv.12", "[ 골드에이스 ]")]
    [InlineData(13, "", "")]
    [InlineData(-1, "", "")]
    public void Level_texts(int level, string num, string name)
    {
        Assert.Equal(num, KVDefine_.LevelNum(level));
        Assert.Equal(name, KVDefine_.LevelName(level));
    }

    /// <summary>
    /// The name ending in 10 is also the start of the one with 1000, so a plain prefix match would
    /// mix them up. An unknown product gives null.
    /// </summary>
    [Theory]
    [InlineData("zevid_ovaruzu_1000_e", 2006)]
    [InlineData("zevid_ovaruzu_10", 1001)]
    [InlineData("poker_jewelry_300", 1004)]
    [InlineData("something_else", null)]
    public void Gem_products_map_to_item_numbers(string product, int? item) => Assert.Equal(item, KVDefine_.CashItemNumber(product));

    [Fact]
    public void Spot_checks_of_the_constant_tables()
    {
        Assert.Equal("251", KVDefine_.DEF_CLIENT_VERSION);
        Assert.Equal(0x10000f, KVDefine_.ERR_LOGIN_VERSION);
        Assert.Equal(225313, KVDefine_.ERR_SOS_SUPER_CHARGE_NOT_AUTH);
        Assert.Equal(0x140406, KVDefine_.ERR_MOBILE_FRIEND_INVITE_SUCCESS);
        Assert.Equal(3584, KVDefine_.PTR_ROYALSTRAGHT);
        Assert.Equal(224, KVDefine_.PTN_ACE);
        Assert.Equal(4096, KVDefine_.PTS_COVERED);
        Assert.Equal(10_000_000_000_000_000L, KVDefine_.DEF_USER_MAX_MONEY);
        Assert.Equal(18, KVDefine_.DEF_PRODUCT_WATCH_CORD);
        Assert.Equal(50_006, KVDefine_.FOURWORD5_6);
        Assert.Equal(54, KVDefine_.CARD_BOMB);
        Assert.Equal("[{0}님] 다른방가기 예약 취소", KVDefine_Game.STR_GAMEROOM_OTHERROOM_RESFALSE);
        // The upper 16 bits come from the first argument and the lower 16 from the second.
        Assert.Equal(0x12340010u, KVDefine_.KEY_MAKEKEY(0x1234FFFF, 0x10));
    }
}
