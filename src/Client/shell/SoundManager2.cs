using System.Collections;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The sound facade: plays, delays, stops and queries sounds by item name. Playing and querying take effect only
/// after <see cref="Init"/>, whose setup restores the four stored options and sets the seven category volumes.
/// </summary>
public sealed class SoundManager2 : Behaviour
{
    /// <summary>Categories the effects option sets (background music included).</summary>
    public static readonly string[] EffectCategories = ["LOBBY", "GAME", "MINIGAME", "BGM", "EVENT"];
    /// <summary>Categories the voice option sets.</summary>
    public static readonly string[] VoiceCategories = ["VOICE", "VOICE_BD"];

    sealed class Statics
    {
        public bool init;
    }

    public static bool init => ClientWorld.Statics<Statics>().init;

    public static SoundManager2 Inst => ClientWorld.Single<SoundManager2>();

    static IAudioItems Player => AudioItems.Player;

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
    }

    protected override void Start() => Init();

    protected override void OnApplicationQuit() => ClientWorld.Release(this);

    /// <summary>Once per process: starts the setup that restores the options and sets the volumes.</summary>
    public void Init()
    {
        var s = ClientWorld.Statics<Statics>();
        if (s.init) return;
        s.init = true;
        StartRoutine(Setup());
    }

    IEnumerator Setup()
    {
        yield return Wait.EndOfFrame;
        var state = State.Inst;
        var global = Global.Inst;
        state.m_SoundEffect = OnUnlessFalse(global.ReadPlayerOrEmpty(PrefKeys.SoundEffect));
        state.m_SoundVoice = OnUnlessFalse(global.ReadPlayerOrEmpty(PrefKeys.SoundVoice));
        state.m_HiddenCard_Auto = OnUnlessFalse(global.ReadPlayerOrEmpty(PrefKeys.HiddenCardAuto));
        state.m_WhichHand = global.ReadPlayerOrEmpty(PrefKeys.WhichHand).Contains("true", StringComparison.Ordinal);
        SetEffectVolume(state.m_SoundEffect);
        SetVoiceVolume(state.m_SoundVoice);
    }

    static bool OnUnlessFalse(string stored) =>
        !(stored.Contains("false", StringComparison.Ordinal) && !stored.Contains("true", StringComparison.Ordinal));

    /// <summary>Sets the five effect categories to 1 or 0 (the option popup's effect switch uses the same).</summary>
    public static void SetEffectVolume(bool on)
    {
        foreach (var c in EffectCategories) Player.SetCategoryVolume(c, on ? 1 : 0);
    }

    /// <summary>Sets the two voice categories to 1 or 0.</summary>
    public static void SetVoiceVolume(bool on)
    {
        foreach (var c in VoiceCategories) Player.SetCategoryVolume(c, on ? 1 : 0);
    }

    /// <summary>Plays unless the music switch is off (or cannot be asked); a positive time delays the play.</summary>
    public bool PLAYSOUND(string strName, float fTime)
    {
        try
        {
            if (!Player.MusicOn) return false;
        }
        catch (Exception ex)
        {
            Log.Exception("music switch", ex);
            return false;
        }
        return PlayNowOrLater(strName, fTime);
    }

    /// <summary>Plays without asking the music switch (buttons, the opening-card choice, the scratch ticket).</summary>
    public bool PLAYSOUND2(string strName, float fTime)
    {
        Log.Info("PLAYSOUND2 : " + strName);
        return PlayNowOrLater(strName, fTime);
    }

    bool PlayNowOrLater(string strName, float fTime)
    {
        if (!init) return false;
        if (fTime <= 0) Player.Play(strName);
        else PLAYSOUND_DELAY(strName, fTime);
        return true;
    }

    /// <summary>Plays after the delay one unit in front of the scene's listener.</summary>
    public void PLAYSOUND_DELAY(string strName, float fTime)
    {
        if (!init) return;
        if (Player.Listener is not var (position, forward))
        {
            Log.Warning("No AudioListener found in the scene");
            return;
        }
        Player.PlayAt(strName, position + forward, null, 1f, fTime, 0f);
    }

    public bool STOP_SOUND(string strName)
    {
        if (init) Player.Stop(strName);
        return init;
    }

    public bool IsPlaySound(string szName)
    {
        // asked on every move of a scratch stroke: a debug line, not the log's every line
        Log.Debug("IsPlaySound : " + szName);
        return init && Player.IsPlaying(szName);
    }

    public void StopSoundAll() => Player.StopAll();
    public void StopSound(string szName) => Player.Stop(szName);
    public void SetVolume(float vol) => Player.SetGlobalVolume(vol);

    public IEnumerator PlaySound(string strName, float fTime)
    {
        yield return Wait.Seconds(fTime);
        Player.Play(strName);
    }
}
