/*
 * Forwards the controller's requests to the choice, hidden-card, high-low and exchange dialogs; a
 * dialog that is null is skipped. The two card routines wait out their delay, record their
 * animation flag, then fill and switch their dialog. GameStart calls HideHiddenDialogs, so a new
 * game begins with both hidden-card dialogs off.
 */
using System.Collections;
using KavroPoker.Client.Table;
using KavroPoker.Client.TableView.Dialogs;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.TableView;

/// <summary>The table screen's side of the decision dialogs: it shows and hides them as the controller asks.</summary>
public sealed partial class Game_UI
{
    public ChoicePopup? Choice;
    public HiddenRotate? Hidden;
    public HiddenRotate_BD? HiddenBD;
    public Popup_Highlow_Bet? HighLow;
    public Badugi_ExChange? Exchange;

    public void Choice_PopupOpen(bool flag) => Choice?.GameObject.SetActive(flag);

    public void SetChoiceCardDialogChoiceMode(int c0, int c1, int c2, int c3) => Choice?.SetChoiceCardDialogChoiceMode(c0, c1, c2, c3);

    public void Choice_RecvReady() => Choice?.RecvReady();

    public IEnumerator ISeventhCardSet(bool flag, int card, float delay)
    {
        yield return Wait.Seconds(delay);
        // Set before the null check, so the flag follows the request even when there is no dialog
        // to show.
        m_bSeventhAniStart = flag;
        if (Hidden is null) yield break;
        // The card is named before the object turns active; on hiding, card is ignored.
        if (flag) Hidden.CardName = CCardDefine.ConvertCardToCardName(card);
        Hidden.GameObject.SetActive(flag);
    }

    public IEnumerator IBadugiCardSet(bool flag, int count, float delay)
    {
        yield return Wait.Seconds(delay);
        m_bBadugiAniStart = flag;
        if (HiddenBD is null) yield break;
        if (flag) HiddenBD.SetHiddenCardCount(count);
        HiddenBD.GameObject.SetActive(flag);
    }

    void HideHiddenDialogs()
    {
        Hidden?.GameObject.SetActive(false);
        HiddenBD?.GameObject.SetActive(false);
    }

    public void RecvExChangeCard_Enable(bool flag) => Exchange?.GameObject.SetActive(flag);

    public void ResetExChangeCard() => Exchange?.ResetExChangeCard();

    /// <summary>The exchange countdown runs on the own turn only.</summary>
    public void ExChangeCard_SetTimer(int pos) => Exchange?.SetTimer(pos == 0);

    public void SetGameHighlowPopup(bool flag)
    {
        if (HighLow is null) return;
        // Opening ends the hidden-card dialog first. Closing goes through ClosePopup, and only
        // while the popup is active.
        if (flag) Hidden?.EndNow();
        if (flag) HighLow.GameObject.SetActive(true);
        else if (HighLow.GameObject.ActiveSelf) HighLow.ClosePopup();
    }
}
