using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>What the chip test buttons need of the table's chips.</summary>
public interface IChipClickTest
{
    /// <summary>True moves the chips to a random seat; false starts the bet test.</summary>
    void ClickTest(bool Index);
}

/// <summary>Test buttons of the table's chips: the half button starts the bet test, the quarter button moves the chips.</summary>
public sealed class ChipTest : Behaviour, IUIEventHandler
{
    public GameObject? ChipSystem;
    public UIButton? mButton;

    protected override void Start() => mButton ??= GameObject.GetComponent<UIButton>();

    void IUIEventHandler.OnClick()
    {
        if (mButton is null || ChipSystem?.Components.OfType<IChipClickTest>().FirstOrDefault() is not { } chips) return;
        if (mButton.GameObject.Name == "btn_6_Half") chips.ClickTest(false);
        else if (mButton.GameObject.Name == "btn_5_Quarter") chips.ClickTest(true);
    }
}
