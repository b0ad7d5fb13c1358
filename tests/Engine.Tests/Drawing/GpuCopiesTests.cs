/*
 * Checks when GpuCopies lets go of what it holds for a texture. The tests pass the time in as
 * plain numbers, so none of them waits, and ints serve as handles that the free callback records
 * in a list. FreeUnused gives up the handle of a texture that was not drawn lately or is already
 * collected, while ReleaseSettled keeps the handle and gives up the texture's own pixels.
 */
using System.Runtime.CompilerServices;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Tests.Drawing;

public sealed class GpuCopiesTests
{
    [Fact]
    public void A_copy_not_drawn_for_the_unused_time_is_freed_and_uploaded_again_on_its_next_draw()
    {
        var copies = new GpuCopies<int>();
        var shown = new Texture(1, 1);
        var left = new Texture(1, 1);
        copies.Add(shown, 1, now: 0);
        copies.Add(left, 2, now: 0);
        var freed = new List<int>();

        // This draw renews shown alone. Left still counts from 0, so it is 9.9 old at the first
        // check and exactly 10 at the second, where the limit already applies.
        Assert.True(copies.TryGet(shown, 9, out _, out _));
        Assert.Equal(0, copies.FreeUnused(9.9, 10, freed.Add));
        Assert.Equal(1, copies.FreeUnused(10, 10, freed.Add));

        Assert.Equal([2], freed);
        Assert.False(copies.TryGet(left, 10, out _, out _));
        Assert.True(copies.TryGet(shown, 10, out int handle, out bool current));
        Assert.Equal((1, true), (handle, current));
    }

    [Fact]
    public void A_texture_that_remakes_its_changes_gives_up_its_copy_only_once_its_upload_has_stood_still()
    {
        var copies = new GpuCopies<int>();
        byte[] Make() => new byte[4];
        var glyphs = new Texture(1, 1, Make) { RemakesChanges = true };
        var art = new Texture(1, 1, Make);
        // Reading Pixels first makes sure both textures hold their 4 bytes, so the 4 released at
        // the end can be told from 8.
        _ = glyphs.Pixels;
        _ = art.Pixels;
        glyphs.MarkChanged();
        copies.Add(glyphs, 1, now: 0);
        copies.Add(art, 2, now: 0);

        Assert.Equal(0, copies.ReleaseSettled(1.9, 2));
        glyphs.MarkChanged(); // changed again, not uploaded yet
        Assert.Equal(0, copies.ReleaseSettled(5, 2));
        // The upload at 5 starts the wait again: 6.9 is 1.9 after it and too early, 7 is the full
        // 2.
        copies.Replace(glyphs, 1, now: 5);
        Assert.Equal(0, copies.ReleaseSettled(6.9, 2));
        Assert.Equal(4, copies.ReleaseSettled(7, 2));

        Assert.False(glyphs.HoldsPixels);
        Assert.True(art.HoldsPixels); // released at upload by its window, never here
    }

    [Fact]
    public void What_the_last_drawn_frame_showed_is_kept_however_long_the_picture_stands_still()
    {
        var copies = new GpuCopies<int>();
        var shown = new Texture(1, 1);
        var left = new Texture(1, 1);
        copies.Add(left, 1, now: 0);
        copies.Add(shown, 2, now: 0);
        Assert.True(copies.TryGet(shown, 1, out _, out _)); // the last frame drawn, at 1 s
        var freed = new List<int>();

        // Both copies are far older than 10, but shown was last drawn at 1, not before
        // onScreenSince, and so it stays.
        Assert.Equal(1, copies.FreeUnused(600, 10, freed.Add, onScreenSince: 1));

        Assert.Equal([1], freed);
        Assert.True(copies.TryGet(shown, 600, out _, out _));
    }

    [Fact]
    public void A_changed_texture_reports_its_copy_stale_until_it_is_updated()
    {
        var copies = new GpuCopies<int>();
        var texture = new Texture(1, 1);
        copies.Add(texture, 7, 0);
        texture.MarkChanged();

        Assert.True(copies.TryGet(texture, 0, out _, out bool current));
        Assert.False(current);
        copies.Updated(texture);
        Assert.True(copies.TryGet(texture, 0, out _, out current));
        Assert.True(current);
    }

    [Fact]
    public void The_copy_of_a_texture_that_is_gone_is_freed_at_the_next_check()
    {
        var copies = new GpuCopies<int>();
        AddShortLived(copies);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var freed = new List<int>();

        // The copy was added at 0 and is checked at 0, so age cannot free it; only the collected
        // texture can.
        Assert.Equal(1, copies.FreeUnused(0, 10, freed.Add));
        Assert.Equal([3], freed);
        Assert.Equal(0, copies.Count);
    }

    /// <summary>
    /// Without inlining, the sole reference to the texture ends with this call. Inlined, it could
    /// live on in the test's own frame and outlast the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void AddShortLived(GpuCopies<int> copies) => copies.Add(new Texture(1, 1), 3, 0);
}
