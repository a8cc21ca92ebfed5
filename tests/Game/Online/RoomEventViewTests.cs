/*
 * Covers a table's event data from the server's answer to the screen: UpdateEventUIInfo fills
 * eventUIInfo and the ticket, CreateEventUI or CreateGameEventView builds the panel from them, and
 * Loop.Step refreshes the countdowns. Time is the store's m_serverNow in seconds, which starts at
 * 10,000 and which tests move forward by hand. The text tables and the engine clock are static, so
 * EventTexts sets them and Dispose puts them back after each test. Tests that compare wording call
 * EventTexts before building anything.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Meta.Events;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;

namespace Seabright.Tests.Game.Online;

/// <summary>A table's event panel and the event ticket on the own seat.</summary>
[Collection(nameof(EngineCollection))]
public sealed class RoomEventViewTests : EngineTest, IDisposable
{
    private readonly ServerDataManager m_store;

    public RoomEventViewTests()
    {
        Templates.Scan(typeof(GameEventView).Assembly);
        m_store = new GameObject("store").AddComponent<ServerDataManager>();
        // Limits and event times in the tests are measured from this moment; a ticket limit of
        // 10,500 has 500 seconds left.
        m_store.m_serverNow = 10_000;
    }

    /// <summary>A seat that records what the ticket shows on it.</summary>
    private sealed class Seat(OnlinePlayer player) : IEventItemGamePlayer
    {
        /// <summary>
        /// Keeps the calls in order, so a test can tell a repeated hide from a single one.
        /// </summary>
        public readonly List<string> Log = [];
        public Transform EventItemTrans { get; } = new GameObject("item").Transform;
        public Transform ThumbnailTrans { get; } = new GameObject("thumb").Transform;
        public OnlinePlayer? OnlinePlayer { get; } = player;

        public void ShowEventItemEffect(int eventItemId) => Log.Add("show " + eventItemId);

        public void HideEventItemEffect() => Log.Add("hide");
    }

    /// <summary>
    /// Gives a table in game 701 with the own seat set and ticket item 5 delivered. A ticketLimit
    /// of 0 lies before the store's time, so such a ticket has already run out. Ticket data is sent
    /// in every case; a test that needs a table with none must build its own or clear the flag.
    /// </summary>
    private static TestTable Table(int mySeat, long ticketLimit, long always)
    {
        var table = new GameObject("table").AddComponent<TestTable>();
        table.GetWillInitRequests(new Dictionary<string, object?> { ["gameId"] = 701L });
        table.m_myNumber = mySeat;
        table.UpdateEventUIInfo(
            new Dictionary<string, object?>
            {
                ["ticket"] = new Dictionary<string, object?>
                {
                    ["itemId"] = 5L,
                    ["limit"] = ticketLimit,
                    ["always"] = always,
                },
            }
        );
        return table;
    }

    [Fact]
    public void The_ticket_shows_on_the_own_seat_only_gives_way_to_a_room_event_unless_it_acts_always_and_ends_once()
    {
        EventTexts();
        var table = Table(2, 10_500, 0);
        var mine = new Seat(new OnlinePlayer(2, "Me", 100, 0, 9, ""));
        var other = new Seat(new OnlinePlayer(3, "Other", 100, 0, 8, ""));
        var ends = 0;
        table.onlineEventItem.SetTermEndCallback(() => ends++);
        table.onlineEventItem.UpdatePlayer(mine);
        // The table's own number is 2, so the seat numbered 3 gets no call at all, neither show
        // nor hide.
        table.onlineEventItem.UpdatePlayer(other);
        Assert.Equal(["show 5"], mine.Log);
        Assert.Empty(other.Log);

        // A room event silences a ticket that does not act always.
        table.m_onlineGameEvent = new OnlineGameEvent(new Dictionary<string, object?> { ["id"] = 3L });
        Assert.False(table.onlineEventItem.IsValid);
        var always = Table(2, 10_500, 1);
        // The same room event is put on a second table whose ticket differs in the always flag, so
        // that flag alone accounts for the opposite result.
        always.m_onlineGameEvent = table.m_onlineGameEvent;
        Assert.True(always.onlineEventItem.IsValid);

        table.m_onlineGameEvent = null;
        var card = table.onlineEventItem.userEventItemView;
        // The card compares the end time with the store's 10,000: 9,000 is past and shows nothing,
        // while 10,500 leaves 500 seconds, read as 8m 20s.
        card.Show(9_000);
        Assert.False(card.IsShow);
        card.Show(10_500);
        Assert.True(card.IsShow);
        Assert.Equal("8m 20s", card.m_descLabel!.Text);
        // Now equals the limit exactly, and that already counts as ended. Each further update
        // hides the effect again, but the end callback fires once, so two updates give two hides
        // and one end.
        m_store.m_serverNow = 10_500;
        table.onlineEventItem.UpdatePlayer(mine);
        table.onlineEventItem.UpdatePlayer(mine);
        Assert.Equal(["show 5", "hide", "hide"], mine.Log);
        Assert.Equal(1, ends);
        Assert.False(table.onlineEventItem.userEventItemView.IsShow);
    }

    /// <summary>
    /// Returns one fixed instant, so real time passing during a test cannot shift a countdown.
    /// </summary>
    private sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 7, 1, 12, 0, 0, TimeSpan.Zero);
    }

    /// <summary>
    /// Field initialisers run before any test body, so this holds the clock as it was before
    /// EventTexts replaces it, ready for Dispose to restore.
    /// </summary>
    private readonly TimeProvider m_clock = Seabright.Engine.Runtime.Time.Clock;

    // The event texts the panel reads, in one language, beside the game's own; the server's clock held still.
    private void EventTexts()
    {
        Seabright.Engine.Runtime.Time.Clock = new FixedClock();
        m_store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 10_000L });
        Util.SetExternalGameStringList(Seabright.Game.Framework.Texts.BootTexts.Table);
        Util.SetEventStringList(
            new Seabright.Game.Framework.Texts.EventStringList
            {
                m_list =
                [
                    new() { key = "HIGH_TIDE", val = "High Tide" },
                    new() { key = "NONE_EVENT", val = "no event" },
                    new() { key = "NONE_LIMIT", val = "no limit" },
                    new() { key = "NONE_RATE", val = "no rate" },
                    new() { key = "NONE_TICKET", val = "no ticket" },
                    new() { key = "NONE_TIME", val = "over" },
                    new() { key = "5", val = "Lucky seat" },
                ],
            }
        );
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards. Without this the fixed
    /// clock and the event texts would leak into later tests through their static holders.
    /// </summary>
    public void Dispose()
    {
        Seabright.Engine.Runtime.Time.Clock = m_clock;
        Util.SetEventStringList(null);
        Util.SetExternalGameStringList(null);
    }

    /// <summary>
    /// An event from 9,000 to 12,000: 3,000 seconds long, with 1,000 gone and 2,000 left at the
    /// starting time. The four values are typed as object because the server may send them as whole
    /// numbers, fractions or text.
    /// </summary>
    private static Dictionary<string, object?> HighTide(object rate, object limit, object sRate, object sLimit) =>
        new()
        {
            ["assetNm"] = "HIGH_TIDE",
            ["stAt"] = 9_000L,
            ["edAt"] = 12_000L,
            ["rate"] = rate,
            ["limit"] = limit,
            ["sRate"] = sRate,
            ["sLimit"] = sLimit,
        };

    /// <summary>
    /// The hours are left out when zero and do not roll over into days: 125 seconds gives 02:05,
    /// and 90,061 gives 25:01:01. Minutes and seconds keep two digits.
    /// </summary>
    [Theory]
    [InlineData(3725, "[FFFF00]1:02:05[-]")]
    [InlineData(125, "[FFFF00]02:05[-]")]
    [InlineData(0, "[FFFF00]00:00[-]")]
    [InlineData(3600, "[FFFF00]1:00:00[-]")]
    [InlineData(90_061, "[FFFF00]25:01:01[-]")]
    public void Times_left_read_hours_minutes_and_seconds_in_yellow(int remaining, string text) =>
        Assert.Equal(text, GameEventViewInfo.TimeText(remaining));

    [Fact]
    public void A_table_s_running_event_opens_the_full_layout_by_itself_with_rates_limits_clock_ticket_and_mask()
    {
        EventTexts();
        var table = Table(1, 10_600, 0);
        // Zero stands for no limit or no rate and is shown in words, so the 0 limit and 0 skill
        // rate read as text while 12,000 is printed as a number. The ticket's name is looked up
        // under its item id, "5".
        table.UpdateEventUIInfo(
            new Dictionary<string, object?>
            {
                ["nowEventInfos"] = new List<object?> { HighTide(1.5, 0L, 0L, 12_000L) },
                ["ticket"] = new Dictionary<string, object?>
                {
                    ["itemId"] = 5L,
                    ["limit"] = 10_600L,
                    ["always"] = 0L,
                },
            }
        );
        table.CreateEventUI();
        var view = table.gameEventView!;
        Assert.True(view.eventPanel!.isOpen());
        var full = view.m_uiPtn1!;
        Assert.True(full.GameObject.ActiveSelf);
        Assert.False(view.m_uiPtn2!.GameObject.ActiveSelf);
        Assert.Equal(
            ("High Tide", "1.5x", "no limit", "no rate", "12,000", "Lucky seat"),
            (
                full.m_eventText!.Text,
                full.m_rate!.Text,
                full.m_limit!.Text,
                full.m_skillRate!.Text,
                full.m_skillLimit!.Text,
                full.m_ticketText!.Text
            )
        );
        // The ticket does not act always and an event is running, so it is veiled although it
        // still has time left.
        Assert.True(full.mask!.ActiveSelf);
        Assert.NotNull(full.m_clockView);
        Assert.Equal(3_000, full.m_eventInterval);

        // Late in the frame the open panel counts down; the clock shows the share of the event already passed.
        Loop.Step();
        // The event has 12,000 - 10,000 = 2,000 seconds left, or 33:20, and the ticket 10,600 -
        // 10,000 = 600, or 10:00. Despite its name, remainingTimeRate here holds the part gone by:
        // 1,000 of 3,000.
        Assert.Equal(("[FFFF00]33:20[-]", "[FFFF00]10:00[-]"), (full.m_eventTime!.Text, full.m_ticketTime!.Text));
        Assert.Equal(1f / 3f, full.m_clockView!.remainingTimeRate, 3);

        // The ticket running out names no ticket and lifts the mask; the event's end reads as over.
        m_store.m_serverNow = 12_001;
        Loop.Step();
        Assert.Equal(("[FFFF00]over[-]", "no ticket"), (full.m_eventTime.Text, full.m_ticketText.Text));
        Assert.Equal("[FFFF00]over[-]", full.m_ticketTime.Text);
        Assert.False(full.mask.ActiveSelf);
        Assert.False(full.m_ticketImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_deal_puts_an_open_panel_back_to_its_tab_and_the_tab_opens_it_again()
    {
        EventTexts();
        var table = Table(1, 10_600, 0);
        table.UpdateEventUIInfo(
            new Dictionary<string, object?> { ["nowEventInfos"] = new List<object?> { HighTide(1.5, 0L, 0L, 12_000L) } }
        );
        table.CreateEventUI();
        var view = table.gameEventView!;
        Assert.True(view.eventPanel!.isOpen());
        table.TuckPanelsForDeal();
        Assert.False(view.eventPanel.isOpen());
        // The tab must stay active in the hierarchy after the panel is tucked away, or the player
        // would have nothing left to open it with.
        Assert.True(view.eventPanel.Transform.FindDeep("GameEvent")!.GameObject.ActiveInHierarchy);
        // Closed already, a second deal leaves it so.
        table.TuckPanelsForDeal();
        Assert.False(view.eventPanel.isOpen());
    }

    [Fact]
    public void A_ticket_never_held_is_told_as_none_and_never_as_ended()
    {
        EventTexts();
        // Built by hand because Table() would deliver a ticket, and this case needs a table that
        // was never sent one.
        var table = new GameObject("table").AddComponent<TestTable>();
        table.GetWillInitRequests(new Dictionary<string, object?> { ["gameId"] = 701L });
        table.m_myNumber = 1;
        table.UpdateEventUIInfo(
            new Dictionary<string, object?> { ["nowEventInfos"] = new List<object?> { HighTide(1.5, 0L, 0L, 12_000L) } }
        );
        table.CreateEventUI();
        var full = table.gameEventView!.m_uiPtn1!;
        Loop.Step();
        Assert.Equal(("no ticket", ""), (full.m_ticketText!.Text, full.m_ticketTime!.Text));
        // Nor is it veiled as a ticket resting while the event runs.
        Assert.False(full.mask!.ActiveSelf);
        // Both the event and any likely ticket time are now past. The time text must stay empty
        // rather than turn to "over", which would tell the player of a ticket that never existed.
        m_store.m_serverNow = 20_000;
        Loop.Step();
        Assert.Equal(("no ticket", ""), (full.m_ticketText.Text, full.m_ticketTime.Text));
    }

    [Fact]
    public void The_short_layout_serves_machines_and_tables_without_an_event_and_nothing_running_leaves_the_panel_closed()
    {
        EventTexts();
        var machine = Table(1, 0, 0);
        machine.m_onlineGame = new OnlineGame();
        // The slot type is what picks the short layout here: an event is running, which at a table
        // opens the full one.
        machine.m_onlineGame.SetType(OnlineGame.Type.Slot);
        machine.UpdateEventUIInfo(
            new Dictionary<string, object?> { ["nowEventInfos"] = new List<object?> { HighTide(2L, 100L, 0L, 0L) } }
        );
        var atMachine = GameEventView.CreateGameEventView(new GameObject("ui").Transform, machine);
        Assert.True(atMachine.m_uiPtn2!.GameObject.ActiveSelf);
        Assert.False(atMachine.m_uiPtn1!.GameObject.ActiveSelf);
        Assert.True(atMachine.eventPanel!.isOpen());
        // The ticket was sent with limit 0, so it has run out and reads as no ticket even though
        // its data arrived.
        Assert.Equal(
            ("High Tide", "no ticket"),
            (atMachine.m_uiPtn2.m_eventText!.Text, atMachine.m_uiPtn2.m_ticketText!.Text)
        );

        // A machine's coming event: its name and end on the short layout, the ticket veiled when one is held.
        atMachine.SetSlotEventUI("NONE_EVENT", 30_000, isTicket: true);
        Assert.Equal(("no event", 30_000), (atMachine.m_uiPtn2.m_eventText.Text, atMachine.m_uiPtn2.m_eventEndTime));
        Assert.True(atMachine.m_uiPtn2.mask!.ActiveSelf);

        var quiet = Table(1, 0, 0);
        quiet.UpdateEventUIInfo(new Dictionary<string, object?> { ["nowEventInfos"] = new List<object?>() });
        // Table() delivered a ticket, so its flag is cleared by hand to leave neither event nor
        // ticket. The panel is still built, with the short layout active, but stays closed.
        quiet.eventUIInfo!.isTicketData = false;
        var atTable = GameEventView.CreateGameEventView(new GameObject("ui").Transform, quiet);
        Assert.True(atTable.m_uiPtn2!.GameObject.ActiveSelf);
        Assert.False(atTable.eventPanel!.isOpen());
        Assert.Equal(
            ("no event", "no ticket"),
            (atTable.m_uiPtn2.m_eventText!.Text, atTable.m_uiPtn2.m_ticketText!.Text)
        );
    }

    // Rates and limits are kept as the server wrote them: a large limit reads whole, not in an exponent or rounded.
    [Theory]
    [InlineData(100_000_000L, "100000000", "100,000,000")]
    [InlineData(123_456_789L, "123456789", "123,456,789")]
    [InlineData(1.5, "1.5", "1.5")]
    [InlineData("25000000", "25000000", "25,000,000")]
    [InlineData(0L, "0", "no limit")]
    public void A_limit_is_kept_as_its_number_and_reads_with_thousands_separated(
        object limit,
        string kept,
        string shown
    )
    {
        EventTexts();
        var table = Table(1, 0, 0);
        table.UpdateEventUIInfo(
            new Dictionary<string, object?> { ["nowEventInfos"] = new List<object?> { HighTide(1.5, limit, 0L, 0L) } }
        );
        // The stored text and the shown text are checked apart: grouping and the "no limit"
        // wording belong to LimitText, while the info keeps plain digits, including "0".
        Assert.Equal(kept, table.eventUIInfo!.limit);
        Assert.Equal(shown, GameEventViewInfo.LimitText(table.eventUIInfo.limit));
    }

    [Fact]
    public void A_part_missing_from_an_answer_clears_only_its_flag()
    {
        var table = Table(1, 0, 0);
        table.UpdateEventUIInfo(
            new Dictionary<string, object?>
            {
                ["nowEventInfos"] = new List<object?> { HighTide(1.5, 0L, 0L, 0L) },
                ["nextEventInfos"] = new List<object?>
                {
                    new Dictionary<string, object?>
                    {
                        ["assetNm"] = "NIGHT_OWLS",
                        ["stAt"] = 20_000L,
                        ["edAt"] = 26_000L,
                    },
                    "not a map",
                },
            }
        );
        var info = table.eventUIInfo!;
        Assert.Equal(("HIGH_TIDE", "1.5", "0"), (info.assetNm, info.rate, info.limit));
        // The entry that is not a map leaves a 0 in its place instead of being dropped, so the
        // positions in nextStAt still match those in the server's list.
        Assert.Equal([20_000, 0], info.nextStAt);
        // This answer has an empty current list and no list of coming events. Both flags fall, yet
        // the old start times remain, so code reading nextStAt has to check isNextEventData first.
        // The info object is the one fetched before the update, so the table must change it in
        // place.
        table.UpdateEventUIInfo(new Dictionary<string, object?> { ["nowEventInfos"] = new List<object?>() });
        Assert.False(info.isNowEventData);
        Assert.False(info.isNextEventData);
        Assert.Equal([20_000, 0], info.nextStAt);
    }

    [Theory]
    [InlineData(170f, false)]
    [InlineData(237f, true)]
    public void The_event_tab_shows_its_caption_inside_the_tab_and_whole_on_the_screen_upright_or_compact(
        float y,
        bool compact
    )
    {
        var table = Table(1, 0, 0);
        // The place is set before CreateEventUI, which reads it while building the tab.
        table.TabPlace = (y, compact);
        table.CreateEventUI();
        var tab = table.gameEventView!.eventPanel!.Transform.FindDeep("GameEvent")!.GameObject;
        var caption = tab.Transform.FindDeep("Caption")!.GameObject;
        var edge = tab.Transform.FindDeep("Edge")!.GameObject.GetComponent<Seabright.Engine.Widgets.AtlasSprite>()!;
        Assert.True(caption.ActiveInHierarchy);
        var label = caption.GetComponent<Seabright.Engine.Widgets.Label>()!;
        Assert.True(label.Size.X > 0 && label.Size.X <= edge.Size.X);
        // Caption and icon stay within the tab's plate, side by side when compact, one above the other otherwise.
        var icon = tab.Transform.FindDeep(Seabright.Game.UI.Kit.KitIcons.Calendar)!;
        var (captionAt, iconAt) = (caption.Transform.LocalPosition, icon.LocalPosition);
        // The label's centre offset plus half its width must not pass half the plate's width,
        // which keeps both ends of the caption inside.
        Assert.True(
            MathF.Abs(captionAt.X) + label.Size.X / 2f <= edge.Size.X / 2f,
            $"caption {captionAt.X} width {label.Size.X} in {edge.Size.X}"
        );
        // Side by side means caption and icon share a height to within one unit; the upright tab
        // must fail that same test.
        Assert.Equal(compact, MathF.Abs(captionAt.Y - iconAt.Y) < 1f);
        Assert.Equal(GameEventView.TabSize(compact), (edge.Size.X, edge.Size.Y));
        // Shown with its panel tucked away, the tab's left edge meets the screen's left edge.
        var panel = table.gameEventView.eventPanel!;
        // The tab hangs on the panel, so its left edge is the panel's tucked position plus the
        // tab's offset less half its width. Up to 2 units of gap from the screen edge at 0 is
        // allowed.
        var left = panel.hidePosition.X + tab.Transform.LocalPosition.X - edge.Size.X / 2f;
        Assert.InRange(left, 0f, 2f);
        // In the fully hidden position the tab's right edge has to be at or left of 0, so that no
        // strip of it remains visible.
        Assert.True(
            panel.hideTabPosition.X + tab.Transform.LocalPosition.X + edge.Size.X / 2f <= 0f,
            "the hidden tab still shows"
        );
    }

    [Theory]
    [InlineData(Seabright.Game.App.ControllerName.OnlineBlackjack, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineBaccarat, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineRoulette, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineSicBo, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineSlot2, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineBoatRace, true)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineDrawPoker, false)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineTexasHoldEm, false)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineReversi, false)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineDaifugo, false)]
    // The event room's tables and machine show the clash's own events instead.
    [InlineData(Seabright.Game.App.ControllerName.OnlineExtraBlackjack, false)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineExtraRoulette, false)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineExtraBaccarat, false)]
    [InlineData(Seabright.Game.App.ControllerName.OnlineExtraSlot, false)]
    public void Only_the_tables_that_take_part_in_room_events_make_the_event_panel(
        Seabright.Game.App.ControllerName screen,
        bool made
    )
    {
        // Every case has the same ticket data, so the screen name alone decides whether
        // CreateEventUI makes a view or leaves gameEventView null.
        var table = Table(1, 0, 0);
        table.m_controllerName = screen;
        table.CreateEventUI();
        Assert.Equal(made, table.gameEventView != null);
    }
}
