using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView.Callouts;
using KavroPoker.Engine.Tweens;

namespace KavroPoker.Client.TableView;

/// <summary>The table screen's side of the seat callouts and voices.</summary>
public sealed partial class Game_UI
{
    public BettingTest? BettingView;
    public SpliteTest? SpliteView;
    public ExChangeTest? ExChangeView;
    /// <summary>The own exchange turn's round was shown; cleared by the first message that is not the own turn.</summary>
    public bool m_bOnceDisPlayExChange;
    /// <summary>Per seat, whether its bet callout showed when its turn timer started: timers started together
    /// (the Hi-Low declaration) each restore their own.</summary>
    readonly bool[] m_bBeforeBetVisible = new bool[5];

    void CalloutTurnStart(int pos)
    {
        if (pos is < 0 or >= 5 || BettingView is null) return;
        m_bBeforeBetVisible[pos] = BettingView.GetUserBettingVisible(pos);
        BettingView.UserBettingVisible(pos, false);
    }

    void CalloutTurnEnd(int pos)
    {
        if (pos is < 0 or >= 5 || BettingView is null) return;
        if (m_bBeforeBetVisible[pos]) BettingView.UserBettingVisible(pos, true);
    }

    void ClearCallouts(int pos)
    {
        if (pos < 0)
        {
            for (int p = 0; p < 5; p++) BettingView?.UserBettingVisible(p, false);
            SpliteView?.ClearSpliteVisible();
            ExChangeView?.ClearSpliteVisible();
            return;
        }
        BettingView?.UserBettingVisible(pos, false);
        SpliteView?.UserBettingVisible(pos, false);
        ExChangeView?.UserBettingVisible(pos, false);
    }

    public void SetResultHandRank(int pos, int rank, int top, int gender)
    {
        if (BettingView is not null) StartRoutine(BettingView.SetUserHandRank(pos, rank, top, gender, 0.4f, true));
    }

    public void SetResultHandRank_HL(int pos, int rank, int top, int gender, bool low)
    {
        if (BettingView is not null) StartRoutine(BettingView.SetUserHandRank(pos, rank, top, gender, 0.4f, low));
    }

    public void SetResultHandRank_BD(int pos, int rank, int[] cards, int gender)
    {
        if (ExChangeView is not null) StartRoutine(ExChangeView.SetUserHandRank(pos, rank, cards, gender, 0.4f));
    }

    /// <summary>On the own exchange turn, once: the round (1…3) lit with its banner and spoken in the player's own voice.</summary>
    public void RecvExChangeTime(bool flag, int round)
    {
        if (!flag)
        {
            m_bOnceDisPlayExChange = false;
            return;
        }
        if (m_bOnceDisPlayExChange) return;
        m_bOnceDisPlayExChange = true;
        ExChangeView?.SetChangeTime(round - 1);
        ExChangeView?.SetChangeTurnSound(State.Inst.myInfo.m_bySex, round - 1);
    }

    /// <summary>The seat's exchange mark of round type (0…2); a count of 5 or more only reaches the view at a Badugi table.</summary>
    public void SetChangeNum(int pos, int gender, int type, int count)
    {
        if (type <= 2 && (count < 5 || State.Inst.GameType == GameType.Badugi)) ExChangeView?.SetChangeTurnNum(pos, gender, type, count);
    }

    public void SetGameBadugiBetInfo(int index)
    {
        if (index >= 0) ExChangeView?.SetChangeTime(index);
    }

    /// <summary>Only a Badugi room shows the exchange view, fading it in.</summary>
    void ShowExChangeView(bool on)
    {
        if (ExChangeView is null) return;
        ExChangeView.GameObject.SetActive(on);
        if (!on) return;
        var fade = TweenAlpha.Begin(ExChangeView.GameObject, 0.5f, 1);
        fade.From = 0;
        fade.ResetToBeginning();
    }

    /// <summary>The seat's declaration (wire 2 high, 3 low, 4 swing).</summary>
    public void RecvHighLowSplitResult(int pos, int type) => SpliteView?.UserBetting(pos, type - 1, 0);
}
