using System.Globalization;
using System.Text.Json.Nodes;

namespace Seabright.Server.Rooms.Tables.Roulette;

/// <summary>
/// A roulette table: bets on any of the single-zero table's points during the betting time, then one spin of the
/// wheel and the settlement. The result goes out whole the moment betting closes; the table then waits out the
/// spin, the winning number and the payout sweep that the clients show before it opens betting again.
/// </summary>
[Room("roulette")]
internal sealed class RouletteRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    public const int StateIdle = 0, StateBet = 1, StateResult = 2;

    /// <summary>Timings in seconds; tests shorten them.</summary>
    public static double BetSeconds { get; set; } = 15;
    public static double ResultSeconds { get; set; } = 29;

    /// <summary>One spin in this many throws the ball is gold: a show of its own, paying as any other.</summary>
    public const int GoldBallOneIn = 25;

    private const int HistoryLength = 30;

    /// <summary>For tests: the pockets the next spins land in, first to last.</summary>
    internal Queue<int> StackedNumbers { get; } = new();

    private readonly Dictionary<int, Dictionary<string, long>> m_bets = [];
    private readonly List<string> m_history = [];
    private int m_state;
    private int m_token;
    private DateTimeOffset m_deadline;

    protected override void OnPeopleReturned()
    {
        if (m_state == StateIdle)
            OpenBetting();
    }

    private double SecondsLeft() => Math.Max(0, Math.Round((m_deadline - Clock.GetUtcNow()).TotalSeconds, 1));

    private static string Key(int seat) => seat.ToString(CultureInfo.InvariantCulture);

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        message["state"] = m_state;
        message["history"] = new JsonArray(m_history.Select(h => (JsonNode?)JsonValue.Create(h)).ToArray());
        // A person arriving in the betting time gets the round's "start" right after "in", so their gauge runs.
        if (m_state == StateBet)
        {
            var token = m_token;
            var number = viewer.Number;
            var player = viewer.PlayerId;
            After(TimeSpan.Zero, () =>
            {
                if (m_token == token && m_state == StateBet && SeatAt(number) is { } seat && seat.PlayerId == player)
                    Send(seat, StartMessage());
                return Task.CompletedTask;
            });
        }
    }

    protected override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame)
    {
        switch (command)
        {
            case "bets":
                PlaceBets(seat, frame);
                break;
            case "cancel":
                Cancel(seat);
                break;
        }
        return Task.CompletedTask;
    }

    protected override void OnSeatFreeing(TableSeat seat)
    {
        if (m_state == StateBet && seat.Stake > 0)
        {
            Refund(seat);
            m_bets.Remove(seat.Number);
            Broadcast(new JsonObject { ["msg"] = "cancel", ["num"] = seat.Number });
        }
    }

    // Betting --------------------------------------------------------------------------------------------

    private static JsonObject Odds()
    {
        var odds = new JsonObject();
        foreach (var (name, _) in RouletteRules.Points)
            odds[name] = RouletteRules.Odds(name);
        return odds;
    }

    private JsonObject BetPoints(IEnumerable<string> points, IEnumerable<TableSeat> seats)
    {
        var result = new JsonObject();
        var list = seats.ToList();
        foreach (var point in points)
        {
            var bySeat = new JsonObject();
            foreach (var seat in list)
                if (m_bets.TryGetValue(seat.Number, out var bets) && bets.TryGetValue(point, out var amount) && amount > 0)
                    bySeat[Key(seat.Number)] = amount;
            if (bySeat.Count > 0)
                result[point] = bySeat;
        }
        return result;
    }

    private JsonObject StartMessage() =>
        new()
        {
            ["msg"] = "start", ["state"] = StateBet, ["ts"] = SecondsLeft(),
            ["bets"] = BetPoints(RouletteRules.Points.Select(p => p.Name), Seated.OrderBy(s => s.Number)), ["odds"] = Odds(),
        };

    private void OpenBetting()
    {
        m_state = StateBet;
        m_bets.Clear();
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(BetSeconds);
        Broadcast(StartMessage());
        ForEachHouse(house => { if (m_token == token && m_state == StateBet) HouseBet(house); }, 1.0, Math.Max(1.0, BetSeconds * 0.6));
        After(TimeSpan.FromSeconds(BetSeconds), () =>
        {
            if (m_token == token)
                Spin();
            return Task.CompletedTask;
        });
    }

    // A refused bet changes nothing here; "away" tells the client to take back the chips it showed at once.
    private void RefuseBet(TableSeat seat, string key) => Refuse(seat, 300, key, new JsonObject { ["away"] = 1 });

    private void PlaceBets(TableSeat seat, JsonObject frame)
    {
        if (m_state != StateBet || Clock.GetUtcNow() >= m_deadline)
        {
            RefuseBet(seat, "BET_CLOSED");
            return;
        }
        if (seat.SitsOut)
        {
            RefuseBet(seat, "SITTING_OUT");
            return;
        }
        if (frame["betPoints"] is not JsonObject points || points.Count == 0 || points.Count > RouletteRules.Points.Count)
        {
            RefuseBet(seat, "BET_NOT_AN_AMOUNT");
            return;
        }
        var adds = new Dictionary<string, long>(StringComparer.Ordinal);
        long sum = 0;
        foreach (var (point, _) in points)
        {
            if (!RouletteRules.IsPoint(point) || Integer(points, point) is not { } amount || amount < 1)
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
        var refusal = ChangeStake(seat, sum);
        if (refusal != StakeRefusal.None)
        {
            RefuseStake(seat, refusal, new JsonObject { ["away"] = 1 });
            return;
        }
        var mine = m_bets.TryGetValue(seat.Number, out var held) ? held : new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var (point, amount) in adds)
            mine[point] = mine.GetValueOrDefault(point) + amount;
        m_bets[seat.Number] = mine;
        Broadcast(new JsonObject { ["msg"] = "bets", ["num"] = seat.Number, ["isRebet"] = Flag(frame, "isRebet"), ["betPoints"] = BetPoints(adds.Keys, [seat]) });
    }

    private void Cancel(TableSeat seat)
    {
        if (m_state != StateBet || Clock.GetUtcNow() >= m_deadline)
        {
            RefuseBet(seat, "BET_CLOSED");
            return;
        }
        if (seat.Stake == 0)
            return;
        Refund(seat);
        m_bets.Remove(seat.Number);
        Broadcast(new JsonObject { ["msg"] = "cancel", ["num"] = seat.Number });
    }

    // House players back a colour, a dozen or a number or two with the table's smaller steps.
    private void HouseBet(TableSeat house)
    {
        var steps = Table.SelectBets.Where(b => b >= Table.MinBet && b <= Table.MaxBet && b <= house.Chips).ToList();
        if (steps.Count == 0)
            return;
        var adds = new Dictionary<string, long>(StringComparer.Ordinal);
        var picks = 1 + Random.Next(3);
        long sum = 0;
        for (var i = 0; i < picks; i++)
        {
            var point = Random.Next(4) switch
            {
                0 => Random.Next(2) == 0 ? "red" : "black",
                1 => Random.Next(2) == 0 ? "odd" : "1-18",
                2 => RouletteRules.Points[Random.Next(RouletteRules.Points.Count)].Name,
                _ => "n" + Random.Next(RouletteRules.Pockets).ToString(CultureInfo.InvariantCulture),
            };
            var amount = steps[Random.Next(Math.Min(2, steps.Count))];
            if (sum + amount > Table.MaxBet || sum + amount > house.Chips)
                break;
            adds[point] = adds.GetValueOrDefault(point) + amount;
            sum += amount;
        }
        if (sum == 0 || ChangeStake(house, sum) != StakeRefusal.None)
            return;
        m_bets[house.Number] = adds;
        Broadcast(new JsonObject { ["msg"] = "bets", ["num"] = house.Number, ["isRebet"] = false, ["betPoints"] = BetPoints(adds.Keys, [house]) });
    }

    // The spin -------------------------------------------------------------------------------------------

    private void Spin()
    {
        var staked = Seated.Where(s => s.Stake > 0).OrderBy(s => s.Number).ToList();
        if (staked.Count == 0)
        {
            m_state = StateIdle;
            if (EndRound())
                OpenBetting();
            return;
        }
        RoundUnderway();
        m_state = StateResult;
        var winning = StackedNumbers.Count > 0 ? StackedNumbers.Dequeue() : Random.Next(RouletteRules.Pockets);
        var gold = Random.Next(GoldBallOneIn) == 0;

        var bets = new JsonObject();
        var winPlayers = new JsonObject();
        var ballTypes = new JsonObject();
        var settledPoints = new Dictionary<int, List<string>>();
        foreach (var seat in staked)
        {
            long won = 0;
            foreach (var (point, stake) in m_bets[seat.Number])
                won += RouletteRules.Payout(point, winning, stake);
            bets[Key(seat.Number)] = seat.Stake;
            if (won > 0)
            {
                winPlayers[Key(seat.Number)] = won;
                if (gold)
                    ballTypes[Key(seat.Number)] = 1;
            }
            settledPoints[seat.Number] = m_bets[seat.Number].Where(p => p.Value > 0).Select(p => p.Key).ToList();
            Settle(seat, won);
        }
        var winPoints = new JsonObject();
        foreach (var point in RouletteRules.WinningPoints(winning))
            winPoints[point] = 1;
        var entry = winning.ToString(CultureInfo.InvariantCulture) + (gold ? "_1" : "");
        m_history.Add(entry);
        if (m_history.Count > HistoryLength)
            m_history.RemoveAt(0);
        var chips = UserChips();
        Broadcast(viewer =>
        {
            var mbp = new JsonArray();
            if (settledPoints.TryGetValue(viewer.Number, out var points))
                foreach (var p in points)
                    mbp.Add(p);
            return new JsonObject
            {
                ["msg"] = "result", ["state"] = StateResult, ["winNum"] = winning, ["bt"] = gold ? 1 : 0,
                ["bets"] = bets.DeepClone(), ["winPlayers"] = winPlayers.DeepClone(), ["winPoints"] = winPoints.DeepClone(),
                ["userChips"] = chips.DeepClone(), ["mbp"] = mbp, ["rbts"] = ballTypes.DeepClone(),
                ["rcss"] = new JsonObject(), ["rcis"] = new JsonObject(), ["playerScores"] = new JsonObject(), ["curMaxBet"] = Table.MaxBet,
            };
        });
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(ResultSeconds);
        After(TimeSpan.FromSeconds(ResultSeconds), () =>
        {
            if (m_token != token)
                return Task.CompletedTask;
            m_bets.Clear();
            var anyone = EndRound();
            m_state = StateIdle;
            if (anyone)
                OpenBetting();
            return Task.CompletedTask;
        });
    }
}
