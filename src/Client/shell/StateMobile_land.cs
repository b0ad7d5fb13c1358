using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>
/// Keeps the screen landscape and awake and sizes the UI camera from the window's aspect ratio so the 1280 × 720
/// layout fits. On the desktop the window is always landscape, so the orientation checks only re-apply it; the
/// size is re-computed on each scene's first frame and whenever the window changes size.
/// </summary>
public sealed class StateMobile_land : Behaviour
{
    public static StateMobile_land Inst
    {
        get
        {
            var inst = ClientWorld.Single<StateMobile_land>();
            inst.Init();
            return inst;
        }
    }

    sealed class Statics
    {
        public bool init;
    }

    public static bool init => ClientWorld.Statics<Statics>().init;

    public int makeScreenWidth = ScreenSettings.DesignWidth;
    public int makeScreenHight = ScreenSettings.DesignHeight;
    public int screenWidth;
    public int screenHight;
    public float m_fRate;
    public float m_fOldRate;
    public ScreenOrientation orientation = ScreenOrientation.Landscape;
    public float ftime;
    /// <summary>The orthographic size last given to the UI camera; 0 until the first frame.</summary>
    public float currentSize;
    KavroPoker.Engine.Scenes.Scene? sizedScene;

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
    }

    public void Init()
    {
        var s = ClientWorld.Statics<Statics>();
        if (s.init) return;
        s.init = true;
        World.Screen.Orientation = ScreenOrientation.Landscape;
        World.Screen.SleepNever = true;
        orientation = ScreenOrientation.Landscape;
    }

    /// <summary>The UI camera's orthographic size for a width / height ratio.</summary>
    public static float CameraSizeFor(float ratio) => ratio switch
    {
        >= 1.7f => 360,
        >= 1.65f => 385,
        >= 1.6f => 400,
        >= 1.5f => 415,
        >= 1.4f => 445,
        >= 1.3f => 480,
        >= 1.2f => 525,
        _ => 580,
    };

    /// <summary>The unused size table of a 480-high layout.</summary>
    public static float AdjustScreenRatio(float ratio) => ratio switch
    {
        >= 1.6f => 240,
        >= 1.5f => 250,
        >= 1.4f => 270,
        >= 1.3f => 300,
        >= 1.2f => 320,
        _ => 360,
    };

    protected override void Update()
    {
        if (!init) return;
        ftime += Clock.DeltaTime;
        if (ftime > 2f)
        {
            ftime = 0;
            // The desktop window has no device orientation: keep it landscape.
            World.Screen.Orientation = orientation;
            screenWidth = World.Screen.Width;
            screenHight = World.Screen.Height;
        }

        var scene = World.Scenes.LoadedScene;
        float rate = World.Screen.Height > 0 ? (float)World.Screen.Width / World.Screen.Height : 0;
        if (!ReferenceEquals(scene, sizedScene) || rate != m_fRate)
        {
            sizedScene = scene;
            m_fOldRate = m_fRate;
            m_fRate = rate;
            currentSize = CameraSizeFor(rate);
            Log.Debug($"UI camera size {currentSize} for ratio {rate:0.###}");
        }
    }
}
