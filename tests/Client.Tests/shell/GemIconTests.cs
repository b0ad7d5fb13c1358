/*
 * Builds each screen that has a gem counter and checks the icon beside it. The theory takes a
 * screen name from Screens, Make turns it into a root object, and the test goes from the counter's
 * label to the icon under the same parent.
 */
using KavroPoker.Client.Art;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shop;
using KavroPoker.Client.Social;
using KavroPoker.Client.Tests.Social;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shell;

/// <summary>Every bar that counts gems shows the one gem icon, whatever screen it is on.</summary>
public sealed class GemIconTests
{
    public static TheoryData<string> Screens => ["lobby", "friends", "options", "my info", "hall", "shop", "bag", "missions"];

    static GameObject Make(FriendFixture fx, string screen)
    {
        var panel = fx.Panel.GameObject;
        return screen switch
        {
            "lobby" => fx.World.Find(GoodsManager.ObjectName)!,
            "friends" => FriendScreen.Build(panel),
            "options" => OptionScreen.Build(panel),
            "my info" => MyInfoTemplate.Make(panel),
            "hall" => MiniGameHall.Build(panel),
            "shop" => ShopTemplate.Make(panel),
            "bag" => MyBagTemplate.Make(panel),
            _ => MissionTemplate.Make(panel, null),
        };
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_gem_counter_shows_the_gem_icon(string screen)
    {
        using var fx = new FriendFixture();
        var root = Make(fx, screen);
        // The hall's label is taken from its manager's field; elsewhere the first label with one
        // of the two names is used, hidden ones included.
        var coin = screen == "hall" ? HallCoin(root)
            : root.GetComponentsInChildren<UILabel>(includeInactive: true).First(l => l.GameObject.Name is "m_Coin" or "Txt_Coin");
        var icons = (coin.GameObject.Parent!).GetComponentsInChildren<UISprite>(includeInactive: true)
            .Where(s => s.GameObject.Name == "CoinIcon").ToList();
        var icon = Assert.Single(icons);
        Assert.Equal(BagArt.GiftGem, icon.SpriteName);
        Assert.Equal(GameAtlases.Common, icon.Atlas);
        // The whole screen is searched, so the chip picture may not appear outside the counter
        // either.
        Assert.DoesNotContain(root.GetComponentsInChildren<UISprite>(includeInactive: true), s => s.SpriteName == "칩05");
    }

    static UILabel HallCoin(GameObject root) => root.GetComponentsInChildren<MiniGameManager>(includeInactive: true).Single().m_Coin!;
}
