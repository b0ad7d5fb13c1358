/*
 * Runs the permission flow against a scripted phone and checks which permissions it asks for, in
 * what order, and whether all of them count as held at the end. FakePhone answers through
 * IPermissionPlatform and must be installed in PermissionCheck.Platform before the component is
 * started. Run then plays ten seconds of frames and insists that the flow has ended before a test
 * reads its results.
 */
using KavroPoker.Client.Login;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.Permissions;
using static KavroPoker.Client.Login.PermissionCheck;

namespace KavroPoker.Client.Tests.Login;

public sealed class PermissionCheckTests
{
    /// <summary>A phone whose player grants what <see cref="Answers"/> says; the dialog holds the focus for a few frames.</summary>
    sealed class FakePhone(int level, params string[] heldBefore) : IPermissionPlatform
    {
        readonly HashSet<string> held = [.. heldBefore];
        int dialogFrames;
        public readonly List<string> Requested = [];
        public HashSet<string> Answers { get; init; } = [];
        public int SdkLevel => level;
        public bool IsGranted(string permission) => held.Contains(permission);

        public void Request(string permission)
        {
            Requested.Add(permission);
            if (Answers.Contains(permission)) held.Add(permission);
            dialogFrames = 5;
        }

        /// <summary>
        /// Reading this counts down, so it is not a plain query. After a request sets 5, the next
        /// five reads give false and the sixth gives true, which makes the flow wait out the
        /// dialog.
        /// </summary>
        public bool HasFocus => dialogFrames-- <= 0;
        public int SettingsOpened;
        public void OpenAppSettings() => SettingsOpened++;
    }

    static (World, PermissionCheck) Run(FakePhone phone)
    {
        var world = ShellFixture.NewWorld();
        PermissionCheck.Platform = phone;
        var check = new GameObject(world, "Intro").AddComponent<PermissionCheck>();
        check.PressBtnCapture();
        world.RunFor(10);
        Assert.Equal((1, false), (check.nProcess, check.onCheck));
        return (world, check);
    }

    /// <summary>
    /// The level decides what is asked: phone state or phone numbers, storage or images, and
    /// notifications from the rows at 33 up. Access to selected pictures stands in for the image
    /// permission, so that row makes no image request. In the last row the refused image request is
    /// made a second time.
    /// </summary>
    public static TheoryData<int, string[], string[], string[], bool> Flows => new()
    {
        // level, held before, the player's grants, requested in order, all held at the end
        { 29, [], [PhoneState, StorageRead, StorageWrite], [PhoneState, StorageRead, StorageWrite], true },
        { 29, [StorageRead], [PhoneState, StorageWrite], [PhoneState], false }, // writing is never asked again
        { 31, [], [PhoneNumbers, StorageRead], [PhoneNumbers, StorageRead], true },
        { 34, [MediaSelected], [PhoneNumbers, Notifications], [PhoneNumbers, Notifications], true },
        { 33, [], [PhoneNumbers, MediaImages], [PhoneNumbers, MediaImages, Notifications], false }, // notifications refused
        { 34, [], [], [PhoneNumbers, MediaImages, MediaImages, Notifications], false },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void Requests_follow_the_level_and_the_count_says_whether_all_are_held(
        int level, string[] before, string[] grants, string[] requested, bool allHeld)
    {
        var phone = new FakePhone(level, before) { Answers = [.. grants] };
        var (_, check) = Run(phone);
        Assert.Equal(requested, phone.Requested);
        Assert.Equal(allHeld, check.PermissionCheckState());
    }

    [Fact]
    public void An_unreadable_level_ends_the_flow_at_once_with_nothing_held()
    {
        var (_, check) = Run(new FakePhone(0));
        // The list is empty here, yet the answer is false: having nothing to check must not be
        // read as having everything granted.
        Assert.False(check.PermissionCheckState());
        Assert.Empty(check.PermissList);
    }

    [Fact]
    public void The_desktop_holds_everything_and_the_flow_ends_after_its_wait()
    {
        var world = ShellFixture.NewWorld();
        var check = new GameObject(world, "Intro").AddComponent<PermissionCheck>();
        check.PressBtnCapture();
        Assert.True(check.onCheck);
        check.PressBtnCapture(); // ignored while running
        world.RunFor(0.6f);
        Assert.Equal(0, check.GetChecking()); // the notification step's wait
        // Brings the total to 0.9 seconds, so the wait has to end somewhere between 0.6 and 0.9.
        world.RunFor(0.3f);
        Assert.Equal(1, check.GetChecking());
        Assert.True(check.PermissionCheckState());
    }
}
