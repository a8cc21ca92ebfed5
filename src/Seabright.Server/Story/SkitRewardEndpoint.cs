using System.Text.Json.Nodes;
using Seabright.Server.Api;
using Seabright.Server.Boot;

namespace Seabright.Server.Story;

/// <summary>Pays the presents of a talk the lobby handed out, once; a second claim, or one for a talk never handed out,
/// is refused and changes nothing. The answer carries the player's balances after the payment.</summary>
[Api("/ajax/casinobg/skitreward", Session = SessionRule.Required, MovesBalance = true)]
internal sealed class SkitRewardEndpoint(SkitEvents skits, PlayerView view) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var id = context.Integer("id");
        if (id is null or <= 0 or > int.MaxValue || !skits.Claim(context, (int)id.Value))
            return Task.FromResult(ApiAnswer.Refuse("That talk has no presents to pay."));
        var (my, gold, _) = view.My(context);
        return Task.FromResult(ApiAnswer.Ok(new JsonObject { ["my"] = my, ["gold"] = gold }));
    }
}
