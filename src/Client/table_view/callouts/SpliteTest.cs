/*
 * Creates the bet and declaration views with five seat objects in each, and shows Hi-Low
 * declarations on the second. Build has to run first, as it fills the User arrays that At reads.
 * UserBetting shows its callout through a short routine, while the visibility calls act at once.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.TableView.Callouts;

/// <summary>The declaration view: a <see cref="_Splite"/> per screen position.</summary>
public sealed class SpliteTest : Behaviour
{
    public readonly GameObject?[] User = new GameObject?[5];

    /// <summary>
    /// An index outside 0 to 4, an empty slot and an object without the component all give null, so
    /// callers skip the seat with "?.".
    /// </summary>
    _Splite? At(int pos) => pos is >= 0 and < 5 ? User[pos]?.GetComponent<_Splite>() : null;

    public void UserBetting(int pos, int type, int gender)
    {
        Log.Warning($"UserBetting : {pos}  {type}");
        StartRoutine(Later(pos, type, gender));
    }

    IEnumerator Later(int pos, int type, int gender)
    {
        yield return Wait.Seconds(0.1f);
        // The seat is looked up after the wait, so the object in the slot at that moment gets the
        // callout.
        At(pos)?.SpliteIndex(type, gender);
    }

    public void UserBettingVisible(int pos, bool state) => At(pos)?.SetVisible(state);

    public void ClearSpliteVisible()
    {
        for (int p = 0; p < 5; p++) At(p)?.SetVisible(false);
    }

    public static void Build(GameObject root, Vector2[] seats, ITableLinks? links, out BettingTest betting, out SpliteTest splite)
    {
        // Comes before the seat components are added, because their Start looks the pool up by
        // name and has no callout without it.
        CalloutPool.Ensure(root.World, root);
        var bv = new GameObject("BettingView", root);
        var sv = new GameObject("SpliteView", root);
        betting = bv.AddComponent<BettingTest>();
        splite = sv.AddComponent<SpliteTest>();
        for (int p = 0; p < 5; p++)
        {
            // The callout sits over the seat's avatar.
            var at = new Vector3(seats[p] + new Vector2(0, 8), 0);
            var b = new GameObject("User" + p, bv) { LocalPosition = at };
            b.AddComponent<_Betting>().Links = links;
            betting.User[p] = b;
            // With a seat at (100, 50) the bet callout lands at (100, 58) and the declaration at
            // (100, 114).
            var s = new GameObject("User" + p, sv) { LocalPosition = at + new Vector3(0, 56, 0) };
            s.AddComponent<_Splite>().Links = links;
            splite.User[p] = s;
        }
    }
}
