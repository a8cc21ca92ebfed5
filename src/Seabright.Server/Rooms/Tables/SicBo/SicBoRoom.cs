using System.Globalization;
using System.Text.Json.Nodes;

namespace Seabright.Server.Rooms.Tables.SicBo;

/// <summary>
/// A sic bo table: bets on the board's 28 points during the betting time, then three dice thrown by the server's
/// random source and every stake settled at once. The result goes out whole; the table then waits out the throw
/// and the payout that the clients show before betting opens again.
/// </summary>
[Room("sicbo")]
internal sealed class SicBoRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    public const int StateIdle = 0, StateBet = 1, StateSpin = 2;

    /// <summary>Timings in seconds; tests shorten them.</summary>
    public static double BetSeconds { get; set; } = 15;

    /// <summary>What the clients show after the dice are named: the spin banner, the longest throw, the result and the payout sweep.</summary>
    public static double ResultSeconds { get; set; } = 23;

    private const int HistoryLength = 20;

    /// <summary>For tests: dice to throw next, three at a time.</summary>
    internal Queue<int[]> StackedDice { get; } = new();

    private readonly Dictionary<int, Dictionary<string, long>> m_bets = [];
    private readonly List<int[]> m_history = [];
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

    private static JsonArray DiceArray(IEnumerable<int> dice) => new(dice.Select(d => (JsonNode?)JsonValue.Create(d)).ToArray());

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        message["state"] = m_state;
        message["history"] = new JsonArray(m_history.Select(h => (JsonNode?)DiceArray(h)).ToArray());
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

    private static JsonObject Odds(IReadOnlyList<int>? dice = null)
    {
        var odds = new JsonObject();
        foreach (var point in SicBoRules.Points)
            odds[point] = SicBoRules.Odds(point);
        // A single number pays for each die that shows it: the result names what it paid this time.
        if (dice is not null)
            foreach (var point in SicBoRules.Points.Where(p => p.StartsWith("ss_", StringComparison.Ordinal)))
                if (SicBoRules.Multiplier(point, dice) is var m and > 0)
                    odds[point] = m;
        return odds;
    }

    private static JsonObject OddsText()
    {
        var texts = new JsonObject();
        foreach (var point in SicBoRules.Points)
            texts[point] = SicBoRules.OddsText(point);
        return texts;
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
            ["bets"] = BetPoints(SicBoRules.Points, Seated.OrderBy(s => s.Number)), ["odds"] = Odds(), ["oddsText"] = OddsText(),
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
                Throw();
            return Task.CompletedTask;
        });
    }

    // The table takes only the player's chips that it holds: a refused bet answers the error, then takes the
    // seat's shown chips back and lays down again exactly what the table holds for it.
    private void RefuseBet(TableSeat seat, string key, StakeRefusal refusal = StakeRefusal.None)
    {
        if (refusal == StakeRefusal.None)
            Refuse(seat, 300, key);
        else
            RefuseStake(seat, refusal);
        if (m_state != StateBet)
            return;
        Send(seat, new JsonObject { ["msg"] = "cancel", ["num"] = seat.Number });
        if (m_bets.ContainsKey(seat.Number))
            Send(seat, new JsonObject { ["msg"] = "bets", ["num"] = seat.Number, ["isRebet"] = false, ["betPoints"] = BetPoints(SicBoRules.Points, [seat]) });
    }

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
        if (frame["betPoints"] is not JsonObject points || points.Count == 0 || points.Count > SicBoRules.Points.Length)
        {
            RefuseBet(seat, "BET_NOT_AN_AMOUNT");
            return;
        }
        var adds = new Dictionary<string, long>();
        long sum = 0;
        foreach (var (point, _) in points)
        {
            if (!SicBoRules.IsPoint(point) || Integer(points, point) is not { } amount || amount < 1)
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
            RefuseBet(seat, "", refusal);
            return;
        }
        var mine = m_bets.TryGetValue(seat.Number, out var held) ? held : [];
        foreach (var (point, amount) in adds)
            mine[point] = mine.GetValueOrDefault(point) + amount;
        m_bets[seat.Number] = mine;
        Broadcast(new JsonObject { ["msg"] = "bets", ["num"] = seat.Number, ["isRebet"] = Flag(frame, "isRebet"), ["betPoints"] = BetPoints(adds.Keys, [seat]) });
    }

    private void Cancel(TableSeat seat)
    {
        if (m_state != StateBet || Clock.GetUtcNow() >= m_deadline)
        {
            Refuse(seat, 300, "BET_CLOSED");
            return;
        }
        if (seat.Stake == 0)
            return;
        Refund(seat);
        m_bets.Remove(seat.Number);
        Broadcast(new JsonObject { ["msg"] = "cancel", ["num"] = seat.Number });
    }

    // House players spread one to three of the table's steps: small or big mostly, now and then a total or a number.
    private void HouseBet(TableSeat house)
    {
        var steps = Table.SelectBets.Where(b => b >= Table.MinBet && b <= Table.MaxBet && b <= house.Chips).ToList();
        if (steps.Count == 0)
            return;
        var adds = new Dictionary<string, long>();
        var amount = steps[Random.Next(Math.Min(3, steps.Count))];
        adds[Random.Next(2) == 0 ? SicBoRules.Small : SicBoRules.Big] = amount;
        if (Random.Next(3) == 0)
            adds[SicBoRules.Single(1 + Random.Next(6))] = steps[0];
        if (Random.Next(5) == 0)
            adds[SicBoRules.Total(4 + Random.Next(14))] = steps[0];
        var sum = adds.Values.Sum();
        if (sum > Table.MaxBet || sum > house.Chips || ChangeStake(house, sum) != StakeRefusal.None)
            return;
        m_bets[house.Number] = adds;
        Broadcast(new JsonObject { ["msg"] = "bets", ["num"] = house.Number, ["isRebet"] = false, ["betPoints"] = BetPoints(adds.Keys, [house]) });
    }

    // The round ---------------------------------------------------------------------------------------------

    private void Throw()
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
        m_state = StateSpin;
        var dice = StackedDice.Count > 0 ? StackedDice.Dequeue() : SicBoRules.Roll(Random);
        var winners = SicBoRules.Winners(dice);

        var bets = new JsonObject();
        var winPlayers = new JsonObject();
        var settledPoints = new Dictionary<int, List<string>>();
        foreach (var seat in staked)
        {
            long won = 0;
            foreach (var (point, stake) in m_bets[seat.Number])
                won += SicBoRules.Payout(point, dice, stake);
            bets[Key(seat.Number)] = seat.Stake;
            if (won > 0)
                winPlayers[Key(seat.Number)] = won;
            settledPoints[seat.Number] = m_bets[seat.Number].Where(p => p.Value > 0).Select(p => p.Key).ToList();
            Settle(seat, won);
        }
        m_history.Add(dice);
        if (m_history.Count > HistoryLength)
            m_history.RemoveAt(0);
        var chips = UserChips();
        var winPoints = new JsonObject();
        foreach (var point in winners)
            winPoints[point] = 1;
        Broadcast(viewer =>
        {
            var mbp = new JsonArray();
            if (settledPoints.TryGetValue(viewer.Number, out var points))
                foreach (var p in points)
                    mbp.Add(p);
            return new JsonObject
            {
                ["msg"] = "result", ["state"] = StateSpin, ["diceNums"] = DiceArray(dice),
                ["winSymbols"] = new JsonArray(winners.Select(w => (JsonNode?)JsonValue.Create(w)).ToArray()),
                ["winPoints"] = winPoints.DeepClone(), ["bets"] = bets.DeepClone(), ["winPlayers"] = winPlayers.DeepClone(),
                ["userChips"] = chips.DeepClone(), ["mbp"] = mbp, ["odds"] = Odds(dice), ["oddsText"] = OddsText(),
                ["extra"] = new JsonObject(), ["rcss"] = new JsonObject(), ["rcis"] = new JsonObject(),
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
