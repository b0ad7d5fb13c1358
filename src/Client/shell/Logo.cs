using System.Collections;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Routines;
using static KavroPoker.Client.Shell.SceneChanger;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The logo scene: the maker's logo with its jingle, then the kept scene is added once the jingle has played to
/// 3 s before its end (at once for a shorter one).
/// </summary>
public sealed class Logo : Behaviour, IDrawable
{
    public float delay = 1f;

    /// <summary>The jingle's sound item; none plays when the voice option is not stored as on.</summary>
    public string? LogoSnd;
    public SceneFadeInOut? objFadeOut;

    public int Depth => 0;

    protected override void Awake()
    {
        objFadeOut ??= World.Find(SceneFadeInOut.ObjectName, includeInactive: true)?.GetComponent<SceneFadeInOut>();
        if (objFadeOut is not null) objFadeOut.fadeDelay = 2f;
        World.Screen.FullScreen = false;
        StartRoutine(Layout());
        bool voice = Global.Inst.ReadPlayerOrEmpty(PrefKeys.SoundVoice).Contains("true", StringComparison.Ordinal);
        LogoSnd = World.Audio.HasItem(SoundItems.Logo) ? SoundItems.Logo : null;
        if (voice && LogoSnd is not null) World.Audio.Play(LogoSnd);
        StartRoutine(HandOver());
    }

    IEnumerator Layout()
    {
        yield return Wait.EndOfFrame;
        objFadeOut?.ResizeInit(1280, 720);
    }

    IEnumerator HandOver()
    {
        yield return Wait.Seconds(LogoSnd is not null ? Math.Max(0, World.Audio.Length(LogoSnd) - 3f) : delay);
        World.Scenes.Load(KeptLevel, additive: true);
    }

    public void Draw(DrawList list)
    {
        Felt.Draw(list);
        list.Text("Kavro Poker", new RectF(-400, 20, 800, 80), 64, Color.FromRgb(0xF4E3B0), TextAlign.Center, bold: true);
        list.Text("카브로 포커", new RectF(-400, -50, 800, 50), 32, Color.FromRgb(0xE8E8E8), TextAlign.Center);
        list.Text("KAVRO CORP.", new RectF(-400, -240, 800, 30), 20, Color.FromRgb(0xD9B44A), TextAlign.Center);
    }
}
