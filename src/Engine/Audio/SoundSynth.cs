namespace KavroPoker.Engine.Audio;

/// <summary>
/// Sounds made in code: tones, clicks, clinks, swishes, chimes, fanfares and short loops. Every generator is
/// deterministic (fixed noise seeds), so a clip sounds the same on every run.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public enum Wave { Sine, Square, Triangle, Saw }

    /// <summary>One note: frequency (Hz), start and length (s) inside the clip, loudness and wave shape.</summary>
    public readonly record struct Note(float Frequency, float Start, float Length, float Gain = 0.5f, Wave Shape = Wave.Sine);

    /// <summary>A soft button click: a few milliseconds of a falling tone over a noise tick.</summary>
    public static AudioClip Click(string name, float pitch = 1800, float gain = 0.45f) =>
        Make(name, 0.06f, (buffer, rng) =>
        {
            Add(buffer, new Note(pitch, 0, 0.05f, gain), decay: 60, sweep: -0.4f);
            Noise(buffer, 0, 0.006f, gain * 0.5f, rng, decay: 500);
        });

    /// <summary>A short tick for countdowns.</summary>
    public static AudioClip Tick(string name, float pitch = 1200) =>
        Make(name, 0.09f, (buffer, _) => Add(buffer, new Note(pitch, 0, 0.08f, 0.5f, Wave.Triangle), decay: 45));

    /// <summary>Chips striking: bright inharmonic partials with a fast decay, once per hit time.</summary>
    public static AudioClip Clink(string name, params float[] hits) =>
        Make(name, (hits.Length == 0 ? 0 : hits.Max()) + 0.18f, (buffer, rng) =>
        {
            foreach (var (t, i) in (hits.Length == 0 ? [0f] : hits).Select((t, i) => (t, i)))
            {
                float detune = 1 + 0.03f * (float)(rng.NextDouble() - 0.5);
                Add(buffer, new Note(3150 * detune, t, 0.15f, 0.28f), decay: 38);
                Add(buffer, new Note(4720 * detune, t, 0.12f, 0.18f), decay: 52);
                Add(buffer, new Note(2210 * detune, t, 0.15f, 0.14f), decay: 30);
                Noise(buffer, t, 0.01f, 0.25f, rng, decay: 400);
            }
        });

    /// <summary>A card sliding over felt: noise through a moving low-pass with a swell and fade.</summary>
    public static AudioClip Swish(string name, float seconds = 0.22f, float brightness = 0.35f) =>
        Make(name, seconds, (buffer, rng) =>
        {
            float low = 0;
            int n = buffer.Length;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)n;
                float cutoff = brightness * (0.3f + 0.7f * MathF.Sin(MathF.PI * t));
                low += cutoff * ((float)(rng.NextDouble() * 2 - 1) - low);
                float env = MathF.Sin(MathF.PI * MathF.Min(1, t * 1.2f)) * (1 - t);
                buffer[i] += low * env * 1.6f;
            }
        });

    /// <summary>Notes played in order, each ringing out: chimes, fanfares, jingles and short loops.</summary>
    public static AudioClip Notes(string name, float seconds, float decay, params Note[] notes) =>
        Make(name, seconds, (buffer, _) =>
        {
            foreach (var note in notes) Add(buffer, note, decay);
        });

    /// <summary>Random crackles with a few low thumps, as of fireworks.</summary>
    public static AudioClip Crackle(string name, float seconds = 1.4f, int pops = 40) =>
        Make(name, seconds, (buffer, rng) =>
        {
            for (int i = 0; i < 3; i++) Add(buffer, new Note(70 + 20 * i, 0.05f + 0.35f * i, 0.4f, 0.5f), decay: 9);
            for (int i = 0; i < pops; i++)
            {
                float t = (float)(rng.NextDouble() * (seconds - 0.05f));
                Noise(buffer, t, 0.04f, 0.15f + 0.25f * (float)rng.NextDouble(), rng, decay: 120);
            }
        });

    /// <summary>A scratching rub: rough noise pulses.</summary>
    public static AudioClip Scratch(string name, float seconds = 0.35f) =>
        Make(name, seconds, (buffer, rng) =>
        {
            for (float t = 0; t < seconds - 0.06f; t += 0.07f) Noise(buffer, t, 0.06f, 0.3f, rng, decay: 30);
        });

    static AudioClip Make(string name, float seconds, Action<float[], Random> render) =>
        new(name, seconds, SampleRate, () =>
        {
            var buffer = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
            render(buffer, new Random(StableSeed(name)));
            Finish(buffer);
            return buffer;
        });

    /// <summary>Adds a note with an exponential decay (per second), a 4 ms attack and a pitch sweep (octaves over the note).</summary>
    static void Add(float[] buffer, Note note, float decay, float sweep = 0)
    {
        int start = (int)(note.Start * SampleRate), count = (int)(note.Length * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && start + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float freq = note.Frequency * MathF.Pow(2, sweep * i / count);
            phase += freq / SampleRate;
            float x = (float)(phase - Math.Floor(phase));
            float wave = note.Shape switch
            {
                Wave.Square => x < 0.5f ? 0.6f : -0.6f,
                Wave.Triangle => 4 * MathF.Abs(x - 0.5f) - 1,
                Wave.Saw => (2 * x - 1) * 0.6f,
                _ => MathF.Sin(2 * MathF.PI * x),
            };
            float env = MathF.Min(1, t / 0.004f) * MathF.Exp(-decay * t) * MathF.Min(1, (count - i) / (0.01f * SampleRate));
            buffer[start + i] += wave * env * note.Gain;
        }
    }

    static void Noise(float[] buffer, float start, float length, float gain, Random rng, float decay)
    {
        int s = (int)(start * SampleRate), count = (int)(length * SampleRate);
        for (int i = 0; i < count && s + i < buffer.Length; i++)
            buffer[s + i] += (float)(rng.NextDouble() * 2 - 1) * gain * MathF.Exp(-decay * i / SampleRate);
    }

    /// <summary>Keeps the peak under 0.9 and fades the last milliseconds so a clip never ends on a click.</summary>
    static void Finish(float[] buffer)
    {
        float peak = 0;
        foreach (var x in buffer) peak = Math.Max(peak, Math.Abs(x));
        float scale = peak > 0.9f ? 0.9f / peak : 1;
        int fade = Math.Min(buffer.Length, SampleRate / 200);
        for (int i = 0; i < buffer.Length; i++)
        {
            float f = i >= buffer.Length - fade ? (buffer.Length - i) / (float)fade : 1;
            buffer[i] *= scale * f;
        }
    }

    static int StableSeed(string s)
    {
        int h = 17;
        foreach (char c in s) h = unchecked(h * 31 + c);
        return h;
    }
}
