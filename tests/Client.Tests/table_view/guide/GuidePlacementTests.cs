/*
 * Checks by rectangle comparison that the three rank guides stay on screen and do not hide what a
 * player needs to see, for the right-handed and the left-handed layout. The seat, card and pot
 * rectangles are gathered first; then each guide is opened and compared with them twice, once in
 * its open place and once after its own button has moved it aside. The own rank plate depends on
 * the game, so it is added inside the loop.
 */
using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.TableView.Guide;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView.Guide;

public class GuidePlacementTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a right
    /// edge at 10 against a left edge at 10 gives false. Top is the larger Y.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_open_guide_and_its_close_button_cover_no_seat_no_seat_card_no_pot_amount_and_no_own_rank(bool leftHanded)
    {
        var t = new TableFixture(leftHanded: leftHanded);
        var cards = t.Game.GameObject.GetComponent<CKVCardMgr>()!;
        // Measured once, before any guide opens. Inactive widgets are included, so a seat or card
        // that is hidden now still has to stay uncovered.
        var seatParts = new List<(string Name, RectF Rect)>();
        for (int p = 0; p < 5; p++)
        {
            foreach (var w in t.Ui.UserPos[p]!.GetComponentsInChildren<UIWidget>(includeInactive: true))
                seatParts.Add(($"seat {p} {w.GameObject.Name}", w.WorldRect));
            foreach (var row in new[] { cards.User[p]!, cards.User_BD[p]! })
                foreach (var w in row.GetComponentsInChildren<UISprite>(includeInactive: true))
                    seatParts.Add(($"seat {p} card {w.GameObject.Name}", w.WorldRect));
        }
        var pot = t.PotAmounts().Select(r => (Name: "pot or call", Rect: r)).ToList();
        string[] names = ["RankGuide_Poker", "RankGuide_HL", "RankGuide_BD"];
        for (int game = 0; game < 3; game++)
        {
            string name = names[game];
            var potAndPlate = pot.Append((Name: "own rank plate", Rect: t.OwnRankPlate(game))).ToList();
            var holder = t.Ui.RankGuide!.GameObject.FindChild(name)!;
            holder.SetActive(true);
            holder.FindChild("Guide")!.SetActive(true);
            holder.GetComponent<positionTween>()!._Open();
            // Lets the opening slide finish; measured earlier, the guide would still be on its
            // way.
            t.World.RunFor(0.6f);
            var guide = holder.FindChild("Guide")!;
            // Open, then moved aside by its own button.
            for (int i = 0; i < 2; i++)
            {
                var back = guide.FindChild("Back")!.GetComponent<UISprite>()!.WorldRect;
                // The screen is 1280 by 720 units with the origin in its centre, hence the limits
                // of 640 and 360 on either side.
                Assert.True(back.Left >= -640 && back.Right <= 640 && back.Bottom >= -360 && back.Top <= 360, $"{name} leaves the screen: {back}");
                // The close button sits on the guide's lower right edge.
                var anchor = guide.FindChild(ViewRankPopup.CloseAnchor)!.Position;
                // The anchor is the button's centre, so half the 60 by 28 size is taken off, and
                // everything is scaled as the guide is.
                var close = new RectF(anchor.X - 30 * GuideView.Scale, anchor.Y - 14 * GuideView.Scale, 60 * GuideView.Scale, 28 * GuideView.Scale);
                // Overlap alone would let the button stick out on the right, so its right edge is
                // limited as well.
                Assert.True(Overlap(back, close) && close.Right <= back.Right && close.Top > back.Bottom, $"{name} ({i}): close {close} apart from {back}");
                // Moved aside, a guide may lie over the pot and the own rank: the player moved it to see the right seats.
                var covered = seatParts.Concat(i == 0 ? potAndPlate : []).Where(s => Overlap(back, s.Rect) || Overlap(close, s.Rect)).Select(s => s.Name).ToList();
                Assert.True(covered.Count == 0, $"{name} ({i}) covers {string.Join(", ", covered)}");
                // After the first pass this moves the guide aside for the second; after the second
                // it sends the guide back. The holder stays open, which does no harm as guides are
                // not compared with each other.
                guide.GetComponent<HandRankGuide>()!.OnBtnClick();
                t.World.RunFor(0.6f);
            }
        }
    }
}
