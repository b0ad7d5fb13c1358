using System.Globalization;
using System.Text.RegularExpressions;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Diagnostics;

/// <summary>
/// Reads a scene dump and names every pair of readable widgets (labels with text) or pressable ones (colliders
/// taking presses) drawn over each other, unless one is meant to cover the other:
/// - one holds the other (a caption on its button), or one is a plate (pressable, without text) whose parent holds
///   the other (what a window or a row draws on its own plate, or a cover it lays over its own text to be scratched);
/// - the upper stands in a window drawn above the lower. A window is an object standing on a plate that holds all
///   else it shows; a window whose plate covers the whole screen (a shade) covers everything below it, any other
///   window (a popup) covers the screen but not another window. An overlay above everything counts as a shade.
/// </summary>
public static partial class SceneOverlaps
{
    /// <summary>A readable or pressable thing of the dump: where it is, how high it draws, its text.</summary>
    public sealed record Item(string Path, RectF Rect, int Depth, string Text, bool Pressable, bool Overlay)
    {
        public bool Plate => Pressable && Text.Length == 0;
        public string Parent => Path.LastIndexOf('/') is var cut and > 0 ? Path[..cut] : "";

        public override string ToString() => $"{Path}{(Text.Length > 0 ? $" \"{Text}\"" : "")} {Rect}";
    }

    public sealed record Overlap(Item Lower, Item Upper)
    {
        public override string ToString() => $"{Upper} over {Lower}";
    }

    /// <summary>An object standing on its plate; a shade covers the whole screen.</summary>
    sealed record Window(string Path, Item Plate, bool Shade)
    {
        public int Depth => Plate.Depth;
    }

    static readonly RectF Screen = new(-ScreenSettings.DesignWidth / 2f, -ScreenSettings.DesignHeight / 2f, ScreenSettings.DesignWidth, ScreenSettings.DesignHeight);

    /// <summary>Design units two rectangles must share each way to count as drawn over each other.</summary>
    const float Slack = 2;

    public static List<Overlap> Find(string dump)
    {
        var all = Read(dump);
        var windows = Windows(all);
        // what lies off the screen (a panel slid aside) is not seen
        all = [.. all.Select(i => i with { Rect = i.Rect.Intersect(Screen) }).Where(i => i.Rect.Width > 0 && i.Rect.Height > 0)];
        // a shade is what covers, not what is covered
        var items = all.Where(i => !windows.Any(w => w.Shade && w.Plate.Path == i.Path)).ToList();
        var found = new List<Overlap>();
        for (int a = 0; a < items.Count; a++)
            for (int b = a + 1; b < items.Count; b++)
            {
                var (lower, upper) = items[a].Depth <= items[b].Depth ? (items[a], items[b]) : (items[b], items[a]);
                var shared = lower.Rect.Intersect(upper.Rect);
                if (shared.Width <= Slack || shared.Height <= Slack) continue;
                if (Holds(lower.Path, upper.Path) || Holds(upper.Path, lower.Path) || OnOwnPlate(lower, upper) || OnOwnPlate(upper, lower)) continue;
                if (upper.Overlay && !lower.Overlay || Covers(upper, lower, windows)) continue;
                found.Add(new Overlap(lower, upper));
            }
        return found;
    }

    /// <summary>Whether one is a plate whose parent holds the other: laid out together, as a back or a cover to scratch.</summary>
    static bool OnOwnPlate(Item plate, Item other) => plate.Plate && Holds(plate.Parent, other.Path);

    static bool Covers(Item upper, Item lower, List<Window> windows)
    {
        bool lowerInWindow = windows.Any(w => Holds(w.Path, lower.Path) && !Holds(w.Path, upper.Path));
        return windows.Any(w => w.Depth > lower.Depth && Holds(w.Path, upper.Path) && !Holds(w.Path, lower.Path) && (w.Shade || !lowerInWindow));
    }

    static List<Window> Windows(List<Item> items)
    {
        var windows = new List<Window>();
        foreach (var plate in items.Where(i => i.Plate && i.Parent.Length > 0))
        {
            var shown = items.Where(i => i != plate && Holds(plate.Parent, i.Path)).ToList();
            if (shown.Count > 0 && shown.All(i => Inside(i.Rect, plate.Rect)))
                windows.Add(new Window(plate.Parent, plate, plate.Rect.Intersect(Screen) == Screen));
        }
        return windows;
    }

    static bool Inside(RectF inner, RectF outer) =>
        inner.Left >= outer.Left - Slack && inner.Right <= outer.Right + Slack && inner.Bottom >= outer.Bottom - Slack && inner.Top <= outer.Top + Slack;

    static bool Holds(string outer, string inner) =>
        outer.Length > 0 && inner.Length > outer.Length && inner.StartsWith(outer, StringComparison.Ordinal) && inner[outer.Length] == '/';

    /// <summary>The readable and pressable things of a dump, each line once.</summary>
    public static List<Item> Read(string dump)
    {
        var items = new List<Item>();
        var keys = new Dictionary<string, string>();
        var named = new Dictionary<string, int>();
        foreach (var line in dump.Split('\n'))
        {
            var head = Head().Match(line);
            if (!head.Success) continue;
            string path = Key(head.Groups[1].Value, keys, named);
            string text = Field(LabelField(), line) is { } t ? Regex.Replace(t, @"\[[0-9A-Fa-f]{6,8}\]|\[-\]", "").Trim() : "";
            var drawn = Rect(DrawnField(), line);
            var hit = Rect(HitField(), line);
            bool overlay = line.Contains(" overlay=1", StringComparison.Ordinal);
            int depth = Field(DepthField(), line) is { } d ? int.Parse(d, CultureInfo.InvariantCulture)
                : Field(HitDepthField(), line) is { } h ? int.Parse(h, CultureInfo.InvariantCulture) : 0;
            if (hit is { } press) items.Add(new Item(path, press, depth, text.Length > 0 && drawn is not null ? text : "", true, overlay));
            else if (text.Length > 0 && drawn is { } at) items.Add(new Item(path, at, depth, text, false, overlay));
        }
        return items;
    }

    /// <summary>
    /// The path of a dumped object told apart from its namesakes (the rows of a list share one name): the second
    /// child of that name under the same parent is "NAME#2". The dump lists a parent before its children and each
    /// object's children before the next object, so the last object dumped at the parent's path is the parent.
    /// </summary>
    static string Key(string path, Dictionary<string, string> keys, Dictionary<string, int> named)
    {
        int cut = path.LastIndexOf('/');
        string parent = cut > 0 && keys.TryGetValue(path[..cut], out var key) ? key : cut > 0 ? path[..cut] : "";
        string own = parent.Length > 0 ? parent + "/" + path[(cut + 1)..] : path;
        int n = named[own] = named.GetValueOrDefault(own) + 1;
        return keys[path] = n == 1 ? own : own + "#" + n.ToString(CultureInfo.InvariantCulture);
    }

    static string? Field(Regex field, string line) => field.Match(line) is { Success: true } m ? m.Groups[1].Value : null;

    static RectF? Rect(Regex field, string line)
    {
        if (field.Match(line) is not { Success: true } m) return null;
        float P(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new RectF(P(1), P(2), P(3), P(4));
    }

    const string Box = @"\((-?[\d.]+),(-?[\d.]+),([\d.]+),([\d.]+)\)";

    [GeneratedRegex(@"^(.+?) active=1( |$)")]
    private static partial Regex Head();
    [GeneratedRegex(@" label=""(.*?)""(?= (?:alpha|overlay|depth|disabled|local)=)")]
    private static partial Regex LabelField();
    [GeneratedRegex(@" depth=(-?\d+)")]
    private static partial Regex DepthField();
    [GeneratedRegex(@" hitDepth=(-?\d+)")]
    private static partial Regex HitDepthField();
    [GeneratedRegex(" rect=" + Box)]
    private static partial Regex DrawnField();
    [GeneratedRegex(" hit=" + Box)]
    private static partial Regex HitField();
}
