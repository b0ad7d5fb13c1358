namespace KavroPoker.Engine.Drawing;

/// <summary>
/// A copy of the last drawn frame's commands, with the versions of the textures they drew, so the window can tell
/// that a new frame would put the same pixels on the screen and skip drawing it, or where it would change them.
/// </summary>
public sealed class DrawListSnapshot
{
    readonly List<DrawCommand> commands = [];
    readonly List<int> versions = [];
    Color background;
    bool taken;
    // the very list taken, unchanged since, with no texture changed: no need to compare it
    DrawList? takenList;
    long takenVersion;
    int texturesTaken;

    bool IsTakenUnchanged(DrawList list, int count) =>
        taken && ReferenceEquals(list, takenList) && list.Version == takenVersion && Texture.Changes == texturesTaken
        && count == commands.Count;

    public bool Matches(DrawList list)
    {
        if (IsTakenUnchanged(list, list.Commands.Count)) return true;
        if (!taken || list.Background != background || list.Commands.Count != commands.Count) return false;
        var now = list.Commands;
        for (int i = 0; i < now.Count; i++)
            if (!Same(now[i], i)) return false;
        return true;
    }

    /// <summary>The most rectangles a damage is kept in; more are merged, the pair that grows least first.</summary>
    public const int MaxParts = 4;

    /// <summary>
    /// Design units between two rectangles of a damage that are still merged: each part is a pass over the frame's
    /// commands and a batch of its own, dearer than the few pixels between two close ones.
    /// </summary>
    public const float NearBy = 16;

    /// <summary>
    /// Where the frame differs from the last one taken, in design space, into <paramref name="damage"/>: the bounds,
    /// as <paramref name="bounds"/> gives them, old and new, of every command that differs at its place when both
    /// lists are as long, else of every command between the longest common start and the longest common end of the
    /// two lists; a clip counts with its whole rectangle. Overlapping bounds, and those within <see cref="NearBy"/>, are merged, and at most
    /// <see cref="MaxParts"/> rectangles kept. Empty when nothing differs. False when the whole frame must be drawn:
    /// nothing was taken, the background differs, or the clips of the lists do not close as they open. A clip that the
    /// changed commands cut through, or one that stands where another kind of command stood, counts whole with all
    /// it holds (what follows it would be clipped otherwise).
    /// </summary>
    public bool TryDamage(DrawList list, Func<DrawCommand, RectF> bounds, List<RectF> damage) =>
        TryDamage(list, list.Commands.Count, bounds, damage);

    /// <summary>The same for the list's first <paramref name="count"/> commands, against a snapshot taken of as many.</summary>
    public bool TryDamage(DrawList list, int count, Func<DrawCommand, RectF> bounds, List<RectF> damage)
    {
        damage.Clear();
        if (IsTakenUnchanged(list, count)) return true;
        if (!taken || list.Background != background) return false;
        var now = list.Commands;
        int shorter = Math.Min(count, commands.Count);
        int start = 0;
        while (start < shorter && Same(now[start], start)) start++;
        int end = 0;
        while (end < shorter - start && Same(now[count - 1 - end], commands.Count - 1 - end)) end++;
        if (count == commands.Count && AddChanged(now, start, count - end, bounds, damage)) return true;
        damage.Clear();
        // the changed stretch, widened to the clips it cuts through (reels whose symbols come and go)
        if (!Widen(now, count, ref start, ref end)) return false;
        return AddAll(now, start, count - end, bounds, damage) && AddAll(commands, start, commands.Count - end, bounds, damage);
    }

    /// <summary>
    /// Moves the changed stretch's start back over the common start and its end on over the common end until the clips
    /// in it close as they open in both lists; false when the lists' clips never do.
    /// </summary>
    bool Widen(IReadOnlyList<DrawCommand> now, int count, ref int start, ref int end)
    {
        while (true)
        {
            var (popsNow, pushesNow) = Unclosed(now, start, count - end);
            var (popsTaken, pushesTaken) = Unclosed(commands, start, commands.Count - end);
            if (popsNow > 0 || popsTaken > 0)
            {
                // the common start is the same in both lists: take in its last clip opened before
                do start--; while (start >= 0 && now[start].Kind != DrawKind.PushClip);
                if (start < 0) return false;
            }
            else if (pushesNow > 0 || pushesTaken > 0)
            {
                do end--; while (end >= 0 && now[count - 1 - end].Kind != DrawKind.PopClip);
                if (end < 0) return false;
            }
            else return true;
        }
    }

    // the clips closed in the stretch that it did not open, and those it opened and did not close
    static (int Pops, int Pushes) Unclosed(IReadOnlyList<DrawCommand> list, int from, int to)
    {
        int open = 0, pops = 0;
        for (int i = from; i < to; i++)
        {
            if (list[i].Kind == DrawKind.PushClip) open++;
            else if (list[i].Kind == DrawKind.PopClip && open-- == 0) (pops, open) = (pops + 1, 0);
        }
        return (pops, open);
    }

    // Lists as long pair their commands by place: a picture where nothing that covers it changed keeps its pixels,
    // so an animation at each end of the list does not redraw everything drawn between them.
    bool AddChanged(IReadOnlyList<DrawCommand> now, int from, int to, Func<DrawCommand, RectF> bounds, List<RectF> damage)
    {
        for (int i = from; i < to; i++)
        {
            if (Same(now[i], i)) continue;
            DrawCommand a = now[i], b = commands[i];
            bool clip = a.Kind is DrawKind.PushClip or DrawKind.PopClip || b.Kind is DrawKind.PushClip or DrawKind.PopClip;
            if (clip && a.Kind != b.Kind) return false;
            if (a.Kind == DrawKind.PopClip) continue;
            Add(damage, a.Kind == DrawKind.PushClip ? a.Rect : bounds(a));
            Add(damage, b.Kind == DrawKind.PushClip ? b.Rect : bounds(b));
        }
        return true;
    }

    static bool AddAll(IReadOnlyList<DrawCommand> list, int from, int to, Func<DrawCommand, RectF> bounds, List<RectF> damage)
    {
        int open = 0;
        for (int i = from; i < to; i++)
        {
            var c = list[i];
            if (c.Kind == DrawKind.PopClip && --open < 0) return false;
            if (c.Kind == DrawKind.PopClip) continue;
            if (c.Kind == DrawKind.PushClip) open++;
            Add(damage, c.Kind == DrawKind.PushClip ? c.Rect : bounds(c));
        }
        return open == 0;
    }

    static void Add(List<RectF> damage, RectF b)
    {
        if (b.Width <= 0 || b.Height <= 0) return;
        // what overlaps or lies near becomes one rectangle, which may then come near another
        for (int i = 0; i < damage.Count; i++)
        {
            if (!Near(damage[i], b)) continue;
            b = Union(damage[i], b);
            damage.RemoveAt(i);
            i = -1;
        }
        damage.Add(b);
        while (damage.Count > MaxParts)
        {
            int a = 0, c = 1;
            float least = float.MaxValue;
            for (int i = 0; i < damage.Count; i++)
                for (int j = i + 1; j < damage.Count; j++)
                {
                    float grows = Area(Union(damage[i], damage[j])) - Area(damage[i]) - Area(damage[j]);
                    if (grows < least) (least, a, c) = (grows, i, j);
                }
            var merged = Union(damage[a], damage[c]);
            damage.RemoveAt(c);
            damage.RemoveAt(a);
            Add(damage, merged);
        }
    }

    static bool Near(RectF a, RectF b) =>
        a.X <= b.Right + NearBy && b.X <= a.Right + NearBy && a.Y <= b.Y + b.Height + NearBy && b.Y <= a.Y + a.Height + NearBy;

    static float Area(RectF r) => r.Width * r.Height;

    static RectF Union(RectF a, RectF b)
    {
        float left = Math.Min(a.X, b.X), bottom = Math.Min(a.Y, b.Y);
        return new RectF(left, bottom, Math.Max(a.Right, b.Right) - left, Math.Max(a.Y + a.Height, b.Y + b.Height) - bottom);
    }

    bool Same(in DrawCommand c, int taken) =>
        c.Equals(commands[taken]) && (c.Texture is not Texture tex || tex.Version == versions[taken]);

    public void Take(DrawList list) => Take(list, list.Commands.Count);

    /// <summary>Takes the list's first <paramref name="count"/> commands only (what lies under a cover drawn last).</summary>
    public void Take(DrawList list, int count)
    {
        commands.Clear();
        versions.Clear();
        var all = list.Commands;
        for (int i = 0; i < count; i++)
        {
            var c = all[i];
            commands.Add(c);
            versions.Add(c.Texture?.Version ?? 0);
        }
        background = list.Background;
        taken = true;
        takenList = list;
        takenVersion = list.Version;
        texturesTaken = Texture.Changes;
    }

    /// <summary>Forgets the frame, so the next one is drawn whatever it holds.</summary>
    public void Invalidate() => taken = false;
}
