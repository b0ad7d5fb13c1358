/*
 * Pins the sharing rules of the static Atlases registry with sprites of its own: a registered
 * drawing runs once, and a missing name gives one shared placeholder and one log line.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Tests.Art;

public sealed class AtlasesTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets a fresh atlas name and cannot meet
    /// sprites or log lines left in the registry by another.
    /// </summary>
    readonly string atlas = "Test" + Guid.NewGuid().ToString("N")[..8];

    [Fact]
    public void A_sprite_is_drawn_once_and_then_shared()
    {
        int drawn = 0;
        Atlases.Register(atlas, "badge", () =>
        {
            drawn++;
            return new SpriteFrame(new Texture(4, 4), new RectF(0, 0, 4, 4));
        });
        Assert.Same(Atlases.Get(atlas, "badge"), Atlases.Get(atlas, "badge"));
        Assert.Equal(1, drawn);
    }

    [Fact]
    public void A_missing_sprite_draws_the_placeholder_and_logs_once()
    {
        var lines = new List<string>();
        using (Log.Listen((_, m) => { lock (lines) lines.Add(m); }))
        {
            var a = Atlases.Get(atlas, "하트1");
            var b = Atlases.Get(atlas, "하트1");
            Assert.Same(a, b);
            Assert.Equal("placeholder", a.Texture.Name);
        }
        Assert.Single(lines, l => l.Contains($"{atlas}/하트1"));
    }
}
