using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Client.TableView;

/// <summary>The table screen's own text colours and its buttons' look.</summary>
static class TableStyle
{
    public static readonly Color Gold = Color.FromRgb(0xF4D27A), Cream = Color.FromRgb(0xF3EEE2);

    /// <summary>A button of one of the art's colours with its caption at the middle.</summary>
    public static ButtonStyle Button(string colour, float captionSize) => new("btn_" + colour, captionSize, CaptionLift: 0);
}
