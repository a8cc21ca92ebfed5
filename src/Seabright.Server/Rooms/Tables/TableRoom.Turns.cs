using System.Text.Json.Nodes;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables;

public abstract partial class TableRoom
{
    /// <summary>
    /// How long past its planned end a person's turn waits for his table to show it, when his connection says it
    /// tells (<see cref="TableSeat.ShowsTurns"/>): a busy machine that plays the cards before it late still gets its
    /// turn, and a table that never tells holds the others up no longer than this.
    /// </summary>
    public static readonly TimeSpan TurnShowGrace = TimeSpan.FromSeconds(30);

    private sealed class TurnWatch
    {
        public required TableSeat Seat;
        public required long PlayerId;
        public required long Serial;
        public required DateTimeOffset PlannedEnd;
        public DateTimeOffset End;
        public required double TurnSeconds;
        public required Func<bool> StillOn;
        public required Action RunOut;
        public Action<DateTimeOffset>? Moved;
        public bool Shown;
    }

    // The turns being timed: one, or several chosen at once (alongside each other, as the rich choose their cards
    // for the exchange); a turn timed on its own ends the watch of every other.
    private readonly List<TurnWatch> m_turnWatches = [];
    private long m_turnSerial;

    /// <summary>
    /// Times a person's turn: it runs out <paramref name="turnSeconds"/> after what the table shows first
    /// (<paramref name="showSeconds"/>), as the clients count the "ts" they were sent. The clients play that show by
    /// their frames, which fall behind the clock on a busy machine, so a seat whose connection tells when the turn is
    /// shown (<see cref="TableWire.TurnShown"/>) gets its whole turn from that moment, and the room waits for it up to
    /// <see cref="TurnShowGrace"/> past the planned end. <paramref name="stillOn"/> says whether the turn is still the
    /// one watched (no action ended it); <paramref name="runOut"/> is what the room does when it runs out;
    /// <paramref name="moved"/> hears the turn's new end once it is shown. With <paramref name="alongside"/> the turns
    /// timed before it go on (other seats choosing at the same time); else it is the only turn timed.
    /// </summary>
    protected void TimeTurn(
        TableSeat seat,
        double showSeconds,
        double turnSeconds,
        Func<bool> stillOn,
        Action runOut,
        Action<DateTimeOffset>? moved = null,
        bool alongside = false
    )
    {
        var watch = new TurnWatch
        {
            Seat = seat,
            PlayerId = seat.PlayerId,
            Serial = ++m_turnSerial,
            PlannedEnd = Clock.GetUtcNow().AddSeconds(showSeconds + turnSeconds),
            TurnSeconds = turnSeconds,
            StillOn = stillOn,
            RunOut = runOut,
            Moved = moved,
        };
        watch.End = watch.PlannedEnd;
        if (alongside)
            m_turnWatches.RemoveAll(w => w.Seat == seat);
        else
            m_turnWatches.Clear();
        m_turnWatches.Add(watch);
        After(
            TimeSpan.FromSeconds(showSeconds + turnSeconds),
            () =>
            {
                if (!Watching(watch) || watch.Shown)
                    return Task.CompletedTask;
                // Not shown yet: a table that tells is given the grace to show it; any other turn ends here.
                if (seat.ShowsTurns && !seat.IsAway)
                    After(
                        TurnShowGrace,
                        () =>
                        {
                            if (Watching(watch) && !watch.Shown)
                                watch.RunOut();
                            return Task.CompletedTask;
                        }
                    );
                else
                    watch.RunOut();
                return Task.CompletedTask;
            }
        );
    }

    /// <summary>Whether the room is timing that person's turn now, shown or waiting to be (for tests and tools).</summary>
    internal bool TimesTurnOf(long playerId) => m_turnWatches.Any(w => w.PlayerId == playerId && Watching(w));

    /// <summary>
    /// Seconds left of the person's turn the room times now, as it counts them (from its show once shown); null when
    /// no such turn is on (for tests and tools).
    /// </summary>
    internal double? TurnSecondsLeft =>
        m_turnWatches.LastOrDefault(Watching) is { } watch ? (watch.End - Clock.GetUtcNow()).TotalSeconds : null;

    private bool Watching(TurnWatch watch) =>
        m_turnWatches.Contains(watch) && watch.Seat.PlayerId == watch.PlayerId && watch.StillOn();

    // The seat on turn has lost its table before it showed the turn: no show can come now, so a turn already past its
    // planned end, waiting only for that show, runs out at once instead of holding the table for the rest of the grace.
    private void TurnSeatLeft(TableSeat seat)
    {
        foreach (var watch in m_turnWatches.Where(w => w.Seat == seat && !w.Shown && Watching(w)).ToList())
            if (Clock.GetUtcNow() >= watch.PlannedEnd)
                watch.RunOut();
    }

    // The seat's table shows its turn now: the turn counts its whole length from here, never less than was planned.
    private void TurnShown(TableSeat seat)
    {
        if (m_turnWatches.FirstOrDefault(w => w.Seat == seat && !w.Shown && Watching(w)) is not { } watch)
            return;
        watch.Shown = true;
        var left = Math.Max((watch.PlannedEnd - Clock.GetUtcNow()).TotalSeconds, watch.TurnSeconds);
        watch.End = Clock.GetUtcNow().AddSeconds(left);
        watch.Moved?.Invoke(watch.End);
        After(
            TimeSpan.FromSeconds(left),
            () =>
            {
                if (Watching(watch))
                    watch.RunOut();
                return Task.CompletedTask;
            }
        );
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.TurnShown,
                [TableWire.Keys.Number] = seat.Number,
                [TableWire.Keys.TimeLeft] = Math.Round(left, 1),
            }
        );
    }
}
