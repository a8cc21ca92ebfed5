using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Wallet;

namespace Seabright.Server.Tutorial;

/// <summary>Records a cleared tutorial and pays its reward once; clearing it again pays nothing. The answer names what this clear paid
/// ("reward"), so that the client can tell the player where the chips came from.</summary>
[Api("/ajax/tutorial/clear", MovesBalance = true)]
internal sealed class TutorialClearEndpoint(TutorialMaster master, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var id = context.Integer("id");
        if (id is null || id > int.MaxValue || !master.ById.TryGetValue((int)id.Value, out var tutorial))
            return Task.FromResult(ApiAnswer.Refuse("There is no such tutorial."));

        // The retry popup sends the same request again, so a repeat finds the first record and pays nothing.
        var recordId = context.Connection.ExecuteScalar<long?>(
            "INSERT INTO user_tutorials (player_id, tutorial_id, cleared_at) VALUES (@player, @tutorial, @now) ON CONFLICT DO NOTHING RETURNING id",
            new
            {
                player = context.PlayerId,
                tutorial = tutorial.Id,
                now = context.Now,
            },
            context.Transaction
        );
        JsonObject? reward = null;
        if (recordId is not null)
        {
            var reason = $"tutorial {tutorial.Id}";
            context.Wallet.TryMove(context.PlayerId, Currency.Money, tutorial.Money, reason);
            context.Wallet.TryMove(context.PlayerId, Currency.Chip, tutorial.Chip, reason);
            context.Wallet.TryMove(context.PlayerId, Currency.Gold, tutorial.Gold, reason);
            if (tutorial.Money > 0 || tutorial.Chip > 0 || tutorial.Gold > 0)
                reward = new JsonObject
                {
                    ["money"] = tutorial.Money,
                    ["chip"] = tutorial.Chip,
                    ["gold"] = tutorial.Gold,
                };
        }
        recordId ??= context.Connection.ExecuteScalar<long>(
            "SELECT id FROM user_tutorials WHERE player_id = @player AND tutorial_id = @tutorial",
            new { player = context.PlayerId, tutorial = tutorial.Id },
            context.Transaction
        );

        var (my, gold, _) = view.My(context);
        var answer = new JsonObject
        {
            ["userTutorial"] = TutorialProgress.Record(recordId.Value, tutorial.Id),
            ["my"] = my,
            ["gold"] = gold,
        };
        if (reward is not null)
            answer["reward"] = reward;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
