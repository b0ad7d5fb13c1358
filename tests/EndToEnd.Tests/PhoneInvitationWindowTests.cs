using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.Platform.Phone;
using KavroPoker.Tests;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The friend popup's contact tab drawn in the window against the peer and a scripted phone: contacts with invited
/// badges and the page rows, the invitation question and the SMS-sent popup (pictures kept in KAVRO_PHONE_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class PhoneInvitationWindowTests
{
    [Fact]
    public void The_contact_tab_the_question_and_the_sent_popup_are_drawn() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_PHONE_SHOTS", "kavro-phone");
        using var backend = RaylibBackend.Open("Kavro Poker contacts");
        Contact[] contacts =
        [
            new("엄마", "01012345678"), new("동생", "01087654321"), new("김철수", "01011112222"), new("이영희", "01033334444"),
            new("박민수 (회사)", "01055556666"), new("최지원", "01077778888"), new("정다은", "01099990000"), new("한서준", "01024681357"),
            new("오하늘", "01013572468"), new("윤바다", "01031415926"), new("강산", "01027182818"),
        ];
        // A phone that answers the number only, so the sent popup is not replaced by the "ok" one.
        var phone = new ScriptedPhoneBridge(contacts) { SmsCode = "" };
        await using var run = await InProcessClient.InLobby(before: (_, _) =>
        {
            PhoneSettings.Current = new PhoneSettings { Bridge = phone };
            State.Inst.SetPhoneState("01087654321", 1);
            State.Inst.SetPhoneState("01055556666", 1);
        });
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "contacts");

        // The window reads its own pointer here, so the presses are the buttons' handlers.
        run.Panel.OnMyFriendClick(null);
        FriendManager Screen() => run.Panel._objFriend!.GetComponent<FriendManager>()!;
        await run.Until(() => run.Sent(192, 81).Count == 1 && run.Panel._objFriend is not null && !Utility.Inst.Progress.Shown, "the friend page", gameSeconds: 8);
        var tabs = Screen().ItemchkBox!;
        tabs.OnClickItem(tabs.btnChkItem!.GameObject);
        await run.Until(() => Screen().mapItemSet.Count == 14 && !Utility.Inst.Progress.Shown, "the contacts", gameSeconds: 8);
        await shots.Shoot("contacts", 1);
        Screen().dragPanel[1]!.SetDragAmount(0, 1);
        await shots.Shoot("page-rows", 0.3);
        Screen().dragPanel[1]!.SetDragAmount(0, 0);

        var row = Screen().mapItemSet[0].GetComponent<_InviteInfo>()!;
        row.OnClickBtn(row.BtnGetItem!.GameObject);
        await shots.Shoot("question", 0.6);
        PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.OKCANCEL)!.GetComponent<PK_PopUpWindow>()!.btnDelOk!.ExecuteDelegate();
        await run.Until(() => phone.Sms.Count == 1, "the SMS", gameSeconds: 5);
        await shots.Shoot("sent", 0.6);
        PK_PopUpManager.Inst.CloseAll();
        await shots.Shoot("invited", 0.6);

        shots.AssertWholeWindow();
    }
}
