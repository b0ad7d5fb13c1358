using System.Collections;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The full-screen fader on the kept object "SceneFadeInOut". Type 0 fades the cover in (the scene darkens),
/// type 1 fades it out from <see cref="OldColor"/> (the scene appears). Screens start a fade by setting
/// <see cref="nfadeType"/> and enabling the component.
/// </summary>
public sealed class SceneFadeInOut : Behaviour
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
    /// <summary>The cover: a texture widget over the whole screen, above everything else.</summary>
    public UITexture mTexture = null!;
    /// <summary>Where the cover was placed, in the screen's pixels from its lower-left corner.</summary>
    public int placedX, placedY;

    RoutineHandle? delay;

    protected override void Awake()
    {
        World.KeepAcrossLoads(GameObject);
        mTexture = GameObject.GetComponent<UITexture>() ?? GameObject.AddComponent<UITexture>();
        mTexture.MainTexture ??= new Texture(1, 1, [255, 255, 255, 255]) { Name = "fade cover" };
        mTexture.Size = new Vector2(ScreenSettings.DesignWidth * 2, ScreenSettings.DesignHeight * 2);
        mTexture.Depth = CoverDepth;
        if (mTexture.Color == Color.White) mTexture.Color = Color.Black;
        placedX = World.Screen.Width / 2 + 5;
        placedY = World.Screen.Height / 2 + 5;
        OldColor = mTexture.Color;
    }

    /// <summary>The cover's widget depth: above every screen's widgets.</summary>
    public const int CoverDepth = 1_000_000;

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
        if (mTexture.Color.A <= 0.01f)
        {
            bfadeFinish = true;
            // an invisible cover that keeps easing would redraw a still screen every frame
            if (nfadeType == 1) mTexture.Color = Color.Clear;
        }
    }

    void Step(Color target)
    {
        float t = Math.Clamp(fadeSpeed * Clock.DeltaTime, 0f, 1f);
        mTexture.Color = Color.Lerp(mTexture.Color, target, t);
    }

    /// <summary>Starts a fade afresh at once: 1 clears the cover, 0 darkens the screen.</summary>
    public void Restart(int type)
    {
        SetInit(0, false);
        Enabled = false;
        nfadeType = type;
        sceneStarting = true;
        Enabled = true;
    }

    public void SetInit(float fDelay, bool bFinish)
    {
        fadeDelay = fDelay;
        bfadeFinish = bFinish;
    }

    public void ResizeInit(int nWidth, int nHeight)
    {
        placedX = (nWidth + nWidth / 4) / 2 + 5;
        placedY = (nHeight + nHeight / 4) / 2 + 5;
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
}
