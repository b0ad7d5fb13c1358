/*
 * Fills a world with one table of fixed make-up, so that frame costs taken from it can be
 * compared. Build makes the root panel and felt, then for each of five seats a plate, seven cards,
 * four labels and two tweens, and last the 60 chips. Sprite and Label create the children and give
 * them their depth. Build ends by checking its own counts and throws if they are off.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Bench;

/// <summary>A full table as the frame-cost figures measure it: felt, 5 seats × 7 cards, 60 chips, 20 labels, 10 running tweens.</summary>
static class TableScene
{
    public static void Build(World world)
    {
        var root = new GameObject(world, "Table");
        root.AddComponent<UIPanel>();
        Sprite(root, GameAtlases.Table, "table_skin_0", Vector2.Zero, 0);
        var seats = new[] { new Vector2(0, -230), new Vector2(-470, -60), new Vector2(-330, 200), new Vector2(330, 200), new Vector2(470, -60) };
        string[] suits = ["클로버", "하트", "다이아", "스페이드"];
        string[] numbers = ["2", "5", "9", "J", "Q", "K", "A"];
        int labels = 0, tweens = 0;
        for (int s = 0; s < seats.Length; s++)
        {
            var seat = new GameObject($"Seat{s}", root) { LocalPosition = new Vector3(seats[s], 0) };
            Sprite(seat, GameAtlases.Table, "seat_plate", new Vector2(0, -50), 1);
            for (int c = 0; c < 7; c++)
            {
                // Seat 0 shows its whole hand, while the other seats have their first two cards
                // face down. For s = 1 and c = 3 the suit index is 4 % 4 = 0, giving 클로버J.
                var card = Sprite(seat, GameAtlases.Card, c < 2 && s > 0 ? "뒷장" : suits[(s + c) % 4] + numbers[c], new Vector2(-90 + c * 30, 20), 2 + c);
                card.GameObject.LocalScale = new Vector3(0.6f, 0.6f, 1);
            }
            foreach (var (text, y) in new[] { ($"플레이어{s + 1}", -38f), ($"{(s + 1) * 1234}만", -60f), ("콜", 70f), ("원 페어", 92f) })
            {
                Label(seat, text, new Vector2(0, y));
                labels++;
            }
            // the seat's cards fly in and its bet word pops: two running tweens per seat
            var move = TweenPosition.Begin(seat.Children[1], 0.8f, new Vector3(-90, 40, 0));
            move.From = new Vector3(-90, 20, 0);
            move.Style = TweenStyle.PingPong;
            // The four labels are the newest children, so ^2 is the third of them, 콜; a child
            // added after them would shift the tween to another object.
            var pop = TweenScale.Begin(seat.Children[^2], 0.5f, new Vector3(1.3f, 1.3f, 1));
            pop.From = Vector3.One;
            pop.Style = TweenStyle.PingPong;
            tweens += 2;
        }
        // Twelve chips to a row: i = 59 lands in column 11 of row 4, at (136, 20), with the name
        // 칩12.
        for (int i = 0; i < 60; i++)
            Sprite(root, GameAtlases.Chip, $"칩{i % 16 + 1:00}", new Vector2(-150 + i % 12 * 26, -20 + i / 12 * 10), 20 + i);
        if (labels != 20 || tweens != 10) throw new InvalidOperationException("the table scene lost its shape");
    }

    static UISprite Sprite(GameObject parent, string atlas, string name, Vector2 at, int depth) =>
        Widget.Picture(parent, name, atlas, name, at, 1, depth);

    static void Label(GameObject parent, string text, Vector2 at)
    {
        var go = new GameObject("Label", parent) { LocalPosition = new Vector3(at, 0) };
        var l = go.AddComponent<UILabel>();
        l.FontSize = 18;
        l.Color = Style.Text;
        l.Alignment = TextAlign.Center;
        l.Text = text;
        l.Depth = 40;
    }
}
