
/*
 * Checks the sprite atlases by name and by raw pixels, with no reference images to compare
 * against. Atlases.Names supplies the frame names under a prefix, Atlases.Get turns a name into a
 * frame, and the tests then count bytes in that frame's texture. Pixels are read as four bytes
 * each, the fourth taken as opacity. The animation tests index into the list of names, so they
 * depend on its order as well as its contents. The later tests look at geometry: slice borders, a
 * ring of clear space and the darkness of a shade.
 */
using KavroPoker.Client.Art;
using KavroPoker.Engine.Art;

namespace KavroPoker.Client.Tests.Art;

public sealed class NamedSpritesTests
{
    [Theory]
    [InlineData(GameAtlases.Table, "game room_deck03")]
    [InlineData(GameAtlases.Table, "game room_deck05")]
    [InlineData(GameAtlases.Table, "game room_deck01")]
    [InlineData(GameAtlases.Table, "게임룸_포커_로고")]
    [InlineData(GameAtlases.Table, "게임룸_하이로우_로고")]
    [InlineData(GameAtlases.Table, "게임룸_바둑이_로고")]
    [InlineData(GameAtlases.Table, "game room_badugi_P")]
    [InlineData(GameAtlases.Table, "game room_badugi_4")]
    [InlineData(GameAtlases.Table, "결과창_High")]
    [InlineData(GameAtlases.Table, "결과창_Low")]
    [InlineData(GameAtlases.Table, "결과창_Swing")]
    [InlineData(GameAtlases.Table, "male")]
    [InlineData(GameAtlases.Table, "female")]
    [InlineData(GameAtlases.Table, "middle")]
    [InlineData(GameAtlases.Table, "table_skin_2")]
    [InlineData(GameAtlases.Common, "등급표시")]
    [InlineData(GameAtlases.Common, "popup_green_image_clock_ani_03")]
    [InlineData(GameAtlases.Common, "btn_blue_disabled")]
    [InlineData(GameAtlases.Effect, "CardPinLight1")]
    [InlineData(GameAtlases.Effect, "카드핀1")]
    [InlineData(GameAtlases.Effect, "카드핀2")]
    [InlineData(GameAtlases.Effect, "파산")]
    [InlineData(GameAtlases.Effect, "올인")]
    [InlineData(GameAtlases.Effect, "승리")]
    [InlineData(GameAtlases.Effect, "Back")]
    [InlineData(GameAtlases.Effect, "lottery_stage 1")]
    [InlineData(GameAtlases.Effect, "lottery_stage 5")]
    [InlineData(GameAtlases.Effect, "icon_stage3")]
    [InlineData(GameAtlases.Effect, "popup_Culture_5000")]
    [InlineData(GameAtlases.Effect, "popup_Culture_10000")]
    public void Sprites_the_screens_name_are_drawn(string atlas, string name)
    {
        // Checked ahead of Get so that an unregistered name fails with its atlas and name in the
        // message.
        Assert.True(Atlases.Has(atlas, name), $"{atlas}/{name} is not registered");
        var tex = Atlases.Get(atlas, name).Texture;
        int inked = 0;
        // Starting at 3 and stepping by 4 visits just the opacity byte of each pixel; faint
        // pixels, at 100 or below, do not count as drawn.
        for (int i = 3; i < tex.Pixels.Length; i += 4) if (tex.Pixels[i] > 100) inked++;
        // More than one pixel in 25 must be drawn, over the whole texture. A 100 by 100 texture
        // gives 10000 / 25 = 400, so 401 drawn pixels pass and 400 fail.
        Assert.True(inked > tex.Width * tex.Height / 25, $"{name} is nearly empty");
    }

    [Theory]
    [InlineData("다이")]
    [InlineData("체크")]
    [InlineData("콜")]
    [InlineData("삥")]
    [InlineData("쿼터")]
    [InlineData("하프")]
    [InlineData("올인")]
    [InlineData("따당")]
    [InlineData("하이")]
    [InlineData("로우")]
    [InlineData("스윙")]
    public void Every_bet_call_has_a_burst_animation_by_prefix(string word)
    {
        var frames = Atlases.Names(GameAtlases.Effect, $"게임룸 베팅애니_{word}_");
        // Both ends are allowed. The lower bound also guarantees that the first and last entries
        // read below are different entries.
        Assert.InRange(frames.Count, 8, 12);
        // Pins the two-digit numbering from 01 and that the list begins with it, which code
        // playing the frames in list order relies on.
        Assert.Equal($"게임룸 베팅애니_{word}_01", frames[0]);
        // the burst moves: its first and last frames differ
        Assert.NotEqual(Atlases.Get(GameAtlases.Effect, frames[0]).Texture.Pixels, Atlases.Get(GameAtlases.Effect, frames[^1]).Texture.Pixels);
    }

    [Theory]
    [InlineData("effectcoin")]
    [InlineData("pokerchip")]
    [InlineData("eventsuccess")]
    [InlineData("MoneyEffect")]
    [InlineData("luckyEffect")]
    [InlineData("powertime")]
    [InlineData("luckyWin")]
    [InlineData("luckyBonus")]
    [InlineData("ticket_text_ani")]
    [InlineData("ticket_brilliant")]
    public void Event_animations_have_frames_under_their_names(string prefix)
    {
        var frames = Atlases.Names(GameAtlases.Effect, prefix + "_");
        // The exact count makes index 4 below the fifth frame, half way through the animation.
        Assert.Equal(8, frames.Count);
        // Compares the pixel contents, so eight names all drawn with one picture would fail.
        Assert.NotEqual(Atlases.Get(GameAtlases.Effect, frames[0]).Texture.Pixels, Atlases.Get(GameAtlases.Effect, frames[4]).Texture.Pixels);
    }

    [Theory]
    [InlineData("Flash_B1", "Flash_B2", 160)]
    [InlineData("Flash_S1", "Flash_S2", 96)]
    public void Jackpot_flashes_animate_under_their_part_names_and_a_pair_shares_its_frames(string first, string second, int size)
    {
        var frames = Atlases.Names(GameAtlases.Effect, first + "_");
        Assert.Equal(6, frames.Count);
        // Swapping the part name in each entry, Flash_B1_01 to Flash_B2_01 for example, must give
        // the second part's list in the same order.
        Assert.Equal(frames.Select(f => f.Replace(first, second)), Atlases.Names(GameAtlases.Effect, second + "_"));
        var one = Atlases.Get(GameAtlases.Effect, frames[0]);
        Assert.Equal((size, size), (one.Texture.Width, one.Texture.Height));
        // Same demands one frame object under both names; an identical copy would not pass.
        Assert.Same(one, Atlases.Get(GameAtlases.Effect, second + "_01"));
        // the flash swells and fades: its middle frame holds more light than its first
        int Lit(string name) => Atlases.Get(GameAtlases.Effect, name).Texture.Pixels.Where((b, i) => i % 4 == 3 && b > 100).Count();
        // Index 2 is the third of the six frames. Equal counts fail too, so a flash of constant
        // size is caught.
        Assert.True(Lit(frames[2]) > Lit(frames[0]));
    }

    [Fact]
    public void The_turn_timer_ring_empties_frame_by_frame()
    {
        var frames = Atlases.Names(GameAtlases.Table, "turn_timer_");
        Assert.Equal(16, frames.Count);
        // The limit of 200 is higher than the 100 used for the other sprites, so half-transparent
        // edge pixels stay out of the count.
        int Inked(string name) => Atlases.Get(GameAtlases.Table, name).Texture.Pixels.Where((b, i) => i % 4 == 3 && b > 200).Count();
        var inked = frames.Select(Inked).ToList();
        // Each frame must have strictly fewer solid pixels than the one before it. The message
        // counts from 1: a failure at i = 1 speaks of frame 2 against frame 1.
        for (int i = 1; i < inked.Count; i++) Assert.True(inked[i] < inked[i - 1], $"frame {i + 1} shows no less ring than frame {i}");
    }

    [Fact]
    public void Sliced_sprites_keep_a_middle_to_stretch()
    {
        foreach (var atlas in new[] { GameAtlases.Common, GameAtlases.Table })
            foreach (var name in Atlases.Names(atlas))
            {
                var f = Atlases.Get(atlas, name);
                // Frames without slicing are drawn whole and have no borders to check.
                if (!f.IsSliced) continue;
                // At least some width and height must remain between the borders: a frame 20 wide
                // with borders of 10 and 10 fails, with 10 and 9 it passes.
                Assert.True(f.BorderLeft + f.BorderRight < f.Width && f.BorderTop + f.BorderBottom < f.Height, $"{name} has no middle");
            }
    }
}

public sealed class RatingMarkTests
{
    [Fact]
    public void The_age_marks_words_keep_clear_of_its_white_ring()
    {
        var frame = Atlases.Get(GameAtlases.Common, "등급표시");
        var tex = frame.Texture;
        // The frame may sit anywhere in its texture, so its corner is added to each frame-relative
        // x and y when a pixel is read.
        int x0 = (int)frame.Source.X, y0 = (int)frame.Source.Y;
        float cx = frame.Width / 2, cy = frame.Height / 2;
        // Just inside the red disc (radius 30) there is only red: white there is text running into the ring.
        var white = new List<(int, int)>();
        for (int y = 0; y < (int)frame.Height; y++)
            for (int x = 0; x < (int)frame.Width; x++)
            {
                // Half a pixel is added to measure from the pixel's centre: in a frame 64 wide, x
                // = 0 lies 0.5 - 32 = -31.5 from the middle.
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy, r = MathF.Sqrt(dx * dx + dy * dy);
                // The second byte, green, is low in red and high in white, so it tells the two
                // apart. The band stops at 29.5 to leave the blended edge of the disc out.
                if (r is > 26.5f and < 29.5f && tex.Pixels[((y0 + y) * tex.Width + x0 + x) * 4 + 1] > 150) white.Add((x, y));
            }
        // Keeping positions instead of a count lets a failure show where the stray pixels are.
        Assert.Empty(white);
    }
}

public sealed class FoldShadeTests
{
    [Fact]
    public void The_fold_shade_only_darkens()
    {
        var frame = Atlases.Get(GameAtlases.Table, "card_pick_shade");
        var tex = frame.Texture;
        int light = 0;
        // These loops run in texture coordinates from the start, so the index below needs no
        // offset.
        for (int y = (int)frame.Source.Y; y < (int)(frame.Source.Y + frame.Source.Height); y++)
            for (int x = (int)frame.Source.X; x < (int)(frame.Source.X + frame.Source.Width); x++)
            {
                int i = (y * tex.Width + x) * 4;
                // Fully transparent pixels are skipped because their colour is not seen. The three
                // colour bytes may add up to 180: 60, 60, 60 passes and 61, 60, 60 counts as
                // light.
                if (tex.Pixels[i + 3] > 0 && tex.Pixels[i] + tex.Pixels[i + 1] + tex.Pixels[i + 2] > 3 * 60) light++;
            }
        Assert.Equal(0, light);
    }
}
