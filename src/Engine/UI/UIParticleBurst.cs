/*
 * Runs a one-shot effect on a pool of child sprites. Play tops up the pool, gives each particle a
 * birth time, velocity and start frame, and rewinds the shared clock to 0. Update advances that
 * clock and works out each sprite's place, frame and alpha from its age alone, so nothing
 * accumulates between frames.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Engine.UI;

/// <summary>
/// A burst of sprites thrown up from the object's place and falling back under gravity, each turning through the
/// frames it is given and fading at the end of its life. Emits over <see cref="EmitSeconds"/> after <see cref="Play"/>;
/// the whole effect, its tail included, lasts <see cref="Duration"/>. The sprites are made once and reused.
/// </summary>
public sealed class UIParticleBurst : Behaviour
{
    public string Atlas { get; set; } = "";
    public IReadOnlyList<string> Frames { get; set; } = [];
    public int Count { get; set; } = 24;
    public int Depth { get; set; } = 10;
    public float EmitSeconds { get; set; } = 0.4f;
    public float Life { get; set; } = 0.9f;
    public float Duration { get; set; } = 3f;
    public float Speed { get; set; } = 520;
    public float Gravity { get; set; } = 1100;
    public float FramesPerSecond { get; set; } = 16;
    public Vector2 Size { get; set; } = new(40, 40);

    sealed record Particle(UISprite Sprite)
    {
        public float Born = -1;
        public Vector2 Velocity;
        public int Frame;
    }

    readonly List<Particle> particles = [];
    /// <summary>
    /// Seconds since Play; negative means idle, and Update then returns at once.
    /// </summary>
    float time = -1;

    public bool IsPlaying => time >= 0 && time < Duration;

    public void Play()
    {
        Make();
        time = 0;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            // Births are spread evenly: with 24 particles over 0.4 s, number 12 appears at 0.2 s.
            p.Born = EmitSeconds * i / Math.Max(1, particles.Count);
            float angle = MathF.PI / 2 + World.Random.Range(-0.9f, 0.9f);
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed * World.Random.Range(0.55f, 1f);
            p.Frame = World.Random.Range(0, Math.Max(1, Frames.Count));
            p.Sprite.GameObject.SetActive(false);
        }
    }

    void Make()
    {
        // The pool only grows, and atlas, size and depth are read only here, so later changes to
        // them miss sprites already made.
        while (particles.Count < Count)
        {
            var go = new GameObject("Particle", GameObject);
            var sprite = go.AddComponent<UISprite>();
            sprite.Atlas = Atlas;
            sprite.SpriteName = Frames.Count > 0 ? Frames[0] : "";
            sprite.Size = Size;
            sprite.Depth = Depth;
            go.SetActive(false);
            particles.Add(new Particle(sprite));
        }
    }

    protected override void Update()
    {
        if (time < 0) return;
        time += Clock.DeltaTime;
        foreach (var p in particles)
        {
            float age = time - p.Born;
            bool alive = age >= 0 && age < Life && time < Duration;
            var go = p.Sprite.GameObject;
            if (go.ActiveSelf != alive) go.SetActive(alive);
            if (!alive) continue;
            // Closed-form throw: at speed 520 straight up and gravity 1100, the peak is about 123
            // units at 0.47 s.
            go.LocalPosition = new Vector3(p.Velocity * age + new Vector2(0, -Gravity / 2 * age * age), 0);
            if (Frames.Count > 0) p.Sprite.SpriteName = Frames[(p.Frame + (int)(age * FramesPerSecond)) % Frames.Count];
            // Opaque until the last 0.25 s of life; at age 0.8 of 0.9 alpha is 0.4.
            p.Sprite.Color = Color.White.WithAlpha(Math.Clamp((Life - age) / 0.25f, 0, 1));
        }
        // Must follow the loop, which has just hidden every sprite because time reached Duration.
        if (time >= Duration) time = -1;
    }
}
