namespace Seabright.Server.Extra;

/// <summary>The states of the casino clash, numbered as the client reads "evSt".</summary>
public enum ExtraEventState
{
    NotOpened = 0,
    Teaser = 1,
    Open = 2,
    TodayInterval = 3,
    Aggregate = 4,
    TomorrowInterval = 5,
    ClosedAggregate = 6,
    Closed = 7,
    Ending = 8,
}

/// <summary>The shape of the event's calendar, read from master data.</summary>
public sealed class ExtraEventCalendar
{
    public long FromUnix { get; set; }
    public int EveryDays { get; set; } = 7;
    public int Days { get; set; } = 5;
    public int OpenFromHour { get; set; } = 8;
    public int OpenHours { get; set; } = 14;
    public int AggregateHours { get; set; } = 1;
    public int ClosedHours { get; set; } = 36;
    public int EndingHours { get; set; } = 12;
    public int PointsPerStake { get; set; } = 1;
    public int PointsPerWin { get; set; } = 1;

    public void Check()
    {
        if (Days < 1 || EveryDays < Days + 1)
            throw new InvalidDataException("extraRoomEvent: an event has at least one day and a day's rest after it");
        if (OpenFromHour < 0 || OpenHours < 1 || AggregateHours < 1 || OpenFromHour + OpenHours + AggregateHours > 24)
            throw new InvalidDataException("extraRoomEvent: a day's open hours and tally fit in the day");
        if (ClosedHours < 1 || EndingHours < 0)
            throw new InvalidDataException("extraRoomEvent: the results stand at least an hour");
        if (LastTallyEnd + (ClosedHours + EndingHours) * 3600L > EveryDays * 86400L)
            throw new InvalidDataException("extraRoomEvent: the results end before the next event's teaser");
        if (PointsPerStake < 0 || PointsPerWin < 0)
            throw new InvalidDataException("extraRoomEvent: points cannot be negative");
    }

    internal long LastTallyEnd => (Days - 1) * 86400L + (OpenFromHour + OpenHours + AggregateHours) * 3600L;
}

/// <summary>Where the calendar stands at one second: which event, which of its days, and the state.</summary>
/// <param name="EventId">The event's number (its cycle since the calendar's start); -1 before the first.</param>
/// <param name="Day">The event day (0 the first) whose points count now, or whose tally ran last; clamped to the days.</param>
public readonly record struct ExtraEventMoment(long EventId, int Day, ExtraEventState State, long Now)
{
    public bool IsOpen => State == ExtraEventState.Open;
}

/// <summary>
/// The casino clash's calendar and arithmetic, with no storage: the state at a second, the open windows, when
/// each day's and the whole event's tally ends, and the points a game earns. Every second is read from the clock.
/// </summary>
public sealed class ExtraEventRules(ExtraEventCalendar calendar, TimeProvider clock)
{
    private const long Day = 86400;
    private const long Hour = 3600;

    public ExtraEventCalendar Calendar { get; } = calendar;

    public long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    public ExtraEventMoment Moment() => At(Now);

    /// <summary>The state at a second.</summary>
    public ExtraEventMoment At(long now)
    {
        var c = Calendar;
        if (now < c.FromUnix)
            return new ExtraEventMoment(-1, 0, ExtraEventState.NotOpened, now);
        long cycle = c.EveryDays * Day;
        long eventId = (now - c.FromUnix) / cycle;
        long offset = now - c.FromUnix - eventId * cycle;
        long openFrom = c.OpenFromHour * Hour;
        long openTo = openFrom + c.OpenHours * Hour;
        long tallyTo = openTo + c.AggregateHours * Hour;
        int day = (int)(offset / Day);
        if (day < c.Days)
        {
            long inDay = offset - day * Day;
            bool last = day == c.Days - 1;
            var state =
                inDay < openFrom ? (day == 0 ? ExtraEventState.Teaser : ExtraEventState.TodayInterval)
                : inDay < openTo ? ExtraEventState.Open
                : inDay < tallyTo ? (last ? ExtraEventState.ClosedAggregate : ExtraEventState.Aggregate)
                : last ? ExtraEventState.Closed
                : ExtraEventState.TomorrowInterval;
            return new ExtraEventMoment(eventId, day, state, now);
        }
        long closedTo = c.LastTallyEnd + c.ClosedHours * Hour;
        long endingTo = closedTo + c.EndingHours * Hour;
        var after =
            offset < closedTo ? ExtraEventState.Closed
            : offset < endingTo ? ExtraEventState.Ending
            : ExtraEventState.NotOpened;
        return new ExtraEventMoment(eventId, c.Days - 1, after, now);
    }

    /// <summary>The first second of an event.</summary>
    public long EventStart(long eventId) => Calendar.FromUnix + eventId * Calendar.EveryDays * Day;

    /// <summary>The first second of one of an event's days (midnight, universal time).</summary>
    public long DayStart(long eventId, int day) => EventStart(eventId) + day * Day;

    /// <summary>An event day's open window, its end exclusive.</summary>
    public (long Start, long End) OpenWindow(long eventId, int day)
    {
        long start = DayStart(eventId, day) + Calendar.OpenFromHour * Hour;
        return (start, start + Calendar.OpenHours * Hour);
    }

    /// <summary>
    /// The open windows of the running event's days and the next event's, in order: when the room's tables may be
    /// played. Before the first event, the first event's.
    /// </summary>
    public IEnumerable<(long Start, long End)> OpenWindowsAround(long now)
    {
        long first = Math.Max(0, At(now).EventId);
        for (long eventId = first; eventId <= first + 1; eventId++)
        for (int day = 0; day < Calendar.Days; day++)
            yield return OpenWindow(eventId, day);
    }

    /// <summary>When an event day's tally ends: its ranks are final and its rewards due.</summary>
    public long DayTallyEnd(long eventId, int day) => OpenWindow(eventId, day).End + Calendar.AggregateHours * Hour;

    /// <summary>When the whole event's tally ends: the last day's.</summary>
    public long EventTallyEnd(long eventId) => DayTallyEnd(eventId, Calendar.Days - 1);

    /// <summary>Seconds until the running day's window closes; 0 when the room is not open.</summary>
    public long DailyInterval(ExtraEventMoment m) =>
        m.IsOpen ? Math.Max(0, OpenWindow(m.EventId, m.Day).End - m.Now) : 0;

    /// <summary>Seconds until the event's last window closes; 0 once it has.</summary>
    public long TotalInterval(ExtraEventMoment m) =>
        m.EventId < 0 ? 0 : Math.Max(0, OpenWindow(m.EventId, Calendar.Days - 1).End - m.Now);

    /// <summary>The open windows of the event running or next at a second, for the resort's sign.</summary>
    public IEnumerable<(long Start, long End)> Windows(long now)
    {
        var m = At(now);
        long eventId = m.EventId < 0 ? 0 : m.EventId;
        if (m.EventId >= 0 && now >= OpenWindow(eventId, Calendar.Days - 1).End)
            eventId++;
        for (int d = 0; d < Calendar.Days; d++)
            yield return OpenWindow(eventId, d);
    }

    /// <summary>
    /// The points of one game: each chip staked and each chip won over the stake, raised by the rate of an item in
    /// force (0.5: half again), rounded down. Nothing for a game with no stake.
    /// </summary>
    public long Points(long stake, long payout, double itemRate)
    {
        if (stake <= 0)
            return 0;
        long basePoints = stake * Calendar.PointsPerStake + Math.Max(0, payout - stake) * Calendar.PointsPerWin;
        return (long)Math.Floor(basePoints * (1 + Math.Max(0, itemRate)));
    }
}
