/*
 * Checks the system messages: the code table and timed message of UISysMessage, the one and two
 * button dialog of UISysMessageOkCancel, and the quit dialog with its banner. New fetches the
 * first two from the one panel object they share. The tests press buttons by invoking their click
 * events and let world time run to see panels close. A FakeConnection in ShellConnections.Game
 * shows whether a button ended the connection.
 */
using KavroPoker.Client.Flow;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Shell;

public sealed class SysMessageTests
{
    /// <summary>
    /// Starts connected. DisConnect lowers the flag, so a test can read afterwards whether the
    /// button's action reached the connection.
    /// </summary>
    sealed class FakeConnection : IShellConnection
    {
        public bool Up = true;
        public bool IsConnect() => Up;
        public void DisConnect() => Up = false;
    }

    static (World World, UISysMessage Message, UISysMessageOkCancel Dialog) New()
    {
        var (world, _, _) = PopupFixture.New();
        var panel = world.Find(UISysMessage.PanelObjectName)!;
        return (world, panel.GetComponent<UISysMessage>()!, panel.GetComponent<UISysMessageOkCancel>()!);
    }

    /// <summary>
    /// Different codes may share a text. The two rows of one second are among the codes marked
    /// SysMessageShow.One, and the others stay for three seconds.
    /// </summary>
    [Theory]
    [InlineData(3407873, "인원 초과", 1f)]
    [InlineData(60003, "인원 초과", 1f)]
    [InlineData(3407874, "유저 게임중 입니다.", 3f)]
    [InlineData(3841, "상태 초기화 ", 3f)]
    [InlineData(3407881, "충전 때문에 로비로 나간다.  ", 3f)]
    [InlineData(1288, "유저의 로그인시 지급포인트 ", 3f)]
    [InlineData(3407878, "방나갈시 '얼마바꼈습니다'", 3f)]
    [InlineData(17, "한방머니올리기", 3f)]
    [InlineData(15138817, "알수없는 에러", 3f)]
    public void A_code_shows_its_text_for_its_time(int code, string text, float seconds)
    {
        var (world, message, _) = New();
        message.SetUserErrorMessage(code);
        Assert.True(message.isShow());
        Assert.Equal(text, message.text!.Text);
        // Looks 0.1 s before and 0.1 s after the due time, so a message that closes too early
        // fails as well as one that stays.
        world.RunFor(seconds - 0.1f);
        Assert.True(message.isShow());
        world.RunFor(0.2f);
        Assert.False(message.isShow());
    }

    /// <summary>
    /// An unknown code is ignored without an exception, and neither the message nor the dialog on
    /// the same panel opens.
    /// </summary>
    [Theory]
    [InlineData(1048592)]
    [InlineData(99)]
    [InlineData(528)]
    [InlineData(0)]
    public void Codes_outside_the_table_show_nothing(int code)
    {
        var (world, message, dialog) = New();
        message.SetUserErrorMessage(code);
        world.RunFrames(1);
        Assert.False(message.isShow());
        Assert.False(dialog.IsShow());
    }

    [Fact]
    public void The_table_holds_every_shown_code_and_the_version_and_double_login_codes_lead_to_login()
    {
        Assert.Equal(117, UISysMessage.Codes.Count);
        // Sorted because a dictionary promises no order of its entries.
        Assert.Equal([60002, 60004], UISysMessage.Codes.Where(c => c.Value.Show == SysMessageShow.ToLogin).Select(c => c.Key).Order());
        Assert.Equal([60003, 3407873, 3473410, 3538946], UISysMessage.Codes.Where(c => c.Value.Show == SysMessageShow.One).Select(c => c.Key).Order());
        Assert.Contains('\n', UISysMessage.Codes[60002].Text);
    }

    [Fact]
    public void A_second_message_restarts_the_countdown()
    {
        var (world, message, _) = New();
        message.ShowMessage("첫 번째");
        world.RunFor(2f);
        message.ShowMessage("두 번째");
        // 4.9 s after the first message its own three seconds are long over, but the second has
        // had only 2.9. The next 0.2 s take it past its end.
        world.RunFor(2.9f);
        Assert.Equal(("두 번째", true), (message.text!.Text, message.isShow()));
        world.RunFor(0.2f);
        Assert.False(message.isShow());
    }

    [Fact]
    public void The_double_login_code_opens_the_dialog_whose_ok_disconnects_and_loads_login()
    {
        var world = ShellFixture.NewWorld();
        ClientScenes.Register(world);
        // The login scene has to be reached first, since the lobby is loaded through the Login
        // object found in it.
        ShellFixture.RoadToLogin(world);
        SceneChanger.Run(world.FindAll<KavroPoker.Client.Login.Login>().Single(), c => c.LoadLobby());
        world.RunFrames(2);
        Assert.Equal(Scene.Lobby_HD, world.Scenes.LoadedScene.Name);
        // The lobby's watchdog looks at the game connection; the fake takes its place once it exists.
        _ = KavroPoker.Client.Net.NetSocket.Inst;
        var game = new FakeConnection();
        ShellConnections.Game = game;

        UISysMessage.Find(world)!.SetUserErrorMessage(60004);
        var dialog = UISysMessageOkCancel.Find(world)!;
        // Far longer than a timed message stays, which shows that this dialog waits for the
        // button.
        world.RunFor(10f);
        Assert.True(dialog.IsShow());
        Assert.Equal("중복 접속으로 접속이 종료 됩니다.", dialog.text!.Text);

        dialog.btOk!.OnClick.Invoke(dialog.btOk.GameObject);
        // Gives the scene change time to finish. The button must have disconnected, closed the
        // dialog and led to the login scene.
        world.RunFor(1f);
        Assert.False(game.Up);
        Assert.False(dialog.IsShow());
        Assert.Equal(Scene.Login, world.Scenes.LoadedScene.Name);
    }

    [Fact]
    public void One_button_layouts_set_cancel_back_once_and_two_buttons_restore_it()
    {
        var (world, _, dialog) = New();
        var cancel = dialog.btCancel!.GameObject;
        // Shown twice on purpose: cancel is moved back by 10 from its stored position, and a
        // second call must not add another 10.
        dialog.ShowMessage("알림", 0, UISysMessageOkCancel.BT.OK);
        dialog.ShowMessage("알림", 0, UISysMessageOkCancel.BT.OK);
        Assert.False(cancel.ActiveSelf);
        Assert.Equal(0, dialog.btOk!.GameObject.LocalPosition.X);
        Assert.Equal(dialog.posCancel.Z + 10, cancel.LocalPosition.Z);

        dialog.ShowMessage("확인할까요?", 0, UISysMessageOkCancel.BT.OKCANCEL);
        Assert.True(cancel.ActiveSelf);
        // Both buttons return to the positions stored in posCancel and posOk, so the one-button
        // layout leaves no trace.
        Assert.Equal(dialog.posCancel, cancel.LocalPosition);
        Assert.Equal(dialog.posOk, dialog.btOk.GameObject.LocalPosition);

        dialog.btCancel.OnClick.Invoke(cancel);
        Assert.False(dialog.IsShow());
        // IsShow turns false at the click, and a frame later the panel object is inactive too.
        world.RunFrames(1);
        Assert.False(dialog.GetPanel()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_timed_dialog_closes_itself()
    {
        var (world, _, dialog) = New();
        dialog.ShowMessage("잠시 후 닫힙니다.", 2, UISysMessageOkCancel.BT.OK);
        // 1.9 s is just short of the two seconds asked for; the further 0.2 s pass them.
        world.RunFor(1.9f);
        Assert.True(dialog.GetPanel()!.GameObject.ActiveSelf);
        world.RunFor(0.2f);
        Assert.False(dialog.IsShow());
    }

    /// <summary>
    /// Supplies five banners whose texture names and links end in the same digit, so a test can
    /// tell whether picture and link belong together.
    /// </summary>
    sealed class Banners : Behaviour, IQuitBanners
    {
        public IReadOnlyList<KavroPoker.Engine.Drawing.Texture?> texBannerQuit { get; } =
            Enumerable.Range(1, 5).Select(i => (KavroPoker.Engine.Drawing.Texture?)new KavroPoker.Engine.Drawing.Texture(4, 4) { Name = $"banner{i}" }).ToList();
        public IReadOnlyList<string> strBannerQuit { get; } = Enumerable.Range(1, 5).Select(i => $"https://example.com/{i}").ToList();
    }

    [Fact]
    public void The_quit_dialog_shows_one_of_the_quit_banners_and_opens_its_link()
    {
        var (world, _, _) = New();
        var opened = new List<Uri>();
        // The opener is given the list's Add, so links are recorded and no browser starts.
        world.Links = new KavroPoker.Engine.Hosting.LinkOpener(opened.Add);
        // The banners must be in the world under this name before the dialog is shown and picks
        // one.
        new GameObject(world, UISysMessageQuit.BannerObjectName).AddComponent<Banners>();
        var quit = new GameObject(world, "Quit").AddComponent<UISysMessageQuit>();
        quit.ShowQuitMessage("종료하시겠습니까?", 0, UISysMessageQuit.QBT.OKCANCEL);

        // Any of the five may be chosen, so the expected link is built from the last digit of the
        // texture's name: banner3 goes with the link ending in 3.
        var name = quit.spr_Banner!.MainTexture!.Name;
        Assert.Equal($"https://example.com/{name[^1]}", quit.strUrl);
        quit.btUrl!.OnClick.Invoke(quit.btUrl.GameObject);
        Assert.Equal([new Uri(quit.strUrl)], opened);

        // A file address is not opened: the list still holds just the link from the click before.
        quit.strUrl = "file:///etc/passwd";
        quit.OnUrl(null);
        Assert.Single(opened);
        quit.btCancel!.OnClick.Invoke(quit.btCancel.GameObject);
        Assert.False(quit.IsShow());
    }

    [Fact]
    public void Quit_ok_runs_the_one_exit_routine()
    {
        var (world, _, dialog) = New();
        var game = new FakeConnection();
        ShellConnections.Game = game;
        // OK on the quit question both drops the game connection and asks the application to quit,
        // which the world records as a flag.
        dialog.ShowQuitMessage("종료하시겠습니까?", 0, UISysMessageOkCancel.BT.OKCANCEL);
        dialog.btOk!.OnClick.Invoke(dialog.btOk.GameObject);
        Assert.False(game.Up);
        Assert.True(world.Application.QuitRequested);
    }
}
