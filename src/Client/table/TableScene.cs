using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.Table.Players;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Table;

/// <summary>
/// The engine side of a table scene: the "Game" object with the controller, the packet queue, the dealer facade
/// and its managers, the card lists and their anchors. The table screen adds its rows, chips and views to it.
/// </summary>
public static class TableScene
{
    /// <summary>Where each seat position's first card lies, position 0 being the local player.</summary>
    public static readonly Vector2[] RowOrigins =
    [
        new(-80, -250), new(-470, -60), new(-470, 150), new(330, 150), new(330, -60),
    ];

    /// <summary>Builds the table's engine objects in the scene being loaded and returns the controller.</summary>
    public static Game Build(World world, ITableLinks links, ITablePopups? popups = null)
    {
        var system = new GameObject(world, CPoker_Card_List.CARD_SYSTEM);
        var anchors = new GameObject("UserCard", system);
        for (int p = 0; p < 5; p++)
        {
            var anchor = new GameObject("User" + p, anchors);
            var origin = new GameObject("Card0", anchor);
            origin.LocalPosition = new Vector3(RowOrigins[p], 0);
        }

        var table = new GameObject(world, Game.GAME_OBJECT);
        var queue = table.AddComponent<CPacketQueue>();
        var cards = table.AddComponent<CKVCardMgr>();
        cards.PlaySound = links.PLAYSOUND;
        for (int p = 0; p < 5; p++) cards.m_plistCard[p] = new GameObject("CardList" + p, table).AddComponent<CPoker_Card_List>();
        cards.m_pCardContainer = table.AddComponent<CPoker_Card_Container>();

        var dealer = table.AddComponent<PokerDealer>();
        dealer.m_pUserMgr = new CKVUserMgr(slot => State.Inst.CurTurnUser = slot);
        dealer.m_pCardTranspoter = cards;
        dealer.PlaySound = links.PLAYSOUND;

        var game = table.AddComponent<Game>();
        game.m_pPacketQueue = queue;
        game.m_pGameDealer = dealer;
        game.m_pPokerProbillity = table.AddComponent<CPoker_Probability>();
        game.Links = links;
        game.Popups = popups;
        return game;
    }
}
