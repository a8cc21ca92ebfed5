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
internal sealed class BaccaratRoom(StakeLedger ledger, TableTexts texts) : PointBetRoom(ledger, texts)
{
    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    private BaccaratTimings Timings => TimingsOf<BaccaratTimings>();

    private const int HistoryLength = 30;

    private Shoe? m_shoe;
    private Shoe Shoe => m_shoe ??= new Shoe(Random, BaccaratRules.Decks);

    /// <summary>For tests: cards to deal first, in dealing order.</summary>
    internal Queue<Card> StackedCards => Shoe.Stacked;

    private readonly List<string> m_history = [];
    private double m_resultTime;

    // Squeezed cards ("player:1") and who peels them; cards whose squeeze has ended.
    private readonly Dictionary<string, int> m_squeezes = [];
    private readonly HashSet<string> m_squeezed = [];

    protected override IReadOnlyCollection<string> Points => BaccaratRules.Points;

    protected override bool IsPoint(string point) => Array.IndexOf(BaccaratRules.Points, point) >= 0;

    protected override double BetTime => Timings.BetSeconds;

    /// <summary>The whole show of the round just dealt: its cards and every squeeze at full length.</summary>
    protected override double ResultTime => m_resultTime;

    // The start and the bets name all three points, an empty list where nobody stakes.
    protected override bool ListsEmptyPoints => true;

    protected override JsonArray HistoryJson() => new(m_history.Select(h => (JsonNode?)JsonValue.Create(h)).ToArray());

    protected override void WriteJoinState(TableSeat viewer, JsonObject message)
    {
        base.WriteJoinState(viewer, message);
        message[BaccaratWire.Keys.SqueezeTime] = Timings.SqueezeSeconds;
        message[TableWire.Keys.Odds] = Odds();
    }

    protected override Task OnCommandAsync(TableSeat seat, string command, JsonObject frame)
    {
        if (command == BaccaratWire.Play)
        {
            Play(seat, frame);
            return Task.CompletedTask;
        }
        return base.OnCommandAsync(seat, command, frame);
    }

    // Betting --------------------------------------------------------------------------------------------

    private static JsonObject Odds()
    {
        var odds = new JsonObject();
        foreach (var point in BaccaratRules.Points)
            odds[point] = BaccaratRules.Odds(point);
        return odds;
    }

    protected override JsonObject StartMessage(string language)
    {
        var message = base.StartMessage(language);
        message[TableWire.Keys.Odds] = Odds();
        return message;
    }

    protected override void OnBettingOpens()
    {
        m_squeezes.Clear();
        m_squeezed.Clear();
        Shoe.PrepareRound();
    }

    // A refused bet changes nothing here; "away" tells the client to take back the chips it showed at once.
    protected override void RefuseBet(TableSeat seat, string key, StakeRefusal refusal = StakeRefusal.None)
    {
        if (refusal == StakeRefusal.None)
            Refuse(seat, 300, key, new JsonObject { [TableWire.Keys.Away] = 1 });
        else
            RefuseStake(seat, refusal, new JsonObject { [TableWire.Keys.Away] = 1 });
    }

    // A seat backs the player or the banker, never both.
    protected override string? RefusalOf(TableSeat seat, IReadOnlyDictionary<string, long> adds)
    {
        var mine = Bets.GetValueOrDefault(seat.Number);
        bool Holds(string point) => adds.ContainsKey(point) || mine?.GetValueOrDefault(point) > 0;
        return Holds(BaccaratRules.Player) && Holds(BaccaratRules.Banker) ? "BACCARAT_BOTH_SIDES" : null;
    }

    // House players back one side with one of the table's steps, now and then the tie as well.
    protected override void HouseBet(TableSeat house)
    {
        var steps = Table.SelectBets.Where(b => b >= Table.MinBet && b <= Table.MaxBet && b <= house.Chips).ToList();
        if (steps.Count == 0)
            return;
        var side = Random.Next(100) < 51 ? BaccaratRules.Banker : BaccaratRules.Player;
        var amount = steps[Random.Next(Math.Min(3, steps.Count))];
        var adds = new Dictionary<string, long> { [side] = amount };
        if (Random.Next(6) == 0 && house.Chips >= amount + steps[0] && amount + steps[0] <= Table.MaxBet)
            adds[BaccaratRules.Draw] = steps[0];
        PlaceHouseBet(house, adds);
    }

    // The round ---------------------------------------------------------------------------------------------

    protected override void Resolve(IReadOnlyList<TableSeat> staked)
    {
        var (player, banker) = BaccaratRules.Deal(Shoe.Draw);
        var winner = BaccaratRules.Winner(player, banker);

        var maxp = new JsonObject();
        var squeezed = 0;
        foreach (var side in new[] { BaccaratRules.Player, BaccaratRules.Banker })
        {
            // The biggest person on a side peels its later cards; house players never squeeze.
            var top = staked
                .Where(s => s.IsPerson && s.Member is not null && Bets[s.Number].GetValueOrDefault(side) > 0)
                .OrderByDescending(s => Bets[s.Number][side])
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
        var settledPoints = StakedPoints(staked);
        foreach (var seat in staked)
        {
            long won = 0,
                back = 0;
            foreach (var (point, stake) in Bets[seat.Number])
            {
                var paid = BaccaratRules.Payout(point, winner, stake);
                if (point != BaccaratRules.Draw && winner == BaccaratRules.Draw)
                    back += paid;
                else
                    won += paid;
            }
            bets[Key(seat.Number)] = seat.Stake;
            // A casino skill's bonus comes on top of the winnings.
            won = Settle(seat, won + back) - back;
            if (won > 0)
                winPlayers[Key(seat.Number)] = won;
            if (back > 0)
                backChips[Key(seat.Number)] = back;
        }
        m_history.Add(winner);
        if (m_history.Count > HistoryLength)
            m_history.RemoveAt(0);
        var chips = UserChips();
        var points = RoundPoints(staked);
        Broadcast(viewer => new JsonObject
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
            [TableWire.Keys.MyBetPoints] = PointList(settledPoints, viewer),
            [TableWire.Keys.Odds] = Odds(),
            [BaccaratWire.Keys.MaxPoint] = maxp.DeepClone(),
            [TableWire.Keys.PlayerScores] = points.DeepClone(),
            [TableWire.Keys.CurrentMaxBet] = Table.MaxBet,
            [TableWire.Keys.ResultSkills] = ResultSkills(),
            [TableWire.Keys.ResultItems] = new JsonObject(),
        });
        m_resultTime =
            Timings.ResultSeconds
            + Timings.ResultSecondsPerCard * (player.Count + banker.Count - 4)
            + (Timings.SqueezeSeconds + Timings.SqueezeSecondsExtra) * squeezed;
    }

    // A squeezer's moves go to the others, who replay them; the last one says how long the squeeze took, and the
    // round ends that much sooner than the full squeeze time the table waited for.
    private void Play(TableSeat seat, JsonObject frame)
    {
        if (
            State != StateResult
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
        ShortenResult(Timings.SqueezeSeconds - Math.Clamp(used, 0, (long)Timings.SqueezeSeconds));
    }
}

/// <summary>How long a baccarat room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class BaccaratTimings
{
    /// <summary>In seconds.</summary>
    public double BetSeconds { get; set; } = 20;
    public double ResultSeconds { get; set; } = 19.7;
    public double ResultSecondsPerCard { get; set; } = 1.8;
    public double SqueezeSeconds { get; set; } = 8;
    public double SqueezeSecondsExtra { get; set; } = 4.7;
}
