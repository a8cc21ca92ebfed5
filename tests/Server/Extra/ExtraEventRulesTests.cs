/*
 * Checks time and point arithmetic against a clock the test sets. Rules builds one calendar that
 * begins at Monday, and the tests put a ManualClock some hours from that instant, ask for the
 * current moment and compare its state, day, event number, countdowns and windows. The points test
 * does not move the clock, and the last test calls a calendar's own Check with no clock at all.
 */
using Seabright.Server.Extra;
using Seabright.Tests.Server.Support;

namespace Seabright.Tests.Server.Extra;

/// <summary>The casino clash's calendar and points, with no server: every state of a week, and the points of a game.</summary>
public sealed class ExtraEventRulesTests
{
    // A Monday midnight; the event's days run Monday to Friday, open 02:00 to 22:00.
    private static readonly DateTimeOffset Monday = DateTimeOffset.FromUnixTimeSeconds(1772409600);

    /// <summary>
    /// In hours from Monday's midnight, the last day shuts at 4*24+22 = 118, its aggregate hour
    /// ends at 119, closed lasts 36 hours to 155 and ending 12 more to 167, one hour before the
    /// next event at 168.
    /// </summary>
    private static ExtraEventRules Rules(ManualClock clock) =>
        new(
            new ExtraEventCalendar
            {
                FromUnix = Monday.ToUnixTimeSeconds(),
                EveryDays = 7,
                Days = 5,
                OpenFromHour = 2,
                OpenHours = 20,
                AggregateHours = 1,
                ClosedHours = 36,
                EndingHours = 12,
            },
            clock
        );

    [Theory]
    // hours after the first Monday's midnight, the state, the event day
    [InlineData(-1, ExtraEventState.NotOpened, 0)]
    [InlineData(0, ExtraEventState.Teaser, 0)]
    [InlineData(2, ExtraEventState.Open, 0)]
    [InlineData(21.99, ExtraEventState.Open, 0)]
    [InlineData(22, ExtraEventState.Aggregate, 0)]
    [InlineData(23, ExtraEventState.TomorrowInterval, 0)]
    [InlineData(24, ExtraEventState.TodayInterval, 1)]
    [InlineData(26, ExtraEventState.Open, 1)]
    [InlineData(4 * 24 + 21, ExtraEventState.Open, 4)]
    [InlineData(4 * 24 + 22, ExtraEventState.ClosedAggregate, 4)]
    [InlineData(4 * 24 + 23, ExtraEventState.Closed, 4)]
    [InlineData(5 * 24 + 30, ExtraEventState.Closed, 4)]
    [InlineData(4 * 24 + 23 + 36, ExtraEventState.Ending, 4)]
    [InlineData(4 * 24 + 23 + 48, ExtraEventState.NotOpened, 4)]
    [InlineData(7 * 24, ExtraEventState.Teaser, 0)]
    [InlineData(7 * 24 + 3, ExtraEventState.Open, 0)]
    public void The_week_walks_every_state(double hours, ExtraEventState state, int day)
    {
        var clock = new ManualClock(Monday.AddHours(hours));
        var m = Rules(clock).Moment();
        Assert.Equal(state, m.State);
        Assert.Equal(day, m.Day);
        // The event number stays 0 in the shut hour before the next Monday, though the state is
        // already NotOpened, and turns to 1 at hour 168.
        Assert.Equal(
            hours < 0 ? -1
                : hours >= 7 * 24 ? 1
                : 0,
            m.EventId
        );
    }

    [Fact]
    public void Countdowns_run_to_the_day_and_the_event_close_and_stop_when_shut()
    {
        var clock = new ManualClock(Monday.AddHours(3));
        var rules = Rules(clock);
        // At 03:00 the day has 22 - 3 = 19 hours left, and the event 118 - 3 = 115.
        Assert.Equal(19 * 3600, rules.DailyInterval(rules.Moment()));
        Assert.Equal((4 * 24 + 19) * 3600, rules.TotalInterval(rules.Moment()));
        // Now 22:30, in the aggregate hour: the countdown rests at 0 instead of going negative,
        // and the second window listed is the next day's.
        clock.Advance(TimeSpan.FromHours(19.5));
        Assert.Equal(0, rules.DailyInterval(rules.Moment()));
        Assert.Equal(rules.OpenWindow(0, 1), rules.Windows(clock.GetUtcNow().ToUnixTimeSeconds()).ElementAt(1));
    }

    /// <summary>
    /// The larger of stake and payout is multiplied by one plus the rate and rounded down: 250 *
    /// 1.5 = 375, and 3 * 1.2 = 3.6 gives 3.
    /// </summary>
    [Theory]
    // stake, payout, item rate, points: the stake and the win over it count, an item raises them, no stake earns none
    [InlineData(100, 0, 0, 100)]
    [InlineData(100, 100, 0, 100)]
    [InlineData(100, 250, 0, 250)]
    [InlineData(100, 250, 0.5, 375)]
    [InlineData(3, 0, 0.2, 3)]
    [InlineData(0, 500, 1, 0)]
    public void A_games_points(long stake, long payout, double rate, long points) =>
        Assert.Equal(points, Rules(new ManualClock(Monday)).Points(stake, payout, rate));

    [Fact]
    public void A_calendar_whose_results_run_into_the_next_event_is_refused()
    {
        // Six days are 144 hours and the fifth day begins at hour 96, so 36 closed hours fit only
        // if they start by hour 108. The opening hours are not set here and keep the calendar's
        // defaults.
        var calendar = new ExtraEventCalendar
        {
            EveryDays = 6,
            Days = 5,
            ClosedHours = 36,
        };
        Assert.Throws<InvalidDataException>(calendar.Check);
    }
}
