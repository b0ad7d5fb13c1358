using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// A slot machine's win animation: its parts found by name, the win fanfare now and the cheer after 1.2 s, and
/// the machine's own sequence of the parts, started anew on every win.
/// </summary>
public abstract class LuckyWinAnimation : Behaviour
{
    public GameObject? objLuckyWin, objLuckyBonus, objLuckyEffect, objMoneyEffect;
    public bool bAniPlay;
    RoutineHandle? playing;

    protected override void Awake()
    {
        foreach (var child in GameObject.Children)
        {
            if (child.Name.Contains("Ani_LuckyWin", StringComparison.Ordinal)) objLuckyWin = child;
            else if (child.Name.Contains("Ani_LuckyEffect", StringComparison.Ordinal)) objLuckyEffect = child;
            else if (child.Name.Contains("Ani_MoneyEffect", StringComparison.Ordinal)) objMoneyEffect = child;
        }
    }

    /// <summary>Bound to an animation event: the same as <see cref="Init"/>.</summary>
    public void AniStart() => Init();

    public void Init()
    {
        bAniPlay = true;
        var sound = SoundManager2.Inst;
        sound.PLAYSOUND("당첨", 0);
        sound.PLAYSOUND("축하", 1.2f);
        if (playing is not null) StopRoutine(playing);
        playing = StartRoutine(Play());
    }

    /// <summary>The parts in their order; clears <see cref="bAniPlay"/> at its end.</summary>
    protected abstract IEnumerator Play();

    /// <summary>Shows a part and plays its frame animation from the start.</summary>
    protected static void Show(GameObject? go, string animation)
    {
        if (go is null) return;
        go.SetActive(true);
        if (go.GetComponent<UISpriteAniControler>() is not { } player) return;
        player.Reset();
        player.Play(animation);
    }
}

/// <summary>
/// The slot machine's win animation, six seconds long: the win word, the bonus flash, then the rays and the falling
/// money, with the win fanfare and the cheer after it.
/// </summary>
public sealed class Slot_LuckyWin : LuckyWinAnimation
{
    public const float Length = 6f;

    protected override IEnumerator Play()
    {
        yield return Wait.Seconds(0.1f);
        Show(objLuckyWin, "luckyWin");
        yield return Wait.Seconds(0.5f);
        Show(objLuckyBonus, "luckyBonus");
        yield return Wait.Seconds(0.4f);
        Show(objLuckyEffect, "luckyEffect");
        Show(objMoneyEffect, "MoneyEffect");
        yield return Wait.Seconds(0.1f);
        objLuckyBonus?.SetActive(false);
        yield return Wait.Seconds(Length - 1.1f);
        foreach (var go in new[] { objLuckyWin, objLuckyBonus, objLuckyEffect, objMoneyEffect }) go?.SetActive(false);
        bAniPlay = false;
    }
}
