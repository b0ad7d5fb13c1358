/*
 * Checks that drawn sprites, glyphs and font metrics survive on disk, mostly by round trips: one
 * RenderCache draws and saves, then a second on the same folder must return equal data. Callbacks
 * that count or throw, together with the Rendered and Loaded counters, show whether something was
 * drawn or read. A later instance is opened only after the earlier one's Save, since that is what
 * puts the entries within its reach. The second class checks that Atlases, Paint, sprites and
 * labels use the cache they are given. Each test works in a temporary folder of its own, removed
 * in Dispose.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Text;
using KavroPoker.Engine.UI;
using SkiaSharp;

namespace KavroPoker.Engine.Tests.Art;

/// <summary>Rendered art and text kept on disk: a later run reads back exactly what was drawn, and nothing else.</summary>
public sealed class RenderCacheTests : IDisposable
{
    /// <summary>
    /// At four bytes a pixel one badge is 40 * 24 * 4 = 3840 bytes.
    /// </summary>
    const int W = 40, H = 24;
    const string Key = "Test/badge|badge";
    /// <summary>
    /// Mixes Hangul, a Latin letter, a symbol and a digit with a space, which has no visible glyph
    /// and so covers the blank case.
    /// </summary>
    const string Text = "가나A♥ 1";

    /// <summary>
    /// Only a name at this point; the folder comes into being when a cache or a test creates it, so
    /// Dispose has to check that it exists.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "kavro-render-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Raised only by Counted. xUnit makes a new instance per test, so it starts at zero each time.
    /// </summary>
    int drawings;

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Shadow, gradient and outlined text give soft edges and many shades, so a small loss in the
    /// stored pixels would show in a byte comparison.
    /// </summary>
    static void Badge(SKCanvas c)
    {
        var r = new SKRect(2, 2, W - 2, H - 2);
        Paint.WithShadow(c, 2, 3, 0.6f, _ =>
        {
            using var body = Paint.Vertical(r, Color.FromRgb(0x5A8CE0), Color.FromRgb(0x1F4A8C));
            c.DrawRoundRect(r, 6, 6, body);
        });
        Paint.TextCentred(c, "가A", W / 2f, H / 2f, 12, Color.White, outline: Color.Black.WithAlpha(0.6f), outlineWidth: 2);
    }

    /// <summary>
    /// The reference picture, drawn with neither cache nor counter. Comparing it with cached pixels
    /// requires that drawing the badge twice gives identical bytes.
    /// </summary>
    static byte[] Fresh() => Paint.Rasterise("badge", W, H, Badge);

    /// <summary>
    /// The callback handed to the cache: if the field does not move, the pixels came from the cache
    /// and not from a drawing.
    /// </summary>
    byte[] Counted()
    {
        drawings++;
        return Fresh();
    }

    [Fact]
    public void A_returning_run_reads_the_drawn_pixels_back_without_drawing()
    {
        var first = new RenderCache(folder);
        var drawn = first.Sprite(Key, W, H, Counted);
        first.Save();

        var second = new RenderCache(folder);
        var read = second.Sprite(Key, W, H, Counted);

        Assert.Equal(Fresh(), read);
        Assert.Equal(drawn, read);
        Assert.Equal(1, drawings);
        // Read as (Rendered, Loaded): the second run drew nothing and took one entry from disk.
        Assert.Equal((0, 1), (second.Rendered, second.Loaded));
    }

    [Fact]
    public void Another_key_or_size_is_drawn_on_its_own()
    {
        var first = new RenderCache(folder);
        first.Sprite(Key, W, H, Counted);
        first.Save();

        var second = new RenderCache(folder);
        second.Sprite("Other/badge|badge", W, H, Counted);
        // Drawn by its own callback, not by Counted. That is why drawings stops at 2, the first
        // badge and the other key, while the second cache alone reports 2 rendered.
        var wider = second.Sprite(Key, W * 2, H, () => Paint.Rasterise("badge", W * 2, H, Badge));
        Assert.Equal(W * 2 * H * 4, wider.Length);
        Assert.Equal(2, drawings);
        Assert.Equal(2, second.Rendered);
        second.Save();
    }

    /// <summary>
    /// These names are matched in Damage. A name without a case there would leave the file intact,
    /// and the tests expecting a redraw would fail.
    /// </summary>
    public static TheoryData<string> Damages() => ["cut in half", "empty", "noise", "flipped pixel byte", "foreign header", "a length that is no number"];

    static void Damage(string file, string how)
    {
        var bytes = File.ReadAllBytes(file);
        switch (how)
        {
            case "cut in half": File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]); break;
            case "empty": File.WriteAllBytes(file, []); break;
            // 300 bytes in a fixed pattern, 0, 37, 74 and so on, cut to a byte: the eighth is 259
            // - 256 = 3. Being fixed, a failure can be repeated.
            case "noise": File.WriteAllBytes(file, [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37))]); break;
            case "flipped pixel byte":
                // Changes a single byte near the end and keeps the file's length, so neither the
                // size nor the header gives the damage away.
                bytes[^8] ^= 0x5A;
                File.WriteAllBytes(file, bytes);
                break;
            case "foreign header":
                bytes[0] ^= 0xFF;
                File.WriteAllBytes(file, bytes);
                break;
            case "a length that is no number":
                // After the magic and the version: a sprite's key length, five bytes that each say "more follows".
                bytes.AsSpan(8, 5).Fill(0xFF);
                File.WriteAllBytes(file, bytes);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_sprite_entry_is_drawn_again_and_mended(string how)
    {
        var first = new RenderCache(folder);
        first.Sprite(Key, W, H, Counted);
        first.Save();
        // Single also asserts that one sprite makes exactly one .px file.
        Damage(Directory.GetFiles(folder, "*.px").Single(), how);

        var second = new RenderCache(folder);
        Assert.Equal(Fresh(), second.Sprite(Key, W, H, Counted));
        Assert.Equal(2, drawings);
        // Saving must replace the damaged file; the third cache below then reads it without
        // drawing.
        second.Save();

        var third = new RenderCache(folder);
        Assert.Equal(Fresh(), third.Sprite(Key, W, H, Counted));
        Assert.Equal(0, third.Rendered);
    }

    /// <summary>
    /// Asks for six characters in two sizes and two weights, 24 entries in a fixed order. The order
    /// matters because callers compare the glyph records of two atlases entry by entry. Failed
    /// lookups are kept with their flag, and Commit comes last, before a caller looks at the
    /// texture.
    /// </summary>
    static List<(bool Shown, GlyphAtlas.Glyph Glyph)> Fill(GlyphAtlas atlas)
    {
        var placed = new List<(bool, GlyphAtlas.Glyph)>();
        foreach (int size in new[] { 14, 20 })
            foreach (bool bold in new[] { false, true })
                foreach (var rune in Text.EnumerateRunes())
                    placed.Add((atlas.TryGet(rune.Value, size, bold, out var g), g));
        atlas.Commit();
        return placed;
    }

    [Fact]
    public void Glyphs_read_back_land_in_the_atlas_as_they_were_rendered()
    {
        var plain = new GlyphAtlas(256);
        var rendered = Fill(plain);
        var first = new RenderCache(folder);
        // Even with an empty cache, going through it must not change a glyph compared with an
        // atlas that has none.
        Assert.Equal(rendered, Fill(new GlyphAtlas(256, first)));
        first.Save();

        var second = new RenderCache(folder);
        var atlas = new GlyphAtlas(256, second);
        Assert.Equal(rendered, Fill(atlas));
        // Equal records are not enough: the texture itself must match byte for byte.
        Assert.Equal(plain.Texture.Pixels, atlas.Texture.Pixels);
        Assert.Equal(0, second.Rendered);
        Assert.Contains(rendered, p => !p.Shown); // the space came back as blank too
    }

    [Fact]
    public void Advances_and_line_metrics_read_back_equal_the_fonts()
    {
        // The tab is added to the text's characters as a control character whose advance must also
        // be kept.
        int[] codepoints = [.. Text.EnumerateRunes().Select(r => r.Value).Append('\t')];
        var first = new RenderCache(folder);
        foreach (int cp in codepoints)
            foreach (bool bold in new[] { false, true })
                first.Advance(cp, bold, () => TextMetrics.FontAdvance(cp, bold));
        first.Lines(TextMetrics.FontLines);
        first.Save();

        var second = new RenderCache(folder);
        // Here the callbacks throw, so a value that was not stored ends the test at once and
        // cannot be quietly measured again.
        foreach (int cp in codepoints)
            foreach (bool bold in new[] { false, true })
                Assert.Equal(TextMetrics.FontAdvance(cp, bold), second.Advance(cp, bold, () => throw new InvalidOperationException("read again")));
        Assert.Equal(TextMetrics.FontLines(), second.Lines(() => throw new InvalidOperationException("read again")));
        Assert.Equal(0, second.Rendered);
    }

    [Fact]
    public void Nothing_is_kept_when_there_was_no_font_to_read()
    {
        var first = new RenderCache(folder);
        // A null from the callback means the font gave no answer. It is passed on but must not be
        // stored, or a later run would go on without the character.
        Assert.Null(first.Advance('A', false, () => null));
        Assert.Null(first.Glyph('A', 20, false, () => null));
        first.Save();

        var second = new RenderCache(folder);
        // Had the null been kept, this callback would not run; 0.5 coming back with one rendering
        // shows that it did.
        Assert.Equal(0.5f, second.Advance('A', false, () => 0.5f));
        Assert.Equal(1, second.Rendered);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_text_pack_is_read_from_the_font_again(string how)
    {
        var first = new RenderCache(folder);
        Fill(new GlyphAtlas(256, first));
        first.Advance('가', false, () => TextMetrics.FontAdvance('가', false));
        first.Save();
        var packs = Directory.GetFiles(folder, "*.bin");
        // Two sizes by two weights make four glyph packs, and the metrics make the fifth.
        Assert.True(packs.Length >= 5, "the metrics and a glyph pack per size and weight");
        foreach (var pack in packs) Damage(pack, how);

        var second = new RenderCache(folder);
        var plain = new GlyphAtlas(256);
        Assert.Equal(Fill(plain), Fill(new GlyphAtlas(256, second)));
        Assert.Equal(TextMetrics.FontAdvance('가', false), second.Advance('가', false, () => TextMetrics.FontAdvance('가', false)));
        Assert.True(second.Rendered > 0);
        // No entry of a damaged pack may count as loaded, not even one that lies before the
        // damaged byte.
        Assert.Equal(0, second.Loaded);
        second.Save();
    }

    [Fact]
    public void The_folders_it_makes_are_private_to_the_user()
    {
        // Unix file modes cannot be read on Windows, so there is nothing to check there.
        if (OperatingSystem.IsWindows()) return;
        var cache = new RenderCache(Path.Combine(folder, "render", "build"));
        cache.Sprite(Key, W, H, Counted);
        cache.Save();
        // All three levels are checked, because the cache had to create the outer folders as well
        // as its own; the mode is 0700.
        foreach (var dir in new[] { folder, Path.Combine(folder, "render"), cache.Folder })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
    }

    [Fact]
    public void A_cache_left_by_another_build_is_not_read()
    {
        var paths = AppPaths.Under(folder);
        // A sibling of the current build's folder with the same key and size in it, so only the
        // folder's name keeps the two apart.
        var older = new RenderCache(Path.Combine(paths.CacheDir, "render", "another-build"));
        older.Sprite(Key, W, H, Counted);
        older.Save();

        var current = RenderCache.Open(paths);
        Assert.Equal(Path.Combine(paths.CacheDir, "render", RenderCache.BuildId()), current.Folder);
        current.Sprite(Key, W, H, Counted);
        // One drawing for each build: the second did not pick up the first one's file.
        Assert.Equal(2, drawings);
        current.Save();
    }

    [Fact]
    public void The_build_is_named_by_the_code_of_the_drawings_too()
    {
        // the game's art lives outside the engine: a change of its code must not read the drawings it made before
        var drawings = typeof(RenderCacheTests).Assembly;
        // Naming an assembly must change the id, and the next line requires the id to stay the
        // same between calls; otherwise no run would find its own folder again.
        Assert.NotEqual(RenderCache.BuildId(), RenderCache.BuildId(drawings));
        Assert.Equal(RenderCache.BuildId(drawings), RenderCache.BuildId(drawings));
        Assert.EndsWith(RenderCache.BuildId(drawings), RenderCache.Open(AppPaths.Under(folder), drawings).Folder);
    }

    [Fact]
    public void Older_builds_folders_are_removed_and_nothing_else()
    {
        var paths = AppPaths.Under(folder);
        string render = Path.Combine(paths.CacheDir, "render");
        // The first name is 24 hex digits and must be removed; the second does not have that form
        // and must stay.
        string older = Path.Combine(render, "0123456789abcdef01234567"), other = Path.Combine(render, "not-a-build");
        foreach (var dir in new[] { older, other }) Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(older, "x.px"), "old");
        var current = RenderCache.Open(paths);
        current.Sprite(Key, W, H, Counted);
        current.Save();

        current.RemoveOtherBuilds();
        // The folders are looked at only after this Save returns, and the test relies on the
        // removal being finished by then.
        current.Save();

        Assert.False(Directory.Exists(older));
        Assert.True(Directory.Exists(other));
        Assert.Single(Directory.GetFiles(current.Folder, "*.px"));
    }

    [Fact]
    public void A_first_run_has_no_older_builds_to_remove_and_says_nothing()
    {
        var warnings = new List<string>();
        // The log is shared by the process, so only warnings that mention the render cache are
        // kept; the lock covers messages arriving from other threads.
        using var listening = Log.Listen((level, message) => { if (level == LogLevel.Warning && message.Contains("render cache")) lock (warnings) warnings.Add(message); });
        var first = RenderCache.Open(AppPaths.Under(folder));
        first.RemoveOtherBuilds();
        first.Save();
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_draws()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        // A plain file at the folder's path keeps the directory from being created, whatever
        // rights the user has.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var cache = new RenderCache(folder);
            Assert.Equal(Fresh(), cache.Sprite(Key, W, H, Counted));
            Fill(new GlyphAtlas(256, cache));
            cache.Save();
            var again = new RenderCache(folder);
            // Nothing could be stored, so the second cache draws again; neither drawing nor saving
            // may throw.
            Assert.Equal(Fresh(), again.Sprite(Key, W, H, Counted));
            again.Save();
        }
        finally
        {
            // Dispose removes only a directory, so the file has to be deleted here.
            File.Delete(folder);
        }
    }
}

/// <summary>Sprites and text go through the render cache of the world (or drawing) that asks for them, and no other.</summary>
public sealed class WorldRenderCacheTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "kavro-render-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Added to atlas names, because the Atlases registry is static and shared with the other tests
    /// of the process.
    /// </summary>
    readonly string run = Guid.NewGuid().ToString("N")[..8];

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The picture is called badge whatever its colour, so two of these differ only in the atlas
    /// they are registered under and in their pixels.
    /// </summary>
    static Func<SpriteFrame> Filled(SKColor colour) => () => Paint.Render("badge", 8, 8, c => c.Clear(colour));

    [Fact]
    public void Sprites_of_one_name_in_two_atlases_keep_their_own_pixels()
    {
        var cache = new RenderCache(folder);
        Atlases.Register("Red" + run, "badge", Filled(SKColors.Red));
        Atlases.Register("Blue" + run, "badge", Filled(SKColors.Blue));

        var red = Atlases.Get("Red" + run, "badge", cache);
        // Saved before blue is asked for: if entries were keyed by the picture's name alone, blue
        // would now come back red.
        cache.Save();
        var blue = Atlases.Get("Blue" + run, "badge", cache);

        Assert.Equal([255, 0, 0, 255], red.Texture.Pixels[..4]);
        Assert.Equal([0, 0, 255, 255], blue.Texture.Pixels[..4]);
        Assert.Equal((2, 0), (cache.Rendered, cache.Loaded));
        cache.Save();
    }

    /// <summary>
    /// The colour is part of the cell's name, so a sheet with another colour has another list of
    /// cells.
    /// </summary>
    static IReadOnlyList<(string Name, Action<SKCanvas> Draw)> Cells(params SKColor[] colours) =>
        [.. colours.Select(colour => ($"cell{colour}", (Action<SKCanvas>)(c => c.Clear(colour))))];

    [Fact]
    public void A_sheet_read_back_is_still_one_texture_under_all_its_frames()
    {
        string blue = $"cell{SKColors.Blue}";
        var cells = Cells(SKColors.Red, SKColors.Green, SKColors.Blue);
        // Filled in by the registered callbacks when Get runs them, which is why they are read
        // only after both requests.
        IReadOnlyDictionary<string, SpriteFrame>? drawn = null, read = null;
        // two atlases drawing one sheet: the second asks through another cache, after the first is saved
        Atlases.Register("First" + run, blue, () => (drawn = Paint.RenderSheet("sheet" + run, 6, 6, cells))[blue]);
        Atlases.Register("Second" + run, blue, () => (read = Paint.RenderSheet("sheet" + run, 6, 6, cells))[blue]);
        var first = new RenderCache(folder);
        // Reading Pixels is what makes the sheet get drawn; without it the Save below would have
        // nothing to store.
        _ = Atlases.Get("First" + run, blue, first).Texture.Pixels;
        first.Save();

        var second = new RenderCache(folder);
        Atlases.Get("Second" + run, blue, second);

        // The frames must share one Texture object, not equal copies, so that the sheet stays a
        // single texture.
        Assert.Single(read!.Values.Select(f => f.Texture).Distinct());
        Assert.Equal(drawn![blue].Source, read[blue].Source);
        Assert.Equal(drawn[blue].Texture.Pixels, read[blue].Texture.Pixels);
        Assert.Equal(0, second.Rendered);

        // given up once uploaded, the sheet's pixels are read back from the cache unchanged
        Assert.True(read[blue].Texture.ReleasePixels() > 0);
        Assert.Equal(drawn[blue].Texture.Pixels, read[blue].Texture.Pixels);
        Assert.Equal(0, second.Rendered);

        // a sheet of other cells under the same name is drawn, not read
        string yellow = $"cell{SKColors.Yellow}";
        Atlases.Register("Third" + run, yellow, () => Paint.RenderSheet("sheet" + run, 6, 6, Cells(SKColors.Red, SKColors.Green, SKColors.Yellow))[yellow]);
        _ = Atlases.Get("Third" + run, yellow, second).Texture.Pixels;
        // Two of the three cells are unchanged, yet the sheet is drawn anew: one different cell is
        // enough.
        Assert.Equal(1, second.Rendered);
        second.Save();
    }

    [Fact]
    public void A_drawing_that_uses_another_sprite_draws_it_through_the_same_cache()
    {
        var cache = new RenderCache(folder);
        Atlases.Register("Inner" + run, "badge", Filled(SKColors.Green));
        // The inner request names no cache, so it has to take over the one in use by the outer
        // request.
        Atlases.Register("Outer" + run, "badge", () => Atlases.Get("Inner" + run, "badge"));

        _ = Atlases.Get("Outer" + run, "badge", cache).Texture.Pixels;

        // One and not two, since the outer sprite is the inner one's frame handed on.
        Assert.Equal(1, cache.Rendered);
        cache.Save();
    }

    [Fact]
    public void A_worlds_sprites_and_labels_draw_and_measure_through_its_cache_and_another_worlds_do_not()
    {
        var cache = new RenderCache(folder);
        var own = new World { RenderCache = cache };
        var other = new World();
        Atlases.Register("World" + run, "badge", Filled(SKColors.Red));
        Atlases.Register("Other" + run, "badge", Filled(SKColors.Blue));
        // a character no other test measures, so the process has not learnt its size yet; the line metrics it has
        string rare = char.ConvertFromUtf32(0xF0000 + Random.Shared.Next(0xFFFD));
        // Measures a line before any cached world is used, so that the line metrics do not add to
        // the count of 2 at the end.
        TextMetrics.LineHeight(20);

        UISprite Sprite(World world, string atlas)
        {
            var sprite = new GameObject(world, "badge").AddComponent<UISprite>();
            sprite.Atlas = atlas;
            sprite.SpriteName = "badge";
            return sprite;
        }
        // The other world's sprite is really drawn here, and the own cache must still report
        // nothing.
        Assert.NotNull(Sprite(other, "Other" + run).Frame!.Texture.Pixels);
        Assert.Equal(0, cache.Rendered);
        // measured only (a window not shown yet): nothing drawn or read until its pixels are wanted
        var sprite = Sprite(own, "World" + run);
        sprite.MakePixelPerfect();
        // The width of 8 is known although nothing has been drawn or loaded yet.
        Assert.Equal((8f, 0, 0), (sprite.Size.X, cache.Rendered, cache.Loaded));
        Assert.Equal([255, 0, 0, 255], sprite.Frame!.Texture.Pixels[..4]);
        var label = new GameObject(own, "name").AddComponent<UILabel>();
        label.Text = rare;
        // Reading Lines makes the label lay out its text and so ask for the character's advance.
        _ = label.Lines;

        Assert.Equal(2, cache.Rendered); // the sprite and the character's advance
        cache.Save();
    }
}
