/*
 * Checks when a texture may drop its pixels and how it gets them back. ReleasePixels returns the
 * bytes given up, and the next read of Pixels calls Remake.
 */
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Tests.Drawing;

public sealed class TextureTests
{
    /// <summary>
    /// The 16 bytes run 0, 7, 14 up to 105, all different, so a misplaced byte would show.
    /// </summary>
    static byte[] Pattern() => [.. Enumerable.Range(0, 2 * 2 * 4).Select(i => (byte)(i * 7))];

    [Fact]
    public void Art_that_can_be_made_again_gives_up_its_copy_and_gets_the_same_pixels_back_when_read()
    {
        int made = 0;
        var texture = new Texture(2, 2, Pattern()) { Remake = () => { made++; return Pattern(); } };

        Assert.Equal(16, texture.ReleasePixels());
        Assert.False(texture.HoldsPixels);
        Assert.Equal(0, texture.ReleasePixels());
        Assert.Equal(Pattern(), texture.Pixels);
        // The second read must use the array the first one made, which is why made stays at 1.
        Assert.Equal(Pattern(), texture.Pixels);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_texture_that_cannot_be_made_again_or_was_changed_keeps_its_pixels()
    {
        var plain = new Texture(2, 2, Pattern());
        var changed = new Texture(2, 2, Pattern()) { Remake = Pattern };
        changed.SetPixel(0, 0, Color.White);
        changed.MarkChanged();

        Assert.Equal((0, 0), (plain.ReleasePixels(), changed.ReleasePixels()));
        Assert.True(plain.HoldsPixels && changed.HoldsPixels);
        // Pattern starts with 0, so 255 here proves the white pixel was not lost to a remake.
        Assert.Equal(255, changed.Pixels[0]);
    }

    [Fact]
    public void Pixels_made_again_at_another_size_are_refused()
    {
        var texture = new Texture(2, 2, Pattern()) { Remake = () => new byte[4] };
        texture.ReleasePixels();
        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
    }
}
