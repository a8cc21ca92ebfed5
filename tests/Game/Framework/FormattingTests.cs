/*
 * Fixes the exact output of the time, number and date helpers, mostly as tables of input and
 * expected text. Unit names come from text tables installed before each case, so the bracketed
 * keys in the expected strings show which unit was chosen. The date and clock tests replace static
 * state, the time zone or the engine clock, and put it back in a finally block so that later tests
 * are not affected.
 */
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Tests.Game.Framework;

public sealed class FormattingTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the unit texts are in place before every call.
    /// </summary>
    public FormattingTests() => TextTables.InstallUnits();

    /// <summary>
    /// Units that are zero are skipped, except that seconds fill an empty second place: 3605 s has
    /// no minutes and shows hour and second, while 86400 s shows 0 seconds. Anything after the
    /// second unit is cut off, as the 5 s of 3725 are. A negative value stays in seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "0[SECOND]")]
    [InlineData(45, "45[SECOND]")]
    [InlineData(60, "1[MINUTE] 0[SECOND]")]
    [InlineData(3605, "1[HOUR] 5[SECOND]")]
    [InlineData(3725, "1[HOUR] 2[MINUTE]")]
    [InlineData(86400, "1[DAY] 0[SECOND]")]
    [InlineData(86460, "1[DAY] 1[MINUTE]")]
    [InlineData(90061, "1[DAY] 1[HOUR]")]
    [InlineData(-5, "-5[SECOND]")]
    public void FormatTime_shows_two_units(int sec, string expected) => Assert.Equal(expected, Util.FormatTime(sec));

    [Theory]
    [InlineData(5, "05[SECOND]")]
    [InlineData(65, "01[MINUTE] 05[SECOND]")]
    [InlineData(90061, "01[DAY] 01[HOUR]")]
    public void FormatEventTime_pads_to_two_digits(int sec, string expected) =>
        Assert.Equal(expected, Util.FormatEventTime(sec));

    /// <summary>
    /// Less than a minute gives an empty text, and the rest is rounded down: 125 s is 2 minutes.
    /// </summary>
    [Theory]
    [InlineData(59, "")]
    [InlineData(125, "2[MINUTE]")]
    [InlineData(3725, "1[HOUR]")]
    [InlineData(90061, "1[DAY]")]
    public void FormatShortTime_shows_the_largest_unit(int sec, string expected) =>
        Assert.Equal(expected, Util.FormatShortTime(sec));

    [Theory]
    [InlineData(0, "0[S]")]
    [InlineData(59, "59[S]")]
    [InlineData(60, "1[M]")]
    [InlineData(7200, "2[H]")]
    [InlineData(200000, "2[D]")]
    public void LoginTime_uses_its_own_units(int sec, string expected) => Assert.Equal(expected, Util.LoginTime(sec));

    /// <summary>
    /// A run is read as a number and written back, so leading zeros go: 007 becomes 7. The 13-digit
    /// case would overflow an int.
    /// </summary>
    [Theory]
    [InlineData("1234567 and 89", "1,234,567 and 89")]
    [InlineData("007", "7")]
    [InlineData("12345.5", "12,345.5")]
    [InlineData("chips 9876543210123", "chips 9,876,543,210,123")]
    [InlineData("no digits", "no digits")]
    public void FormatTextNumber_groups_every_run_of_digits_even_above_32_bits(string text, string expected) =>
        Assert.Equal(expected, Util.FormatTextNumber(text));

    [Fact]
    public void Money_and_numbers()
    {
        Assert.Equal("1,234,567", Util.FormatNumber(1234567));
        Assert.Equal("0", Util.FormatNumber(0));
        Assert.Equal("-1,234", Util.FormatNumber(-1234));
        Assert.Equal("5,000,000,000", Util.FormatNumber(5_000_000_000));
        Assert.Equal("-5000000000", Util.GetMoneyString(-5_000_000_000));
        Assert.Equal("3000000000", Util.GetChipString(3_000_000_000));
        // Halves go to the even neighbour, so 2.5 gives 2 and -3.5 gives -4.
        Assert.Equal(2, Util.RoundToLong(2.5));
        Assert.Equal(-4, Util.RoundToLong(-3.5));
        Assert.Equal(3, Util.CeilToLong(2.1));
        Assert.Equal(-3, Util.FloorToLong(-2.1));
        // The factor is capped at 1, so 1.5 yields the end value and not 15.
        Assert.Equal(10.0, Util.Lerp(0, 10, 1.5f));
        // Part seconds round up towards positive infinity: 1 ms is 1 s, 1001 ms is 2 s, and -1500
        // ms is -1 s.
        Assert.Equal([1, 1, 2, -1], new long[] { 1, 1000, 1001, -1500 }.Select(Util.ConvertMiliSecondsToSeconds));
    }

    /// <summary>
    /// Builds the zone by hand so that the test does not depend on the machine's time zone data.
    /// Week 5 in a floating rule means the last such weekday of the month.
    /// </summary>
    private static TimeZoneInfo Berlin() =>
        TimeZoneInfo.CreateCustomTimeZone(
            "Test/Berlin",
            TimeSpan.FromHours(1),
            "Berlin",
            "CET",
            "CEST",
            [
                TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                    DateTime.MinValue.Date,
                    DateTime.MaxValue.Date,
                    TimeSpan.FromHours(1),
                    TimeZoneInfo.TransitionTime.CreateFloatingDateRule(
                        new DateTime(1, 1, 1, 2, 0, 0),
                        3,
                        5,
                        DayOfWeek.Sunday
                    ),
                    TimeZoneInfo.TransitionTime.CreateFloatingDateRule(
                        new DateTime(1, 1, 1, 3, 0, 0),
                        10,
                        5,
                        DayOfWeek.Sunday
                    )
                ),
            ]
        );

    [Fact]
    public void Dates_and_Unix_seconds_round_trip_in_a_zone_with_daylight_saving()
    {
        var old = Util.s_zone;
        Util.s_zone = Berlin();
        try
        {
            // 2026-03-29 01:00 UTC is the spring-forward moment; an hour on each side differs by 3600 s though the wall clock moves 2 h.
            int before = 1774746000 - 3600,
                after = 1774746000 + 3600;
            // The first moment is 00:00 UTC at +1 h, the second 02:00 UTC at +2 h, so the wall
            // clock reads 01:00 and 04:00.
            Assert.Equal(new DateTime(2026, 3, 29, 1, 0, 0), Util.ConvertTimeStampToDateTime(before));
            Assert.Equal(new DateTime(2026, 3, 29, 4, 0, 0), Util.ConvertTimeStampToDateTime(after));
            // Subtracting the wall-clock times with one fixed offset would give 10800 s instead of
            // 7200.
            Assert.Equal(
                7200,
                Util.ConvertDateTimeToTimeStamp(Util.ConvertTimeStampToDateTime(after))
                    - Util.ConvertDateTimeToTimeStamp(Util.ConvertTimeStampToDateTime(before))
            );
            // 1792890000 is 2026-10-25 01:00 UTC, when the clock falls back from 03:00 to 02:00.
            // Local 02:00 then occurs twice, and the way back must read it as standard time to
            // return the same second.
            foreach (var t in new[] { 0, before, after, 1792890000, 2_000_000_000 })
                Assert.Equal(t, Util.ConvertDateTimeToTimeStamp(Util.ConvertTimeStampToDateTime(t)));
            // A server date text is local wall-clock time.
            Assert.Equal(1774746000 + 3600, Util.ConvertDateTimeToTimeStamp(new DateTime(2026, 3, 29, 4, 0, 0)));
        }
        finally
        {
            Util.s_zone = old;
        }
    }

    /// <summary>
    /// A clock that stands still until the test moves Now, which makes elapsed time exact.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void UnixTimestamp_prefers_the_server_clock_once_known()
    {
        var old = Time.Clock;
        var clock = new FixedClock(DateTimeOffset.FromUnixTimeSeconds(1_000_000));
        Time.Clock = clock;
        try
        {
            Util.RefreshTimeStamp();
            Assert.Equal(1_000_000, Util.UnixTimestamp);
            var store = new GameObject("Store").AddComponent<ServerDataManager>();
            // A store that has not yet received a server time leaves the local clock in charge.
            Assert.Equal(1_000_000, Util.UnixTimestamp);
            store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 0L });
            Assert.Equal(0, store.serverNow);
            store.ParseServerNow(new Dictionary<string, object?> { ["serverNow"] = 5000L });
            // The server time advances by the elapsed local time and drops the fraction: 5000 +
            // 5.7 gives 5005. The frame is needed for the store to update.
            clock.Now = clock.Now.AddSeconds(5.7);
            Frames(1);
            Assert.Equal(5005, store.serverNow);
            Assert.Equal(5005, Util.UnixTimestamp);
        }
        finally
        {
            Time.Clock = old;
        }
    }
}
