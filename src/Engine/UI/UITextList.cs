using System.Text;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.UI;

/// <summary>
/// Paragraphs shown through a label, as many wrapped lines as its height holds, scrolled by the wheel or by
/// <see cref="ScrollValue"/> (0 shows the first lines, 1 the last). The oldest paragraphs go past
/// <see cref="ParagraphHistory"/>.
/// </summary>
public sealed class UITextList : Behaviour, IUIEventHandler
{
    readonly List<string> paragraphs = [];
    float scroll;
    int totalLines, visibleLines;

    public UILabel? Label { get; set; }
    public int ParagraphHistory { get; set; } = 100;
    public IReadOnlyList<string> Paragraphs => paragraphs;

    /// <summary>The list's place: 0 at the first line, 1 at the last page.</summary>
    public float ScrollValue
    {
        get => scroll;
        set { scroll = Math.Clamp(value, 0f, 1f); Rebuild(); }
    }

    protected override void Awake() => Label ??= GameObject.GetComponentInChildren<UILabel>(includeInactive: true);

    public void Add(string text)
    {
        paragraphs.Add(text ?? "");
        if (paragraphs.Count > ParagraphHistory) paragraphs.RemoveRange(0, paragraphs.Count - ParagraphHistory);
        Rebuild();
    }

    public void Clear()
    {
        paragraphs.Clear();
        scroll = 0;
        Rebuild();
    }

    /// <summary>Moves by whole lines (positive goes further down the list).</summary>
    public void ScrollLines(int lines)
    {
        int extra = totalLines - visibleLines;
        if (extra <= 0) return;
        ScrollValue = (MathF.Round(scroll * extra) + lines) / extra;
    }

    void IUIEventHandler.OnScroll(float delta) => ScrollLines(-(int)MathF.Round(delta));

    void Rebuild()
    {
        if (Label is not { } label) return;
        var lines = new List<string>();
        foreach (var p in paragraphs)
            foreach (var line in LabelText.Layout(p, label.FontSize, label.Bold, label.SupportEncoding, label.Width, cache: World.RenderCache))
                lines.Add(label.SupportEncoding ? Encode(line) : line.Text);
        totalLines = lines.Count;
        visibleLines = Math.Max(1, (int)MathF.Floor(label.Height / label.LineHeight + 0.001f));
        int extra = Math.Max(0, totalLines - visibleLines);
        int first = (int)MathF.Round(scroll * extra);
        label.Overflow = LabelOverflow.ClampContent;
        label.Text = string.Join('\n', lines.Skip(first).Take(visibleLines));
    }

    // A wrapped line keeps the colour and weight it had: each run is written with its own codes again.
    static string Encode(TextLine line)
    {
        var sb = new StringBuilder();
        foreach (var run in line.Runs)
        {
            string text = run.Bold ? "[b]" + run.Text + "[/b]" : run.Text;
            if (run.Color is { } c) sb.Append($"[{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}]").Append(text).Append("[-]");
            else sb.Append(text);
        }
        return sb.ToString();
    }
}
