/*
 * Passes bet calls and showdown voices to the callout component of one of five screen positions,
 * after a delay. A position outside 0 to 4, an empty slot or a missing component makes the call do
 * nothing.
 */
using System.Collections;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.TableView.Callouts;

/// <summary>The bet-call view: a <see cref="_Betting"/> per screen position.</summary>
public sealed class BettingTest : Behaviour
{
    public readonly GameObject?[] User = new GameObject?[5];

    _Betting? At(int pos) => pos is >= 0 and < 5 ? User[pos]?.GetComponent<_Betting>() : null;

    public void UserBetting(int pos, int betType, int gender) => StartRoutine(UserBetting(pos, betType, gender, 0.1f));

    IEnumerator UserBetting(int pos, int betType, int gender, float delay)
    {
        yield return Wait.Seconds(delay);
        // The seat is looked up after the wait, so the object in the slot at that moment gets the
        // call.
        At(pos)?.BettingIndex(betType, gender);
    }

    public IEnumerator SetUserHandRank(int pos, int code, int top, int gender, float delay, bool low)
    {
        yield return Wait.Seconds(delay);
        At(pos)?.HandRankSound(code, top, gender, low);
    }

    public bool GetUserBettingVisible(int pos) => At(pos)?.GetVisible() ?? false;

    public void UserBettingVisible(int pos, bool state) => At(pos)?.SetVisible(state);
}
