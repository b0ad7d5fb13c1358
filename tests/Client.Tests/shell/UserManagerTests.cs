/*
 * Checks the user registry in one pass, where each step relies on the users left by the step
 * before.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class UserManagerTests
{
    [Fact]
    public void Registry_adds_replaces_finds_and_clears()
    {
        ShellFixture.NewWorld();
        var users = UserManager.Inst;
        Assert.True(users.AddUser(new UserInfo { iNID = 7, strUserID = "a" }));
        Assert.False(users.AddUser(new UserInfo { iNID = 7, strUserID = "b" }));
        Assert.True(users.AddUser(new UserInfo { iNID = 8, strUserID = "b" }));
        // The second add with number 7 returned false yet replaced the record, so the id "a" is
        // gone and "b" now belongs to both users 7 and 8.
        Assert.Equal("b", users.FindUser(7)!.strUserID);
        Assert.Null(users.FindUser("a"));
        Assert.True(users.ChangeState("b", 3));
        Assert.False(users.ChangeState("zz", 3));
        Assert.Equal(3, users.FindUser(7)!.nStatus);
        users.DelUser(7);
        users.DelUser(99);
        Assert.Null(users.FindUser(7));
        users.DeleteAlluser();
        Assert.Empty(users.mapUser);
    }
}
