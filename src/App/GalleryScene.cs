/*
 * Builds a gallery of the client's artwork and widgets, which can be loaded as a scene once
 * Register has been called. Build creates the root with its panel and backdrop, then calls one
 * method per section; each makes a group object and places its parts relative to that group. Popup
 * and Seat hand their groups on to further methods for the live widgets. Sprite, Title and
 * SlicedButton wrap the Widget helpers, and CardNumber completes the card sprite names. No
 * references to the objects are kept: tweens, animations and components run on by themselves once
 * Build returns.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.App;

/// <summary>
/// One screen that shows the client's whole look (every card, the backs, chips, buttons in each state, frames,
/// badges, seat parts, icons, Korean text and each widget kind with running tweens), so it can be judged at a glance.
/// </summary>
static class GalleryScene
{
    public const int Index = 900;
    public const string Name = "Gallery";

    /// <summary>
    /// Sprite names are a suit followed by CardNumber, so these words must match the card atlas
    /// exactly. The order also sets the rows in Cards.
    /// </summary>
    static readonly string[] Suits = ["스페이드", "다이아", "하트", "클로버"];

    /// <summary>
    /// Build is only handed over here; it runs when the scene is loaded.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(Index, Name, Build);

    static void Build(World world)
    {
        var root = new GameObject(world, "Gallery");
        root.AddComponent<UIPanel>();
        root.AddComponent<Backdrop>();

        Cards(root);
        Chips(root);
        Buttons(root);
        Popup(root);
        Seat(root);
        Marks(root);
    }

    static void Cards(GameObject root)
    {
        // Positions are measured from the centre of a 1280 × 720 view, so this group starts 28 in
        // from the left edge at -640.
        var group = new GameObject("Cards", root) { LocalPosition = new Vector3(-612, 318, 0) };
        Title(group, "카드 52장 · 뒷장", new Vector2(-18, 22));
        for (int row = 0; row < 4; row++)
        {
            for (int n = 0; n < 13; n++)
            {
                // The ace comes first: n = 0 asks for 14, which is A, while n = 1 gives 2 and n =
                // 12 gives K.
                Sprite(group, GameAtlases.Card, Suits[row] + CardNumber(n == 0 ? 14 : n + 1), new Vector2(n * 48, -row * 68 - 36), 0.5f, 2);
            }
            // A fourteenth column, at x = 632, alternates the card back with the gold card.
            Sprite(group, GameAtlases.Card, row % 2 == 0 ? "뒷장" : "황금카드01", new Vector2(13 * 48 + 8, -row * 68 - 36), 0.5f, 2);
        }
        // full size, as the decision dialogs show them
        string[] big = ["스페이드A", "하트K", "다이아10", "클로버7", "뒷장", "황금카드01"];
        for (int i = 0; i < big.Length; i++)
            Sprite(group, GameAtlases.Card, big[i], new Vector2(i * 82 + 20, -336), 0.8f, 2 + i);
    }

    static void Chips(GameObject root)
    {
        var group = new GameObject("Chips", root) { LocalPosition = new Vector3(84, 318, 0) };
        Title(group, "칩 16종", new Vector2(-14, 22));
        // Eight chips to a row, with two-digit names counted from 1: k = 9 gives 칩10 at (40, -60).
        for (int k = 0; k < 16; k++)
            Sprite(group, GameAtlases.Chip, $"칩{k + 1:00}", new Vector2(k % 8 * 36 + 4, -(k / 8) * 38 - 22), 0.85f, 2);
        // The stacks hold 3, 5, 7 and 9 chips. Each chip sits 6 higher and one depth further
        // forward, so it covers the one under it.
        for (int stack = 0; stack < 4; stack++)
            for (int i = 0; i <= stack * 2 + 2; i++)
                Sprite(group, GameAtlases.Chip, "img_chip_s", new Vector2(stack * 56 + 24, -120 + i * 6), 1, 2 + i);
    }

    static void Buttons(GameObject root)
    {
        var group = new GameObject("Buttons", root) { LocalPosition = new Vector3(410, 318, 0) };
        Title(group, "버튼 · 눌림 · 꺼짐", new Vector2(-52, 22));
        // Both arrays are read with the same index, so a new colour needs a word too, and the
        // atlas needs its plain, _pressed and _disabled sprites.
        string[] colours = ["blue", "green", "red", "orange", "gold", "purple"];
        string[] words = ["확인", "입장", "다이", "콜", "구매", "하프"];
        for (int i = 0; i < colours.Length; i++)
        {
            float y = -i * 38 - 22;
            SlicedButton(group, $"btn_{colours[i]}", words[i], new Vector2(-10, y), new Vector2(88, 34));
            SlicedButton(group, $"btn_{colours[i]}_pressed", words[i], new Vector2(82, y), new Vector2(88, 34));
            // The disabled look has to be passed, as SlicedButton reads only the pressed one from
            // the name.
            SlicedButton(group, $"btn_{colours[i]}_disabled", words[i], new Vector2(174, y), new Vector2(88, 34), disabled: true);
        }
    }

    static void Popup(GameObject root)
    {
        var group = new GameObject("Popup", root) { LocalPosition = new Vector3(-340, -218, 0) };
        var frame = Sprite(group, GameAtlases.Common, "popup_frame", Vector2.Zero, 1, 1);
        frame.Type = SpriteType.Sliced;
        frame.Size = new Vector2(584, 256);
        // The bar is 46 tall and centred at 122, so it runs from 99 to 145 and straddles the
        // frame's top edge at 128.
        var title = Sprite(group, GameAtlases.Common, "popup_title", new Vector2(0, 122), 1, 2);
        title.Type = SpriteType.Sliced;
        title.Size = new Vector2(300, 46);
        Widget.Label(group, "Label", "알림", new Vector2(0, 122), new LabelStyle(24, Style.TextDark, Bold: true), depth: 3);
        Widget.Label(group, "Label", "[FFD86A]가나다라마바사[-] 아자차카타파하 ♥ ~ · …", new Vector2(-272, 86), new LabelStyle(20, Style.Text, TextAlign.Left), depth: 3);
        Widget.Label(group, "Label", "홍길동 님이 입장하셨습니다. 1,234만 골드 · 5억 3,000만", new Vector2(-272, 58), new LabelStyle(18, Style.TextDim, TextAlign.Left), depth: 3);
        Widget.Label(group, "Label", "세븐 포커 · 하이로우 · 바둑이 — Kavro 0123456789", new Vector2(-272, 30), new LabelStyle(18, Style.Text, TextAlign.Left), depth: 3);
        Widget.Label(group, "Label", "[E0403A]하이[-] / [2F7FE0]로우[-] / [9A4FD8]스윙[-] 선언", new Vector2(-272, 2), new LabelStyle(18, Style.Text, TextAlign.Left, Bold: true), depth: 3);
        var input = new GameObject("Input", group) { LocalPosition = new Vector3(-150, -44, 0) };
        var field = input.AddComponent<UISprite>();
        field.Atlas = GameAtlases.Common;
        field.SpriteName = "input_field";
        field.Type = SpriteType.Sliced;
        field.Size = new Vector2(244, 40);
        field.Depth = 3;
        input.AddComponent<UICollider>();
        // The field is 244 wide, so -112 leaves 10 between its left edge and the text.
        var text = Widget.Label(input, "Label", "", new Vector2(-112, 0), new LabelStyle(18, Style.Text, TextAlign.Left), depth: 4);
        // The label is not assigned to the input, which can reach it only through the object tree;
        // it is created first so that it is there when the input is added.
        var box = input.AddComponent<UIInput>();
        box.DefaultText = "아이디를 입력하세요";
        box.MaxLength = 12;
        _ = text;
        SlicedButton(group, "btn_green", "확인", new Vector2(70, -94), new Vector2(150, 44));
        SlicedButton(group, "btn_red", "취소", new Vector2(-100, -94), new Vector2(150, 44));
        Sprite(group, GameAtlases.Common, "등급표시", new Vector2(236, -90), 0.7f, 3);
        WidgetKinds(group);
    }

    static void Seat(GameObject root)
    {
        var group = new GameObject("Seat", root) { LocalPosition = new Vector3(110, -60, 0) };
        Title(group, "자리 · 타이머", new Vector2(-100, 76));
        var plate = Sprite(group, GameAtlases.Table, "seat_plate_turn", new Vector2(40, 0), 1, 1);
        plate.Type = SpriteType.Sliced;
        plate.Size = new Vector2(200, 64);
        Sprite(group, GameAtlases.Table, "male", new Vector2(-80, 8), 0.8f, 2);
        var timer = Sprite(group, GameAtlases.Table, "turn_timer_01", new Vector2(-80, 8), 1, 3);
        var countdown = timer.GameObject.AddComponent<SpriteAnimation>();
        countdown.FramesPerSecond = 2; // sixteen frames: the eight seconds of a turn
        countdown.UsePrefix("turn_timer_");
        countdown.Play();
        Widget.Label(group, "Label", "홍길동", new Vector2(-20, 12), new LabelStyle(18, Style.Text, TextAlign.Left, Bold: true), depth: 3);
        Widget.Label(group, "Label", "3억 2,500만", new Vector2(-20, -12), new LabelStyle(16, Style.TextGold, TextAlign.Left), depth: 3);
        Sprite(group, GameAtlases.Table, "dealer_mark", new Vector2(-126, -30), 1, 4);
        Sprite(group, GameAtlases.Table, "boss_mark", new Vector2(-80, 52), 0.8f, 4);
        Sprite(group, GameAtlases.Table, "mark_male", new Vector2(122, 20), 1, 4);
        Sprite(group, GameAtlases.Table, "turn_mark", new Vector2(40, 50), 1, 4);
        var leave = Sprite(group, GameAtlases.Table, "leave_plate", new Vector2(40, -50), 1, 2);
        leave.Type = SpriteType.Sliced;
        leave.Size = new Vector2(120, 28);
        Widget.Label(leave.GameObject, "Label", "나가기 예약", Vector2.Zero, new LabelStyle(15, Color.White, Bold: true), depth: 3);
        // Two backs, then five faces: i = 2 gives 하트9 and i = 6 gives 하트K, so the number stays
        // within the 14 that CardNumber names.
        for (int i = 0; i < 7; i++)
            Sprite(group, GameAtlases.Card, i < 2 ? "뒷장" : Suits[i % 4] + CardNumber(i + 7), new Vector2(-110 + i * 30, -104), 0.45f, 5 + i);
        var rank = Sprite(group, GameAtlases.Table, "rank_plate", new Vector2(-20, -150), 1, 4);
        rank.Type = SpriteType.Sliced;
        rank.Size = new Vector2(200, 30);
        var rankText = Widget.Label(rank.GameObject, "Label", "스트레이트 플러시", Vector2.Zero, new LabelStyle(16, Style.TextGold, Bold: true), depth: 5);
        rankText.Effect = LabelEffect.Outline;
        rankText.EffectColor = Style.TextShadow;
        Sprite(group, GameAtlases.Table, "game room_deck03", new Vector2(-104, -202), 0.5f, 2);
        Sprite(group, GameAtlases.Table, "game room_deck05", new Vector2(-104, -252), 0.5f, 2);
        ScrollingCards(group, new Vector2(60, -202));
        Toggles(group, new Vector2(-50, -256));
        TextList(group, new Vector2(150, -256));
    }

    static void Marks(GameObject root)
    {
        var group = new GameObject("Marks", root) { LocalPosition = new Vector3(400, 40, 0) };
        Title(group, "배지 · 아이콘 · 효과", new Vector2(-130, 18));
        string[] icons = ["close", "back", "settings", "friends", "shop", "gold", "heart", "mail", "event", "sound", "lock", "trophy"];
        // Two rows of six: i = 7, mail, lands at (-72, -70). The icon is a child of its round
        // plate, so a zero offset centres it.
        for (int i = 0; i < icons.Length; i++)
        {
            var slot = Sprite(group, GameAtlases.Common, "btn_round", new Vector2(-120 + i % 6 * 48, -22 - i / 6 * 48), 0.7f, 1);
            Sprite(slot.GameObject, GameAtlases.Common, "icon_" + icons[i], Vector2.Zero, 0.7f, 2);
        }
        var badge = Sprite(group, GameAtlases.Common, "badge_red", new Vector2(166, -10), 1, 3);
        Widget.Label(badge.GameObject, "Label", "3", Vector2.Zero, new LabelStyle(16, Color.White, Bold: true), depth: 4);
        Sprite(group, GameAtlases.Common, "badge_new", new Vector2(166, -48), 1, 3);
        Sprite(group, GameAtlases.Common, "badge_hot", new Vector2(166, -80), 1, 3);
        Sprite(group, GameAtlases.Table, "결과창_High", new Vector2(-100, -150), 0.6f, 2);
        Sprite(group, GameAtlases.Table, "결과창_Low", new Vector2(20, -150), 0.6f, 2);
        Sprite(group, GameAtlases.Table, "결과창_Swing", new Vector2(140, -150), 0.6f, 2);
        Sprite(group, GameAtlases.Table, "게임룸_포커_로고", new Vector2(-112, -206), 0.5f, 2);
        Sprite(group, GameAtlases.Table, "게임룸_하이로우_로고", new Vector2(22, -206), 0.5f, 2);
        Sprite(group, GameAtlases.Table, "게임룸_바둑이_로고", new Vector2(156, -206), 0.5f, 2);
        for (int i = 0; i < 5; i++)
            Sprite(group, GameAtlases.Table, i == 0 ? "game room_badugi_P" : $"game room_badugi_{i}", new Vector2(-120 + i * 50, -256), 0.8f, 2);
        Sprite(group, GameAtlases.Effect, "승리", new Vector2(160, -256), 0.5f, 2);
        var burst = Sprite(group, GameAtlases.Effect, "게임룸 베팅애니_콜_01", new Vector2(60, -310), 0.8f, 6);
        var anim = burst.GameObject.AddComponent<SpriteAnimation>();
        anim.FramesPerSecond = 15;
        anim.Loop = true;
        // The prefix stops before the bet word, so the frames are not limited to those of 콜, the
        // sprite the burst starts with.
        anim.UsePrefix("게임룸 베팅애니_");
        anim.Play();
    }

    /// <summary>
    /// The parameter is the popup's group here, so the widgets sit on the popup: (150, -30) falls
    /// inside its 584 × 256 frame.
    /// </summary>
    static void WidgetKinds(GameObject root)
    {
        var group = new GameObject("Widgets", root) { LocalPosition = new Vector3(150, -30, 0) };
        var bg = Sprite(group, GameAtlases.Common, "progress_bg", new Vector2(0, -28), 1, 2);
        bg.Type = SpriteType.Sliced;
        bg.Size = new Vector2(170, 18);
        // The foreground has the track's size and centre, so a value of 1 would cover the track
        // exactly.
        var fg = Sprite(bg.GameObject, GameAtlases.Common, "progress_fg", Vector2.Zero, 1, 3);
        fg.Type = SpriteType.Filled;
        fg.Size = new Vector2(170, 18);
        var bar = bg.GameObject.AddComponent<UIProgressBar>();
        bar.Foreground = fg;
        bar.Value = 0.6f;
        var track = Sprite(group, GameAtlases.Common, "slider_bg", new Vector2(0, 2), 1, 2);
        track.Type = SpriteType.Sliced;
        track.Size = new Vector2(170, 14);
        // Track and thumb each have a collider, so the pointer can hit either.
        track.GameObject.AddComponent<UICollider>();
        var fill = Sprite(track.GameObject, GameAtlases.Common, "slider_fg", Vector2.Zero, 1, 3);
        fill.Type = SpriteType.Filled;
        fill.Size = new Vector2(170, 14);
        var thumb = Sprite(track.GameObject, GameAtlases.Common, "slider_thumb", Vector2.Zero, 0.8f, 4);
        thumb.GameObject.AddComponent<UICollider>();
        // a runtime texture, as downloaded pictures and avatars show
        var photo = new GameObject("Photo", group) { LocalPosition = new Vector3(112, 22, 0) };
        var texture = photo.AddComponent<UITexture>();
        var avatar = Atlases.Get(GameAtlases.Table, "female", group.World.RenderCache);
        texture.MainTexture = avatar.Texture;
        texture.Size = new Vector2(44, 44);
        texture.Depth = 4;
        // The slider is added once its parts exist, and they are assigned before Value so that
        // both are known when it is set.
        var slider = track.GameObject.AddComponent<UISlider>();
        slider.Foreground = fill;
        slider.Thumb = thumb.GameObject;
        slider.Value = 0.35f;
        // a spinning wait ring and a pulsing chip: the running tweens
        var ring = Sprite(group, GameAtlases.Common, "wait_ring", new Vector2(96, 116), 0.5f, 4);
        // A full turn ends where it began, so Loop restarts without a visible jump.
        var spin = TweenRotation.Begin(ring.GameObject, 1.2f, -360);
        spin.Style = TweenStyle.Loop;
        var chip = Sprite(group, GameAtlases.Chip, "칩08", new Vector2(96, 70), 1, 4);
        var pulse = TweenScale.Begin(chip.GameObject, 0.6f, new Vector3(1.3f, 1.3f, 1));
        // PingPong runs from 1 to 1.3 and back, so the size does not jump.
        pulse.From = Vector3.One;
        pulse.Style = TweenStyle.PingPong;
        pulse.Method = TweenMethod.EaseInOut;
    }

    static void ScrollingCards(GameObject parent, Vector2 at)
    {
        var view = new GameObject("ScrollView", parent) { LocalPosition = new Vector3(at, 0) };
        var panel = view.AddComponent<UIPanel>();
        panel.Depth = 1;
        panel.Clipping = true;
        panel.ClipRegion = new RectF(-100, -26, 200, 52);
        view.AddComponent<UIScrollView>().Movement = ScrollMovement.Horizontal;
        // The plate belongs to the view and not to the grid, so it stays still while the cards
        // drift.
        var back = Sprite(view, GameAtlases.Common, "row_plate", Vector2.Zero, 1, 0);
        back.Type = SpriteType.Sliced;
        back.Size = new Vector2(200, 52);
        // The first card is centred 16 inside the left edge of the clip, at -100.
        var grid = new GameObject("Grid", view) { LocalPosition = new Vector3(-84, 0, 0) };
        var layout = grid.AddComponent<UIGrid>();
        layout.CellWidth = 34;
        // The cards are all placed at zero because the grid spaces them 34 apart. Thirteen span
        // 408, about twice the clip, and run from 2 to the ace.
        for (int i = 0; i < 13; i++)
            Sprite(grid, GameAtlases.Card, Suits[i % 4] + CardNumber(i + 2), Vector2.Zero, 0.34f, 2 + i);
        // the row drifts under its clip so the clipping shows
        var drift = TweenPosition.Begin(grid, 4, new Vector3(-84 - 34 * 7, 0, 0));
        // The target is seven cells to the left, -84 - 238 = -322, so at the far end the eighth
        // card stands where the first began.
        drift.From = new Vector3(-84, 0, 0);
        drift.Style = TweenStyle.PingPong;
        drift.Method = TweenMethod.EaseInOut;
    }

    static void Toggles(GameObject parent, Vector2 at)
    {
        string[] names = ["자동 입장", "효과음"];
        for (int i = 0; i < names.Length; i++)
        {
            var box = Sprite(parent, GameAtlases.Common, "checkbox", at + new Vector2(0, 14 - i * 30), 0.8f, 2);
            box.GameObject.AddComponent<UICollider>();
            var mark = Sprite(box.GameObject, GameAtlases.Common, "checkbox_mark", Vector2.Zero, 1, 3);
            var toggle = box.GameObject.AddComponent<UIToggle>();
            toggle.ActiveSprite = mark;
            // Only the first starts checked, so both states can be seen.
            toggle.StartsActive = i == 0;
            Widget.Label(box.GameObject, "Label", names[i], new Vector2(22, 0), new LabelStyle(16, Style.Text, TextAlign.Left), depth: 3);
        }
    }

    static void TextList(GameObject parent, Vector2 at)
    {
        var box = Sprite(parent, GameAtlases.Common, "panel_dark", at, 1, 1);
        box.Type = SpriteType.Sliced;
        box.Size = new Vector2(160, 58);
        var text = Widget.Label(box.GameObject, "Label", "", new Vector2(-74, 0), new LabelStyle(14, Style.TextDim, TextAlign.Left), depth: 2);
        text.Overflow = LabelOverflow.ClampContent;
        text.Pivot = new Vector2(0, 0.5f);
        // Pivoted at its left edge, the label runs from -74 to 76 inside a box that spans -80 to
        // 80.
        text.Size = new Vector2(150, 50);
        var list = box.GameObject.AddComponent<UITextList>();
        // The label is set before the first Add, so the list has somewhere to show its lines.
        list.Label = text;
        list.Add("[FFD86A]딜러[-]: 게임을 시작합니다");
        list.Add("홍길동: 콜!");
        list.Add("김철수: 하프 ♥");
    }

    /// <summary>
    /// Turns 11 to 14 into the letters of the sprite names and leaves the rest as digits. Callers
    /// pass 2 to 14; 1 would give "1" and not the ace. The invariant culture keeps the names the
    /// same whatever the locale.
    /// </summary>
    static string CardNumber(int n) => n switch
    {
        11 => "J",
        12 => "Q",
        13 => "K",
        14 => "A",
        _ => n.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The name serves twice, as the object's name and as the sprite looked up in the atlas.
    /// </summary>
    static UISprite Sprite(GameObject parent, string atlas, string name, Vector2 at, float scale, int depth) =>
        Widget.Picture(parent, name, atlas, name, at, scale, depth);

    static void Title(GameObject parent, string text, Vector2 at) =>
        Widget.Label(parent, "Label", text, at, new LabelStyle(Style.FontSmall + 2, Style.TextGold, TextAlign.Left, Bold: true), depth: 5);

    /// <summary>A button in one look: a normal one shows its pressed look when pressed; pressed and disabled ones stay as they are.</summary>
    static void SlicedButton(GameObject parent, string sprite, string text, Vector2 at, Vector2 size, bool disabled = false)
    {
        bool pressed = sprite.EndsWith("_pressed", StringComparison.Ordinal);
        // A pressed caption is given a lift of -1 in place of 1, so it sits 2 lower than a normal
        // one.
        var look = new ButtonStyle(sprite, CaptionColour: disabled ? Style.TextDim : Color.White, CaptionLift: pressed ? -1 : 1);
        var b = Widget.Button(parent, sprite, text, at, size, look, depth: 2);
        // Without a pressed sprite, a button that already shows a pressed or disabled look has
        // none to switch to.
        if (pressed || disabled) b.PressedSprite = null;
        b.DisabledSprite = null;
        // Disabled captions are left without the shadow added below.
        if (disabled) return;
        // Widget.Button must have made a label child; without one the next line would throw.
        var caption = b.GameObject.GetComponentInChildren<UILabel>()!;
        caption.Effect = LabelEffect.Shadow;
        caption.EffectColor = Style.TextShadow;
    }

    /// <summary>The table backdrop behind the gallery.</summary>
    sealed class Backdrop : Behaviour, IDrawable
    {
        public int Depth => -1;

        public void Draw(DrawList list)
        {
            // The background colour goes in first, and the felt is laid over it at 35% opacity, so
            // the colour shows through. The rectangle is the whole 1280 × 720 view, centred on the
            // origin.
            list.Background = Style.Backdrop;
            var felt = Atlases.Get(GameAtlases.Table, "table_skin_0", World.RenderCache);
            list.Texture(felt.Texture, felt.Source, new RectF(-640, -360, 1280, 720), Color.White.WithAlpha(0.35f));
        }
    }


}
