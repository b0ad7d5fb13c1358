using System.Collections;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The full-screen fader on the kept object "SceneFadeInOut". Type 0 fades the cover in (the scene darkens),
/// type 1 fades it out from <see cref="OldColor"/> (the scene appears). Screens start a fade by setting
/// <see cref="nfadeType"/> and enabling the component.
/// </summary>
public sealed class SceneFadeInOut : Behaviour, IDrawable
{
    public const string ObjectName = "SceneFadeInOut";

    public int nfadeType;
    public float fadeDelay = 1f;
    public float fadeSpeed = 1.5f;
    public bool sceneStarting = true;
    public bool bStart;
    public bool bfadeFinish;
    /// <summary>The cover's colour as placed in the scene.</summary>
    public Color OldColor = Color.Black;
    /// <summary>The cover texture; drawn over the whole screen while shown.</summary>
    public readonly FadeCover mTexture = new();

    RoutineHandle? delay;

    public int Depth => 100_000;

    protected override void Awake()
    {
        World.KeepAcrossLoads(GameObject);
        mTexture.X = World.Screen.Width / 2 + 5;
        mTexture.Y = World.Screen.Height / 2 + 5;
        OldColor = mTexture.Color;
    }

    protected override void OnEnable()
    {
        mTexture.Color = nfadeType == 1 ? OldColor : Color.Clear;
        delay = StartRoutine(StartAfterDelay());
    }

    IEnumerator StartAfterDelay()
    {
        yield return Wait.Seconds(fadeDelay);
        bStart = true;
    }

    protected override void OnDisable()
    {
        StopRoutine(delay);
        bStart = false;
        mTexture.Color = nfadeType == 1 ? OldColor : Color.Clear;
    }

    protected override void Update()
    {
        if (!bStart) return;
        if (sceneStarting)
        {
            Step(nfadeType == 1 ? Color.Clear : OldColor);
            // Move first, then test: testing first would end a type-1 fade at once from an opaque cover.
            if (mTexture.Color.A > 0.995f) sceneStarting = false;
        }
        if (mTexture.Color.A <= 0.01f) bfadeFinish = true;
    }

    void Step(Color target)
    {
        float t = Math.Clamp(fadeSpeed * Clock.DeltaTime, 0f, 1f);
        mTexture.Color = Color.Lerp(mTexture.Color, target, t);
    }

    public void SetInit(float fDelay, bool bFinish)
    {
        fadeDelay = fDelay;
        bfadeFinish = bFinish;
    }

    public void ResizeInit(int nWidth, int nHeight)
    {
        mTexture.X = (nWidth + nWidth / 4) / 2 + 5;
        mTexture.Y = (nHeight + nHeight / 4) / 2 + 5;
    }

    /// <summary>Shows the cover and takes one step of the darkening fade.</summary>
    public void EndScene()
    {
        mTexture.Enabled = true;
        Step(OldColor);
    }

    public void FadeToBlackIn()
    {
        float t = Math.Clamp(fadeSpeed * Clock.DeltaTime, 0f, 1f);
        mTexture.Color = Color.Lerp(OldColor, Color.Clear, t);
    }

    public void Draw(DrawList list)
    {
        if (!mTexture.Enabled || mTexture.Color.A <= 0) return;
        list.Rect(new RectF(-ScreenSettings.DesignWidth, -ScreenSettings.DesignHeight,
            ScreenSettings.DesignWidth * 2, ScreenSettings.DesignHeight * 2), mTexture.Color);
    }
}

/// <summary>The fader's full-screen texture: its colour, whether it shows, and where it was placed.</summary>
public sealed class FadeCover
{
    public Color Color = Color.Black;
    public bool Enabled = true;
    public int X;
    public int Y;
}
