/*
 * Opens a window on a hand-built scene of the engine's widgets and saves a screenshot of it. The
 * statements run top to bottom: they build one world under a single root panel, with cards,
 * labels, a clipped list, a tween, a filled bar, a text input and a popup, then run the frame loop
 * on it. The first program argument is the path for the picture. The scene is complete before the
 * loop starts.
 */
using System.Numerics;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Raylib;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

var world = new World();
var root = new GameObject(world, "root");
root.AddComponent<UIPanel>();
for (int i = 0; i < 7; i++)
{
    // Rotations run from -15 to 15 in steps of 5, with the fourth card upright.
    var c = new GameObject($"c{i}", root) { LocalPosition = new Vector3(-500 + i * 60, 200, 0), LocalRotation = (i - 3) * 5 };
    // i = 0 gives 하트A and the rest 하트2 to 하트7; a depth that rises with i lays each card over the
    // one before.
    var s = c.AddComponent<UISprite>(); s.Atlas = Atlases.Card; s.SpriteName = "하트" + (i == 0 ? "A" : (i + 1).ToString()); s.Depth = i; s.MakePixelPerfect();
}
var lab = new GameObject("l", root) { LocalPosition = new Vector3(-300, 0, 0) }.AddComponent<UILabel>();
lab.FontSize = 28; lab.Text = "보유 [FFFF00]1234만[-] 골드 [00FF00]승리[-] ♥"; lab.Pivot = new Vector2(0, 0.5f);
var wrap = new GameObject("w", root) { LocalPosition = new Vector3(300, 0, 0) }.AddComponent<UILabel>();
wrap.Overflow = LabelOverflow.ResizeHeight; wrap.Width = 300; wrap.FontSize = 20; wrap.Alignment = TextAlign.Center;
wrap.Text = "게임을 시작합니다. 잠시만 기다려 주세요. [FF0000]Long lines wrap[-] at spaces.";
var bg = new GameObject("bg", wrap.GameObject).AddComponent<UISprite>(); bg.Depth = -1;
// The height follows the wrapped text, so the label's width, font size and text must be set before
// this is read.
bg.Size = new Vector2(320, wrap.TextHeight + 20); bg.SpriteName = "칩01"; bg.Atlas = Atlases.Chip; bg.Alpha = 0.3f;
var view = new GameObject("view", root) { LocalPosition = new Vector3(-300, -200, 0) };
var panel = view.AddComponent<UIPanel>(); panel.Clipping = true; panel.ClipRegion = new RectF(-150, -80, 300, 160); panel.Depth = 2;
var sv = view.AddComponent<UIScrollView>();
var grid = new GameObject("grid", view) { LocalPosition = new Vector3(0, 60, 0) };
for (int i = 0; i < 8; i++) { var r = new GameObject($"r{i}", grid).AddComponent<UILabel>(); r.Text = $"줄 {i} [00FFFF]row[-]"; r.FontSize = 22; }
// Eight rows at 40 span 280 from first to last, more than the 160 of the clip, so part of the list
// is cut off.
var g = grid.AddComponent<UIGrid>(); g.Arrangement = GridArrangement.Vertical; g.CellHeight = 40;
var chip = new GameObject("chip", root) { LocalPosition = new Vector3(200, -200, 0) };
var cs = chip.AddComponent<UISprite>(); cs.Atlas = Atlases.Chip; cs.SpriteName = "칩05"; cs.MakePixelPerfect();
var tw = chip.AddComponent<TweenPosition>(); tw.From = chip.LocalPosition; tw.To = chip.LocalPosition + new Vector3(200, 0, 0); tw.Style = TweenStyle.PingPong;
var bar = new GameObject("bar", root) { LocalPosition = new Vector3(300, -300, 0) };
var fg = bar.AddComponent<UISprite>(); fg.Atlas = Atlases.Chip; fg.SpriteName = "칩03"; fg.Size = new Vector2(300, 20); fg.Type = SpriteType.Filled; fg.FillAmount = 0.6f;
var inputGo = new GameObject("in", root) { LocalPosition = new Vector3(-300, -80, 0) };
inputGo.AddComponent<UIWidget>().Size = new Vector2(300, 40); inputGo.AddComponent<UICollider>();
// The field is 300 wide, so -150 with a left pivot starts the text at its left edge.
var il = new GameObject("Label", inputGo).AddComponent<UILabel>(); il.FontSize = 24; il.Pivot = new Vector2(0, 0.5f); il.GameObject.LocalPosition = new Vector3(-150, 0, 0);
var inp = inputGo.AddComponent<UIInput>(); inp.Value = "아이디[FF0000]";
world.UI.Select(inputGo);
var pop = new GameObject("pop", root) { LocalPosition = new Vector3(0, -150, 0) };
// Depths 20, 21 and 22 stack the frame, the plates and the text in that order.
var pf = pop.AddComponent<UISprite>(); pf.Atlas = Atlases.Common; pf.SpriteName = "popup_frame"; pf.Type = SpriteType.Sliced; pf.Size = new Vector2(420, 260); pf.Depth = 20;
var b1 = new GameObject("b1", pop) { LocalPosition = new Vector3(-90, -80, 0) };
var b1s = b1.AddComponent<UISprite>(); b1s.Atlas = Atlases.Common; b1s.SpriteName = "btn_blue"; b1s.Type = SpriteType.Sliced; b1s.Size = new Vector2(240, 70); b1s.Depth = 21;
var b2 = new GameObject("b2", pop) { LocalPosition = new Vector3(90, -80, 0) };
var b2s = b2.AddComponent<UISprite>(); b2s.Atlas = Atlases.Common; b2s.SpriteName = "row_plate"; b2s.Type = SpriteType.Sliced; b2s.Size = new Vector2(300, 40); b2s.Depth = 21;
var t1 = new GameObject("t1", pop) { LocalPosition = new Vector3(0, 60, 0) }.AddComponent<UILabel>(); t1.Text = "알림 [FFFF00]팝업[-]"; t1.FontSize = 30; t1.Depth = 22; t1.Alignment = TextAlign.Center;

using var backend = RaylibBackend.Open("look");
var loop = new FrameLoop(world, backend);
// The screenshot is asked for once frame 20 is done, and the run goes on to 25 so that the request
// can be carried out.
loop.FrameDone += f => { if (f == 20) backend.RequestScreenshot(args[0]); };
loop.Run(25);
