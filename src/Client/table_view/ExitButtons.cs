using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>
/// A table button that asks the server for a scene change: on press-down in click mode 1, on click otherwise.
/// With the game connection down it goes back to the login scene.
/// </summary>
public abstract class SceneChangeButton : Behaviour
{
    public ITableLinks? Links;

    protected override void Awake()
    {
        if (GameObject.GetComponent<UIButton>() is not { } button) return;
        button.OnClick.Add(go => { if (State.Inst.myInfo.nClickType != 1) Act(go); });
        button.OnPressDown.Add(go => { if (State.Inst.myInfo.nClickType == 1) Act(go); });
    }

    void Act(GameObject pressed)
    {
        if (Links is null || !Accepts(pressed)) return;
        Links.PLAYSOUND2("버튼음1", 0);
        if (Links.IsConnect) Ask(Links);
        else Links.OnClickLogin();
    }

    protected virtual bool Accepts(GameObject pressed) => true;
    protected abstract void Ask(ITableLinks links);
}

/// <summary>The exit and exit-cancel buttons: leave the table (type 2); the server answers reserved or cancelled.</summary>
public sealed class Lobby_In : SceneChangeButton
{
    protected override bool Accepts(GameObject pressed) => pressed.Name is "btn_Exit" or "btn_ExitCancel";
    protected override void Ask(ITableLinks links) => links.Send_ChangeSceneAsk(2);
}

/// <summary>The other-room button: move to another room (type 4).</summary>
public sealed class OtherRoom_In : SceneChangeButton
{
    protected override void Ask(ITableLinks links)
    {
        links.Send_ChangeSceneAsk(4);
        State.Inst.OtherRoomIn = true;
    }
}
