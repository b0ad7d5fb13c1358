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
