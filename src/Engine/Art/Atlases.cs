using System.Collections.Concurrent;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.Art;

/// <summary>
/// Every atlas by name: each sprite is a drawing made in code, rendered to a texture the first time it is asked for
/// and kept. The game registers its drawings at start; the engine draws none of its own. A missing sprite gets a
/// visible placeholder and one log line.
/// </summary>
public static class Atlases
{
    static readonly ConcurrentDictionary<(string Atlas, string Sprite), Func<SpriteFrame>> Makers = new();
    static readonly ConcurrentDictionary<(string Atlas, string Sprite), SpriteFrame> Made = new();
    static readonly ConcurrentDictionary<(string Atlas, string Sprite), byte> Missing = new();
    static readonly Lazy<SpriteFrame> Placeholder = new(MakePlaceholder);

    /// <summary>Adds a sprite; the drawing runs once, on first use.</summary>
    public static void Register(string atlas, string sprite, Func<SpriteFrame> make) => Makers[(atlas, sprite)] = make;

    public static bool Has(string atlas, string sprite) => Makers.ContainsKey((atlas, sprite));

    /// <summary>The sprite, drawn on first use through the render cache when one is given (the world's, in a window).</summary>
    public static SpriteFrame Get(string atlas, string sprite, RenderCache? cache = null)
    {
        var key = (atlas, sprite);
        if (Made.TryGetValue(key, out var frame)) return frame;
        // a drawing that asks for another sprite draws it through its own cache
        cache ??= Making.Cache;
        if (Makers.TryGetValue(key, out var make)) return Made.GetOrAdd(key, _ => Make(atlas, sprite, cache, make));
        if (Missing.TryAdd(key, 0)) Log.Warning($"sprite missing: {atlas}/{sprite}");
        return Placeholder.Value;
    }

    /// <summary>
    /// The sprite whose drawing runs on this thread (an empty name and no cache outside one): its "atlas/sprite" keys
    /// the render cache its pixels go through.
    /// </summary>
    internal static (string Name, RenderCache? Cache) Making => making ?? ("", null);

    [ThreadStatic] static (string, RenderCache?)? making;

    static SpriteFrame Make(string atlas, string sprite, RenderCache? cache, Func<SpriteFrame> make) =>
        Drawing($"{atlas}/{sprite}", cache, make);

    /// <summary>Runs the making of the named sprite through its cache (a drawing may ask for another sprite).</summary>
    internal static T Drawing<T>(string name, RenderCache? cache, Func<T> make)
    {
        var outer = making;
        making = (name, cache);
        try
        {
            return make();
        }
        finally
        {
            making = outer;
        }
    }

    /// <summary>The sprite names of an atlas that start with the prefix, in ordinal order (frame animations use it).</summary>
    public static IReadOnlyList<string> Names(string atlas, string prefix = "") =>
        [.. Makers.Keys.Where(k => k.Atlas == atlas && k.Sprite.StartsWith(prefix, StringComparison.Ordinal))
            .Select(k => k.Sprite).Order(StringComparer.Ordinal)];

    static SpriteFrame MakePlaceholder()
    {
        const int size = 32;
        var tex = new Texture(size, size) { Name = "placeholder" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, ((x / 8 + y / 8) % 2 == 0) ? Color.FromRgb(0xFF00FF) : Color.FromRgb(0x202020));
        return new SpriteFrame(tex, new RectF(0, 0, size, size));
    }
}
