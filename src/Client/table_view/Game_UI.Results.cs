/*
 * Routes hand-rank labels and result marks to the views of the game being played. Seven, HighLow
 * and Badugi each have their own label view, while Seven and Badugi share ResultView and HighLow
 * has ResultView_HL. RecvBetResult reaches BetResultMarks after a bet, and ClearBetAni reaches
 * ClearResultMarks. Any view may be null, and its calls are then skipped.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView.HandRank;
using KavroPoker.Client.TableView.Results;

namespace KavroPoker.Client.TableView;

/// <summary>The table screen's seat hand-rank labels and result marks, each game with its own views.</summary>
public sealed partial class Game_UI
{
    public CHandrank? HandRankView;
    public CHandrank_HL? HandRankView_HL;
    public CHandrank_BD? HandRankView_BD;
    public CPokerResult? ResultView;
    public CPokerResult_HL? ResultView_HL;

    /// <summary>The own fold hides the own label after 1 s; an all-in badges the seat after 0.1 s.</summary>
    void BetResultMarks(int pos, int betType)
    {
        // Position 0 is the own seat, bet type 1 a fold and 7 an all-in. A fold at seat 3
        // therefore changes nothing here, while an all-in there badges seat 3.
        bool ownFold = pos == 0 && betType == 1, allIn = betType == 7;
        switch (State.Inst.GameType)
        {
            case GameType.Seven:
                if (ownFold) HandRankView?.HandRank_Hide(0, 1f);
                if (allIn) ResultView?.SetResultState(pos, 1, 0.1f);
                break;
            case GameType.HighLow:
                if (ownFold) HandRankView_HL?.HandRank_Hide(0, 1f);
                if (allIn) ResultView_HL?.SetResultState(pos, 1, 0.1f);
                break;
            case GameType.Badugi:
                if (ownFold) HandRankView_BD?.HandRank_Hide(0, 1f);
                if (allIn) ResultView?.SetResultState(pos, 1, 0.1f);
                break;
        }
    }

    /// <summary>
    /// Clears the views of all three games without asking for the game type, so marks go even if
    /// the type in State has changed.
    /// </summary>
    void ClearResultMarks(int pos)
    {
        HandRankView?.ClearHandRank(pos, true);
        ResultView?.ClearResultState(pos, true);
        HandRankView_HL?.ClearHandRank(pos);
        ResultView_HL?.ClearResultState(pos);
        HandRankView_BD?.ClearHandRank(pos);
    }

    public void SetUserHandRank(int pos, string text) => HandRankView?.SetUserHandRank(pos, text);

    public void SetUserHandRank_HL(int pos, bool rankType, string highText, string lowText) =>
        HandRankView_HL?.SetUserHandRank(pos, rankType ? 1 : 0, highText, lowText);

    public void SetUserHandRank_BD(int pos, string text) => HandRankView_BD?.SetUserHandRank(pos, text);

    /// <summary>View 0 hides the label and shows it again 0.5 s later (the made-hand effect); others show it at once.</summary>
    public void HandRank_OverMaid(int pos, int view) => OverMaid(HandRankView, pos, view, 0f);

    public void HandRank_OverMaid_HL(int pos, int view) => OverMaid(HandRankView_HL, pos, view, 0f);

    public void HandRank_OverMaid_BD(int pos, int view, float delay) => OverMaid(HandRankView_BD, pos, view, delay);

    /// <summary>
    /// The second call waits 0.5 s longer than the first so that the label is seen to vanish and
    /// return: with view 0 and a delay of 0.2, it hides at 0.2 s and shows at 0.7 s. With any other
    /// view it shows at 0.2 s.
    /// </summary>
    static void OverMaid(HandrankViewBase? labels, int pos, int view, float delay)
    {
        if (labels is null) return;
        if (view == 0)
        {
            labels.HandRank_Hide(pos, delay);
            labels.HandRank_OverMaid(pos, 0, delay + 0.5f);
        }
        else labels.HandRank_OverMaid(pos, 0, delay);
    }

    public void HandRank_ViewState_BD(int pos, bool show, float delay)
    {
        if (show) HandRankView_BD?.HandRank_View(pos, delay);
        else HandRankView_BD?.HandRank_Hide(pos, delay);
    }

    public void WinnerCard(int pos, int type)
    {
        HandRankView?.WinnerCard(pos, 0, 0.5f);
        ResultView?.SetResultState(pos, 2, 0.5f);
    }

    public void WinnerCard_HL(int pos, int splitType, string handText, string moneyText)
    {
        HandRankView_HL?.WinnerCard(pos, 0, 0.5f);
        // The split type is shifted down by one for the view, so 1 is passed as 0 and 2 as 1.
        ResultView_HL?.SetWinResult(pos, splitType - 1, handText, moneyText, 0.5f);
    }

    public void WinnerCard_BD(int pos, int type)
    {
        HandRankView_BD?.WinnerCard(pos, 0, 0.5f);
        ResultView?.SetResultState(pos, 2, 0.5f);
    }
}
