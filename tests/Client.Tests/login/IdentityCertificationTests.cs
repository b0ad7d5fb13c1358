using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Net;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Client.Tests.Login;

public sealed class IdentityCertificationTests
{
    static readonly DateTimeOffset Now = new(2026, 12, 28, 0, 0, 0, TimeSpan.Zero);
    const long Day = 86400;
    const string Salt = "TEST-SALT-18-CHARS";

    static int Ago(double days) => (int)(Now.ToUnixTimeSeconds() - (long)(days * Day));

    // flag, last certification, registration, days, place of the first (nAuthLoc), place of the repeat (quarter) → purchase, loss-limit
    [Theory]
    [InlineData(false, 0, 1, 30, 2, 2, 0, 1)]        // checks off: no purchase check, the loss limit still asks
    [InlineData(true, 0, 1, 30, 2, 2, 1, 1)]         // never certified, young account
    [InlineData(true, 0, 40, 30, 2, 2, 2, 2)]        // never certified, grace period over
    [InlineData(true, 0, 1, 30, 1, 2, 0, 1)]         // the login asks first: the shop does not
    [InlineData(true, 0, -1, 0, 2, 2, 2, 2)]         // no registration time is never valid, even without a period
    [InlineData(true, 0, -5, 30, 2, 2, 1, 1)]        // a registration ahead of now is valid
    [InlineData(true, -1, 40, 30, 2, 2, 0, 0)]       // below 0: no check
    [InlineData(true, 10, 400, 30, 2, 2, 0, 0)]      // certified lately
    [InlineData(true, 31, 400, 30, 2, 2, 2, 2)]      // certified too long ago
    [InlineData(true, 31, 400, 30, 2, 1, 0, 2)]      // the login asks the repeat: the shop does not
    [InlineData(true, 400, 400, 0, 2, 2, 0, 0)]      // no period: every time is valid
    public void The_checks_follow_the_server_values(bool flag, double lastDaysAgo, double regDaysAgo, int days, int loc, int quarter,
        int purchase, int lossLimit)
    {
        var state = new State
        {
            m_bAuthFlag = flag,
            m_nLastAuthTime = lastDaysAgo switch { 0 => 0, < 0 => -1, _ => Ago(lastDaysAgo) },
            m_nAcctRegTime = regDaysAgo == -1 ? 0 : Ago(regDaysAgo),
            m_nAuthDays = days,
            m_nAuthLoc = loc,
            m_nAuthLoc_Quarter = quarter,
        };
        Assert.Equal((purchase, lossLimit), (MyAuthAcount.isAuthCheck(state, Now), MyAuthAcount.isAuthCheck2(state, Now)));
    }

    [Theory]
    [InlineData(2, 29.5, 30, true)]
    [InlineData(2, 30.5, 30, false)]
    [InlineData(1, 400, 30, true)]   // only type 2 tests the period
    [InlineData(2, 0, 30, false)]    // 0 is no time
    public void A_time_is_valid_within_the_period(int type, double daysAgo, int days, bool valid) =>
        Assert.Equal(valid, MyAuthAcount.AcountTime(type, daysAgo == 0 ? 0 : Ago(daysAgo), days, Now));

    [Theory]
    [InlineData(2, "kavrouser", "kavrouser")]
    [InlineData(2, "", "-1")]          // a web account without an id is sent like a guest
    [InlineData(1, "kavrouser", "-1")] // guest
    [InlineData(3, "kavrouser", "-1")] // games account
    public void The_id_value_depends_on_the_user_type(int userType, string nid, string id) =>
        Assert.Equal(id, MyAuthAcount.IdValue(nid, userType));

    [Fact]
    public void The_request_key_is_the_sha256_of_the_joined_values_and_the_address_carries_it()
    {
        Assert.Equal("dc3e102a63d6046498be13d8a40dd93e4710d2e841e720886c3300d4270b22a4",
            MyAuthAcount.RequestKey(" 9876543210 ", "1798416000", "kavrouser", Salt));
        var url = new Uri(MyAuthAcount.CertificationUrl("https://signin.test", "9876543210", "1798416000", "a b&c", Salt));
        Assert.Equal("https://signin.test/CERTIFICATIONS/KMC/mobile/", url.GetLeftPart(UriPartial.Path));
        Assert.Equal("svccode=M002&uid=9876543210&gamecode=poker&tkey=1798416000&nid=a%20b%26c&hsckey="
            + MyAuthAcount.RequestKey("9876543210", "1798416000", "a b&c", Salt), url.Query.TrimStart('?'));
    }

    static (List<Uri> Opened, KavroPoker.Engine.Core.World World) LoginWorld(string? salt)
    {
        var world = ShellFixture.NewWorld();
        ShellFixture.AddPopups(world);
        ShellFixture.Calendar(world, Now.LocalDateTime);
        var opened = new List<Uri>();
        world.Links = new LinkOpener(opened.Add);
        LoginSettings.Current = new LoginSettings { SignInWebHost = "https://signin.test", IdentitySalt = salt ?? "" };
        world.Scenes.Register(3, Scene.Login, LoginScene.Build);
        world.Scenes.Load(Scene.Login);
        world.RunFrame(1f / 30);
        return (opened, world);
    }

    [Fact]
    public void The_certification_opens_in_the_browser_with_the_clock_of_now()
    {
        var (opened, _) = LoginWorld(Salt);
        MyAuthAcount.Inst.OpenAcountType3(1, "9876543210", "kavrouser", 2);
        var page = Assert.Single(opened);
        Assert.Contains("&tkey=1798416000&nid=kavrouser&hsckey=dc3e102a63d6046498be13d8a40dd93e4710d2e841e720886c3300d4270b22a4", page.Query, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3, 1, null)]        // only indices 1 and 2 open anything
    [InlineData(1, 0, "join")]      // an unknown user type gets the join page
    [InlineData(1, 2, "none")]      // no salt: nothing opens
    public void Other_asks_open_the_join_page_or_nothing(int index, int userType, string? expected)
    {
        var (opened, _) = LoginWorld(expected == "none" ? null : Salt);
        MyAuthAcount.Inst.OpenAcountType3(index, "9876543210", "kavrouser", userType);
        if (expected == "join") Assert.Equal("https://signin.test/join2016/mobile/default.kavro?game=poker", Assert.Single(opened).AbsoluteUri);
        else Assert.Empty(opened);
    }

    [Fact]
    public void A_failing_browser_is_logged_without_the_query()
    {
        using var log = new LogCapture(ownThread: true);
        new LinkOpener(_ => throw new InvalidOperationException("no browser")).Open("https://signin.test/CERTIFICATIONS/KMC/mobile/?uid=9876543210&hsckey=secret");
        var lines = log.Lines.ToList();
        Assert.Contains(lines, l => l.Contains("https://signin.test/CERTIFICATIONS/KMC/mobile/", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("9876543210", StringComparison.Ordinal) || l.Contains("secret", StringComparison.Ordinal));
    }

    // never certified, registration time, days, first place, repeat place → the login's popup
    [Theory]
    [InlineData(1, 30, 1, 1, "ACOUNT_NEW_CONFIRM")]    // a young account is asked for its first certification
    [InlineData(40, 30, 1, 1, "ACOUNT_OVER_CONFIRM")]  // past the grace period the repeat is asked
    [InlineData(-1, 0, 1, 1, "ACOUNT_OVER_CONFIRM")]   // no registration time is no young account, even without a period
    [InlineData(1, 30, 2, 1, null)]                    // the shop asks the first one
    public void The_login_asks_for_the_certification_the_server_values_call_for(double regDaysAgo, int days, int loc, int quarter, string? popup)
    {
        var (_, world) = LoginWorld(Salt);
        var auth = new KavroPoker.Client.Net.Records.PTMYAUTHCERTIFICATION
        {
            bAuthFlag = true, nAcctRegTime = regDaysAgo == -1 ? 0 : Ago(regDaysAgo), nAuthDays = days, nAuthLoc = loc, nAuthLoc_Quarter = quarter,
        };
        KavroPoker.Client.Login.Login.Inst.AuthCertification(auth, Now);
        world.RunFrame(1f / 30);
        var shown = Enum.GetValues<KavroPoker.Client.Shell.Popups.PK_PopUpManager.ePopUpType>()
            .Where(t => KavroPoker.Client.Shell.Popups.PK_PopUpManager.Inst!.IsActive(t)).Select(t => t.ToString()).ToList();
        if (popup is null) Assert.Empty(shown);
        else Assert.Equal([popup], shown);
    }

    [Theory]
    [InlineData(Scene.Lobby, false)]       // a lobby without its panel object has no page object: nothing opens
    [InlineData(Scene.ChangeServer, true)] // elsewhere the certification popup is the page object
    public void Outside_the_login_the_page_object_is_the_lobby_panels_or_the_certification_popup(string scene, bool opens)
    {
        var world = ShellFixture.NewWorld();
        ShellFixture.AddPopups(world);
        ShellFixture.Calendar(world, Now.LocalDateTime);
        var opened = new List<Uri>();
        world.Links = new LinkOpener(opened.Add);
        LoginSettings.Current = new LoginSettings { SignInWebHost = "https://signin.test", IdentitySalt = Salt };
        world.Scenes.Register(4, scene, w => new KavroPoker.Engine.Core.GameObject(w, "Bare"));
        world.Scenes.Load(scene);
        world.RunFrame(1f / 30);
        MyAuthAcount.Inst.OpenAcountType3(1, "9876543210", "kavrouser", 2);
        Assert.Equal(opens ? 1 : 0, opened.Count);
        Assert.Equal(opens, KavroPoker.Client.Shell.Popups.PopUpManager.Inst!.IsShown(KavroPoker.Client.Shell.Popups.PopUpManager.ePopUpType.AUTHWEB));
    }
}
