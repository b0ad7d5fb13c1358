/*
 * Shows one felt from objSkin and swaps felts by alpha tweens. Start reads the stored index and
 * fades that felt in; ChangeSkin stores a new index, fades the new felt in while the old one fades
 * out, and leaves Finish to switch the old sprite off. bChange ties them together: it is set when
 * a fade begins and cleared when it ends, and ChangeSkin returns early while it is set.
 */
using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>The table felt: cross-fades between the skins, remembers the choice, ignores presses while fading.</summary>
public sealed class TableSkin : Behaviour
{
    public const string Key = "_GAME_SKIN_";
    public const float FadeTime = 0.5f;
    public UISprite[] objSkin = [];
    public int m_nOldSkinIndex, m_nSkinIndex;
    public bool bChange;

    protected override void Start()
    {
        m_nSkinIndex = m_nOldSkinIndex = ReadStored();
        if (m_nSkinIndex < 0 || m_nSkinIndex >= objSkin.Length) return;
        foreach (var skin in objSkin) skin.Enabled = false;
        StartRoutine(FadeInAtStart(objSkin[m_nSkinIndex]));
    }

    /// <summary>The felt of the last visit fades in; the skin button waits for it.</summary>
    IEnumerator FadeInAtStart(UISprite skin)
    {
        yield return Wait.EndOfFrame;
        bChange = true;
        skin.Enabled = true;
        var fadeIn = TweenAlpha.Begin(skin.GameObject, FadeTime, 1);
        fadeIn.From = 0;
        // Applies the start of the tween at once, so the newly enabled felt does not flash opaque
        // before the first step.
        fadeIn.Sample(0);
        fadeIn.AddOnFinished(() => { if (fadeIn.Value == 1) bChange = false; }, oneShot: true);
    }

    static int ReadStored()
    {
        string stored;
        try { stored = Global.Inst.ReadPlayer(Key); }
        catch (FormatException)
        {
            // A damaged preference falls back to the first felt.
            return 0;
        }
        // The digit is looked for anywhere in the text and the lowest wins, so "21" gives 1; text
        // with no 0, 1 or 2 gives 0.
        if (stored.Contains('0')) return 0;
        if (stored.Contains('1')) return 1;
        if (stored.Contains('2')) return 2;
        return 0;
    }

    /// <summary>The skin button: the next felt fades in over the old one.</summary>
    public void SetClickChangeSkin(GameObject? _ = null) => ChangeSkin((m_nSkinIndex + 1) % Math.Max(1, objSkin.Length));

    public void ChangeSkin(int index)
    {
        if (bChange || index < 0 || index >= objSkin.Length || index == m_nSkinIndex) return;
        bChange = true;
        m_nOldSkinIndex = m_nSkinIndex;
        m_nSkinIndex = index;
        Global.Inst.WritePlayer(Key, index.ToString());
        var before = objSkin[m_nOldSkinIndex];
        var after = objSkin[m_nSkinIndex];
        after.Enabled = true;
        var fadeOut = TweenAlpha.Begin(before.GameObject, FadeTime, 0);
        fadeOut.From = 1;
        var fadeIn = TweenAlpha.Begin(after.GameObject, FadeTime, 1);
        fadeIn.From = 0;
        fadeIn.AddOnFinished(() => StartRoutine(Finish(before)), oneShot: true);
    }

    IEnumerator Finish(UISprite before)
    {
        yield return Wait.EndOfFrame;
        // The old felt goes off before the lock opens, so the next change starts with one felt
        // showing.
        before.Enabled = false;
        bChange = false;
    }
}
