using System.Globalization;
using System.Numerics;
using System.Text;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Diagnostics;

/// <summary>
/// The object tree as text, one line an object, for tests and bug reports: path, active and enabled, sprite name,
/// label text, alpha, local and world position, depth, and in design units the rectangle a widget draws (a label's
/// printed text) and the one its collider takes presses in. A drawing made by hand (<see cref="IDumpedDrawing"/>)
/// adds a line for each part it shows. Also finds labels by their text.
/// </summary>
public static class SceneDump
{
    public static string Describe(World world, bool includeInactive = true)
    {
        var sb = new StringBuilder();
        foreach (var root in world.Roots) Describe(root, "", sb, includeInactive);
        return sb.ToString();
    }

    public static string Describe(GameObject root, bool includeInactive = true)
    {
        var sb = new StringBuilder();
        Describe(root, root.Parent is null ? "" : root.Parent + "/", sb, includeInactive);
        return sb.ToString();
    }

    static void Describe(GameObject o, string prefix, StringBuilder sb, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) return;
        string path = prefix + o.Name;
        sb.Append(path).Append(" active=").Append(o.ActiveInHierarchy ? 1 : 0);
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            if (!c.Enabled) sb.Append(" disabled=").Append(c.GetType().Name);
            switch (c)
            {
                case UISprite s:
                    sb.Append(" sprite=\"").Append(s.SpriteName).Append('"');
                    break;
                case UILabel l:
                    sb.Append(" label=\"").Append(l.Text.Replace("\n", "\\n", StringComparison.Ordinal)).Append('"');
                    break;
            }
            if (c is UIWidget w) sb.Append(" alpha=").Append(F(w.FinalAlpha)).Append(" depth=").Append(w.DrawDepth);
            else if (c is UIPanel p) sb.Append(" panelAlpha=").Append(F(p.FinalAlpha)).Append(" panelDepth=").Append(p.Depth);
        }
        sb.Append(" local=").Append(V(o.LocalPosition)).Append(" world=").Append(V(o.Position));
        AppendPlaces(o, sb);
        sb.Append('\n');
        foreach (var c in o.Components)
            if (c is IDumpedDrawing d && c.IsActiveAndEnabled) AppendDrawing(d, c is IDrawable drawn ? drawn.Depth : 0, path, sb);
        foreach (var child in o.Children) Describe(child, path + "/", sb, includeInactive);
    }

    static void AppendPlaces(GameObject o, StringBuilder sb)
    {
        if (o.GetComponent<UIWidget>() is { } w && DrawnRect(w) is { } drawn) sb.Append(" rect=").Append(R(drawn));
        if (o.GetComponent<UICollider>() is { IsActiveAndEnabled: true } c && o.GetComponent<UIWidget>() is not { Enabled: false }
            && Clipped(c.WorldRect, UIRect.FindPanelFrom(o)) is { } hit)
            sb.Append(" hit=").Append(R(hit)).Append(" hitDepth=").Append(c.HitDepth);
    }

    /// <summary>The part of a rectangle that the clipping panels above leave; null when none.</summary>
    static RectF? Clipped(RectF r, UIPanel? panel)
    {
        if (UIPanel.TryGetClip(panel, out var clip)) r = r.Intersect(clip);
        return r.Width > 0 && r.Height > 0 ? r : null;
    }

    /// <summary>Where a widget draws in design units, clipped by its panels; null when it draws nothing.</summary>
    static RectF? DrawnRect(UIWidget w)
    {
        // a bare widget is a hit area or a container: it draws nothing
        if (!w.Enabled || w.GetType() == typeof(UIWidget) || w.FinalAlpha <= 0.002f) return null;
        if (w is UISprite { Frame: null }) return null;
        var scale = w.GameObject.LossyScale;
        if (scale.X == 0 || scale.Y == 0) return null;
        var rect = w is UILabel l ? l.PrintedRect : w.WorldRect;
        return rect is { } r ? Clipped(r, w.Panel) : null;
    }

    static void AppendDrawing(IDumpedDrawing d, int depth, string path, StringBuilder sb)
    {
        var parts = new List<(string Part, RectF Rect, string Text)>();
        d.DescribeShown(parts);
        foreach (var (part, rect, text) in parts)
        {
            sb.Append(path).Append('/').Append(part).Append(" active=1 overlay=1");
            if (text.Length > 0) sb.Append(" label=\"").Append(text.Replace("\n", "\\n", StringComparison.Ordinal)).Append('"');
            sb.Append(" depth=").Append(depth).Append(" rect=").Append(R(rect)).Append('\n');
        }
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    static string V(Vector3 v) => $"({F(v.X)},{F(v.Y)},{F(v.Z)})";
    static string R(RectF r) => $"({F(r.X)},{F(r.Y)},{F(r.Width)},{F(r.Height)})";

    /// <summary>Labels whose text (codes included) is, or with <paramref name="contains"/> holds, the text; shown ones only unless asked.</summary>
    public static List<UILabel> FindLabels(World world, string text, bool contains = false, bool includeInactive = false)
    {
        var found = new List<UILabel>();
        foreach (var root in world.Roots)
            foreach (var l in root.GetComponentsInChildren<UILabel>(includeInactive))
                if (!l.IsDestroyed && (includeInactive || l.IsActiveAndEnabled)
                    && (contains ? l.Text.Contains(text, StringComparison.Ordinal) || l.PrintedText.Contains(text, StringComparison.Ordinal) : l.Text == text || LabelText.StripCodes(l.Text) == text))
                    found.Add(l);
        return found;
    }

    /// <summary>The object of the first shown label with this text, or null.</summary>
    public static GameObject? FindByLabel(World world, string text) => FindLabels(world, text).FirstOrDefault()?.GameObject;
}
