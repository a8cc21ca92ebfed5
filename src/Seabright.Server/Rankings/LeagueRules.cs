using System.Globalization;
using Seabright.Rules.Players;
using Seabright.Server.Master;
using Seabright.Server.Rooms.Tables;

namespace Seabright.Server.Rankings;

/// <summary>
/// The league's rules, apart from storage: the periods on the server's clock, the ranks and their codes, the borders of
/// a division, where a place moves a player, what it pays, and the house's rivals who fill each division.
/// </summary>
public sealed class LeagueRules
{
    /// <summary>The settings of the master's "league" section.</summary>
    public sealed class Settings
    {
        public long FromUnix { get; set; }
        public int PeriodHours { get; set; } = 168;
        public int DivisionSize { get; set; } = 30;
        public int PlayersPerDivision { get; set; } = 10;
        public int Promote { get; set; } = 5;
        public int DemoteFrom { get; set; } = 26;
        public List<long> RewardChips { get; set; } = [];
        public int RankGrowth { get; set; }
        public long RivalChips { get; set; } = 40000;
        public int RivalGrowth { get; set; }
        public Dictionary<string, List<string>> OnceRewards { get; set; } = [];
        public List<TableCatalogue.HouseName> Rivals { get; set; } = [];
    }

    /// <summary>A reward as presents carry it.</summary>
    public sealed record Reward(int Type, long Amount, long ItemId);

    /// <summary>One place of a division: a player (positive id) or a rival (negative id).</summary>
    public sealed record Place(long Id, string Name, long AvatarId, long Score, long At);

    /// <summary>A ranked place: its position (tied scores share one) and who holds it.</summary>
    public sealed record Ranked(int Position, Place Place);

    public const int Unranked = 0;
    public const int Entry = 1;
    public const int Top = 23;

    private readonly Settings m_settings;
    private readonly TimeProvider m_clock;
    private readonly Dictionary<int, IReadOnlyList<Reward>> m_once = [];

    public LeagueRules(MasterData master, TimeProvider clock)
        : this(master.Get<Settings>("league") ?? throw new InvalidDataException("the league master is missing"), clock)
    { }

    public LeagueRules(Settings settings, TimeProvider clock)
    {
        m_settings = settings;
        m_clock = clock;
        if (
            settings.PeriodHours < 1
            || settings.DivisionSize < 2
            || settings.PlayersPerDivision < 1
            || settings.PlayersPerDivision > settings.DivisionSize
            || settings.Promote < 1
            || settings.DemoteFrom <= settings.Promote
            || settings.RewardChips.Count != 5
            || settings.RewardChips.Any(c => c < 0)
            || settings.Rivals.Count == 0
        )
            throw new InvalidDataException(
                "league needs periodHours, a division of two or more holding its players, promote below demoteFrom, five reward chips and rival names"
            );
        foreach (var (code, texts) in settings.OnceRewards)
        {
            var rank = Number(code);
            if (rank < Entry)
                throw new InvalidDataException($"league once reward for {code}, which is no rank");
            m_once[rank] = texts.Select(ParseReward).ToList();
        }
    }

    public Settings Values => m_settings;

    public long Now => m_clock.GetUtcNow().ToUnixTimeSeconds();

    public long PeriodSeconds => m_settings.PeriodHours * 3600L;

    /// <summary>The period under way at a second; periods before the league began count below 0.</summary>
    public long PeriodAt(long now) => (long)Math.Floor((now - m_settings.FromUnix) / (double)PeriodSeconds);

    public long Current => PeriodAt(Now);

    public long Start(long period) => m_settings.FromUnix + period * PeriodSeconds;

    public long End(long period) => Start(period + 1);

    /// <summary>Seconds left in the running period.</summary>
    public long Remaining => End(Current) - Now;

    public static string Code(int rank) => LeagueRanks.Code(rank);

    /// <summary>The number of a rank code, exact in case; 0 for any other text.</summary>
    public static int Number(string? code) => LeagueRanks.Number(code);

    /// <summary>The last promoted place of a rank's division, 0 for none.</summary>
    public int Upper(int rank) =>
        rank switch
        {
            Top => 0,
            Entry => m_settings.DivisionSize,
            _ => m_settings.Promote,
        };

    /// <summary>The first demoted place of a rank's division, 0 for none.</summary>
    public int Lower(int rank) => rank <= Entry + 1 ? 0 : m_settings.DemoteFrom;

    /// <summary>
    /// Where a place moves a player: promoted places go up one, the first place two while there is room; demoted places
    /// down one; a player who won nothing in the period is not promoted.
    /// </summary>
    public int After(int rank, int position, long score)
    {
        var upper = Upper(rank);
        var lower = Lower(rank);
        if (upper >= 1 && position <= upper && score > 0)
            return Math.Min(Top, rank + (position == 1 && rank > Entry ? 2 : 1));
        if (lower >= 1 && position >= lower)
            return Math.Max(Entry + 1, rank - 1);
        return rank;
    }

    /// <summary>The chips a place pays at the end of a period; nothing to one who won nothing.</summary>
    public long RewardChips(int rank, int position, long score)
    {
        if (score <= 0 || position < 1)
            return 0;
        var c = m_settings.RewardChips;
        var upper = Upper(rank);
        var chips =
            position <= 3 ? c[position - 1]
            : upper >= 1 && position <= upper ? c[3]
            : c[4];
        return chips * (100 + m_settings.RankGrowth * (long)Math.Max(0, rank - Entry)) / 100;
    }

    /// <summary>The one-time rewards of reaching a rank, none for most.</summary>
    public IReadOnlyList<Reward> OnceRewards(int rank) => m_once.TryGetValue(rank, out var list) ? list : [];

    /// <summary>The names the house's rivals go by.</summary>
    public IReadOnlyList<string> Names => RivalNames.English;

    /// <summary>The rivals' names in both languages.</summary>
    public RivalNames RivalNames => m_rivalNames ??= new RivalNames(m_settings.Rivals);

    private RivalNames? m_rivalNames;

    /// <summary>
    /// The rivals of a division, filling it past its players: the same names and the same scores for the same division
    /// and moment, each growing through the period toward a whole period's win of its own.
    /// </summary>
    public IReadOnlyList<Place> Rivals(long period, int rank, int division, int players, long now)
    {
        var count = m_settings.DivisionSize - players;
        var list = new List<Place>(Math.Max(0, count));
        var start = Start(period);
        var fraction = Math.Clamp((now - start) / (double)PeriodSeconds, 0, 1);
        var full = m_settings.RivalChips * Math.Pow(1 + m_settings.RivalGrowth / 100.0, Math.Max(0, rank - Entry));
        // Each place takes a name of its own while there are names enough: the names in an order mixed from the
        // period, the rank, the division and the name, so that one division never shows two rivals of the same name.
        var names = Enumerable
            .Range(0, m_settings.Rivals.Count)
            .OrderBy(n => Mix((ulong)period, (ulong)rank, (ulong)division, 0x9E37_0000UL + (ulong)n))
            .ThenBy(n => n)
            .ToList();
        for (var i = 0; i < count; i++)
        {
            var seed = Mix((ulong)period, (ulong)rank, (ulong)division, (ulong)i);
            var name = m_settings.Rivals[names[i % names.Count]].En;
            // Between a fifth and two and a half of a whole period's win, reached early or late by each rival.
            var reach = 0.2 + (seed >> 8) % 2300 / 1000.0;
            var pace = 0.6 + (seed >> 24) % 900 / 1000.0;
            var score = (long)Math.Round(full * reach * Math.Pow(fraction, pace) / 10) * 10;
            var avatar = 1 + (long)((seed >> 40) % 12);
            list.Add(new Place(-(i + 1), name, avatar, score, start));
        }
        return list;
    }

    /// <summary>Orders a division's places by score, tied scores sharing a position (1, 2, 2, 4).</summary>
    public static IReadOnlyList<Ranked> Rank(IEnumerable<Place> places)
    {
        var sorted = places.OrderByDescending(p => p.Score).ThenBy(p => p.At).ThenBy(p => p.Id).ToList();
        var list = new List<Ranked>(sorted.Count);
        for (var i = 0; i < sorted.Count; i++)
        {
            var position = i > 0 && sorted[i].Score == sorted[i - 1].Score ? list[i - 1].Position : i + 1;
            list.Add(new Ranked(position, sorted[i]));
        }
        return list;
    }

    public static Reward ParseReward(string text)
    {
        var parts = text.Split(':');
        if (
            parts.Length is < 2 or > 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var type)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var amount)
            || amount <= 0
        )
            throw new InvalidDataException($"league reward {text} is not type:count[:item]");
        var item = parts.Length == 3 ? long.Parse(parts[2], CultureInfo.InvariantCulture) : 0;
        return new Reward(type, amount, item);
    }

    private static ulong Mix(ulong a, ulong b, ulong c, ulong d)
    {
        var x =
            a * 0x9E3779B97F4A7C15UL ^ b * 0xC2B2AE3D27D4EB4FUL ^ c * 0x165667B19E3779F9UL ^ d * 0x27D4EB2F165667C5UL;
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        x *= 0xC4CEB9FE1A85EC53UL;
        return x ^ (x >> 33);
    }
}
