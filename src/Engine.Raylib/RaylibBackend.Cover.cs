using System.Numerics;
using KavroPoker.Engine.Drawing;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// A cover of one colour fading over the whole stage (the scene fade) changes every pixel each frame, while what
/// lies under it mostly stands still: the scene under it is kept in a texture, drawn again there only where it
/// changed, and each frame copies it to the screen, blends the cover over it and draws what lies above the cover
/// (a dialog). The pixels are those of drawing it all afresh: the copy is exact, and the cover blends over the
/// same values.
/// </summary>
public sealed partial class RaylibBackend
{
    RenderTexture2D? kept;
    (int W, int H) keptSize;
    bool keptUnavailable;
    readonly DrawListSnapshot keptShown = new();

    /// <summary>Frames drawn as a cover over the kept scene (counted in <see cref="FramesDrawn"/>).</summary>
    public long FramesOverKeptScene { get; private set; }

    /// <summary>
    /// The index of the list's topmost cover: a plain colour (a rectangle, or a texture of one colour), not turned,
    /// outside every clip, over the whole stage, with something under it; -1 when there is none.
    /// </summary>
    int CoverAt(DrawList list)
    {
        var all = list.Commands;
        int open = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Kind == DrawKind.PushClip) open++;
            else if (all[i].Kind == DrawKind.PopClip) open--;
        }
        var stage = Stage;
        // backwards, with the clips open at each command
        for (int i = all.Count - 1; i >= 1; i--)
        {
            var c = all[i];
            if (c.Kind == DrawKind.PushClip) open--;
            else if (c.Kind == DrawKind.PopClip) open++;
            else if (open == 0 && IsCover(c, stage)) return i;
        }
        return -1;
    }

    bool IsCover(in DrawCommand c, Rectangle stage)
    {
        if (c.Kind is not (DrawKind.Rect or DrawKind.Texture) || c.Rotation != 0 || c.Color.A8 == 0) return false;
        var r = ToScreen(c.Rect);
        if (r.X > stage.X || r.Y > stage.Y || r.X + r.Width < stage.X + stage.Width || r.Y + r.Height < stage.Y + stage.Height) return false;
        return c.Kind == DrawKind.Rect || textures.Get(c.Texture!).Uniform is not null;
    }

    /// <summary>
    /// Draws the frame as the scene kept under its cover; false when no texture could be made to keep it in. With
    /// <paramref name="screenDamage"/> (screen pixels) only those parts are drawn again, as the kept scene, the cover
    /// and what lies above it: a cover that did not change, with something changing around or above it (a popup's
    /// blinking bulbs). A cover that fades changes the whole stage, and the whole window is drawn.
    /// </summary>
    bool DrawOverKeptScene(DrawList list, int cover, (int W, int H) size, List<Rectangle>? screenDamage)
    {
        var c = list.Commands[cover];
        bool opaque = (c.Kind == DrawKind.Texture ? Tinted(textures.Get(c.Texture!).Uniform!.Value, c.Color).A : c.Color.A8) == 255;
        // under an opaque cover nothing shows: the scene is neither drawn nor kept
        if (!opaque && !KeepScene(list, cover, size)) return false;
        RL.BeginDrawing();
        var window = new Rectangle(0, 0, size.W, size.H);
        if (screenDamage is null) DrawCovered(list, cover, opaque, window, window);
        else foreach (var area in screenDamage) DrawCovered(list, cover, opaque, window, Intersect(window, Outward(area)));
        EndScissor();
        EndFrame(screenDamage);
        FramesOverKeptScene++;
        if (screenDamage is not null) FramesDrawnInPart++;
        return true;
    }

    // one part of the window: the kept scene copied (or black under an opaque cover), then the cover and what lies above
    void DrawCovered(DrawList list, int cover, bool opaque, Rectangle window, Rectangle area)
    {
        Scissor(area);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive(); // a clear is not batched: what came before is drawn first
            RL.ClearBackground(new RColor(0, 0, 0, 255));
        }
        else
        {
            Blend(false);
            // a render texture's rows run from the bottom
            RL.DrawTexturePro(kept!.Value.Texture, new Rectangle(0, 0, window.Width, -window.Height), window, Vector2.Zero, 0, RColor.White);
        }
        clips.Clear();
        clips.Push(Intersect(Stage, area));
        Scissor(clips.Peek());
        DrawRange(list.Commands, cover, list.Commands.Count);
        Blend(true);
    }

    /// <summary>Brings the kept scene up to the list's first <paramref name="count"/> commands, drawing only where they changed.</summary>
    bool KeepScene(DrawList list, int count, (int W, int H) size)
    {
        if (kept is null || keptSize != size)
        {
            ReleaseKeptScene();
            if (keptUnavailable || LoadKept(size.W, size.H) is not { } made) return false;
            kept = made;
            keptSize = size;
        }
        bool whole = !keptShown.TryDamage(list, count, bounds, damage);
        if (!whole && damage.Count == 0) return true;
        parts.Clear();
        if (whole) parts.Add(new Rectangle(0, 0, size.W, size.H));
        else foreach (var d in damage) parts.Add(ToScreen(d));
        RL.BeginTextureMode(kept.Value);
        DrawParts(list, count, parts);
        RL.EndTextureMode();
        keptShown.Take(list, count);
        return true;
    }

    // A colour texture to draw into, with no depth buffer (a render texture's own would hold as much memory again,
    // and nothing here tests depth); null, said once, where the driver cannot draw into one.
    unsafe RenderTexture2D? LoadKept(int width, int height)
    {
        uint frame = Rlgl.LoadFramebuffer();
        uint colour = 0;
        if (frame != 0)
        {
            Rlgl.EnableFramebuffer(frame);
            colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(frame, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.DisableFramebuffer();
        }
        if (frame == 0 || colour == 0 || !Rlgl.FramebufferComplete(frame))
        {
            if (colour != 0) Rlgl.UnloadTexture(colour);
            if (frame != 0) Rlgl.UnloadFramebuffer(frame);
            keptUnavailable = true;
            Log.Info("the window cannot keep a scene in a texture: a fade draws the scene under it every frame");
            return null;
        }
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return new RenderTexture2D { Id = frame, Texture = texture };
    }

    /// <summary>Frees the kept scene once no cover is drawn (software GL keeps it in the process's memory).</summary>
    void ReleaseKeptScene()
    {
        if (kept is not { } texture) return;
        RL.UnloadRenderTexture(texture);
        kept = null;
        keptShown.Invalidate();
        NativeHeap.Trim();
    }
}
