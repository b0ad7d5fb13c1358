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

    public bool Matches(DrawList list)
    {
        if (!taken || list.Background != background || list.Commands.Count != commands.Count) return false;
        var now = list.Commands;
        for (int i = 0; i < now.Count; i++)
            if (!Same(now[i], i)) return false;
        return true;
    }

    /// <summary>
    /// Where the frame differs from the last one taken, in design space: the bounds, as <paramref name="bounds"/>
    /// gives them, of every command between the longest common start and the longest common end of the two lists,
    /// old and new. An empty rectangle when nothing differs. False when the whole frame must be drawn: nothing was
    /// taken, the background differs, or a clip begins or ends among the changed commands.
    /// </summary>
    public bool TryDamage(DrawList list, Func<DrawCommand, RectF> bounds, out RectF damage)
    {
        damage = default;
        if (!taken || list.Background != background) return false;
        var now = list.Commands;
        int shorter = Math.Min(now.Count, commands.Count);
        int start = 0;
        while (start < shorter && Same(now[start], start)) start++;
        int end = 0;
        while (end < shorter - start && Same(now[now.Count - 1 - end], commands.Count - 1 - end)) end++;
        bool any = false;
        for (int i = start; i < now.Count - end; i++)
            if (!Add(now[i], bounds, ref damage, ref any)) return false;
        for (int i = start; i < commands.Count - end; i++)
            if (!Add(commands[i], bounds, ref damage, ref any)) return false;
        return true;
    }

    static bool Add(in DrawCommand c, Func<DrawCommand, RectF> bounds, ref RectF damage, ref bool any)
    {
        if (c.Kind is DrawKind.PushClip or DrawKind.PopClip) return false;
        var b = bounds(c);
        damage = any ? Union(damage, b) : b;
        any = true;
        return true;
    }

    static RectF Union(RectF a, RectF b)
    {
        float left = Math.Min(a.X, b.X), bottom = Math.Min(a.Y, b.Y);
        return new RectF(left, bottom, Math.Max(a.Right, b.Right) - left, Math.Max(a.Y + a.Height, b.Y + b.Height) - bottom);
    }

    bool Same(in DrawCommand c, int taken) =>
        c.Equals(commands[taken]) && (c.Texture is not Texture tex || tex.Version == versions[taken]);

    public void Take(DrawList list)
    {
        commands.Clear();
        versions.Clear();
        foreach (var c in list.Commands)
        {
            commands.Add(c);
            versions.Add(c.Texture?.Version ?? 0);
        }
        background = list.Background;
        taken = true;
    }

    /// <summary>Forgets the frame, so the next one is drawn whatever it holds.</summary>
    public void Invalidate() => taken = false;
}
