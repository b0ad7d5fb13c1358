using BenchmarkDotNet.Attributes;
using KavroPoker.Engine.Text;

namespace KavroPoker.Bench;

/// <summary>
/// What text costs the window: the first screen's glyphs (printable ASCII and a line of Hangul at two sizes) into a
/// fresh atlas, and a growth: one new player id of three unseen syllables added to a warm atlas.
/// </summary>
[MemoryDiagnoser]
public class GlyphAtlasBench
{
    const string FirstScreen = "홍길동 님이 입장하셨습니다. 만 억 조 골드 나가기 예약 ♥ · ~";
    GlyphAtlas warm = null!;

    [IterationSetup(Target = nameof(NewPlayerId))]
    public void Warm()
    {
        warm = new GlyphAtlas();
        Fill(warm);
    }

    static void Fill(GlyphAtlas atlas)
    {
        foreach (int size in new[] { 18, 26 })
        {
            for (int c = 32; c < 127; c++) atlas.TryGet(c, size, false, out _);
            foreach (var r in FirstScreen.EnumerateRunes()) atlas.TryGet(r.Value, size, false, out _);
        }
        atlas.Commit();
    }

    [Benchmark]
    public int StartUp()
    {
        var atlas = new GlyphAtlas();
        Fill(atlas);
        return atlas.Rendered;
    }

    // a hundred ids of unseen syllables, each committed as the frame that shows it would; reported per id
    [Benchmark(OperationsPerInvoke = 100)]
    public int NewPlayerId()
    {
        int cp = 0xB000;
        for (int id = 0; id < 100; id++)
        {
            for (int i = 0; i < 3; i++) warm.TryGet(cp++, 18, false, out _);
            warm.Commit();
        }
        return warm.Rendered;
    }
}
