using KavroPoker.Client.Shell;
using KavroPoker.Engine.Diagnostics;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView;

/// <summary>The table screen's dialogs as they meet: nothing readable or pressable drawn over another, each button reached by a press on it.</summary>
public sealed class TableLayoutTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_declaration_opened_while_the_hidden_card_is_up_ends_the_reveal_and_each_button_takes_its_press(bool leftHanded)
    {
        var f = new TableFixture(leftHanded: leftHanded, before: () => State.Inst.m_HiddenCard_Auto = false);
        State.Inst.nRoomInGameType = GameType.HighLow;
        f.Ui.StartRoutine(f.Ui.ISeventhCardSet(true, 0x11, 0.01f));
        f.World.RunFor(0.5f);
        Assert.True(f.Ui.Hidden!.GameObject.ActiveInHierarchy);

        // The controller's wait after the last seventh card ends before the dialog's own countdown does.
        f.Ui.SetGameHighlowPopup(true);
        f.World.RunFrames(2);

        var popup = f.Ui.HighLow!;
        Assert.Empty(SceneOverlaps.Find(SceneDump.Describe(f.World, includeInactive: false)));
        foreach (var button in new[] { popup.btnHigh!, popup.btnLow!, popup.btnSwing! })
            Assert.Equal(button.GameObject, f.World.UI.Raycast(button.GameObject.GetComponent<UIWidget>()!.WorldRect.Center));
        Assert.False(f.Ui.Hidden.GameObject.ActiveInHierarchy);
    }
}
