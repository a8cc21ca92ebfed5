using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Rules.Games.BoatRace;
using Seabright.Rules.Wire;

namespace Seabright.Server.Rooms.Tables.BoatRace;

/// <summary>
/// A boat race table: the next race's card (six boats, their odds, ratings and the course's hints) is drawn before
/// betting opens; seats bet on boats during the betting time; then the race is run by the server's random source and
/// every stake settled at once. The result carries the sections' orders and the replay's seed; the table then waits
/// out the race the clients play and its ending before the next card.
/// </summary>
[Room("boatrace")]
internal sealed class BoatRaceRoom(StakeLedger ledger, TableTexts texts) : PointBetRoom(ledger, texts)
{
    /// <summary>This server's timings of the kind (see <see cref="RoomTimings"/>).</summary>
    private BoatRaceTimings Timings => TimingsOf<BoatRaceTimings>();

    private const int HistoryLength = 10;

    /// <summary>For tests: races to run next, in place of the random source's.</summary>
    internal Queue<Func<RaceCard, RaceRun>> StackedRuns { get; } = new();

    private readonly List<string> m_history = [];
    private RaceCard? m_card;

    /// <summary>The race betting is open on, drawn when it opens.</summary>
    internal RaceCard Card => m_card ??= BoatRaceRules.Draw(Random);

    protected override IReadOnlyCollection<string> Points => BoatRaceRules.Points;

    protected override bool IsPoint(string point) => BoatRaceRules.IsPoint(point);

    protected override double BetTime => Timings.BetSeconds;

    protected override double ResultTime => Timings.ResultSeconds;

    protected override JsonArray HistoryJson() => new(m_history.Select(h => (JsonNode?)JsonValue.Create(h)).ToArray());

    private static JsonArray Ints(IEnumerable<int> values) =>
        new(values.Select(v => (JsonNode?)JsonValue.Create(v)).ToArray());

    protected override JsonObject StartMessage(string language)
    {
        var card = Card;
        var message = base.StartMessage(language);
        message[TableWire.Keys.Odds] = new JsonArray(
            card.Boats.Select(b =>
                    (JsonNode?)
                        new JsonObject
                        {
                            [BoatRaceWire.Keys.BoatId] = b.BoatId,
                            [BoatRaceWire.Keys.AvatarModelId] = b.AvatarModelId,
                            [BoatRaceWire.Keys.AvatarName] = BoatRaceRules.RiderName(
                                b.AvatarModelId,
                                b.AvatarName,
                                language
                            ),
                            [BoatRaceWire.Keys.Scale] = b.Odds,
                            [BoatRaceWire.Keys.Ratings] = Ints(b.Ratings),
                        }
                )
                .ToArray()
        );
        message[BoatRaceWire.Keys.HintTypes] = Ints(card.HintTypes);
        return message;
    }

    // A refused bet answers the error, then puts back on the player's table exactly what the room holds for it.
    protected override void RefuseBet(TableSeat seat, string key, StakeRefusal refusal = StakeRefusal.None) =>
        RefuseAndLayBack(seat, key, refusal);

    protected override void RefuseLateCancel(TableSeat seat) => Refuse(seat, 300, "BET_CLOSED");

    // House players back one boat, or now and then two, mostly the short odds, with one of the table's smaller steps.
    protected override void HouseBet(TableSeat house)
    {
        var steps = Table.SelectBets.Where(b => b >= Table.MinBet && b <= Table.MaxBet && b <= house.Chips).ToList();
        if (steps.Count == 0)
            return;
        var card = Card;
        var byOdds = card.Boats.OrderBy(b => b.OddsTenths).ThenBy(b => b.BoatId).ToList();
        var adds = new Dictionary<string, long>
        {
            [BoatRaceRules.Point(byOdds[Random.Next(Random.Next(2) == 0 ? 2 : BoatRaceFacts.BoatCount)].BoatId)] =
                steps[Random.Next(Math.Min(3, steps.Count))],
        };
        if (Random.Next(4) == 0)
            adds.TryAdd(BoatRaceRules.Point(1 + Random.Next(BoatRaceFacts.BoatCount)), steps[0]);
        PlaceHouseBet(house, adds);
    }

    // The race ----------------------------------------------------------------------------------------------

    protected override void Resolve(IReadOnlyList<TableSeat> staked)
    {
        var card = Card;
        m_card = null;
        var run = StackedRuns.Count > 0 ? StackedRuns.Dequeue()(card) : BoatRaceRules.Run(card, Random);
        var winner = card.Boat(run.Winner);
        var winPoint = BoatRaceRules.Point(winner.BoatId);

        var bets = new JsonObject();
        var winPlayers = new JsonObject();
        var settledPoints = StakedPoints(staked);
        foreach (var seat in staked)
        {
            var won = BoatRaceRules.Payout(Bets[seat.Number].GetValueOrDefault(winPoint), winner.OddsTenths);
            bets[Key(seat.Number)] = seat.Stake;
            if (won > 0)
                winPlayers[Key(seat.Number)] = won;
            Settle(seat, won);
        }
        m_history.Add(BoatRaceRules.HistoryEntry(winner));
        if (m_history.Count > HistoryLength)
            m_history.RemoveAt(0);
        var chips = UserChips();
        var phases = new JsonArray(
            run.Phases.Select(p =>
                    (JsonNode?)
                        new JsonObject
                        {
                            [BoatRaceWire.Keys.Gimmick] = p.Gimmick,
                            [BoatRaceWire.Keys.BoatIds] = Ints(p.BoatIds),
                        }
                )
                .ToArray()
        );
        Broadcast(viewer => new JsonObject
        {
            [TableWire.Msg] = TableWire.Result,
            [TableWire.Keys.State] = StateResult,
            [BoatRaceWire.Keys.Seed] = run.Seed,
            [BoatRaceWire.Keys.Phases] = phases.DeepClone(),
            [TableWire.Keys.Bets] = bets.DeepClone(),
            [TableWire.Keys.WinPlayers] = winPlayers.DeepClone(),
            [TableWire.Keys.WinPoints] = new JsonObject { [winPoint] = 1 },
            [TableWire.Keys.UserChips] = chips.DeepClone(),
            // The viewer's own boats, as numbers: what it staked on this race.
            [TableWire.Keys.MyBetPoints] = Ints(
                settledPoints.TryGetValue(viewer.Number, out var mine)
                    ? mine.Select(p => int.Parse(p, CultureInfo.InvariantCulture))
                    : []
            ),
            [TableWire.Keys.ResultItems] = new JsonObject(),
            [TableWire.Keys.ResultSkills] = new JsonObject(),
            [TableWire.Keys.Extra] = new JsonObject(),
        });
    }
}

/// <summary>How long a boat race room waits (see <see cref="RoomTimings"/>); each server has its own.</summary>
public sealed class BoatRaceTimings
{
    /// <summary>In seconds.</summary>
    public double BetSeconds { get; set; } = 30;

    /// <summary>The replay (35 seconds) and the ranking, payout and history that follow it.</summary>
    public double ResultSeconds { get; set; } = 43.5;
}
