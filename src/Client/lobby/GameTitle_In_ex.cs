/*
 * Turns a press on a game title into a chosen game name and slides the channel panels to match it.
 * The picker runs a chain of routines: lock the buttons, wait, apply the title, wait, unlock. The
 * panel slider gets no call from the picker; it compares the picker's szGameName with its own copy
 * on each Update and moves panels when they differ. Slots 0 to 2 of the picker's arrays belong
 * together, so their order must stay the same.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The title picker: poker, Badugi, Hi-Low. A press locks the title buttons until 0.5 s after the title is applied.
/// </summary>
public sealed class GameTitle_In_ex : Behaviour
{
    public readonly string[] szGameNames = ["poker", "badugi", "highlow"];
    public string szGameName = "";
    public GameObject?[] ArrRoom = new GameObject?[3];
    public UIButton?[] btnItem = new UIButton?[3];
    public GameObject?[] ArrTitleName = new GameObject?[3];

    protected override void Start()
    {
        foreach (var b in btnItem) b?.OnClick.Set(OnClickGame);
        StartRoutine(SetTitle(0, 0));
    }

    public void OnClickGame(GameObject? obj)
    {
        if (obj is null) return;
        // The slot comes from the pressed object's name: one containing "Item 1" picks slot 1. A
        // name that matches none of the three does nothing and leaves the buttons unlocked.
        for (int i = 0; i < 3; i++)
        {
            if (!obj.Name.Contains($"Item {i}", StringComparison.Ordinal)) continue;
            MoveGrid(i, obj, 0.01f);
            return;
        }
    }

    public void MoveGrid(int nIndex, GameObject? _, float Delay)
    {
        // The colliders go off before the routine starts, so a second press cannot begin a second
        // chain. TitleBtnState turns them on again at the end, about 0.51 s after a press (0.01 +
        // 0 + 0.5).
        foreach (var b in btnItem) if (b?.GameObject.GetComponent<UICollider>() is { } c) c.Enabled = false;
        StartRoutine(ChangeGrid(nIndex, Delay));
    }

    public IEnumerator ChangeGrid(int nIndex, float fTime)
    {
        yield return Wait.Seconds(fTime);
        StartRoutine(SetTitle(nIndex, 0));
    }

    public IEnumerator SetTitle(int nIndex, float fTime)
    {
        foreach (var room in ArrRoom)
            if (room is { Children.Count: > 0 }) room.Children[0].SetActive(true);
        // A room without a GameName leaves the previous name in place, so the earlier selection is
        // drawn again.
        if (ArrRoom[nIndex]?.GetComponent<GameName>() is { } name) szGameName = name.szGameName;
        yield return Wait.Seconds(fTime);
        // An empty string is contained in every string, so without this test all three titles
        // would show as selected.
        if (szGameName.Length > 0)
        {
            for (int i = 0; i < 3; i++)
            {
                bool selected = szGameNames[i].Contains(szGameName, StringComparison.Ordinal);
                ArrTitleName[i]?.SetActive(selected);
                // The selected look hides the button's own sprite; it stays pressable under its caption.
                if (btnItem[i]?.GameObject.GetComponent<UISprite>() is { } sprite) sprite.Alpha = selected ? 0 : 1;
            }
        }
        StartRoutine(TitleBtnState(0.5f));
    }

    public IEnumerator TitleBtnState(float fTime)
    {
        yield return Wait.Seconds(fTime);
        foreach (var b in btnItem) if (b?.GameObject.GetComponent<UICollider>() is { } c) c.Enabled = true;
    }
}

/// <summary>Slides the selected game's channel panel in and the shown one out.</summary>
public sealed class GameType_ex : Behaviour
{
    public GameTitle_In_ex? GameTitle;
    public GameObject?[] objChannelType = new GameObject?[3];
    public Vector3[] vecMove = new Vector3[3];
    public string szGameName = "";
    public bool bStart;
    public TweenPosition? tweenMove;

    protected override void Start()
    {
        vecMove = [new(-3000, -26, 0), new(0, -26, 0), new(3000, -26, 0)];
        // Starting from the picker's current name means that only a later change of it makes the
        // panels slide.
        if (GameTitle is not null) szGameName = GameTitle.szGameName;
        foreach (var panel in objChannelType)
        {
            if (panel is null) continue;
            var alpha = panel.GetComponent<TweenAlpha>() ?? panel.AddComponent<TweenAlpha>();
            alpha.From = 0;
            alpha.To = 1;
            alpha.Duration = 0.5f;
            alpha.ResetToBeginning();
            alpha.PlayForward();
        }
        bStart = true;
    }

    protected override void Update()
    {
        if (!bStart || GameTitle is null || GameTitle.szGameName == szGameName) return;
        // The copy is updated before the slide, so one change of name starts one slide and not one
        // per frame.
        szGameName = GameTitle.szGameName;
        SyncMoveGame(szGameName);
    }

    public void SyncMoveGame(string name)
    {
        foreach (var panel in objChannelType)
            if (panel is not null) SetMoveGameChannel(panel, panel.GetComponent<GameName>()?.szGameName == name);
    }

    public void SetMoveGameChannel(GameObject panel, bool bInsert)
    {
        Vector3 from, to;
        if (bInsert)
        {
            // The incoming panel starts at X -1500, not at the -3000 of vecMove[0], from which
            // only Y and Z are taken.
            from = new Vector3(-1500, vecMove[0].Y, vecMove[0].Z);
            to = vecMove[1];
        }
        else if (panel.LocalPosition.X == 0)
        {
            // Only a panel standing exactly at X 0 counts as shown and leaves to the right; an
            // unselected panel anywhere else stays where it is.
            from = vecMove[1];
            to = vecMove[2];
        }
        else return;
        panel.LocalPosition = from;
        tweenMove = TweenPosition.Begin(panel, 0.5f, to);
        tweenMove.From = from;
    }

    /// <summary>Refreshes the grade states of every panel after the delay.</summary>
    public void UpdateChannelState(float fTime)
    {
        foreach (var panel in objChannelType)
            if (panel?.FindChild("Channel")?.GetComponent<Channel_In_room_ex>() is { } list) StartRoutine(list.UpdateChannelState(fTime));
    }
}
