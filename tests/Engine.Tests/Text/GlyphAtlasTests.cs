/*
 * Tests the glyph atlas, which draws glyphs on demand into one shared texture and hands out where
 * each one lies. They check that a glyph is drawn once per size and weight, that the texture's
 * version moves only on Commit, and that neither growth nor released pixels shift or alter
 * existing glyphs. Crop reads a glyph's alpha values out of the texture, so its pixels can be
 * compared across such changes.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Text;

namespace KavroPoker.Engine.Tests.Text;

public sealed class GlyphAtlasTests
{
    [Fact]
    public void A_glyph_is_rendered_once_per_size_and_weight()
    {
        var atlas = new GlyphAtlas(256);
        Assert.True(atlas.TryGet('가', 20, false, out var first));
        Assert.True(atlas.TryGet('가', 20, false, out var again));
        Assert.Equal(first, again);
        Assert.Equal(1, atlas.Rendered);
        // Size and weight are both part of a glyph's identity, so these two calls draw again and
        // bring the count from 1 to 3.
        atlas.TryGet('가', 21, false, out _);
        atlas.TryGet('가', 20, true, out _);
        Assert.Equal(3, atlas.Rendered);
    }

    [Fact]
    public void A_glyph_holds_coverage_and_sits_on_the_baseline()
    {
        var atlas = new GlyphAtlas(256);
        Assert.True(atlas.TryGet(0x2665, 32, false, out var heart)); // ♥
        var t = atlas.Texture;
        int covered = 0;
        // Source is half-open, with Right and Top just past the last column and row. Pixels take
        // four bytes each, and the fourth, at + 3, is the alpha that holds the coverage.
        for (int y = (int)heart.Source.Y; y < heart.Source.Top; y++)
            for (int x = (int)heart.Source.X; x < heart.Source.Right; x++)
                if (t.Pixels[(y * t.Width + x) * 4 + 3] > 128) covered++;
        Assert.True(covered > 60, $"only {covered} pixels of ♥ are inked");
        Assert.True(heart.OffsetY < 0, "the glyph's top is above the baseline");
        Assert.False(atlas.TryGet(' ', 32, false, out _), "a space has nothing to draw");
    }

    [Fact]
    public void The_texture_changes_once_per_commit_only_after_new_glyphs()
    {
        var atlas = new GlyphAtlas(256);
        int v0 = atlas.Texture.Version;
        // Six new glyphs must raise the version by one in total, at the Commit. The second string
        // repeats three of them, so its Commit has nothing new to publish.
        foreach (var ch in "홍길동123") atlas.TryGet(ch, 18, false, out _);
        atlas.Commit();
        Assert.Equal(v0 + 1, atlas.Texture.Version);
        foreach (var ch in "동길홍") atlas.TryGet(ch, 18, false, out _);
        atlas.Commit();
        Assert.Equal(v0 + 1, atlas.Texture.Version);
    }

    [Fact]
    public void Growing_keeps_every_glyph_where_it_was()
    {
        var atlas = new GlyphAtlas(64);
        atlas.TryGet('A', 24, false, out var a);
        var pixelsOfA = Crop(atlas, a);
        // Forty syllables at size 24 cannot fit in a texture 64 pixels wide, so the atlas has to
        // grow while A is already placed.
        for (int cp = 0xAC00; cp < 0xAC00 + 40; cp++) atlas.TryGet(cp, 24, false, out _);
        Assert.True(atlas.Texture.Width > 64);
        atlas.TryGet('A', 24, false, out var after);
        Assert.Equal(a, after);
        Assert.Equal(pixelsOfA, Crop(atlas, after));
    }

    [Fact]
    public void With_a_cache_the_atlas_gives_up_its_pixels_and_draws_them_again_with_every_glyph_in_place()
    {
        string folder = Path.Combine(Path.GetTempPath(), "kavro-glyphs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var atlas = new GlyphAtlas(64, new RenderCache(folder));
            atlas.TryGet('A', 24, false, out var a);
            var pixelsOfA = Crop(atlas, a);
            atlas.Commit();
            // grown past its first size, then changed again after its copy went
            for (int cp = 0xAC00; cp < 0xAC00 + 40; cp++) atlas.TryGet(cp, 24, false, out _);
            atlas.Commit();
            // Cloned so that later drawing into the texture cannot change the copy used for
            // comparison.
            var whole = (byte[])atlas.Texture.Pixels.Clone();
            Assert.True(atlas.Texture.ReleasePixels() > 0);
            // With the pixels released, adding B forces the atlas to bring back the earlier glyphs
            // as well as draw the new one.
            atlas.TryGet('B', 24, false, out var b);
            atlas.Commit();

            Assert.True(atlas.Texture.Width > 64);
            Assert.Equal(pixelsOfA, Crop(atlas, a));
            Assert.Contains(Crop(atlas, b), alpha => alpha > 128);
            atlas.TryGet('B', 24, false, out var bAgain);
            Assert.Equal(b, bAgain);
            var now = atlas.Texture.Pixels;
            // only the new glyph's cell differs from the pixels before the copy went
            for (int i = 0; i < whole.Length; i += 4)
            {
                // Turns the byte index back into a pixel position: at width 128, i = 1044 is pixel
                // 261, which is x 5, y 2.
                int x = i / 4 % atlas.Texture.Width, y = i / 4 / atlas.Texture.Width;
                if (x < b.Source.X || x >= b.Source.Right || y < b.Source.Y || y >= b.Source.Top)
                    Assert.True(whole[i + 3] == now[i + 3], $"pixel {x},{y} changed");
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Copies the alpha values row by row into a plain array, so two crops of one glyph compare
    /// equal even when the texture's width has changed between them.
    /// </summary>
    static byte[] Crop(GlyphAtlas atlas, GlyphAtlas.Glyph g)
    {
        var t = atlas.Texture;
        var list = new List<byte>();
        for (int y = (int)g.Source.Y; y < g.Source.Top; y++)
            for (int x = (int)g.Source.X; x < g.Source.Right; x++) list.Add(t.Pixels[(y * t.Width + x) * 4 + 3]);
        return [.. list];
    }
}
