namespace KavroPoker.Engine.Drawing;

/// <summary>
/// A copy of the last drawn frame's commands, with the versions of the textures they drew, so the window can tell
/// that a new frame would put the same pixels on the screen and skip drawing it.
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
        int t = 0;
        for (int i = 0; i < now.Count; i++)
        {
            var c = now[i];
            if (!c.Equals(commands[i])) return false;
            if (c.Texture is Texture tex && tex.Version != versions[t++]) return false;
        }
        return true;
    }

    public void Take(DrawList list)
    {
        commands.Clear();
        versions.Clear();
        foreach (var c in list.Commands)
        {
            commands.Add(c);
            if (c.Texture is Texture tex) versions.Add(tex.Version);
        }
        background = list.Background;
        taken = true;
    }

    /// <summary>Forgets the frame, so the next one is drawn whatever it holds.</summary>
    public void Invalidate() => taken = false;
}
