/*
 * Writes two lists into a player answer: the offered tutorials by id, and the player's cleared
 * ones, read inside the request's transaction.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Tutorial;

/// <summary>Adds the tutorial list and the player's cleared tutorials to every full player answer.</summary>
internal sealed class TutorialProgress(TutorialMaster master) : IPlayerSection
{
    public void Write(ApiContext context, JsonObject answer)
    {
        answer["tutorials"] = new JsonArray(
            master.Entries.Select(e => (JsonNode)new JsonObject { ["id"] = e.Id }).ToArray()
        );
        var cleared = context.Connection.Query<(long Id, int TutorialId)>(
            "SELECT id, tutorial_id FROM user_tutorials WHERE player_id = @player ORDER BY id",
            new { player = context.PlayerId },
            context.Transaction
        );
        answer["userTutorials"] = new JsonArray(cleared.Select(c => (JsonNode)Record(c.Id, c.TutorialId)).ToArray());
    }

    /// <summary>
    /// The clear endpoint builds its record here too, so both answers share one shape: id is the
    /// stored row's, tutorialId the master entry's.
    /// </summary>
    public static JsonObject Record(long id, int tutorialId) => new() { ["id"] = id, ["tutorialId"] = tutorialId };
}
