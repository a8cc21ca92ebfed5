using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Resort.Placement;

namespace Seabright.Server.Accounts;

/// <summary>
/// The experience that a player who skipped the opening series would have earned in it. The client names the amount,
/// so the server grants it once per player and never more than the opening gives; a second request changes nothing.
/// </summary>
[Api("/ajax/debug/addexp")]
internal sealed class OpeningExperienceEndpoint(NewAccount accounts, PlacementServices placement) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var exp = context.Integer("exp");
        if (exp is null or < 0)
            return Task.FromResult(ApiAnswer.Refuse("The experience could not be read."));
        var amount = Math.Min(exp.Value, accounts.OpeningExperience);
        var fresh = context.Connection.Execute(
            "INSERT INTO opening_experience (player_id, amount, at) VALUES (@player, @amount, @now) ON CONFLICT DO NOTHING",
            new
            {
                player = context.PlayerId,
                amount,
                now = context.Now,
            },
            context.Transaction
        );
        var grown = new JsonObject();
        if (fresh == 1)
            placement.Grow(context, amount, grown);
        var answer = placement.Answer(context);
        if (grown["levelup"] is { } levelup)
            answer["levelup"] = levelup.DeepClone();
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
