using KavroPoker.Engine.Drawing;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>
/// How a label's text is set: its size, colour and weight, its alignment (also the side the label is anchored by),
/// and whether it shows its text as written, as server and player texts must be, so that they cannot colour themselves.
/// </summary>
public readonly record struct LabelStyle(float Size, Color Colour, TextAlign Align = TextAlign.Center, bool Bold = false, bool Literal = false);
