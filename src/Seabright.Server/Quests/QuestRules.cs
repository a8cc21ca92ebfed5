/*
 * Moves a casino quest through its life in two tables, the characters and the started quests,
 * joined by the character's user_casino_quest_id. EnsureOffers inserts characters with a link of
 * 0, Start adds a quest row and sets the link, Settled raises its progress until it is completed,
 * and Result or Remove deletes both through Forget. The class keeps no state of its own between
 * calls: it works on the caller's connection and transaction, so a step's changes stand or fall
 * together. Refusals are returned as text keys, with null meaning success.
 */
using Dapper;
using Microsoft.Data.Sqlite;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Wallet;

namespace Seabright.Server.Quests;

/// <summary>
/// The life of a casino quest: characters offered, a quest started from an offer, its wins or chips counted as
/// rounds settle at its game, and its reward paid once when the player comes back.
/// </summary>
internal sealed class QuestRules(QuestMaster master, QuestOffers offers, TimeProvider clock) : IStakeSettled
{
    /// <summary>
    /// Both values are stored in user_casino_quests and sent to the client, so changing them would
    /// strand saved quests.
    /// </summary>
    public const int StatePlaying = 2;
    public const int StateCompleted = 3;

    /// <summary>
    /// Shared by the queries in Find and Settled, whose columns must keep this order and these
    /// names for Dapper. A QuestId of 0 means the offer has not been started.
    /// </summary>
    private sealed record Row(
        long CharaId,
        long CasinoQuestId,
        long ExpiringAt,
        string Params,
        string Reward,
        long QuestId,
        long State,
        long Progress,
        long StartedAt
    );

    /// <summary>
    /// Matching the player as well as the id means another player's character gives null. The left
    /// join keeps offers without a quest, whose state, progress and start then read as 0.
    /// </summary>
    private static Row? Find(SqliteConnection c, SqliteTransaction t, long player, long charaId) =>
        c.QuerySingleOrDefault<Row>(
            """
            SELECT ch.id AS CharaId, ch.casino_quest_id AS CasinoQuestId, ch.expiring_at AS ExpiringAt, ch.params AS Params, ch.reward AS Reward,
                   ch.user_casino_quest_id AS QuestId, coalesce(q.state, 0) AS State, coalesce(q.progress, 0) AS Progress, coalesce(q.started_at, 0) AS StartedAt
            FROM user_casino_quest_charas ch LEFT JOIN user_casino_quests q ON q.id = ch.user_casino_quest_id
            WHERE ch.id = @charaId AND ch.player_id = @player
            """,
            new { charaId, player },
            t
        );

    /// <summary>Tops the player's quest characters up to the offer count, each a quest the player holds no character of.</summary>
    public void EnsureOffers(SqliteConnection c, SqliteTransaction t, long player, long now)
    {
        // Expired offers and completed quests count as held too, so a character keeps its place
        // until Result or Remove deletes its row.
        var held = c.Query<long>(
                "SELECT casino_quest_id FROM user_casino_quest_charas WHERE player_id = @player",
                new { player },
                t
            )
            .ToHashSet();
        // Candidates are tried in master data order. With a count of 2 and one quest held, the
        // first character of another quest is added and the loop stops.
        foreach (var chara in offers.Charas)
        {
            if (held.Count >= offers.Offer.Count)
                break;
            if (held.Contains(chara.Quest))
                continue;
            // The chips target, reward and expiry are copied into the row, so later changes to the
            // master data leave this offer as it was made. With the default 6 hours the offer
            // expires 21600 seconds from now.
            c.Execute(
                """
                INSERT INTO user_casino_quest_charas (player_id, casino_quest_id, model_id, params, expiring_at, reward, user_casino_quest_id)
                VALUES (@player, @quest, @model, @params, @eAt, @reward, 0)
                """,
                new
                {
                    player,
                    quest = chara.Quest,
                    model = chara.Avatar,
                    @params = chara.Chips > 0
                        ? chara.Chips.ToString(System.Globalization.CultureInfo.InvariantCulture)
                        : "",
                    eAt = now + offers.Offer.OfferHours * 3600L,
                    reward = chara.Reward,
                },
                t
            );
            // Keeps the count check right and stops a second character of the same quest from
            // being added.
            held.Add(chara.Quest);
        }
    }

    /// <summary>Starts the offered quest; a refusal's reason otherwise.</summary>
    public string? Start(SqliteConnection c, SqliteTransaction t, long player, long charaId, long now)
    {
        var row = Find(c, t, player, charaId);
        if (row is null)
            return "QUEST_UNKNOWN";
        // Checked before the expiry, because a started character keeps its old offer time and
        // would otherwise be reported as expired.
        if (row.QuestId > 0)
            return "QUEST_STARTED";
        // The expiry second itself still counts as in time; Remove uses the same comparison, so an
        // unstarted offer can be either started or removed, not both.
        if (row.ExpiringAt < now)
            return "QUEST_EXPIRED";
        var questId = c.ExecuteScalar<long>(
            "INSERT INTO user_casino_quests (player_id, casino_quest_id, state, progress, started_at) VALUES (@player, @quest, @state, 0, @now) RETURNING id",
            new
            {
                player,
                quest = row.CasinoQuestId,
                state = StatePlaying,
                now,
            },
            t
        );
        // This link turns the offer into a started quest; without it the join in Settled would not
        // find the quest and nothing would be counted. Find has already checked the owner.
        c.Execute(
            "UPDATE user_casino_quest_charas SET user_casino_quest_id = @questId WHERE id = @charaId",
            new { questId, charaId },
            t
        );
        return null;
    }

    /// <summary>Pays a completed quest's reward and forgets the quest and its character, so it pays once.</summary>
    public (string? Refusal, QuestReward Reward, long QuestId) Result(
        SqliteConnection c,
        SqliteTransaction t,
        long player,
        long charaId
    )
    {
        var row = Find(c, t, player, charaId);
        if (row is null || row.QuestId == 0)
            return ("QUEST_UNKNOWN", default, 0);
        // Only the state matters here, not the time: a quest completed within its limit can be
        // collected however late the player returns.
        if (row.State != StateCompleted)
            return ("QUEST_NOT_DONE", default, 0);
        var reward =
            QuestReward.Parse(row.Reward)
            ?? throw new InvalidDataException($"quest character {charaId} holds an unpaid reward");
        // For an avatar, Count is the avatar's id, not a quantity.
        if (reward.Type == QuestReward.Avatar)
            // An avatar the player has already is simply kept.
            c.Execute(
                "INSERT OR IGNORE INTO user_avatars (player_id, avatar_id, acquired_at) VALUES (@player, @avatar, @now)",
                new
                {
                    player,
                    avatar = reward.Count,
                    now = clock.GetUtcNow().ToUnixTimeSeconds(),
                },
                t
            );
        else if (
            !new PlayerWallet(c, t, clock).TryMove(
                player,
                reward.Type == QuestReward.Money ? Currency.Money : Currency.Chip,
                reward.Count,
                $"casino quest {row.CasinoQuestId}"
            )
        )
            return ("QUEST_UNKNOWN", default, 0);
        // Comes after the payment, so a refused wallet move returns with both rows still in place.
        // Once they are gone, a repeated request finds no character and is refused.
        Forget(c, t, row);
        return (null, reward, row.QuestId);
    }

    /// <summary>Takes back an offer whose time has passed or a quest that ran out unfinished.</summary>
    public (string? Refusal, long QuestId) Remove(
        SqliteConnection c,
        SqliteTransaction t,
        long player,
        long charaId,
        long now
    )
    {
        var row = Find(c, t, player, charaId);
        if (row is null)
            return ("QUEST_UNKNOWN", 0);
        bool offerOver = row.QuestId == 0 && row.ExpiringAt < now;
        // A quest started at 1000 with a limit of 1800 still runs at 2800 and is over at 2801. A
        // completed quest never qualifies, so its reward waits for Result.
        bool runOut = row.QuestId > 0 && row.State == StatePlaying && row.StartedAt + offers.Offer.LimitSeconds < now;
        if (!offerOver && !runOut)
            return ("QUEST_STILL_OPEN", 0);
        Forget(c, t, row);
        return (null, row.QuestId);
    }

    /// <summary>
    /// Deleting the character also frees its place, so the next EnsureOffers may offer the same
    /// quest again.
    /// </summary>
    private static void Forget(SqliteConnection c, SqliteTransaction t, Row row)
    {
        c.Execute("DELETE FROM user_casino_quest_charas WHERE id = @id", new { id = row.CharaId }, t);
        if (row.QuestId > 0)
            c.Execute("DELETE FROM user_casino_quests WHERE id = @id", new { id = row.QuestId }, t);
    }

    /// <summary>A round settled: a running quest of that game counts the win or the chips won, and completes at its target.</summary>
    public void Settled(SqliteConnection c, SqliteTransaction t, long player, int gameId, long stake, long payout)
    {
        // Takes the hundreds and thousands digits of the game id as the quest's game number: 30512
        // gives 512, then 5.
        int game = gameId % 10000 / 100;
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        var running = c.Query<Row>(
                """
                SELECT ch.id AS CharaId, q.casino_quest_id AS CasinoQuestId, ch.expiring_at AS ExpiringAt, ch.params AS Params, ch.reward AS Reward,
                       q.id AS QuestId, q.state AS State, q.progress AS Progress, q.started_at AS StartedAt
                FROM user_casino_quests q JOIN user_casino_quest_charas ch ON ch.user_casino_quest_id = q.id
                WHERE q.player_id = @player AND q.state = @state
                """,
                new { player, state = StatePlaying },
                t
            )
            .ToList();
        foreach (var q in running)
        {
            var quest = master.Entries.FirstOrDefault(e => e.Id == q.CasinoQuestId);
            // A quest past its limit is skipped but keeps its playing state, which is what lets
            // Remove take it away.
            if (quest is null || quest.Game != game || q.StartedAt + offers.Offer.LimitSeconds < now)
                continue;
            // A win needs a payout above the stake, so a returned stake counts nothing. For chips
            // only the gain counts: stake 100 and payout 250 add 150, and a loss adds 0 rather
            // than lowering progress.
            long add = quest.Type == 1 ? (payout > stake ? 1 : 0) : Math.Max(0, payout - stake);
            if (add == 0)
                continue;
            // The wins target is read from the master data and is 1 when no parameter is given;
            // the chips target is the one stored with the character. Text that is no number throws
            // out of the settlement.
            long target =
                quest.Type == 1
                    ? long.Parse(
                        quest.Params.FirstOrDefault() ?? "1",
                        System.Globalization.CultureInfo.InvariantCulture
                    )
                    : long.Parse(q.Params.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
            // Capped at the target: 900 plus 150 against 1000 is stored as 1000, and the quest
            // becomes completed in the same update.
            long progress = Math.Min(q.Progress + add, target);
            c.Execute(
                "UPDATE user_casino_quests SET progress = @progress, state = @state WHERE id = @id",
                new
                {
                    progress,
                    state = progress >= target ? StateCompleted : StatePlaying,
                    id = q.QuestId,
                },
                t
            );
        }
    }
}
