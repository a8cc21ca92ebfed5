using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.SicBo;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables.SicBo;

/// <summary>
/// A sic bo table: bets on the board's 28 points during the betting time, then three dice thrown by the server's
/// random source and every stake settled at once. The result goes out whole; the table then waits out the throw
/// and the payout that the clients show before betting opens again.
/// </summary>
[Room("sicbo")]
internal sealed class SicBoRoom(StakeLedger ledger, TableTexts texts) : PointBetRoom(ledger, texts)
{
    /// <summary>The round's state while the dice are named and shown.</summary>
    public const int StateSpin = StateResult;

    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    private SicBoTimings Timings => TimingsOf<SicBoTimings>();

    private const int HistoryLength = 20;

    /// <summary>For tests: dice to throw next, three at a time.</summary>
    internal Queue<int[]> StackedDice { get; } = new();

    private readonly List<int[]> m_history = [];

    protected override IReadOnlyCollection<string> Points => SicBoRules.Points;

    protected override bool IsPoint(string point) => SicBoRules.IsPoint(point);

    protected override double BetTime => Timings.BetSeconds;

    protected override double ResultTime => Timings.ResultSeconds;

    private static JsonArray DiceArray(IEnumerable<int> dice) =>
        new(dice.Select(d => (JsonNode?)JsonValue.Create(d)).ToArray());

    protected override JsonArray HistoryJson() => new(m_history.Select(h => (JsonNode?)DiceArray(h)).ToArray());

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

    protected override JsonObject StartMessage(string language)
    {
        var message = base.StartMessage(language);
        message[TableWire.Keys.Odds] = Odds();
        message[SicBoWire.Keys.OddsText] = OddsText();
        return message;
    }

    // The table takes only the player's chips that it holds: a refused bet answers the error, then takes the
    // seat's shown chips back and lays down again exactly what the table holds for it.
    protected override void RefuseBet(TableSeat seat, string key, StakeRefusal refusal = StakeRefusal.None) =>
        RefuseAndLayBack(seat, key, refusal);

    protected override void RefuseLateCancel(TableSeat seat) => Refuse(seat, 300, "BET_CLOSED");

    // House players spread one to three of the table's steps: small or big mostly, now and then a total or a number.
    protected override void HouseBet(TableSeat house)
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
        PlaceHouseBet(house, adds);
    }

    // The round ---------------------------------------------------------------------------------------------

    protected override void Resolve(IReadOnlyList<TableSeat> staked)
    {
        var dice = StackedDice.Count > 0 ? StackedDice.Dequeue() : SicBoRules.Roll(Random);
        var winners = SicBoRules.Winners(dice);

        var bets = new JsonObject();
        var winPlayers = new JsonObject();
        var settledPoints = StakedPoints(staked);
        foreach (var seat in staked)
        {
            long won = 0;
            foreach (var (point, stake) in Bets[seat.Number])
                won += SicBoRules.Payout(point, dice, stake);
            bets[Key(seat.Number)] = seat.Stake;
            // What the seat is paid, its casino skill's bonus included.
            won = Settle(seat, won);
            if (won > 0)
                winPlayers[Key(seat.Number)] = won;
        }
        m_history.Add(dice);
        if (m_history.Count > HistoryLength)
            m_history.RemoveAt(0);
        var chips = UserChips();
        var winPoints = new JsonObject();
        foreach (var point in winners)
            winPoints[point] = 1;
        Broadcast(viewer => new JsonObject
        {
            [TableWire.Msg] = TableWire.Result,
            [TableWire.Keys.State] = StateSpin,
            [SicBoWire.Keys.DiceNumbers] = DiceArray(dice),
            [SicBoWire.Keys.WinSymbols] = new JsonArray(winners.Select(w => (JsonNode?)JsonValue.Create(w)).ToArray()),
            [TableWire.Keys.WinPoints] = winPoints.DeepClone(),
            [TableWire.Keys.Bets] = bets.DeepClone(),
            [TableWire.Keys.WinPlayers] = winPlayers.DeepClone(),
            [TableWire.Keys.UserChips] = chips.DeepClone(),
            [TableWire.Keys.MyBetPoints] = PointList(settledPoints, viewer),
            [TableWire.Keys.Odds] = Odds(dice),
            [SicBoWire.Keys.OddsText] = OddsText(),
            [TableWire.Keys.Extra] = new JsonObject(),
            [TableWire.Keys.ResultSkills] = ResultSkills(),
            [TableWire.Keys.ResultItems] = new JsonObject(),
        });
    }
}

/// <summary>How long a sic bo room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class SicBoTimings
{
    /// <summary>In seconds.</summary>
    public double BetSeconds { get; set; } = 20;

    /// <summary>What the clients show after the dice are named: the spin banner, the longest throw, the result and the payout sweep.</summary>
    public double ResultSeconds { get; set; } = 23;
}
