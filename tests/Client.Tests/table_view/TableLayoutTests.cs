/*
 * Builds whole table scenes and checks where their parts come to rest on the screen. Seated
 * prepares a finished hand with five players, and the tests on the result, the rank guide and the
 * flying chips start from it. Overlaps are found either by running SceneOverlaps over a text dump
 * of the active scene or by intersecting the rectangles of chosen widgets. The manual clock has to
 * be run on after each step, since labels, chips and dialogs move into place over time.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView.Dialogs;
using KavroPoker.Engine.Diagnostics;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView;

/// <summary>The table screen's dialogs as they meet: nothing readable or pressable drawn over another, each button reached by a press on it.</summary>
public sealed class TableLayoutTests
{
    /// <summary>Five players seated, each with a hand-rank label, and one winner's result marks and money shown.</summary>
    static string Result(GameType game, int winner, bool leftHanded) => SceneDump.Describe(Seated(game, winner, leftHanded).World, includeInactive: false);

    /// <summary>
    /// Brings a table to its result in the order the screen needs: the dealer gets its users, the
    /// seat routines run for 0.2 s, then come the rank labels, the winner's marks and the money.
    /// The last 1.5 s let the result's animations play before anything is measured.
    /// </summary>
    static TableFixture Seated(GameType game, int winner, bool leftHanded)
    {
        // The callback sets GameType before the scene is built, and the game argument makes the
        // fixture set nRoomInGameType as well, so both fields name the same game.
        var f = new TableFixture(leftHanded: leftHanded, before: () => State.Inst.GameType = game, game: game);
        var dealer = f.Game.m_pGameDealer!;
        dealer.CreateUser(0);
        for (int pos = 0; pos < 5; pos++)
        {
            var user = new PTROOMUSERINFOLIST { byUserSlot = (byte)pos, nMoney = 999_500, nUserIdent = 7 + pos };
            DataManager.StringToByte_Euckr("p" + pos, user.szID);
            user.ptAvatar.nGender = pos % 2;
            dealer.AddUser(user);
            f.Ui.StartRoutine(f.Ui.AddUserData(pos, user));
        }
        f.World.RunFor(0.2f);
        // Each game has its own rank call: Hi-Low takes two hand texts for a seat, the other two
        // games one.
        for (int pos = 0; pos < 5; pos++)
            switch (game)
            {
                case GameType.HighLow: f.Ui.SetUserHandRank_HL(pos, true, "A,K 투페어", "K,9 탑"); break;
                case GameType.Badugi: f.Ui.SetUserHandRank_BD(pos, "5 3 2 베이스"); break;
                default: f.Ui.SetUserHandRank(pos, "A,K 투페어"); break;
            }
        switch (game)
        {
            case GameType.HighLow: f.Ui.WinnerCard_HL(winner, Popup_Highlow_Bet.Low, "A,K 투페어/K,9 탑", "3만 3250골드"); break;
            case GameType.Badugi: f.Ui.WinnerCard_BD(winner, 0); break;
            default: f.Ui.WinnerCard(winner, 0); break;
        }
        f.Ui.RecvWinMoney("3만 3250");
        f.World.RunFor(1.5f);
        return f;
    }

    /// <summary>
    /// Three games, five winning seats and two hands give 3 x 5 x 2 = 30 cases.
    /// </summary>
    public static TheoryData<GameType, int, bool> Results()
    {
        var cases = new TheoryData<GameType, int, bool>();
        foreach (var game in new[] { GameType.Seven, GameType.HighLow, GameType.Badugi })
            for (int winner = 0; winner < 5; winner++)
                foreach (bool left in new[] { false, true })
                    cases.Add(game, winner, left);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void At_the_result_nothing_is_drawn_over_another(GameType game, int winner, bool leftHanded)
    {
        var found = SceneOverlaps.Find(Result(game, winner, leftHanded));
        // The overlaps found are joined into the failure message, so one failing run lists them
        // all.
        Assert.True(found.Count == 0, string.Join('\n', found));
    }

    [Theory]
    [InlineData(GameType.Seven, false)]
    [InlineData(GameType.HighLow, false)]
    [InlineData(GameType.HighLow, true)]
    [InlineData(GameType.Badugi, true)]
    public void The_result_money_stands_clear_of_the_open_hand_rank_guide(GameType game, bool leftHanded)
    {
        var f = Seated(game, 0, leftHanded);
        var tab = f.Ui.RankGuide!.btnAction!;
        tab.OnClick.Invoke(tab.GameObject);
        f.World.RunFor(1f);
        // Seated has already shown the money once; it is sent again so that the label is measured
        // while the guide stands open.
        f.Ui.RecvWinMoney("3만 3250");
        f.World.RunFor(0.2f);
        var money = f.Ui.ResultMoneyEffect!.objMoneyLabel!.GetComponent<UILabel>()!;
        Assert.Equal("+3만 3250", money.Text);
        // Single fails the test unless exactly one active "Back" sprite sits under "Guide", so a
        // guide that did not open can't pass as one that is clear of the money.
        var guide = f.World.FindAll<UISprite>().Single(s => s.GameObject.Name == "Back" && s.GameObject.Parent?.Name == "Guide" && s.GameObject.ActiveInHierarchy);
        var shared = money.PrintedRect!.Value.Intersect(guide.WorldRect);
        Assert.True(shared.Width <= 0 || shared.Height <= 0, $"{money.PrintedRect} over the guide's {guide.WorldRect}");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void The_pots_chips_land_on_the_winners_seat_and_not_over_its_money(int winner, bool leftHanded)
    {
        var f = Seated(GameType.Seven, winner, leftHanded);
        // The pot has to stand before it can be given away, hence the 0.7 s between drawing it and
        // sending it to the winner.
        f.Money.UpdateTable(1500);
        f.World.RunFor(0.7f);
        f.Money.GiveToWinner(winner, 1);
        // the chips' last moment in sight, as they land
        f.World.RunFor(0.95f);
        var money = f.Ui.UserPos[winner]!.FindChild("Txt_Money")!.GetComponent<UILabel>()!;
        Assert.Equal("99만 9500", money.PrintedText);
        var chips = f.World.Find("_Overlay")!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UISprite>()!.WorldRect).ToList();
        // Assert.All passes on an empty list, so without this check chips that had already
        // vanished would count as clear of the money.
        Assert.NotEmpty(chips);
        Assert.All(chips, c => Assert.True(c.Intersect(money.PrintedRect!.Value).Width <= 0 || c.Intersect(money.PrintedRect!.Value).Height <= 0, $"a chip at {c} over {money.PrintedRect}"));
    }

    [Theory]
    [InlineData(0, "뒷장")]
    [InlineData(1, "황금카드01")]
    public void The_hidden_cards_cover_shows_the_back_the_table_shows(int cardBack, string back)
    {
        var f = new TableFixture(cardBack: cardBack);
        f.Ui.StartRoutine(f.Ui.ISeventhCardSet(true, 0x11, 0.01f));
        f.World.RunFor(0.3f);
        var cover = f.Ui.Hidden!.Rotcard!.Card!.GetComponentInChildren<UISprite>()!;
        // Comparing both values at once ties the cover's sprite to the table's own list of backs,
        // so changing only one of them fails here.
        Assert.Equal((back, back), (cover.SpriteName, KavroPoker.Client.TableView.UserCard.strCardBack[cardBack]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_declaration_opened_while_the_hidden_card_is_up_ends_the_reveal_and_each_button_takes_its_press(bool leftHanded)
    {
        var f = new TableFixture(leftHanded: leftHanded, before: () => State.Inst.m_HiddenCard_Auto = false);
        // This is set after the build because the fixture's constructor writes its own game
        // argument, here the default Seven, over whatever the callback stored.
        State.Inst.nRoomInGameType = GameType.HighLow;
        f.Ui.StartRoutine(f.Ui.ISeventhCardSet(true, 0x11, 0.01f));
        f.World.RunFor(0.5f);
        Assert.True(f.Ui.Hidden!.GameObject.ActiveInHierarchy);

        // The controller's wait after the last seventh card ends before the dialog's own countdown does.
        f.Ui.SetGameHighlowPopup(true);
        f.World.RunFrames(2);

        var popup = f.Ui.HighLow!;
        Assert.Empty(SceneOverlaps.Find(SceneDump.Describe(f.World, includeInactive: false)));
        // A raycast at a button's centre returns what would take the press there, so anything
        // pressable lying over the button makes the comparison fail.
        foreach (var button in new[] { popup.btnHigh!, popup.btnLow!, popup.btnSwing! })
            Assert.Equal(button.GameObject, f.World.UI.Raycast(button.GameObject.GetComponent<UIWidget>()!.WorldRect.Center));
        Assert.False(f.Ui.Hidden.GameObject.ActiveInHierarchy);
    }
}
