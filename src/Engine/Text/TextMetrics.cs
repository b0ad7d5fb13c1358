using System.Numerics;

namespace KavroPoker.Engine.Text;

/// <summary>
/// Sizes of text in design units for layout (wrapping, backgrounds that grow with their text). The same numbers hold
/// headless and in the window, so a layout test sees what a player sees.
/// </summary>
public static class TextMetrics
{
    /// <summary>Width and height of one line of text.</summary>
    public static Vector2 Measure(string text, float fontSize, bool bold = false)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value, fontSize, bold);
        return new Vector2(width, LineHeight(fontSize));
    }

    public static float LineHeight(float fontSize) => fontSize * 1.15f;

    // Provisional advances until the font's own metrics are read; wide scripts take a full em.
    static float Advance(int codepoint, float fontSize, bool bold)
    {
        float em = codepoint >= 0x1100 ? 1f : codepoint == ' ' ? 0.3f : 0.55f;
        return em * fontSize * (bold ? 1.05f : 1f);
    }
}
