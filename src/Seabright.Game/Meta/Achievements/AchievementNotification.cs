/*
 * Turns a value counted by a screen into claims for the achievements of one condition. A report
 * passes from SendNotifyAchievement to _SendNotifyAchievement, which picks the matching unachieved
 * entries from the map held by ServerDataManager, and Post sends one request for each id. A
 * successful answer goes to OnCreated, which updates the store before announcing anything, while a
 * refusal can still refresh the store's achievements. SendMoneyLastDigits makes three equality
 * reports out of one amount, and SendOnlyNotifyAll sets marks without the network. The pending set
 * belongs to the instance, so two instances do not hold back each other's posts.
 */
using System.Globalization;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Meta.Achievements;

/// <summary>
/// Tells the server that a value a screen has just counted reaches achievements not yet achieved; each one it grants
/// is announced on the screen's ticker (or in a popup) and its reward waits in the present box.
/// </summary>
public sealed class AchievementNotification
{
    /// <summary>
    /// These numbers are the keys by which ServerDataManager.GetAchievementMap is asked for
    /// achievements, and Achievement reads its own condition number from the server's "cd" field.
    /// Renumbering one here alone would make its reports look up another condition's achievements,
    /// or none.
    /// </summary>
    public const int CONDITION_PLAYER_LEVEL = 1;
    public const int CONDITION_BUILDING_HOTEL = 2;
    public const int CONDITION_BUILDING_CASINO = 3;
    public const int CONDITION_BUILDING_SHOP = 4;
    public const int CONDITION_BUILDING_FOOD = 5;
    public const int CONDITION_BUILDING_LEISURE = 6;
    public const int CONDITION_AVATAR_COUNT = 7;
    public const int CONDITION_FOLLOW_COUNT = 8;
    public const int CONDITION_FOLLOWER_COUNT = 9;
    public const int CONDITION_DECORATION_COUNT = 10;
    public const int CONDITION_RESORT_SALE = 11;
    public const int CONDITION_REACTION_TREASURE = 12;
    public const int CONDITION_REACTION_SHARK = 13;
    public const int CONDITION_REACTION_VOLCANO = 14;
    public const int CONDITION_REACTION_TRASH = 15;
    /// <summary>
    /// Reported by equality from SendMoneyLastDigits. Achievement holds its own copy of this number
    /// and of the two live rank numbers, for IsExcludeDuplicateCondition.
    /// </summary>
    public const int CONDITION_MONEY_LAST_DIGIT = 16;
    public const int CONDITION_BUILDING_CREATE = 17;
    public const int CONDITION_BUILDING_UPGRADE = 18;
    public const int CONDITION_BUS_COUNT = 19;
    public const int CONDITION_BUS_ROUTE_LIMOUSINE = 20;
    public const int CONDITION_FERRY_MINI_FERRY = 21;
    public const int CONDITION_FERRY_FERRY = 22;
    public const int CONDITION_FERRY_LUXURY_BOAT = 23;
    public const int CONDITION_PLANE_JET_AIRLINER = 24;
    public const int CONDITION_PLANE_JUMBO_JET = 25;
    public const int CONDITION_PLANE_SUPER_JUMBO = 26;
    public const int CONDITION_TOTAL_WIN_CHIP = 27;
    public const int CONDITION_PLAY_COUNT_BLACKJACK = 28;
    public const int CONDITION_PLAY_COUNT_SLOT = 29;
    public const int CONDITION_PLAY_COUNT_ROULETTE = 30;
    public const int CONDITION_PLAY_COUNT_POKER = 31;
    public const int CONDITION_PLAY_COUNT_BACCARAT = 32;
    public const int CONDITION_PLAY_COUNT_PUTTER = 33;
    public const int CONDITION_PLAY_COUNT_REVERSI = 34;
    public const int CONDITION_DIVISION_RANK = 35;
    public const int CONDITION_LIVE_RANK_FIRST = 36;
    public const int CONDITION_LIVE_RANK_SEVENTH = 37;
    public const int CONDITION_JACKPOT_COUNT_1 = 38;
    public const int CONDITION_JACKPOT_COUNT_5 = 39;
    public const int CONDITION_JACKPOT_COUNT_10 = 40;
    public const int CONDITION_PALM_COUNT = 41;
    public const int CONDITION_REACTION_DROP_CHIP = 42;
    public const int CONDITION_ROYAL_STRAIGHT_FLASH = 43;
    public const int CONDITION_REVERSI_COMPLETE_WIN = 44;
    public const int CONDITION_REVERSI_COMPLETE_LOSE = 45;
    public const int CONDITION_REVERSI_DRAW = 46;
    public const int CONDITION_FIVE_CARD = 47;
    public const int CONDITION_STRAIGHT_FLASH = 48;
    public const int CONDITION_FULL_HOUSE = 49;
    public const int CONDITION_NO_PAIR_WIN = 50;
    public const int CONDITION_STREAK_BLACKJACK = 51;
    public const int CONDITION_STREAK_POKER = 52;
    public const int CONDITION_STREAK_REVERSI = 53;
    public const int CONDITION_STREAK_PUTTER = 54;
    public const int CONDITION_STREAK_BACCARAT = 55;
    public const int CONDITION_STREAK_ROULETTE = 56;
    public const int CONDITION_SLOT_WIN_CHIP = 57;
    public const int CONDITION_CASINO_REWARD_EXC = 58;
    public const int CONDITION_TOTAL_BET_CHIP = 59;
    public const int CONDITION_CASINO_CHIP_EXC = 60;
    public const int CONDITION_PUTTER_WIN_COUNT = 61;
    public const int CONDITION_REVERSI_WIN_COUNT = 62;
    /// <summary>
    /// The seven ranking entries from here fill 63 to 69 but are not declared in numeric order, so
    /// the next free number cannot be read off the neighbouring line. The entries for later games
    /// lie further on, at 80, 97 and 99.
    /// </summary>
    public const int CONDITION_RANKING_ENTRY_ROULETTE = 68;
    public const int CONDITION_RANKING_ENTRY_DRAWPOKER = 65;
    public const int CONDITION_RANKING_ENTRY_SLOT = 63;
    public const int CONDITION_RANKING_ENTRY_BACCARAT = 69;
    public const int CONDITION_RANKING_ENTRY_REVERSI = 66;
    public const int CONDITION_RANKING_ENTRY_PUTTERGOLF = 67;
    public const int CONDITION_RANKING_ENTRY_BLACKJACK = 64;
    public const int CONDITION_SLOT_SPIN_COUNT = 70;
    public const int CONDITION_PUTTER_PERFECT_COUNT = 71;
    public const int CONDITION_BUILDING_UPGRADE_MAX = 72;
    public const int CONDITION_ONCE_TOTAL_WIN_CHIP = 73;
    public const int CONDITION_SECRETARY_TALK_COUNT = 74;
    public const int CONDITION_PLAY_COUNT_TEXAS = 75;
    /// <summary>
    /// The Texas hands have conditions of their own: 76, 77 and 78 stand beside 48, 49 and 50. A
    /// full house reported under 49 therefore does not look up the achievements of 77.
    /// </summary>
    public const int CONDITION_STRAIGHT_FLASH_TEXAS = 76;
    public const int CONDITION_FULL_HOUSE_TEXAS = 77;
    public const int CONDITION_NO_PAIR_WIN_TEXAS = 78;
    public const int CONDITION_STREAK_TEXAS = 79;
    public const int CONDITION_RANKING_ENTRY_TEXAS = 80;
    public const int CONDITION_REACTION_SHARK_OTHER = 81;
    public const int CONDITION_REACTION_TRASH_OTHER = 82;
    public const int CONDITION_CHIP_RECOVERY_COUNT = 83;
    public const int CONDITION_PLAY_COUNT_FIVEREELS = 84;
    public const int CONDITION_FIVEREELS_GALAXY_COUNT = 85;
    public const int CONDITION_FIVEREELS_SCATTER_COUNT = 86;
    public const int CONDITION_FIVEREELS_JACKPOT_COUNT = 87;
    public const int CONDITION_VIP_BUILDING_CREATE = 88;
    public const int CONDITION_VIP_BUILDING_UPGRADE = 89;
    public const int CONDITION_SLOT_RUSH_COUNT = 90;
    public const int CONDITION_PLAY_COUNT_SLOT_TREASURE = 91;
    public const int CONDITION_ROYAL_STRAIGHT_FLASH_TEXAS = 92;
    public const int CONDITION_PLAY_COUNT_DAIFUGO = 93;
    public const int CONDITION_SPADE_3_BACK = 94;
    public const int CONDITION_KAKUMEI = 95;
    public const int CONDITION_KAKUMEI_GAESHI = 96;
    public const int CONDITION_RANKING_ENTRY_DAIFUGO = 97;
    public const int CONDITION_PLAY_COUNT_SICBO = 98;
    public const int CONDITION_RANKING_ENTRY_SICBO = 99;
    public const int CONDITION_PLAY_COUNT_SLOT_MEGA = 100;
    public const int CONDITION_KILO_RESORT_SALE = 101;
    /// <summary>
    /// The numbers 1 to 102 are each used once, so a new condition can start at 103. It also needs
    /// its own row in the Conditions list, which is written out by hand and does not pick up new
    /// constants.
    /// </summary>
    public const int CONDITION_TOTAL_WIN_CHIP_FROM_KILO_RESORT_OPEN = 102;

    /// <summary>The game's vocabulary of conditions: each name with its value.</summary>
    public static readonly IReadOnlyList<(string Name, int Value)> Conditions =
    [
        ("CONDITION_PLAYER_LEVEL", CONDITION_PLAYER_LEVEL),
        ("CONDITION_BUILDING_HOTEL", CONDITION_BUILDING_HOTEL),
        ("CONDITION_BUILDING_CASINO", CONDITION_BUILDING_CASINO),
        ("CONDITION_BUILDING_SHOP", CONDITION_BUILDING_SHOP),
        ("CONDITION_BUILDING_FOOD", CONDITION_BUILDING_FOOD),
        ("CONDITION_BUILDING_LEISURE", CONDITION_BUILDING_LEISURE),
        ("CONDITION_AVATAR_COUNT", CONDITION_AVATAR_COUNT),
        ("CONDITION_FOLLOW_COUNT", CONDITION_FOLLOW_COUNT),
        ("CONDITION_FOLLOWER_COUNT", CONDITION_FOLLOWER_COUNT),
        ("CONDITION_DECORATION_COUNT", CONDITION_DECORATION_COUNT),
        ("CONDITION_RESORT_SALE", CONDITION_RESORT_SALE),
        ("CONDITION_REACTION_TREASURE", CONDITION_REACTION_TREASURE),
        ("CONDITION_REACTION_SHARK", CONDITION_REACTION_SHARK),
        ("CONDITION_REACTION_VOLCANO", CONDITION_REACTION_VOLCANO),
        ("CONDITION_REACTION_TRASH", CONDITION_REACTION_TRASH),
        ("CONDITION_MONEY_LAST_DIGIT", CONDITION_MONEY_LAST_DIGIT),
        ("CONDITION_BUILDING_CREATE", CONDITION_BUILDING_CREATE),
        ("CONDITION_BUILDING_UPGRADE", CONDITION_BUILDING_UPGRADE),
        ("CONDITION_BUS_COUNT", CONDITION_BUS_COUNT),
        ("CONDITION_BUS_ROUTE_LIMOUSINE", CONDITION_BUS_ROUTE_LIMOUSINE),
        ("CONDITION_FERRY_MINI_FERRY", CONDITION_FERRY_MINI_FERRY),
        ("CONDITION_FERRY_FERRY", CONDITION_FERRY_FERRY),
        ("CONDITION_FERRY_LUXURY_BOAT", CONDITION_FERRY_LUXURY_BOAT),
        ("CONDITION_PLANE_JET_AIRLINER", CONDITION_PLANE_JET_AIRLINER),
        ("CONDITION_PLANE_JUMBO_JET", CONDITION_PLANE_JUMBO_JET),
        ("CONDITION_PLANE_SUPER_JUMBO", CONDITION_PLANE_SUPER_JUMBO),
        ("CONDITION_TOTAL_WIN_CHIP", CONDITION_TOTAL_WIN_CHIP),
        ("CONDITION_PLAY_COUNT_BLACKJACK", CONDITION_PLAY_COUNT_BLACKJACK),
        ("CONDITION_PLAY_COUNT_SLOT", CONDITION_PLAY_COUNT_SLOT),
        ("CONDITION_PLAY_COUNT_ROULETTE", CONDITION_PLAY_COUNT_ROULETTE),
        ("CONDITION_PLAY_COUNT_POKER", CONDITION_PLAY_COUNT_POKER),
        ("CONDITION_PLAY_COUNT_BACCARAT", CONDITION_PLAY_COUNT_BACCARAT),
        ("CONDITION_PLAY_COUNT_PUTTER", CONDITION_PLAY_COUNT_PUTTER),
        ("CONDITION_PLAY_COUNT_REVERSI", CONDITION_PLAY_COUNT_REVERSI),
        ("CONDITION_DIVISION_RANK", CONDITION_DIVISION_RANK),
        ("CONDITION_LIVE_RANK_FIRST", CONDITION_LIVE_RANK_FIRST),
        ("CONDITION_LIVE_RANK_SEVENTH", CONDITION_LIVE_RANK_SEVENTH),
        ("CONDITION_JACKPOT_COUNT_1", CONDITION_JACKPOT_COUNT_1),
        ("CONDITION_JACKPOT_COUNT_5", CONDITION_JACKPOT_COUNT_5),
        ("CONDITION_JACKPOT_COUNT_10", CONDITION_JACKPOT_COUNT_10),
        ("CONDITION_PALM_COUNT", CONDITION_PALM_COUNT),
        ("CONDITION_REACTION_DROP_CHIP", CONDITION_REACTION_DROP_CHIP),
        ("CONDITION_ROYAL_STRAIGHT_FLASH", CONDITION_ROYAL_STRAIGHT_FLASH),
        ("CONDITION_REVERSI_COMPLETE_WIN", CONDITION_REVERSI_COMPLETE_WIN),
        ("CONDITION_REVERSI_COMPLETE_LOSE", CONDITION_REVERSI_COMPLETE_LOSE),
        ("CONDITION_REVERSI_DRAW", CONDITION_REVERSI_DRAW),
        ("CONDITION_FIVE_CARD", CONDITION_FIVE_CARD),
        ("CONDITION_STRAIGHT_FLASH", CONDITION_STRAIGHT_FLASH),
        ("CONDITION_FULL_HOUSE", CONDITION_FULL_HOUSE),
        ("CONDITION_NO_PAIR_WIN", CONDITION_NO_PAIR_WIN),
        ("CONDITION_STREAK_BLACKJACK", CONDITION_STREAK_BLACKJACK),
        ("CONDITION_STREAK_POKER", CONDITION_STREAK_POKER),
        ("CONDITION_STREAK_REVERSI", CONDITION_STREAK_REVERSI),
        ("CONDITION_STREAK_PUTTER", CONDITION_STREAK_PUTTER),
        ("CONDITION_STREAK_BACCARAT", CONDITION_STREAK_BACCARAT),
        ("CONDITION_STREAK_ROULETTE", CONDITION_STREAK_ROULETTE),
        ("CONDITION_SLOT_WIN_CHIP", CONDITION_SLOT_WIN_CHIP),
        ("CONDITION_CASINO_REWARD_EXC", CONDITION_CASINO_REWARD_EXC),
        ("CONDITION_TOTAL_BET_CHIP", CONDITION_TOTAL_BET_CHIP),
        ("CONDITION_CASINO_CHIP_EXC", CONDITION_CASINO_CHIP_EXC),
        ("CONDITION_PUTTER_WIN_COUNT", CONDITION_PUTTER_WIN_COUNT),
        ("CONDITION_REVERSI_WIN_COUNT", CONDITION_REVERSI_WIN_COUNT),
        ("CONDITION_RANKING_ENTRY_ROULETTE", CONDITION_RANKING_ENTRY_ROULETTE),
        ("CONDITION_RANKING_ENTRY_DRAWPOKER", CONDITION_RANKING_ENTRY_DRAWPOKER),
        ("CONDITION_RANKING_ENTRY_SLOT", CONDITION_RANKING_ENTRY_SLOT),
        ("CONDITION_RANKING_ENTRY_BACCARAT", CONDITION_RANKING_ENTRY_BACCARAT),
        ("CONDITION_RANKING_ENTRY_REVERSI", CONDITION_RANKING_ENTRY_REVERSI),
        ("CONDITION_RANKING_ENTRY_PUTTERGOLF", CONDITION_RANKING_ENTRY_PUTTERGOLF),
        ("CONDITION_RANKING_ENTRY_BLACKJACK", CONDITION_RANKING_ENTRY_BLACKJACK),
        ("CONDITION_SLOT_SPIN_COUNT", CONDITION_SLOT_SPIN_COUNT),
        ("CONDITION_PUTTER_PERFECT_COUNT", CONDITION_PUTTER_PERFECT_COUNT),
        ("CONDITION_BUILDING_UPGRADE_MAX", CONDITION_BUILDING_UPGRADE_MAX),
        ("CONDITION_ONCE_TOTAL_WIN_CHIP", CONDITION_ONCE_TOTAL_WIN_CHIP),
        ("CONDITION_SECRETARY_TALK_COUNT", CONDITION_SECRETARY_TALK_COUNT),
        ("CONDITION_PLAY_COUNT_TEXAS", CONDITION_PLAY_COUNT_TEXAS),
        ("CONDITION_STRAIGHT_FLASH_TEXAS", CONDITION_STRAIGHT_FLASH_TEXAS),
        ("CONDITION_FULL_HOUSE_TEXAS", CONDITION_FULL_HOUSE_TEXAS),
        ("CONDITION_NO_PAIR_WIN_TEXAS", CONDITION_NO_PAIR_WIN_TEXAS),
        ("CONDITION_STREAK_TEXAS", CONDITION_STREAK_TEXAS),
        ("CONDITION_RANKING_ENTRY_TEXAS", CONDITION_RANKING_ENTRY_TEXAS),
        ("CONDITION_REACTION_SHARK_OTHER", CONDITION_REACTION_SHARK_OTHER),
        ("CONDITION_REACTION_TRASH_OTHER", CONDITION_REACTION_TRASH_OTHER),
        ("CONDITION_CHIP_RECOVERY_COUNT", CONDITION_CHIP_RECOVERY_COUNT),
        ("CONDITION_PLAY_COUNT_FIVEREELS", CONDITION_PLAY_COUNT_FIVEREELS),
        ("CONDITION_FIVEREELS_GALAXY_COUNT", CONDITION_FIVEREELS_GALAXY_COUNT),
        ("CONDITION_FIVEREELS_SCATTER_COUNT", CONDITION_FIVEREELS_SCATTER_COUNT),
        ("CONDITION_FIVEREELS_JACKPOT_COUNT", CONDITION_FIVEREELS_JACKPOT_COUNT),
        ("CONDITION_VIP_BUILDING_CREATE", CONDITION_VIP_BUILDING_CREATE),
        ("CONDITION_VIP_BUILDING_UPGRADE", CONDITION_VIP_BUILDING_UPGRADE),
        ("CONDITION_SLOT_RUSH_COUNT", CONDITION_SLOT_RUSH_COUNT),
        ("CONDITION_PLAY_COUNT_SLOT_TREASURE", CONDITION_PLAY_COUNT_SLOT_TREASURE),
        ("CONDITION_ROYAL_STRAIGHT_FLASH_TEXAS", CONDITION_ROYAL_STRAIGHT_FLASH_TEXAS),
        ("CONDITION_PLAY_COUNT_DAIFUGO", CONDITION_PLAY_COUNT_DAIFUGO),
        ("CONDITION_SPADE_3_BACK", CONDITION_SPADE_3_BACK),
        ("CONDITION_KAKUMEI", CONDITION_KAKUMEI),
        ("CONDITION_KAKUMEI_GAESHI", CONDITION_KAKUMEI_GAESHI),
        ("CONDITION_RANKING_ENTRY_DAIFUGO", CONDITION_RANKING_ENTRY_DAIFUGO),
        ("CONDITION_PLAY_COUNT_SICBO", CONDITION_PLAY_COUNT_SICBO),
        ("CONDITION_RANKING_ENTRY_SICBO", CONDITION_RANKING_ENTRY_SICBO),
        ("CONDITION_PLAY_COUNT_SLOT_MEGA", CONDITION_PLAY_COUNT_SLOT_MEGA),
        ("CONDITION_KILO_RESORT_SALE", CONDITION_KILO_RESORT_SALE),
        ("CONDITION_TOTAL_WIN_CHIP_FROM_KILO_RESORT_OPEN", CONDITION_TOTAL_WIN_CHIP_FROM_KILO_RESORT_OPEN),
    ];

    /// <summary>
    /// Each request to this path carries a single achievementId, so several achievements reached at
    /// once mean several requests.
    /// </summary>
    public const string CreatePath = "/ajax/nativeachievement/create";

    // Ids posted and not yet answered: a second report of the same value before the answer posts nothing more.
    private readonly HashSet<int> m_pending = [];

    /// <summary>Reports a counted value; returns how many achievements were posted.</summary>
    public int SendNotifyAchievement(
        int condition,
        long value,
        object? popupQueue,
        Action<string, int, int>? callback,
        bool isEqual
    )
    {
        // Zero and negative counts are dropped here, before any lookup. This matters for the money
        // digits: an amount of 25000 gives 0 for its last three digits and is skipped, while its
        // last four give 5000 and its last five 25000, which are both reported.
        if (value < 1)
            return 0;
        // The checks for a positive value live in the public method alone, so a caller that comes
        // straight to the internal one must make them itself.
        return _SendNotifyAchievement(condition, value, popupQueue, callback, isEqual);
    }

    /// <summary>
    /// Selects the achievements of the condition that the value reaches and posts each of them. The
    /// popupQueue object is not used for itself: whether it is null decides if the announcement
    /// goes to the callback or to a popup.
    /// </summary>
    internal int _SendNotifyAchievement(
        int condition,
        long value,
        object? popupQueue,
        Action<string, int, int>? callback,
        bool isEqual
    )
    {
        // One pattern covers a missing store, a condition with no map and an empty map; each ends
        // the report with 0.
        if (ServerDataManager.I?.GetAchievementMap(condition) is not { Count: > 0 } map)
            return 0;
        // The ids are gathered first and posted after the loop, because handling an answer parses
        // achievements into the store. Posting inside the loop would risk changing the map while
        // it is being enumerated.
        var selected = new List<int>();
        foreach (var a in map.Values)
        {
            if (a.isAchieved)
            {
                // An achievement already reached needs no claim, but passing over it marks it as
                // told. The mark is thus a side effect of any report for its condition, whatever
                // the value.
                a.isNotified = true;
                continue;
            }
            // With thresholds 500, 777 and 1000 and a value of 777, the equality test selects 777
            // alone, while the ordinary test selects 500 and 777. Equality suits values such as
            // money digits, where being larger does not mean having passed the target.
            if (isEqual ? value == a.value : value >= a.value)
                selected.Add(a.id);
        }
        foreach (var id in selected)
            Post(id, popupQueue is not null, callback);
        // Counts the ids selected, including those Post held back because they were still pending
        // or because there was no network manager. An amount of 1000777 gives 777 for all three
        // digit reports, so a matching achievement adds 3 to the sum while its first request is
        // unanswered, though it is sent once.
        return selected.Count;
    }

    /// <summary>
    /// Sends the claim for one id unless that id is already waiting for an answer. The result comes
    /// back through the two handlers below, so the method itself reports nothing to its caller.
    /// </summary>
    private void Post(int id, bool toTicker, Action<string, int, int>? callback)
    {
        // The order of the two tests matters. The id enters the set only once a network manager is
        // known to exist; added earlier, it would stay there with no answer to remove it, and
        // later reports of it would be held back. Add returns false for an id already in the set,
        // which is how the duplicate is noticed.
        if (NetworkManager.I is not { } network || !m_pending.Add(id))
            return;
        // The id is written with the invariant culture, so the text sent does not depend on the
        // player's language settings.
        network.Post(
            CreatePath,
            ["achievementId", id.ToString(CultureInfo.InvariantCulture)],
            null,
            res =>
            {
                // Released before the answer is handled, so that an exception in OnCreated or in
                // the screen's callback does not leave the id blocked, and a new report made from
                // within the callback is not held back by this one.
                m_pending.Remove(id);
                OnCreated(res, toTicker, callback);
            },
            (_, res) =>
            {
                // A failed request must release the id too, or this instance could not claim the
                // achievement again. The refusal's achievements are then parsed without any
                // announcement.
                m_pending.Remove(id);
                // A refusal carries the achievement as the server holds it. The game's own count ran ahead of the
                // server's (what the resort was given is no building of the player's), so it says nothing: the bar
                // takes the server's count, and the claim comes again once that count is reached.
                if (res is not null && res.ContainsKey("achievements"))
                    ServerDataManager.I?.ParseAchievement(res);
            },
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    /// <summary>
    /// Applies a successful answer in a fixed order: presents, then achievements, then for each of
    /// these the local record, the notified mark and the message. It is static and does not touch
    /// the pending set, which Post has already dealt with.
    /// </summary>
    internal static void OnCreated(IDictionary<string, object?> res, bool toTicker, Action<string, int, int>? callback)
    {
        var store = ServerDataManager.I;
        if (store is null)
            return;
        // Presents are taken in before the check for achievements, so an answer without that key
        // still updates them.
        store.ParseUserPresent(res);
        if (!res.ContainsKey("achievements"))
            return;
        // The announcements follow the list the store returns from parsing, not the id that was
        // posted, so an answer naming two achievements gives two messages.
        foreach (var a in store.ParseAchievement(res))
        {
            // The local record receives the id twice, as a number and as invariant text.
            LocalDataManager.I?.AddClearAchievement(a.id, a.id.ToString(CultureInfo.InvariantCulture));
            // The mark goes on the object found in the store's map, which is the one later reports
            // look at, rather than on the parsed item. It has to come after the parsing, since
            // Achievement.Parse clears it. A missing map or entry is passed over.
            if (store.GetAchievementMap(a.condition)?.GetValueOrDefault(a.id) is { } held)
                held.isNotified = true;
            // The localized text is a format string with the title as its argument 0; a null title
            // leaves that place empty.
            var message = string.Format(
                CultureInfo.InvariantCulture,
                Util.GetString("NATIVE_ACHIEVEMENT_TITLE"),
                a.title ?? ""
            );
            // The choice was fixed when the report was made. If the ticker was chosen and the
            // callback is null, no message is shown, but the store and the local record have been
            // updated all the same.
            if (toTicker)
                callback?.Invoke(message, 0, 0);
            else
                CommonUIManager.I?.ShowPopup(message, null);
        }
    }

    /// <summary>Marks every achieved achievement as told, sending nothing.</summary>
    public static void SendOnlyNotifyAll()
    {
        // Without a store the loop runs over an empty list. Unachieved entries keep their mark as
        // it was, so they can still be claimed and announced later.
        foreach (var a in ServerDataManager.I?.achievements ?? [])
            if (a.isAchieved)
                a.isNotified = true;
    }

    /// <summary>The money's last three, four and five digits, each reported by equality; returns how many achievements were posted.</summary>
    public int SendMoneyLastDigits(long money, object? popupQueue, Action<string, int, int>? callback) =>
        SendNotifyAchievement(CONDITION_MONEY_LAST_DIGIT, money % 1000, popupQueue, callback, true)
        + SendNotifyAchievement(CONDITION_MONEY_LAST_DIGIT, money % 10000, popupQueue, callback, true)
        + SendNotifyAchievement(CONDITION_MONEY_LAST_DIGIT, money % 100000, popupQueue, callback, true);
}
