using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Quests;

/// <summary>The player's started quests and offered quest characters, fetched again when a table holds one of them.</summary>
[Api("/ajax/casinoquest/list")]
internal sealed class CasinoQuestListEndpoint(QuestOffers offers) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var answer = new JsonObject();
        QuestProgress.WritePlayer(context, answer, offers);
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
