/*
 * Draws one named atlas picture into a widget's rectangle: whole, cut into nine parts, or only in
 * part. The setters mark the widget as changed when a value differs, and the base widget's draw
 * calls OnDraw with the faded colour once its alpha and clip tests pass. OnDraw takes the picture
 * from Frame, which looks it up on first use and keeps it until the atlas or name changes, then
 * picks a drawing method by Type. A partial fill only trims the source and target rectangles and
 * hands them to DrawSimple.
 */
using System.Numerics;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.UI;

public enum SpriteType
{
    /// <summary>
    /// The whole picture stretched over the rectangle; Sliced also draws this way when the frame is
    /// not sliced.
    /// </summary>
    Simple,
    /// <summary>Nine parts: the borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only <see cref="UISprite.FillAmount"/> of the picture shows (countdown bars).</summary>
    Filled,
}

public enum FillDirection { Horizontal, Vertical }

/// <summary>A picture from an atlas by sprite name.</summary>
public sealed class UISprite : UIWidget, ITrackedDrawable
{
    string atlas = "", spriteName = "";
    SpriteFrame? frame;
    float fillAmount = 1f;
    SpriteType type = SpriteType.Simple;
    FillDirection fillDirection = FillDirection.Horizontal;
    bool invertFill;

    /// <summary>
    /// Dropping the kept frame makes the next read of Frame look the picture up again; without that
    /// the old picture would stay on screen.
    /// </summary>
    public string Atlas { get => atlas; set { if (atlas != value) { atlas = value ?? ""; frame = null; MarkDrawChanged(); } } }
    /// <summary>
    /// Null is stored as an empty name, which Frame relies on when it tests the length.
    /// </summary>
    public string SpriteName { get => spriteName; set { if (spriteName != value) { spriteName = value ?? ""; frame = null; MarkDrawChanged(); } } }
    public SpriteType Type { get => type; set => SetDrawn(ref type, value); }
    public FillDirection FillDirection { get => fillDirection; set => SetDrawn(ref fillDirection, value); }
    /// <summary>Fills from the right (or the top) instead.</summary>
    public bool InvertFill { get => invertFill; set => SetDrawn(ref invertFill, value); }

    public float FillAmount { get => fillAmount; set => SetDrawn(ref fillAmount, Math.Clamp(value, 0f, 1f)); }

    /// <summary>The picture for the current name, or null with no name set.</summary>
    public SpriteFrame? Frame
    {
        get
        {
            if (spriteName.Length == 0) return null;
            return frame ??= Atlases.Get(atlas, spriteName, World.RenderCache);
        }
    }

    /// <summary>Sizes the widget to its picture.</summary>
    public override void MakePixelPerfect()
    {
        // With no name set the size stays as it was.
        if (Frame is { } f) Size = new Vector2(f.Width, f.Height);
    }

    protected override void OnDraw(DrawList list, Color color)
    {
        var f = Frame;
        if (f is null) return;
        switch (Type)
        {
            case SpriteType.Sliced when f.IsSliced:
                DrawSliced(list, f, WorldRect, color);
                break;
            case SpriteType.Filled:
                DrawFilled(list, f, color);
                break;
            default:
                DrawSimple(list, f, f.Source, LocalRect, color);
                break;
        }
    }

    void DrawSimple(DrawList list, SpriteFrame f, RectF source, RectF local, Color color)
    {
        float rotation = WorldRotation;
        if (rotation == 0)
        {
            list.Texture(f.Texture, source, ToWorld(local), color);
            return;
        }
        // ToWorld leaves rotation out, so a turned picture is placed by its mapped centre and
        // scaled size, and the draw list gets the angle. Abs keeps the size positive under a
        // mirrored scale.
        var centre = GameObject.LocalToWorld(new Vector3(local.Center, 0));
        var s = GameObject.LossyScale;
        list.Texture(f.Texture, source, RectF.Centered(new Vector2(centre.X, centre.Y), local.Width * MathF.Abs(s.X), local.Height * MathF.Abs(s.Y)), color, rotation);
    }

    void DrawFilled(DrawList list, SpriteFrame f, Color color)
    {
        if (fillAmount <= 0) return;
        var src = f.Source;
        var local = LocalRect;
        if (FillDirection == FillDirection.Horizontal)
        {
            // Source and target shrink by the same share, so the picture is cut off, not squeezed.
            float sw = src.Width * fillAmount, lw = local.Width * fillAmount;
            src = InvertFill ? src with { X = src.Right - sw, Width = sw } : src with { Width = sw };
            local = InvertFill ? local with { X = local.Right - lw, Width = lw } : local with { Width = lw };
        }
        else
        {
            // Texture rows run from the top, design units from the bottom.
            float sh = src.Height * fillAmount, lh = local.Height * fillAmount;
            // With a source at Y 0, 80 high, and a fill of 0.25, sh is 20 and Y becomes 60: the
            // picture's lowest rows, drawn at the widget's lower end.
            src = InvertFill ? src with { Height = sh } : src with { Y = src.Bottom + src.Height - sh, Height = sh };
            local = InvertFill ? local with { Y = local.Top - lh, Height = lh } : local with { Height = lh };
        }
        DrawSimple(list, f, src, local, color);
    }

    static void DrawSliced(DrawList list, SpriteFrame f, RectF dest, Color color)
    {
        var s = f.Source;
        // Borders never take more than half the destination.
        float l = MathF.Min(f.BorderLeft, dest.Width / 2), r = MathF.Min(f.BorderRight, dest.Width / 2);
        // With borders of 20 and a height of 30, both become 15 and the middle row vanishes. The
        // source cuts below keep the full borders, so their art is squeezed.
        float b = MathF.Min(f.BorderBottom, dest.Height / 2), t = MathF.Min(f.BorderTop, dest.Height / 2);
        Span<float> sx = [s.X, s.X + f.BorderLeft, s.Right - f.BorderRight, s.Right];
        // Source rows run from the top: the top border comes first.
        Span<float> sy = [s.Y, s.Y + f.BorderTop, s.Bottom + s.Height - f.BorderBottom, s.Y + s.Height];
        Span<float> dx = [dest.X, dest.X + l, dest.Right - r, dest.Right];
        // Runs downward from the top edge to pair with the source rows, so a cell's height is
        // dy[row] - dy[row + 1] and its lower edge dy[row + 1].
        Span<float> dy = [dest.Top, dest.Top - t, dest.Bottom + b, dest.Bottom];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float dw = dx[col + 1] - dx[col], dh = dy[row] - dy[row + 1];
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                // Skips cells with no area, such as the left column of a picture without a left
                // border.
                if (dw <= 0 || dh <= 0 || sw <= 0 || sh <= 0) continue;
                list.Texture(f.Texture, new RectF(sx[col], sy[row], sw, sh), new RectF(dx[col], dy[row + 1], dw, dh), color);
            }
    }
}
