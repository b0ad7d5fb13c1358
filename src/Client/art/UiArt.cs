/*
 * Draws the client's common interface pictures in code and registers each under a string name in
 * the GameAtlases.Common atlas. Register is the single entry point: it pairs each name with a
 * pixel size, a drawing method and, for stretchable pictures, a slice border, and Add wraps these
 * in a factory that it hands to Atlases. The drawing methods share no mutable state. Nearly all of
 * them use fixed coordinates that match the size given in Register, so a size and its drawing must
 * change together.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The common atlas: buttons in each colour with normal, pressed and disabled looks (sliced), popup frames and
/// panels, rows, badges, the slider and progress parts, loading marks and icons.
/// </summary>
static class UiArt
{
    /// <summary>Button colours by name: "btn_blue", "btn_blue_pressed", "btn_blue_disabled" and so on.</summary>
    public static readonly (string Name, Color Colour)[] ButtonColours =
    [
        ("blue", Style.ButtonBlue), ("green", Style.ButtonGreen), ("red", Style.ButtonRed),
        ("orange", Style.ButtonOrange), ("gold", Style.ButtonGold), ("purple", Style.ButtonPurple),
        ("grey", Style.PanelLight),
    ];

    /// <summary>
    /// Button reads the width and height from here, so its drawing follows a change of size. The
    /// border of 18 is cut from each side and leaves a stretchable middle of 124 by 20; it must
    /// stay under half the height.
    /// </summary>
    public const int ButtonWidth = 160, ButtonHeight = 56, ButtonBorder = 18;

    public static void Register()
    {
        // Each pass of a foreach has its own name and colour, so the lambdas below can capture
        // them and still draw the right colour when they run after the loop.
        foreach (var (name, colour) in ButtonColours)
        {
            Add($"btn_{name}", ButtonWidth, ButtonHeight, c => Button(c, colour, ButtonLook.Normal), ButtonBorder);
            Add($"btn_{name}_pressed", ButtonWidth, ButtonHeight, c => Button(c, colour, ButtonLook.Pressed), ButtonBorder);
            Add($"btn_{name}_disabled", ButtonWidth, ButtonHeight, c => Button(c, colour, ButtonLook.Disabled), ButtonBorder);
        }
        Add("btn_round", 64, 64, c => RoundButton(c, Style.PanelLight));
        Add("btn_round_pressed", 64, 64, c => RoundButton(c, Style.PanelLight.Darker(0.3f)));

        Add("popup_frame", 160, 160, PopupFrame, 48);
        Add("popup_title", 160, 52, PopupTitle, 24);
        Add("panel_dark", 96, 96, c => Panel(c, Style.Panel.WithAlpha(0.92f), Style.PanelEdge), 24);
        Add("panel_light", 96, 96, c => Panel(c, Color.FromRgb(0xF3EEE2), Style.CardEdge), 24);
        Add("row_plate", 120, 44, c => Row(c, Style.PanelLight.WithAlpha(0.85f), Style.PanelEdge.WithAlpha(0.6f)), 14);
        Add("row_highlight", 120, 44, c => Row(c, Style.Gold.WithAlpha(0.35f), Style.GoldLight), 14);
        Add("tab_on", 120, 44, c => Tab(c, Style.ButtonBlue), 16);
        Add("tab_off", 120, 44, c => Tab(c, Style.PanelLight), 16);
        Add("fader", 8, 8, c => c.Clear(SKColors.White));
        Add("white", 8, 8, c => c.Clear(SKColors.White));
        Add("shade", 8, 8, c => c.Clear(Style.Shade.Sk()));
        // The corner radius of 22 lies inside the border of 24, so stretching the picture leaves
        // its corners round.
        Add("lobby_felt", 64, 64, c => { using var p = Paint.Fill(Style.FeltDark); c.DrawRoundRect(new SKRect(0, 0, 64, 64), 22, 22, p); }, 24);
        Add("input_field", 120, 44, InputField, 14);
        Add("checkbox", 32, 32, Checkbox);
        Add("checkbox_mark", 32, 32, CheckMark);

        Add("badge_red", 32, 32, c => Badge(c, Style.ButtonRed), 15);
        Add("badge_gold", 32, 32, c => Badge(c, Style.ButtonGold), 15);
        Add("badge_new", 52, 26, c => Label(c, "NEW", Style.ButtonRed));
        Add("badge_hot", 52, 26, c => Label(c, "HOT", Style.ButtonOrange));
        Add("등급표시", 72, 72, RatingMark);

        // For the bars the border is the end radius rounded down: a height of 16 gives a radius of
        // 7.5 and a border of 7. That leaves a middle strip two pixels high, and the round ends
        // keep their shape when the bar is lengthened.
        Add("slider_bg", 60, 16, c => Bar(c, Style.PanelLight.Darker(0.4f), Style.PanelEdge), 7);
        Add("slider_fg", 60, 16, c => Bar(c, Style.Gold, Style.GoldLight), 7);
        Add("slider_thumb", 36, 36, SliderThumb);
        Add("level_mark", 14, 22, c => { using var p = Paint.Fill(Style.GoldLight); c.DrawRoundRect(new SKRect(4, 1, 10, 21), 3, 3, p); });
        Add("progress_bg", 60, 20, c => Bar(c, Style.Panel.Darker(0.3f), Style.PanelEdge), 9);
        Add("progress_fg", 60, 20, c => Bar(c, Style.Timer, Style.Timer.Lighter(0.5f)), 9);
        Add("countdown_bar", 200, 14, c => Bar(c, Style.ButtonOrange, Style.GoldLight), 6);

        Add("loading_dot", 16, 16, c => { using var p = Paint.Radial(new SKPoint(8, 8), 8, Color.White, Style.GoldLight.WithAlpha(0)); c.DrawCircle(8, 8, 7, p); });
        Add("wait_ring", 72, 72, WaitRing);
        Add("mark_asterisk", 24, 24, c => Paint.TextCentred(c, "*", 12, 15, 28, Style.ButtonRed));
        for (int i = 1; i <= 3; i++)
        {
            // A for loop has one variable for all its passes. Without this copy, a lambda run
            // after the loop would see i as 4 and the three frames would come out alike.
            int hand = i;
            Add($"popup_green_image_clock_ani_{i:00}", 64, 64, c => Clock(c, hand));
        }

        foreach (var (name, draw) in Icons.All)
            Add($"icon_{name}", Icons.Size, Icons.Size, draw);
    }

    /// <summary>
    /// Nothing is painted here: the drawing runs when the registered factory is called. One border
    /// value serves all four sides, and 0 leaves the picture without slice margins.
    /// </summary>
    static void Add(string name, int w, int h, Action<SKCanvas> draw, float border = 0) =>
        Atlases.Register(GameAtlases.Common, name, () => Paint.Render(name, w, h, draw, border, border, border, border));

    enum ButtonLook { Normal, Pressed, Disabled }

    /// <summary>
    /// Paints from back to front: edge, face, gloss, outline. Normal puts the face at 1 to 52 over
    /// an edge reaching 55, so 3 pixels of thickness show. Pressed puts it at 4 to 55, the same
    /// height but 3 pixels lower, which hides the edge.
    /// </summary>
    static void Button(SKCanvas c, Color colour, ButtonLook look)
    {
        float w = ButtonWidth, h = ButtonHeight, r = Style.ButtonRadius;
        // Blended before any shade is derived, so the edge, face and outline all fade together.
        if (look == ButtonLook.Disabled) colour = Color.Lerp(colour, Style.ButtonDisabled, 0.8f);
        float drop = look == ButtonLook.Pressed ? 1 : 4;
        float top = look == ButtonLook.Pressed ? 4 : 1;
        var face = new SKRect(1, top, w - 1, h - drop);
        // the button's thickness below its face
        using (var edge = Paint.Fill(colour.Darker(0.45f)))
            c.DrawRoundRect(new SKRect(1, top + 2, w - 1, h - 1), r, r, edge);
        // A pressed face has its darker shade at the top, the reverse of the other looks, so it
        // reads as sunk in.
        var upper = look == ButtonLook.Pressed ? colour.Darker(0.15f) : colour.Lighter(0.18f);
        var lower = look == ButtonLook.Pressed ? colour.Darker(0.05f) : colour.Darker(0.12f);
        using (var body = Paint.Vertical(face, upper, lower))
            c.DrawRoundRect(face, r, r, body);
        if (look == ButtonLook.Normal)
        {
            var gloss = new SKRect(face.Left + 4, face.Top + 2, face.Right - 4, face.MidY);
            using var shine = Paint.Vertical(gloss, Color.White.WithAlpha(0.32f), Color.White.WithAlpha(0.04f));
            c.DrawRoundRect(gloss, r - 3, r - 3, shine);
        }
        using var outline = Paint.Stroke(colour.Darker(0.55f), 1.2f);
        c.DrawRoundRect(face, r, r, outline);
    }

    /// <summary>
    /// The base circle ends at y 63 and the body at y 59, which leaves a dark rim of 4 pixels at
    /// the bottom. The pressed picture differs in colour only; its body does not move.
    /// </summary>
    static void RoundButton(SKCanvas c, Color colour)
    {
        using (var edge = Paint.Fill(colour.Darker(0.5f))) c.DrawCircle(32, 34, 29, edge);
        using (var body = Paint.Vertical(new SKRect(3, 3, 61, 61), colour.Lighter(0.2f), colour.Darker(0.15f))) c.DrawCircle(32, 31, 28, body);
        using var ring = Paint.Stroke(Style.Gold.WithAlpha(0.8f), 2);
        c.DrawCircle(32, 31, 27, ring);
    }

    static void PopupFrame(SKCanvas c)
    {
        // The 6 pixels left free on each side give the shadow room inside the picture.
        var r = new SKRect(6, 6, 154, 154);
        Paint.WithShadow(c, 3, 4, 0.6f, _ =>
        {
            using var body = Paint.Vertical(r, Style.PanelLight, Style.Panel);
            c.DrawRoundRect(r, Style.PanelRadius, Style.PanelRadius, body);
        });
        // Stroked outside the shadow call, so the shadow comes from the body alone.
        using (var gold = Paint.Stroke(Style.Gold, 2.5f))
            c.DrawRoundRect(r, Style.PanelRadius, Style.PanelRadius, gold);
        using var inner = Paint.Stroke(Style.GoldLight.WithAlpha(0.35f), 1);
        c.DrawRoundRect(SKRect.Inflate(r, -5, -5), Style.PanelRadius - 4, Style.PanelRadius - 4, inner);
    }

    static void PopupTitle(SKCanvas c)
    {
        var r = new SKRect(2, 2, 158, 50);
        using (var body = Paint.Vertical(r, Style.Gold.Lighter(0.2f), Style.GoldDark))
            c.DrawRoundRect(r, 14, 14, body);
        // The shine fades to nothing at y 24, so no seam shows across the middle of the plate.
        using (var shine = Paint.Vertical(new SKRect(6, 4, 154, 24), Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0)))
            c.DrawRoundRect(new SKRect(6, 4, 154, 24), 10, 10, shine);
        using var edge = Paint.Stroke(Style.GoldDark.Darker(0.4f), 1.5f);
        c.DrawRoundRect(r, 14, 14, edge);
    }

    static void Panel(SKCanvas c, Color fill, Color edge)
    {
        var r = new SKRect(1, 1, 95, 95);
        using (var body = Paint.Vertical(r, fill.Lighter(0.06f), fill.Darker(0.06f))) c.DrawRoundRect(r, 14, 14, body);
        using var line = Paint.Stroke(edge, 1.5f);
        c.DrawRoundRect(r, 14, 14, line);
    }

    static void Row(SKCanvas c, Color fill, Color edge)
    {
        var r = new SKRect(1, 1, 119, 43);
        using (var body = Paint.Fill(fill)) c.DrawRoundRect(r, 8, 8, body);
        using var line = Paint.Stroke(edge, 1);
        c.DrawRoundRect(r, 8, 8, line);
    }

    static void Tab(SKCanvas c, Color colour)
    {
        // The shape runs to y 50 in a picture 44 high, so its bottom line and nearly all of its
        // lower rounding are cut off and the tab looks open below. The gradient ends at 43 to
        // spend its full range on the visible part.
        var r = new SKRect(1, 1, 119, 50);
        using (var body = Paint.Vertical(new SKRect(1, 1, 119, 43), colour.Lighter(0.15f), colour.Darker(0.1f))) c.DrawRoundRect(r, 10, 10, body);
        using var line = Paint.Stroke(colour.Darker(0.5f), 1);
        c.DrawRoundRect(r, 10, 10, line);
    }

    static void InputField(SKCanvas c)
    {
        var r = new SKRect(1, 1, 119, 43);
        using (var body = Paint.Vertical(r, Color.FromRgb(0x0E151C), Color.FromRgb(0x1A2633))) c.DrawRoundRect(r, 8, 8, body);
        using var line = Paint.Stroke(Style.PanelEdge, 1.5f);
        c.DrawRoundRect(r, 8, 8, line);
    }

    static void Checkbox(SKCanvas c)
    {
        var r = new SKRect(3, 3, 29, 29);
        using (var body = Paint.Vertical(r, Color.FromRgb(0x0E151C), Style.PanelLight)) c.DrawRoundRect(r, 6, 6, body);
        using var edge = Paint.Stroke(Style.Gold, 2);
        c.DrawRoundRect(r, 6, 6, edge);
    }

    /// <summary>
    /// A separate picture of the same size as the checkbox, so laid over it at the same place the
    /// tick falls within the box, round caps included.
    /// </summary>
    static void CheckMark(SKCanvas c)
    {
        using var pen = Paint.Stroke(Style.GoldLight, 4.5f);
        pen.StrokeCap = SKStrokeCap.Round;
        pen.StrokeJoin = SKStrokeJoin.Round;
        using var p = new SKPath();
        p.MoveTo(8, 16); p.LineTo(14, 23); p.LineTo(26, 8);
        c.DrawPath(p, pen);
    }

    /// <summary>
    /// A radius of 15 on a 30-pixel square makes a full circle. The ring's stroke, 2 wide and
    /// centred one pixel in, ends flush with the body.
    /// </summary>
    static void Badge(SKCanvas c, Color colour)
    {
        using (var body = Paint.Vertical(new SKRect(1, 1, 31, 31), colour.Lighter(0.2f), colour.Darker(0.15f))) c.DrawRoundRect(new SKRect(1, 1, 31, 31), 15, 15, body);
        using var ring = Paint.Stroke(Color.White, 2);
        c.DrawRoundRect(new SKRect(2, 2, 30, 30), 14, 14, ring);
    }

    /// <summary>
    /// The text size is fixed and not fitted to the plate, so a longer word than the present
    /// three-letter ones needs checking against the 50-pixel width.
    /// </summary>
    static void Label(SKCanvas c, string text, Color colour)
    {
        var r = new SKRect(1, 1, 51, 25);
        using (var body = Paint.Vertical(r, colour.Lighter(0.15f), colour.Darker(0.15f))) c.DrawRoundRect(r, 8, 8, body);
        Paint.TextCentred(c, text, 26, 13, 14, Color.White);
    }

    static void RatingMark(SKCanvas c)
    {
        using (var ring = Paint.Fill(Color.White)) c.DrawCircle(36, 36, 34, ring);
        using (var body = Paint.Fill(Color.FromRgb(0xD0202A))) c.DrawCircle(36, 36, 30, body);
        Paint.TextCentred(c, "18", 36, 29, 27, Color.White);
        // The words sized to the disc's width at their height, so they never run into the ring.
        const string words = "청소년이용불가";
        // Measured at 8.5 and scaled down only when wider than 44: a width of 55 would give 8.5 ×
        // 44 / 55 = 6.8. At y 47 the disc is about 55 wide, so 44 leaves a margin at both ends.
        Paint.TextCentred(c, words, 36, 47, MathF.Min(8.5f, 8.5f * 44 / Paint.TextWidth(words, 8.5f)), Color.White);
    }

    static void Bar(SKCanvas c, Color fill, Color light)
    {
        // The size comes from the canvas, which lets one method draw bars of several heights.
        // These bounds are in device pixels, so it relies on an unclipped canvas with one unit to
        // the pixel.
        var b = c.DeviceClipBounds;
        // The half-pixel inset keeps the whole of the one-pixel outline inside the picture.
        var r = new SKRect(0.5f, 0.5f, b.Width - 0.5f, b.Height - 0.5f);
        float rad = r.Height / 2;
        using (var body = Paint.Vertical(r, light, fill)) c.DrawRoundRect(r, rad, rad, body);
        using var edge = Paint.Stroke(fill.Darker(0.5f), 1);
        c.DrawRoundRect(r, rad, rad, edge);
    }

    static void SliderThumb(SKCanvas c)
    {
        Paint.WithShadow(c, 1.5f, 1.5f, 0.5f, _ =>
        {
            // The gradient's centre lies up and left of the circle's, which puts the highlight off
            // centre and makes the thumb look domed.
            using var body = Paint.Radial(new SKPoint(14, 13), 20, Style.GoldLight, Style.Gold.Darker(0.2f));
            c.DrawCircle(18, 17, 15, body);
        });
        using var ring = Paint.Stroke(Style.GoldDark, 1.5f);
        c.DrawCircle(18, 17, 15, ring);
    }

    static void WaitRing(SKCanvas c)
    {
        for (int i = 0; i < 12; i++)
        {
            // Save and Restore undo each turn; without them the angles would add up to 0, 30, 90,
            // 180 and so on.
            c.Save();
            c.RotateDegrees(i * 30, 36, 36);
            // Opacity climbs clockwise from 0.15 at the top spoke to 1 at the twelfth, so the
            // brightest stands next to the faintest.
            using var p = Paint.Fill(Color.White.WithAlpha(0.15f + 0.85f * i / 11f));
            c.DrawRoundRect(new SKRect(33, 4, 39, 20), 3, 3, p);
            c.Restore();
        }
    }

    static void Clock(SKCanvas c, int hand)
    {
        using (var face = Paint.Vertical(new SKRect(4, 4, 60, 60), Color.FromRgb(0x5BD17E), Color.FromRgb(0x1E8A45))) c.DrawCircle(32, 32, 28, face);
        using (var ring = Paint.Stroke(Color.White, 3)) c.DrawCircle(32, 32, 26, ring);
        using var p = Paint.Stroke(Color.White, 3);
        p.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(32, 32, 32, 16, p);
        // Subtracting 90 makes angles count from twelve o'clock, and y grows downwards, so they
        // run clockwise. Hand 1 gives 30 degrees, four o'clock; 2 gives 150, eight o'clock; 3
        // gives 270, twelve o'clock, over the fixed hand.
        float a = (hand * 120 - 90) * MathF.PI / 180;
        c.DrawLine(32, 32, 32 + MathF.Cos(a) * 18, 32 + MathF.Sin(a) * 18, p);
    }
}
