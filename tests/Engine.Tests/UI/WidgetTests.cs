/*
 * Checks how UI widgets turn their own settings and their place in the object tree into final
 * alpha, world rectangles and draw commands. Each test builds a fresh World, attaches components
 * to GameObjects, then reads computed properties or draws into a DrawList and inspects the
 * commands. No state is shared between tests, so they can run in any order.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void Alpha_of_panels_and_widgets_multiplies_down_the_tree()
    {
        var world = new World();
        var root = new GameObject(world, "root");
        var panel = root.AddComponent<UIPanel>();
        var mid = new GameObject("mid", root);
        var frame = mid.AddComponent<UISprite>();
        // Carries no widget, so the label's alpha has to pass through a plain object.
        var leaf = new GameObject("plain", mid);
        var inner = new GameObject("inner", leaf);
        var label = inner.AddComponent<UILabel>();
        label.Text = "x";

        panel.Alpha = 0.5f;
        frame.Alpha = 0.5f;
        label.Alpha = 0.8f;
        Assert.Equal(0.25f, frame.FinalAlpha, 4);
        // 0.5 panel × 0.5 frame × 0.8 label = 0.2.
        Assert.Equal(0.2f, label.FinalAlpha, 4);

        // A tween on the panel fades everything below it.
        var fade = TweenAlpha.Begin(root, 1f, 0f);
        // Halfway through the one-second fade the panel goes from 0.5 to 0.25, and the label to
        // 0.25 × 0.5 × 0.8 = 0.1.
        world.RunFor(0.5f);
        Assert.Equal(0.25f, panel.Alpha, 2);
        Assert.Equal(0.1f, label.FinalAlpha, 2);
        world.RunFor(0.6f);
        Assert.False(fade.IsRunning);

        var list = new DrawList();
        world.Draw(list);
        Assert.Empty(list.Commands);
    }

    [Fact]
    public void Pivot_scale_and_parents_place_the_rectangle()
    {
        var world = new World();
        var parent = new GameObject(world, "p") { LocalPosition = new Vector3(100, 50, 0), LocalScale = new Vector3(2, 2, 1) };
        var child = new GameObject("c", parent) { LocalPosition = new Vector3(10, 0, 0) };
        var w = child.AddComponent<UIWidget>();
        w.Size = new Vector2(40, 20);
        w.Pivot = new Vector2(0, 1);
        // The pivot lands at x = 100 + 10 × 2 = 120, y = 50; the size doubles to 80 × 40. Pivot
        // (0, 1) puts that point at the left edge and at the larger y, so y starts at 50 − 40 =
        // 10.
        Assert.Equal(new RectF(120, 10, 80, 40), w.WorldRect);
        Assert.True(w.ContainsWorldPoint(new Vector2(150, 30)));
        Assert.False(w.ContainsWorldPoint(new Vector2(110, 30)));
    }

    [Fact]
    public void Sprites_size_to_their_picture_and_fill_by_amount()
    {
        var world = new World();
        var go = new GameObject(world, "bar");
        var sprite = go.AddComponent<UISprite>();
        sprite.SpriteName = "missing-sprite";
        sprite.MakePixelPerfect();
        // An unknown sprite name still yields a 32 × 32 picture.
        Assert.Equal(new Vector2(32, 32), sprite.Size);

        sprite.Size = new Vector2(200, 20);
        sprite.Type = SpriteType.Filled;
        sprite.FillAmount = 0.25f;
        var list = new DrawList();
        world.Draw(list);
        var cmd = Assert.Single(list.Commands);
        // The default pivot is the centre, hence -100 and -10; a quarter fill keeps the left 50 of
        // 200 and cuts the source alike, 32 × 0.25 = 8.
        Assert.Equal(new RectF(-100, -10, 50, 20), cmd.Rect);
        Assert.Equal(8f, cmd.Source.Width);

        sprite.FillAmount = 0;
        // Without clearing, the first draw's command would remain and fail the check.
        list.Clear();
        world.Draw(list);
        Assert.Empty(list.Commands);
        sprite.FillAmount = 3;
        Assert.Equal(1f, sprite.FillAmount);
    }

    [Fact]
    public void Texture_widget_maps_its_uv_rect_from_the_bottom()
    {
        var world = new World();
        var go = new GameObject(world, "avatar");
        var tex = go.AddComponent<UITexture>();
        tex.MainTexture = new Texture(100, 50);
        tex.UvRect = new RectF(0.5f, 0, 0.5f, 0.5f);
        tex.MakePixelPerfect();
        Assert.Equal(new Vector2(50, 25), tex.Size);
        var list = new DrawList();
        world.Draw(list);
        // UV y counts from the bottom but source rows from the top: (1 − 0 − 0.5) × 50 = 25.
        Assert.Equal(new RectF(50, 25, 50, 25), Assert.Single(list.Commands).Source);
    }
}
