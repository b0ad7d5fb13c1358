using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.Core;

/// <summary>
/// The tests of this process that change a texture's pixels, run alone: a texture change anywhere asks every world
/// for a new draw list, so one made by a test beside these would make a kept picture look changed.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TextureChangesAlone
{
    public const string Name = "texture changes alone";
}

/// <summary>The world keeps the last draw list only while nothing it was drawn from changed.</summary>
[Collection(TextureChangesAlone.Name)]
public sealed class DrawChangeTests
{
    public sealed record Screen(World World, DrawList List, GameObject Root, UIPanel Panel, GameObject Item, UITexture Picture, UILabel Label, UIWidget Hit, Texture Art);

    static Screen Build()
    {
        var world = new World();
        var root = new GameObject(world, "root");
        var panel = root.AddComponent<UIPanel>();
        var item = new GameObject("item", root);
        var art = new Texture(4, 4);
        var picture = item.AddComponent<UITexture>();
        picture.MainTexture = art;
        var label = new GameObject("label", root).AddComponent<UILabel>();
        label.Text = "대기";
        var hit = new GameObject("hit", root).AddComponent<UIWidget>();
        world.RunFrame(1f / 30f);
        // a label lays itself out while drawn, and what follows its size is drawn again once
        var list = new DrawList();
        world.Draw(list);
        world.Draw(list);
        return new Screen(world, list, root, panel, item, picture, label, hit, art);
    }

    public static TheoryData<string, Action<Screen>> Changes() => new()
    {
        { "moved", s => s.Item.LocalPosition = new Vector3(3, 0, 0) },
        { "placed in the world", s => s.Item.Position = new Vector3(0, 5, 0) },
        { "scaled", s => s.Item.LocalScale = new Vector3(2, 2, 1) },
        { "turned", s => s.Item.LocalRotation = 10 },
        { "hidden", s => s.Item.SetActive(false) },
        { "disabled", s => s.Picture.Enabled = false },
        { "reparented", s => s.Item.SetParent(null) },
        { "brought to the top", s => s.Item.SetAsLastSibling() },
        { "a child added", s => _ = new GameObject("new", s.Item) },
        { "a component added", s => s.Item.AddComponent<UIWidget>() },
        { "destroyed", s => s.World.DestroyNow(s.Item) },
        { "tinted", s => s.Picture.Color = Color.Black },
        { "faded", s => s.Panel.Alpha = 0.5f },
        { "panel depth", s => s.Panel.Depth = 3 },
        { "clipped", s => s.Panel.Clipping = true },
        { "clip moved", s => s.Panel.ClipOffset = new Vector2(1, 0) },
        { "widget depth", s => s.Picture.Depth = 2 },
        { "resized", s => s.Hit.Width = 30 },
        { "pivot", s => s.Hit.Pivot = Vector2.Zero },
        { "texture swapped", s => s.Picture.MainTexture = new Texture(2, 2) },
        { "uv", s => s.Picture.UvRect = new RectF(0, 0, 0.5f, 1) },
        { "pixels changed", s => s.Art.MarkChanged() },
        { "text", s => s.Label.Text = "콜" },
        { "font size", s => s.Label.FontSize = 30 },
        { "alignment", s => s.Label.Alignment = TextAlign.Right },
        { "effect", s => s.Label.Effect = LabelEffect.Shadow },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_to_what_is_drawn_asks_for_a_new_draw_list(string change, Action<Screen> make)
    {
        var s = Build();
        s.World.RunFrame(1f / 30f);
        Assert.True(s.World.StillShows(s.List));
        make(s);
        Assert.False(s.World.StillShows(s.List), change);
        Redraw(s);
        Redraw(s);
        Assert.True(s.World.StillShows(s.List), change);
    }

    static void Redraw(Screen s)
    {
        s.List.Clear();
        s.World.Draw(s.List);
    }

    [Fact]
    public void Setting_what_is_already_set_keeps_the_picture()
    {
        var s = Build();
        s.Item.LocalPosition = s.Item.LocalPosition;
        s.Item.Position = s.Item.Position;
        s.Picture.Color = s.Picture.Color;
        s.Panel.Alpha = 1;
        s.Label.Text = "대기";
        s.Hit.Width = s.Hit.Width;
        s.Item.SetActive(true);
        Assert.True(s.World.StillShows(s.List));
    }

    // draws by the clock and tells nobody
    sealed class Clockwork : Behaviour, IDrawable
    {
        public int Depth => 0;
        public void Draw(DrawList list) => list.Rect(new RectF((float)Clock.Time, 0, 1, 1), Color.White);
    }

    sealed class OwnWidget : UIWidget
    {
        protected override void OnDraw(DrawList list, Color color) => list.Rect(new RectF((float)Clock.Time, 0, 1, 1), color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drawable_that_reports_no_changes_is_drawn_every_frame(bool widget)
    {
        var s = Build();
        var o = new GameObject("own", s.Root);
        if (widget) o.AddComponent<OwnWidget>();
        else o.AddComponent<Clockwork>();
        for (int i = 0; i < 3; i++)
        {
            Redraw(s);
            s.World.RunFrame(1f / 30f);
            Assert.False(s.World.StillShows(s.List));
        }
        // once it is gone the picture can rest again
        s.World.DestroyNow(o);
        Redraw(s);
        Assert.True(s.World.StillShows(s.List));
    }

    /// <summary>
    /// Checks that a list kept from the last frame is the one the world would build now. Building it elsewhere makes
    /// the loop build its own again next frame, so only kept frames are checked (all of them).
    /// </summary>
    sealed class Checking(HeadlessBackend inner) : IEngineBackend
    {
        public int Kept, Built, Wrong;
        long lastVersion = -1;

        public bool TakeCloseRequest() => inner.TakeCloseRequest();
        public float BeginFrame(World world) => inner.BeginFrame(world);
        public void RequestScreenshot(string path) => inner.RequestScreenshot(path);
        public void SetClipboardText(string text) => inner.SetClipboardText(text);
        public string GetClipboardText() => inner.GetClipboardText();
        public void Dispose() => inner.Dispose();

        public void Present(World world, DrawList list)
        {
            bool kept = list.Version == lastVersion;
            lastVersion = list.Version;
            if (!kept)
            {
                Built++;
                return;
            }
            Kept++;
            var fresh = new DrawList();
            world.Draw(fresh);
            if (!fresh.Commands.SequenceEqual(list.Commands) || fresh.Background != list.Background) Wrong++;
        }
    }

    [Fact]
    public void The_frame_loop_keeps_the_list_only_while_it_is_still_the_picture()
    {
        var s = Build();
        var backend = new Checking(new HeadlessBackend());
        var loop = new FrameLoop(s.World, backend);
        loop.FrameDone += n =>
        {
            // still, then a tween, a delayed change and a fade
            if (n == 20) TweenPosition.Begin(s.Item, 0.5f, new Vector3(50, 0, 0));
            if (n == 40) s.Picture.Delay(() => s.Label.Text = "다이", 0.5f);
            if (n == 70) TweenAlpha.Begin(s.Root, 0.3f, 0.2f);
        };
        loop.Run(120);
        Assert.Equal(0, backend.Wrong);
        // half the still frames at most, as checking makes the next one built
        Assert.InRange(backend.Kept, 30, 60);
    }
}
