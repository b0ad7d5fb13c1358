using System.Collections;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Pools;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>One pot slot: a standing stack of pooled chips 3 units apart on its base image.</summary>
public sealed class Chip : Behaviour
{
    public string szChipName = "";
    public int nChipCount;
    public readonly List<GameObject> objChip = [];
    public UISprite? objBaseChip;
    public GameObject? Overlay;

    SpawnPool Pool => World.Pools[ChipPools.TableChip];

    void TakeBack()
    {
        foreach (var c in objChip) ChipPools.Despawn(Pool, c);
        objChip.Clear();
    }

    GameObject SpawnChip(int i, GameObject parent, int depth)
    {
        var chip = Pool.Spawn(ChipPools.Template, GameObject.Position + new Vector3(0, 3 * i, 0), 0, parent);
        var s = chip.GetComponent<UISprite>()!;
        s.SpriteName = szChipName;
        s.Depth = depth;
        s.Alpha = 1;
        chip.LocalScale = GameObject.LocalScale;
        return chip;
    }

    public void SetActiveChip(string name, int count)
    {
        szChipName = name;
        nChipCount = count;
        if (count > 0)
        {
            TakeBack();
            for (int i = 0; i < Math.Min(count, ChipPools.MaxChipsPerStack); i++) objChip.Add(SpawnChip(i, GameObject, 103 + i));
        }
        if (objBaseChip is not null) objBaseChip.Enabled = count > 0;
    }

    IEnumerator Leave(string name, int count, Action<GameObject> send)
    {
        yield return Wait.FixedStep;
        szChipName = name;
        nChipCount = count;
        if (objBaseChip is not null) objBaseChip.Enabled = false;
        if (count <= 0) yield break;
        TakeBack();
        for (int i = 0; i < Math.Min(count, ChipPools.MaxChipsPerStack); i++) send(SpawnChip(i, Overlay ?? GameObject, 150 + i));
    }

    /// <summary>
    /// The stack flies to a seat: 1 s linear onto its avatar (its seat object's place; 80 below is where the seat's
    /// money is written, which the landing chips would cover), fading from 0.6 in the last 0.3 s.
    /// </summary>
    public IEnumerator SetMoveChip2(string name, int count, GameObject target) => Leave(name, count, chip =>
    {
        var to = chip.Parent!.WorldToLocal(target.Position);
        ChipPools.Fly(Pool, chip, to, 1, TweenMethod.Linear, 0.6f, 0.7f, 0.3f);
    });

    /// <summary>The stack fades from 0.6 to nothing over 1 s.</summary>
    public IEnumerator SetFadeOutChip2(string name, int count) => Leave(name, count, chip =>
        ChipPools.Fly(Pool, chip, chip.LocalPosition, 1, TweenMethod.Linear, 0.6f, 0, 1));
}
