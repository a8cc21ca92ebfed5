using Dapper;
using Seabright.Server.Api;

namespace Seabright.Server.Achievements;

/// <summary>How far a player has come in each counted condition, read from what the store already keeps of their play.</summary>
public static class AchievementProgress
{
    public const int PlayerLevel = 1;
    public const int DecorationCount = 10;
    public const int BuildingCreate = 17;
    public const int TotalWinChip = 27;
    public const int ReactionDropChip = 42;
    public const int CasinoChipExchange = 60;
    public const int SlotSpinCount = 70;
    public const int ChipRecoveryCount = 83;

    // Reached by equality: the money's last digits, and a first or seventh place of a live ranking at a game's type.
    public const int MoneyLastDigit = 16;
    public const int LiveRankFirst = 36;
    public const int LiveRankSeventh = 37;

    // The poker hands shown, by condition: the game type and the rules' hand id counted.
    private static readonly Dictionary<int, (int Type, int Hand)> s_pokerHands = new()
    {
        [47] = (2, 1),
        [43] = (2, 2),
        [48] = (2, 3),
        [49] = (2, 5),
        [92] = (8, 2),
        [76] = (8, 3),
        [77] = (8, 5),
    };

    /// <summary>The conditions whose target is a value to be met exactly, not a count to reach.</summary>
    public static readonly IReadOnlySet<int> Equal = new HashSet<int>
    {
        MoneyLastDigit,
        LiveRankFirst,
        LiveRankSeventh,
    };

    /// <summary>The level of the plane or ferry of master id 1 to 6: conditions 21 to 26.</summary>
    public const int FirstPlaneFerryLevel = 21;
    public const int LastPlaneFerryLevel = 26;

    public static readonly IReadOnlySet<int> Counted = new HashSet<int>
    {
        PlayerLevel,
        DecorationCount,
        BuildingCreate,
        TotalWinChip,
        ReactionDropChip,
        CasinoChipExchange,
        SlotSpinCount,
        ChipRecoveryCount,
        MoneyLastDigit,
        LiveRankFirst,
        LiveRankSeventh,
        47,
        43,
        48,
        49,
        92,
        76,
        77,
        21,
        22,
        23,
        24,
        25,
        26,
    };

    // The wallet's reasons of the chips a machine pays: the three-reel machines (their rush too), the five-reel
    // machine, the mega slot and video poker.
    private static readonly string[] s_wins =
    [
        "slot win",
        "slot rush",
        "five-reel win",
        "mega slot win",
        "video poker win",
    ];

    /// <summary>
    /// Whether the player meets an equality target now: money whose last digits (as many as the target has, three at
    /// least) are the target's, or a live ranking's place (first, seventh) taken at a game of the target's type.
    /// </summary>
    public static bool Matches(ApiContext context, int condition, long target)
    {
        ArgumentNullException.ThrowIfNull(context);
        var player = context.PlayerId;
        switch (condition)
        {
            case MoneyLastDigit:
                var money = context.Connection.ExecuteScalar<long>(
                    "SELECT money FROM players WHERE id = @player",
                    new { player },
                    context.Transaction
                );
                return target > 0 && money % LastDigitsModulus(target) == target;
            case LiveRankFirst or LiveRankSeventh:
                var games = context.Connection.Query<long>(
                    "SELECT game_id FROM live_ranking_results WHERE player_id = @player AND rank = @rank",
                    new { player, rank = condition == LiveRankFirst ? 1 : 7 },
                    context.Transaction
                );
                return games.Any(g => Rules.Games.GameCatalogue.TypeOf(g) == target);
            default:
                return false;
        }
    }

    /// <summary>The power of ten a money target's last digits are taken by: 1000 for up to three digits, then one more per digit.</summary>
    public static long LastDigitsModulus(long target)
    {
        long modulus = 1000;
        while (modulus <= target)
            modulus *= 10;
        return modulus;
    }

    /// <summary>
    /// Counts one more of what a condition of its own tally counts (a building made, a decoration bought, a spin at a
    /// machine): what the player was given with the resort, or played for nothing, leaves no other whole record.
    /// </summary>
    public static void Tally(ApiContext context, int condition)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Connection.Execute(
            """
            INSERT INTO achievement_tallies (player_id, condition, count) VALUES (@player, @condition, 1)
            ON CONFLICT (player_id, condition) DO UPDATE SET count = count + 1
            """,
            new { player = context.PlayerId, condition },
            context.Transaction
        );
    }

    private const string TallySql =
        "SELECT count FROM achievement_tallies WHERE player_id = @player AND condition = @condition";

    /// <summary>The player's count for one condition.</summary>
    public static long Of(ApiContext context, int condition)
    {
        ArgumentNullException.ThrowIfNull(context);
        var player = context.PlayerId;
        if (s_pokerHands.TryGetValue(condition, out var hand))
            return context.Connection.ExecuteScalar<long?>(
                    "SELECT count FROM poker_hand_counts WHERE player_id = @player AND game_type = @type AND hand_id = @hand",
                    new
                    {
                        player,
                        type = hand.Type,
                        hand = hand.Hand,
                    },
                    context.Transaction
                ) ?? 0;
        string? sql = condition switch
        {
            PlayerLevel => "SELECT level FROM players WHERE id = @player",
            DecorationCount or BuildingCreate or SlotSpinCount => TallySql,
            CasinoChipExchange => "SELECT total_chip FROM exchange_totals WHERE player_id = @player",
            ReactionDropChip => "SELECT drops_picked FROM exchange_totals WHERE player_id = @player",
            ChipRecoveryCount => "SELECT COUNT(*) FROM chip_recoveries WHERE player_id = @player",
            TotalWinChip =>
                "SELECT SUM(delta) FROM wallet_moves WHERE player_id = @player AND currency = 'chip' AND delta > 0 AND reason IN @wins",
            >= FirstPlaneFerryLevel and <= LastPlaneFerryLevel =>
                "SELECT MAX(level) FROM resort_plane_ferries WHERE player_id = @player AND plane_ferry_id = @planeFerry",
            _ => null,
        };
        if (sql is null)
            return 0;
        return context.Connection.ExecuteScalar<long?>(
                sql,
                new
                {
                    player,
                    condition,
                    wins = s_wins,
                    planeFerry = condition - (FirstPlaneFerryLevel - 1),
                },
                context.Transaction
            ) ?? 0;
    }
}
