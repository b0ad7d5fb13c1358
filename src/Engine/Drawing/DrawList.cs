using System.Numerics;

namespace KavroPoker.Engine.Drawing;

public enum DrawKind { Rect, RoundedRect, Circle, Line, Texture, Text, PushClip, PopClip }

public enum TextAlign { Left, Center, Right }

/// <summary>
/// One drawing command in design units. The engine fills a list of these each frame and the backend draws them in order;
/// the engine itself never touches the GPU.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    RectF Rect,
    Color Color,
    float Radius = 0,
    float Thickness = 0,
    Texture? Texture = null,
    RectF Source = default,
    float Rotation = 0,
    string? Text = null,
    float FontSize = 0,
    bool Bold = false,
    TextAlign Align = TextAlign.Left,
    Vector2 From = default,
    Vector2 To = default);

/// <summary>The commands of one frame, in drawing order (later on top).</summary>
public sealed class DrawList
{
    readonly List<DrawCommand> commands = [];
    Color background = Color.Black;

    public IReadOnlyList<DrawCommand> Commands => commands;
    public Color Background { get => background; set { background = value; Version++; } }

    /// <summary>Counts every change to the list, so a window can tell the very list it drew last from a rebuilt one.</summary>
    public long Version { get; private set; }

    public void Clear()
    {
        commands.Clear();
        Version++;
    }

    public void Add(in DrawCommand command)
    {
        commands.Add(command);
        Version++;
    }

    public void Rect(RectF rect, Color color) => Add(new DrawCommand(DrawKind.Rect, rect, color));

    public void RoundedRect(RectF rect, float radius, Color color, float outline = 0) =>
        Add(new DrawCommand(DrawKind.RoundedRect, rect, color, Radius: radius, Thickness: outline));

    public void Circle(Vector2 centre, float radius, Color color, float outline = 0) =>
        Add(new DrawCommand(DrawKind.Circle, RectF.Centered(centre, radius * 2, radius * 2), color, Radius: radius, Thickness: outline));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(new DrawCommand(DrawKind.Line, default, color, Thickness: thickness, From: from, To: to));

    /// <summary>Draws a region of a texture (in its pixels) into a rectangle, rotated about the rectangle's centre.</summary>
    public void Texture(Texture texture, RectF source, RectF dest, Color tint, float rotation = 0) =>
        Add(new DrawCommand(DrawKind.Texture, dest, tint, Texture: texture, Source: source, Rotation: rotation));

    /// <summary>Draws a line of text; the rectangle's left, centre or right edge anchors it by the alignment, its centre line is the text's middle.</summary>
    public void Text(string text, RectF box, float fontSize, Color color, TextAlign align = TextAlign.Left, bool bold = false) =>
        Add(new DrawCommand(DrawKind.Text, box, color, Text: text, FontSize: fontSize, Bold: bold, Align: align));

    public void PushClip(RectF rect) => Add(new DrawCommand(DrawKind.PushClip, rect, Color.Clear));
    public void PopClip() => Add(new DrawCommand(DrawKind.PopClip, default, Color.Clear));
}
