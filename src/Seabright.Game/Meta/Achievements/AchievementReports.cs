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

    /// <summary>
    /// What the resort holds that an achievement counts: the level. The buildings made and the decorations bought are
    /// the replies' own counts ("reactionCounts" "7", "decorationCount"), never the resort's rows, which hold what the
    /// player was given with it.
    /// </summary>
    public static int Resort(AchievementNotification? notifier, object? popupQueue, Action<string, int, int>? callback)
    {
        var store = ServerDataManager.I;
        if (notifier is null || store is null)
            return 0;
        return notifier.SendNotifyAchievement(
            CONDITION_PLAYER_LEVEL,
            store.user?.level ?? 0,
            popupQueue,
            callback,
            false
        );
    }

    // The counters of the hall's play summary beside each game's rounds, by key: each reports its condition "at least".
    private static readonly (string Key, int Condition)[] s_summaryCounters =
    [
        ("totalBetChip", CONDITION_TOTAL_BET_CHIP),
        ("totalWinChip", CONDITION_TOTAL_WIN_CHIP),
        ("ktotalWinChip", CONDITION_TOTAL_WIN_CHIP_FROM_KILO_RESORT_OPEN),
        ("fiveJC", CONDITION_FIVEREELS_JACKPOT_COUNT),
        ("fiveGC", CONDITION_FIVEREELS_GALAXY_COUNT),
        ("fiveSC", CONDITION_FIVEREELS_SCATTER_COUNT),
        ("slotMWC", CONDITION_SLOT_WIN_CHIP),
        ("slot302RC", CONDITION_SLOT_RUSH_COUNT),
        ("blackjackWS", CONDITION_STREAK_BLACKJACK),
        ("rouletteWS", CONDITION_STREAK_ROULETTE),
        ("pokerWS", CONDITION_STREAK_POKER),
        ("baccaratWS", CONDITION_STREAK_BACCARAT),
        ("putterWS", CONDITION_STREAK_PUTTER),
        ("reversiWS", CONDITION_STREAK_REVERSI),
        ("texasWS", CONDITION_STREAK_TEXAS),
        ("putterWin", CONDITION_PUTTER_WIN_COUNT),
        ("revWin", CONDITION_REVERSI_WIN_COUNT),
        ("putterPC", CONDITION_PUTTER_PERFECT_COUNT),
        ("slotSC", CONDITION_SLOT_SPIN_COUNT),
        ("noPairWin", CONDITION_NO_PAIR_WIN),
        ("texasNPW", CONDITION_NO_PAIR_WIN_TEXAS),
        ("palm", CONDITION_PALM_COUNT),
        ("revCW", CONDITION_REVERSI_COMPLETE_WIN),
        ("revCL", CONDITION_REVERSI_COMPLETE_LOSE),
        ("revDraw", CONDITION_REVERSI_DRAW),
        ("maxOnceTotal", CONDITION_ONCE_TOTAL_WIN_CHIP),
    ];

    // The summary's lists of counts, by entry: each entry reports its condition "at least".
    private static readonly (string Key, int Entry, int Condition)[] s_summaryLists =
    [
        ("slotJPs", 0, CONDITION_JACKPOT_COUNT_1),
        ("slotJPs", 1, CONDITION_JACKPOT_COUNT_5),
        ("slotJPs", 2, CONDITION_JACKPOT_COUNT_10),
        ("daifugoACs", 0, CONDITION_KAKUMEI),
        ("daifugoACs", 1, CONDITION_KAKUMEI_GAESHI),
        ("daifugoACs", 2, CONDITION_SPADE_3_BACK),
    ];

    /// <summary>The counters of the hall's play summary (the spins, the chips won, the streaks...), each by its condition; returns how many achievements were posted.</summary>
    public static int SummaryCounters(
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
        foreach (var (key, condition) in s_summaryCounters)
            if (summary.ContainsKey(key))
                posted += notifier.SendNotifyAchievement(
                    condition,
                    Util.ParseLong(summary, key),
                    popupQueue,
                    callback,
                    false
                );
        foreach (var (key, entry, condition) in s_summaryLists)
            if (summary.TryGetValue(key, out var list) && list is IList<object?> counts && entry < counts.Count)
                posted += notifier.SendNotifyAchievement(
                    condition,
                    Util.ConvertLong(counts[entry]),
                    popupQueue,
                    callback,
                    false
                );
        return posted;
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
