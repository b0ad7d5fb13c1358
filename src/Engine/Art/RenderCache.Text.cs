using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace KavroPoker.Engine.Art;

// The text half: advances and line metrics in one pack, and the glyph bitmaps in one pack per pixel size and
// weight, so a window at one size reads only that size's glyphs (a resized window adds sizes, each read only when
// drawn). Packs are read whole on first use and written again in the background once new entries have stopped
// coming for a moment, and at exit.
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

    /// <summary>What one pack file holds, whether it changed since written, and how it is written and read.</summary>
    abstract class Pack(string file)
    {
        public string File { get; } = file;
        public bool Dirty;
        public abstract void Write(BinaryWriter w);
        public abstract void Read(BinaryReader r);
        public abstract void Clear();
    }

    sealed class MetricsPack(string file) : Pack(file)
    {
        public readonly Dictionary<(int Codepoint, bool Bold), float> Advances = [];
        public LineMetrics? Lines;

        public override void Write(BinaryWriter w)
        {
            w.Write(Advances.Count);
            foreach (var ((codepoint, bold), advance) in Advances)
            {
                w.Write(codepoint);
                w.Write(bold);
                w.Write(advance);
            }
            w.Write(Lines.HasValue);
            if (Lines is LineMetrics l)
            {
                w.Write(l.Ascent);
                w.Write(l.Descent);
                w.Write(l.Height);
            }
        }

        public override void Read(BinaryReader r)
        {
            int count = Count(r.ReadInt32());
            for (int i = 0; i < count; i++)
            {
                int codepoint = r.ReadInt32();
                bool bold = r.ReadBoolean();
                Advances[(codepoint, bold)] = r.ReadSingle();
            }
            if (r.ReadBoolean()) Lines = new LineMetrics(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        }

        public override void Clear()
        {
            Advances.Clear();
            Lines = null;
        }
    }

    sealed class GlyphPack(string file) : Pack(file)
    {
        public readonly Dictionary<int, GlyphBitmap> Glyphs = [];

        public override void Write(BinaryWriter w)
        {
            w.Write(Glyphs.Count);
            foreach (var (codepoint, g) in Glyphs)
            {
                w.Write(codepoint);
                w.Write(g.Width);
                w.Write(g.Height);
                w.Write(g.OffsetX);
                w.Write(g.OffsetY);
                w.Write(g.Alpha);
            }
        }

        public override void Read(BinaryReader r)
        {
            int count = Count(r.ReadInt32());
            for (int i = 0; i < count; i++)
            {
                int codepoint = r.ReadInt32();
                int width = Side(r.ReadInt32()), height = Side(r.ReadInt32());
                float offsetX = r.ReadSingle(), offsetY = r.ReadSingle();
                var alpha = r.ReadBytes(width * height);
                if (alpha.Length != width * height) throw new EndOfStreamException("glyph cut short");
                Glyphs[codepoint] = new GlyphBitmap(width, height, offsetX, offsetY, alpha);
            }
        }

        public override void Clear() => Glyphs.Clear();
    }

    readonly Lock text = new();
    MetricsPack? metrics;
    readonly Dictionary<(int Pixels, bool Bold), GlyphPack> glyphPacks = [];
    bool textWriting;
    long lastTextChange;

    /// <summary>A glyph read back, or rendered and kept; null when the renderer has no font for it.</summary>
    internal GlyphBitmap? Glyph(int codepoint, int pixels, bool bold, Func<GlyphBitmap?> render)
    {
        GlyphPack pack;
        lock (text)
        {
            if (!glyphPacks.TryGetValue((pixels, bold), out pack!))
            {
                string name = string.Create(CultureInfo.InvariantCulture, $"glyphs-{pixels}{(bold ? "b" : "r")}.bin");
                glyphPacks[(pixels, bold)] = pack = WithFile(new GlyphPack(Path.Combine(Folder, name)));
            }
            if (pack.Glyphs.TryGetValue(codepoint, out var kept)) return Hit(kept);
        }
        var made = render();
        if (made is null) return null;
        lock (text)
        {
            pack.Glyphs[codepoint] = made;
            Changed(pack);
        }
        return made;
    }

    internal float? Advance(int codepoint, bool bold, Func<float?> read)
    {
        lock (text)
            if (Metrics().Advances.TryGetValue((codepoint, bold), out float kept)) return Hit(kept);
        if (read() is not float made) return null;
        lock (text)
        {
            metrics!.Advances[(codepoint, bold)] = made;
            Changed(metrics);
        }
        return made;
    }

    internal LineMetrics? Lines(Func<LineMetrics?> read)
    {
        lock (text)
            if (Metrics().Lines is LineMetrics kept) return Hit(kept);
        if (read() is not LineMetrics made) return null;
        lock (text)
        {
            metrics!.Lines = made;
            Changed(metrics);
        }
        return made;
    }

    /// <summary>Starts writing the changed text packs once new entries have stopped coming for a moment (call it every frame).</summary>
    public void SaveWhenSettled()
    {
        lock (text)
            if (textWriting || lastTextChange == 0 || Stopwatch.GetElapsedTime(lastTextChange).TotalSeconds < SettleSeconds) return;
        SaveText(background: true);
    }

    // under the lock
    MetricsPack Metrics() => metrics ??= WithFile(new MetricsPack(Path.Combine(Folder, "metrics.bin")));

    T Hit<T>(T value)
    {
        Interlocked.Increment(ref loaded);
        return value;
    }

    // under the lock
    void Changed(Pack pack)
    {
        Interlocked.Increment(ref rendered);
        pack.Dirty = true;
        lastTextChange = Stopwatch.GetTimestamp();
    }

    void SaveText(bool background)
    {
        var payloads = new List<(string File, byte[] Payload)>();
        lock (text)
        {
            if (textWriting) return;
            foreach (var pack in glyphPacks.Values.Append<Pack?>(metrics))
            {
                if (pack is not { Dirty: true }) continue;
                var buffer = new MemoryStream();
                using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
                {
                    pack.Write(w);
                    w.Write(EndMark);
                }
                payloads.Add((pack.File, buffer.ToArray()));
                pack.Dirty = false;
            }
            lastTextChange = 0;
            if (payloads.Count == 0) return;
            textWriting = true;
        }
        void Write()
        {
            try
            {
                foreach (var (file, payload) in payloads)
                    WriteFile(file, stream =>
                    {
                        using (var header = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
                        {
                            header.Write(TextMagic);
                            header.Write(FormatVersion);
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

    /// <summary>The pack with its file's entries; empty when there is no file, or when it is not usable.</summary>
    T WithFile<T>(T pack) where T : Pack
    {
        try
        {
            using var header = OpenEntry(pack.File);
            if (header is null) return pack;
            if (header.ReadInt32() != TextMagic || header.ReadInt32() != FormatVersion)
                return Rejected("not a text pack of this format");
            using var r = new BinaryReader(new ZLibStream(header.BaseStream, CompressionMode.Decompress));
            pack.Read(r);
            return r.ReadInt32() == EndMark ? pack : Rejected("no end mark");
        }
        catch (Exception ex) // whatever the reader throws on a damaged pack: drawn again
        {
            return Rejected(ex.Message);
        }

        T Rejected(string why)
        {
            Reject(pack.File, why);
            pack.Clear();
            return pack;
        }
    }

    static int Count(int n) => n is >= 0 and <= MaxEntries ? n : throw new InvalidDataException($"count {n} out of range");

    static int Side(int n) => n is >= 0 and <= MaxGlyphSide ? n : throw new InvalidDataException($"glyph side {n} out of range");
}
