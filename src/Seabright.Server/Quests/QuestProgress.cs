/*
 * Turns the quest masters and the player's stored quest rows into the JSON the client reads. Write
 * serves full answers: it first has QuestRules top up the offers, then adds the masters and calls
 * WritePlayer. WritePlayer only reads, and is static so that the quest endpoints can call it with
 * their own context and offers. Numbers and rewards come from the database rows, while the
 * characters' lines come from QuestOffers.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Master;

namespace Seabright.Server.Quests;

/// <summary>The quest masters and the player's started quests and offered characters, for full answers and the quest list.</summary>
internal sealed class QuestProgress(QuestMaster master, QuestOffers offers, QuestRules rules) : IPlayerSection
{
    /// <summary>
    /// Dapper fills this through its constructor, so the names, order and types must match the
    /// columns of the SELECT in WritePlayer. SQLite integers arrive as long.
    /// </summary>
    private sealed record QuestRow(long Id, long CasinoQuestId, long State, long Progress, long StartedAt);

    /// <summary>
    /// Bound the same way as QuestRow. A UserCasinoQuestId of 0 marks an offer not yet started.
    /// </summary>
    private sealed record CharaRow(
        long Id,
        long CasinoQuestId,
        long ModelId,
        string Params,
        long ExpiringAt,
        string Reward,
        long UserCasinoQuestId
    );

    public void Write(ApiContext context, JsonObject answer)
    {
        // Has to run before WritePlayer reads the characters, or newly made offers would be
        // missing from this answer.
        rules.EnsureOffers(context.Connection, context.Transaction, context.PlayerId, context.Now);
        answer["casinoQuests"] = new JsonArray(
            master
                .Entries.Select(e =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["id"] = e.Id,
                            ["game"] = e.Game,
                            ["type"] = e.Type,
                            ["params"] = new JsonArray(e.Params.Select(p => (JsonNode)JsonValue.Create(p)).ToArray()),
                        }
                )
                .ToArray()
        );
        WritePlayer(context, answer, offers);
    }

    /// <summary>The player's quests and quest characters.</summary>
    public static void WritePlayer(ApiContext context, JsonObject answer, QuestOffers offers)
    {
        // Runs inside the request's transaction, so it sees rows that the same request has just
        // written.
        var quests = context.Connection.Query<QuestRow>(
            """
            SELECT id AS Id, casino_quest_id AS CasinoQuestId, state AS State, progress AS Progress, started_at AS StartedAt
            FROM user_casino_quests WHERE player_id = @player ORDER BY id
            """,
            new { player = context.PlayerId },
            context.Transaction
        );
        answer["userCasinoQuests"] = new JsonArray(
            quests
                .Select(q =>
                    (JsonNode)
                        new JsonObject
                        {
                            // "id" is the player's own quest row, "cqId" the quest in the master
                            // data; progress goes out as text.
                            ["id"] = q.Id,
                            ["cqId"] = q.CasinoQuestId,
                            ["state"] = q.State,
                            ["params"] = new JsonArray(),
                            ["progress"] = q.Progress.ToString(CultureInfo.InvariantCulture),
                            ["startTs"] = q.StartedAt,
                        }
                )
                .ToArray()
        );
        var charas = context.Connection.Query<CharaRow>(
            """
            SELECT id AS Id, casino_quest_id AS CasinoQuestId, model_id AS ModelId, params AS Params, expiring_at AS ExpiringAt,
                   reward AS Reward, user_casino_quest_id AS UserCasinoQuestId
            FROM user_casino_quest_charas WHERE player_id = @player ORDER BY id
            """,
            new { player = context.PlayerId },
            context.Transaction
        );
        // Gives an empty text when the master data has no character for the quest or no line in
        // the language, so a stored character still goes out after its master entry is removed.
        string Line(long quest, Func<QuestOffers.Chara, JsonNode?> pick) =>
            offers.ForQuest(quest) is { } chara
                ? MasterData.Localize(pick(chara), context.Language)?.GetValue<string>() ?? ""
                : "";
        // Params is a comma-separated text: "5000" becomes ["5000"], and an empty text becomes an
        // empty array rather than an array of one empty string.
        answer["userCasinoQuestCharas"] = new JsonArray(
            charas
                .Select(c =>
                    (JsonNode)
                        new JsonObject
                        {
                            ["stTxt"] = Line(c.CasinoQuestId, x => x.Start),
                            ["suTxt"] = Line(c.CasinoQuestId, x => x.Success),
                            ["fTxt"] = Line(c.CasinoQuestId, x => x.Fail),
                            ["id"] = c.Id,
                            ["cqId"] = c.CasinoQuestId,
                            ["model"] = c.ModelId,
                            ["params"] = new JsonArray(
                                c.Params.Split(',', StringSplitOptions.RemoveEmptyEntries)
                                    .Select(p => (JsonNode)JsonValue.Create(p))
                                    .ToArray()
                            ),
                            ["eAt"] = c.ExpiringAt,
                            ["reward"] = c.Reward,
                            ["ucqId"] = c.UserCasinoQuestId,
                        }
                )
                .ToArray()
        );
    }
}
