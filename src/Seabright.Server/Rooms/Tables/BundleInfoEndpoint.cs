using System.Text.Json.Nodes;
using Seabright.Server.Api;

namespace Seabright.Server.Rooms.Tables;

/// <summary>A table's set-up before its screen opens: its limits and bet steps; no live ranking yet.</summary>
[Api("/ajax/onlinegameapp/getbundleinfo", Session = SessionRule.Required)]
internal sealed class BundleInfoEndpoint(TableCatalogue catalogue, TableTexts texts) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        if (context.Integer("gameId") is not { } gameId || catalogue.Find(gameId) is not { } table)
            return Task.FromResult(ApiAnswer.Refuse(texts.Get("TABLE_NOT_OPEN", context.Language)));
        var steps = new JsonArray();
        foreach (var step in table.SelectBets)
            steps.Add(step);
        return Task.FromResult(
            ApiAnswer.Ok(
                new JsonObject
                {
                    ["ranking"] = 0,
                    ["curMaxBet"] = table.MaxBet,
                    ["minBet"] = table.MinBet,
                    ["selectBets"] = steps,
                    ["unlockGameIds"] = new JsonArray(catalogue.Open.Select(t => (JsonNode)t.Id).ToArray()),
                }
            )
        );
    }
}
