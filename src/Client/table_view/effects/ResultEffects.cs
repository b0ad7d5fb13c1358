using System.Collections;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Effects;

/// <summary>The money a player won, "+" and the money text, faded away when the table is cleared.</summary>
public sealed class Result_Effect : Behaviour
{
    public GameObject? objFade;
    public GameObject? objMoneyLabel;

    UILabel? Money => objMoneyLabel?.GetComponent<UILabel>();

    protected override void Start()
    {
        if (Money is { } label) label.Text = "";
    }

    /// <summary>Each call replaces the text of the one before; an empty text changes nothing.</summary>
    public void ResultMoney_Show(string? szMoney)
    {
        if (string.IsNullOrEmpty(szMoney)) return;
        if (Money is { } label) label.Text = "+" + szMoney;
        StartRoutine(ShowSoon());
    }

    IEnumerator ShowSoon()
    {
        yield return Wait.Seconds(0.01f);
        if (objFade is null) yield break;
        objFade.SetActive(true);
        foreach (var child in objFade.Children)
        {
            if (child.GetComponent<TweenAlpha>() is { } tween) tween.Enabled = false;
            // Only a child with a label gets its alpha back; every child of ours carries one.
            if (child.GetComponent<UILabel>() is { } label)
            {
                label.Alpha = 1f;
                label.Enabled = true;
            }
        }
    }

    public void ResultMoney_Close(float fDelay) => StartRoutine(CloseAfter(fDelay));

    IEnumerator CloseAfter(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        if (objFade is null) yield break;
        objFade.SetActive(true);
        if (objFade.GetComponent<TweenAlpha>() is { } own) own.Enabled = false;
        foreach (var child in objFade.Children)
        {
            var tween = child.GetComponent<TweenAlpha>() ?? child.AddComponent<TweenAlpha>();
            tween.Enabled = false;
            tween.Duration = 0.5f;
            tween.From = 1f;
            tween.To = 0f;
            tween.ResetToBeginning();
            tween.PlayForward();
            var finished = tween;
            tween.AddOnFinished(() => OnTweenAlphaFinish(finished), oneShot: true);
        }
    }

    public void OnTweenAlphaFinish(TweenAlpha finished)
    {
        if (Money is { } label) label.Text = "";
        if (objFade?.GetComponent<TweenAlpha>() is { } own) own.Enabled = false;
        finished.Enabled = false;
    }
}

/// <summary>One jackpot celebration: a background, two big and two small flashes, on a fixed timeline with two sounds.</summary>
public sealed class Jackpot_Effect : Behaviour
{
    public GameObject? objBackGround;
    public GameObject? objFlashB1;
    public GameObject? objFlashB2;
    public GameObject? objFlashS1;
    public GameObject? objFlashS2;

    /// <summary>Plays a sound item after a delay in seconds.</summary>
    public Action<string, float>? PlaySound;

    protected override void Awake()
    {
        foreach (var child in GameObject.Children)
        {
            string n = child.Name;
            if (n.Contains("Back")) objBackGround = child;
            else if (n.Contains("Flash_B1")) objFlashB1 = child;
            else if (n.Contains("Flash_B2")) objFlashB2 = child;
            else if (n.Contains("Flash_S1")) objFlashS1 = child;
            else if (n.Contains("Flash_S2")) objFlashS2 = child;
        }
    }

    public void AniStart()
    {
        PlaySound?.Invoke("잭팟당첨", 0f);
        PlaySound?.Invoke("폭죽사운드", 1.5f);
        StartRoutine(Timeline());
    }

    IEnumerator Timeline()
    {
        // Times from the call, so waits of whole frames do not add up.
        double start = Clock.Time;
        IEnumerator At(double t) { yield return Wait.Until(() => Clock.Time - start >= t - 1e-4); }
        yield return At(0.1);
        if (objBackGround is not null) Play(objBackGround);
        yield return At(0.6);
        if (objFlashB1 is not null)
        {
            Play(objFlashB1);
            if (objFlashB2 is not null) Play(objFlashB2);
        }
        yield return At(0.7);
        if (objFlashS1 is not null)
        {
            Play(objFlashS1);
            if (objFlashS2 is not null) Play(objFlashS2);
        }
        yield return At(4.2);
        foreach (var part in new[] { objBackGround, objFlashB1, objFlashB2, objFlashS1, objFlashS2 }) part?.SetActive(false);
    }

    static void Play(GameObject part)
    {
        part.SetActive(true);
        if (part.GetComponent<SpriteAnimationPlayer>() is { Names.Count: > 0 } player)
        {
            player.Reset();
            player.Play(player.Names[0]);
        }
    }
}
