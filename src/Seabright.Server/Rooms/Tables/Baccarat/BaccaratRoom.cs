using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.Baccarat;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables.Baccarat;

/// <summary>
/// A baccarat table: bets on player, banker or the tie, then the round dealt by the third-card table from an
/// eight-deck shoe, the biggest person on each side squeezing its later cards, and the settlement. The result goes
/// out whole at once; the table then waits out what the clients show, shortened when a squeeze ends early.
/// </summary>
[Room("baccarat")]
internal sealed class BaccaratRoom(StakeLedger ledger, TableTexts texts) : TableRoom(ledger, texts)
{
    public const int StateIdle = 0,
        StateBet = 1,
        StateResult = 2;

    /// <summary>Timings in seconds; tests shorten them.</summary>
    public static double BetSeconds { get; set; } = 20;
    public static double ResultSeconds { get; set; } = 19.7;
    public static double ResultSecondsPerCard { get; set; } = 1.8;
    public static double SqueezeSeconds { get; set; } = 8;
    public static double SqueezeSecondsExtra { get; set; } = 4.7;

    private const int HistoryLength = 30;

    private Shoe? m_shoe;
    private Shoe Shoe => m_shoe ??= new Shoe(Random, BaccaratRules.Decks);

    /// <summary>For tests: cards to deal first, in dealing order.</summary>
    internal Queue<Card> StackedCards => Shoe.Stacked;

    private readonly Dictionary<int, Dictionary<string, long>> m_bets = [];
    private readonly List<string> m_history = [];
    private int m_state;
    private int m_token;
    private DateTimeOffset m_deadline;

    // Squeezed cards ("player:1") and who peels them; cards whose squeeze has ended.
    private readonly Dictionary<string, int> m_squeezes = [];
    private readonly HashSet<string> m_squeezed = [];

    protected override void OnPeopleReturned()
    {
        if (m_state == StateIdle)
            OpenBetting();
    }

    private double SecondsLeft() => Math.Max(0, Math.Round((m_deadline - Clock.GetUtcNow()).TotalSeconds, 1));

    private static string Key(int seat) => seat.ToString(CultureInfo.InvariantCulture);

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        message[TableWire.Keys.State] = m_state;
        message[TableWire.Keys.History] = new JsonArray(
            m_history.Select(h => (JsonNode?)JsonValue.Create(h)).ToArray()
        );
        message[BaccaratWire.Keys.SqueezeTime] = SqueezeSeconds;
        message[TableWire.Keys.Odds] = Odds();
        if (m_state == StateBet)
        {
            var token = m_token;
            SendStartAfterJoin(viewer, () => m_token == token && m_state == StateBet, StartMessage);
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
            case BaccaratWire.Play:
                Play(seat, frame);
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
            Broadcast(new JsonObject { [TableWire.Msg] = TableWire.Cancel, [TableWire.Keys.Number] = seat.Number });
        }
    }

    // Betting --------------------------------------------------------------------------------------------

    private JsonObject Odds()
    {
        var odds = new JsonObject();
        foreach (var point in BaccaratRules.Points)
            odds[point] = BaccaratRules.Odds(point);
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
                if (
                    m_bets.TryGetValue(seat.Number, out var bets)
                    && bets.TryGetValue(point, out var amount)
                    && amount > 0
                )
                    bySeat[Key(seat.Number)] = amount;
            result[point] = bySeat;
        }
        return result;
    }

    private JsonObject StartMessage() =>
        new()
        {
            [TableWire.Msg] = TableWire.Start,
            [TableWire.Keys.State] = StateBet,
            [TableWire.Keys.TimeLeft] = SecondsLeft(),
            [TableWire.Keys.Bets] = BetPoints(BaccaratRules.Points, Seated.OrderBy(s => s.Number)),
            [TableWire.Keys.Odds] = Odds(),
        };

    protected override bool RoundUnderwayForArrivals => m_state == StateResult;

    private void OpenBetting()
    {
        m_state = StateBet;
        m_bets.Clear();
        m_squeezes.Clear();
        m_squeezed.Clear();
        Shoe.PrepareRound();
        var token = ++m_token;
        m_deadline = Clock.GetUtcNow().AddSeconds(BetSeconds);
        NextBetAt = null;
        Broadcast(StartMessage());
        ForEachHouse(
            house =>
            {
                if (m_token == token && m_state == StateBet)
                    HouseBet(house);
            },
            1.0,
            Math.Max(1.0, BetSeconds * 0.6)
        );
        After(
            TimeSpan.FromSeconds(BetSeconds),
            () =>
            {
                if (m_token == token)
                    Deal();
                return Task.CompletedTask;
            }
        );
    }

    // A refused bet changes nothing here; "away" tells the client to take back the chips it showed at once.
    private void RefuseBet(TableSeat seat, string key) =>
        Refuse(seat, 300, key, new JsonObject { [TableWire.Keys.Away] = 1 });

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
        if (frame[TableWire.Keys.BetPoints] is not JsonObject points || points.Count is 0 or > 3)
        {
            RefuseBet(seat, "BET_NOT_AN_AMOUNT");
            return;
        }
        var adds = new Dictionary<string, long>();
        long sum = 0;
        foreach (var (point, _) in points)
        {
            if (
                Array.IndexOf(BaccaratRules.Points, point) < 0
                || Integer(points, point) is not { } amount
                || amount < 1
            )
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
        var mine = m_bets.TryGetValue(seat.Number, out var held) ? held : [];
        bool Holds(string point) => adds.ContainsKey(point) || mine.GetValueOrDefault(point) > 0;
        if (Holds(BaccaratRules.Player) && Holds(BaccaratRules.Banker))
        {
            RefuseBet(seat, "BACCARAT_BOTH_SIDES");
            return;
        }
        var refusal = ChangeStake(seat, sum);
        if (refusal != StakeRefusal.None)
        {
            RefuseStake(seat, refusal, new JsonObject { [TableWire.Keys.Away] = 1 });
            return;
        }
        foreach (var (point, amount) in adds)
            mine[point] = mine.GetValueOrDefault(point) + amount;
        m_bets[seat.Number] = mine;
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
        if (m_state != StateBet || Clock.GetUtcNow() >= m_deadline)
        {
            RefuseBet(seat, "BET_CLOSED");
            return;
        }
        if (seat.Stake == 0)
            return;
        Refund(seat);
        m_bets.Remove(seat.Number);
        Broadcast(new JsonObject { [TableWire.Msg] = TableWire.Cancel, [TableWire.Keys.Number] = seat.Number });
    }

    // House players back one side with one of the table's steps, now and then the tie as well.
    private void HouseBet(TableSeat house)
    {
        var steps = Table.SelectBets.Where(b => b >= Table.MinBet && b <= Table.MaxBet && b <= house.Chips).ToList();
        if (steps.Count == 0)
            return;
        var side = Random.Next(100) < 51 ? BaccaratRules.Banker : BaccaratRules.Player;
        var amount = steps[Random.Next(Math.Min(3, steps.Count))];
        var adds = new Dictionary<string, long> { [side] = amount };
        if (Random.Next(6) == 0 && house.Chips >= amount + steps[0] && amount + steps[0] <= Table.MaxBet)
            adds[BaccaratRules.Draw] = steps[0];
        if (ChangeStake(house, adds.Values.Sum()) != StakeRefusal.None)
            return;
        m_bets[house.Number] = adds;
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

    // The round ---------------------------------------------------------------------------------------------

    private void Deal()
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
        var (player, banker) = BaccaratRules.Deal(Shoe.Draw);
        var winner = BaccaratRules.Winner(player, banker);

        var maxp = new JsonObject();
        var squeezed = 0;
        foreach (var side in new[] { BaccaratRules.Player, BaccaratRules.Banker })
        {
            // The biggest person on a side peels its later cards; house players never squeeze.
            var top = staked
                .Where(s => s.IsPerson && s.Member is not null && m_bets[s.Number].GetValueOrDefault(side) > 0)
                .OrderByDescending(s => m_bets[s.Number][side])
                .ThenBy(s => s.Number)
                .FirstOrDefault();
            if (top is null)
                continue;
            maxp[side] = top.Number;
            var count = side == BaccaratRules.Player ? player.Count : banker.Count;
            for (var i = 1; i < count; i++)
                m_squeezes[side + ":" + i.ToString(CultureInfo.InvariantCulture)] = top.Number;
            squeezed += count - 1;
        }

        var bets = new JsonObject();
        var winPlayers = new JsonObject();
        var backChips = new JsonObject();
        var settledPoints = new Dictionary<int, List<string>>();
        foreach (var seat in staked)
        {
            long won = 0,
                back = 0;
            foreach (var (point, stake) in m_bets[seat.Number])
            {
                var paid = BaccaratRules.Payout(point, winner, stake);
                if (point != BaccaratRules.Draw && winner == BaccaratRules.Draw)
                    back += paid;
                else
                    won += paid;
            }
            bets[Key(seat.Number)] = seat.Stake;
            if (won > 0)
                winPlayers[Key(seat.Number)] = won;
            if (back > 0)
                backChips[Key(seat.Number)] = back;
            settledPoints[seat.Number] = m_bets[seat.Number].Where(p => p.Value > 0).Select(p => p.Key).ToList();
            Settle(seat, won + back);
        }
        m_history.Add(winner);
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
                [TableWire.Msg] = TableWire.Result,
                [TableWire.Keys.State] = StateResult,
                [BaccaratWire.Keys.Win] = winner,
                [BaccaratWire.Keys.PlayerTrumps] = Card.Write(player),
                [BaccaratWire.Keys.BankerTrumps] = Card.Write(banker),
                [TableWire.Keys.Bets] = bets.DeepClone(),
                [TableWire.Keys.WinPlayers] = winPlayers.DeepClone(),
                [BaccaratWire.Keys.BackChips] = backChips.DeepClone(),
                [TableWire.Keys.UserChips] = chips.DeepClone(),
                [TableWire.Keys.MyBetPoints] = mbp,
                [TableWire.Keys.Odds] = Odds(),
                [BaccaratWire.Keys.MaxPoint] = maxp.DeepClone(),
                [TableWire.Keys.PlayerScores] = new JsonObject(),
                [TableWire.Keys.CurrentMaxBet] = Table.MaxBet,
                [TableWire.Keys.ResultSkills] = new JsonObject(),
                [TableWire.Keys.ResultItems] = new JsonObject(),
            };
        });
        var show =
            ResultSeconds
            + ResultSecondsPerCard * (player.Count + banker.Count - 4)
            + (SqueezeSeconds + SqueezeSecondsExtra) * squeezed;
        ScheduleNextRound(show);
    }

    private void ScheduleNextRound(double seconds)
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
                m_bets.Clear();
                m_squeezes.Clear();
                var anyone = EndRound();
                m_state = StateIdle;
                if (anyone)
                    OpenBetting();
                return Task.CompletedTask;
            }
        );
    }

    // A squeezer's moves go to the others, who replay them; the last one says how long the squeeze took, and the
    // round ends that much sooner than the full squeeze time the table waited for.
    private void Play(TableSeat seat, JsonObject frame)
    {
        if (
            m_state != StateResult
            || Integer(frame, BaccaratWire.Keys.Index) is not { } index
            || Text(frame, BaccaratWire.Keys.Point) is not { } point
        )
            return;
        var card = point + ":" + index.ToString(CultureInfo.InvariantCulture);
        if (!m_squeezes.TryGetValue(card, out var squeezer) || squeezer != seat.Number || m_squeezed.Contains(card))
            return;
        if (Integer(frame, BaccaratWire.Keys.Direction) is not { } dir || dir is < 0 or > 3)
            return;
        if (
            frame[BaccaratWire.Keys.Frame] is not JsonValue f
            || f.GetValueKind() != JsonValueKind.Number
            || !f.TryGetValue<double>(out var peel)
            || peel is < 0 or > 1
        )
            return;
        Broadcast(
            new JsonObject
            {
                [TableWire.Msg] = BaccaratWire.Play,
                [TableWire.Keys.Number] = seat.Number,
                [BaccaratWire.Keys.PlayId] = 0,
                [BaccaratWire.Keys.Index] = index,
                [BaccaratWire.Keys.Point] = point,
                [BaccaratWire.Keys.Direction] = dir,
                [BaccaratWire.Keys.Frame] = peel,
            },
            except: seat
        );
        if (peel < 1 || Integer(frame, TableWire.Keys.TimeLeft) is not { } used)
            return;
        // Each card's squeeze ends once; the time it left unused comes off the wait.
        m_squeezed.Add(card);
        var unused = SqueezeSeconds - Math.Clamp(used, 0, (long)SqueezeSeconds);
        var left = (m_deadline - Clock.GetUtcNow()).TotalSeconds - unused;
        if (unused > 0 && left > 0)
            ScheduleNextRound(left);
    }
}
