/*
 * Hides a seat's bet callout when its turn starts and brings it back when the turn ends, and
 * passes clearing, showdown hands and declarations on to the two callout views. CalloutTurnStart
 * stores the seat's visibility in calloutBeforeTurn and CalloutTurnEnd reads it, so the start has
 * to come first. While a view is null, the calls meant for it do nothing.
 */
namespace KavroPoker.Client.TableView;

/// <summary>The table screen's side of the seat callouts and voices.</summary>
public sealed partial class Game_UI
{
    public BettingTest? BettingView;
    public SpliteTest? SpliteView;
    readonly bool[] calloutBeforeTurn = new bool[5];

    void CalloutTurnStart(int pos)
    {
        if (pos is < 0 or >= 5 || BettingView is null) return;
        // Read before the callout is hidden; read afterwards, the flag could not tell
        // CalloutTurnEnd what to restore.
        calloutBeforeTurn[pos] = BettingView.GetUserBettingVisible(pos);
        BettingView.UserBettingVisible(pos, false);
    }

    void CalloutTurnEnd(int pos)
    {
        if (pos is < 0 or >= 5 || BettingView is null) return;
        if (calloutBeforeTurn[pos]) BettingView.UserBettingVisible(pos, true);
    }

    void ClearCallouts(int pos)
    {
        // A negative position stands for the whole table.
        if (pos < 0)
        {
            for (int p = 0; p < 5; p++) BettingView?.UserBettingVisible(p, false);
            SpliteView?.ClearSpliteVisible();
            return;
        }
        BettingView?.UserBettingVisible(pos, false);
        SpliteView?.UserBettingVisible(pos, false);
    }

    public void SetResultHandRank(int pos, int rank, int top, int gender)
    {
        if (BettingView is not null) StartRoutine(BettingView.SetUserHandRank(pos, rank, top, gender, 0.4f, true));
    }

    public void SetResultHandRank_HL(int pos, int rank, int top, int gender, bool low)
    {
        if (BettingView is not null) StartRoutine(BettingView.SetUserHandRank(pos, rank, top, gender, 0.4f, low));
    }

    /// <summary>The seat's declaration (wire 2 high, 3 low, 4 swing).</summary>
    public void RecvHighLowSplitResult(int pos, int type) => SpliteView?.UserBetting(pos, type - 1, 0);
}
