/*
 * Tests several small parts separately: letter coordinates, a game-record parser, packed board
 * positions, camera sizing, a type generated at run time and the member panel. The coordinate and
 * position theories call static functions, while the tests that need game objects or a shared
 * instance first ask ShellFixture for a new world. The record test loads three texts into the same
 * SJF_File_Data instance, so its order matters: each load must replace what it checks from the one
 * before.
 */
using KavroPoker.Client.Kept;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Shell;

namespace KavroPoker.Client.Tests.Kept;

public sealed class BoardGameTests
{
    /// <summary>
    /// Letters a to s map to 1 to 19. The other letters tested give 0, capital A among them, except
    /// z, which gives -10.
    /// </summary>
    [Theory]
    [InlineData('a', 1)]
    [InlineData('s', 19)]
    [InlineData('t', 0)]
    [InlineData('y', 0)]
    [InlineData('z', -10)]
    [InlineData('A', 0)]
    public void Coordinate_letters(char c, int pos) => Assert.Equal(pos, SJF_File_Data.BtoPos(c));

    /// <summary>
    /// Numbers outside 1 to 19 become z, so the way back is not exact: 0 turns into z, and z turns
    /// into -10.
    /// </summary>
    [Theory]
    [InlineData(1, "a")]
    [InlineData(19, "s")]
    [InlineData(0, "z")]
    [InlineData(20, "z")]
    public void Coordinates_back_to_letters(int index, string letter) => Assert.Equal(letter, SJF_File_Data.PostoB(index));

    [Fact]
    public void A_game_record_fills_moves_and_texts_and_skips_malformed_moves()
    {
        ShellFixture.NewWorld();
        var sjf = SJF_File_Data.Inst;
        // Two bracket values after one B tag make two moves of the same colour, and W[s] is
        // dropped because a move needs two letters. TM 3725 splits into 1 h, 2 min and 5 s, and OT
        // 3:30 into 3 periods of 30 s. A player entry with two parts is read as name and grade,
        // without a picture.
        sjf.SJFWebLoad("(;PB[흑돌:black.png:5단:x]PW[백돌:3급]DT[2026-12-27]HA[0]TM[3725]OT[3:30]RE[B+R];B[ab];W[s]"
            + ";B[cd][ef];XX[ignored]");
        Assert.Equal([1, 1, 1], sjf.v_stoneID);
        Assert.Equal([1, 3, 5], sjf.v_x);
        Assert.Equal([2, 4, 6], sjf.v_y);
        Assert.Equal(("흑돌", "black.png", "5단"), (sjf.m_sPlayer1Name, sjf.m_sPlayer1Image, sjf.m_sPlayer1Grade));
        Assert.Equal(("백돌", "3급"), (sjf.m_sPlayer2Name, sjf.m_sPlayer2Grade));
        Assert.Equal(("2026", "12", "27"), (sjf.m_sGameDate_Year, sjf.m_sGameDate_Month, sjf.m_sGameDate_Day));
        Assert.Equal(("호선", 0), (sjf.m_sGameHandcap, sjf.m_sHandcap));
        Assert.Equal(("1", "2", "5"), (sjf.m_sGameLimit_Our, sjf.m_sGameLimit_Min, sjf.m_sGameLimit_Sec));
        Assert.Equal(("3", "0", "30"), (sjf.m_sGameOverTime_Count, sjf.m_sGameOverTime_Min, sjf.m_sGameOverTime_Sec));
        Assert.Equal("B+R", sjf.m_sResult);

        // A text without nodes must empty the move list, or the three moves of the earlier load
        // would remain.
        sjf.SJFWebLoad("no nodes");
        Assert.Empty(sjf.v_stoneID);
        // A lone name also fills the image field and gets the default grade. The record is read
        // without its opening bracket.
        sjf.SJFWebLoad(";PB[혼자]");
        Assert.Equal(("혼자", "혼자", "9단"), (sjf.m_sPlayer1Name, sjf.m_sPlayer1Image, sjf.m_sPlayer1Grade));
    }

    /// <summary>
    /// The rows put the last valid x at 8 and the last valid y at 9. An invalid position still
    /// unpacks to the numbers it was made from, as 9 and 0 show, so packing does not check the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(3, 9, false)]
    [InlineData(8, 9, false)]
    [InlineData(9, 0, true)]
    [InlineData(0, 10, true)]
    public void Board_positions(int x, int y, bool invalid)
    {
        byte pos = VelmorRule.MAKE_POS(x, y);
        Assert.Equal(invalid, VelmorRule.ISINVALID_POS(pos));
        if (y < 16) Assert.Equal((x, y), (VelmorRule.GETPOSX(pos), VelmorRule.GETPOSY(pos)));
    }

    /// <summary>
    /// The sizes follow from a 1280 by 720 design: half its height is 360, and half its width
    /// divided by the screen ratio gives 640 / (1024 / 768) = 480. NO_BORDER takes the smaller of
    /// the two, which at 2000 by 720 is 640 / 2.7778 = 230.4. STRETCH alone sets the aspect, 1280 /
    /// 720, and an unknown policy leaves both values at 0.
    /// </summary>
    [Theory]
    [InlineData(MultiScaleCamera.ScalePolicy.FIXED_HEIGHT, 1280, 720, 360, 0)]
    [InlineData(MultiScaleCamera.ScalePolicy.FIXED_WIDTH, 1024, 768, 480, 0)]
    [InlineData(MultiScaleCamera.ScalePolicy.NO_BORDER, 1024, 768, 360, 0)]
    [InlineData(MultiScaleCamera.ScalePolicy.NO_BORDER, 2000, 720, 230.4, 0)]
    [InlineData(MultiScaleCamera.ScalePolicy.STRETCH, 1024, 768, 360, 1.7777778)]
    [InlineData((MultiScaleCamera.ScalePolicy)9, 1024, 768, 0, 0)]
    public void Camera_fit(MultiScaleCamera.ScalePolicy policy, float w, float h, float size, float aspect)
    {
        var world = ShellFixture.NewWorld();
        var cam = new KavroPoker.Engine.Core.GameObject(world, "cam").AddComponent<MultiScaleCamera>();
        cam.scalePolicy = policy;
        cam.Fit(w, h);
        Assert.Equal(size, cam.orthographicSize, 3);
        Assert.Equal(aspect, cam.aspect, 3);
    }

    [Fact]
    public void The_generated_type_has_its_method_and_the_engine_bridge_answers_nothing()
    {
        var generated = new CodeGenerator().DynamicType;
        Assert.Equal("DynamicClass", generated.Name);
        var lines = new List<string>();
        // The generated method is reached by reflection, so its effect is checked through the line
        // it writes to the log.
        using (KavroPoker.Engine.Log.Listen((_, l) => lines.Add(l)))
            generated.GetMethod("DynamicMethod")!.Invoke(Activator.CreateInstance(generated), null);
        Assert.Contains("Dynamic Method Call", lines);
        Assert.False(SorvakStarUtil.IsSorvakUtil());
        Assert.Equal((0, ""), (SorvakStarUtil.SS_GetState(), SorvakStarUtil.SS_GetBoard()));
    }
}

public sealed class BoardGamePopupTests
{
    /// <summary>
    /// Stands in for the game connection; Up turns false once DisConnect is called, which is how
    /// the test sees that the panel left the game.
    /// </summary>
    sealed class FakeGame : KavroPoker.Client.Shell.IShellConnection
    {
        public bool Up = true;
        public bool IsConnect() => Up;
        public void DisConnect() => Up = false;
    }

    [Fact]
    public void The_member_panel_hides_on_wake_shows_the_short_nickname_and_its_close_leaves_the_game()
    {
        var world = ShellFixture.NewWorld();
        State.Inst.myInfo.m_strNick = "포커왕.kr";
        var game = new FakeGame();
        KavroPoker.Client.Shell.ShellConnections.Game = game;
        var obj = new KavroPoker.Engine.Core.GameObject(world, "PanelMemberInfo");
        var label = new KavroPoker.Engine.Core.GameObject("Nick", obj).AddComponent<KavroPoker.Engine.UI.UILabel>();
        // The label and buttons are made before the panel component, which gets no references from
        // the test and has to find them under its object. Button 0 is the close button; button 1
        // must leave the connection up.
        var buttons = Enumerable.Range(0, 4)
            .Select(i => new KavroPoker.Engine.Core.GameObject($"Btn{i}", obj).AddComponent<KavroPoker.Engine.UI.UIButton>()).ToList();
        var panel = obj.AddComponent<PanelMemberInfo>();
        Assert.False(obj.ActiveSelf);
        panel.SetActive(true);
        world.RunFrames(1);
        // The nickname is cut at its dot and the polite ending is added.
        Assert.Equal("포커왕님", label.Text);
        buttons[1].OnClick.Invoke(buttons[1].GameObject);
        Assert.True(game.Up);
        buttons[0].OnClick.Invoke(buttons[0].GameObject);
        Assert.False(game.Up);
    }
}
