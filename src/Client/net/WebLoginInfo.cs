namespace KavroPoker.Client.Net;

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

    /// <summary>Numbers to 0, texts to empty: the state before a reply.</summary>
    public void Init()
    {
        resultcode = 0;
        otp = "";
        usernid = 0;
        userid = "";
        username = "";
        userage = 0;
        usergender = 0;
        useremail = "";
        usertype = 0;
        certdate = "";
        cidata = "";
    }

    public WebLoginInfo Copy() => (WebLoginInfo)MemberwiseClone();
}
