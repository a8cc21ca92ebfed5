using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using static Seabright.Game.Meta.Achievements.AchievementNotification;

namespace Seabright.Game.Meta.Achievements;

/// <summary>The counted values that screens hand to their achievement notifier, read from the store or a reply.</summary>
public static class AchievementReports
{
    /// <summary>The play counter of a game's kind, as its kind names it.</summary>
    public static int? PlayCountCondition(OnlineGame.Type game) =>
        Rules.Games.GameCatalogue.All.FirstOrDefault(g => g.Type == (int)game)?.PlayCountAchievement;

    /// <summary>The ranking entries of a league result ("gameCounts": entry i for the game of type i + 1), each by its game's condition.</summary>
    public static void RankingEntries(
        AchievementNotification? notifier,
        IReadOnlyList<int> gameCounts,
        object? popupQueue,
        Action<string, int, int>? callback
    )
    {
        ArgumentNullException.ThrowIfNull(gameCounts);
        if (notifier is null)
            return;
        foreach (var game in Rules.Games.GameCatalogue.All)
            if (
                game.RankingEntryAchievement is { } condition
                && game.Type - 1 is var i
                && i >= 0
                && i < gameCounts.Count
            )
                notifier.SendNotifyAchievement(condition, gameCounts[i], popupQueue, callback, false);
    }

    /// <summary>What the resort holds: the level, the buildings and the decorations owned.</summary>
    public static void Resort(AchievementNotification? notifier, object? popupQueue, Action<string, int, int>? callback)
    {
        var store = ServerDataManager.I;
        if (notifier is null || store is null)
            return;
        notifier.SendNotifyAchievement(CONDITION_PLAYER_LEVEL, store.user?.level ?? 0, popupQueue, callback, false);
        notifier.SendNotifyAchievement(
            CONDITION_BUILDING_CREATE,
            store.userBuildings.Count,
            popupQueue,
            callback,
            false
        );
        notifier.SendNotifyAchievement(
            CONDITION_DECORATION_COUNT,
            store.userDecorations.Count,
            popupQueue,
            callback,
            false
        );
    }

    /// <summary>The counters a reply brings under "reactionCounts", each by the condition given for its key.</summary>
    public static void ReactionCounts(
        AchievementNotification? notifier,
        IDictionary<string, object?> reply,
        object? popupQueue,
        Action<string, int, int>? callback,
        params (string Key, int Condition)[] conditions
    )
    {
        if (notifier is null || Util.ParseDictionary(reply, "reactionCounts") is not { } counts)
            return;
        foreach (var (key, condition) in conditions)
            if (counts.ContainsKey(key))
                notifier.SendNotifyAchievement(condition, Util.ParseLong(counts, key), popupQueue, callback, false);
    }

    /// <summary>Each achievement the list found complete, reported with its own target.</summary>
    public static void Later(
        AchievementNotification? notifier,
        IEnumerable<Achievement> complete,
        object? popupQueue,
        Action<string, int, int>? callback
    )
    {
        if (notifier is null)
            return;
        foreach (var a in complete)
            notifier.SendNotifyAchievement(a.condition, a.value, popupQueue, callback, false);
    }

    // The hand counts of a play summary's poker lists, by entry: equal counts reach these conditions.
    private static readonly (string Key, int Entry, int Condition)[] s_pokerHands =
    [
        ("pokerPCs", 0, CONDITION_FIVE_CARD),
        ("pokerPCs", 1, CONDITION_ROYAL_STRAIGHT_FLASH),
        ("pokerPCs", 2, CONDITION_STRAIGHT_FLASH),
        ("pokerPCs", 4, CONDITION_FULL_HOUSE),
        ("texasPCs", 1, CONDITION_ROYAL_STRAIGHT_FLASH_TEXAS),
        ("texasPCs", 2, CONDITION_STRAIGHT_FLASH_TEXAS),
        ("texasPCs", 4, CONDITION_FULL_HOUSE_TEXAS),
    ];

    /// <summary>The poker hands of the hall's play summary ("pokerPCs", "texasPCs"), each count reported by equality; returns how many achievements were posted.</summary>
    public static int HandCounts(
        AchievementNotification? notifier,
        IDictionary<string, object?> summary,
        object? popupQueue,
        Action<string, int, int>? callback
    )
    {
        ArgumentNullException.ThrowIfNull(summary);
        if (notifier is null)
            return 0;
        var posted = 0;
        foreach (var (key, entry, condition) in s_pokerHands)
            if (summary.TryGetValue(key, out var list) && list is IList<object?> counts && entry < counts.Count)
                posted += notifier.SendNotifyAchievement(
                    condition,
                    Util.ConvertLong(counts[entry]),
                    popupQueue,
                    callback,
                    true
                );
        return posted;
    }

    /// <summary>The live rankings' results told to the lobby: a first or seventh place reports its game's type by equality; returns how many achievements were posted.</summary>
    public static int LiveRanks(
        AchievementNotification? notifier,
        IEnumerable<object?> results,
        object? popupQueue,
        Action<string, int, int>? callback
    )
    {
        ArgumentNullException.ThrowIfNull(results);
        if (notifier is null)
            return 0;
        var posted = 0;
        foreach (var entry in results)
            if (entry is IDictionary<string, object?> result)
            {
                var condition = Util.ParseInt(result, "rank", 0) switch
                {
                    1 => CONDITION_LIVE_RANK_FIRST,
                    7 => CONDITION_LIVE_RANK_SEVENTH,
                    _ => 0,
                };
                if (condition != 0)
                    posted += notifier.SendNotifyAchievement(
                        condition,
                        Util.ParseInt(result, "playId", 0),
                        popupQueue,
                        callback,
                        true
                    );
            }
        return posted;
    }
}
