using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Diagnostics;

/// <summary>
/// A component that draws by hand rather than through widgets (an overlay above every window) tells the scene dump
/// what it shows, so a reader of the dump sees it as it sees a widget.
/// </summary>
public interface IDumpedDrawing
{
    /// <summary>Adds each part shown now: its name, its rectangle in design units and its text (empty for a plain part).</summary>
    void DescribeShown(List<(string Part, RectF Rect, string Text)> parts);
}
