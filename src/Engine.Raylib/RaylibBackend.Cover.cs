using System.Numerics;
using KavroPoker.Engine.Drawing;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// A cover of one colour fading over the whole stage (the scene fade) changes every pixel each frame, while what
/// lies under it mostly stands still: the scene under it is kept in a texture, drawn again there only where it
/// changed, and each frame copies it to the screen and blends the cover over it. The pixels are those of drawing
/// the scene and the cover afresh: the copy is exact, and the cover blends over the same values.
/// </summary>
public sealed partial class RaylibBackend
{
    RenderTexture2D? kept;
    (int W, int H) keptSize;
    readonly DrawListSnapshot keptShown = new();

    /// <summary>Frames drawn as a cover over the kept scene (counted in <see cref="FramesDrawn"/>).</summary>
    public long FramesOverKeptScene { get; private set; }

    /// <summary>
    /// The index of the list's last command when it is a cover: a plain colour (a rectangle, or a texture of one
    /// colour), not turned, not clipped, over the whole stage, with something under it; else -1.
    /// </summary>
    int CoverAt(DrawList list)
    {
        var all = list.Commands;
        int last = all.Count - 1;
        if (last < 1) return -1;
        var c = all[last];
        if (c.Rotation != 0 || c.Color.A8 == 0) return -1;
        if (c.Kind == DrawKind.Texture ? textures.Get(c.Texture!).Uniform is null : c.Kind != DrawKind.Rect) return -1;
        var r = ToScreen(c.Rect);
        var stage = Stage;
        if (r.X > stage.X || r.Y > stage.Y || r.X + r.Width < stage.X + stage.Width || r.Y + r.Height < stage.Y + stage.Height) return -1;
        int open = 0;
        for (int i = 0; i < last; i++)
        {
            if (all[i].Kind == DrawKind.PushClip) open++;
            else if (all[i].Kind == DrawKind.PopClip) open--;
        }
        return open == 0 ? last : -1;
    }

    void DrawOverKeptScene(DrawList list, int cover, (int W, int H) size)
    {
        var c = list.Commands[cover];
        bool opaque = (c.Kind == DrawKind.Texture ? Tinted(textures.Get(c.Texture!).Uniform!.Value, c.Color).A : c.Color.A8) == 255;
        // under an opaque cover nothing shows: the scene is neither drawn nor kept
        if (!opaque) KeepScene(list, cover, size);
        RL.BeginDrawing();
        var window = new Rectangle(0, 0, size.W, size.H);
        Scissor(window);
        if (opaque)
        {
            RL.ClearBackground(new RColor(0, 0, 0, 255));
        }
        else
        {
            Blend(false);
            // a render texture's rows run from the bottom
            RL.DrawTexturePro(kept!.Value.Texture, new Rectangle(0, 0, size.W, -size.H), window, Vector2.Zero, 0, RColor.White);
        }
        clips.Clear();
        clips.Push(Intersect(Stage, window));
        Scissor(clips.Peek());
        DrawOne(c);
        Blend(true);
        RL.EndScissorMode();
        EndFrame();
        FramesOverKeptScene++;
    }

    /// <summary>Brings the kept scene up to the list's first <paramref name="count"/> commands, drawing only where they changed.</summary>
    void KeepScene(DrawList list, int count, (int W, int H) size)
    {
        if (kept is null || keptSize != size)
        {
            ReleaseKeptScene();
            kept = RL.LoadRenderTexture(size.W, size.H);
            keptSize = size;
        }
        bool whole = !keptShown.TryDamage(list, count, bounds, damage);
        if (!whole && damage.Count == 0) return;
        parts.Clear();
        if (whole) parts.Add(new Rectangle(0, 0, size.W, size.H));
        else foreach (var d in damage) parts.Add(ToScreen(d));
        RL.BeginTextureMode(kept.Value);
        DrawParts(list, count, parts);
        RL.EndTextureMode();
        keptShown.Take(list, count);
    }

    /// <summary>Frees the kept scene once no cover is drawn (software GL keeps it in the process's memory).</summary>
    void ReleaseKeptScene()
    {
        if (kept is not { } texture) return;
        RL.UnloadRenderTexture(texture);
        kept = null;
        keptShown.Invalidate();
    }
}
