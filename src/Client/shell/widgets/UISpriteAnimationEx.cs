/*
 * Plays frame animations by changing a sprite's name over time, with a controller that keeps
 * several of them on one object. On Awake the controller turns each entry into an inactive
 * UISpriteAnimationEx, filed by name or prefix; Play stops the current one, resets the wanted one
 * and makes it current. While active, an animation's Update counts down its delays, gathers time
 * in mDelta and steps mIndex through mSpriteNames. Animations on one object write to the same
 * sprite, which is why the controller stops one before starting another.
 */
using KavroPoker.Engine;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>One animation entry of a controller, as a scene sets it.</summary>
public sealed class _sprAniInfo
{
    public int mFPS = 30;
    public string mPrefix = "";
    public bool mLoop;
    public string mAniName = "";
    public string[] mSpriteName = [];
    public bool mAuto;
    public float mDelay;
    public int mDelayType;
}

/// <summary>
/// A frame animation on a sprite: frames from an atlas prefix or a list, a rate, looping with a pause after each
/// cycle (and before the first for delay types 1 and 2), and a flag set whenever a cycle ends.
/// </summary>
public sealed class UISpriteAnimationEx : Behaviour
{
    public int mFPS = 30;
    public string mPrefix = "";
    public bool mLoop = true;
    public bool mAuto = true;
    public float mDelay;
    public int mDelayType;
    public UISprite? mSprite;
    public float mDelta;
    public int mIndex;
    /// <summary>
    /// Set at the end of a cycle and cleared only by AnimationFinish, so it stays up until somebody
    /// reads it.
    /// </summary>
    public bool bFinish;
    public bool mActive = true;
    public readonly List<string> mSpriteNames = [];
    public float mTempAfterDelay, mTempBeforDelay;
    public Action<UISpriteAnimationEx>? OnComplete;
    public Action<UISpriteAnimationEx, int>? OnFrame;

    public int frames => mSpriteNames.Count;
    public int framesPerSecond { get => mFPS; set => mFPS = value; }
    public bool loop { get => mLoop; set => mLoop = value; }
    public bool Auto { get => mAuto; set => mAuto = value; }
    public new float Delay { get => mDelay; set => mDelay = value; }
    public int DelayType { get => mDelayType; set => mDelayType = value; }
    public bool isPlaying => mActive;

    public string namePrefix
    {
        get => mPrefix;
        set
        {
            if (mPrefix == value) return;
            mPrefix = value;
            RebuildSpriteList();
        }
    }

    /// <summary>
    /// Found on first use and kept; while the object has no UISprite, the lookup is tried again at
    /// each use.
    /// </summary>
    UISprite? Sprite => mSprite ??= GameObject.GetComponent<UISprite>();

    protected override void Start()
    {
        // A list built from given names leaves the prefix empty, so it is not replaced here.
        if (mPrefix.Length > 0) RebuildSpriteList();
    }

    protected override void Update()
    {
        if (!mActive || mSpriteNames.Count < 2 || mFPS <= 0) return;
        float dt = Clock.DeltaTime;
        if (mLoop)
        {
            // Both pauses are counted only for looping animations. The update that ends a pause
            // goes on to add its whole time step to mDelta.
            if (mTempBeforDelay > 0)
            {
                mTempBeforDelay -= dt;
                if (mTempBeforDelay > 0) return;
            }
            if (mTempAfterDelay > 0)
            {
                mTempAfterDelay -= dt;
                if (mTempAfterDelay > 0) return;
            }
        }
        mDelta += dt;
        float rate = 1f / mFPS;
        if (mDelta <= rate) return;
        // At most one frame passes per update and the remainder is carried over: at 30 frames a
        // second a step is about 0.033 s, so an update of 0.05 s moves one frame and leaves about
        // 0.017 s.
        mDelta -= rate;
        mIndex++;
        if (mIndex >= mSpriteNames.Count)
        {
            bFinish = true;
            mIndex = 0;
            // A one-shot goes inactive before OnComplete runs, so a callback that calls Reset
            // starts it again, and the code below then shows and reports frame 0.
            mActive = mLoop;
            if (mLoop) SetAfterDelay();
            else if (OnComplete is { } done)
            {
                done(this);
                // Tested again because the callback may have turned looping on.
                if (mLoop) SetAfterDelay();
            }
        }
        if (!mActive) return;
        ShowFrame();
        OnFrame?.Invoke(this, mIndex);
    }

    void SetAfterDelay()
    {
        if (mDelay > 0 && mDelayType >= 0) mTempAfterDelay = mDelay;
    }

    void ShowFrame()
    {
        if (Sprite is not { } s || mIndex >= mSpriteNames.Count) return;
        s.SpriteName = mSpriteNames[mIndex];
        // Frames can differ in size, so the sprite is fitted again after each change of name.
        s.MakePixelPerfect();
    }

    public void Reset()
    {
        mActive = true;
        mIndex = 0;
        mDelta = 0;
        if (mSpriteNames.Count > 0) ShowFrame();
        // Only types 1 and 2 wait before the first cycle, with frame 0 already showing.
        if (mDelay > 0 && mDelayType is 1 or 2) mTempBeforDelay = mDelay;
    }

    public void Stop()
    {
        // The sprite keeps the frame it last showed; only the next Reset puts frame 0 back.
        mActive = false;
        mIndex = 0;
    }

    public bool AnimationFinish()
    {
        bool was = bFinish;
        bFinish = false;
        return was;
    }

    /// <summary>The atlas's sprites whose names start with the prefix (all with none), sorted.</summary>
    public void RebuildSpriteList()
    {
        mSpriteNames.Clear();
        if (Sprite is not { Atlas.Length: > 0 } s) return;
        mSpriteNames.AddRange(Atlases.Names(s.Atlas, mPrefix));
    }

    /// <summary>The given names in their order, empty ones left out.</summary>
    public void RebuildSpriteList(IEnumerable<string> names)
    {
        mSpriteNames.Clear();
        if (Sprite is not { Atlas.Length: > 0 }) return;
        mSpriteNames.AddRange(names.Where(n => !string.IsNullOrEmpty(n)));
    }
}

/// <summary>Named sprite animations on one object, made from the scene's entries when it wakes.</summary>
public sealed class UISpriteAniControler : Behaviour
{
    public _sprAniInfo[] animation = [];
    public readonly Dictionary<string, UISpriteAnimationEx> mapAniList = [];
    readonly List<UISpriteAnimationEx> added = [];
    public UISpriteAnimationEx? currentAnimation;
    public GameObject? objBackGround;

    protected override void Awake()
    {
        objBackGround ??= GameObject;
        RebuildAnimationList();
    }

    public void RebuildAnimationList()
    {
        foreach (var info in animation) MakeSpriteAnimation(info);
    }

    /// <summary>
    /// An entry is filed under its name or, without one, its prefix. The first entry with a key
    /// wins: a later one adds no component and, if it is named and automatic, just plays the first
    /// again.
    /// </summary>
    public void MakeSpriteAnimation(_sprAniInfo info)
    {
        bool byName = info.mAniName.Length > 0;
        string key = byName ? info.mAniName : info.mPrefix;
        if (mapAniList.TryGetValue(key, out var existing))
        {
            if (byName && info.mAuto) Play(key);
            return;
        }
        var ani = (objBackGround ?? GameObject).AddComponent<UISpriteAnimationEx>();
        ani.mFPS = info.mFPS;
        if (byName) ani.RebuildSpriteList(info.mSpriteName);
        else ani.namePrefix = info.mPrefix;
        ani.mLoop = info.mLoop;
        ani.mAuto = info.mAuto;
        // The drawn delay is written back to the entry, so it is chosen once and stays the same
        // from then on.
        if (info.mDelay < 0) info.mDelay = RandomDelay(info.mDelay);
        ani.mDelay = info.mDelay;
        ani.mDelayType = info.mDelayType;
        // A new component is active by default, so it is switched off here until Play picks it. Of
        // several automatic entries, the last one played stays on.
        ani.mActive = false;
        mapAniList[key] = ani;
        added.Add(ani);
        if (info.mAuto) Play(key);
    }

    /// <summary>A whole number of seconds for a negative delay: −1 gives 1–2, −2 gives 2–5, −3 gives 3–8, −4 gives 4–11, else 5–14.</summary>
    float RandomDelay(float delay)
    {
        // Only the exact values match: −1.5, like −5, falls through to 5–14.
        var (lo, hi) = delay switch
        {
            -1 => (1, 2),
            -2 => (2, 5),
            -3 => (3, 8),
            -4 => (4, 11),
            _ => (5, 14),
        };
        return World.Random.Range(lo, hi + 1);
    }

    public UISpriteAnimationEx? Play(string name)
    {
        if (!mapAniList.TryGetValue(name, out var ani))
        {
            Log.Info("NotFindAni: " + name);
            return null;
        }
        if (currentAnimation is { mActive: true } current) current.Stop();
        ani.Reset();
        currentAnimation = ani;
        return ani;
    }

    public UISpriteAnimationEx? Reset()
    {
        // If nothing has been played yet, the automatic animation added last is taken; without one
        // the result is null.
        currentAnimation ??= added.LastOrDefault(a => a.mAuto);
        if (currentAnimation is not { } current) return null;
        if (current.mActive) current.Stop();
        current.Reset();
        return current;
    }

    /// <summary>
    /// Asking uses up the flag, so a finished cycle is reported to one caller only. An inactive
    /// animation gives false and keeps its flag.
    /// </summary>
    public bool bFinish()
    {
        if (currentAnimation is not { mActive: true } current) return false;
        return current.AnimationFinish();
    }
}
