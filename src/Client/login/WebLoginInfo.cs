namespace KavroPoker.Client.Login;

/// <summary>The verdict of one web-account sign-in, as the certification server's XML gives it.</summary>
public sealed class WebLoginInfo
{
    public int resultcode;
    public string otp = "";
    public uint usernid;
    public string userid = "";
    public string username = "";
    public int userage;
    public int usergender;
    public string useremail = "";
    public int usertype;
    public string certdate = "";
    public string cidata = "";

    public WebLoginInfo Copy() => (WebLoginInfo)MemberwiseClone();
}
