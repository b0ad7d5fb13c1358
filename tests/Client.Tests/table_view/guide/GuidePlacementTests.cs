using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.TableView.Guide;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView.Guide;

public class GuidePlacementTests
{
    static bool Overlap(RectF a, RectF b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_open_guide_covers_no_seat_and_no_seat_card(bool leftHanded)
    {
        var t = new TableFixture(leftHanded: leftHanded);
        var cards = t.Game.GameObject.GetComponent<CKVCardMgr>()!;
        var seatParts = new List<(string Name, RectF Rect)>();
        for (int p = 0; p < 5; p++)
        {
            foreach (var w in t.Ui.UserPos[p]!.GetComponentsInChildren<UIWidget>(includeInactive: true))
                seatParts.Add(($"seat {p} {w.GameObject.Name}", w.WorldRect));
            foreach (var row in new[] { cards.User[p]!, cards.User_BD[p]! })
                foreach (var w in row.GetComponentsInChildren<UISprite>(includeInactive: true))
                    seatParts.Add(($"seat {p} card {w.GameObject.Name}", w.WorldRect));
        }
        foreach (var name in new[] { "RankGuide_Poker", "RankGuide_HL", "RankGuide_BD" })
        {
            var holder = t.Ui.RankGuide!.GameObject.FindChild(name)!;
            holder.SetActive(true);
            holder.FindChild("Guide")!.SetActive(true);
            holder.GetComponent<positionTween>()!._Open();
            t.World.RunFor(0.6f);
            var guide = holder.FindChild("Guide")!;
            // Open, then moved aside by its own button.
            for (int i = 0; i < 2; i++)
            {
                var back = guide.FindChild("Back")!.GetComponent<UISprite>()!.WorldRect;
                Assert.True(back.Left >= -640 && back.Right <= 640 && back.Bottom >= -360 && back.Top <= 360, $"{name} leaves the screen: {back}");
                var covered = seatParts.Where(s => Overlap(back, s.Rect)).Select(s => s.Name).ToList();
                Assert.True(covered.Count == 0, $"{name} ({i}) covers {string.Join(", ", covered)}");
                guide.GetComponent<HandRankGuide>()!.OnBtnClick();
                t.World.RunFor(0.6f);
            }
        }
    }
}
