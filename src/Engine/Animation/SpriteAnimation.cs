using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Animation;

/// <summary>
/// Steps a sprite through named frames at a frame rate: the frames are the atlas sprites whose names start with a
/// prefix (sorted by name) or an explicit list. After <see cref="StartDelay"/> it plays; a looping one waits
/// <see cref="LoopDelay"/> between cycles, a single one stops on its last frame and calls <see cref="OnFinished"/>.
/// </summary>
public sealed class SpriteAnimation : Behaviour
{
    readonly List<string> frames = [];
    float carry, waitLeft;
    UISprite? sprite;

    /// <summary>The sprite it drives: the one on its object unless set.</summary>
    public UISprite? Sprite { get => sprite ??= GameObject.GetComponent<UISprite>(); set => sprite = value; }

    public float FramesPerSecond { get; set; } = 30f;
    public bool Loop { get; set; } = true;
    public float StartDelay { get; set; }
    public float LoopDelay { get; set; }
    /// <summary>Sizes the sprite to each frame's picture.</summary>
    public bool SizeToFrame { get; set; } = true;

    public IReadOnlyList<string> Frames => frames;
    public int FrameIndex { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Called when a single run ends on its last frame.</summary>
    public UIEventList<SpriteAnimation> OnFinished { get; } = new();
    /// <summary>Called with each new frame index.</summary>
    public UIEventList<int> OnFrame { get; } = new();

    /// <summary>Takes the sprites of the sprite's atlas whose names start with the prefix, sorted by name.</summary>
    public void UsePrefix(string prefix)
    {
        frames.Clear();
        if (Sprite is { } s) frames.AddRange(Atlases.Names(s.Atlas, prefix));
    }

    /// <summary>Takes these frames in this order, skipping empty names.</summary>
    public void UseFrames(IEnumerable<string> names)
    {
        frames.Clear();
        frames.AddRange(names.Where(n => !string.IsNullOrEmpty(n)));
    }

    /// <summary>Starts from the first frame, shown at once, with the start delay to wait.</summary>
    public void Play()
    {
        FrameIndex = 0;
        carry = 0;
        waitLeft = StartDelay;
        IsPlaying = frames.Count > 0;
        Show();
    }

    /// <summary>Stops on the first frame.</summary>
    public void Stop()
    {
        IsPlaying = false;
        FrameIndex = 0;
        carry = 0;
    }

    public void Reset() => Play();

    protected override void Update()
    {
        Advance();
        // a still screen's sleep ends when the next picture is due
        if (IsPlaying && frames.Count >= 2 && FramesPerSecond > 0 && Clock.TimeScale > 0)
            World.WantFrameIn((waitLeft > 0 ? waitLeft : 1f / FramesPerSecond - carry) / Clock.TimeScale);
    }

    void Advance()
    {
        if (!IsPlaying || frames.Count < 2 || FramesPerSecond <= 0) return;
        float dt = Clock.DeltaTime;
        if (waitLeft > 0)
        {
            waitLeft -= dt;
            if (waitLeft > 0) return;
            dt = -waitLeft;
            waitLeft = 0;
        }
        carry += dt;
        float rate = 1f / FramesPerSecond;
        while (carry >= rate - 1e-5f && IsPlaying && waitLeft <= 0)
        {
            carry -= rate;
            if (FrameIndex + 1 < frames.Count)
            {
                FrameIndex++;
                Show();
                OnFrame.Invoke(FrameIndex);
                continue;
            }
            if (!Loop)
            {
                IsPlaying = false;
                carry = 0;
                OnFinished.Invoke(this);
                return;
            }
            FrameIndex = 0;
            Show();
            OnFrame.Invoke(FrameIndex);
            if (LoopDelay > 0) { waitLeft = LoopDelay; carry = 0; }
        }
    }

    void Show()
    {
        if (frames.Count == 0 || Sprite is not { } s) return;
        s.SpriteName = frames[FrameIndex];
        if (SizeToFrame) s.MakePixelPerfect();
    }
}

/// <summary>Named animations of one object; playing one stops the one before.</summary>
public sealed class SpriteAnimationPlayer : Behaviour
{
    readonly Dictionary<string, SpriteAnimation> animations = [];
    readonly List<string> order = [];

    public SpriteAnimation? Current { get; private set; }
    public IReadOnlyList<string> Names => order;

    /// <summary>Adds an animation under a name (the first one added under a name stays).</summary>
    public SpriteAnimation Add(string name, SpriteAnimation animation)
    {
        if (animations.TryAdd(name, animation)) order.Add(name);
        return animations[name];
    }

    public SpriteAnimation? Get(string name) => animations.GetValueOrDefault(name);

    /// <summary>Restarts the named animation from its first frame; an unknown name logs and plays nothing.</summary>
    public SpriteAnimation? Play(string name)
    {
        if (!animations.TryGetValue(name, out var next))
        {
            Log.Info("NotFindAni: " + name);
            return null;
        }
        if (Current is { IsPlaying: true } playing && playing != next) playing.Stop();
        Current = next;
        next.Play();
        return next;
    }

    /// <summary>Restarts the current animation, if any.</summary>
    public SpriteAnimation? Reset()
    {
        if (Current is null) return null;
        Current.Stop();
        Current.Play();
        return Current;
    }
}
