/*
 * Registers two pictures per login kind in the common atlas from one table, so a new row in Kinds
 * adds both. Register passes each row's values to the Label and Mark painters through lambdas.
 */
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Drawing;
using SkiaSharp;

namespace KavroPoker.Client.Art;

/// <summary>
/// The my-info popup's login-type art in the common atlas: the account kind's label plate ("Google login", "Kavro
/// login", "Guest login") and its round mark ("Mark_google", "Mark_kavro", "Mark_guest").
/// </summary>
static class MyInfoArt
{
    /// <summary>
    /// Kind is the source of both atlas keys, while Caption and Letter are only drawn.
    /// </summary>
    static readonly (string Kind, string Caption, string Letter, Color Colour)[] Kinds =
    [
        ("google", "구글", "G", Color.FromRgb(0xD8453A)),
        ("kavro", "카브로", "K", Style.ButtonBlue),
        ("guest", "게스트", "손님", Style.ButtonGreen),
    ];

    public static void Register()
    {
        foreach (var (kind, caption, letter, colour) in Kinds)
        {
            // Only the first letter is raised: "google" gives the key "Google login", whereas the
            // mark's key keeps the lower case.
            string label = char.ToUpperInvariant(kind[0]) + kind[1..] + " login";
            Add(label, 150, 40, c => Label(c, caption, colour));
            Add("Mark_" + kind, 40, 40, c => Mark(c, letter, colour));
        }
    }

    static void Add(string name, int w, int h, Action<SKCanvas> draw) =>
        Atlases.Register(GameAtlases.Common, name, () => Paint.Render(name, w, h, draw, 0, 0, 0, 0));

    static void Label(SKCanvas c, string caption, Color colour)
    {
        Plaque.Draw(c, new SKRect(2, 2, 148, 38), 18, colour, shadowDy: 2);
        Paint.TextCentred(c, caption + " 로그인", 75, 20, 17, Color.White, outline: colour.Darker(0.6f), outlineWidth: 2);
    }

    static void Mark(SKCanvas c, string letter, Color colour)
    {
        using (var body = Paint.Radial(new SKPoint(15, 15), 30, colour.Lighter(0.3f), colour.Darker(0.1f))) c.DrawCircle(20, 20, 18, body);
        using (var ring = Paint.Stroke(Color.White.WithAlpha(0.8f), 2)) c.DrawCircle(20, 20, 17, ring);
        // A single letter gets size 22; the two characters of "손님" drop to 12 to fit the disc.
        Paint.TextCentred(c, letter, 20, 20, letter.Length == 1 ? 22 : 12, Color.White);
    }
}
