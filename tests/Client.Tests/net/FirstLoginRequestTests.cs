/*
 * Checks the bytes of the first-login request and the ways it is sent. FirstLoginRequest.Build is
 * compared with hand-laid hex, Send is tried with an id its field cannot hold, and the popup's OK
 * button is followed from the click in either scene to the bytes a loopback server receives. The
 * sending tests share State.Inst.myInfo, which must be filled in before the request is built.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Tests.Shell;
using LobbyController = KavroPoker.Client.Lobby.Lobby;
using LoginController = KavroPoker.Client.Login.Login;

namespace KavroPoker.Client.Tests.Net;

public sealed class FirstLoginRequestTests
{
    const string Device = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// The numbers differ enough to be recognised in the hex: 1234 appears as D2040000, age 25 as
    /// 1900 and 1020 as FC030000, all low byte first.
    /// </summary>
    static MyInfo Account(string id, string otp) => new()
    {
        m_strID = id, m_iNid = 1234, m_sFirstOTP = 1, m_strGameOTP = otp, m_bySex = 1, m_sPrimium = 2, age = 25,
        m_iOtherType = 1020, m_iOtherNID = 987654321,
    };

    /// <summary>The body after the id, the OTP and the device field, which the rows vary.</summary>
    static string Tail(string level, string location) =>
        "3000" + "0100" + level + location + "0100" + "0200" + "1900" + "FC030000";

    /// <summary>
    /// The same number is carried twice: 987654321 as eight bytes, low byte first, then as ASCII
    /// digits padded with zeros to 25 bytes.
    /// </summary>
    const string OtherNid = "B168DE3A00000000" + "393837363534333231" + "00000000000000000000000000000000";

    [Theory]
    // A web account: the OTP at its own length after its length in characters; the 32-digit device id cut to 30.
    [InlineData("kavro01", "ab12", Device, 1, 0,
        "06" + "6B6176726F3031" + "00000000000000000000000000" + "D2040000" + "0100" + "0400" + "61623132")]
    // A guest: no OTP; a short device id padded with zeros; grade 18 and location 2.
    [InlineData("손님", "", "abc", 18, 2,
        "06" + "BCD5B4D4" + "00000000000000000000000000000000" + "D2040000" + "0100" + "0000")]
    public void The_request_carries_the_account_the_choice_and_the_device_in_their_fields(string id, string otp, string device, byte level, int location, string head)
    {
        var body = FirstLoginRequest.Build(Account(id, otp), device, level, location).Body();
        // Sixty hex digits are 30 bytes: longer device ids are cut there and shorter ones filled
        // with zeros.
        string deviceField = Convert.ToHexString(System.Text.Encoding.ASCII.GetBytes(device[..Math.Min(30, device.Length)])).PadRight(60, '0');
        // Level is a byte in the call but takes two bytes in the body, so 18 becomes 1200.
        string expected = head + Tail(Convert.ToHexString(new[] { level, (byte)0 }), Convert.ToHexString(BitConverter.GetBytes((short)location))) + deviceField + OtherNid;
        Assert.Equal(expected, Convert.ToHexString(body));
        // Only the OTP varies in length; every other field has a fixed width, so the guest's body
        // is exactly 110 bytes.
        Assert.Equal(110 + otp.Length, body.Length);
    }

    [Fact]
    public void An_id_over_its_twenty_bytes_sends_nothing_and_says_why()
    {
        using var fx = new NetFixture();
        var server = fx.Connect(NetSocket.Inst);
        State.Inst.myInfo.m_strID = new string('k', 21);
        using var log = new LogCapture();
        Assert.False(FirstLoginRequest.Send(1, 0));
        Assert.Contains(log.Lines, l => l.Contains("first login not sent"));
        // Silence can only be seen as a timeout, so the fixture's ten-second wait is shortened to
        // keep the test quick.
        server.ReceiveTimeout = 200;
        Assert.Throws<System.Net.Sockets.SocketException>(() => NetFixture.Read(server, 1));
    }

    [Theory]
    [InlineData("Login")]
    [InlineData("Lobby_HD2")]
    public void The_first_login_popup_s_OK_sends_the_default_grade_and_location_and_closes_it(string scene)
    {
        using var fx = new NetFixture(scene);
        ShellFixture.AddPopups(fx.World);
        var server = fx.Connect(NetSocket.Inst);
        State.Inst.myInfo.m_strID = "kavro01";
        if (scene == "Login") LoginController.Inst.OnClickFirstLogin();
        else LobbyController.Inst.OnClickFirstLogin();
        // The popup is looked for only after a frame has run, since the click's effect shows
        // through the frame loop.
        fx.Frame();
        var popup = Assert.Single(ShellFixture.ShownPopups());
        Assert.Equal(PopUpManager.ePopUpType.FIRSTLOGIN, ((PopUpWindow)popup).popUpType);

        popup.btnDelOk!.ExecuteDelegate();
        fx.Frame();

        // Eight header bytes come before the body, which has its minimum of 110 bytes because no
        // OTP is set.
        var body = NetFixture.Read(server, 8 + 110)[8..];
        Assert.Equal(Convert.ToHexString(FirstLoginRequest.Build(State.Inst.myInfo, DeviceIdentity.UniqueIdentifier(), 1, 0).Body()), Convert.ToHexString(body));
        Assert.Empty(ShellFixture.ShownPopups());
        // Only the login waits for the server's answer.
        if (scene == "Login") Assert.Equal(LoginController.FirstLoginServerWait, LoginController.Inst.m_iDeleyServerTime, 0.1f);
    }
}
