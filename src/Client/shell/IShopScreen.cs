namespace KavroPoker.Client.Shell;

/// <summary>What the lobby's shop launchers ask of the shop they open: the tab to show.</summary>
public interface IShopScreen
{
    /// <summary>0 gold cards, 1 gems, 2 holding-limit items; before the shop's start, the tab it starts on.</summary>
    void SelectTab(int tab);
}
