using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables;

/// <summary>
/// A table where each seat spreads chips over named points of a board during the betting time, and one throw then
/// settles every stake at once: the betting, refusals, cancels and the round's timing shared by such tables. The
/// table itself names its points, throws, settles and tells the result.
/// </summary>
public abstract class PointBetRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    public const int StateIdle = 0,
        StateBet = 1,
        StateResult = 2;

    /// <summary>Each seat's stakes by point for the round under way.</summary>
    protected Dictionary<int, Dictionary<string, long>> Bets { get; } = [];

    protected int State { get; private set; }

    private int m_token;
    private DateTimeOffset m_deadline;

    /// <summary>Every point of the board, in the order the start message lists them.</summary>
    protected abstract IReadOnlyCollection<string> Points { get; }

    protected abstract bool IsPoint(string point);

    protected abstract double BetTime { get; }

    /// <summary>How long the clients show the throw, the result and the payout before betting opens again.</summary>
    protected abstract double ResultTime { get; }

    /// <summary>The results so far, as the join message carries them.</summary>
    protected abstract JsonArray HistoryJson();

    /// <summary>The betting round's start as a player of the language reads it: state, time left and every seat's stakes; a table adds its odds.</summary>
    protected virtual JsonObject StartMessage(string language) =>
        new()
        {
            [TableWire.Msg] = TableWire.Start,
            [TableWire.Keys.State] = StateBet,
            [TableWire.Keys.TimeLeft] = SecondsLeft(),
            [TableWire.Keys.Bets] = BetPoints(Points, Seated.OrderBy(s => s.Number)),
        };

    /// <summary>One house player's bet for the round, placed through <see cref="PlaceHouseBet"/>.</summary>
    protected abstract void HouseBet(TableSeat house);

    /// <summary>Throws, settles every staked seat (in seat order) and broadcasts the result.</summary>
    protected abstract void Resolve(IReadOnlyList<TableSeat> staked);

    /// <summary>Refuses a bet: the table's shown chips must go back to what it holds for the seat.</summary>
    protected abstract void RefuseBet(TableSeat seat, string key, StakeRefusal refusal = StakeRefusal.None);

    /// <summary>
    /// A refusal at a table that takes only the chips it holds for a seat: the error (or the stake's refusal), then,
    /// while betting is open, the seat's shown chips taken back and exactly what the table holds for it laid down again.
    /// </summary>
    protected void RefuseAndLayBack(TableSeat seat, string key, StakeRefusal refusal)
    {
        if (refusal == StakeRefusal.None)
            Refuse(seat, 300, key);
        else
            RefuseStake(seat, refusal);
        if (State != StateBet)
            return;
        Send(seat, new JsonObject { [TableWire.Msg] = TableWire.Cancel, [TableWire.Keys.Number] = seat.Number });
        if (Bets.ContainsKey(seat.Number))
            Send(
                seat,
                new JsonObject
                {
                    [TableWire.Msg] = TableWire.Bets,
                    [TableWire.Keys.Number] = seat.Number,
                    [TableWire.Keys.IsRebet] = false,
                    [TableWire.Keys.BetPoints] = BetPoints(Points, [seat]),
                }
            );
    }

    /// <summary>Whether the stakes' lists name every point asked for, those without stakes as empty lists.</summary>
    protected virtual bool ListsEmptyPoints => false;

    /// <summary>
    /// A table's own refusal of a seat's new stakes, once each is a valid amount within the maximum: the refusal's text
    /// key, or null to take them.
    /// </summary>
    protected virtual string? RefusalOf(TableSeat seat, IReadOnlyDictionary<string, long> adds) => null;

    /// <summary>Betting opens: the table readies its round before the start goes out.</summary>
    protected virtual void OnBettingOpens() { }

    /// <summary>
    /// A cancel after betting closed: the take-back a table sends when told "away" of a late bet. It changes nothing and
    /// is not refused again, since a second "away" would start the take-back once more, frame after frame; the round's
    /// result settles what the table shows. A table whose players see a refusal here says so itself.
    /// </summary>
    protected virtual void RefuseLateCancel(TableSeat seat) { }

    protected double SecondsLeft() => Math.Max(0, Math.Round((m_deadline - Clock.GetUtcNow()).TotalSeconds, 1));

    protected static string Key(int seat) => seat.ToString(CultureInfo.InvariantCulture);

    protected override void OnPeopleReturned()
    {
        if (State == StateIdle)
            OpenBetting();
    }

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        message[TableWire.Keys.State] = State;
        message[TableWire.Keys.History] = HistoryJson();
        if (State == StateBet)
        {
            var token = m_token;
            var language = viewer.Member?.Language ?? "en";
            SendStartAfterJoin(viewer, () => m_token == token && State == StateBet, () => StartMessage(language));
        }
    }

    protected override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame)
    {
        switch (command)
        {
            case TableWire.Bets:
                PlaceBets(seat, frame);
                break;
            case TableWire.Cancel:
                Cancel(seat);
                break;
        }
        return Task.CompletedTask;
    }

    protected override void OnSeatFreeing(TableSeat seat)
    {
        if (State == StateBet && seat.Stake > 0)
        {
            Refund(seat);
            Bets.Remove(seat.Number);
            Broadcast(new JsonObject { [TableWire.Msg] = TableWire.Cancel, [TableWire.Keys.Number] = seat.Number });
        }
    }

    /// <summary>The stakes of these seats on these points, point by point and seat by seat; empty points are left out.</summary>
    protected JsonObject BetPoints(IEnumerable<string> points, IEnumerable<TableSeat> seats)
    {
        var result = new JsonObject();
        var list = seats.ToList();
        foreach (var point in points)
        {
            var bySeat = new JsonObject();
            foreach (var seat in list)
                if (
                    Bets.TryGetValue(seat.Number, out var bets)
                    && bets.TryGetValue(point, out var amount)
                    && amount > 0
                )
                    bySeat[Key(seat.Number)] = amount;
            if (bySeat.Count > 0 || ListsEmptyPoints)
                result[point] = bySeat;
        }
        return result;
    }

    private void OpenBetting()
    {
        State = StateBet;
        Bets.Clear();
        OnBettingOpens();
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(BetTime);
        NextBetAt = null;
        Broadcast(seat => StartMessage(seat.Member!.Language));
        ForEachHouse(
            house =>
            {
                if (m_token == token && State == StateBet)
                    HouseBet(house);
            },
            // A second's thought at least, unless the betting time is shorter: then they still bet before it closes.
            Math.Min(1.0, BetTime * 0.4),
            Math.Max(Math.Min(1.0, BetTime * 0.4), BetTime * 0.6)
        );
        After(
            TimeSpan.FromSeconds(BetTime),
            () =>
            {
                if (m_token == token)
                    CloseBetting();
                return Task.CompletedTask;
            }
        );
    }

    protected override bool RoundUnderwayForArrivals => State == StateResult;

    private bool BettingClosed => State != StateBet || Clock.GetUtcNow() >= m_deadline;

    private void PlaceBets(TableSeat seat, JsonObject frame)
    {
        if (BettingClosed)
        {
            RefuseBet(seat, "BET_CLOSED");
            return;
        }
        if (seat.SitsOut)
        {
            RefuseBet(seat, "SITTING_OUT");
            return;
        }
        if (
            frame[TableWire.Keys.BetPoints] is not JsonObject points
            || points.Count == 0
            || points.Count > Points.Count
        )
        {
            RefuseBet(seat, "BET_NOT_AN_AMOUNT");
            return;
        }
        var adds = new Dictionary<string, long>(StringComparer.Ordinal);
        long sum = 0;
        foreach (var (point, _) in points)
        {
            if (!IsPoint(point) || Integer(points, point) is not { } amount || amount < 1)
            {
                RefuseBet(seat, "BET_NOT_AN_AMOUNT");
                return;
            }
            adds[point] = amount;
            if (amount > Table.MaxBet || (sum += amount) > Table.MaxBet)
            {
                RefuseBet(seat, "BET_OVER_MAXIMUM");
                return;
            }
        }
        if (RefusalOf(seat, adds) is { } own)
        {
            RefuseBet(seat, own);
            return;
        }
        var refusal = ChangeStake(seat, sum);
        if (refusal != StakeRefusal.None)
        {
            RefuseBet(seat, "", refusal);
            return;
        }
        var mine = Bets.TryGetValue(seat.Number, out var held)
            ? held
            : new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var (point, amount) in adds)
            mine[point] = mine.GetValueOrDefault(point) + amount;
        Bets[seat.Number] = mine;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Bets,
                [TableWire.Keys.Number] = seat.Number,
                [TableWire.Keys.IsRebet] = Flag(frame, TableWire.Keys.IsRebet),
                [TableWire.Keys.BetPoints] = BetPoints(adds.Keys, [seat]),
            }
        );
    }

    private void Cancel(TableSeat seat)
    {
        if (BettingClosed)
        {
            RefuseLateCancel(seat);
            return;
        }
        if (seat.Stake == 0)
            return;
        Refund(seat);
        Bets.Remove(seat.Number);
        Broadcast(new JsonObject { [TableWire.Msg] = TableWire.Cancel, [TableWire.Keys.Number] = seat.Number });
    }

    /// <summary>A house player's stakes, taken from its chips at once; nothing happens if it cannot cover them.</summary>
    protected void PlaceHouseBet(TableSeat house, Dictionary<string, long> adds)
    {
        var sum = adds.Values.Sum();
        if (sum == 0 || sum > Table.MaxBet || sum > house.Chips || ChangeStake(house, sum) != StakeRefusal.None)
            return;
        Bets[house.Number] = adds;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = TableWire.Bets,
                [TableWire.Keys.Number] = house.Number,
                [TableWire.Keys.IsRebet] = false,
                [TableWire.Keys.BetPoints] = BetPoints(adds.Keys, [house]),
            }
        );
    }

    /// <summary>The points each seat had stakes on, for the result's per-viewer list.</summary>
    protected Dictionary<int, List<string>> StakedPoints(IEnumerable<TableSeat> staked) =>
        staked.ToDictionary(s => s.Number, s => Bets[s.Number].Where(p => p.Value > 0).Select(p => p.Key).ToList());

    protected static JsonArray PointList(Dictionary<int, List<string>> points, TableSeat viewer)
    {
        var list = new JsonArray();
        if (points.TryGetValue(viewer.Number, out var mine))
            foreach (var p in mine)
                list.Add(p);
        return list;
    }

    private void CloseBetting()
    {
        var staked = Seated.Where(s => s.Stake > 0).OrderBy(s => s.Number).ToList();
        if (staked.Count == 0)
        {
            State = StateIdle;
            if (EndRound())
                OpenBetting();
            return;
        }
        RoundUnderway();
        State = StateResult;
        Resolve(staked);
        WaitOutResult(ResultTime);
    }

    /// <summary>Cuts the wait for what the clients show by that many seconds, when some of the wait is left after it.</summary>
    protected void ShortenResult(double seconds)
    {
        var left = (m_deadline - Clock.GetUtcNow()).TotalSeconds - seconds;
        if (State == StateResult && seconds > 0 && left > 0)
            WaitOutResult(left);
    }

    private void WaitOutResult(double seconds)
    {
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(seconds);
        NextBetAt = m_deadline;
        After(
            TimeSpan.FromSeconds(seconds),
            () =>
            {
                if (m_token != token)
                    return Task.CompletedTask;
                Bets.Clear();
                var anyone = EndRound();
                State = StateIdle;
                if (anyone)
                    OpenBetting();
                return Task.CompletedTask;
            }
        );
    }
}
