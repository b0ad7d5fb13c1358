/*
 * Checks State, the per-world record of the player's settings, seat, money limits, store events
 * and contact numbers. State.Inst belongs to the current world, so each test calls
 * ShellFixture.NewWorld before touching it and gets a fresh record with an empty preference store.
 * Event tests also stop the world's calendar, because CheckEventTime compares signals with its
 * time. Phone states and the address book flag go through the preferences and not just through
 * fields.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class StateTests
{
    [Fact]
    public void A_fresh_record_has_its_defaults()
    {
        ShellFixture.NewWorld();
        var s = State.Inst;
        Assert.Same(s, State.Inst);
        Assert.True(s.GameObject.IsPersistent);
        Assert.Equal(ClientWorld.SingletonName, s.GameObject.Name);
        Assert.Equal((-1, 2_000_000_000_000L, -1), (s.myInfo.channelServiceID, s.myInfo.nMaxLimitMoney, s.myInfo.nDayLimitBlockType));
        Assert.True(s.m_SoundEffect && s.m_SoundVoice && s.m_bMyPhoneState && s.myInfo.m_bChat);
        Assert.Equal((1, GameType.Seven, 1, -1), (s.nConnectType, s.nRoomInGameType, s.m_nBadugiAutoCut, s.g_ChEffect_Cnt));
        Assert.True(s.AgeCheck());
        Assert.False(s.isUserMaxMoney());
        // An unset start time is the Unix epoch expressed in local time, the same kind of time the
        // event signals below use.
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime(), new stEventSignal().StartTime);
    }

    [Fact]
    public void Each_world_has_its_own_record()
    {
        ShellFixture.NewWorld();
        var first = State.Inst;
        ShellFixture.NewWorld();
        Assert.NotSame(first, State.Inst);
    }

    /// <summary>
    /// Positions are seats counted from the player's own, (serverSlot - ownSlot) wrapped into 0 to
    /// 4. Own 3 and server 1 give -2, which becomes 3; own 4 and server -1 give -5, which becomes
    /// 0. The negative slots check that the remainder is made non-negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 3)]
    [InlineData(3, 3, 0)]
    [InlineData(2, 4, 2)]
    [InlineData(0, -1, 4)]
    [InlineData(4, -1, 0)]
    public void Seat_positions_wrap(int ownSlot, int serverSlot, int position)
    {
        ShellFixture.NewWorld();
        State.Inst.myInfo.m_nUserSlot = ownSlot;
        Assert.Equal(position, State.Inst.GetGamePos(serverSlot));
    }

    /// <summary>
    /// The limit is the default nMaxLimitMoney: holding exactly that amount is still allowed, and
    /// one more is over.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000_000L, false)]
    [InlineData(2_000_000_000_001L, true)]
    public void Holding_limit_is_strict(long money, bool over)
    {
        ShellFixture.NewWorld();
        State.Inst.myInfo.m_i64Money = money;
        Assert.Equal(over, State.Inst.isUserMaxMoney());
    }

    [Fact]
    public void Age_check_follows_the_certified_age()
    {
        ShellFixture.NewWorld();
        // A fresh record passes the check, so the refusal comes from this value alone.
        State.Inst.SetMyAge = 18;
        Assert.False(State.Inst.AgeCheck());
    }

    [Fact]
    public void Room_user_ids_out_of_range_are_ignored()
    {
        ShellFixture.NewWorld();
        var s = State.Inst;
        // Five seats, 0 to 4. An index on either side neither throws nor changes an entry.
        s.SetRoomUserID(4, "last");
        s.SetRoomUserID(5, "beyond");
        s.SetRoomUserID(-1, "before");
        Assert.Equal(new string?[] { null, null, null, null, "last" }, s.szUserID);
    }

    /// <summary>
    /// Local kind matters: Calendar turns it into an offset time in the device's zone.
    /// </summary>
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);

    static stEventSignal Signal(int ev, int type, DateTime start, DateTime end) =>
        new() { nEvent = ev, nStoreType = type, nItemCount = 2, StartTime = start, EndTime = end };

    [Fact]
    public void Event_window_is_strict_at_both_ends()
    {
        ShellFixture.Calendar(ShellFixture.NewWorld(), Now);
        var s = State.Inst;
        // The first signal starts exactly now and the second ends exactly now, so neither counts
        // as active. The third spans one second on each side and is the only one listed.
        s.eventSignalAdd(Signal(1, 1, Now, Now.AddHours(1)));
        s.eventSignalAdd(Signal(2, 1, Now.AddHours(-1), Now));
        s.eventSignalAdd(Signal(3, 2, Now.AddSeconds(-1), Now.AddSeconds(1)));
        s.CheckEventTime();
        var active = Assert.Single(s.ListActiveEvent);
        Assert.Equal((3, 2, 2), (active.nEvent, active.nStoreType, active.nItemCount));
        s.eventSignalClear();
        // The active list is rebuilt from the signals, so clearing them empties it at the next
        // check.
        s.CheckEventTime();
        Assert.Empty(s.ListActiveEvent);
    }

    /// <summary>
    /// The store number is mapped to an event type first: 0 looks for type 1, 1 for type 2 and 7
    /// for type 3. The result is the number of the matching event, or 0 if there is none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 0, 10)]
    [InlineData(new[] { 3, 1 }, 0, 11)]
    [InlineData(new[] { 2, 2 }, 0, 0)]
    [InlineData(new[] { 1, 2 }, 1, 11)]
    [InlineData(new[] { 3, 1 }, 7, 10)]
    [InlineData(new int[0], 1, 0)]
    public void Event_number_of_a_store(int[] types, int store, int expected)
    {
        ShellFixture.NewWorld();
        var s = State.Inst;
        // Numbers follow the position, so 10 is the first event and 11 the second.
        for (int i = 0; i < types.Length; i++) s.ListActiveEvent.Add(new stEventInfo { nEvent = 10 + i, nStoreType = types[i] });
        Assert.Equal(expected, s.GetEventNum(store));
    }

    [Fact]
    public void Event_init_clears_its_group_only()
    {
        ShellFixture.NewWorld();
        var s = State.Inst;
        (s.m_bKickOut, s.m_bStoreEvent, s.myInfo.nDayAlterMoney, s.m_bLimitMoneyOver) = (true, true, 5, true);
        s.ListActiveEvent.Add(new stEventInfo());
        s.eventInit();
        Assert.False(s.m_bKickOut || s.m_bStoreEvent);
        Assert.Equal(0, s.myInfo.nDayAlterMoney);
        Assert.Empty(s.ListActiveEvent);
        // The money limit flag was set along with the others but is outside the group that
        // eventInit resets.
        Assert.True(s.m_bLimitMoneyOver);
    }

    [Fact]
    public void Address_book_use_and_phone_states_are_stored()
    {
        ShellFixture.NewWorld();
        var s = State.Inst;
        Assert.False(s.isUseAddressAcount());
        s.setUseAddressAcount();
        // The field is cleared, so the true answer below has to come from the stored preference.
        s.m_nUseAddressAcount = 0;
        Assert.True(s.isUseAddressAcount());
        s.SetPhoneState("01012345678", 2);
        Assert.Equal(2, s.GetPhoneState("01012345678"));
        s.DeletePhoneState("01012345678");
        // A deleted number reads as 0, the same as one never stored.
        Assert.Equal(0, s.GetPhoneState("01012345678"));
    }

    /// <summary>
    /// The number itself is the preference key, so an unchecked one could overwrite a setting of
    /// the same name. The rows are a real setting's name, digits with spaces inside, and 21 digits;
    /// PhoneStateKey gives null for each and nothing is written.
    /// </summary>
    [Theory]
    [InlineData("BadugiCutSetting")]
    [InlineData("010 1234 5678")]
    [InlineData("010123456789012345678")]
    public void A_contact_number_that_is_no_phone_number_is_not_stored_and_leaves_the_settings_alone(string number)
    {
        ShellFixture.NewWorld();
        Prefs.Store.SetInt("BadugiCutSetting", 2);
        State.Inst.SetPhoneState(number, 1);
        Assert.Equal(2, Prefs.Store.GetInt("BadugiCutSetting", 0));
        Assert.Equal(0, State.Inst.GetPhoneState(number));
        Assert.Null(State.PhoneStateKey(number));
    }

    [Fact]
    public void A_number_is_stored_trimmed_under_itself()
    {
        ShellFixture.NewWorld();
        // Outer spaces are dropped, while the plus sign and the dashes stay part of the key.
        State.Inst.SetPhoneState(" +82-10-1234-5678 ", 1);
        Assert.Equal(1, Prefs.Store.GetInt("+82-10-1234-5678", 0));
        Assert.Equal(1, State.Inst.GetPhoneState("+82-10-1234-5678"));
    }
}
