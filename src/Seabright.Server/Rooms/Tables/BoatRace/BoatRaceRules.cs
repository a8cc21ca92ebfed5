using System.Globalization;
using Seabright.Rules.Games.BoatRace;
using Seabright.Server.Randomness;

namespace Seabright.Server.Rooms.Tables.BoatRace;

/// <summary>One boat of a race: its number, its rider, its ratings (curve, happening, straight), its strength and odds.</summary>
public sealed record BoatEntry(
    int BoatId,
    int AvatarModelId,
    string AvatarName,
    int[] Ratings,
    int Weight,
    int OddsTenths
)
{
    /// <summary>The odds as the bet table shows them: what one chip staked returns, the chip included.</summary>
    public double Odds => OddsTenths / 10.0;
}

/// <summary>A race drawn before its betting opens: the boats, the course's happening and the hints told.</summary>
public sealed record RaceCard(IReadOnlyList<BoatEntry> Boats, int Happening, int[] HintTypes)
{
    public int TotalWeight => Boats.Sum(b => b.Weight);

    public BoatEntry Boat(int id) => Boats[id - 1];
}

/// <summary>A race run: the order of the boats at the end of each section, the last being the finish, and the replay's seed.</summary>
public sealed record RaceRun(int Seed, IReadOnlyList<(int Gimmick, int[] BoatIds)> Phases)
{
    public int Winner => Phases[^1].BoatIds[0];
}

/// <summary>
/// The race's rules. Each boat gets a strength from its three ratings, weighed by the sections of this course, and a
/// draw of form; its chance to win is its strength over the field's. The odds pay back <see cref="Payback"/> of a fair
/// price, cut down to a tenth and never below <see cref="LeastOddsTenths"/>; the winner is drawn with exactly those
/// chances, so the odds tell the truth about the race. A bet on the winner returns stake × odds, rounded down.
/// </summary>
public static class BoatRaceRules
{
    public const double Payback = 0.92;
    public const int LeastOddsTenths = 11;

    /// <summary>The riders a race draws its six from: their avatar models and names, in English and in Japanese.</summary>
    public static readonly IReadOnlyList<(int AvatarModelId, string Name, string NameJa)> Riders =
    [
        (1, "Marin", "マリン"),
        (2, "Kai", "カイ"),
        (3, "Shiori", "シオリ"),
        (4, "Tomo", "トモ"),
        (5, "Nagi", "ナギ"),
        (6, "Ren", "レン"),
        (7, "Umi", "ウミ"),
        (8, "Sora", "ソラ"),
        (9, "Hotaru", "ホタル"),
        (10, "Jun", "ジュン"),
        (11, "Aoi", "アオイ"),
        (12, "Isa", "イサ"),
    ];

    /// <summary>A rider's name as a player of that language reads it (the English one for a model no rider has).</summary>
    public static string RiderName(int avatarModelId, string english, string language) =>
        language == "ja" && Riders.FirstOrDefault(r => r.AvatarModelId == avatarModelId) is { NameJa: { } ja }
            ? ja
            : english;

    public static string Point(int boatId) => boatId.ToString(CultureInfo.InvariantCulture);

    public static readonly string[] Points = [.. Enumerable.Range(1, BoatRaceFacts.BoatCount).Select(Point)];

    public static bool IsPoint(string name) => Array.IndexOf(Points, name) >= 0;

    /// <summary>What a rating adds to a boat's strength: a strong rating 3, a fair one 2, a weak one 1.</summary>
    private static int RatingWeight(int rating) => 4 - rating;

    /// <summary>The odds in tenths for a boat of this strength in a field of this total strength.</summary>
    public static int OddsTenths(int weight, int totalWeight) =>
        Math.Max(LeastOddsTenths, (int)Math.Floor(Payback * 10.0 * totalWeight / weight + 1e-9));

    /// <summary>What a winning stake returns, the stake included.</summary>
    public static long Payout(long stake, int oddsTenths) => checked(stake * oddsTenths / 10);

    /// <summary>Draws the next race: six riders, their ratings, the happening and the odds.</summary>
    public static RaceCard Draw(IRandomSource random)
    {
        var riders = Riders.ToList();
        var happening = random.Next(2) == 0 ? BoatRaceGimmick.Duck : BoatRaceGimmick.Shark;
        var drawn = new List<(int Model, string Name, int[] Ratings, int Weight)>();
        for (var id = 1; id <= BoatRaceFacts.BoatCount; id++)
        {
            var pick = riders[random.Next(riders.Count)];
            riders.Remove(pick);
            int[] ratings = [1 + random.Next(3), 1 + random.Next(3), 1 + random.Next(3)];
            // The straight counts twice: it is the longest run. Form adds 0 to 5.
            var weight =
                RatingWeight(ratings[0]) + RatingWeight(ratings[1]) + 2 * RatingWeight(ratings[2]) + random.Next(6);
            drawn.Add((pick.AvatarModelId, pick.Name, ratings, weight));
        }
        var total = drawn.Sum(d => d.Weight);
        var boats = drawn
            .Select((d, i) => new BoatEntry(i + 1, d.Model, d.Name, d.Ratings, d.Weight, OddsTenths(d.Weight, total)))
            .ToList();
        return new RaceCard(boats, happening, [BoatRaceFacts.HintCurve, happening, BoatRaceFacts.HintStraight]);
    }

    /// <summary>
    /// Runs the race: the finish is drawn boat by boat by strength among those left (so the winner has exactly its
    /// chance); the curve's and the happening's orders are drawn the same way, each leaning to the finish.
    /// </summary>
    public static RaceRun Run(RaceCard card, IRandomSource random)
    {
        var finish = WeightedOrder(card.Boats.Select(b => (b.BoatId, b.Weight)).ToList(), random);
        var rank = new Dictionary<int, int>();
        for (var i = 0; i < finish.Length; i++)
            rank[finish[i]] = i;
        // The middle sections favour the boats that will finish ahead, more so the nearer the goal.
        var happening = WeightedOrder(
            card.Boats.Select(b => (b.BoatId, b.Weight + 3 * (BoatRaceFacts.BoatCount - rank[b.BoatId]))).ToList(),
            random
        );
        var curve = WeightedOrder(
            card.Boats.Select(b => (b.BoatId, b.Weight + (BoatRaceFacts.BoatCount - rank[b.BoatId]))).ToList(),
            random
        );
        var seed = random.Next(int.MaxValue);
        return new RaceRun(
            seed,
            [(BoatRaceGimmick.Curve, curve), (card.Happening, happening), (BoatRaceGimmick.Straight, finish)]
        );
    }

    private static int[] WeightedOrder(List<(int Id, int Weight)> left, IRandomSource random)
    {
        var order = new List<int>();
        while (left.Count > 0)
        {
            var roll = random.Next(left.Sum(l => l.Weight));
            var i = 0;
            while (roll >= left[i].Weight)
                roll -= left[i++].Weight;
            order.Add(left[i].Id);
            left.RemoveAt(i);
        }
        return [.. order];
    }

    /// <summary>A history entry as the room lists it: boat, rider's model and odds joined by "_".</summary>
    public static string HistoryEntry(BoatEntry winner) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{winner.BoatId}_{winner.AvatarModelId}_{winner.OddsTenths / 10}.{winner.OddsTenths % 10}"
        );
}
