using System.Diagnostics;
using System.IO.Compression;
using System.Text;

namespace KavroPoker.Engine.Art;

// The text half: glyph bitmaps, advances and line metrics in one pack file, read whole on first use and written
// again (in the background) once new entries have stopped coming for a moment, and at exit.
public sealed partial class RenderCache
{
    const int TextMagic = 0x5854564B; // "KVTX"
    const int EndMark = 0x21444E45; // "END!"
    const int MaxEntries = 1 << 20;
    const int MaxGlyphSide = 1024;
    const double SettleSeconds = 1;

    /// <summary>A glyph's coverage (a byte a pixel, rows from the top) and where its top left sits from the pen.</summary>
    internal sealed record GlyphBitmap(int Width, int Height, float OffsetX, float OffsetY, byte[] Alpha);

    /// <summary>Ascender and descender in ems, and the distance between baselines.</summary>
    internal readonly record struct LineMetrics(float Ascent, float Descent, float Height);

    readonly Lock text = new();
    Dictionary<(int Codepoint, int Pixels, bool Bold), GlyphBitmap>? glyphs;
    readonly Dictionary<(int Codepoint, bool Bold), float> advances = [];
    LineMetrics? lines;
    bool textDirty, textWriting;
    long lastTextChange;

    string TextFile => Path.Combine(Folder, "text.bin");

    /// <summary>A glyph read back, or rendered and kept; null when the renderer has no font for it.</summary>
    internal GlyphBitmap? Glyph(int codepoint, int pixels, bool bold, Func<GlyphBitmap?> render)
    {
        var key = (codepoint, pixels, bold);
        lock (text)
            if (TextLoaded().TryGetValue(key, out var kept)) return Hit(kept);
        var made = render();
        if (made is null) return null;
        lock (text)
        {
            glyphs![key] = made;
            TextChanged();
        }
        return made;
    }

    internal float? Advance(int codepoint, bool bold, Func<float?> read)
    {
        lock (text)
        {
            TextLoaded();
            if (advances.TryGetValue((codepoint, bold), out float kept)) return Hit(kept);
        }
        if (read() is not float made) return null;
        lock (text)
        {
            advances[(codepoint, bold)] = made;
            TextChanged();
        }
        return made;
    }

    internal LineMetrics? Lines(Func<LineMetrics?> read)
    {
        lock (text)
        {
            TextLoaded();
            if (lines is LineMetrics kept) return Hit(kept);
        }
        if (read() is not LineMetrics made) return null;
        lock (text)
        {
            lines = made;
            TextChanged();
        }
        return made;
    }

    /// <summary>Starts writing the text pack once new glyphs have stopped coming for a moment (call it every frame).</summary>
    public void SaveWhenSettled()
    {
        lock (text)
            if (!textDirty || textWriting || Stopwatch.GetElapsedTime(lastTextChange).TotalSeconds < SettleSeconds) return;
        SaveText(background: true);
    }

    T Hit<T>(T value)
    {
        Interlocked.Increment(ref loaded);
        return value;
    }

    void TextChanged()
    {
        Interlocked.Increment(ref rendered);
        textDirty = true;
        lastTextChange = Stopwatch.GetTimestamp();
    }

    void SaveText(bool background)
    {
        byte[] payload;
        lock (text)
        {
            if (!textDirty || textWriting) return;
            payload = TextPayload();
            textDirty = false;
            textWriting = true;
        }
        void Write()
        {
            try
            {
                WriteFile(TextFile, stream =>
                {
                    using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
                    {
                        writer.Write(TextMagic);
                        writer.Write(FormatVersion);
                    }
                    using var z = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true);
                    z.Write(payload);
                });
            }
            finally
            {
                lock (text) textWriting = false;
            }
        }
        if (background) StartWrite(Write);
        else Write();
    }

    // under the lock
    byte[] TextPayload()
    {
        var buffer = new MemoryStream();
        using var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true);
        w.Write(advances.Count);
        foreach (var ((codepoint, bold), advance) in advances)
        {
            w.Write(codepoint);
            w.Write(bold);
            w.Write(advance);
        }
        w.Write(lines.HasValue);
        if (lines is LineMetrics l)
        {
            w.Write(l.Ascent);
            w.Write(l.Descent);
            w.Write(l.Height);
        }
        w.Write(glyphs!.Count);
        foreach (var ((codepoint, pixels, bold), g) in glyphs)
        {
            w.Write(codepoint);
            w.Write(pixels);
            w.Write(bold);
            w.Write(g.Width);
            w.Write(g.Height);
            w.Write(g.OffsetX);
            w.Write(g.OffsetY);
            w.Write(g.Alpha);
        }
        w.Write(EndMark);
        w.Flush();
        return buffer.ToArray();
    }

    // under the lock: the pack is read whole the first time any text entry is asked for
    Dictionary<(int, int, bool), GlyphBitmap> TextLoaded()
    {
        if (glyphs is not null) return glyphs;
        glyphs = [];
        if (!ReadText())
        {
            glyphs.Clear();
            advances.Clear();
            lines = null;
        }
        return glyphs;
    }

    // false when the file is there but not usable
    bool ReadText()
    {
        try
        {
            using var header = OpenEntry(TextFile);
            if (header is null) return true;
            if (header.ReadInt32() != TextMagic || header.ReadInt32() != FormatVersion) return Rejected("not a text pack of this format");
            using var r = new BinaryReader(new ZLibStream(header.BaseStream, CompressionMode.Decompress));
            int count = Count(r.ReadInt32());
            for (int i = 0; i < count; i++)
            {
                int codepoint = r.ReadInt32();
                bool bold = r.ReadBoolean();
                advances[(codepoint, bold)] = r.ReadSingle();
            }
            if (r.ReadBoolean()) lines = new LineMetrics(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            count = Count(r.ReadInt32());
            for (int i = 0; i < count; i++)
            {
                int codepoint = r.ReadInt32(), pixels = r.ReadInt32();
                bool bold = r.ReadBoolean();
                int width = Side(r.ReadInt32()), height = Side(r.ReadInt32());
                float offsetX = r.ReadSingle(), offsetY = r.ReadSingle();
                var alpha = r.ReadBytes(width * height);
                if (alpha.Length != width * height) throw new EndOfStreamException("glyph cut short");
                glyphs![(codepoint, pixels, bold)] = new GlyphBitmap(width, height, offsetX, offsetY, alpha);
            }
            return r.ReadInt32() == EndMark || Rejected("no end mark");
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return Rejected(ex.Message);
        }

        bool Rejected(string why)
        {
            Reject(TextFile, why);
            return false;
        }
    }

    static int Count(int n) => n is >= 0 and <= MaxEntries ? n : throw new InvalidDataException($"count {n} out of range");

    static int Side(int n) => n is >= 0 and <= MaxGlyphSide ? n : throw new InvalidDataException($"glyph side {n} out of range");
}
