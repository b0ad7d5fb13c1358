/*
 * Builds a table-like scene directly from engine widgets and hands it to the base class for
 * measuring. Setup is the only method: it adds five seats with cards and labels, then chips,
 * buttons and a clipped text, all under one root object. It then places the pointer, runs three
 * frames so that the scene has been updated before measuring, and calls the inherited Ready last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Bench;

/// <summary>
/// Update and draw of a table-like widget scene: 5 seats of 7 cards, 60 chips, 20 labels with colour codes,
/// 8 buttons with colliders under the pointer, 10 running tweens (looping, so the count stays) and a clipped list.
/// </summary>
[MemoryDiagnoser]
public class WidgetSceneBench : SceneFrameBench
{
    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        var table = new GameObject(world, "Game");
        table.AddComponent<UIPanel>();
        for (int seat = 0; seat < 5; seat++)
        {
            var s = new GameObject($"Seat{seat}", table) { LocalPosition = new Vector3(-500 + seat * 250, 100, 0) };
            s.AddComponent<UISprite>().SpriteName = "seat";
            for (int c = 0; c < 7; c++)
            {
                var card = new GameObject($"Card{c}", s) { LocalPosition = new Vector3(c * 20, 0, 0), LocalRotation = c * 2 };
                var sprite = card.AddComponent<UISprite>();
                sprite.Atlas = GameAtlases.Card;
                // Suit and number both follow c, so each seat holds the same seven cards, numbered
                // 2 to 8; c = 5 takes suit 1 and number 7.
                sprite.SpriteName = CardArt.SuitNames[c % 4] + CardArt.NumberText(2 + c);
                sprite.Depth = 10 + c;
                sprite.MakePixelPerfect();
            }
            var name = new GameObject("Name", s).AddComponent<UILabel>();
            // Only the name label turns this off; the money and bet texts below contain colour
            // codes.
            name.SupportEncoding = false;
            name.Text = $"player{seat}";
            var money = new GameObject("Money", s).AddComponent<UILabel>();
            money.Text = "[FFFF00]1234[-]만 5678";
            var bet = new GameObject("Bet", s).AddComponent<UILabel>();
            bet.Text = "[FF8800]하프[-]";
            var info = new GameObject("Info", s).AddComponent<UILabel>();
            info.Text = "원 페어";
        }
        for (int i = 0; i < 60; i++)
        {
            // Ten chips to a row, each row 4 lower: i = 37 lands at (84, -62).
            var chip = new GameObject($"Chip{i}", table) { LocalPosition = new Vector3(i % 10 * 12, -50 - i / 10 * 4, 0) };
            var sprite = chip.AddComponent<UISprite>();
            sprite.Atlas = GameAtlases.Chip;
            sprite.SpriteName = ChipArt.Name(i % 16);
            sprite.Size = new Vector2(24, 24);
            // The first row of chips gets the ten tweens. PingPong keeps them running, so the load
            // does not fall as the measurement goes on.
            if (i < 10)
            {
                var t = chip.AddComponent<TweenPosition>();
                t.From = chip.LocalPosition;
                t.To = chip.LocalPosition + new Vector3(0, 80, 0);
                t.Style = TweenStyle.PingPong;
            }
        }
        for (int b = 0; b < 8; b++)
        {
            var go = new GameObject($"btn_{b}", table) { LocalPosition = new Vector3(-400 + b * 110, -300, 0) };
            var sprite = go.AddComponent<UISprite>();
            sprite.Size = new Vector2(100, 50);
            sprite.Depth = 50;
            go.AddComponent<UICollider>();
            go.AddComponent<UIButton>();
        }
        var view = new GameObject("Chat", table) { LocalPosition = new Vector3(450, -200, 0) };
        var panel = view.AddComponent<UIPanel>();
        panel.Clipping = true;
        // The region spans -100 to 100 and -60 to 60 around the view, as wide as the text below.
        panel.ClipRegion = new RectF(-100, -60, 200, 120);
        var text = new GameObject("Text", view).AddComponent<UILabel>();
        text.Overflow = LabelOverflow.ResizeHeight;
        text.Width = 200;
        text.Text = "[00FF00]알림[-] 게임을 시작합니다. 잠시만 기다려 주세요.";
        // This is the position of btn_0, so the pointer rests on a button collider.
        world.Input.MovePointer(new Vector2(-400, -300));
        world.RunFrames(3);
        Ready(world);
    }
}
