using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Text;

namespace KavroPoker.Engine.UI;

/// <summary>How a label's size follows its text.</summary>
public enum LabelOverflow
{
    /// <summary>The size is the printed text's; lines break only at new lines (or at <see cref="UILabel.OverflowWidth"/>).</summary>
    ResizeFreely,
    /// <summary>The width stays; lines wrap to it and the height grows with the text.</summary>
    ResizeHeight,
    /// <summary>Width and height stay; lines wrap and those below the height are dropped.</summary>
    ClampContent,
}

/// <summary>What a label draws under its text to lift it off busy or bright art.</summary>
public enum LabelEffect
{
    None,
    /// <summary>One copy of the text in the effect colour, moved right and down by the effect distance.</summary>
    Shadow,
    /// <summary>Four copies in the effect colour, moved diagonally by the effect distance, ringing the text.</summary>
    Outline,
}

/// <summary>
/// Text with the toolkit's inline colour codes. Server text (player names, chat) should be shown with
/// <see cref="SupportEncoding"/> off so that it cannot colour itself.
/// </summary>
public sealed class UILabel : UIWidget, ITrackedDrawable
{
    string text = "";
    float fontSize = 20;
    bool bold, encoding = true, dirty = true;
    LabelOverflow overflow = LabelOverflow.ResizeFreely;
    float overflowWidth;
    int maxLines;
    List<TextLine> lines = [];
    TextAlign alignment = TextAlign.Left;
    LabelEffect effect;
    Color effectColor = Color.Black;
    Vector2 effectDistance = new(1, 1);

    /// <summary>
    /// A label on a new child object, anchored by its alignment; with a wrap width it wraps and grows downwards.
    /// <paramref name="literal"/> shows colour codes as they are written.
    /// </summary>
    public static UILabel Place(GameObject parent, string name, string text, Vector2 at, float size, Color colour, bool bold,
        TextAlign align, int depth, float wrap = 0, bool literal = false)
    {
        var l = new GameObject(name, parent) { LocalPosition = new Vector3(at, 0) }.AddComponent<UILabel>();
        l.FontSize = size;
        l.Bold = bold;
        l.Color = colour;
        l.Alignment = align;
        l.Pivot = align switch { TextAlign.Center => new Vector2(0.5f, 0.5f), TextAlign.Right => new Vector2(1, 0.5f), _ => new Vector2(0, 0.5f) };
        l.SupportEncoding = !literal;
        if (wrap > 0)
        {
            l.Overflow = LabelOverflow.ResizeHeight;
            l.Width = wrap;
        }
        l.Text = text;
        l.Depth = depth;
        return l;
    }

    public string Text { get => text; set { value ??= ""; if (text != value) { text = value; Invalidate(); } } }
    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; Invalidate(); } } }
    public bool Bold { get => bold; set { if (bold != value) { bold = value; Invalidate(); } } }
    public TextAlign Alignment { get => alignment; set => SetDrawn(ref alignment, value); }

    /// <summary>When off, colour codes are shown as written.</summary>
    public bool SupportEncoding { get => encoding; set { if (encoding != value) { encoding = value; Invalidate(); } } }

    public LabelOverflow Overflow { get => overflow; set { if (overflow != value) { overflow = value; Invalidate(); } } }

    /// <summary>With <see cref="LabelOverflow.ResizeFreely"/>, the widest the label grows before it wraps; 0 for no limit.</summary>
    public float OverflowWidth { get => overflowWidth; set { if (overflowWidth != value) { overflowWidth = value; Invalidate(); } } }

    /// <summary>Lines kept at most; 0 for any number.</summary>
    public int MaxLineCount { get => maxLines; set { if (maxLines != value) { maxLines = value; Invalidate(); } } }

    public LabelEffect Effect { get => effect; set => SetDrawn(ref effect, value); }

    /// <summary>The shadow's or outline's colour; its alpha multiplies with the label's.</summary>
    public Color EffectColor { get => effectColor; set => SetDrawn(ref effectColor, value); }

    /// <summary>How far the shadow or outline reaches, in the label's units (x to the right, y down).</summary>
    public Vector2 EffectDistance { get => effectDistance; set => SetDrawn(ref effectDistance, value); }

    public float LineHeight => TextMetrics.LineHeight(fontSize, World.RenderCache);

    /// <summary>The text laid out as it is drawn.</summary>
    public IReadOnlyList<TextLine> Lines { get { EnsureLayout(); return lines; } }

    /// <summary>The drawn text without codes, lines joined by new lines.</summary>
    public string PrintedText => string.Join('\n', Lines.Select(l => l.Text));

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLayout();
            float w = 0;
            foreach (var l in lines) w = MathF.Max(w, l.Width);
            return new Vector2(w, lines.Count * LineHeight);
        }
    }

    /// <summary>The printed text's box in design units, each line where its alignment puts it; null without text.</summary>
    public RectF? PrintedRect
    {
        get
        {
            EnsureLayout();
            if (lines.Count == 0) return null;
            var r = LocalRect;
            float left = float.MaxValue, right = float.MinValue;
            foreach (var line in lines)
            {
                float x = r.X + AlignOffset(r.Width, line.Width);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x + line.Width);
            }
            float height = lines.Count * LineHeight;
            return ToWorld(new RectF(left, r.Top - height, right - left, height));
        }
    }

    /// <summary>Height of the printed text, for backgrounds that grow with it.</summary>
    public float TextHeight => PrintedSize.Y;

    /// <summary>Where the text ends, in the object's units: the caret of an input sits here.</summary>
    public Vector2 EndOfText
    {
        get
        {
            EnsureLayout();
            var r = LocalRect;
            int n = Math.Max(lines.Count, 1);
            float w = lines.Count == 0 ? 0 : lines[^1].Width;
            float x = r.X + AlignOffset(r.Width, w) + w;
            return new Vector2(x, r.Top - (n - 0.5f) * LineHeight);
        }
    }

    public override void MakePixelPerfect()
    {
        dirty = true;
        EnsureLayout();
    }

    protected override void OnSizeChanged()
    {
        if (overflow != LabelOverflow.ResizeFreely) dirty = true;
    }

    void Invalidate()
    {
        dirty = true;
        MarkDrawChanged();
    }

    protected override void UpdateSize() => EnsureLayout();

    void EnsureLayout()
    {
        if (!dirty) return;
        dirty = false;
        float wrapWidth = overflow == LabelOverflow.ResizeFreely ? overflowWidth : Width;
        int keep = maxLines;
        if (overflow == LabelOverflow.ClampContent)
        {
            int fit = Math.Max(1, (int)MathF.Floor(Height / LineHeight + 0.001f));
            keep = keep > 0 ? Math.Min(keep, fit) : fit;
        }
        lines = LabelText.Layout(text, fontSize, bold, encoding, wrapWidth, keep, World.RenderCache);
        if (text.Length == 0) lines.Clear();
        float printedWidth = 0;
        foreach (var l in lines) printedWidth = MathF.Max(printedWidth, l.Width);
        // Setting the size here must not mark the layout dirty again.
        if (overflow == LabelOverflow.ResizeFreely) SetSizeQuietly(printedWidth, Math.Max(lines.Count, 1) * LineHeight);
        else if (overflow == LabelOverflow.ResizeHeight) SetSizeQuietly(Width, Math.Max(lines.Count, 1) * LineHeight);
    }

    void SetSizeQuietly(float w, float h)
    {
        Width = w;
        Height = h;
        dirty = false;
    }

    float AlignOffset(float boxWidth, float lineWidth) => Alignment switch
    {
        TextAlign.Center => (boxWidth - lineWidth) / 2,
        TextAlign.Right => boxWidth - lineWidth,
        _ => 0,
    };

    static readonly Vector2[] ShadowOffsets = [new(1, 1)];
    static readonly Vector2[] OutlineOffsets = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    protected override void OnDraw(DrawList list, Color color)
    {
        EnsureLayout();
        if (lines.Count == 0) return;
        var scale = GameObject.LossyScale;
        if (fontSize * MathF.Abs(scale.Y) < 0.5f) return;
        var offsets = Effect switch { LabelEffect.Shadow => ShadowOffsets, LabelEffect.Outline => OutlineOffsets, _ => [] };
        if (offsets.Length > 0 && EffectColor.A > 0)
        {
            // Colour codes colour the text, not its shadow: every copy is in the effect colour.
            var shade = EffectColor.WithAlpha(EffectColor.A * color.A);
            foreach (var o in offsets)
                DrawLines(list, shade, new Vector2(o.X * EffectDistance.X, -o.Y * EffectDistance.Y), useCodes: false);
        }
        DrawLines(list, color, Vector2.Zero, useCodes: true);
    }

    void DrawLines(DrawList list, Color color, Vector2 offset, bool useCodes)
    {
        var r = LocalRect;
        var pos = GameObject.Position;
        var scale = GameObject.LossyScale;
        float lh = LineHeight;
        float size = fontSize * MathF.Abs(scale.Y);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x0 = r.X + AlignOffset(r.Width, line.Width) + offset.X;
            float yBottom = r.Top - (i + 1) * lh + offset.Y;
            var runs = line.Runs;
            for (int k = 0; k < runs.Count; k++)
            {
                var run = runs[k];
                var c = useCodes && run.Color is { } code ? new Color(code.R, code.G, code.B, code.A * color.A) : color;
                var box = new RectF(pos.X + (x0 + run.X) * scale.X, pos.Y + yBottom * scale.Y, run.Width * scale.X, lh * scale.Y);
                list.Text(run.Text, box, size, c, TextAlign.Left, run.Bold);
            }
        }
    }
}
