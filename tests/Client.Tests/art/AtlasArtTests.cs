/*
 * Checks the drawn card and chip sprites by looking them up in the atlases and reading their
 * pixels. A frame is only a rectangle, Source, inside a larger shared texture, so the helpers add
 * its origin before indexing. Pixels take four bytes, with red first and alpha last.
 */
using KavroPoker.Client.Art;
using KavroPoker.Engine.Art;

namespace KavroPoker.Client.Tests.Art;

public sealed class AtlasArtTests
{
    /// <summary>
    /// Suit and number joined make a sprite's name, so these spellings must match the registered
    /// ones.
    /// </summary>
    static readonly string[] Suits = ["클로버", "하트", "다이아", "스페이드"];
    static readonly string[] Numbers = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    /// <summary>
    /// Gives 54 cases: 4 suits × 13 numbers, one back and one golden card.
    /// </summary>
    public static TheoryData<string> CardNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in Suits)
            foreach (var n in Numbers) data.Add(s + n);
        data.Add("뒷장");
        data.Add("황금카드01");
        return data;
    }

    [Theory]
    [MemberData(nameof(CardNames))]
    public void Every_card_face_and_back_is_a_drawn_card_sized_sprite(string name)
    {
        Assert.True(Atlases.Has(GameAtlases.Card, name));
        var frame = Atlases.Get(GameAtlases.Card, name);
        Assert.Equal((Style.CardWidth, Style.CardHeight), ((int)frame.Width, (int)frame.Height));
        // the corners are rounded off, the middle is opaque
        Assert.Equal(0, Alpha(frame, 0, 0));
        Assert.Equal(255, Alpha(frame, Style.CardWidth / 2, Style.CardHeight / 2));
    }

    [Fact]
    public void Suits_are_inked_in_their_colours()
    {
        // red suits have strongly red pixels, black ones none
        Assert.True(RedInk(Atlases.Get(GameAtlases.Card, "하트7")) > 200);
        // Red cards must pass 200 red pixels, while black ones may have up to 4, which leaves room
        // for a few stray pixels.
        Assert.True(RedInk(Atlases.Get(GameAtlases.Card, "다이아K")) > 200);
        Assert.True(RedInk(Atlases.Get(GameAtlases.Card, "스페이드7")) < 5);
        Assert.True(RedInk(Atlases.Get(GameAtlases.Card, "클로버Q")) < 5);
    }

    [Fact]
    public void Faces_of_one_suit_differ_by_number()
    {
        // Hashes are kept as text because a set compares byte arrays by reference, so equal
        // pictures would not collide.
        var seen = new HashSet<string>();
        foreach (var n in Numbers)
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
                Crop(Atlases.Get(GameAtlases.Card, "하트" + n))))), $"하트{n} looks like another card");
    }

    [Fact]
    public void Sixteen_chips_each_with_their_own_colour()
    {
        var centres = new HashSet<(int, int, int)>();
        for (int k = 1; k <= 16; k++)
        {
            var chip = Atlases.Get(GameAtlases.Chip, $"칩{k:00}");
            var tex = chip.Texture;
            // Byte offset of the chip's middle pixel: rows down times the texture's width, plus
            // columns across, times 4. Dividing a channel by 24 puts 24 to 47 in one bucket, so
            // near-equal colours collide and Add returns false.
            int i = (((int)chip.Source.Y + Style.ChipSize / 2) * tex.Width + (int)chip.Source.X + Style.ChipSize / 2) * 4;
            // coarse buckets: two chips must not look alike at a glance
            Assert.True(centres.Add((tex.Pixels[i] / 24, tex.Pixels[i + 1] / 24, tex.Pixels[i + 2] / 24)), $"칩{k:00} repeats a colour");
        }
        // Together with the loop this fixes the numbered chips at exactly 16; the small chip lies
        // in the same atlas under another prefix.
        Assert.False(Atlases.Has(GameAtlases.Chip, "칩17"));
        Assert.True(Atlases.Has(GameAtlases.Chip, "img_chip_s"));
    }

    /// <summary>
    /// The two-digit padding makes ordinal order equal numeric order, and the prefix keeps
    /// img_chip_s out of the count.
    /// </summary>
    [Fact]
    public void Names_lists_an_atlas_by_prefix_in_ordinal_order()
    {
        var chips = Atlases.Names(GameAtlases.Chip, "칩");
        Assert.Equal(16, chips.Count);
        Assert.Equal("칩01", chips[0]);
        Assert.Equal("칩16", chips[^1]);
    }

    [Fact]
    public void The_deck_shares_one_texture_with_a_cell_for_each_card()
    {
        var ace = Atlases.Get(GameAtlases.Card, "스페이드A");
        var back = Atlases.Get(GameAtlases.Card, "뒷장");
        Assert.Same(ace.Texture, back.Texture);
        // On a shared texture only the source rectangle tells two sprites apart.
        Assert.NotEqual(ace.Source, back.Source);
        Assert.Same(Atlases.Get(GameAtlases.Chip, "칩01").Texture, Atlases.Get(GameAtlases.Chip, "칩16").Texture);
    }

    /// <summary>
    /// The coordinates count from the frame's corner. For instance, with Source at (100, 0) in a
    /// texture 512 wide, pixel (0, 2) has its alpha at (2 × 512 + 100) × 4 + 3 = 4499.
    /// </summary>
    static int Alpha(SpriteFrame f, int x, int y) =>
        f.Texture.Pixels[(((int)f.Source.Y + y) * f.Texture.Width + (int)f.Source.X + x) * 4 + 3];

    /// <summary>The frame's own pixels, cut out of its texture.</summary>
    static byte[] Crop(SpriteFrame f)
    {
        var t = f.Texture;
        int w = (int)f.Width, h = (int)f.Height, x0 = (int)f.Source.X, y0 = (int)f.Source.Y;
        var pixels = new byte[w * h * 4];
        // Copies row by row, because a frame's rows lie a whole texture width apart and are not
        // contiguous.
        for (int row = 0; row < h; row++)
            Buffer.BlockCopy(t.Pixels, ((y0 + row) * t.Width + x0) * 4, pixels, row * w * 4, w * 4);
        return pixels;
    }

    /// <summary>
    /// Counts nearly opaque pixels with high red and low green and blue. White paper fails on green
    /// and blue, black ink on red.
    /// </summary>
    static int RedInk(SpriteFrame f)
    {
        var p = Crop(f);
        int count = 0;
        for (int i = 0; i < p.Length; i += 4)
            if (p[i + 3] > 200 && p[i] > 150 && p[i + 1] < 80 && p[i + 2] < 90) count++;
        return count;
    }
}
