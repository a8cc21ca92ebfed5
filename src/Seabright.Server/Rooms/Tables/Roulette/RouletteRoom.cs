using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.Roulette;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables.Roulette;

/// <summary>
/// A roulette table: bets on any of the single-zero table's points during the betting time, then one spin of the
/// wheel and the settlement. The result goes out whole the moment betting closes; the table then waits out the
/// spin, the winning number and the payout sweep that the clients show before it opens betting again.
/// </summary>
[Room("roulette")]
internal sealed class RouletteRoom(StakeLedger ledger, TableTexts texts) : PointBetRoom(ledger, texts)
{
    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    private RouletteTimings Timings => TimingsOf<RouletteTimings>();

    /// <summary>One spin in this many throws the ball is gold: a show of its own, paying as any other.</summary>
    public const int GoldBallOneIn = 25;

    private const int HistoryLength = 30;

    private static readonly string[] s_points = RouletteRules.Points.Select(p => p.Name).ToArray();

    /// <summary>For tests: the pockets the next spins land in, first to last.</summary>
    internal Queue<int> StackedNumbers { get; } = new();

    private readonly List<string> m_history = [];

    protected override IReadOnlyCollection<string> Points => s_points;

    protected override bool IsPoint(string point) => RouletteRules.IsPoint(point);

    protected override double BetTime => Timings.BetSeconds;

    protected override double ResultTime => Timings.ResultSeconds;

    protected override JsonArray HistoryJson() => new(m_history.Select(h => (JsonNode?)JsonValue.Create(h)).ToArray());

    private static JsonObject Odds()
    {
        var odds = new JsonObject();
        foreach (var (name, _) in RouletteRules.Points)
            odds[name] = RouletteRules.Odds(name);
        return odds;
    }

    protected override JsonObject StartMessage(string language)
    {
        var message = base.StartMessage(language);
        message[TableWire.Keys.Odds] = Odds();
        return message;
    }

    // A refused bet changes nothing here; "away" tells the client to take back the chips it showed at once.
    protected override void RefuseBet(TableSeat seat, string key, StakeRefusal refusal = StakeRefusal.None)
    {
        if (refusal == StakeRefusal.None)
            Refuse(seat, 300, key, new JsonObject { [TableWire.Keys.Away] = 1 });
        else
            RefuseStake(seat, refusal, new JsonObject { [TableWire.Keys.Away] = 1 });
    }

    // House players back a colour, a dozen or a number or two with the table's smaller steps.
    protected override void HouseBet(TableSeat house)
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
        PlaceHouseBet(house, adds);
    }

    // The spin -------------------------------------------------------------------------------------------

    protected override void Resolve(IReadOnlyList<TableSeat> staked)
    {
        var winning = StackedNumbers.Count > 0 ? StackedNumbers.Dequeue() : Random.Next(RouletteRules.Pockets);
        var gold = Random.Next(GoldBallOneIn) == 0;

        var bets = new JsonObject();
        var winPlayers = new JsonObject();
        var ballTypes = new JsonObject();
        var settledPoints = StakedPoints(staked);
        foreach (var seat in staked)
        {
            long won = 0;
            foreach (var (point, stake) in Bets[seat.Number])
                won += RouletteRules.Payout(point, winning, stake);
            bets[Key(seat.Number)] = seat.Stake;
            // What the seat is paid, its casino skill's bonus included.
            won = Settle(seat, won);
            if (won > 0)
            {
                winPlayers[Key(seat.Number)] = won;
                if (gold)
                    ballTypes[Key(seat.Number)] = 1;
            }
        }
        var winPoints = new JsonObject();
        foreach (var point in RouletteRules.WinningPoints(winning))
            winPoints[point] = 1;
        m_history.Add(winning.ToString(CultureInfo.InvariantCulture) + (gold ? "_1" : ""));
        if (m_history.Count > HistoryLength)
            m_history.RemoveAt(0);
        var chips = UserChips();
        var skills = ResultSkills();
        var points = RoundPoints(staked);
        Broadcast(viewer => new JsonObject
        {
            [TableWire.Msg] = TableWire.Result,
            [TableWire.Keys.State] = StateResult,
            [RouletteWire.Keys.WinNumber] = winning,
            [RouletteWire.Keys.BallType] = gold ? 1 : 0,
            [TableWire.Keys.Bets] = bets.DeepClone(),
            [TableWire.Keys.WinPlayers] = winPlayers.DeepClone(),
            [TableWire.Keys.WinPoints] = winPoints.DeepClone(),
            [TableWire.Keys.UserChips] = chips.DeepClone(),
            [TableWire.Keys.MyBetPoints] = PointList(settledPoints, viewer),
            [RouletteWire.Keys.BallTypes] = ballTypes.DeepClone(),
            [TableWire.Keys.ResultSkills] = skills.DeepClone(),
            [TableWire.Keys.ResultItems] = new JsonObject(),
            [TableWire.Keys.PlayerScores] = points.DeepClone(),
            [TableWire.Keys.CurrentMaxBet] = Table.MaxBet,
        });
    }
}

/// <summary>How long a roulette room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class RouletteTimings
{
    /// <summary>In seconds.</summary>
    public double BetSeconds { get; set; } = 20;
    public double ResultSeconds { get; set; } = 29;
}
