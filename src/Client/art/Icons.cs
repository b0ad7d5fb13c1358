/*
 * Holds a table of icon names and the callbacks that draw them on a canvas. Simple strokes go
 * through Lines, the heart through Solid, and the remaining pictures have a method of their own.
 * Apart from the coin, which sets its own shadow strength, they reach Paint.WithShadow through
 * Shadowed, so changing the shadow there changes nearly the whole set. Coordinates are absolute on
 * a 48-unit square centred on 24, and the helpers dispose the paints and paths they use.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>Line icons in white with a soft shadow, drawn to sit on any button or panel ("icon_close", "icon_gold", …).</summary>
static class Icons
{
    /// <summary>
    /// The drawings use literal coordinates, so a new value here would not scale them.
    /// </summary>
    public const int Size = 48;

    /// <summary>
    /// Building the table only creates delegates; nothing is drawn until a Draw callback is run.
    /// The heart's path is requested inside its lambda, which matters because Solid disposes the
    /// path it receives.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    [
        ("close", c => Lines(c, p => { p.MoveTo(14, 14); p.LineTo(34, 34); p.MoveTo(34, 14); p.LineTo(14, 34); })),
        ("back", c => Lines(c, p => { p.MoveTo(28, 12); p.LineTo(16, 24); p.LineTo(28, 36); })),
        ("next", c => Lines(c, p => { p.MoveTo(20, 12); p.LineTo(32, 24); p.LineTo(20, 36); })),
        ("arrow_down", c => Lines(c, p => { p.MoveTo(24, 10); p.LineTo(24, 36); p.MoveTo(14, 26); p.LineTo(24, 36); p.LineTo(34, 26); })),
        ("check", c => Lines(c, p => { p.MoveTo(12, 25); p.LineTo(21, 34); p.LineTo(37, 15); })),
        ("plus", c => Lines(c, p => { p.MoveTo(24, 12); p.LineTo(24, 36); p.MoveTo(12, 24); p.LineTo(36, 24); })),
        ("minus", c => Lines(c, p => { p.MoveTo(12, 24); p.LineTo(36, 24); })),
        ("settings", Gear),
        ("friends", Friends),
        ("shop", Shop),
        ("gold", Coin),
        ("heart", c => Solid(c, SuitShapes.Path(SuitShapes.Heart, 24, 25, 30), Style.SuitRed.Lighter(0.15f))),
        ("lock", Lock),
        ("mail", Mail),
        ("event", Gift),
        ("sound", Speaker),
        ("info", c => { Ring(c); Paint.TextCentred(c, "i", 24, 24, 24, Color.White); }),
        ("home", c => Lines(c, p => { p.MoveTo(10, 24); p.LineTo(24, 11); p.LineTo(38, 24); p.MoveTo(15, 21); p.LineTo(15, 37); p.LineTo(33, 37); p.LineTo(33, 21); })),
        ("chat", Chat),
        ("trophy", Trophy),
        ("clock", c => { Ring(c); Lines(c, p => { p.MoveTo(24, 14); p.LineTo(24, 25); p.LineTo(31, 29); }); }),
    ];

    /// <summary>
    /// Returns a new paint that the caller must dispose. Inside this initializer Style is the
    /// paint's own property, not the palette class used elsewhere. Round caps add half the width
    /// past a line's end, so at width 4 a line ending at 38 reaches 40.
    /// </summary>
    static SKPaint Pen(float width = 4) => new()
    {
        IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The canvas passed by WithShadow is ignored and draw uses the one it captured, so the two
    /// have to be the same canvas. The callers' paints are disposed when they return, so draw must
    /// also run before WithShadow does.
    /// </summary>
    static void Shadowed(SKCanvas c, Action draw) => Paint.WithShadow(c, 1.5f, 1.2f, 0.55f, _ => draw());

    /// <summary>
    /// The caller only adds points; the path belongs to this method. A second MoveTo starts a
    /// separate stroke, which is how the plus and the close cross fit in one path.
    /// </summary>
    static void Lines(SKCanvas c, Action<SKPath> build)
    {
        using var path = new SKPath();
        build(path);
        using var pen = Pen();
        Shadowed(c, () => c.DrawPath(path, pen));
    }

    /// <summary>
    /// Takes ownership of path and disposes it after drawing, so callers must pass one that nobody
    /// else keeps.
    /// </summary>
    static void Solid(SKCanvas c, SKPath path, Color colour)
    {
        using (path)
        using (var fill = Paint.Fill(colour))
            Shadowed(c, () => c.DrawPath(path, fill));
    }

    static void Ring(SKCanvas c)
    {
        // With radius 16 and width 3 the ring covers 6.5 to 41.5, leaving room for the shadow.
        using var pen = Pen(3);
        Shadowed(c, () => c.DrawCircle(24, 24, 16, pen));
    }

    static void Gear(SKCanvas c)
    {
        using var path = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // The tooth is laid out above the origin, from 10 to 18 units out. The body's radius
            // is 12, so the two overlap by 2 units and leave no gap.
            var tooth = new SKRect(-4, -18, 4, -10);
            using var t = new SKPath();
            t.AddRoundRect(tooth, 1.5f, 1.5f);
            // Rotation has to come before the move, or the teeth would swing round the canvas
            // corner. For i = 2 the tooth's centre (0, -14) turns to (14, 0) and lands at (38,
            // 24).
            t.Transform(SKMatrix.CreateRotation(a).PostConcat(SKMatrix.CreateTranslation(24, 24)));
            path.AddPath(t);
        }
        path.AddCircle(24, 24, 12);
        using var hole = new SKPath();
        hole.AddCircle(24, 24, 5);
        // Op gives null when the path operation fails; the drawing below then falls back to the
        // gear without its hole.
        using var gear = path.Op(hole, SKPathOp.Difference);
        using var fill = Paint.Fill(Color.White);
        Shadowed(c, () => c.DrawPath(gear ?? path, fill));
    }

    static void Friends(SKCanvas c)
    {
        using var fill = Paint.Fill(Color.White);
        using var dim = Paint.Fill(Color.White.WithAlpha(0.7f));
        Shadowed(c, () =>
        {
            // The dimmer friend goes first so that the full white one, which overlaps it between x
            // 22 and 30, stands in front.
            c.DrawCircle(31, 17, 6, dim);
            c.DrawRoundRect(new SKRect(22, 25, 40, 38), 8, 8, dim);
            c.DrawCircle(19, 18, 7, fill);
            c.DrawRoundRect(new SKRect(8, 27, 30, 40), 9, 9, fill);
        });
    }

    static void Shop(SKCanvas c)
    {
        using var fill = Paint.Fill(Color.White);
        using var pen = Pen(3);
        Shadowed(c, () =>
        {
            c.DrawRoundRect(new SKRect(11, 18, 37, 39), 4, 4, fill);
            // A sweep of 180 from 180 degrees runs over the top, making the handle. It ends at y =
            // 17, and the round caps bridge the one unit down to the bag.
            c.DrawArc(new SKRect(17, 9, 31, 25), 180, 180, false, pen);
        });
    }

    static void Coin(SKCanvas c)
    {
        Paint.WithShadow(c, 1.5f, 1.2f, 0.5f, _ =>
        {
            using var body = Paint.Radial(new SKPoint(19, 18), 22, Style.GoldLight, Style.Gold.Darker(0.15f));
            c.DrawCircle(24, 24, 17, body);
        });
        // Ring and letter are drawn after the shadow callback, so they add no shadow on the coin's
        // face.
        using (var ring = Paint.Stroke(Style.GoldDark, 2)) c.DrawCircle(24, 24, 13, ring);
        Paint.TextCentred(c, "G", 24, 24, 17, Style.GoldDark);
    }

    static void Lock(SKCanvas c)
    {
        using var fill = Paint.Fill(Color.White);
        using var pen = Pen(4);
        Shadowed(c, () =>
        {
            // The half circle ends at y = 18, where the two straight legs take over. They run to
            // 23, one unit into the body, so the shackle joins it without a gap.
            c.DrawArc(new SKRect(16, 9, 32, 27), 180, 180, false, pen);
            c.DrawLine(16, 18, 16, 23, pen);
            c.DrawLine(32, 18, 32, 23, pen);
            c.DrawRoundRect(new SKRect(11, 22, 37, 40), 4, 4, fill);
        });
    }

    static void Mail(SKCanvas c)
    {
        using var fill = Paint.Fill(Color.White);
        using var fold = Paint.Stroke(Style.PanelLight, 2.5f);
        Shadowed(c, () =>
        {
            c.DrawRoundRect(new SKRect(9, 14, 39, 35), 3, 3, fill);
            using var v = Paint.Polyline(new(10, 15), new(24, 26), new(38, 15));
            // The fold comes after the white envelope, which would otherwise cover it.
            c.DrawPath(v, fold);
        });
    }

    static void Gift(SKCanvas c)
    {
        using var box = Paint.Fill(Style.ButtonRed.Lighter(0.1f));
        using var ribbon = Paint.Fill(Style.GoldLight);
        Shadowed(c, () =>
        {
            c.DrawRoundRect(new SKRect(10, 20, 38, 40), 3, 3, box);
            c.DrawRoundRect(new SKRect(8, 15, 40, 22), 2, 2, box);
            // The band is centred on x = 24, where the two bow loops also meet, and it must follow
            // both box parts to stay visible.
            c.DrawRect(new SKRect(21.5f, 15, 26.5f, 40), ribbon);
            c.DrawOval(new SKRect(13, 8, 24, 16), ribbon);
            c.DrawOval(new SKRect(24, 8, 35, 16), ribbon);
        });
    }

    static void Speaker(SKCanvas c)
    {
        using var fill = Paint.Fill(Color.White);
        using var pen = Pen(3);
        Shadowed(c, () =>
        {
            using var p = new SKPath();
            p.MoveTo(9, 19); p.LineTo(16, 19); p.LineTo(25, 11); p.LineTo(25, 37); p.LineTo(16, 29); p.LineTo(9, 29); p.Close();
            c.DrawPath(p, fill);
            // The sweep runs from -50 to 50 degrees, through the right-hand side, so both sound
            // waves open away from the speaker.
            c.DrawArc(new SKRect(22, 17, 34, 31), -50, 100, false, pen);
            c.DrawArc(new SKRect(20, 11, 40, 37), -50, 100, false, pen);
        });
    }

    static void Chat(SKCanvas c)
    {
        using var fill = Paint.Fill(Color.White);
        Shadowed(c, () =>
        {
            c.DrawRoundRect(new SKRect(8, 10, 40, 32), 9, 9, fill);
            using var tail = new SKPath();
            // The tail starts inside the bubble, whose bottom is at 32, so no seam shows between
            // them.
            tail.MoveTo(15, 30); tail.LineTo(13, 40); tail.LineTo(24, 31); tail.Close();
            c.DrawPath(tail, fill);
        });
    }

    static void Trophy(SKCanvas c)
    {
        // One gradient spans 8 to 40, so the shading runs on unbroken through cup, stem and base.
        using var gold = Paint.Vertical(new SKRect(10, 8, 38, 40), Style.GoldLight, Style.Gold.Darker(0.1f));
        using var pen = Paint.Stroke(Style.GoldLight, 3);
        Shadowed(c, () =>
        {
            using var cup = new SKPath();
            cup.MoveTo(14, 9); cup.LineTo(34, 9); cup.CubicTo(34, 22, 30, 28, 24, 29); cup.CubicTo(18, 28, 14, 22, 14, 9); cup.Close();
            c.DrawPath(cup, gold);
            // From 90 degrees, straight down, the sweep passes the left side; the other handle
            // starts at -90 and passes the right.
            c.DrawArc(new SKRect(7, 11, 17, 22), 90, 180, false, pen);
            c.DrawArc(new SKRect(31, 11, 41, 22), -90, 180, false, pen);
            c.DrawRect(new SKRect(22, 28, 26, 35), gold);
            c.DrawRoundRect(new SKRect(15, 34, 33, 40), 2, 2, gold);
        });
    }
}
