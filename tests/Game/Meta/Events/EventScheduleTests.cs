/*
 * Runs the event strip, the schedule rows and their reminders against a server time fixed at
 * 10,000, so every start and end in the cases is read relative to that number. The strip builds
 * its buttons from the store's schedules and notes when it must build again; a row turns a tap
 * into a local notification and finds it again in the preferences. The constructor swaps in a
 * store and a preferences folder for each case and Dispose puts the shared state back, because the
 * clock and the preferences are static.
 */
using Seabright.Engine.Host;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Notifications;
using Seabright.Game.Framework;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;

namespace Seabright.Tests.Game.Meta.Events;

/// <summary>The event strip's build by the server clock, and the schedule rows' reminders.</summary>
[Collection(nameof(EngineCollection))]
public sealed class EventScheduleTests : EngineTest, IDisposable
{
    /// <summary>
    /// The store whose schedule list the strip is built from; tests fill it before calling
    /// _UpdateEvent.
    /// </summary>
    private readonly ServerDataManager m_store;
    /// <summary>
    /// A folder name of its own for each test instance, so a reservation kept by one case can't be
    /// found by another.
    /// </summary>
    private readonly string m_dir = Path.Combine(
        Path.GetTempPath(),
        "seabright-events-" + Guid.NewGuid().ToString("N")
    );

    /// <summary>
    /// The clock in place before the test, kept so that Dispose can restore it after a test has put
    /// in a held one.
    /// </summary>
    private readonly TimeProvider m_clock = Seabright.Engine.Runtime.Time.Clock;

    /// <summary>The game's clock, held where a test puts it.</summary>
    private sealed class HeldClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Settable, so a test moves time by assigning it and no real second slips in between two
        /// readings.
        /// </summary>
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    public EventScheduleTests()
    {
        Directory.CreateDirectory(m_dir);
        Preferences.Current = Preferences.Load(m_dir);
        m_store = new GameObject("store").AddComponent<ServerDataManager>();
        // A start of 9,000 is therefore running and one of 10,100 is 100 seconds away.
        m_store.m_serverNow = 10_000;
    }

    public void Dispose()
    {
        // Restored first, and for each test, since the clock is static and would otherwise stay
        // held for the tests that follow.
        Seabright.Engine.Runtime.Time.Clock = m_clock;
        Preferences.Current = null;
        Directory.Delete(m_dir, true);
    }

    /// <summary>
    /// Builds a schedule through the same parser the server's reply uses, with numbers as longs.
    /// The limit is the count of seconds left to the start when the list was read, so a start of
    /// 10,600 goes with 600.
    /// </summary>
    private static EventScheduleDataModel Schedule(
        int id,
        int start,
        int end,
        string? message = "Subject_Message",
        int limit = 600
    ) =>
        EventScheduleDataModel.ParseEventScheduleDataModel(
            new Dictionary<string, object?>
            {
                ["id"] = (long)id,
                ["gameId"] = 101L,
                ["assetNm"] = "101_event" + id,
                ["stAt"] = (long)start,
                ["edAt"] = (long)end,
                ["limit"] = (long)limit,
                ["lnMsg"] = message,
            }
        );

    /// <summary>
    /// Builds a strip with a fixed number of entries under its mapper, each a button with a sprite
    /// child. The first is the schedule's own entry, which takes one place: Menu(3) has room for
    /// two events.
    /// </summary>
    private static EventMenu Menu(int entries)
    {
        var menu = new GameObject("EventMenu").AddComponent<EventMenu>();
        var mapper = new GameObject("Mapper");
        mapper.Transform.SetParent(menu.Transform);
        menu.m_MapperObj = mapper;
        for (int i = 0; i < entries; i++)
        {
            var entry = new GameObject(i == 0 ? "Schedule" : "Entry" + i);
            entry.AddComponent<Button>();
            entry.Transform.SetParent(mapper.Transform);
            var image = new GameObject("image");
            image.AddComponent<FrameSprite>();
            image.Transform.SetParent(entry.Transform);
        }
        return menu;
    }

    [Theory]
    // No schedules: the schedule's entry alone, no rebuild.
    [InlineData(new int[0], 1, 0)]
    // Two running events ending at the same second: a rebuild the second after.
    [InlineData(new[] { 9_000, 10_050, 9_500, 10_050 }, 3, 10_051)]
    // A running event ending in 50 s listed before one starting in 100 s: the sooner end wins, the scan stops.
    [InlineData(new[] { 9_000, 10_050, 10_100, 11_000, 9_000, 12_000 }, 2, 10_051)]
    // More running events than entries: the entries are used up.
    [InlineData(new[] { 9_000, 20_000, 9_000, 20_000, 9_000, 20_000, 9_000, 20_000 }, 3, 20_001)]
    public void The_strip_shows_running_events_up_to_its_entries_and_rebuilds_at_the_next_change(
        int[] times,
        int shown,
        int rebuildAt
    )
    {
        // The times come in pairs of start and end; i / 2 + 1 numbers the schedules from 1.
        for (int i = 0; i < times.Length; i += 2)
            m_store.m_eventSchedules.Add(Schedule(i / 2 + 1, times[i], times[i + 1]));
        var menu = Menu(3);
        menu._UpdateEvent(true);
        Assert.Equal(shown, menu.activeButtonCount);
        // The rebuild is due one second after the end, as in 10,050 + 1 = 10,051, when that event
        // no longer counts as running. Zero means that no rebuild is due.
        Assert.Equal(rebuildAt, menu.updateTimeStamp);
        // Counts the objects really switched on, so the strip's own count can't drift from what is
        // seen.
        Assert.Equal(shown, menu.m_BtnList.Count(e => e.obj.ActiveSelf));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "ONLINE_GAME_ROOMLEVEL_1")]
    [InlineData(3, "ONLINE_GAME_ROOMLEVEL_3")]
    public void A_row_names_its_room_s_stakes_on_a_plate_beside_its_chips_and_shows_no_plate_without_a_level(
        int level,
        string? key
    )
    {
        // The level stood alone as a dark pill with one chip at its end, which read as an empty pill.
        Templates.Scan(typeof(EventScheduleListView).Assembly);
        var view = Templates.Instantiate(EventScheduleListView.TemplatePath)!.GetComponent<EventScheduleListView>()!;
        // The row is cloned from the view's prefab, so the test works on the plate and the name as
        // the template wires them.
        var row = GameObject
            .Instantiate(view.m_itemPrefab!.GameObject, view.Transform)
            .GetComponent<EventScheduleListViewItem>()!;
        var model = EventScheduleDataModel.ParseEventScheduleDataModel(
            new Dictionary<string, object?>
            {
                ["id"] = 1L,
                ["gameId"] = 101L,
                ["level"] = (long)level,
            }
        );
        // A level of 0 hides the plate; other levels show it with the level's number at the end of
        // the string key.
        row.SetRoomLevel(model);
        Assert.Equal(key is not null, row.m_roomLevelPlate!.ActiveSelf);
        if (key is not null)
            Assert.Equal(key, row.m_roomLevelName!.Key);
    }

    [Fact]
    public void A_press_goes_to_the_event_its_button_showed_though_the_store_replaced_the_list()
    {
        m_store.m_eventSchedules.Add(Schedule(1, 9_000, 20_000));
        m_store.m_eventSchedules.Add(Schedule(2, 9_000, 20_000));
        var menu = Menu(3);
        menu._UpdateEvent(true);
        // Entry 0 is the schedule, so entry 2 holds the second event, and its name carries the
        // zero-based index into m_builtSchedules.
        Assert.Equal("GoEvent_1", menu.m_BtnList[2].obj.Name);
        m_store.m_eventSchedules.Clear();
        // The strip keeps the list it was built from: index 1 still leads to schedule 2 although
        // the store is empty by now.
        Assert.Equal(2, menu.m_builtSchedules[1].id);
        // An index beyond what was built does nothing.
        menu._GoToGameFromSchedule(7);
        // A rebuild that shows the same icons does not open a closed menu; one that adds an icon does.
        m_store.m_eventSchedules.Add(Schedule(1, 9_000, 20_000));
        // New objects with the same ids, as a fresh reply would bring them; the strip has to see
        // them as the same icons.
        m_store.m_eventSchedules.Add(Schedule(2, 9_000, 20_000));
        menu._UpdateEvent(false);
        Assert.False(menu.isOpen);
        // Three events now run but only two places are free, so the number of buttons stays at 3.
        // The menu opens because a different icon appears, which a comparison of counts would
        // miss.
        m_store.m_eventSchedules.Insert(0, Schedule(3, 9_000, 20_000));
        menu._UpdateEvent(false);
        Assert.True(menu.isOpen);
    }

    [Fact]
    public void Hide_keys_are_a_set_and_the_strip_returns_when_every_key_is_taken_back()
    {
        // The same key given twice is taken back by a single MenuOn, where a counter would still
        // hide the strip. With two different keys, the strip stays hidden until both are taken
        // back.
        var menu = Menu(1);
        menu.MenuOff("Building");
        menu.MenuOff("Building");
        menu.MenuOn("Building");
        Assert.True(menu.isShown);
        menu.MenuOff("Building");
        menu.MenuOff("Shop");
        menu.MenuOn("Building");
        Assert.False(menu.isShown);
        menu.MenuOn("Shop");
        Assert.True(menu.isShown);
    }

    [Fact]
    public void A_reminder_goes_off_at_the_start_in_the_time_left_is_kept_and_is_set_only_when_registered()
    {
        var clock = new HeldClock(m_clock.GetUtcNow());
        // Put in before the row is set, so that the moment the list was read and the moment of the
        // tap come from the same held clock.
        Seabright.Engine.Runtime.Time.Clock = clock;
        var notices = new GameObject("LocalNotificationManager").AddComponent<LocalNotificationManager>();
        var row = new GameObject("row").AddComponent<EventScheduleListViewItem>();
        var model = Schedule(4, 10_600, 12_000, limit: 600);
        row.Set(model, false);
        Assert.False(row.isReserved);

        // The tap comes five seconds after the list was read.
        clock.Now += TimeSpan.FromSeconds(5);
        // The second argument is the row's present state: false asks for a reservation, true takes
        // it back.
        row.ReserveSchedule(model, row.isReserved);
        Assert.True(row.isReserved);
        int id = row.GetNotificationId(0);
        // The id is a fixed base plus the schedule's id, here 4, which lets a row built later look
        // up the same notice.
        Assert.Equal(EventScheduleListViewItem.LOCAL_RESERVE_SCHEDULE_NOTIFICATION_EVENT_ID + 4, id);
        var kept = LocalNotificationManager.GetLocalNotifications()!;
        Assert.True(kept.ContainsKey(id));
        // The time left since the list was read, not the whole limit from the tap.
        Assert.Equal(595, kept[id].GetNotifyTime() - Util.UnixTimestamp);

        // A row built again (the list reopened, the game restarted) finds its reservation.
        var again = new GameObject("row").AddComponent<EventScheduleListViewItem>();
        again.Set(model, false);
        Assert.True(again.isReserved);
        // Passing true cancels, and the notice has to go from both the manager and the kept list;
        // one left in the list would make the next row show as reserved.
        again.ReserveSchedule(model, again.isReserved);
        Assert.False(again.isReserved);
        Assert.False(notices.Contains(id));
        Assert.False(LocalNotificationManager.GetLocalNotifications()!.ContainsKey(id));

        // Without a message to show nothing is registered, so the row stays unreserved.
        foreach (var message in new[] { null, "", "no-separator" })
        {
            var bare = Schedule(5, 10_600, 12_000, message);
            var plain = new GameObject("row").AddComponent<EventScheduleListViewItem>();
            plain.Set(bare, false);
            plain.ReserveSchedule(bare, plain.isReserved);
            // The row's state follows what was registered, not the tap, so a failed reservation
            // can be tried again.
            Assert.False(plain.isReserved);
            Assert.False(notices.Contains(plain.GetNotificationId(0)));
        }
    }

    /// <summary>
    /// Seconds are rounded up to the next minute: 61 is one minute and one second and reads as 2
    /// minutes. Units that come to zero are left out, so 86,460, a day and 60 seconds, reads as a
    /// day and a minute with no hours between.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "1{m}")]
    [InlineData(61, "2{m}")]
    [InlineData(3600, "1{h}")]
    [InlineData(3660, "1{h}1{m}")]
    [InlineData(90000, "1{d}1{h}")]
    [InlineData(86460, "1{d}1{m}")]
    [InlineData(86400, "1{d}")]
    public void The_countdown_reads_in_the_largest_units(int seconds, string text)
    {
        // The unit words are taken from the string table, so the cases hold in whichever language
        // is loaded.
        var expected = text.Replace("{d}", Util.GetString("UNIT_DAY"), StringComparison.Ordinal)
            .Replace("{h}", Util.GetString("UNIT_HOUR"), StringComparison.Ordinal)
            .Replace("{m}", Util.GetString("UNIT_MINUTE"), StringComparison.Ordinal);
        Assert.Equal(expected, EventScheduleListViewItem.FormatRemain(seconds));
    }
}
