/*
 * Settles a beaten shark's report in one of two ways, then pays the reward in a shared last step.
 * On a visit, VisitState accepts or refuses the spot and sets the reward. In the player's own bay
 * the spot must hold a stored shark or the opening's one, and the beaten count in the sea row goes
 * up. A refusal returns before any payment.
 */
using System.Text.Json.Nodes;
using Dapper;
using Seabright.Server.Api;
using Seabright.Server.Boot;
using Seabright.Server.Resort.Visit;
using Seabright.Server.Wallet;

namespace Seabright.Server.Resort.Reactions;

/// <summary>A shark beaten: its coins go to whoever beat it, once, in one's own bay or on a visit.</summary>
[Api("/ajax/communication/beatshark", MovesBalance = true)]
internal sealed class BeatSharkEndpoint(SeaState sea, VisitState visits, PlayerView player) : IApiEndpoint
{
    public Task<ApiAnswer> HandleAsync(ApiContext context)
    {
        var to = context.Integer("toUserId");
        var pos = context.Integer("pos");
        if (to is null || pos is null)
            return Task.FromResult(
                SeaTexts.Refuse(context, "That shark could not be found.", "そのサメは見つかりません。")
            );
        long reward;
        var answer = new JsonObject();
        if (to != context.PlayerId)
        {
            if (!visits.BeatShark(context, to.Value, pos.Value, out reward))
                return Task.FromResult(SeaTexts.Refuse(context, "That shark has gone.", "そのサメはもういません。"));
        }
        else
        {
            var shark = sea.Sharks(context, context.PlayerId).Find(x => x.Pos == pos);
            // A stored shark on the spot wins, so its reward is paid; the opening's shark counts
            // only where no row matches, and pays 0.
            if (shark is null && sea.OpeningShark(context, context.PlayerId) is { } opening && opening.Pos == pos)
                shark = opening;
            if (shark is null)
                return Task.FromResult(SeaTexts.Refuse(context, "That shark has gone.", "そのサメはもういません。"));
            context.Connection.Execute(
                "DELETE FROM resort_sharks WHERE player_id = @player AND pos = @pos",
                new { player = context.PlayerId, pos },
                context.Transaction
            );
            var r = sea.Load(context, context.PlayerId);
            r.SharksBeaten++;
            // The delete above must run first, or the beaten shark would still be counted here.
            // While another shark is left the timer stays as it is; with Every at 1200, a bay
            // emptied at 5000 gets no new pack before 6200.
            if (sea.Sharks(context, context.PlayerId).Count == 0)
                r.SharkNextAt = context.Now + sea.Master.Sea.Sharks.Every;
            sea.Save(context, context.PlayerId, r);
            reward = shark.Reward;
            answer["reactionCounts"] = new JsonObject { ["2"] = r.SharksBeaten };
        }
        context.Wallet.TryMove(context.PlayerId, Currency.Money, reward, "shark");
        answer["addMoney"] = reward;
        answer["my"] = player.My(context).My;
        return Task.FromResult(ApiAnswer.Ok(answer));
    }
}
