/*
 * Checks the game's drawn card and chip art through the shared Atlases lookup: names, sizes,
 * colours and differences between pictures. Sprites are fetched by atlas and name, and their raw
 * RGBA bytes are then read by the small helpers Alpha and RedInk. Since a missing name yields a
 * placeholder and no exception, the tests also pin what that placeholder does.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Tests.Art;

public sealed class AtlasArtTests
{
    /// <summary>
    /// Suit and number are joined into the sprite name, such as 하트7, so the spelling here must
    /// match the atlas exactly.
    /// </summary>
    static readonly string[] Suits = ["클로버", "하트", "다이아", "스페이드"];
    static readonly string[] Numbers = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    public static TheoryData<string> CardNames()
    {
        // Four suits by thirteen numbers give 52 faces; the two names added below bring it to 54
        // cases.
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
        // Has is asked first because Get returns a placeholder for an unknown name.
        Assert.True(Atlases.Has(Atlases.Card, name));
        var frame = Atlases.Get(Atlases.Card, name);
        Assert.Equal((Style.CardWidth, Style.CardHeight), (frame.Texture.Width, frame.Texture.Height));
        Assert.Equal(name, frame.Texture.Name);
        // the corners are rounded off, the middle is opaque
        Assert.Equal(0, Alpha(frame.Texture, 0, 0));
        Assert.Equal(255, Alpha(frame.Texture, Style.CardWidth / 2, Style.CardHeight / 2));
    }

    [Fact]
    public void Suits_are_inked_in_their_colours()
    {
        // red suits have strongly red pixels, black ones none
        Assert.True(RedInk(Atlases.Get(Atlases.Card, "하트7").Texture) > 200);
        Assert.True(RedInk(Atlases.Get(Atlases.Card, "다이아K").Texture) > 200);
        Assert.True(RedInk(Atlases.Get(Atlases.Card, "스페이드7").Texture) < 5);
        Assert.True(RedInk(Atlases.Get(Atlases.Card, "클로버Q").Texture) < 5);
    }

    [Fact]
    public void Faces_of_one_suit_differ_by_number()
    {
        var seen = new HashSet<string>();
        // Add returns false for a hash already in the set, so two numbers with identical pixels
        // fail at the second one.
        foreach (var n in Numbers)
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
                Atlases.Get(Atlases.Card, "하트" + n).Texture.Pixels))), $"하트{n} looks like another card");
    }

    [Fact]
    public void Sixteen_chips_each_with_their_own_colour()
    {
        // Holds centre colours divided by 24 in whole numbers: 200 and 215 both give 8 and count
        // as alike, 216 gives 9.
        var centres = new HashSet<(int, int, int)>();
        for (int k = 1; k <= 16; k++)
        {
            var tex = Atlases.Get(Atlases.Chip, $"칩{k:00}").Texture;
            // Byte offset of the centre pixel: row times width plus column, four bytes each.
            int i = (tex.Height / 2 * tex.Width + tex.Width / 2) * 4;
            // coarse buckets: two chips must not look alike at a glance
            Assert.True(centres.Add((tex.Pixels[i] / 24, tex.Pixels[i + 1] / 24, tex.Pixels[i + 2] / 24)), $"칩{k:00} repeats a colour");
        }
        Assert.False(Atlases.Has(Atlases.Chip, "칩17"));
        Assert.True(Atlases.Has(Atlases.Chip, "img_chip_s"));
    }

    [Fact]
    public void A_sprite_is_drawn_once_and_then_shared()
    {
        Assert.Same(Atlases.Get(Atlases.Card, "스페이드A"), Atlases.Get(Atlases.Card, "스페이드A"));
    }

    [Fact]
    public void A_missing_sprite_draws_the_placeholder_and_logs_once()
    {
        var lines = new List<string>();
        using (Log.Listen((_, m) => { lock (lines) lines.Add(m); }))
        {
            // Card numbers start at 2, so this name does not exist. Two requests must share one
            // placeholder and leave one log line.
            var a = Atlases.Get(Atlases.Card, "하트1");
            var b = Atlases.Get(Atlases.Card, "하트1");
            Assert.Same(a, b);
            Assert.Equal("placeholder", a.Texture.Name);
        }
        Assert.Single(lines, l => l.Contains("하트1"));
    }

    [Fact]
    public void Names_lists_an_atlas_by_prefix_in_ordinal_order()
    {
        // The prefix leaves out img_chip_s, hence 16. Two-digit numbers make ordinal order equal
        // to numeric order.
        var chips = Atlases.Names(Atlases.Chip, "칩");
        Assert.Equal(16, chips.Count);
        Assert.Equal("칩01", chips[0]);
        Assert.Equal("칩16", chips[^1]);
    }

    static int Alpha(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    /// <summary>
    /// Counts nearly opaque pixels with high red and low green and blue. (200, 40, 40) counts;
    /// white does not, as its green is 255.
    /// </summary>
    static int RedInk(Texture t)
    {
        int count = 0;
        for (int i = 0; i < t.Pixels.Length; i += 4)
            if (t.Pixels[i + 3] > 200 && t.Pixels[i] > 150 && t.Pixels[i + 1] < 80 && t.Pixels[i + 2] < 90) count++;
        return count;
    }
}
